using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Platform.Tests.UI;

/// <summary>A headless engine with one canvas, and pointer helpers in reference-screen or screen pixels.</summary>
sealed class UiFixture
{
    public readonly Engine Engine = new(new EngineOptions());
    public readonly Canvas Canvas;

    public UiFixture(int sortOrder = 0)
    {
        Canvas = UiBuild.Canvas(Engine, "Canvas", sortOrder);
    }

    public Transform Root => Canvas.Transform;

    public void Screen(float w, float h) => Engine.Input.SetScreenSize(w, h);

    public void Frame() => Engine.Frame(1 / 60f);

    public void MoveTo(float x, float y) { Engine.Input.SetPointer(new Vector2(x, y)); Frame(); }

    /// <summary>Press at a screen point, then release there on the next frame, as the input script does.</summary>
    public void Click(float x, float y)
    {
        Engine.Input.SetPointer(new Vector2(x, y));
        Engine.Input.SetMouseButton(0, true);
        Frame();
        Engine.Input.SetMouseButton(0, false);
        Frame();
    }

    public void Down(float x, float y) { Engine.Input.SetPointer(new Vector2(x, y)); Engine.Input.SetMouseButton(0, true); Frame(); }
    public void Up() { Engine.Input.SetMouseButton(0, false); Frame(); }

    /// <summary>A button at the canvas centre offset, counting its clicks.</summary>
    public (Button Button, Func<int> Clicks) CountingButton(string name, UiPlace place, Transform? parent = null)
    {
        int n = 0;
        var b = UiBuild.Button(parent ?? Root, name, place, name, Icon.Play, () => n++);
        return (b, () => n);
    }
}
