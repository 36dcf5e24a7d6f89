/*
 * Paints the consent dialog's sprite sets on demand and keeps them for the rest of the run. Each
 * look sits in a static Lazy that calls Make at its first read, and later reads share the same
 * sprites. For turns a skin kind into one of these sets. Make also works out from the background
 * colour whether the look is light, and the text colours are chosen by that flag.
 */
using Haulway.Game.Ads;
using Haulway.Platform.Core;
using Haulway.Platform.UI;
using static Haulway.Game.Prefabs.Menu.SkinPainter;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>
/// The consent dialog's five looks (group 1, group 2 and the own looks of brands A, F and H): a background,
/// an OK button and a privacy button each, painted once per run. Their pixel sizes are their native sizes.
/// </summary>
public static class ConsentSkins
{
    /// <summary>
    /// Light is computed in Make rather than set by hand, so recolouring a dialog background can
    /// also switch its text colours.
    /// </summary>
    public sealed record Skin(Sprite Dialog, Sprite Ok, Sprite Privacy, bool Light);

    /// <summary>
    /// The two numbers are the size of the dialog background only; Make gives the buttons their own
    /// fixed size. If painting throws, the Lazy keeps the exception and throws it again at each
    /// later read.
    /// </summary>
    static readonly Lazy<Skin> group1 = new(() => Make("Group1", 780, 440,
        new Style(Color.Hex("#22345C"), Color.Hex("#121C33"), Color.Hex("#5FB4EA"), 26, 4, Color.Hex("#2C4A80"), 96),
        new Style(Color.Hex("#45C26A"), Color.Hex("#2D9A4D"), Color.Hex("#FFFFFF80"), 22, 3),
        new Style(Color.Hex("#3F5A8A"), Color.Hex("#2C416A"), Color.Hex("#FFFFFF60"), 22, 3)));

    static readonly Lazy<Skin> group2 = new(() => Make("Group2", 760, 460,
        new Style(Color.Hex("#FDF6E8"), Color.Hex("#F1E2C4"), Color.Hex("#E8893A"), 34, 5, Color.Hex("#E8893A"), 100),
        new Style(Color.Hex("#F5A33A"), Color.Hex("#E07B1E"), Color.Hex("#FFFFFF90"), 30, 3),
        new Style(Color.Hex("#FFFFFF"), Color.Hex("#EADCC0"), Color.Hex("#E8893A"), 30, 3)));

    static readonly Lazy<Skin> brandF = new(() => Make("BrandF", 800, 430,
        new Style(Color.Hex("#2B1B3F"), Color.Hex("#160D24"), Color.Hex("#C78BFF"), 18, 4, Color.Hex("#4A2C70"), 92, Pattern.Stripes, Color.Hex("#FFFFFF08")),
        new Style(Color.Hex("#B46CFF"), Color.Hex("#8A3FE0"), Color.Hex("#FFFFFF80"), 16, 3),
        new Style(Color.Hex("#3A2A55"), Color.Hex("#2A1D40"), Color.Hex("#C78BFF"), 16, 3)));

    static readonly Lazy<Skin> brandH = new(() => Make("BrandH", 740, 470,
        new Style(Color.Hex("#0F3B3A"), Color.Hex("#072221"), Color.Hex("#49D6C5"), 40, 4, Color.Hex("#145654"), 104, Pattern.Dots, Color.Hex("#FFFFFF0A")),
        new Style(Color.Hex("#49D6C5"), Color.Hex("#23A896"), Color.Hex("#FFFFFF80"), 34, 3),
        new Style(Color.Hex("#1B5B59"), Color.Hex("#123F3E"), Color.Hex("#49D6C5"), 34, 3)));

    static readonly Lazy<Skin> brandA = new(() => Make("BrandA", 820, 450,
        new Style(Color.Hex("#FFFFFF"), Color.Hex("#E9EEF6"), Color.Hex("#D8454B"), 24, 5, Color.Hex("#D8454B"), 96),
        new Style(Color.Hex("#E35A5F"), Color.Hex("#C23A40"), Color.Hex("#FFFFFF90"), 20, 3),
        new Style(Color.Hex("#FFFFFF"), Color.Hex("#E2E7EF"), Color.Hex("#D8454B"), 20, 3)));

    public static Skin Group1 => group1.Value;
    public static Skin Group2 => group2.Value;
    public static Skin BrandF => brandF.Value;
    public static Skin BrandH => brandH.Value;
    public static Skin BrandA => brandA.Value;

    /// <summary>
    /// The last arm takes Group1 and any value not listed, so a new kind shows the group 1 look
    /// until it gets its own arm.
    /// </summary>
    public static Skin For(ConsentScript.Skin kind) => kind switch
    {
        ConsentScript.Skin.Group2 => Group2,
        ConsentScript.Skin.BrandA => BrandA,
        ConsentScript.Skin.BrandF => BrandF,
        ConsentScript.Skin.BrandH => BrandH,
        _ => Group1,
    };

    /// <summary>Body text colour: dark on the light looks, white on the dark ones.</summary>
    public static Color BodyText(Skin skin) => skin.Light ? UiTheme.TextDark : UiTheme.TextLight;

    /// <summary>
    /// Light is judged by the lower background colour alone. Group 2's #F1E2C4 gives about 0.89 and
    /// counts as light; brand H's #072221 gives about 0.11 and counts as dark.
    /// </summary>
    static Skin Make(string name, int w, int h, Style dialog, Style ok, Style privacy) => new(
        Paint(name + "Dialog", w, h, dialog),
        Paint(name + "OkButton", 236, 76, ok),
        Paint(name + "PrivacyButton", 236, 76, privacy),
        Luminance(dialog.Bottom) > 0.5f);

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1, and green counts most. The
    /// channels are used as stored, with no gamma conversion.
    /// </summary>
    static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
