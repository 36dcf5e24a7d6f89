/*
 * Tests the garage's shops, character picker, level slider and level picture on small scenes built
 * by hand, and then the way through the real garage screens. Shop and GunShop build a scene with
 * just the objects their component refers to, write the prefs before the first frame and hand the
 * component back to the test. The tests then call its methods directly and mostly run a frame
 * before reading buttons and labels, which are refreshed there. GarageFlowTests uses the game's
 * own scenes instead and presses their buttons by name.
 */
using System.Numerics;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.Scenes;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Shell;

public class GarageTests
{
    /// <summary>
    /// The single scene gets index 0, which is why the runs built on it start with GameRun(0).
    /// </summary>
    static SceneList One(Action<Engine> build) => new SceneList().Add("garage", build);

    /// <summary>
    /// Each button gets a canvas of its own, and the name serves as both object name and caption.
    /// </summary>
    static Button ButtonObject(Engine engine, string name) => UiBuild.Button(UiBuild.Canvas(engine, "C" + name).Transform, name, UiPlace.Center(100, 40), name, Icon.None);

    static (GameRun Run, TankSelection Shop) Shop(int cash, params (string Key, int Value)[] prefs)
    {
        // Filled in by the scene's build callback, so it can be used only once the scene has been
        // built; the helper therefore returns it after the first frame.
        TankSelection? shop = null;
        var run = new GameRun(0, scenes: One(engine =>
        {
            shop = new GameObject(engine, "Shop").AddComponent<TankSelection>();
            // The highest index that can be chosen, not the number of entries: three entries have
            // the indices 0 to 2.
            shop.maxSelectCount = 2;
            shop.leftBtn = new GameObject(engine, "left");
            shop.rightBtn = new GameObject(engine, "right");
            shop.BuyBtn = ButtonObject(engine, "Buy").GameObject;
            shop.SelectBtn = ButtonObject(engine, "Select").GameObject;
            shop.buyText = UiBuild.Text(UiBuild.Canvas(engine, "Label").Transform, "buyText", UiPlace.Center(100, 40), "");
            for (int i = 0; i < 3; i++) shop.Guns.Add(new GameObject(engine, "Tank" + (i + 1)));
        }));
        // Cash and purchases are written before the first frame, so the component finds them when
        // it first works out its offer.
        run.Prefs.SetInt(ProgressKeys.CashPref, cash);
        foreach (var (k, v) in prefs) run.Prefs.SetInt(k, v);
        run.Engine.Frames(1);
        return (run, shop!);
    }

    static (bool Buy, bool Select, string Label) Offer(TankSelection shop) =>
        (shop.BuyBtn!.GetComponent<Button>()!.Interactable, shop.SelectBtn!.GetComponent<Button>()!.Interactable, shop.buyText!.Content);

