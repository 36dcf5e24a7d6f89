using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Play.Cameras;

/// <summary>
/// Adapts an object to the screen once, on start: its local x scale and position to the aspect ratio against
/// the design resolution, or, for a background, its sprite stretched to fill the camera view.
/// </summary>
public sealed class MultiResObject : Behaviour
{
    public bool MultiresPosition = true;
    public bool MultiresScale = true;
    public Camera? camera;
    public int DefaultScreenWidth = 800;
    public int DefaultScreenHeight = 480;
    public bool isBackground;
    /// <summary>Kept for the scenes that set it; nothing reads it.</summary>
    public bool maintainAspectRation;

    float ScreenWidth => Engine.Input.ScreenWidth;
    float ScreenHeight => Engine.Input.ScreenHeight;

    protected override void Start()
    {
        camera ??= Engine.Rendering.MainCamera;
        if (isBackground)
        {
            ResizeSpriteToScreen();
            return;
        }
        // In double, so that every screen of the design aspect gives exactly 1 and changes nothing.
        float f = (float)((double)DefaultScreenHeight * ScreenWidth / ((double)DefaultScreenWidth * ScreenHeight));
        Vector3 scale = Transform.LocalScale, position = Transform.LocalPosition;
        if (MultiresScale) Transform.LocalScale = scale with { X = scale.X * f };
        if (MultiresPosition) Transform.LocalPosition = position with { X = position.X * f };
    }

    public void ResizeSpriteToScreen()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null) return;
        if (camera == null)
        {
            Debug.LogWarning($"MultiResObject on '{Name}': no camera to fit the background to");
            return;
        }
        Transform.LocalScale = Vector3.One;
        Vector2 size = sprite.WorldSize;
        if (size.X <= 0f || size.Y <= 0f) return;
        float viewHeight = 2f * camera.OrthographicSize;
        float viewWidth = viewHeight / ScreenHeight * ScreenWidth;
        Transform.LocalScale = new Vector3(viewWidth / size.X, viewHeight / size.Y, 1f);
    }
}
