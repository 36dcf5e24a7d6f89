/*
 * Plays level attempts from briefing to end and checks what the dialogs do to the game's shared
 * state. An attempt starts with SpineKit.Start, gets past its briefing by StartPlay or a press of
 * StartMission, and ends through a dialog call, a button or the clock. The tests then read the
 * time scale, the static flags of startmission, TimeController and GameDialogs, the stored
 * progress, the ad requests by placement and the sounds played. Many of the counts prove that
 * something happened once and was not repeated.
 */
using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Game.Tests.Spine;

public class LevelAttemptTests
{
    [Fact]
    public void OneAttemptOfDog2RunsFromBriefingToSuccessAndNext()
    {
        var e = SpineKit.Start(8, ("Dog1", 1));
        e.Frame(EngineSteps.FrameTime);
        Assert.Equal(1f, e.Time.TimeScale);
        Assert.False(e.Shown("missionDialoge"));
        // The flag is true while play is held, as in the briefing, in a pause and after the end,
        // and false while the level runs.
        Assert.True(startmission.again);

        e.Run(1f);
        Assert.True(e.Shown("missionDialoge"));
        Assert.False(e.Timer().Enabled);

        e.Press("StartMission");
        // The timer comes on a frame after the press, so one frame would be too few.
        e.Frame(EngineSteps.FrameTime);
        e.Frame(EngineSteps.FrameTime);
        Assert.False(e.Shown("missionDialoge"));
        Assert.True(e.Timer().Enabled);
        Assert.False(startmission.again);
        Assert.True(e.Shown("timebg") && e.Shown("btn_Paused") && e.Shown("Controls0") && e.Shown("EmemyTextParent"));
        Assert.Equal("00:51", e.Countdown());

        e.Run(10f);
        // About 10 of the 51 seconds are gone; the window leaves room for the frames around the
        // start.
        Assert.InRange(e.Timer().timeToCompleteLevel, 40.5f, 41.1f);

        // Success is reported directly, so the test does not depend on driving the level.
        e.Dialogs().Dia_Success();
        e.Frame(EngineSteps.FrameTime);
        Assert.True(e.Shown("success"));
        Assert.Equal(1, e.Ads().InterstitialCount(2));
        // The stored progress of 1 goes up by one.
        Assert.Equal(2, e.Prefs.GetInt("Dog1"));
        Assert.Equal(0f, e.Time.TimeScale);
        Assert.True(startmission.again && TimeController.isGamePaused);
        Assert.False(e.Shown("timebg") || e.Shown("btn_Paused") || e.Shown("GameControls") || e.Shown("EmemyTextParent"));
        Assert.Equal(1, e.Audio.OneShotCount(ClipSynth.LevelComplete.Name));
        // The sound is played as a one-shot and is also left as the clip on the camera's source.
        Assert.Same(ClipSynth.LevelComplete, e.Obj("Main Camera").GetComponent<AudioSource>()!.Clip);
        // Twelve characters reach as far as the tenths; whatever follows them is not compared.
        Assert.Equal("Time  0:10.0", e.Obj("RunTime").GetComponent<Haulway.Platform.UI.Text>()!.Content[..12]);
        Assert.Equal("Gold medal", e.Obj("Medal").GetComponent<Haulway.Platform.UI.Text>()!.Content);

        float left = e.Timer().timeToCompleteLevel;
        // Longer than the 41 or so seconds left, so a clock still running would have brought up
        // timesup.
        e.Run(60f);
        Assert.Equal(left, e.Timer().timeToCompleteLevel);
        Assert.False(e.Shown("timesup"));

        e.Press("Btn_Next");
        e.Frame(EngineSteps.FrameTime);
        Assert.Equal(9, e.Scenes.ActiveIndex);
        Assert.Equal("Dog3", e.Scenes.ActiveName);
        Assert.Equal(0f, e.Time.TimeScale); // Next leaves it; the next attempt's start sets it back
        e.Frame(EngineSteps.FrameTime);
        Assert.Equal(1f, e.Time.TimeScale);
        // Still one: going on to the next level requests no further end placement.
        Assert.Equal(1, e.Ads().InterstitialCount(2));
    }

