using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using static Haulway.Game.Tests.Level.LevelPlay;

namespace Haulway.Game.Tests.Level;

/// <summary>The straight template road of a category: the finish after time's up, during the pause, and the finale's bay.</summary>
public class TemplateLevelTests
{
    /// <summary>The straight template road of a category at this build index, now that every level of the build list has its own.</summary>
    static Engine Template(int index) =>
        new GameRun(index, scenes: TestScenes.Uniform(27, (e, i) => TemplateLevel.Build(e, i))).Engine;

    [Fact]
    public void ReachingTheFinishAfterTimesUpWinsNothingEvenIfTimeRunsAgain()
    {
        var e = Template(16);
        e.StartPlay();
        RunToEnd(e, Limit(16));
        Assert.Equal("timesup", Outcome(e));
        e.Time.TimeScale = 1f;
        Place(e, TemplateLevel.FinishDistance(16));
        e.Run(1f);
        Assert.False(e.Shown("success"));
        Assert.Equal(0, e.Prefs.GetInt("Prisnor1"));
        Assert.Equal(1, e.Ads().InterstitialCount(2));
    }

    [Fact]
    public void AVehicleInTheFinishDuringThePauseWinsOnceTheLevelResumes()
    {
        var e = Template(20);
        e.StartPlay();
        e.Tap(Key.Escape);
        Place(e, TemplateLevel.FinishDistance(20));
        e.Run(2f);
        Assert.False(e.Shown("success"));
        e.Press("Btn_Resume");
        e.Run(0.5f);
        Assert.Equal("success", Outcome(e));
        Assert.Equal(1, e.Prefs.GetInt("Carpref"));
        Assert.False(e.Shown("GameControls"));
    }

    [Fact]
    public void TheFinalesBayCountsOnlyAVehicleThatHasStoppedInIt()
    {
        var e = Template(22);
        e.StartPlay();
        float bay = TemplateLevel.FinishDistance(22);
        var body = Place(e, bay - 6f, speed: 8f);
        for (int i = 0; i < 30; i++) e.Frame(EngineSteps.FrameTime);
        Assert.Equal("playing", Outcome(e));
        Assert.True(body.Velocity.Length() > TemplateLevel.ParkedSpeed);
        Place(e, bay);
        e.Run(0.5f);
        Assert.Equal("success", Outcome(e));
        Assert.Equal(1, e.Prefs.GetInt("Carpref"));
    }
}
