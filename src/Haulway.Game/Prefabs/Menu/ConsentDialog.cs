/*
 * Builds the consent canvas and wires it to its ConsentScript component. Build reads the brand
 * first, then fills the component's privacy links and sprites, and only then picks the skin and
 * creates the two dialogs, because the skin depends on the brand. The button clicks go to the
 * component's Yes, No, Decline and openPrivacyPolicy. The No button and the whole second panel are
 * built at once but left inactive, and their handles are stored on the component so that it can
 * show them.
 */
using System.Globalization;
using System.Numerics;
using Haulway.Game.Ads;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Prefabs.Menu;

/// <summary>
/// The consent question on its own canvas (it survives scene loads): the skinned dialog with Yes, the privacy
/// button and, for brand A, No; and the panel after No with Yes and Decline. Brand and privacy addresses come
/// from the settings "brand" and "brandPrivacyUrl0" to "brandPrivacyUrl10".
/// </summary>
public static class ConsentDialog
{
    public const string BrandSetting = "brand";
    public const string PrivacyUrlSetting = "brandPrivacyUrl";
    public const int SortOrder = 50;
    /// <summary>
    /// Build reads this many privacy settings, with suffixes 0 to 10.
    /// </summary>
    public const int BrandCount = 11;

    public static ConsentScript Build(Engine engine)
    {
        var settings = engine.Services.Settings;
        var canvas = UiBuild.Canvas(engine, "ConsentScript", SortOrder);
        var consent = canvas.GameObject.AddComponent<ConsentScript>();
        consent.selectedBrand = ReadBrand(engine);
        // Added in index order, so list entry 3 holds "brandPrivacyUrl3"; skipping an index here
        // would shift the entries after it.
        for (int i = 0; i < BrandCount; i++) consent.privacyPolicyLink.Add(settings[PrivacyUrlSetting + i]);
        AssignSprites(consent);

        // Needs selectedBrand to be set already. The brand is mapped to a kind of skin, and the
        // kind to its painted sprites.
        var skin = ConsentSkins.For(ConsentScript.SkinOf((int)consent.selectedBrand));
        BuildDialog(canvas.Transform, consent, skin);
        BuildNoDialog(canvas.Transform, consent);
        return consent;
    }

    /// <summary>The brand setting as a brand value; anything else is logged and brand A is used.</summary>
    public static brand ReadBrand(Engine engine)
    {
        string text = engine.Services.Settings[BrandSetting];
        // Parsing ignores the device's culture and allows spaces around the number and a leading
        // sign. Text such as "A", an empty text or a number too big for an int fails and falls
        // through to the warning.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return (brand)value;
        engine.Log.Warning($"Setting '{BrandSetting}' is '{text}', not a brand number; using brand 0");
        return brand.BrandA;
    }

    /// <summary>
    /// Hands over all five looks, not just the chosen one, so this call causes every skin to be
    /// painted if it was not yet.
    /// </summary>
    static void AssignSprites(ConsentScript c)
    {
        (c.group1Dialog, c.group1okButton, c.group1privacyButton) = Parts(ConsentSkins.Group1);
        (c.group2Dialog, c.group2okButton, c.group2privacyButton) = Parts(ConsentSkins.Group2);
        (c.brandFDialog, c.brandFokButton, c.brandFprivacyButton) = Parts(ConsentSkins.BrandF);
        (c.theBrandHDialog, c.BrandHokButton, c.brandHprivacyButton) = Parts(ConsentSkins.BrandH);
        (c.brandADialog, c.BrandAokButton, c.BrandAprivacyButton) = Parts(ConsentSkins.BrandA);
    }

    /// <summary>
    /// The order must match the assignments above: dialog, OK, privacy. All three are sprites, so a
    /// swap would still compile.
    /// </summary>
    static (Sprite, Sprite, Sprite) Parts(ConsentSkins.Skin s) => (s.Dialog, s.Ok, s.Privacy);

