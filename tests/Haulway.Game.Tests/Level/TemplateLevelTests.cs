using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Tests.Spine;
using Haulway.Game.Vehicle;
using Haulway.Platform;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>Every gameplay scene played from its briefing by the autopilot, or left idle after the start.</summary>
public class TemplateLevelTests
{
    static readonly string[] Keys = ["Dog1", "Horse1", "Prisnor1", "Carpref", "Jeep1"];

    public static TheoryData<int> AllLevels() => new(Enumerable.Range(7, 20));

    static Engine Level(int index, bool autopilot, int selected = 0) =>
        new GameRun(index, prefValues: [("SelectedHorse", selected)], autopilot: autopilot).Engine;

    static string Outcome(Engine e) => (string)e.Values.Read("level.outcome")!;

    static float Limit(int index) => TimeController.DefaultTimeLimits[index];

    static void RunToEnd(Engine e, float limit)
    {
        for (int i = 0; i < (limit + 5f) * 60f && Outcome(e) == "playing"; i++) e.Frame(EngineSteps.FrameTime);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void TheAutopilotWinsEveryLevelBeforeItsTimeIsUp(int index)
    {
        var e = Level(index, autopilot: true, selected: index % 2);
        e.Frame(EngineSteps.FrameTime);
        // The chosen one of the category's two vehicles drives.
        var driven = e.FindObjectsOfType<VehicleControl>().Where(v => v.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(index % 2 == 0 ? "Van" : "Truck", Assert.Single(driven).GameObject.Name);
        RunToEnd(e, Limit(index));
        Assert.Equal("success", Outcome(e));
        Assert.True((float)e.Values.Read("level.outcomeTime")! < Limit(index), "won after the limit");
        string key = Keys[(index - 7) / 4];
        foreach (var k in Keys) Assert.Equal(k == key ? 1 : 0, e.Prefs.GetInt(k));
        Assert.Equal(1, e.Ads().InterstitialCount(2));
        e.Run(5f);
        Assert.False(e.Shown("timesup"));
        Assert.Equal(1, e.Prefs.GetInt(key));
        Assert.False(e.Log.Contains("Exception in "), "a behaviour threw during the run");
        Assert.False(e.Log.Contains("No skidmarks object found"), "a wheel found no tyre-mark layer");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void LeftIdleAfterTheStartALevelEndsInTimesUpAtItsLimit(int index)
    {
        var e = Level(index, autopilot: false);
        e.StartPlay();
        RunToEnd(e, Limit(index));
        Assert.Equal("timesup", Outcome(e));
        Assert.Equal(Limit(index), (float)e.Values.Read("level.outcomeTime")!, 0.2f);
        foreach (var k in Keys) Assert.Equal(0, e.Prefs.GetInt(k));
        Assert.Equal("00:00", e.Countdown());
    }

    /// <summary>The driven vehicle, put at rest at a point of the road.</summary>
    static Rigidbody Place(Engine e, float z, float speed = 0f)
    {
        var body = e.FindObjectsOfType<VehicleControl>().Select(v => v.GameObject).First(v => v.ActiveInHierarchy).GetComponent<Rigidbody>()!;
        e.MakeCurrent();
        body.Transform.Position = new Vector3(0, body.Transform.Position.Y, z);
        body.Velocity = new Vector3(0, 0, speed);
        return body;
    }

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
