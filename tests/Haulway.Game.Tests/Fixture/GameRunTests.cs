/*
 * Tests the helpers that the scene tests lean on: StepUntil, Press, and the rule that a
 * behaviour's exception fails the run. Each test builds a one-scene game with a single "Go" button
 * through OneButton, drives its engine, and checks the frame count, the clicks or the text of the
 * XunitException.
 */
using Haulway.Platform.UI;
using Xunit.Sdk;

namespace Haulway.Game.Tests.Fixture;

/// <summary>The shared fixture reports what it waited for and what it could not find, so a failing scene test says why.</summary>
public class GameRunTests
{
    /// <summary>
    /// The scene holds only a canvas and the button, so a click count can change only through
    /// onClick.
    /// </summary>
    static GameRun OneButton(Action onClick) => new(0, scenes: TestScenes.Uniform(1, (engine, _) =>
    {
        var canvas = UiBuild.Canvas(engine, "UI");
        UiBuild.Button(canvas.Transform, "Go", UiPlace.Center(100, 40), "Go", Icon.Play, onClick);
    }));

    [Fact]
    public void A_condition_that_never_holds_fails_with_its_text_and_the_time_waited()
    {
        var run = OneButton(() => { });
        var e = Assert.Throws<XunitException>(() => run.Engine.StepUntil(() => run.GameTime > 100, 0.5f));
        // The expected text is the condition's own source, so editing the lambda above means
        // editing this string too.
        Assert.Contains("run.GameTime > 100", e.Message);
        Assert.Contains("0.5 s", e.Message);
        // 0.5 s at 60 frames a second is 30 frames: the wait stops at its limit.
        Assert.Equal(30, run.Engine.Time.FrameCount);
    }

    [Fact]
    public void Stepping_stops_on_the_frame_the_condition_first_holds()
    {
        var run = OneButton(() => { });
        float waited = run.Engine.StepUntil(() => run.Engine.Time.FrameCount >= 12);
        Assert.Equal(12, run.Engine.Time.FrameCount);
        // 12 frames of 1/60 s make 0.2 s, compared to five decimals because the sum is in floats.
        Assert.Equal(12 * EngineSteps.FrameTime, waited, 5);
    }

    [Fact]
    public void A_press_reaches_only_an_active_interactable_button_of_that_name()
    {
        int clicks = 0;
        var run = OneButton(() => clicks++);
        run.Engine.Press("Go");
        Assert.Equal(1, clicks);
        run.Engine.Obj("Go").GetComponent<Button>()!.Interactable = false;
        Assert.Contains("no active, pressable button named 'Go'", Assert.Throws<XunitException>(() => run.Engine.Press("Go")).Message);
        // No object has this name, so a missing button fails like a disabled one, and the count
        // below stays at 1.
        Assert.Throws<XunitException>(() => run.Engine.Press("Stop"));
        Assert.Equal(1, clicks);
    }

    sealed class ThrowsOnUpdate : Haulway.Platform.Core.Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    /// <summary>The engine logs a behaviour's exception and goes on; a test run fails on it unless the test expects it.</summary>
    [Fact]
    public void A_behaviour_that_throws_fails_the_run_unless_the_test_expects_it()
    {
        var run = OneButton(() => { });
        run.Engine.Frames(2);
        run.Engine.Obj("Go").AddComponent<ThrowsOnUpdate>();
        var e = Assert.Throws<XunitException>(() => run.Engine.Frames(1));
        Assert.Contains("broken on purpose", e.Message);
        Assert.Contains(nameof(ThrowsOnUpdate), e.Message);

        // With exceptions expected, all three frames run and the message is kept in
        // BehaviourFailure instead of thrown.
        var expecting = OneButton(() => { }).ExpectBehaviourExceptions();
        expecting.Engine.Obj("Go").AddComponent<ThrowsOnUpdate>();
        expecting.Engine.Frames(3);
        Assert.Contains("broken on purpose", expecting.BehaviourFailure);
    }
}
