using System.Numerics;
using Haulway.Game.Prefabs;
using Haulway.Game.Prefabs.Menu;
using Haulway.Game.Shell;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Services;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes;

/// <summary>
/// The garage, after scene 26 and reached from the main menu: the vehicle shop ("Garage"), the gun shop
/// (<see cref="GunShopScene"/>), the driver's vehicle picker ("Drivers") and the level gallery ("Gallery").
/// They follow one another in the build list in that order, because the gun shop's Back sign and the
/// picker's Back and Continue step one build index down or up.
/// </summary>
public static class GarageScenes
{
    public const string Garage = "Garage", Drivers = "Drivers", Gallery = "Gallery";
    const int CategoryScreen = 1;

    sealed record Entry(string Name, string Blurb, MenuArt.Livery Livery);

    static readonly Entry[] ShopEntries =
    [
        new("HAULER", "The stock paint. Free, and every driver starts here.", new(Color.Hex("#3D7DD8"), Color.Hex("#F4F1EA"), Color.Hex("#F29A2E"))),
        new("BIG RIG", "Green stripes and amber roof lights on every vehicle you drive.", new(Color.Hex("#2F9E5B"), Color.Hex("#E9EEF3"), Color.Hex("#2F9E5B"))),
        new("ROAD KING", "Gold stripes, chrome bars and purple roof lights on every vehicle.", new(Color.Hex("#8E44AD"), Color.Hex("#1F2430"), Color.Hex("#F4C542"))),
    ];

    /// <summary>What a rewarded video pays in the shops, in "CashPref".</summary>
    public const int ShopVideoReward = 500;

    /// <summary>
    /// The vehicle shop. Everything sits above the bottom strip where the ad banner shows, so Buy, Select and
    /// the video button are never covered: the stage and the price pill above, the button row on top of the strip.
    /// </summary>
    public static void BuildGarage(Engine engine)
    {
        var frame = SelectionFrame.Create(engine, "TankSelection", "GARAGE", "Pick your rig's paint and trim. Better rigs cost cash.");
        var shop = frame.Canvas.GameObject.AddComponent<TankSelection>();
        shop.buttonSound = ClipSynth.Click;
        shop.maxSelectCount = ShopEntries.Length - 1;
        var t = frame.Canvas.Transform;
        frame.Back.GameObject.Name = "ChangeScene";
        frame.Back.OnClick.AddListener(() => shop.ChangeScene(0));
        CashLabel(t);

        var stage = Stage(t);
        foreach (var entry in ShopEntries)
        {
            var showcase = Showcase(stage, entry);
            shop.Guns.Add(showcase);
            shop.selectedMarks.Add(SelectedMark(showcase.Transform, entry.Name));
        }
        shop.leftBtn = UiBuild.IconButton(t, "leftBtn", UiPlace.Center(96, 96, -470, StageY), Icon.ArrowLeft, () => shop.SelectionBtn("left")).GameObject;
        shop.rightBtn = UiBuild.IconButton(t, "rightBtn", UiPlace.Center(96, 96, 470, StageY), Icon.ArrowRight, () => shop.SelectionBtn("right")).GameObject;

        var price = UiBuild.Image(t, "PricePill", UiPlace.BottomCenter(300, 48, RowBottom + RowHeight + 14), Sprite.Rounded(24), new Color(0.08f, 0.11f, 0.2f, 0.85f));
        shop.buyText = UiBuild.Text(price.Transform, "buyText", UiPlace.Fill(), "", UiTheme.BodySize, UiTheme.Gold, bold: true);
        int guns = IndexOf(engine, GunShopScene.Name);
        // The badge hangs off the left corner: on the right it would cover the price pill over the Buy button.
        WatchVideoButton.Create(t, RowPlace(-1), ProgressKeys.CashPref, ShopVideoReward, GarageCash.Unit, badgeOnLeft: true);
        var buy = UiBuild.Button(t, "BuyBtn", RowPlace(0), "Buy", Icon.Cart, shop.BuyButton, ButtonStyle.Primary).FocusFirst();
        var select = UiBuild.Button(t, "SelectBtn", RowPlace(1), "Select", Icon.Check, () => shop.SelectRig(guns), ButtonStyle.Success).FocusFirst();
        ShopButtons.StayReadableWhenDisabled(buy);
        ShopButtons.StayReadableWhenDisabled(select);
        shop.BuyBtn = buy.GameObject;
        shop.SelectBtn = select.GameObject;
        frame.Canvas.GameObject.AddComponent<ScreenKeys>().back = frame.Back.Press;
    }

    // The vehicle shop's rows, in canvas units: the button row starts above the banner strip and its gap.
    static readonly float RowBottom = OverlayLayout.BannerSize.Y + 8;
    const float RowHeight = 72, RowWidth = 270, RowGap = 24, StageY = 40;

    static UiPlace RowPlace(int column) =>
        UiPlace.BottomCenter(RowWidth, RowHeight, RowBottom) with { Position = new Vector2(column * (RowWidth + RowGap), RowBottom) };

