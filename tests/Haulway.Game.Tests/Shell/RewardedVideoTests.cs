/*
 * Checks that a rewarded video pays into the right balance exactly once, and only when it was
 * watched to the end. Run starts a scene and, unless told otherwise, initializes the test ads so
 * that a video is ready. A test presses WatchVideo, then either lets the overlay run out or clicks
 * it away, and reads the balance from the prefs. The payment depends on the completion notice and
 * not on the screen that asked, so it must also arrive with the clock stopped or after a scene
 * change.
 */
using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Scenes;
using Haulway.Game.Shell;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Shell;

/// <summary>The rewarded-video income: a "Watch a video" button, the test-mode video on screen, and the credit on its completion notice.</summary>
public class RewardedVideoTests
{
    public static int SceneIndex(string name) => GameSetup.CreateSceneList().ByName(name)!.Index;

    static GameRun Run(int scene, bool adsReady = true)
    {
        var run = new GameRun(scene, settings: GameRun.NoCatalogues);
        // Skipping this leaves the ads uninitialized, which is how the test without a ready video
        // gets its case.
        if (adsReady) run.Ads.Initialize(consent: true);
        run.Engine.Frames(2);
        return run;
    }

    /// <summary>Lets the video on screen play to its end (and one frame more).</summary>
    static void WatchToTheEnd(GameRun run)
    {
        Assert.NotNull(run.Ads.Overlay);
        // Runs a tenth of a second past the video's length, so that rounding to whole frames
        // cannot stop just short of the end.
        run.Engine.Run(Platform.Services.TestModeAdMediation.OverlaySeconds + 0.1f);
        Assert.Null(run.Ads.Overlay);
    }

    /// <summary>Clicks the overlay's close button with the pointer, as a player would.</summary>
    static void CloseEarly(GameRun run)
    {
        // The close button is not clicked at once: the overlay first has to be on screen for a
        // second.
        run.Engine.Run(1f);
        var screen = new Vector2(run.Engine.Input.ScreenWidth, run.Engine.Input.ScreenHeight);
        // Takes the button's centre from the overlay's own layout for this screen size, so the
        // click follows a change of layout.
        var close = OverlayLayout.Get(OverlayPart.AdCloseButton, screen).Center;
        run.Engine.Input.SetPointer(close);
        run.Engine.Input.SetMouseButton(0, true);
        run.Engine.Frames(1);
        run.Engine.Input.SetMouseButton(0, false);
        run.Engine.Frames(1);
        Assert.Null(run.Ads.Overlay);
    }

    public static TheoryData<string, string, int> Screens => new()
    {
        { GarageScenes.Garage, ProgressKeys.CashPref, 500 },
        { GunShopScene.Name, ProgressKeys.CashPref, 500 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_video_watched_to_the_end_pays_once_and_one_closed_early_pays_nothing(string scene, string key, int amount)
    {
        var run = Run(SceneIndex(scene));
        run.Engine.Press("WatchVideo");
        WatchToTheEnd(run);
        // Half a second or so of extra frames gives a second payment the time to show up, if there
        // were one.
        run.Engine.Frames(30);
        Assert.Equal(amount, run.Prefs.GetInt(key));
        Assert.Equal(1, run.Ads.RewardedCompletedCount);

        run.Engine.Press("WatchVideo");
        CloseEarly(run);
        // Waits after the early close too, so that a late payment would be caught. The balance
        // goes 500, 500, 1000 over the three videos.
        run.Engine.Run(4f);
        Assert.Equal(amount, run.Prefs.GetInt(key));

        run.Engine.Press("WatchVideo");
        WatchToTheEnd(run);
        Assert.Equal(2 * amount, run.Prefs.GetInt(key));
        Assert.Equal(2, run.Ads.RewardedCompletedCount);
        // Three videos were loaded but two completed, so the one closed early counts as a load
        // only.
        Assert.Equal(3, run.Ads.RewardedLoadCount);
        Assert.Equal(2, run.Log.Count("Rewarded video watched: " + key));
    }

    [Fact]
    public void With_no_video_ready_the_button_shows_the_toast_and_pays_nothing()
    {
        var run = Run(SceneIndex(GarageScenes.Garage), adsReady: false);
        run.Engine.Press("WatchVideo");
        run.Engine.Run(5f);
        Assert.Null(run.Ads.Overlay);
        Assert.Equal(0, run.Prefs.GetInt(ProgressKeys.CashPref));
        // Compares just the end of the recorded call, because the text before the method name does
        // not matter here.
        Assert.Contains(run.Bridge.Calls, c => c.EndsWith("showToast(No Video is Availble, Please Try Later.)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("DiagetHealth", ProgressKeys.Cash, 100)]
    [InlineData("GetMoreNitros", ProgressKeys.Stars, 5)]
    public void The_refill_dialogs_video_pays_into_their_own_balance_and_the_dialog_shows_it(string dialog, string key, int amount)
    {
        var run = Run(7);
        var dialogs = run.Engine.Component<GameDialogs>();
        if (dialog == "DiagetHealth") dialogs.Dia_GetHealth(); else dialogs.Dia_GetNitros();
        // Stops the game clock while the dialog is open. The video and its payment must not depend
        // on it.
        run.Engine.Time.TimeScale = 0f;
        run.Engine.Frames(1);
        var balance = run.Engine.Obj(dialog).Transform.FindDeep("Balance")!.GameObject.GetComponent<Text>()!;
        Assert.StartsWith("You have 0 ", balance.Content);

        run.Engine.Press("WatchVideo");
        WatchToTheEnd(run);
        Assert.Equal(amount, run.Prefs.GetInt(key));
        // The open dialog must show the new balance without being reopened, followed by the key's
        // name in lower case.
        Assert.Equal("You have " + amount + " " + key.ToLowerInvariant(), balance.Content);
        Assert.True(run.Engine.IsActive(dialog));
    }

    [Fact]
    public void A_reward_asked_for_on_one_screen_still_arrives_after_the_scene_has_changed()
    {
        var run = Run(SceneIndex(GarageScenes.Garage));
        run.Engine.Press("WatchVideo");
        // Replaces the garage with scene 0 while the video is still running, so the screen that
        // asked for the reward is gone when it completes.
        run.Engine.Scenes.LoadNow(run.Engine.Scenes.List.ByIndex(0)!);
        run.Engine.Run(Platform.Services.TestModeAdMediation.OverlaySeconds + 0.2f);
        Assert.Equal(500, run.Prefs.GetInt(ProgressKeys.CashPref));
    }
}
