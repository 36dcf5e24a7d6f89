using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.InputModel;
using static Haulway.Game.Tests.Level.LevelPlay;

namespace Haulway.Game.Tests.Planned;

/// <summary>Dog2's climb cannot be skipped: pointed at the kennel with one tap of the steering and then the throttle alone, the van never gets there.</summary>
public class HillShortcutTests
{
    // A tap of the right or the left key, at the start or after a few seconds of throttle.
    [Theory]
    [InlineData(Key.Right, 0f, 0.2f)]
    [InlineData(Key.Right, 0f, 0.8f)]
    [InlineData(Key.Right, 1f, 0.3f)]
    [InlineData(Key.Right, 2f, 0.5f)]
    [InlineData(Key.Left, 0f, 0.3f)]
    [InlineData(Key.Left, 1.5f, 0.4f)]
    public void OneTapAndTheThrottleNeverReachTheKennelAcrossTheGrass(Key key, float after, float tap)
    {
        var e = StartLevel(Dog2Plan.Plan.Index);
        e.StartPlay();
        var run = GameRun.Of(e);
        run.Engine.Hold(Key.Up);
        e.Run(after);
        run.Engine.Hold(key);
        e.Run(tap);
        run.Engine.Hold(key, false);
        for (int i = 0; i < Limit(Dog2Plan.Plan.Index) * 60 && Outcome(e) == "playing" && !e.Shown(OnFoot.ControlsName); i++) e.Frame(EngineSteps.FrameTime);
        Assert.False(e.Shown(OnFoot.ControlsName), $"the van reached the kennel's yard at {e.Time.GameTime:0} s");
    }
}
