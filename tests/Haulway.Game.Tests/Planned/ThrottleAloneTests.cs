/*
 * Holds the throttle down without steering on each planned level and checks that neither the win
 * nor a step towards it is reached. The generic base holds the one theory, and each sealed class
 * passes itself as TGroup to supply its level numbers through the static Levels member. A final
 * test compares the numbers of those classes with the level plans, so a new plan needs an entry in
 * one of them.
 */
using Haulway.Game.Play.Level;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Game.Tests.Level;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.InputModel;
using static Haulway.Game.Tests.Level.LevelPlay;

namespace Haulway.Game.Tests.Planned;

/// <summary>The planned levels need steering: the throttle held alone wins none of them.</summary>
public abstract class ThrottleAloneTests<TGroup> where TGroup : ILevelGroup
{
    /// <summary>
    /// Static members belong to each closed generic type, so every group gets a theory with its own
    /// rows.
    /// </summary>
    public static TheoryData<int> Group() => new(TGroup.Levels);

    [Theory]
    [MemberData(nameof(Group))]
    public void TheThrottleAloneWinsNothing(int index)
    {
        var e = StartLevel(index);
        e.StartPlay();
        e.Input.SetKey(Key.Up, true);
        RunToEnd(e, Limit(index), grace: 2f);
        // Time runs out, or the health does (where police cars catch the stuck vehicle).
        Assert.NotEqual("success", Outcome(e));
        // Not winning is too weak alone: a vehicle could arrive and then run out of time. The
        // on-foot controls and the unload flags show whether it got that far.
        Assert.False(e.Shown(OnFoot.ControlsName), "the vehicle reached the yard with the throttle alone");
        Assert.DoesNotContain(e.FindObjectsOfType<DeckUnload>(), d => d.Unloaded);
        Assert.DoesNotContain(e.FindObjectsOfType<JailDropOff>(), d => d.Unloaded);
    }
}

public sealed class DogAndHorseThrottleTests : ThrottleAloneTests<DogAndHorseThrottleTests>, ILevelGroup
{
    public static int[] Levels => [8, 9, 11, 12, 13];
}

public sealed class Prisnor1ThrottleTests : ThrottleAloneTests<Prisnor1ThrottleTests>, ILevelGroup
{
    public static int[] Levels => [15];
}

public sealed class Prisnor2ThrottleTests : ThrottleAloneTests<Prisnor2ThrottleTests>, ILevelGroup
{
    public static int[] Levels => [16];
}

public sealed class Prisnor3ThrottleTests : ThrottleAloneTests<Prisnor3ThrottleTests>, ILevelGroup
{
    public static int[] Levels => [17];
}

public sealed class CarAndJeepThrottleTests : ThrottleAloneTests<CarAndJeepThrottleTests>, ILevelGroup
{
    public static int[] Levels => [19, 20, 21, 23, 24, 25];
}

public class ThrottleGroupTests
{
    /// <summary>
    /// The plan indices are sorted but repeats are kept, and sequences are compared item by item,
    /// so a level that is missing or listed twice among the classes fails.
    /// </summary>
    [Fact]
    public void TheThrottleClassesTryEveryPlannedLevelOnce() =>
        Assert.Equal(LevelPlans.All.Select(p => p.Index).Order(), LevelGroupTests.LevelsOfClassesOn(typeof(ThrottleAloneTests<>)));
}
