/*
 * Plays the levels whose finish is a LotGoal and follows the unloading from arrival to win. Arrive
 * puts the driven carrier in the delivery zone, after which DeckUnload must lower the ramp, back
 * the cars off one at a time and park them, and only then does the outcome change. The main test
 * checks these stages in order at fixed times, so its Run calls depend on one another. Two further
 * tests play by autopilot, to compare win times and to watch the carrier on the hills.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Game.Tests.Level;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;

namespace Haulway.Game.Tests.Planned;

/// <summary>The carriers' levels: at the lot the cars or jeeps roll off the deck into their spaces, which wins.</summary>
public class DeliveryLevelTests
{
    public static TheoryData<int> DeliveryLevels() => new(LevelPlans.All.Where(p => p.Finish is LotGoal).Select(p => p.Index));

    static string Outcome(Engine e) => (string)e.Values.Read("level.outcome")!;


    /// <summary>Puts the driven carrier at rest in the yard's delivery zone.</summary>
    static GameObject Arrive(Engine e) => PlannedLevelTests.Arrive(e, 1f, 0.3f);

    /// <summary>
    /// On arrival the controls disappear and both cars leave the carrier's hierarchy, so that they
    /// can move on their own; the level is not won until the last one is parked.
    /// </summary>
    [Theory]
    [MemberData(nameof(DeliveryLevels))]
    public void AtTheLotTheCargoRollsOffIntoItsSpacesAndTheLastOneParkedWins(int index)
    {
        var e = new GameRun(index, prefValues: [("SelectedHorse", index % 2)]).Engine;
        e.StartPlay();
        e.Run(1f);
        var carrier = Arrive(e);
        var unload = carrier.GetComponent<DeckUnload>()!;
        Assert.True(unload.Unloaded);
        Assert.False(e.Shown("GameControls"));
        Assert.Same(carrier, e.Follow().target);
        var cars = unload.cargo.Select(c => c!).ToList();
        Assert.Equal(2, cars.Count);
        Assert.All(cars, c => Assert.Null(c.Transform.Parent));
        // Kept to prove that the countdown stands still during the unloading: the text must be the
        // same once the cars are parked.
        string clock = e.Countdown();

        // The ramp comes down first; nothing has left the deck yet.
        var ramp = carrier.Transform.Find(DeckCargo.RampName)!;
        // The ramp's free end, a ramp length behind its hinge. Its height is compared with
        // RampFoot: 1.5 m or more above means raised, within 0.15 m means it is down.
        Vector3 tip = ramp.TransformPoint(new Vector3(0, 0, -DeckCargo.RampLength));
        Assert.InRange(tip.Y - carrier.Transform.TransformPoint(DeckCargo.RampFoot).Y, 1.5f, 5f);
        Vector3[] onDeck = cars.Select(c => c.Transform.Position).ToArray();
        e.Run(1.2f);
        tip = ramp.TransformPoint(new Vector3(0, 0, -DeckCargo.RampLength));
        Assert.InRange(tip.Y - carrier.Transform.TransformPoint(DeckCargo.RampFoot).Y, -0.15f, 0.15f);
        Assert.Equal(onDeck[0], cars[0].Transform.Position);

        // The rear car is first off, backing down the ramp: facing the carrier's way while it moves the other.
        e.Run(0.6f);
        // The cargo list runs from front to rear, so cars[1] is the rear car. A negative dot
        // product with the carrier's forward means that it moves backwards.
        Vector3 moved = cars[1].Transform.Position - onDeck[1];
        Assert.True(Vector3.Dot(moved, carrier.Transform.Forward) < -0.5f, $"the rear car moved {moved}");
        Assert.True(Vector3.Dot(cars[1].Transform.Forward, carrier.Transform.Forward) > 0.9f);
        Assert.Equal("playing", Outcome(e));

        e.StepUntil(() => Outcome(e) != "playing", 20f);
        Assert.Equal("success", Outcome(e));
        Assert.Equal(2, unload.Parked());
        var spaces = unload.spaces;
        for (int i = 0; i < 2; i++)
        {
            // Spaces are filled in unloading order, the reverse of the cargo list: space 0 gets
            // cars[1] and space 1 gets cars[0].
            var car = cars[1 - i];
            Assert.True(Vector3.Distance(car.Transform.Position, spaces[i].At) < 0.05f, $"car {i} stands at {car.Transform.Position}, not in {spaces[i].At}");
            Assert.True(Vector3.Dot(car.Transform.Forward, spaces[i].Forward) > 0.95f, "the car did not park nose first");
        }
        Assert.Equal(clock, e.Countdown());
        e.Run(1f);
        // Progress is kept under a different key for each category: Carpref for the car levels
        // below index 23, Jeep1 from there on.
        Assert.Equal(1, e.Prefs.GetInt(index < 23 ? "Carpref" : "Jeep1"));
    }

    /// <summary>
    /// Time is set running again after the time-up, so only the decided outcome can prevent the
    /// unloading. Cargo that is still a child of the carrier shows that nothing was released.
    /// </summary>
    [Fact]
    public void DrivingIntoTheYardAfterTimesUpUnloadsNothing()
    {
        var e = new GameRun(Car1Plan.Plan.Index).Engine;
        e.StartPlay();
        e.StepUntil(() => Outcome(e) == "timesup", 70f);
        e.Time.TimeScale = 1f;
        var carrier = Arrive(e);
        Assert.False(carrier.GetComponent<DeckUnload>()!.Unloaded);
        Assert.All(carrier.GetComponent<DeckUnload>()!.cargo, c => Assert.Same(carrier.Transform, c!.Transform.Parent));
        Assert.False(e.Shown("success"));
    }

    [Theory]
    [InlineData(19, 20, 21)]
    [InlineData(23, 24, 25)]
    public void NoTwoOrdinaryLevelsOfACategoryPlayAlike(int first, int second, int third) =>
        LevelPlay.AssertNoTwoWithinTwoSeconds(LevelPlay.AutopilotWinTimes([first, second, third]));

    [Fact]
    public void TheJeepCarrierClimbsAndDropsOverTheHillsWithoutTurningOver()
    {
        var e = new GameRun(Jeep1Plan.Plan.Index, autopilot: true).Engine;
        float low = float.MaxValue, high = float.MinValue, leastUp = 1f;
        // Stops at the first outcome or after 70 * 60 frames, and samples on each frame because a
        // dip or a tilt can be over within moments.
        for (int i = 0; i < 70 * 60 && Outcome(e) == "playing"; i++)
        {
            e.Frame(EngineSteps.FrameTime);
            var carrier = e.Driven();
            low = MathF.Min(low, carrier.Transform.Position.Y);
            high = MathF.Max(high, carrier.Transform.Position.Y);
            leastUp = MathF.Min(leastUp, carrier.Transform.Up.Y);
        }
        Assert.Equal("success", Outcome(e));
        Assert.True(high - low >= 3f, $"the carrier's height only ranged over {high - low:0.00} m");
        // Up.Y is 1 when upright and 0 when lying on a side; 0.6 is a tilt of about 53 degrees.
        Assert.True(leastUp > 0.6f, $"the carrier tipped to {leastUp:0.00}");
    }
}
