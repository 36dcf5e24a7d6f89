using System.Numerics;

namespace Haulway.Platform.UI;

/// <summary>
/// A placement for a rect transform, so builders read like a layout: <see cref="At"/> a point of the parent,
/// <see cref="Center"/>ed, or <see cref="Fill"/>ing it with margins. Canvas units, y up.
/// </summary>
public readonly record struct UiPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>A fixed size at an anchor point of the parent (0, 0 bottom-left … 1, 1 top-right); the pivot is the same point.</summary>
    public static UiPlace At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        new(new(anchorX, anchorY), new(anchorX, anchorY), new(anchorX, anchorY), new(x, y), new(width, height));

    public static UiPlace Center(float width, float height, float x = 0, float y = 0) => At(0.5f, 0.5f, x, y, width, height);
    public static UiPlace TopCenter(float width, float height, float y = 0) => At(0.5f, 1f, 0, y, width, height);
    public static UiPlace BottomCenter(float width, float height, float y = 0) => At(0.5f, 0f, 0, y, width, height);

    /// <summary>Stretched over the parent, inset by margins.</summary>
    public static UiPlace Fill(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new((left - right) * 0.5f, (bottom - top) * 0.5f), new(-(left + right), -(bottom + top)));

    /// <summary>A band across the parent's top, <paramref name="height"/> tall.</summary>
    public static UiPlace TopBand(float height, float y = 0) => new(new(0, 1), new(1, 1), new(0.5f, 1), new(0, y), new(0, height));

    public void ApplyTo(RectTransform rt)
    {
        rt.AnchorMin = AnchorMin; rt.AnchorMax = AnchorMax; rt.Pivot = Pivot;
        rt.AnchoredPosition = Position; rt.SizeDelta = Size;
    }
}
