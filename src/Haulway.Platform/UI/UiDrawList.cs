using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

/// <summary>One graphic to draw: where (local rectangle and its mapping to screen pixels), in what colour, clipped how.</summary>
public struct UiDrawItem
{
    public Graphic Graphic;
    public Canvas Canvas;
    /// <summary>The graphic's rectangle in its own space (canvas units, y up, relative to the pivot).</summary>
    public UiRect Local;
    /// <summary>Own space to screen pixels (y down from the top-left).</summary>
    public Matrix3x2 ToScreen;
    /// <summary>Final colour: the graphic's colour, its selectable's tint, canvas-group alpha and disabled dimming.</summary>
    public Color Color;
    public bool Clipped;
    /// <summary>Screen-pixel clip rectangle when <see cref="Clipped"/>.</summary>
    public UiRect Clip;
    /// <summary>Whether the pointer can hit it.</summary>
    public bool Raycast;

    /// <summary>Screen pixels per local unit along x and y.</summary>
    public readonly Vector2 PixelScale => new(new Vector2(ToScreen.M11, ToScreen.M12).Length(), new Vector2(ToScreen.M21, ToScreen.M22).Length());
    /// <summary>Clockwise rotation on screen in degrees.</summary>
    public readonly float RotationDegrees => MathF.Atan2(ToScreen.M12, ToScreen.M11) * Mathf.Rad2Deg;
    public readonly bool IsAxisAligned => MathF.Abs(ToScreen.M12) < 1e-4f && MathF.Abs(ToScreen.M21) < 1e-4f;
    /// <summary>Where the local origin (the pivot) lands on screen.</summary>
    public readonly Vector2 Origin => new(ToScreen.M31, ToScreen.M32);
    /// <summary>The rectangle in screen pixels, relative to <see cref="Origin"/> before rotation (y down).</summary>
    public readonly UiRect FrameRect
    {
        get
        {
            Vector2 s = PixelScale;
            return new UiRect(Local.X * s.X, -Local.YMax * s.Y, Local.Width * s.X, Local.Height * s.Y);
        }
    }
    /// <summary>Screen-pixel bounding box.</summary>
    public readonly UiRect ScreenBounds => UiLayout.Bounds(Local, ToScreen);
    public readonly bool Contains(Vector2 screen) => (!Clipped || Clip.Contains(screen)) && UiLayout.Contains(Local, ToScreen, screen);
}

/// <summary>
/// Every visible graphic of the active canvases in drawing order (canvas sort order, then depth-first through
/// the hierarchy, parents before children, siblings in order). The host draws it front to back of the list;
/// pointer hits search it from the end. Rebuilt into the same storage each time, so building does not allocate.
/// </summary>
public sealed class UiDrawList
{
    UiDrawItem[] items = new UiDrawItem[256];

    public int Count { get; private set; }
    public ref readonly UiDrawItem this[int index] => ref items[index];
    public Vector2 Screen { get; private set; }

    internal void Clear(Vector2 screen) { Array.Clear(items, 0, Count); Count = 0; Screen = screen; }

    internal void Add(in UiDrawItem item)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = item;
    }

    /// <summary>The top-most pointer target under a screen point, or -1.</summary>
    public int HitTest(Vector2 screen)
    {
        for (int i = Count - 1; i >= 0; i--)
            if (items[i].Raycast && items[i].Contains(screen)) return i;
        return -1;
    }

    /// <summary>The index of the first item of this graphic, or -1; for tests and tools.</summary>
    public int IndexOf(Graphic g)
    {
        for (int i = 0; i < Count; i++) if (items[i].Graphic == g) return i;
        return -1;
    }
}
