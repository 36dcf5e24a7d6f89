/*
 * Plays the gun shop scene frame by frame and checks buying, choosing, price tags, screen layout
 * and the ways out. A test starts from Shop, which stores the cash and the guns' state before the
 * first frames run, then acts through TapWorld, a key, a named button or a direct call to
 * GunSelection.Tapped. Results are read back from the preferences and from which scene objects are
 * active. The stored choice is one less than the number in the gun's name: Gun4 is kept as 3 and
 * Gun5 as 4.
 */
using System.Numerics;
using Haulway.Game.Scenes;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Shell;

/// <summary>The built gun shop, worked with the pointer through its camera and with the keys.</summary>
public class GunShopSceneTests
{
    /// <summary>
    /// The preferences are written before the two frames run, so the scene already sees this cash
    /// and these guns when those frames are stepped.
    /// </summary>
    static GameRun Shop(int cash, params (string Key, int Value)[] prefs)
    {
        var run = new GameRun(RewardedVideoTests.SceneIndex(GunShopScene.Name), settings: GameRun.NoCatalogues);
        run.Prefs.SetInt(ProgressKeys.CashPref, cash);
        foreach (var (k, v) in prefs) run.Prefs.SetInt(k, v);
        run.Engine.Frames(2);
        return run;
    }

    static Camera View(GameRun run) => run.Engine.Component<GunSelection>().UIcamera!;

    /// <summary>
    /// Projects the point through the shop's own camera and clicks there. Press and release get a
    /// frame each, so the scene sees the button go down and come up as separate steps; the click is
    /// over when this returns.
    /// </summary>
    static void TapWorld(GameRun run, Vector3 world)
    {
        var p = View(run).WorldToScreenPoint(world);
        run.Engine.Input.SetPointer(new Vector2(p.X, p.Y));
        run.Engine.Input.SetMouseButton(0, true);
        run.Engine.Frames(1);
        run.Engine.Input.SetMouseButton(0, false);
        run.Engine.Frames(1);
    }