    [Fact]
    public void MainFromTheSuccessDialogReturnsToTheMenuWhichRequestsTheMenuPlacement()
    {
        var e = SpineKit.Start(8);
        // The flag is static and set by hand, because this run starts in a level without passing
        // through the menu.
        Haulway.Game.Shell.MainMenu.isBackToMainMenu = true; // Play was pressed earlier in this run
        e.StartPlay();
        e.Dialogs().Dia_Success();
        // The sum covers all placements, so a rise of one shows that the menu's request was the
        // only new one.
        int before = e.Ads().InterstitialRequests.Values.Sum();
        e.Press("Btn_Main");
        e.Run(0.2f);
        Assert.Equal(0, e.Scenes.ActiveIndex);
        Assert.Equal(1f, e.Time.TimeScale);
        Assert.Equal(1, e.Ads().InterstitialCount(1));
        Assert.Equal(before + 1, e.Ads().InterstitialRequests.Values.Sum());
    }

    /// <summary>
    /// The pairs include the same report twice, which must not raise progress or request the ad a
    /// second time.
    /// </summary>
    [Theory]
    [InlineData("success", "failed")]
    [InlineData("failed", "success")]
    [InlineData("success", "success")]
    [InlineData("failed", "failed")]
    public void OnlyTheFirstEndReportOfAnAttemptCounts(string first, string second)
    {
        var e = SpineKit.Start(9, ("Dog1", 3));
        e.StartPlay();
        Report(e, first);
        Report(e, second);
        e.Frame(EngineSteps.FrameTime);

        Assert.True(e.Shown(first));
        if (first != second) Assert.False(e.Shown(second));
        Assert.Equal(1, e.Ads().InterstitialCount(2));
        // Progress starts at 3, so a success that comes first gives 4, and one that comes after a
        // failure leaves 3.
        Assert.Equal(first == "success" ? 4 : 3, e.Prefs.GetInt("Dog1"));
        Assert.Equal(0f, e.Time.TimeScale);
    }

    static void Report(Engine e, string what)
    {
        if (what == "success") e.Dialogs().Dia_Success(); else e.Dialogs().Dia_Failed();
    }

    /// <summary>
    /// The rows are the first and last scene of each category, which pins the edges: 10 still
    /// counts for Dog1 and 11 already for Horse1. Progress rises by one from the stored value,
    /// whichever level was won: both 7 and 10 take it from 4 to 5.
    /// </summary>
    [Theory]
    [InlineData(7, "Dog1")]
    [InlineData(10, "Dog1")]
    [InlineData(11, "Horse1")]
    [InlineData(14, "Horse1")]
    [InlineData(15, "Prisnor1")]
    [InlineData(18, "Prisnor1")]
    [InlineData(19, "Carpref")]
    [InlineData(22, "Carpref")]
    [InlineData(23, "Jeep1")]
    [InlineData(26, "Jeep1")]
    public void SuccessRaisesOnlyTheProgressKeyOfTheScenesCategory(int index, string key)
    {
        string[] keys = ["Dog1", "Horse1", "Prisnor1", "Carpref", "Jeep1"];
        // The five keys start at the same 4, so a raise of the wrong one shows up.
        var e = SpineKit.Start(index, keys.Select(k => (k, 4)).ToArray());
        e.StartPlay();
        e.Dialogs().Dia_Success();
        foreach (var k in keys) Assert.Equal(k == key ? 5 : 4, e.Prefs.GetInt(k));
    }