    [Fact]
    public void The_vehicle_shop_sells_entry_1_for_1000_and_then_offers_it_for_selection()
    {
        // The 1200 cover entry 1 at 1000 and leave 200, too little for entry 2 at 1500. That one
        // is therefore shown with its price but can be neither bought nor selected.
        var (run, shop) = Shop(1200);
        Assert.Equal((false, true, "Free"), Offer(shop));
        Assert.False(shop.leftBtn!.ActiveSelf);
        Assert.True(shop.Guns[0]!.ActiveSelf);

        shop.SelectionBtn("right");
        run.Engine.Frames(1);
        Assert.Equal((true, false, "PRICE: 1000"), Offer(shop));
        Assert.True(shop.Guns[1]!.ActiveSelf && !shop.Guns[0]!.ActiveSelf);
        shop.BuyButton();
        run.Engine.Frames(1);
        Assert.Equal(200, run.Prefs.GetInt(ProgressKeys.CashPref));
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.Tank2Buy));
        Assert.Equal((false, true, "Bought"), Offer(shop));

        shop.SelectionBtn("right");
        // Already at the last entry, this press must leave the index at 2 instead of running past
        // the list.
        shop.SelectionBtn("right");
        run.Engine.Frames(1);
        Assert.Equal(2, TankSelection.TankSelectCount);
        Assert.False(shop.rightBtn!.ActiveSelf);
        Assert.Equal((false, false, "PRICE: 1500"), Offer(shop));
        // Asks for three log lines in all, as many as there were presses to the right in this
        // test.
        Assert.Equal(2, run.Log.Count("pushed") - 1);
    }

    [Fact]
    public void Buying_the_free_entry_only_marks_it_owned()
    {
        var (run, shop) = Shop(500);
        // The purchase key is written as for a paid entry, but no cash is taken.
        shop.BuyButton();
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.Tank1Buy));
        Assert.Equal(500, run.Prefs.GetInt(ProgressKeys.CashPref));
        // A direction other than left or right must leave the selection where it is.
        shop.SelectionBtn("up");
        run.Engine.Frames(1);
        Assert.Equal(0, TankSelection.TankSelectCount);
    }

    static (GameRun Run, GunSelection Guns) GunShop(int cash)
    {
        GunSelection? guns = null;
        var run = new GameRun(0, scenes: One(engine =>
        {
            var cam = new GameObject(engine, "UICamera").AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 0, -10);
            guns = new GameObject(engine, "GunSelection").AddComponent<GunSelection>();
            guns.UIcamera = cam;
            for (int i = 1; i <= 5; i++)
            {
                var gun = new GameObject(engine, "Gun" + i);
                // Places the guns 3 apart around the middle: Gun1 at -6, Gun2 at -3, Gun3 at 0,
                // Gun4 at 3 and Gun5 at 6. The test that taps through the camera relies on these
                // positions.
                gun.Transform.Position = new Vector3((i - 3) * 3f, 0, 0);
                gun.AddComponent<MeshRenderer>();
                // Guns 4 and 5 have to be bought, so they start without an active collider; buying
                // one is expected to switch it on.
                gun.AddComponent<BoxCollider>().Enabled = i < 4;
                if (i == 4) guns.gun4 = gun;
                if (i == 5) guns.gun5 = gun;
            }
            guns.gun4Buy = new GameObject(engine, "buyGun4");
            guns.gun5Buy = new GameObject(engine, "buyGun5");
            // Both buy objects start hidden, so one that is active later was switched on by the
            // component.
            guns.gun4Buy.SetActive(false);
            guns.gun5Buy.SetActive(false);
            guns.loadingScreen = new GameObject(engine, "loadingScreen");
            guns.loadingScreen.SetActive(false);
        }));
        run.Prefs.SetInt(ProgressKeys.CashPref, cash);
        run.Engine.Frames(1);
        return (run, guns!);
    }

    [Fact]
    public void With_150_the_first_gun_can_be_bought_and_then_tapped()
    {
        // Gun 4 costs 100 and leaves 50. Gun 5 costs 300, so it isn't offered for this balance.
        var (run, guns) = GunShop(150);
        Assert.True(guns.gun4Buy!.ActiveSelf);
        Assert.False(guns.gun5Buy!.ActiveSelf);
        // A gun that isn't owned yet stays invisible.
        Assert.False(guns.gun4!.GetComponent<MeshRenderer>()!.Enabled);

        guns.Tapped("buyGun4");
        run.Engine.Frames(1);
        Assert.Equal(50, run.Prefs.GetInt(ProgressKeys.CashPref));
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.Gun4));
        Assert.False(guns.gun4Buy.ActiveSelf);
        Assert.True(guns.gun4.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void A_buy_tap_the_balance_no_longer_covers_buys_nothing()
    {
        // Enough for either gun but not for both: 350 less 300 leaves 50, and gun 4 costs 100. The
        // second tap comes before another frame can refresh the offer, so the balance has to be
        // checked in the tap itself.
        var (run, guns) = GunShop(350);
        guns.Tapped("buyGun5");
        Assert.Equal(50, run.Prefs.GetInt(ProgressKeys.CashPref));
        guns.Tapped("buyGun4");
        Assert.Equal(50, run.Prefs.GetInt(ProgressKeys.CashPref));
        Assert.Equal(0, run.Prefs.GetInt(ProgressKeys.Gun4));
    }

    [Fact]
    public void Tapping_a_gun_model_through_the_camera_chooses_it()
    {
        var (run, guns) = GunShop(0);
        // The world position of Gun2, turned into the screen point a player would touch. Guns are
        // stored counting from 0, hence the expected value 1.
        var screen = guns.UIcamera!.WorldToScreenPoint(new Vector3(-3, 0, 0));
        run.Engine.Input.SetPointer(new Vector2(screen.X, screen.Y));
        // The button is down for one frame and up for the next, so the input code sees both the
        // press and the release.
        run.Engine.Input.SetMouseButton(0, true);
        run.Engine.Frames(1);
        run.Engine.Input.SetMouseButton(0, false);
        run.Engine.Frames(1);
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.TankSelected));
        Assert.True(guns.loadingScreen!.ActiveSelf);
    }

    [Fact]
    public void The_character_picker_wraps_both_ways_and_stores_the_candidate_on_show()
    {
        HorseSelection? picker = null;
        var run = new GameRun(0, scenes: One(engine =>
        {
            picker = new GameObject(engine, "Picker").AddComponent<HorseSelection>();
            picker.GOLocationSpot = new GameObject(engine, "Stand").Transform;
            picker.GOLocationSpot.Position = new Vector3(4, 0, 2);
            for (int i = 0; i < 3; i++) picker.GOList.Add(new GameObject(engine, "Horse" + i));
        }));
        // The picker doesn't resume an earlier choice: the stored 2 must be back at 0 after the
        // first frame.
        run.Prefs.SetInt(ProgressKeys.SelectedHorse, 2);
        run.Engine.Frames(1);
        Assert.Equal(0, run.Prefs.GetInt(ProgressKeys.SelectedHorse));
        // All candidates stand on the same spot, so exactly the current one may be active;
        // otherwise the models would overlap.
        Assert.All(picker!.GOList, g => Assert.Equal(new Vector3(4, 0, 2), g!.Transform.Position));
        Assert.True(picker.GOList[0]!.ActiveSelf);

        picker.ShowPrevious();
        Assert.Equal(2, run.Prefs.GetInt(ProgressKeys.SelectedHorse));
        Assert.True(picker.GOList[2]!.ActiveSelf && !picker.GOList[0]!.ActiveSelf);
        picker.ShowNext();
        Assert.Equal(0, run.Prefs.GetInt(ProgressKeys.SelectedHorse));
        Assert.True(picker.GOList[0]!.ActiveSelf && !picker.GOList[2]!.ActiveSelf);
    }

    /// <summary>
    /// Slides lie 0.25 apart, so each band reaches 0.125 to either side of its slide. The border
    /// itself belongs to the lower one: 0.125 is still slide 0, 0.13 is slide 1, and 0.9 lies past
    /// 0.875 and so in slide 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.125f, 0)]
    [InlineData(0.13f, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.9f, 4)]
    [InlineData(1f, 4)]
    public void Slider_bands_split_halfway_between_the_slides(float x, int slide)
    {
        // Asking all five bands shows that one and only one claims the value, with neither a gap
        // nor an overlap.
        for (int p = 0; p < 5; p++) Assert.Equal(p == slide, SliderMenu.InBand(x, p, 0.25f));
    }

    [Fact]
    public void The_slider_snaps_towards_the_nearest_slide_and_grows_the_centred_thumbnail()
    {
        SliderMenu? slider = null;
        var run = new GameRun(0, scenes: One(engine =>
        {
            var canvas = UiBuild.Canvas(engine, "Slider");
            slider = canvas.GameObject.AddComponent<SliderMenu>();
            slider.HorizontalScrollBar = UiBuild.Scrollbar(canvas.Transform, "Bar", UiPlace.Center(400, 20));
            slider.ScrollContent = UiBuild.Rect(canvas.Transform, "Content", UiPlace.Center(10, 10));
            for (int i = 0; i < 5; i++) slider.LevelThumbnails.Add(UiBuild.Rect(slider.ScrollContent.Transform, "Thumb" + i, UiPlace.Center(10, 10)).GameObject);
        }));
        run.Engine.Frames(1);
        // Five slides share the bar's range of 0 to 1 with four steps between them, so a step is 1
        // / 4.
        Assert.Equal(0.25f, slider!.ScrollSteps);
        Assert.Equal(new Vector2((240 + 72) * 7, 300), slider.ScrollContent!.SizeDelta);

        slider.HorizontalScrollBar!.Value = 0.3f;
        run.Engine.Frames(1);
        // Each frame covers a tenth of the remaining way: from 0.3 towards 0.25 that is 0.3 -
        // 0.005 = 0.295.
        Assert.Equal(0.3f + 0.1f * (0.25f - 0.3f), slider.HorizontalScrollBar.Value, 4);
        // The bar only creeps up on its target, so it takes many frames until the rest is below
        // the tolerance.
        run.Engine.Frames(120);
        Assert.Equal(0.25f, slider.HorizontalScrollBar.Value, 3);
        // The centred thumbnail grows gradually as well, hence a lower limit instead of an exact
        // size, while its neighbour stays at 1.
        Assert.True(slider.LevelThumbnails[1]!.Transform.LocalScale.X > 1.29f);
        Assert.Equal(1f, slider.LevelThumbnails[0]!.Transform.LocalScale.X, 3);

        slider.ContentDrag();
        Assert.Equal(0.25f, slider.k, 3);
        slider.NextButton();
        // From slide 1 the button leads to slide 2, at 2 * 0.25 = 0.5; the bar glides there
        // instead of jumping.
        run.Engine.Frames(200);
        Assert.Equal(0.5f, slider.HorizontalScrollBar.Value, 2);
    }

    [Fact]
    public void The_level_picture_is_the_one_numbered_one_below_the_build_index()
    {
        // Ten scenes are needed for index 9 to exist; the picture's number is one lower, so scene
        // 9 shows levels/8.
        var list = new SceneList();
        for (int i = 0; i <= 9; i++)
            list.Add("s" + i, engine => new GameObject(engine, "Picture").AddComponent<SpriteRenderer>().GameObject.AddComponent<LevelDisplay>());
        var run = new GameRun(9, scenes: list);
        run.Engine.Frames(1);
        var display = run.Engine.Component<LevelDisplay>();
        Assert.Equal("levels/8", display.spr!.Name);
        Assert.Same(display.spr, display.GetComponent<SpriteRenderer>()!.Sprite);
    }
}

