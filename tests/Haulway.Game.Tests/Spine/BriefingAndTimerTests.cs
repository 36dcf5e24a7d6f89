/*
 * Covers the start of a level: which vehicle and controls remain, when the briefing appears and
 * when the countdown begins. ThreePlayerLevel builds a small level by hand in which the timer and
 * the mission share the same players and control sets; StartThreePlayerLevel loads it with a
 * stored vehicle choice. The tests then step time, press StartMission and watch visibility, the
 * timer's Enabled and the static flags of startmission and TimeController.
 */
using Haulway.Game.Play;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Spine;

public class BriefingAndTimerTests
{
    /// <summary>
    /// Fractions are dropped, not rounded: 59.9 shows 00:59 and 9.5 shows 00:09. Below zero the
    /// text stays at 00:00, and 400 seconds become 6 minutes and 40 seconds.
    /// </summary>
    [Theory]
    [InlineData(300f, "05:00")]
    [InlineData(51f, "00:51")]
    [InlineData(9.5f, "00:09")]
    [InlineData(-0.4f, "00:00")]
    [InlineData(400f, "06:40")]
    [InlineData(59.9f, "00:59")]
    [InlineData(61f, "01:01")]
    [InlineData(0f, "00:00")]
    public void CountdownText(float seconds, string shown) => Assert.Equal(shown, TimeController.Format(seconds));

    /// <summary>A level with three player objects and three active control sets, the briefing after a delay.</summary>
    static void ThreePlayerLevel(Engine engine, float briefingDelay)
    {
        var cam = new GameObject(engine, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<AudioSource>();
        var dialogs = cam.AddComponent<GameDialogs>();
        var timer = cam.AddComponent<TimeController>();
        // The timer is built switched off, so no time is lost during the briefing; it is seen
        // enabled only after StartMission is pressed.
        timer.Enabled = false;
        var canvas = UiBuild.Canvas(engine, "UI");
        timer.timeTM = UiBuild.Text(canvas.Transform, "timeTM", UiPlace.Center(100, 40), "");
        var mission = new GameObject(engine, "MissionStart").AddComponent<startmission>();
        // Both components get the same objects in the same order, so one index means the same
        // vehicle and controls in either list.
        for (int i = 0; i < 3; i++)
        {
            var player = new GameObject(engine, "Player" + i);
            var controls = new GameObject(engine, "Controls" + i);
            timer.selectedPlayer.Add(player);
            timer.ControlSelector.Add(controls);
            mission.selectedPlayer.Add(player);
            mission.ControlSelector.Add(controls);
        }
        var briefing = UiBuild.Rect(canvas.Transform, "missionDialoge", UiPlace.Fill()).GameObject;
        UiBuild.Button(briefing.Transform, "StartMission", UiPlace.Center(200, 80), "Start", Icon.Play, mission.StartMission);
        briefing.SetActive(false);
        mission.missionDialoge = briefing;
        mission.levelstarttime = briefingDelay;
        dialogs.GameControls = timer.ControlSelector[1];
    }

    /// <summary>
    /// Build index 7 matters because the time limit goes by build index; here the countdown starts
    /// at 51 seconds.
    /// </summary>
    static Engine StartThreePlayerLevel(int selected, float briefingDelay = 2f) =>
        SpineKit.Start(TestScenes.Uniform(10, (engine, _) => ThreePlayerLevel(engine, briefingDelay)), 7, ("SelectedHorse", selected));

    [Fact]
    public void TheChosenControlSetStaysAndTheOthersAreHiddenAtOnce()
    {
        var e = StartThreePlayerLevel(1);
        // One frame is enough to hide the unused controls, but the unused vehicles stay until the
        // briefing is left.
        e.Frame(EngineSteps.FrameTime);
        Assert.False(e.Shown("Controls0") || e.Shown("Controls2"));
        Assert.True(e.Shown("Controls1"));
        Assert.True(e.Shown("Player0") && e.Shown("Player2"));

        // Passes the 2 second delay, so the briefing and its button are there to press.
        e.Run(2.1f);
        e.Press("StartMission");
        e.Run(0.1f);
        Assert.False(e.Shown("Player0") || e.Shown("Player2"));
        Assert.True(e.Shown("Player1") && e.Shown("Controls1"));

        e.Timer().Pasue();
        Assert.False(e.Shown("Controls1"));
        Assert.Equal(0f, e.Time.TimeScale);
    }

    [Fact]
    public void AnOutOfRangeChoiceKeepsTheFirstControlSetAsIfVehicle0WereChosen()
    {
        // The level has vehicles 0 to 2, so 5 names none of them.
        var e = StartThreePlayerLevel(5);
        e.Frame(EngineSteps.FrameTime);
        Assert.True(e.Shown("Controls0"));
        Assert.False(e.Shown("Controls1") || e.Shown("Controls2"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void TheBriefingShowsAfterItsDelayAndTheCountdownWaitsForTheStartButton(float delay)
    {
        var e = StartThreePlayerLevel(0, delay);
        // For a delay of 2 this stops at 1.8 s, and the next run reaches 2.05 s. With 0 no time
        // runs here, and the hidden check is skipped because there is no wait to test.
        e.Run(delay * 0.9f);
        if (delay > 0) Assert.False(e.Shown("missionDialoge"));
        e.Run(delay * 0.1f + 0.05f);
        Assert.True(e.Shown("missionDialoge"));

        // Waiting alone must not start the clock, however long the briefing stays open.
        e.Run(5f);
        Assert.False(e.Timer().Enabled);
        Assert.True(startmission.again);

        e.Press("StartMission");
        Assert.False(e.Timer().Enabled); // the timer starts on a following frame
        e.Frame(EngineSteps.FrameTime);
        e.Frame(EngineSteps.FrameTime);
        Assert.True(e.Timer().Enabled);
        Assert.False(startmission.again);
        // The text drops fractions, so 00:51 stands for a still full 51 seconds.
        Assert.Equal("00:51", e.Countdown());
    }

    [Fact]
    public void TheTimerStartResetsTheSharedFlagsLeftFromBefore()
    {
        var e = StartThreePlayerLevel(0, 0f);
        // The flags are static and can outlive a level. They are set after loading, so what clears
        // them must come later, in the run or the start of play.
        TimeController.isTimeOver = true;
        TimeController.isGamePaused = true;
        e.Run(0.2f);
        e.Press("StartMission");
        e.Run(0.1f);
        Assert.False(TimeController.isTimeOver || TimeController.isGamePaused);
    }
}
