using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// Shows a sprite (a plain rectangle without one) tinted by its colour. With a fill method only the part given
/// by <see cref="FillAmount"/> (stored clamped to 0…1) is shown: a bar from its origin side, or a pie sweep
/// from its origin edge, clockwise unless told otherwise. Pictures can keep their aspect inside the rectangle.
/// An outline and a drop shadow give panels and buttons their edge.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsFinite(value) ? Mathf.Clamp01(value) : 0f; }
    /// <summary>Where the fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }
    /// <summary>A border of this width (canvas units) in <see cref="OutlineColor"/> drawn over the shape; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = new(1, 1, 1, 0.25f);
    /// <summary>A copy of the shape drawn underneath, moved by this offset (canvas units, y up) in <see cref="ShadowColor"/>.</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.35f);
}