public class GarageFlowTests
{
    [Fact]
    public void The_garage_leads_from_the_menu_through_its_screens_to_the_categories_and_back()
    {
        var run = new GameRun(0, settings: GameRun.NoCatalogues);
        run.Engine.Frames(2);
        // Answers the consent question first, as on any fresh install, before the garage is opened
        // from the menu.
        run.Engine.Press("Yes");
        run.Engine.Press("OpenScene_Garage");
        run.Engine.Frames(2);
        Assert.Equal("Garage", run.SceneName);
        Assert.Equal("Free", run.Engine.Obj("buyText").GetComponent<Text>()!.Content);
        run.Engine.Press("SelectBtn");
        run.Engine.Frames(2);
        Assert.Equal("GunShop", run.SceneName);
        run.Engine.Component<GunSelection>().Tapped("Gun2");
        // Gun2 is the second gun and is stored as 1.
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.TankSelected));
        Assert.True(run.Engine.IsActive("loadingScreen"));
        // The gun shop keeps its loading screen up for a while before it moves on, so a couple of
        // frames wouldn't be enough here.
        run.Engine.Run(2.1f);
        Assert.Equal("Drivers", run.SceneName);
        run.Engine.Press("ButtonBack");
        run.Engine.Frames(2);
        Assert.Equal("GunShop", run.SceneName);
        // Goes straight back to the picker, without choosing a gun and waiting again.
        run.Engine.Scenes.Load("Drivers");
        run.Engine.Frames(2);
        run.Engine.Press("ShowNext");
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.SelectedHorse));
        run.Engine.Press("ButtonNexLevel");
        run.Engine.Frames(2);
        Assert.Equal("Gallery", run.SceneName);
        run.Engine.Press("OpenScene_Drivers");
        run.Engine.Frames(2);
        Assert.Equal("Drivers", run.SceneName);
        // Entering the picker again starts it at the first entry, so the 1 stored by ShowNext is
        // back to 0.
        Assert.Equal(0, run.Prefs.GetInt(ProgressKeys.SelectedHorse));
        run.Engine.Scenes.Load("Garage");
        run.Engine.Frames(2);
        run.Engine.Press("ChangeScene");
        run.Engine.Frames(2);
        Assert.Equal(0, run.SceneIndex);

        // The gallery has two ways out. The one back to the picker was taken above, so it is
        // loaded again to try the one to the categories, scene 1.
        run.Engine.Scenes.Load("Gallery");
        run.Engine.Frames(2);
        run.Engine.Press("OpenScene_Categories");
        run.Engine.Frames(2);
        Assert.Equal(1, run.SceneIndex);
    }
}
