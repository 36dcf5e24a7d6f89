/*
 * Gathers the look of the UI as fixed values plus one lookup, Of, which turns a ButtonStyle into
 * one of the colours. Nothing here can be reassigned after the type is initialised. The const
 * radii and sizes are copied into a calling assembly when it is compiled, so a changed number
 * needs its callers rebuilt, while the static readonly colours are read at run time.
 */
using Haulway.Platform.Core;

namespace Haulway.Platform.UI;

public enum ButtonStyle { Primary, Secondary, Success, Danger, Neutral }

/// <summary>The game's UI look in one place: colours, corner radii and text sizes the builders use.</summary>
public static class UiTheme
{
    public static readonly Color Backdrop = new(0.05f, 0.07f, 0.12f, 0.72f);
    public static readonly Color Panel = new(0.11f, 0.15f, 0.25f, 0.96f);
    public static readonly Color PanelLight = new(0.19f, 0.25f, 0.38f, 1f);
    public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.16f);
    public static readonly Color TitleBar = new(0.98f, 0.64f, 0.12f, 1f);
    public static readonly Color Primary = new(1f, 0.6f, 0.1f, 1f);
    public static readonly Color Secondary = new(0.2f, 0.56f, 0.96f, 1f);
    public static readonly Color Success = new(0.22f, 0.74f, 0.36f, 1f);
    public static readonly Color Danger = new(0.9f, 0.26f, 0.24f, 1f);
    public static readonly Color Neutral = new(0.3f, 0.36f, 0.48f, 1f);
    public static readonly Color TextLight = new(1f, 1f, 1f, 1f);
    public static readonly Color TextMuted = new(0.78f, 0.82f, 0.9f, 1f);
    public static readonly Color TextDark = new(0.1f, 0.12f, 0.18f, 1f);
    public static readonly Color Track = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Gold = new(1f, 0.8f, 0.2f, 1f);

    public const float PanelRadius = 22f;
    public const float ButtonRadius = 16f;
    public const int TitleSize = 52, HeadingSize = 34, BodySize = 26, SmallSize = 20, ButtonTextSize = 28;

    /// <summary>Buttons are a little darker at rest so hover can brighten them.</summary>
    public static readonly ColorBlock ButtonColors = new(
        new Color(0.9f, 0.9f, 0.9f), Color.White, new Color(0.7f, 0.7f, 0.7f), new Color(0.62f, 0.64f, 0.7f, 0.75f), 1f, 0.85f);

    /// <summary>
    /// Primary has no arm of its own: it falls to the discard, as does a number outside the enum,
    /// so (ButtonStyle)9 gives the orange Primary and nothing throws. A style added to the enum
    /// needs an arm here, or it will look like Primary.
    /// </summary>
    public static Color Of(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => Secondary,
        ButtonStyle.Success => Success,
        ButtonStyle.Danger => Danger,
        ButtonStyle.Neutral => Neutral,
        _ => Primary,
    };
}
