using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. Coordinates are canvas units with y up: anchors (0, 0) are
/// the parent's bottom-left corner and (1, 1) its top-right. The pivot sits at the point between the anchors
/// given by <see cref="Pivot"/>, moved by <see cref="AnchoredPosition"/>; the size is the anchors' span plus
/// <see cref="SizeDelta"/>. The hierarchy is the object's Transform parent chain; the Transform's local scale
/// (x, y) and rotation about Z are applied around the pivot when drawing and hit-testing. The Transform's local
/// position is not used by UI objects.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            Vector2 max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Fills the parent, inset by the given margins in canvas units.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left, bottom) + SizeDelta * Pivot;
    }

    /// <summary>A fixed size placed at one anchor point of the parent, the pivot at the same relative point.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>The parent's rect transform, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The canvas this object is drawn on: the top-most canvas among it and its ancestors.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>Size in canvas units.</summary>
    public Vector2 Size => LocalRect.Size;

    /// <summary>The rectangle in its own space, relative to the pivot (y up), as laid out for the current screen.</summary>
    public UiRect LocalRect
    {
        get
        {
            var parent = ParentRect;
            if (parent == null) return UiLayout.RootRect(this, UiLayout.ScreenSize(GameObject.Engine));
            return UiLayout.ChildRect(this, parent.LocalRect);
        }
    }

    /// <summary>Own space to canvas space (canvas units, y up, origin at the canvas's bottom-left).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            var parent = ParentRect;
            if (parent == null) return UiLayout.RootMatrix(this, UiLayout.ScreenSize(GameObject.Engine));
            return UiLayout.LocalMatrix(this, parent.LocalRect) * parent.LocalToCanvas;
        }
    }

    /// <summary>Bounding box in canvas units (y up) for the current screen.</summary>
    public UiRect CanvasRect => UiLayout.Bounds(LocalRect, LocalToCanvas);

    /// <summary>Bounding box in screen pixels (y down from the top-left) for the current screen.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Vector2 screen = UiLayout.ScreenSize(GameObject.Engine);
            var canvas = RootCanvas;
            float scale = canvas?.ScaleFor(screen) ?? 1f;
            return UiLayout.Bounds(LocalRect, LocalToCanvas * UiLayout.CanvasToScreen(scale, screen.Y));
        }
    }

    /// <summary>Whether a point in screen pixels lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Vector2 screen = UiLayout.ScreenSize(GameObject.Engine);
        float scale = RootCanvas?.ScaleFor(screen) ?? 1f;
        var toScreen = LocalToCanvas * UiLayout.CanvasToScreen(scale, screen.Y);
        return UiLayout.Contains(LocalRect, toScreen, screenPoint);
    }

    /// <summary>A point in screen pixels in this object's own space (y up, relative to the pivot).</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        Vector2 screen = UiLayout.ScreenSize(GameObject.Engine);
        float scale = RootCanvas?.ScaleFor(screen) ?? 1f;
        var toScreen = LocalToCanvas * UiLayout.CanvasToScreen(scale, screen.Y);
        if (!Matrix3x2.Invert(toScreen, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }
}