    static void BuildDialog(Transform canvas, ConsentScript consent, ConsentSkins.Skin skin)
    {
        // This full-canvas root becomes consent.dialog, so switching it off takes the backdrop
        // away along with the box.
        var dialog = UiBuild.Rect(canvas, "dialog", UiPlace.Fill());
        UiBuild.Backdrop(dialog.Transform);
        // Sized by its sprite when the dialog starts; the children hang from its edges.
        var bg = UiBuild.Image(dialog.Transform, "bg", UiPlace.Center(skin.Dialog.Width, skin.Dialog.Height), skin.Dialog, Color.White, raycastTarget: true);
        bg.ShadowOffset = new Vector2(0, -10);
        consent.bg = bg;
        var b = bg.Transform;
        UiBuild.Icon(b, "ShieldIcon", UiPlace.At(0.5f, 1, -262, -22, 52, 52), Icon.Shield, UiTheme.Gold);
        UiBuild.Text(b, "Title", UiPlace.TopCenter(560, 96, 0), "YOUR PRIVACY MATTERS", UiTheme.HeadingSize, Color.White, bold: true).Shadow = true;
        // Stretched over the background but 90 narrower and 230 shorter, and shifted up by 4. That
        // leaves 111 free above for the 96-high title and 119 below for the button row, which
        // reaches up to 114. On the 780 by 440 look the text gets 690 by 210.
        var body = UiBuild.Text(b, "Message", new UiPlace(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0, 4), new(-90, -230)),
            "We and our ad partner use data from your device to show ads that suit you and to improve Haulway. " +
            "Do you agree? You can read how we use your data in our privacy policy.",
            UiTheme.BodySize - 2, ConsentSkins.BodyText(skin));
        body.Wrap = true;

        var row = UiBuild.Rect(b, "Buttons", UiPlace.BottomCenter(0, 80, 34));
        var layout = row.GameObject.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Horizontal;
        // Three plates of 236 with two gaps take 756, which fits brand A's 820 but not the 740 of
        // brand H's look; two plates take 496 and fit them all.
        layout.Spacing = 24;
        consent.okButton = SkinButton(row.Transform, "Yes", skin.Ok, "YES, I AGREE", Icon.Check, Color.White, consent.Yes);
        // The light looks have pale privacy plates, which need dark lettering; the OK plates are
        // strongly coloured in every look, so "Yes" stays white.
        consent.privacyButton = SkinButton(row.Transform, "openPrivacyPolicy", skin.Privacy, "PRIVACY POLICY", Icon.Document,
            skin.Light ? UiTheme.TextDark : Color.White, consent.openPrivacyPolicy);
        // Only brand A shows No, so it wears brand A's secondary plate whatever skin is chosen.
        var brandA = ConsentSkins.BrandA;
        consent.noButton = SkinButton(row.Transform, "No", brandA.Privacy, "NO, THANKS", Icon.Close, UiTheme.TextDark, consent.No);
        consent.noButton.GameObject.SetActive(false);
        consent.dialog = dialog.GameObject;
    }

    /// <summary>
    /// Makes a button out of a painted plate. The image is tinted white to keep the sprite's own
    /// colours, and it is also the button's target graphic, so the state colours act on the plate.
    /// </summary>
    static Image SkinButton(Transform parent, string name, Sprite sprite, string label, Icon icon, Color textColor, Action onClick)
    {
        var image = UiBuild.Image(parent, name, UiPlace.Center(sprite.Width, sprite.Height), sprite, Color.White, raycastTarget: true);
        var button = image.GameObject.AddComponent<Button>();
        button.Colors = UiTheme.ButtonColors;
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        UiBuild.Icon(image.Transform, "Icon", UiPlace.At(0, 0.5f, 18, 0, 30, 30), icon, textColor);
        // The label starts at 50, just past the icon that ends at 48, and stops 12 before the
        // right edge. On a 236-wide plate that leaves 174, so wrapping is off and the text shrinks
        // to fit one line.
        var text = UiBuild.Text(image.Transform, "Label", UiPlace.Fill(50, 0, 12, 0), label, UiTheme.SmallSize, textColor, bold: true);
        text.Wrap = false;
        text.BestFit = true;
        return image;
    }

    static void BuildNoDialog(Transform canvas, ConsentScript consent)
    {
        var panel = UiBuild.Dialog(canvas, "NoDialog", "ARE YOU SURE?", 760, 400);
        var p = panel.Transform;
        UiBuild.Text(p, "Message", UiPlace.Fill(50, 110, 50, 96),
            "Without your consent you will still see ads, but they will not be chosen for you. " +
            "You can give your consent now, or decline and keep playing.", UiTheme.BodySize - 2, UiTheme.TextMuted);
        // Two 300-wide buttons centred at -165 and 165 leave a gap of 30 between them.
        UiBuild.Button(p, "Yes", UiPlace.BottomCenter(300, 70, 30) with { Position = new Vector2(-165, 30) }, "GIVE CONSENT", Icon.Check,
            consent.Yes, ButtonStyle.Success);
        UiBuild.Button(p, "Decline", UiPlace.BottomCenter(300, 70, 30) with { Position = new Vector2(165, 30) }, "DECLINE", Icon.Close,
            consent.Decline, ButtonStyle.Neutral);
        // Dialog returns the inner panel, so its parent is what gets stored and hidden; hiding
        // only the panel would leave the parent active.
        consent.NoDialog = panel.Transform.Parent!.GameObject;
        consent.NoDialog.SetActive(false);
    }
}