    /// <summary>
    /// The gameplay scenes run from 7 to 26, so 6 and 27 are their nearest neighbours on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(27)]
    public void SuccessOutsideTheGameplayScenesRaisesNoKey(int index)
    {
        // The list is built with 28 scenes so that index 27 exists, and they hold template levels,
        // so indices outside the gameplay range can be played too.
        var scenes = TestScenes.Uniform(28, (engine, i) => TemplateLevel.For(i)(engine));
        var e = SpineKit.Start(scenes, index);
        e.StartPlay();
        e.Dialogs().Dia_Success();
        Assert.True(e.Shown("success"));
        // Looks for the keys themselves, because a missing number could not be told from a stored
        // 0 by its value.
        Assert.DoesNotContain(e.Prefs.All.Keys, k => k is "Dog1" or "Horse1" or "Prisnor1" or "Carpref" or "Jeep1");
        // The default time table ends at 26: beyond it the countdown says why it does not run instead of failing.
        Assert.Equal(index == 27, e.Log.Contains("TimeController: no time limit for build index 27"));
    }

    [Fact]
    public void BackDuringTheBriefingOnlyClicks()
    {
        var e = SpineKit.Start(7);
        // The first press comes before the briefing has appeared and the second while it is open;
        // both must only click.
        e.Tap(Key.Escape);
        e.Run(1f);
        e.Tap(Key.Escape);
        Assert.Equal(2, e.Audio.OneShotCount(ClipSynth.Click.Name));
        Assert.False(e.Shown("paused"));
        Assert.True(e.Shown("missionDialoge"));
        Assert.Equal(1f, e.Time.TimeScale);
        Assert.Equal(0, e.Ads().InterstitialCount(3));
    }

    [Fact]
    public void BackDuringPlayPausesOnceAndRequestsThePausePlacement()
    {
        var e = SpineKit.Start(7);
        e.StartPlay();
        e.Tap(Key.Escape);
        Assert.True(e.Shown("paused"));
        Assert.Equal(0f, e.Time.TimeScale);
        Assert.True(startmission.again && TimeController.isGamePaused);
        Assert.False(e.Shown("btn_Paused") || e.Shown("GameControls") || e.Shown("timebg"));
        Assert.Equal(1, e.Ads().InterstitialCount(3));

        // A second press while paused clicks again but neither resumes nor asks for another ad.
        e.Tap(Key.Escape);
        Assert.Equal(1, e.Ads().InterstitialCount(3));
        Assert.Equal(2, e.Audio.OneShotCount(ClipSynth.Click.Name));
    }

    [Fact]
    public void ResumeRestoresPlayAndTheCountdownContinuesFromWhereItStopped()
    {
        var e = SpineKit.Start(7);
        e.StartPlay();
        e.Run(20f);
        e.Press("btn_Paused");
        e.Frame(EngineSteps.FrameTime);
        Assert.True(e.Shown("paused"));
        Assert.Equal(1, e.Ads().InterstitialCount(3));
        // The text is kept as shown, so the 10 s of pause below can be seen to take nothing off
        // it.
        string atPause = e.Countdown();
        e.Run(10f);
        Assert.Equal(atPause, e.Countdown());

        // Marks the end of the ad calls so far, so that only those made by resuming are compared.
        int calls = e.Ads().Calls.Count;
        e.Press("Btn_Resume");
        e.Frame(EngineSteps.FrameTime);
        Assert.Equal(1f, e.Time.TimeScale);
        Assert.False(startmission.again || TimeController.isGamePaused);
        Assert.False(e.Shown("paused"));
        Assert.True(e.Shown("timebg") && e.Shown("GameControls") && e.Shown("btn_Paused") && e.Shown("EmemyTextParent"));
        // The pause button hid the chosen vehicle's own control set; its pedals come back with the layer.
        Assert.True(e.Shown("Controls0"));
        Assert.Equal(["banner hide"], e.Ads().Calls.Skip(calls));

        e.Run(3f);
        Assert.NotEqual(atPause, e.Countdown());
        // 20 s before the pause and 3 s after it count, the 10 s in between do not: 51 - 23 = 28,
        // give or take 0.2 s.
        Assert.InRange(e.Timer().timeToCompleteLevel, 51f - 23.2f, 51f - 22.8f);
    }

