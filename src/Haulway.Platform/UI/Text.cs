using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// A text in its rectangle: font size in canvas units, colour, alignment, bold, word wrapping (otherwise one
/// line per line break, overflowing sideways) and best fit, which shrinks the size (down to
/// <see cref="MinFontSize"/>) until the text fits. An optional drop shadow keeps it readable over pictures.
/// </summary>
public sealed class Text : Graphic
{
    string content = "";

    /// <summary>The string shown; null reads as empty.</summary>
    public string Content { get => content; set => content = value ?? ""; }
    public int FontSize { get; set; } = 24;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;
    public bool BestFit { get; set; }
    public int MinFontSize { get; set; } = 10;
    public float LineSpacing { get; set; } = 1f;
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.45f);

    public override string ToString() => $"{Name} (Text \"{content}\")";
}
