using System.Numerics;
using Haulway.Game.Ads;
using Haulway.Platform.Core;
using Haulway.Platform.UI;
using TKVCrossPromoSystem;

namespace Haulway.Game.Promo;

/// <summary>The promotion pieces of the start-up scene, as <see cref="PromoPrefabs.AddToStartScene"/> placed them.</summary>
public sealed record PromoStartScene(
    JSON_D Icons,
    imageScroller Strip,
    GameObject AdIconPanel,
    JSON_Interstitials Interstitials,
    HouseAdPanels Panels,
    CustomCrossPromo CrossPromo);

/// <summary>The house-ad panels opened by <see cref="LocalInterstitialCall"/>, built once and kept for the run.</summary>
public sealed record HouseAdPanels(GameObject Root, GameObject InterstAdCanvas, GameObject MoreAppsCanvas, Transform InterstitialRow,
    List<Button> ExitPanelButtons, GameObject ExitButton, Scrollbar RowScrollbar)
{
    /// <summary>The run's panels while their objects live.</summary>
    internal static HouseAdPanels? Current { get => HouseAds.Current.HouseAdPanels; set => HouseAds.Current.HouseAdPanels = value; }
    public bool IsAlive => !Root.IsDestroyed;
}

/// <summary>Builds the house-ad and cross-promotion pieces of the start-up scene.</summary>
public static class PromoPrefabs
{
    public const int ExitPanelButtonCount = 4;
    public const int PanelsSortOrder = 60;
    /// <summary>The panels sit a little above the centre, clear of the banner along the bottom edge.</summary>
    const float PanelLift = 40;
    static readonly Color StripColor = new(0.07f, 0.1f, 0.18f, 0.82f);
    const float StripHeight = 172;
    /// <summary>What the strip's viewport leaves for an icon: the band less its title, margins, scroll bar and padding.</summary>
    const float IconSize = StripHeight - 84;

    /// <summary>
    /// Places, in the start-up scene: the two persistent picture containers, the icon catalogue with its strip
    /// along the bottom of <paramref name="canvas"/> (the "AdIconPanel", active from the start so the strip
    /// begins loading at once; the loading panel covers it until the bar is full), the house-interstitial
    /// catalogues, the cross-promotion panel at the top left, and, on the run's first entry, the house-ad
    /// panels on their own canvas with <see cref="LocalInterstitialCall"/> (later entries reuse those).
    /// </summary>
    public static PromoStartScene AddToStartScene(Engine engine, Transform canvas)
    {
        new GameObject(engine, "imageContainer").AddComponent<imageContainer>();
        new GameObject(engine, "imageContainerExit").AddComponent<imageContainerExit>();

        var (panel, strip, icons) = AddIconStrip(canvas);
        var panels = HouseAdPanels.Current is { IsAlive: true } kept ? kept : BuildHouseAdPanels(engine);

        var catalogues = new GameObject("JSON_Interstitials", canvas);
        catalogues.AddComponent<RectTransform>();
        var interstitials = catalogues.AddComponent<JSON_Interstitials>();
        interstitials.parentInterstitial = panels.InterstitialRow;
        interstitials.prefabInterstitialButton = InterstitialButtonTemplate(engine);
        interstitials.ExitPanelBtns = panels.ExitPanelButtons;
        interstitials.horizontalScrollbar2 = panels.RowScrollbar;

        var cross = AddCrossPromo(engine, canvas, UiPlace.At(0, 1, 24, -24, 132, 132));
        return new PromoStartScene(icons, strip, panel, interstitials, panels, cross);
    }

    /// <summary>The icon strip: a band with a title and a horizontal scroll view whose content receives the icon buttons.</summary>
    public static (GameObject Panel, imageScroller Strip, JSON_D Icons) AddIconStrip(Transform canvas)
    {
        var band = UiBuild.Panel(canvas, "AdIconPanel", new UiPlace(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 10), new(-360, StripHeight)), StripColor);
        UiBuild.Text(band.Transform, "StripTitle", UiPlace.At(0, 1, 22, -4, 400, 28), "MORE GAMES FROM HAULWAY", UiTheme.SmallSize,
            UiTheme.Gold, TextAnchor.MiddleLeft, bold: true);
        var view = UiBuild.ScrollView(band.Transform, "IconStrip", UiPlace.Fill(10, 6, 10, 34), horizontal: true, spacing: 14, padding: 4);
        var strip = view.GameObject.AddComponent<imageScroller>();
        strip.content = view.Content!.Transform;
        strip.horizontalScrollbar = view.HorizontalScrollbar;