    public static void BuildGallery(Engine engine)
    {
        var frame = SelectionFrame.Create(engine, "SliderMenu", "LEVEL GALLERY", "Twenty jobs across five kinds of transport.");
        var root = frame.Canvas.GameObject;
        var slider = root.AddComponent<SliderMenu>();
        slider.buttonSound = ClipSynth.Click;
        slider.DesktopPlatform = engine.Services.App.Platform != RuntimePlatform.Android;
        var links = root.AddComponent<SceneLink>();
        links.buttonSound = ClipSynth.Click;
        var t = frame.Canvas.Transform;
        int drivers = IndexOf(engine, Drivers);
        frame.Back.GameObject.Name = "OpenScene_" + Drivers;
        frame.Back.OnClick.AddListener(() => links.OpenScene(drivers));

        const float W = 300, H = 180, Margin = 36;
        var view = UiBuild.ScrollView(t, "Thumbnails", UiPlace.Center(3 * (W + 2 * Margin), H * 1.3f + 80, 0, 36), horizontal: true);
        view.Inertia = false;
        var content = view.Content!;
        // The thumbnails keep their own places (the centred one is moved to the end of the list to draw on top).
        content.GameObject.GetComponent<LayoutGroup>()!.Enabled = false;
        view.OnContentDrag.AddListener(_ => slider.ContentDrag());
        slider.ScrollContent = content;
        slider.HorizontalScrollBar = view.HorizontalScrollbar;
        slider.Enable_Show_ScrollBar = true;
        slider.Element_Width = W;
        slider.Element_Height = H;
        for (int i = SceneCatalog.FirstGameplayIndex; i <= SceneCatalog.LastGameplayIndex; i++)
        {
            int n = i - SceneCatalog.FirstGameplayIndex;
            float x = (W + 2 * Margin) * (n + 1.5f);
            var thumb = UiBuild.Image(content.Transform, "Thumb" + (n + 1), UiPlace.At(0, 0.5f, 0, 0, W, H) with { Pivot = new Vector2(0.5f, 0.5f), Position = new Vector2(x, 0) },
                Levels.LevelPictures.Load(Levels.LevelPictures.Folder + (i - 1)), Color.White);
            thumb.ShadowOffset = new Vector2(0, -5);
            var card = LevelSelectionScene.CardName(i)!.Value;
            var band = UiBuild.Image(thumb.Transform, "NameBand", UiPlace.BottomCenter(W, 56, 0), Sprite.Rounded(6), new Color(0.08f, 0.11f, 0.2f, 0.72f));
            UiBuild.Text(band.Transform, "Name", UiPlace.TopCenter(W - 16, 30, -2), card.Level, UiTheme.SmallSize, Color.White, bold: true).BestFit = true;
            UiBuild.Text(band.Transform, "Goal", UiPlace.BottomCenter(W - 16, 24, 2), card.Goal, UiTheme.SmallSize - 5, UiTheme.TextMuted).BestFit = true;
            UiBuild.Text(thumb.Transform, "Category", UiPlace.TopCenter(W - 16, 26, -4), card.Category, UiTheme.SmallSize - 5, Color.White, bold: true).Shadow = true;
            slider.LevelThumbnails.Add(thumb.GameObject);
        }
        UiBuild.IconButton(t, "PreviousButton", UiPlace.Center(84, 84, -590, 36), Icon.ArrowLeft, slider.PreviousButton);
        UiBuild.IconButton(t, "NextButton", UiPlace.Center(84, 84, 590, 36), Icon.ArrowRight, slider.NextButton);
        frame.Canvas.GameObject.AddComponent<ScreenKeys>().back = frame.Back.Press;
        UiBuild.Button(t, "OpenScene_Categories", UiPlace.BottomCenter(320, 76, RowBottom), "Let's Drive", Icon.Play, () => links.OpenScene(CategoryScreen), ButtonStyle.Success).FocusFirst();
    }

    static int IndexOf(Engine engine, string scene) => engine.Scenes.List.ByName(scene)?.Index ?? 0;

    static Transform Stage(Transform canvas)
    {
        var stage = UiBuild.Panel(canvas, "Stage", UiPlace.Center(780, 290, 0, StageY), new Color(0.08f, 0.11f, 0.2f, 0.55f), 30);
        UiBuild.Image(stage.Transform, "Floor", UiPlace.BottomCenter(700, 24, 66), Sprite.Rounded(12), new Color(0, 0, 0, 0.25f));
        return stage.Transform;
    }

    static GameObject Showcase(Transform stage, Entry entry)
    {
        var root = UiBuild.Rect(stage, entry.Name, UiPlace.Fill());
        MenuArt.Truck(root.Transform, UiPlace.BottomCenter(640, 250, 58) with { Size = new Vector2(640, 250) }, "Truck", entry.Livery)
            .Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        UiBuild.Text(root.Transform, "Name", UiPlace.TopCenter(600, 44, -12), entry.Name, UiTheme.HeadingSize, Color.White, bold: true).Shadow = true;
        UiBuild.Text(root.Transform, "Blurb", UiPlace.BottomCenter(700, 34, 18), entry.Blurb, UiTheme.SmallSize, UiTheme.TextMuted);
        return root.GameObject;
    }

    /// <summary>The "SELECTED" ribbon in the corner of the rig the levels drive.</summary>
    static GameObject SelectedMark(Transform showcase, string entry)
    {
        var mark = UiBuild.Image(showcase, "SelectedMark_" + entry, UiPlace.At(0, 1, 18, -14, 190, 40), Sprite.Rounded(20), UiTheme.Success);
        UiBuild.Icon(mark.Transform, "Check", UiPlace.At(0, 0.5f, 10, 0, 26, 26), Icon.Check, Color.White);
        UiBuild.Text(mark.Transform, "Label", UiPlace.Fill(40, 0, 10, 0), "SELECTED", UiTheme.SmallSize, Color.White, TextAnchor.MiddleLeft, bold: true);
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    static void CashLabel(Transform canvas) => GarageCash.Pill(canvas, UiPlace.At(1, 1, -24, -132, 260, 50));
}
