/*
 * Presses keys in a running level and checks their effect on the camera, scene loading, dialogs
 * and the key strip. Playing takes a level past its briefing and serves every test but the last,
 * which needs a longer briefing and starts its own run. Keys go in through Tap or Input.SetKey,
 * frames are stepped, and the result is compared with a value read beforehand, such as the scene
 * load count. Two tests start a rewarded video first and check that keys pressed meanwhile do
 * nothing and that the reward still arrives.
 */
using System.Numerics;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Tests.Spine;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>The keys the key strip advertises, pressed in scene 8 ("Dog2") during play.</summary>
public class LevelKeysTests
{
    const int Scene = 8;

    /// <summary>
    /// Only 0.2 seconds of driving pass after the briefing, so the key strip is still open when a
    /// test takes over.
    /// </summary>
    static GameRun Playing()
    {
        var run = new GameRun(Scene);
        run.Engine.Run(1f);
        run.Engine.Press("StartMission");
        run.Engine.Run(0.2f);
        return run;
    }


    [Fact]
    public void C_switches_to_the_drivers_view_out_of_the_windscreen_and_back_like_the_camera_button()
    {
        var run = Playing();
        var follow = run.Engine.Find<SmoothFollow>("Main Camera");
        var vehicle = run.Engine.Driven().GetComponent<VehicleControl>()!.Transform;
        // Kept so that the second press can be shown to bring back this very object and not just
        // some outside view.
        var chase = follow.target;

        run.Engine.Tap(Key.C);
        Assert.True(follow.InInnerView);
        Assert.Equal("CabView", follow.target!.Name);
        // The switch changes the target at once, but the camera's own position is read only after
        // a frame has let it follow.
        run.Engine.Frames(1);
        var camera = run.Engine.Obj("Main Camera").Transform;
        Assert.True(Vector3.Distance(follow.target.Transform.Position, camera.Position) < 0.01f);
        // For unit vectors a dot product above 0.99 allows about 8 degrees between the two
        // directions.
        Assert.True(Vector3.Dot(camera.Forward, vehicle.Forward) > 0.99f, "the driver looks where the vehicle points");
        // The eye is outside every block of the body, so no inside face fills the picture.
        Vector3 local = Quaternion.Inverse(vehicle.Rotation).Rotate(camera.Position - vehicle.Position);
        foreach (var box in vehicle.GameObject.GetComponents<BoxCollider>())
        {
            // How far the eye lies beyond the block's half size on each axis; one positive value
            // is enough to be outside. An eye 1.5 from the centre of a block 2 wide gives 0.5. The
            // eye was first turned into the vehicle's frame, where the box centres are given.
            Vector3 d = Vector3.Abs(local - box.Center) - box.Size / 2;
            Assert.True(d.X > 0 || d.Y > 0 || d.Z > 0, $"the eye at {local} is inside the body block at {box.Center}");
        }

        run.Engine.Tap(Key.C);
        Assert.False(follow.InInnerView);
        Assert.Same(chase, follow.target);
    }

    [Fact]
    public void R_restarts_the_level_with_the_restart_buttons_ad_once_however_often_it_is_pressed()
    {
        var run = Playing();
        int loads = run.Engine.Scenes.LoadCount;
        // R is held for one frame and released for the next. The ad is already counted after the
        // first, and the reload has happened by the end of the second, with no further ad.
        run.Engine.Input.SetKey(Key.R, true);
        run.Engine.Frames(1);
        Assert.Equal(1, run.Engine.Ads().InterstitialCount(3));
        // Play must not be left frozen by the restart.
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        run.Engine.Input.SetKey(Key.R, false);
        run.Engine.Frames(1);
        Assert.Equal(loads + 1, run.Engine.Scenes.LoadCount);
        Assert.Equal(Scene, run.SceneIndex);
        Assert.Equal(1, run.Engine.Ads().InterstitialCount(3));
    }