        var holder = new GameObject("JSON_D", canvas);
        holder.AddComponent<RectTransform>();
        var icons = holder.AddComponent<JSON_D>();
        icons.prefabButton = IconButtonTemplate(canvas.GameObject.Engine);
        icons.horizontalScrollbar = view.HorizontalScrollbar;
        icons.ourInterstitialAd = band.GameObject;
        return (band.GameObject, strip, icons);
    }

    /// <summary>The cross-promotion panel: a rounded picture that cycles the promoted apps and opens the shown one's store page.</summary>
    public static CustomCrossPromo AddCrossPromo(Engine engine, Transform parent, UiPlace place)
    {
        var frame = UiBuild.Panel(parent, "CrossPromoFrame", place, new Color(1, 1, 1, 0.9f), 20);
        var picture = UiBuild.Image(frame.Transform, "CrossPromo", UiPlace.Fill(6, 6, 6, 6), null, new Color(1, 1, 1, 0), raycastTarget: true);
        picture.PreserveAspect = true;
        var cross = picture.GameObject.AddComponent<CustomCrossPromo>();
        cross.ApplicationPackage = engine.Services.Settings["packageName"];
        cross.is3DGame = true;
        picture.GameObject.AddComponent<Button>().OnClick.AddListener(cross.onClick);
        return cross;
    }

    /// <summary>
    /// The panels <see cref="LocalInterstitialCall"/> opens, on a canvas of their own that survives scene loads:
    /// first child the house interstitial (a scrolling row of pictures), second child the more-apps panel whose
    /// first child holds the fixed exit-panel buttons, the "exit" quit button and a close button.
    /// </summary>
    public static HouseAdPanels BuildHouseAdPanels(Engine engine)
    {
        var canvas = UiBuild.Canvas(engine, "LocalInterstitialCall", PanelsSortOrder);

        var inter = UiBuild.Rect(canvas.Transform, "InterstAdCanvas", UiPlace.Fill());
        UiBuild.Backdrop(inter.Transform);
        var interPanel = UiBuild.Panel(inter.Transform, "Panel", UiPlace.Center(1080, 500, 0, PanelLift));
        UiBuild.Text(interPanel.Transform, "Title", UiPlace.TopBand(70, -12) with { Size = new Vector2(-40, 70) }, "FEATURED GAMES",
            UiTheme.HeadingSize + 4, UiTheme.Gold, bold: true).Shadow = true;
        var row = UiBuild.ScrollView(interPanel.Transform, "Row", UiPlace.Fill(24, 90, 24, 90), horizontal: true, spacing: 18, padding: 8);
        UiBuild.Button(interPanel.Transform, "CloseInterstitial", UiPlace.BottomCenter(260, 64, 16), "Close", Icon.Close,
            () => inter.GameObject.SetActive(false), ButtonStyle.Neutral).FocusFirst().PressedByBack();
        inter.GameObject.SetActive(false);

        var more = UiBuild.Rect(canvas.Transform, "MoreAppsCanvas", UiPlace.Fill());
        var body = UiBuild.Rect(more.Transform, "Panel", UiPlace.Fill());
        UiBuild.Backdrop(body.Transform);
        var morePanel = UiBuild.Panel(body.Transform, "Card", UiPlace.Center(900, 500, 0, PanelLift));
        UiBuild.Text(morePanel.Transform, "Title", UiPlace.TopBand(70, -12) with { Size = new Vector2(-40, 70) }, "MORE GAMES",
            UiTheme.HeadingSize + 4, UiTheme.Gold, bold: true).Shadow = true;
        var grid = UiBuild.Rect(morePanel.Transform, "Apps", UiPlace.Fill(40, 120, 40, 96));
        var layout = grid.GameObject.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Horizontal;
        layout.Spacing = 28;
        layout.Padding = new Vector4(22, 0, 0, 0);
        layout.FitContent = false;
        var buttons = new List<Button>();
        for (int i = 0; i < ExitPanelButtonCount; i++)
        {
            var b = UiBuild.Image(grid.Transform, "MoreApp" + (i + 1), UiPlace.Center(170, 170), Sprite.Rounded(18), Color.White, raycastTarget: true);
            var button = b.GameObject.AddComponent<Button>();
            button.TargetGraphic = b;
            button.Colors = UiTheme.ButtonColors;
            b.GameObject.SetActive(false);
            buttons.Add(button);
        }
        // The quit button sits directly under the panel's first child, where the hooks look for it by name.
        var exit = UiBuild.Button(body.Transform, LocalInterstitialCall.ExitButtonName, UiPlace.Center(260, 68, 150, PanelLift - 192), "Quit", Icon.Exit,
            () => Quit(canvas.GameObject.Engine), ButtonStyle.Danger).FocusFirst();
        // Focus starts on Quit (the exit panel) or Back (more apps), never on a promotion tile, so Enter does what the
        // player came for; Escape is Back.
        UiBuild.Button(body.Transform, "CloseMoreApps", UiPlace.Center(260, 68, -150, PanelLift - 192), "Back", Icon.Back,
            () => more.GameObject.SetActive(false), ButtonStyle.Neutral).FocusFirst().PressedByBack();
        more.GameObject.SetActive(false);

        canvas.GameObject.AddComponent<LocalInterstitialCall>();
        var panels = new HouseAdPanels(canvas.GameObject, inter.GameObject, more.GameObject, row.Content!.Transform, buttons,
            exit.GameObject, row.HorizontalScrollbar!);
        HouseAdPanels.Current = panels;
        return panels;
    }

    static void Quit(Engine engine)
    {
        if (LocalInterstitialCall.instance is { IsDestroyed: false } hooks) hooks.ApplicationQuit();
        else engine.Quit();
    }

    /// <summary>The icon button cloned per icon-catalogue entry: a rounded picture with a label the catalogue clears.</summary>
    static Button IconButtonTemplate(Engine engine) => PictureButtonTemplate(engine, "AdIcon", new Vector2(IconSize, IconSize));

    /// <summary>The picture button cloned per house-interstitial entry.</summary>
    static Button InterstitialButtonTemplate(Engine engine) => PictureButtonTemplate(engine, "HouseAd", new Vector2(480, 270));

    static Button PictureButtonTemplate(Engine engine, string name, Vector2 size)
    {
        var root = GameObject.CreateTemplate(engine, name + "Template");
        root.AddComponent<RectTransform>();
        var picture = UiBuild.Image(root.Transform, name, UiPlace.Center(size.X, size.Y), null, Color.White, raycastTarget: true);
        picture.PreserveAspect = true;
        picture.ShadowOffset = new Vector2(0, -4);
        var button = picture.GameObject.AddComponent<Button>();
        button.TargetGraphic = picture;
        button.Colors = UiTheme.ButtonColors;
        UiBuild.Text(picture.Transform, "Label", UiPlace.Fill(), "AD", UiTheme.SmallSize, UiTheme.TextMuted);
        return button;
    }
}
