/*
 * Plays the two carrier finales on autopilot and follows them past the parking contact. The first
 * test checks the order and timing of the whole sequence, using the follow camera's target to tell
 * which stage has begun. The second watches the ramp's angle in every frame while cars are near
 * it. Both step the engine by a fixed frame time, so limits written as frame counts stand for game
 * seconds.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Packages;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Scenes.Levels;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>The carriers' finales: parked, the ramp turns at once, the cars roll off 2 s later into the plane, the plane and then the carrier leave.</summary>
public class CarrierFinaleTests
{
    static string Outcome(Engine e) => (string)e.Values.Read("level.outcome")!;

    /// <summary>
    /// Distance over the ground only; height is left out, so a vehicle settling on its wheels does
    /// not count as moving.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>
    /// The string is the preference key that must read 1 once that finale has succeeded.
    /// </summary>
    public static TheoryData<int, string> Finales() => new() { { CarFinaleLevel.Index, "Carpref" }, { JeepFinaleLevel.Index, "Jeep1" } };

    [Theory]
    [MemberData(nameof(Finales))]
    public void TheCarriersFinaleRunsFromTheRampToThePlaneAndTheCarrierLeaving(int index, string key)
    {
        var e = new GameRun(index, autopilot: true).Engine;
        var bay = index == CarFinaleLevel.Index ? CarFinaleLevel.Bay : JeepFinaleLevel.Bay;
        var follow = e.Follow();
        // Drives until ParkingEnd goes inactive, for at most 120 s of game time; if that runs out,
        // the checks below fail.
        for (int i = 0; i < 120 * 60 && e.Obj("ParkingEnd").ActiveSelf; i++) e.Frame(EngineSteps.FrameTime);
        var carrier = e.Obj("Van");
        Assert.True(Flat(bay, carrier.Transform.Position) < 0.01f);
        Assert.True(e.Find<Rigidbody>("Van").IsKinematic);
        Assert.Same(e.Obj("EndView"), follow.target);

        // On the parking contact the wheels stand still and the ramp turns at once; the cars wait 2 s.
        for (int i = 0; i < 30 && !carrier.GetComponent<DeckHandOver>()!.Ready; i++) e.Frame(EngineSteps.FrameTime);
        // The 2 s wait of the cars is measured from here, the moment the hand-over is ready.
        float parkedAt = e.Time.GameTime;
        var ramp = carrier.Transform.Find(DeckCargo.RampName)!.GameObject;
        Assert.True(ramp.GetComponent<TweenRotation>()!.Enabled);
        var wheel = carrier.Transform.Find("RL")!;
        Quaternion spin = wheel.LocalRotation;
        var cars = new[] { e.Obj("Cargo1"), e.Obj("Cargo2") };
        Vector3[] onDeck = cars.Select(c => c.Transform.Position).ToArray();
        // 1.8 s stops just short of the 2 s wait, so wheels and cars must still be exactly where
        // they were, while the ramp is nearly down.
        e.Run(1.8f);
        Assert.Equal(spin, wheel.LocalRotation);
        Assert.Equal(onDeck, cars.Select(c => c.Transform.Position).ToArray());
        Assert.True(ramp.GetComponent<TweenRotation>()!.Progress > 0.9f, "the ramp is not down before the cars set off");
        e.StepUntil(() => cars[1].Transform.Position != onDeck[1], 1f);
        Assert.Equal(2f, e.Time.GameTime - parkedAt, 0.1f);

        // The camera's switch to the plane marks the end of loading, so the cars must be hidden by
        // then.
        for (int i = 0; i < 60 * 60 && follow.target?.Name != "Plane"; i++) e.Frame(EngineSteps.FrameTime);
        Assert.Equal((120f, 60f), (follow.distance, follow.height));
        Assert.All(cars, c => Assert.False(c.ActiveInHierarchy, c.Name));
        // The last car's nose is in the door: none is left halfway.
        float doorway = e.Obj("PlaneCollider").Transform.Position.Z - 3f;
        // A hidden car keeps its last position, which shows whether it got to the door before it
        // vanished.
        Assert.All(cars, c => Assert.True(c.Transform.Position.Z > doorway, $"{c.Name} vanished on the way to the plane"));
        Assert.False(e.Shown("Car1"));
        Assert.False(e.Obj("Plane").GetComponent<Rigidbody>()!.IsKinematic);

        for (int i = 0; i < 60 * 60 && follow.target?.Name != "BigTruckEnd"; i++) e.Frame(EngineSteps.FrameTime);
        Assert.Equal((60f, 20f), (follow.distance, follow.height));
        Assert.Same(carrier, follow.target!.Transform.Parent!.GameObject);
        Assert.Equal("playing", Outcome(e));
        // Taken as the camera turns to the carrier; success must follow 3 s later, give or take
        // 0.05 s.
        float atTruck = e.Time.GameTime;
        e.StepUntil(() => Outcome(e) != "playing", 10f);
        Assert.Equal("success", Outcome(e));
        Assert.Equal(3f, e.Time.GameTime - atTruck, 0.05f);
        Assert.True(Flat(bay, carrier.Transform.Position) > 10f, "the carrier is on its way out");
        Assert.Equal(1, e.Prefs.GetInt(key));
    }

    /// <summary>
    /// Angle in degrees between two rotations. Abs is needed because q and -q are the same
    /// rotation, and Min because rounding can push the dot product above 1, where Acos gives NaN. A
    /// dot of 0.7071 gives 90 degrees.
    /// </summary>
    static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * 180f / MathF.PI;

    [Theory]
    [InlineData(CarFinaleLevel.Index)]
    [InlineData(JeepFinaleLevel.Index)]
    public void TheRampStaysDownUntilTheLastCarIsOffAndIsFoldedUpBeforeTheCarrierDrivesAway(int index)
    {
        var e = new GameRun(index, autopilot: true).Engine;
        var carrier = e.Obj("Van");
        var handOver = carrier.GetComponent<DeckHandOver>()!;
        e.StepUntil(() => handOver.Ready, 120f);
        var ramp = carrier.Transform.Find(DeckCargo.RampName)!;
        // The two end positions of the ramp, as local rotations to measure its angle against.
        Quaternion folded = Vec.Euler(DeckCargo.RampFolded, 0, 0), lowered = Vec.Euler(DeckCargo.RampLowered, 0, 0);
        Vector3 parked = carrier.Transform.Position;
        var cars = handOver.cargo.Select(c => c!.GetComponent<PathMover>()!).ToList();
        bool carOnRamp = false;
        // Runs until the carrier has moved 0.2 m, or for 30 s at most; the checks after the loop
        // tell the two endings apart.
        for (int i = 0; i < 30 * 60 && Flat(parked, carrier.Transform.Position) < 0.2f; i++)
        {
            e.Frame(EngineSteps.FrameTime);
            // A car on the deck's tail or the ramp (heading for the ramp's foot or backing away from it) has the ramp down under it.
            if (cars.Any(m => m.Enabled && m.Transform.Parent == null && m.NextWaypoint is 1 or 2 && Flat(m.Transform.Position, carrier.Transform.Position) < 9.5f))
            {
                // Remembers that the angle check ran at least once; without it the test would pass
                // when no car ever met the condition.
                carOnRamp = true;
                Assert.True(Angle(ramp.LocalRotation, lowered) < 1f, $"the ramp stands {Angle(ramp.LocalRotation, lowered):0} degrees off the ground under a car");
            }
        }
        Assert.True(carOnRamp, "no car was seen on the ramp");
        Assert.True(handOver.RampFolded);
        Assert.True(Flat(parked, carrier.Transform.Position) >= 0.2f, "the carrier never drove away");
        // Measured just after the carrier has started to move, so the ramp must have been folded
        // before it left, to within 2 degrees.
        Assert.True(Angle(ramp.LocalRotation, folded) < 2f, $"the carrier set off with its ramp {Angle(ramp.LocalRotation, folded):0} degrees short of folded");
    }
}