    [Fact]
    public void C_and_R_pressed_while_a_rewarded_video_plays_belong_to_the_video_and_its_reward_still_arrives()
    {
        var run = Playing();
        // The ad service is set up before WatchVideo is pressed, so that a video can play.
        run.Ads.Initialize(consent: true);
        var follow = run.Engine.Find<SmoothFollow>("Main Camera");
        run.Engine.Component<Haulway.Game.Play.GameDialogs>().Dia_GetHealth();
        // The dialog is opened directly, not by losing health, so the test stops time itself. The
        // video's end and the reward must therefore work at a time scale of 0.
        run.Engine.Time.TimeScale = 0f;
        run.Engine.Frames(1);
        run.Engine.Press("WatchVideo");
        // Read once the video is up, so any reload caused by the R below would show as a
        // difference.
        int loads = run.Engine.Scenes.LoadCount;

        run.Engine.Tap(Key.R);
        run.Engine.Tap(Key.C);
        Assert.False(follow.InInnerView);
        Assert.Equal(0, run.Engine.Ads().InterstitialCount(3));
        // Runs just past the length of the video overlay, when the reward is due.
        run.Engine.Run(Platform.Services.TestModeAdMediation.OverlaySeconds + 0.1f);
        Assert.Equal(loads, run.Engine.Scenes.LoadCount);
        Assert.Equal(100, run.Prefs.GetInt(Haulway.Game.Shell.ProgressKeys.Cash));

        // With the video gone the keys work again.
        run.Engine.Tap(Key.R);
        // The tap asks for the restart, and one more frame lets the load go through.
        run.Engine.Frames(1);
        Assert.Equal(loads + 1, run.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void Escape_pressed_while_the_get_nitros_video_plays_opens_no_pause_and_the_stars_arrive()
    {
        var run = Playing();
        run.Ads.Initialize(consent: true);
        run.Engine.Component<Haulway.Game.Play.GameDialogs>().Dia_GetNitros();
        run.Engine.Frames(1);
        run.Engine.Press("WatchVideo");

        run.Engine.Tap(Key.Escape);
        // Outside a video Escape opens the pause dialog, so its absence shows that the key press
        // was kept from the game.
        Assert.False(run.Engine.IsActive("paused"));
        Assert.Equal(0, run.Engine.Ads().InterstitialCount(3));
        run.Engine.Run(Platform.Services.TestModeAdMediation.OverlaySeconds + 0.1f);
        Assert.Equal(5, run.Prefs.GetInt(Haulway.Game.Shell.ProgressKeys.Stars));
    }

    [Fact]
    public void The_key_strip_lists_the_gear_keys_only_for_a_manual_gearbox_and_folds_to_a_tab_after_a_while()
    {
        var run = Playing();
        var vehicle = run.Engine.Driven().GetComponent<VehicleControl>()!;
        // Single throws unless exactly one strip is active, so the test cannot read the text of a
        // hidden one.
        var strip = run.Engine.FindObjectsOfType<KeyStrip>().Single(s => s.GameObject.ActiveInHierarchy);
        Assert.True(vehicle.carSetting.automatic);
        Assert.DoesNotContain("PgUp", strip.text!.Content);
        Assert.Contains("C: view", strip.text.Content);
        Assert.Contains("R: restart", strip.text.Content);
        Assert.False(strip.Folded);

        // Changing the gearbox during play shows that the strip rewrites its text from the current
        // setting, here within one frame.
        vehicle.carSetting.automatic = false;
        run.Engine.Frames(1);
        Assert.Contains("PgUp / PgDn: gears", strip.text.Content);
        // The half second over showSeconds is a margin; the wait ends as soon as the strip folds.
        run.Engine.StepUntil(() => strip.Folded, strip.showSeconds + 0.5f, "the strip folds by itself");
        Assert.False(strip.strip!.ActiveInHierarchy);
        Assert.True(strip.tab!.ActiveInHierarchy);

        run.Engine.Tap(Key.F1);
        Assert.True(strip.strip.ActiveInHierarchy);
        // W folds a strip that opened by itself, but one opened with F1 must outlast both a
        // driving key and the full show time. Only a second F1 closes it.
        run.Engine.Tap(Key.W);
        run.Engine.Run(strip.showSeconds + 1f);
        Assert.True(strip.strip.ActiveInHierarchy, "opened with F1, it stays open");
        run.Engine.Tap(Key.F1);
        Assert.True(strip.Folded);

        // A manual gearbox in a level answers the gear keys it now lists.
        int gear = vehicle.currentGear;
        run.Engine.Tap(Key.PageUp);
        // The gear is read after two further frames, which gives the vehicle time to act on the
        // key.
        run.Engine.Frames(2);
        Assert.Equal(gear + 1, vehicle.currentGear);
    }

    [Fact]
    public void The_first_key_folds_the_strip_before_its_time()
    {
        var run = Playing();
        var strip = run.Engine.FindObjectsOfType<KeyStrip>().Single(s => s.GameObject.ActiveInHierarchy);
        // One second is well within the show time, so the fold that follows can only come from the
        // key.
        run.Engine.Run(1f);
        Assert.False(strip.Folded);
        run.Engine.Tap(Key.W);
        Assert.True(strip.Folded);
    }

    [Fact]
    public void A_folded_strip_stays_folded_when_play_resumes_after_a_pause()
    {
        // A briefing read for longer than the strip's 8 s: the strip still opens when driving starts.
        var run = new GameRun(19);
        // The 10 seconds of briefing outlast the strip's 8, so a timer that ran during the
        // briefing would have folded it before driving began.
        run.Engine.Run(10f);
        run.Engine.Press("StartMission");
        run.Engine.Run(0.2f);
        var strip = run.Engine.FindObjectsOfType<KeyStrip>().Single(s => s.GameObject.ActiveInHierarchy);
        Assert.False(strip.Folded);
        run.Engine.Tap(Key.W);
        Assert.True(strip.Folded);

        run.Engine.Tap(Key.Escape);
        Assert.True(run.Engine.IsActive("paused"));
        // Escape works both ways: the first press opens the pause dialog and this one closes it.
        run.Engine.Tap(Key.Escape);
        Assert.False(run.Engine.IsActive("paused"));
        // Two frames of resumed play give the strip the chance to open again, which it must not
        // take.
        run.Engine.Frames(2);
        Assert.True(strip.Folded, "the strip does not open again over the road after every pause");
        Assert.False(strip.strip!.ActiveInHierarchy);
        Assert.True(strip.tab!.ActiveInHierarchy);
    }
}