    /// <summary>
    /// Restart loads the same scene 12 again and requests the pause placement once more; Main loads
    /// the menu and does not.
    /// </summary>
    [Theory]
    [InlineData("Btn_Restart", 12, 1)]
    [InlineData("Btn_Main", 0, 0)]
    public void LeavingFromThePauseDialog(string button, int loads, int pausePlacements)
    {
        var e = SpineKit.Start(12);
        e.StartPlay();
        e.Tap(Key.Escape);
        // Read after Escape, because opening the pause dialog has already requested this
        // placement.
        int before = e.Ads().InterstitialCount(3);
        int loadCount = e.Scenes.LoadCount;
        e.Press(button);
        e.Frame(EngineSteps.FrameTime);
        Assert.Equal(loads, e.Scenes.ActiveIndex);
        // After a restart the active index is 12 as before, so only the load count shows that the
        // scene was loaded again, and just once.
        Assert.Equal(loadCount + 1, e.Scenes.LoadCount);
        Assert.Equal(pausePlacements, e.Ads().InterstitialCount(3) - before);
        if (button == "Btn_Restart") Assert.Equal(1f, e.Time.TimeScale);
    }

    [Fact]
    public void TheLastLevelsSuccessOffersNoNext()
    {
        var e = SpineKit.Start(26);
        e.StartPlay();
        e.Dialogs().Dia_Success();
        e.Frame(EngineSteps.FrameTime);
        Assert.True(e.Shown("Btn_Restart") && e.Shown("Btn_Main"));
        // Searched by name rather than by visibility: the button must be absent, not just hidden.
        Assert.DoesNotContain(e.Objects, o => o.Name == "Btn_Next");
    }

    [Fact]
    public void ClosingGetNitrosStopsTheOfferUntilTheNextAttempt()
    {
        var e = SpineKit.Start(7);
        e.StartPlay();
        e.Dialogs().Dia_GetNitros();
        Assert.True(e.Shown("GetMoreNitros"));
        Assert.False(e.Shown("btn_Paused") || e.Shown("GameControls"));

        e.Press("Nitrocross");
        // The flag is static, so it stays false for the rest of the attempt.
        Assert.False(GameDialogs.NitroControler);
        Assert.False(e.Shown("GetMoreNitros"));
        Assert.True(e.Shown("btn_Paused") && e.Shown("GameControls") && e.Shown("timebg"));
        Assert.Equal(1f, e.Time.TimeScale);

        e.Tap(Key.Escape);
        e.Press("Btn_Restart");
        // One frame carries out the load and the next lets the new attempt start, which sets the
        // flag back.
        e.Frame(EngineSteps.FrameTime);
        e.Frame(EngineSteps.FrameTime);
        Assert.True(GameDialogs.NitroControler);
    }

    [Fact]
    public void BackWhileGetHealthHoldsPlayOnlyClicksAndResumeNeverRunsTheClockBehindIt()
    {
        var e = SpineKit.Start(7);
        e.StartPlay();
        e.Run(2f);
        e.Dialogs().Dia_GetHealth();
        e.Time.TimeScale = 0f;                 // as the hurdle that emptied the health does
        string held = e.Countdown();

        // A dialog already holds play here, so Back may not open the pause dialog over it or
        // request its ad.
        e.Tap(Key.Escape);
        Assert.False(e.Shown("paused"));
        Assert.True(e.Shown("DiagetHealth"));
        Assert.Equal(0f, e.Time.TimeScale);
        Assert.Equal(0, e.Ads().InterstitialCount(3));
        Assert.Equal(1, e.Audio.OneShotCount(ClipSynth.Click.Name));

        // Called directly, because the pause dialog with its Resume button is not on screen.
        e.Dialogs().Btn_Resume();
        // Had resuming set the time scale back, these 3 s would have changed the countdown.
        e.Run(3f);
        Assert.Equal(0f, e.Time.TimeScale);
        Assert.True(e.Shown("DiagetHealth"));
        Assert.False(e.Shown("paused"));
        Assert.Equal(held, e.Countdown());
    }