    [Fact]
    public void A_gun_that_is_not_bought_cannot_be_chosen_by_tapping_it()
    {
        // The choice starts at 1, so a changed choice would show up either as 3 or 4 or as a reset
        // to 0.
        var run = Shop(0, (ProgressKeys.TankSelected, 1));
        foreach (var gun in new[] { "Gun4", "Gun5" })
        {
            TapWorld(run, run.Engine.Obj(gun).Transform.Position);
            // The direct call skips the pointer's hit test, so the refusal has to come from
            // GunSelection itself and not from a tap that missed.
            run.Engine.Component<GunSelection>().Tapped(gun);
        }
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.TankSelected));
        Assert.False(run.Engine.IsActive("loadingScreen"));
    }

    /// <summary>Points on the crate's front face, in its own units: the corners' insides, the edges and the middle.</summary>
    [Theory]
    [InlineData(-0.45f, 0f)]
    [InlineData(0.45f, 0f)]
    [InlineData(0f, 0.3f)]
    [InlineData(0f, -0.3f)]
    [InlineData(-0.4f, -0.3f)]
    [InlineData(0f, 0f)]
    public void The_buy_crate_buys_wherever_it_is_tapped(float x, float y)
    {
        // 150 covers the price of 100 and leaves the 50 checked below.
        var run = Shop(150);
        var crate = run.Engine.Obj("buyGun4");
        Assert.True(crate.ActiveSelf);
        // The offset is added along the world axes, without the crate's rotation or scale; x and y
        // differ per case while z stays at -0.55, on the front side.
        TapWorld(run, crate.Transform.Position + new Vector3(x, y, -0.55f));
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.Gun4));
        Assert.Equal(50, run.Prefs.GetInt(ProgressKeys.CashPref));
        // The purchase is in the preferences right after the tap; the crate is only looked at one
        // frame later.
        run.Engine.Frames(1);
        Assert.False(crate.ActiveSelf);
    }

    [Fact]
    public void A_bought_gun_stands_on_its_pedestal_again_and_is_chosen_by_a_tap()
    {
        // Gun5 costs 300 and 400 would pay for it again, so the unchanged 400 at the end proves
        // that tapping an owned gun only chooses it.
        var run = Shop(400, (ProgressKeys.Gun5, 1));
        var gun = run.Engine.Obj("Gun5");
        Assert.True(gun.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(run.Engine.IsActive("buyGun5"));
        TapWorld(run, gun.Transform.Position);
        Assert.Equal(4, run.Prefs.GetInt(ProgressKeys.TankSelected));
        Assert.True(run.Engine.IsActive("loadingScreen"));
        Assert.Equal(400, run.Prefs.GetInt(ProgressKeys.CashPref));
    }

    [Fact]
    public void Each_crate_shows_its_price_while_it_is_up_and_a_gun_the_player_cannot_pay_for_is_locked_with_its_price()
    {
        // 150 lies between the two prices, 100 and 300, so one shop shows an affordable crate and
        // a locked one side by side.
        var run = Shop(150);
        run.Engine.Frames(2);
        Assert.Equal("100", run.Engine.Obj("PriceTag_buyGun4").Transform.FindDeep("Price")!.GameObject.GetComponent<Platform.UI.Text>()!.Content);
        // The tag's visible part is its first child, which is switched off once the gun is bought,
        // as the last check of this test shows for Gun5.
        Assert.True(run.Engine.IsActive("PriceTag_buyGun4") && run.Engine.Obj("PriceTag_buyGun4").Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(run.Engine.Obj("PriceTag_buyGun4").Transform.FindDeep("Coin")!.GameObject.ActiveSelf);
        Assert.False(run.Engine.Obj("PriceTag_buyGun4").Transform.FindDeep("Lock")!.GameObject.ActiveSelf);
        // Gun 5 (300) is out of reach: a locked crate in its place, its price and a lock on the pedestal, no gun that looks owned.
        Assert.True(run.Engine.IsActive("lockedGun5"));
        Assert.False(run.Engine.Obj("Gun5").GetComponent<Platform.Rendering.MeshRenderer>()!.Enabled);
        var tag5 = run.Engine.Obj("PriceTag_buyGun5").Transform;
        Assert.True(tag5.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal("300", tag5.FindDeep("Price")!.GameObject.GetComponent<Platform.UI.Text>()!.Content);
        Assert.True(tag5.FindDeep("Lock")!.GameObject.ActiveSelf);
        Assert.False(tag5.FindDeep("Coin")!.GameObject.ActiveSelf);

        // A tap on it says what it costs; it buys and chooses nothing.
        run.Engine.Component<GunSelection>().Tapped("lockedGun5");
        // The expected text comes from the same CostMessage the game offers, so rewording the hint
        // does not break this test.
        Assert.Equal(GunSelection.CostMessage(run.Engine.Prefs, 5, 300), run.Engine.Find<Platform.UI.Text>("Hint").Content);
        Assert.Equal(150, run.Prefs.GetInt(ProgressKeys.CashPref));
        Assert.Equal(0, run.Prefs.GetInt(ProgressKeys.Gun5));
        Assert.False(run.Engine.IsActive("loadingScreen"));

        // Once it is paid for, the gun stands on its pedestal again, with neither crate nor tag.
        run.Prefs.SetInt(ProgressKeys.CashPref, 400);
        // The scene has to notice the new cash by itself: within these frames the locked crate
        // gives way to the one that can be bought.
        run.Engine.Frames(2);
        Assert.False(run.Engine.IsActive("lockedGun5"));
        Assert.True(run.Engine.IsActive("buyGun5"));
        run.Engine.Component<GunSelection>().Tapped("buyGun5");
        run.Engine.Frames(2);
        Assert.True(run.Engine.Obj("Gun5").GetComponent<Platform.Rendering.MeshRenderer>()!.Enabled);
        Assert.False(tag5.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_sign_stands_clear_of_every_pedestal_on_screen()
    {
        var run = Shop(0);
        // The sign is measured by its collider, the area that answers a tap, rather than by its
        // drawn shape.
        var sign = ScreenBox(run, run.Engine.Obj("backBtn"), run.Engine.Obj("backBtn").GetComponent<BoxCollider>()!.Size);
        var pedestals = run.Engine.Objects.Where(o => o.Name == "Pedestal").ToList();
        // Without this count the loop below would pass on an empty list if the pedestals were
        // renamed.
        Assert.Equal(5, pedestals.Count);
        foreach (var p in pedestals)
        {
            var box = ScreenBox(run, p, new Vector3(1.6f, 1.2f, 1.6f));
            // Two rectangles overlap only if their ranges cross on both axes; the strict
            // comparisons let edges that just touch pass.
            Assert.False(sign.Min.X < box.Max.X && box.Min.X < sign.Max.X && sign.Min.Y < box.Max.Y && box.Min.Y < sign.Max.Y,
                $"the sign {sign} covers the pedestal at {p.Transform.Position} ({box})");
        }
    }

    /// <summary>
    /// Projects the eight corners of a box centred on the object and returns the rectangle around
    /// them. The box follows the world axes, so the object's rotation and scale play no part.
    /// </summary>
    static (Vector2 Min, Vector2 Max) ScreenBox(GameRun run, GameObject o, Vector3 size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the side on x, y and z: i = 5 (binary 101) gives (0.5,
            // -0.5, 0.5), which for a size of (1.6, 1.2, 1.6) is an offset of (0.8, -0.6, 0.8).
            var corner = o.Transform.Position + new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * size;
            var s = View(run).WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return (min, max);
    }

    [Fact]
    public void Back_and_Escape_lead_to_the_vehicle_shop()
    {
        var run = Shop(0);
        run.Engine.Press("OnBtnBack");
        run.Engine.Frames(2);
        Assert.Equal(GarageScenes.Garage, run.SceneName);

        // The button has already left the shop, so it is loaded again to try Escape from inside
        // it.
        run.Engine.Scenes.Load(GunShopScene.Name);
        run.Engine.Frames(2);
        run.Engine.Tap(Key.Escape);
        run.Engine.Frames(1);
        Assert.Equal(GarageScenes.Garage, run.SceneName);
    }

    [Fact]
    public void The_keys_move_the_marker_buy_the_crate_in_focus_and_then_choose_its_gun()
    {
        var run = Shop(150);
        // Three steps from the first pedestal lead to the fourth. The first Enter buys there, 150
        // - 100 = 50, and the focus stays, so the second Enter chooses the gun just bought.
        for (int i = 0; i < 3; i++) run.Engine.Tap(Key.Right);
        var marker = run.Engine.Obj("FocusMarker").Transform.Position;
        Assert.Equal(run.Engine.Obj("Gun4").Transform.Position.X, marker.X, 3);
        run.Engine.Tap(Key.Enter);
        Assert.Equal(1, run.Prefs.GetInt(ProgressKeys.Gun4));
        Assert.Equal(50, run.Prefs.GetInt(ProgressKeys.CashPref));
        run.Engine.Tap(Key.Enter);
        Assert.Equal(3, run.Prefs.GetInt(ProgressKeys.TankSelected));
        Assert.True(run.Engine.IsActive("loadingScreen"));
    }

    [Fact]
    public void Tab_and_Shift_Tab_step_through_the_pedestals_and_the_video_button_and_wrap_round()
    {
        var run = Shop(0);
        var marker = run.Engine.Obj("FocusMarker");
        // From Gun1, four steps pass Gun2 to Gun5 and the fifth lands on the video button, where
        // no pedestal is marked; the sixth wraps to Gun1.
        for (int i = 0; i < 5; i++) run.Engine.Tap(Key.Tab);
        Assert.False(marker.ActiveSelf);                     // on the video button
        run.Engine.Tap(Key.Tab);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(run.Engine.Obj("Gun1").Transform.Position.X, marker.Transform.Position.X, 3);
        // Backwards from Gun1, the first step wraps to the video button and the second reaches
        // Gun5.
        run.Engine.Hold(Key.LeftShift);
        run.Engine.Tap(Key.Tab);
        run.Engine.Tap(Key.Tab);
        run.Engine.Hold(Key.LeftShift, false);
        Assert.Equal(run.Engine.Obj("Gun5").Transform.Position.X, marker.Transform.Position.X, 3);
    }

    [Fact]
    public void The_keys_reach_the_video_button_and_the_Enter_that_closes_the_video_taps_nothing_behind_it()
    {
        var run = Shop(0);
        // A video requested before the ads are initialised opens no overlay, so this has to come
        // first.
        run.Ads.Initialize(consent: true);
        // One press more than the five needed: Right stops at the video button, since wrapping
        // would bring the marker back to Gun1.
        for (int i = 0; i < 6; i++) run.Engine.Tap(Key.Right);
        Assert.False(run.Engine.Obj("FocusMarker").ActiveSelf);
        run.Engine.Tap(Key.Enter);
        Assert.NotNull(run.Ads.Overlay);
        // Had Left also reached the shop, the focus would be on a pedestal and the marker visible;
        // the checks below rule that out, along with a reward or a chosen gun.
        run.Engine.Tap(Key.Left);
        run.Engine.Tap(Key.Enter);
        Assert.Null(run.Ads.Overlay);
        Assert.Equal(0, run.Prefs.GetInt(ProgressKeys.CashPref));
        Assert.False(run.Engine.IsActive("loadingScreen"));
        Assert.False(run.Engine.Obj("FocusMarker").ActiveSelf);
    }
}
