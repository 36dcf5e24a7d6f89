using Haulway.Game.Tests.Spine;
using Haulway.Game.Vehicle;
using static Haulway.Game.Tests.Level.LevelPlay;

namespace Haulway.Game.Tests.Level;

/// <summary>
/// Some build indices whose level tests make a test class of their own. xunit runs the tests of one class one
/// after another and the classes side by side, so the long levels get classes of their own.
/// </summary>
public interface ILevelGroup
{
    static abstract int[] Levels { get; }
}

/// <summary>Every gameplay scene played from its briefing by the autopilot, or left idle after the start.</summary>
public abstract class LevelOutcomeTests<TGroup> where TGroup : ILevelGroup
{
    static readonly string[] Keys = ["Dog1", "Horse1", "Prisnor1", "Carpref", "Jeep1"];

    public static TheoryData<int> Group() => new(TGroup.Levels);

    [Theory]
    [MemberData(nameof(Group))]
    public void TheAutopilotWinsEveryLevelBeforeItsTimeIsUp(int index)
    {
        var e = StartLevel(index, autopilot: true, selected: index % 2);
        e.Frame(EngineSteps.FrameTime);
        // The chosen one of the category's two vehicles drives.
        var driven = e.FindObjectsOfType<VehicleControl>().Where(v => v.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(index % 2 == 0 ? "Van" : "Truck", Assert.Single(driven).GameObject.Name);
        RunToEnd(e, Limit(index));
        Assert.Equal("success", Outcome(e));
        Assert.True((float)e.Values.Read("level.outcomeTime")! < Limit(index), "won after the limit");
        // The autopilot drives as fast as the level allows: its win is the gold the medal times are set by.
        var record = Play.Records.RecordKeeper.Of(e).Get(Scenes.SceneCatalog.GameplayNames[index - Scenes.SceneCatalog.FirstGameplayIndex])!;
        Assert.Equal(Play.Records.Medal.Gold, record.Medal);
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
    [MemberData(nameof(Group))]
    public void LeftIdleAfterTheStartALevelEndsInTimesUpAtItsLimit(int index)
    {
        var e = StartLevel(index, selected: 0);
        e.StartPlay();
        RunToEnd(e, Limit(index));
        Assert.Equal("timesup", Outcome(e));
        Assert.Equal(Limit(index), (float)e.Values.Read("level.outcomeTime")!, 0.2f);
        foreach (var k in Keys) Assert.Equal(0, e.Prefs.GetInt(k));
        Assert.Equal("00:00", e.Countdown());
    }
}

public sealed class DogLevelOutcomeTests : LevelOutcomeTests<DogLevelOutcomeTests>, ILevelGroup
{
    public static int[] Levels => [7, 8, 9, 10];
}

public sealed class HorseLevelOutcomeTests : LevelOutcomeTests<HorseLevelOutcomeTests>, ILevelGroup
{
    public static int[] Levels => [11, 12, 13, 14];
}

public sealed class Prisnor1OutcomeTests : LevelOutcomeTests<Prisnor1OutcomeTests>, ILevelGroup
{
    public static int[] Levels => [15];
}

public sealed class Prisnor2OutcomeTests : LevelOutcomeTests<Prisnor2OutcomeTests>, ILevelGroup
{
    public static int[] Levels => [16];
}

public sealed class Prisnor3OutcomeTests : LevelOutcomeTests<Prisnor3OutcomeTests>, ILevelGroup
{
    public static int[] Levels => [17];
}

public sealed class PrisonFinaleOutcomeTests : LevelOutcomeTests<PrisonFinaleOutcomeTests>, ILevelGroup
{
    public static int[] Levels => [18];
}

public sealed class CarLevelOutcomeTests : LevelOutcomeTests<CarLevelOutcomeTests>, ILevelGroup
{
    public static int[] Levels => [19, 20, 21, 22];
}

public sealed class JeepLevelOutcomeTests : LevelOutcomeTests<JeepLevelOutcomeTests>, ILevelGroup
{
    public static int[] Levels => [23, 24, 25, 26];
}

/// <summary>The level groups of the test classes leave no gameplay scene out and play none twice.</summary>
public class LevelGroupTests
{
    /// <summary>The levels of every concrete test class built on <paramref name="testBase"/> (an open generic class).</summary>
    internal static List<int> LevelsOfClassesOn(Type testBase) =>
        typeof(LevelGroupTests).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == testBase)
            .SelectMany(t => (int[])t.GetProperty(nameof(ILevelGroup.Levels))!.GetValue(null)!)
            .Order().ToList();

    [Fact]
    public void TheOutcomeClassesPlayEveryGameplaySceneOnce() =>
        Assert.Equal(Enumerable.Range(7, 20), LevelsOfClassesOn(typeof(LevelOutcomeTests<>)));
}
