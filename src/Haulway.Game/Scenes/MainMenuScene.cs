/*
 * Builds the main menu as one canvas whose root object also carries the components that run it.
 * Build adds MainMenu, PrivacyPolicyHandler, LoadingFirstScene and SceneLink first, then passes
 * them to the helper methods, which bind their methods to buttons and store the finished buttons
 * and panels in their fields. Those components therefore have to exist before the helpers run. The
 * two dialogs are built whole and then switched off, so a click only has to switch them on.
 * SceneRegistry registers Build at index 0.
 */
using System.Numerics;
using Haulway.Game.Ads;
using Haulway.Game.Prefabs.Menu;
using Haulway.Game.Promo;
using Haulway.Game.Shell;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes;

/// <summary>
/// Scene 0: the title art, the main menu with its six buttons, the privacy link and panel, the house-ad strip
/// and cross-promotion, the banner slot, the exit dialog, the loading panel of the first entry, and the
/// consent dialog on its own canvas.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Room kept free at the bottom for the banner.</summary>
    public const float BannerHeight = 96f;
    /// <summary>
    /// Goes only to the landscape art. No button or panel position is worked out from it, so moving
    /// the road leaves the menu layout alone.
    /// </summary>
    const float RoadY = 236f;

    /// <summary>
    /// Runs once per load of the scene and keeps nothing in static fields: the canvas, its
    /// components and the separate music object hold all the state.
    /// </summary>
    public static void Build(Engine engine)
    {
        var canvas = UiBuild.Canvas(engine, "MainMenu");
        var root = canvas.GameObject;
        var sound = root.AddComponent<AudioSource>();
        // This source gets no clip here and shares the root with the click-playing components, so
        // it must not start by itself when the scene loads.
        sound.PlayOnAwake = false;
        var menu = root.AddComponent<MainMenu>();
        menu.buttonSound = ClipSynth.Click;
        var privacy = root.AddComponent<PrivacyPolicyHandler>();
        var loading = root.AddComponent<LoadingFirstScene>();
        var links = root.AddComponent<SceneLink>();
        links.buttonSound = ClipSynth.Click;
        var t = canvas.Transform;

        MenuArt.Landscape(t, RoadY, truckX: 110);
        Logo(t);
        // Both panels must exist before MenuColumn, because the Options and About buttons bind to
        // the Open methods of these very instances.
        var options = OptionsPanel.Create(engine);
        var about = AboutPanel.Create(engine);
        MenuColumn(t, menu, privacy, links, options, about);

        // The area begins 96 units above the bottom edge and the banner slot below is 90 high, so
        // promotions stay clear of the banner by 6 units. The loading component is then given the
        // same icon panel and icons that the promotion prefab made.
        var promoArea = UiBuild.Rect(t, "PromoArea", UiPlace.Fill(0, BannerHeight, 0, 0));
        var promo = PromoPrefabs.AddToStartScene(engine, promoArea.Transform);
        loading.AdIconPanel = promo.AdIconPanel;
        loading.json_d = promo.Icons;

        var banner = UiBuild.Rect(t, "BannerSlot", UiPlace.BottomCenter(728, 90));
        banner.GameObject.AddComponent<show_banner>();

        PrivacyPanel(t, menu, privacy);
        ExitDialog(t, menu);
        LoadingPanel(t, loading);
        ConsentDialog.Build(engine);
        Music(engine);
    }

    /// <summary>
    /// Title and subtitle are children of one 620 by 170 box, so moving that box moves the whole
    /// logo.
    /// </summary>
    static void Logo(Transform parent)
    {
        var logo = UiBuild.Rect(parent, "Logo", UiPlace.At(0, 1, 176, -26, 620, 170));
        var title = UiBuild.Text(logo.Transform, "GameTitle", UiPlace.TopCenter(620, 110), "HAULWAY", 104, UiTheme.Gold, bold: true);
        title.Shadow = true;
        title.ShadowColor = new Color(0.35f, 0.15f, 0, 0.7f);
        var pill = UiBuild.Image(logo.Transform, "SubtitlePill", UiPlace.BottomCenter(400, 50, 4), Sprite.Rounded(25), UiTheme.Primary);
        pill.ShadowOffset = new Vector2(0, -4);
        pill.OutlineWidth = 3; pill.OutlineColor = new Color(1, 1, 1, 0.6f);
        UiBuild.Text(pill.Transform, "Subtitle", UiPlace.Fill(), "TRANSPORT  DRIVER", 28, Color.White, bold: true).Shadow = true;
    }

    static void MenuColumn(Transform parent, MainMenu menu, PrivacyPolicyHandler privacy, SceneLink links, OptionsMenu options, AboutScreen about)
    {
        var column = UiBuild.Panel(parent, "MenuPanel", new UiPlace(new(1, 1), new(1, 1), new(1, 1), new(-28, -24), new(420, 404)),
            new Color(0.08f, 0.11f, 0.2f, 0.78f));
        var c = column.Transform;
        const float W = 380, Half = 186, Small = 56, Gap = 8;
        // Walks down the panel from the top edge, so it is negative and each row subtracts its
        // height and gap. Play takes 100 + 16, giving small rows at -136, -200, -264 and -328. The
        // last ends at -384, which leaves the same 20 units in the 404-high panel as above Play;
        // another row of 64 needs a taller panel.
        float y = -20;
        var play = UiBuild.Button(c, "Play", UiPlace.TopCenter(W, 100, y), "PLAY", Icon.Play, menu.Play, ButtonStyle.Success, 44).FocusFirst();
        y -= 100 + 16;
        var more = Small2(c, "MoreApps", -1, y, "More Apps", Icon.Menu, menu.MoreApps, ButtonStyle.Secondary);
        Small2(c, "Rate_us", +1, y, "Rate Us", Icon.Star, menu.Rate_us, ButtonStyle.Secondary);
        y -= Small + Gap;
        var privacyButton = Small2(c, "PrivacyPolicyButtonHandler", -1, y, "Privacy", Icon.Shield, privacy.PrivacyPolicyButtonHandler, ButtonStyle.Secondary);
        // Saved before y moves on to the next row, so that the policy link further down lines up
        // with the Privacy button at -200.
        float privacyY = y;
        var feedback = Small2(c, "FeedBack", +1, y, "Feedback", Icon.Mail, menu.FeedBack, ButtonStyle.Secondary);
        y -= Small + Gap;
        // The scene is loaded by name, so this must be the same constant under which SceneRegistry
        // adds the garage.
        Small2(c, "OpenScene_" + GarageScenes.Garage, -1, y, "Garage", Icon.Car, () => links.OpenScene(GarageScenes.Garage), ButtonStyle.Primary);
        var exit = Small2(c, "onbtnExit", +1, y, "Exit", Icon.Exit, menu.onbtnExit, ButtonStyle.Danger);
        y -= Small + Gap;
        Small2(c, "OpenOptions", -1, y, "Options", Icon.Gear, options.Open, ButtonStyle.Neutral);
        Small2(c, "OpenAbout", +1, y, "About", Icon.Info, about.Open, ButtonStyle.Neutral);

        // Places a half-width button left (side -1) or right (side +1) of the centre line. The
        // offset is (186 + 8) / 2 = 97, so a pair spans -190 to 190, the 380 width of Play, with 8
        // units between. It relies on UiBuild.Button making a child called Label that has a Text;
        // without one the lookup fails with a null reference.
        static Button Small2(Transform c, string name, int side, float y, string label, Icon icon, Action onClick, ButtonStyle style)
        {
            var b = UiBuild.Button(c, name, UiPlace.TopCenter(Half, Small, y) with { Position = new Vector2(side * (Half + Gap) / 2, y) },
                label, icon, onClick, style, 18);
            // One line at one size for all six, so the grid reads evenly.
            var text = b.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
            text.Wrap = false;
            text.BestFit = false;
            return b;
        }

        // The components get the button objects as well as the click bindings made above, so each
        // field must be filled here for them to reach its button.
        menu.play = play.GameObject;
        menu.moreapps = more.GameObject;
        menu.feedback = feedback.GameObject;
        menu.ExitBtn = exit.GameObject;
        privacy._privacyPolicyButton = privacyButton.GameObject;

        // The link pops out to the left of the privacy button.
        var link = UiBuild.Button(c, "PrivacyPolicyLinkHandler", UiPlace.At(0, 1, -300, privacyY, 290, Small), "Read the policy", Icon.Document,
            privacy.PrivacyPolicyLinkHandler, ButtonStyle.Primary, 24);
        link.GameObject.SetActive(false);
        privacy._privacyPolicyLink = link.GameObject;
    }

    /// <summary>
    /// Fills the policy dialog and leaves it hidden, with its outer object and close button stored
    /// in the handler.
    /// </summary>
    static void PrivacyPanel(Transform parent, MainMenu menu, PrivacyPolicyHandler privacy)
    {
        var panel = UiBuild.Dialog(parent, "PrivacyPolicyPanel", PrivacyPolicyText.Title, 960, 600);
        var p = panel.Transform;
        var view = UiBuild.ScrollView(p, "PolicyView", UiPlace.Fill(36, 112, 36, 96), horizontal: false, padding: 18);
        // The 1040 height is set by hand rather than measured from the policy text, so check it
        // when the text grows. The 840 width fits the view: 960 less two margins of 36 and two
        // paddings of 18 is 852.
        var text = UiBuild.Text(view.Content!.Transform, "PolicyText", UiPlace.TopCenter(840, 1040), PrivacyPolicyText.Body,
            UiTheme.SmallSize + 2, UiTheme.TextLight, TextAnchor.UpperLeft);
        text.Wrap = true;
        text.LineSpacing = 1.15f;
        UiBuild.Button(p, "PrivacyPolicy", UiPlace.BottomCenter(330, 68, 26) with { Position = new Vector2(-180, 26) }, "Open in Browser",
            Icon.Globe, menu.PrivacyPolicy, ButtonStyle.Secondary, 24);
        var close = UiBuild.Button(p, "PrivacyPolicyCloseButtonHandler", UiPlace.BottomCenter(330, 68, 26) with { Position = new Vector2(180, 26) },
            "Close", Icon.Close, privacy.PrivacyPolicyCloseButtonHandler, ButtonStyle.Neutral, 24).FocusFirst().PressedByBack();
        // Dialog returns the inner panel, and its parent is what gets hidden. This counts on
        // Dialog wrapping the panel in an object of its own; if the parent were the canvas, the
        // whole menu would be switched off.
        var root = p.Parent!.GameObject;
        root.SetActive(false);
        privacy._privacyPolicyPanel = root;
        privacy._privacyPolicyCloseButton = close.GameObject;
    }

    /// <summary>
    /// Builds the quit question hidden, in the same way as the privacy dialog. The 260-wide buttons
    /// sit at -145 and 145, leaving 30 units between them.
    /// </summary>
    static void ExitDialog(Transform parent, MainMenu menu)
    {
        var panel = UiBuild.Dialog(parent, "dialogexit", "LEAVE HAULWAY?", 660, 360);
        var p = panel.Transform;
        UiBuild.Icon(p, "TruckIcon", UiPlace.Center(84, 84, 0, 34), Icon.Truck, UiTheme.Primary);
        UiBuild.Text(p, "Message", UiPlace.Center(580, 50, 0, -34), "Your progress is saved. See you on the road!",
            UiTheme.BodySize - 2, UiTheme.TextMuted);
        UiBuild.Button(p, "ButtonYes", UiPlace.BottomCenter(260, 70, 28) with { Position = new Vector2(-145, 28) }, "Yes, Quit", Icon.Check,
            menu.ButtonYes, ButtonStyle.Danger);
        // First focus goes to staying, so that a hasty confirm does not quit the game.
        UiBuild.Button(p, "ButtonNo", UiPlace.BottomCenter(260, 70, 28) with { Position = new Vector2(145, 28) }, "No, Stay", Icon.Close,
            menu.ButtonNo, ButtonStyle.Success).FocusFirst();
        var root = p.Parent!.GameObject;
        root.SetActive(false);
        menu.dialogexit = root;
    }

    /// <summary>
    /// Covers the full canvas and, unlike the dialogs, is not switched off here: LoadingFirstScene
    /// receives both the panel and its bar.
    /// </summary>
    static void LoadingPanel(Transform parent, LoadingFirstScene loading)
    {
        var panel = UiBuild.Rect(parent, "loadingPanel", UiPlace.Fill());
        var p = panel.Transform;
        MenuArt.NightSky(p);
        UiBuild.Image(p, "Glow", UiPlace.Center(520, 520, 0, 60), Sprite.Circle(), UiTheme.Primary.WithAlpha(0.08f));
        var title = UiBuild.Text(p, "GameTitle", UiPlace.Center(900, 130, 0, 170), "HAULWAY", 120, UiTheme.Gold, bold: true);
        title.Shadow = true;
        UiBuild.Text(p, "Subtitle", UiPlace.Center(700, 44, 0, 84), "TRANSPORT  DRIVER", 30, UiTheme.TextMuted, bold: true);
        UiBuild.Icon(p, "TruckIcon", UiPlace.Center(130, 130, 0, -30), Icon.Truck, Color.White);
        loading.loadingbar = UiBuild.ProgressBar(p, "loadingbar", UiPlace.Center(720, 36, 0, -150), UiTheme.Primary);
        UiBuild.Text(p, "LoadingLabel", UiPlace.Center(720, 40, 0, -200), "Loading...", UiTheme.BodySize, UiTheme.TextLight, bold: true);
        UiBuild.Text(p, "Tip", UiPlace.Center(900, 36, 0, -250), "Tip: brake before the bends, your passengers will thank you.",
            UiTheme.SmallSize, UiTheme.TextMuted);
        loading.loadingPanel = panel.GameObject;
    }

    /// <summary>
    /// Uses an object and source of its own, so that looping and the 0.45 volume do not touch the
    /// button clicks. PlayOnAwake keeps its default here, and no Play call is made.
    /// </summary>
    static void Music(Engine engine)
    {
        var music = new GameObject(engine, "MenuMusic").AddComponent<AudioSource>();
        music.Clip = ClipSynth.Get("music_menu");
        music.Loop = true;
        music.Volume = 0.45f;
        music.Music = true;
    }
}