    /// <summary>
    /// Closing the offer counts as a full failure, with the same end placement, sound and stopped
    /// time as other failed ends.
    /// </summary>
    [Fact]
    public void ClosingGetHealthFailsTheLevel()
    {
        var e = SpineKit.Start(7);
        e.StartPlay();
        e.Dialogs().Dia_GetHealth();
        Assert.True(e.Shown("DiagetHealth"));
        e.Press("cross");
        e.Frame(EngineSteps.FrameTime);
        Assert.False(e.Shown("DiagetHealth"));
        Assert.True(e.Shown("failed"));
        Assert.Equal(1, e.Ads().InterstitialCount(2));
        Assert.Equal(1, e.Audio.OneShotCount(ClipSynth.LevelFailed.Name));
        Assert.Equal(0f, e.Time.TimeScale);
    }

    [Fact]
    public void TimesUpComesOnceAtTheLimitAndFreezesTheLevel()
    {
        var e = SpineKit.Start(7);
        e.StartPlay();
        // Half a second short of the 51 s limit; the next second takes it half a second past.
        e.Run(50.5f);
        Assert.False(e.Shown("timesup"));
        e.Run(1f);
        Assert.True(e.Shown("timesup"));
        Assert.True(TimeController.isTimeOver);
        Assert.Equal("00:00", e.Countdown());
        Assert.Equal(0f, e.Time.TimeScale);
        // The time scale is 0 now, and neither the ad nor the sound may repeat while the dialog
        // stays open.
        e.Run(10f);
        Assert.Equal(1, e.Ads().InterstitialCount(2));
        Assert.Equal(1, e.Audio.OneShotCount(ClipSynth.LevelFailed.Name));
        Assert.Equal("00:00", e.Countdown());
    }

    [Fact]
    public void TheHudShowsTheGarageCashByItsNameAndNoBareCounters()
    {
        // The two stored amounts differ on purpose: the HUD object named "Cash" must show the 500
        // of CashPref, not the 40 of Cash.
        var e = SpineKit.Start(7, ("Cash", 40), ("CashPref", 500));
        e.StartPlay();
        string Line(string name) => e.Obj(name).GetComponent<Haulway.Platform.UI.Text>()!.Content;
        Assert.Equal("Garage cash: 500", Line("Cash"));
        e.Prefs.SetInt("CashPref", 1500);
        // One frame is enough for the label to pick up a changed amount.
        e.Frame(EngineSteps.FrameTime);
        Assert.Equal("Garage cash: 1500", Line("Cash"));
        // The cash and stars the refills spend are named only in their dialogs, never a bare number on the HUD.
        var hud = e.Obj("HUD").GetComponentsInChildren<Haulway.Platform.UI.Text>(includeInactive: true);
        Assert.DoesNotContain(hud, t => t.GameObject.Name is "CurrentCoins" or "HealthDiaCurrentCoins");
        Assert.DoesNotContain(hud, t => t.Content.Contains("Money", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSharedFlagsAndTheCountdownAreInTheValuesMap()
    {
        var e = SpineKit.Start(7);
        e.StartPlay();
        // These are the values of a level in play: nothing held, time not over, and the nitro
        // offer allowed.
        Assert.Equal(false, e.Values.Read("startmission.again"));
        Assert.Equal(false, e.Values.Read("TimeController.isGamePaused"));
        Assert.Equal(false, e.Values.Read("TimeController.isTimeOver"));
        Assert.Equal(true, e.Values.Read("GameDialogs.NitroControler"));
        Assert.Equal(0, e.Values.Read("GameController.Coins"));
        // For these three only the presence and type are checked, not which value they hold.
        foreach (var name in new[] { "MainMenu.isBackToMainMenu", "MainMenu.ads", "LoadingFirstScene.isFirstLoading" })
            Assert.IsType<bool>(e.Values.Read(name));
        // Some play time has passed, so the full 51 is gone. The next line ties this value to the
        // text on screen.
        Assert.Equal("00:50", e.Values.Read("timeTM"));
        Assert.Equal(e.Obj("timeTM").GetComponent<Haulway.Platform.UI.Text>()!.Content, e.Values.Read("timeTM"));
    }
}
