/*
 * Exercises the traffic cars in two settings: a bare scene from Lane(), with one car and a movable
 * player, and the full Car2 level, where FacingTheOncomingTraffic puts the driven carrier in front
 * of a car that comes towards it. Each test moves the player or carrier, lets the engine run for a
 * set time, then reads the car's distance along its lane, its Halted flag or the carrier's health.
 * The run times are worked out from the speed, stop line and waiting time set in Lane(), so a
 * change to those values shifts the expected positions. The last test runs no engine and checks
 * the stop lines of the level plans by geometry alone.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Game.Tests.Spine;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>The town's traffic: cars on their lanes stop at the crossings, give way, hold back and cost health when hit.</summary>
public class TrafficTests
{
    /// <summary>A car on a straight 100 m lane northwards with a stop line at 40 m, and a parked stand-in for the player far away.</summary>
    static (Engine E, TrafficCar Car, GameObject Player) Lane()
    {
        // Both are filled in by the scene callback, so they are null until LevelKit.Start has run
        // it; the null-forgiving return relies on that.
        TrafficCar? car = null;
        GameObject? player = null;
        var e = LevelKit.Start(20, engine =>
        {
            player = LevelKit.Mover(engine, "Player", new Vector3(60, 0.5f, 200));
            var go = new GameObject(engine, "Traffic1");
            go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 3.9f);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            car = go.AddComponent<TrafficCar>();
            car.lane = [Vector3.Zero, new Vector3(0, 0, 100)];
            // At 10 m/s the car reaches this line after 4 s and, with nothing near, leaves it 2 s
            // later. The timings in the tests below rest on these numbers.
            car.stops = [40f];
            car.speed = 10f;
            car.stopFor = 2f;
            car.giveWay = 12f;
            car.players = [player];
        });
        return (e, car!, player!);
    }

    /// <summary>
    /// At 10 m/s the car is near 39 m after 3.9 s, stands at 40 m from 4 s to 6 s, and has moved on
    /// by 6.7 s. At 13.2 s it has driven about 7.2 s since the stop, which makes 112 m on a 100 m
    /// lane, so it must be back near 12 m.
    /// </summary>
    [Fact]
    public void ACarHaltsAtItsStopLineForItsTimeThenDrivesOnAndStartsItsLaneOver()
    {
        var (e, car, _) = Lane();
        e.Run(3.9f);
        Assert.InRange(car.Along, 37f, 39.9f);
        e.Run(1f);
        Assert.Equal(40f, car.Along, 0.01f);
        Assert.True(car.Halted);
        Assert.Equal(40f, car.Transform.Position.Z, 0.1f);
        e.Run(1.8f);
        Assert.True(car.Along > 40f, $"still at {car.Along} m after its stop");
        e.Run(6.5f);
        Assert.True(car.Along < 20f, $"at {car.Along} m: it did not start its lane over");
    }

    /// <summary>
    /// The player stands 6 m beside the lane and 6 m past the line, about 8.5 m from the halted car
    /// and so within the 12 m of giveWay. The car's own waiting time ends at 6 s, so at 9 s only
    /// the player can still be holding it.
    /// </summary>
    [Fact]
    public void ACarGivesWayWhileThePlayerIsNearTheCrossingAndThenGoesOn()
    {
        var (e, car, player) = Lane();
        e.MoveTo(player, new Vector3(6, 0.5f, 46));
        e.Run(9f);
        Assert.Equal(40f, car.Along, 0.01f);
        e.MoveTo(player, new Vector3(60, 0.5f, 200));
        e.Run(0.5f);
        Assert.True(car.Along > 40f);
    }

    /// <summary>
    /// Distance alone would not hold this car. After the 2.5 s the vehicle has covered 40 m and is
    /// still 20 m off, outside the 12 m of giveWay, so the car has to take the vehicle's speed into
    /// account.
    /// </summary>
    [Fact]
    public void ACarAtItsStopLineWaitsForAFastVehicleStillFarFromTheCrossing()
    {
        var (e, car, player) = Lane();
        e.Run(4.5f);
        Assert.True(car.Halted);
        // Coming at 16 m/s from 60 m off the crossing: when the car's time is up, still 36 m off, it would be there
        // before the car is across.
        player.Transform.Position = new Vector3(-60, 0.5f, 46);
        // The body must stop being kinematic to be carried by its velocity, and without gravity it
        // keeps its height on the way.
        var body = player.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Velocity = new Vector3(16, 0, 0);
        e.Run(2.5f);
        Assert.True(car.Along < 40.01f, $"the car went on at {car.Along} with the vehicle at {player.Transform.Position} coming at {body.Velocity}");
    }

    /// <summary>
    /// The player stands in the lane at 20 m, well before the stop line. A free car would be at 30
    /// m after 3 s, so a halt between 10 m and 16 m can only come from the obstacle. Once the lane
    /// is clear the car must be moving again within half a second.
    /// </summary>
    [Fact]
    public void ACarHoldsBackBehindThePlayersVehicleStandingInItsLane()
    {
        var (e, car, player) = Lane();
        e.MoveTo(player, new Vector3(0, 0.5f, 20));
        e.Run(3f);
        Assert.True(car.Halted);
        Assert.InRange(car.Along, 10f, 16f);
        e.MoveTo(player, new Vector3(60, 0.5f, 200));
        e.Run(0.5f);
        Assert.False(car.Halted);
    }

    /// <summary>
    /// A hit must take more than 5 points off the health, which the standing-carrier test below
    /// shows to be 100 when nothing has happened.
    /// </summary>
    [Fact]
    public void DrivingHeadOnIntoTheOncomingTrafficCostsHealth()
    {
        var e = new GameRun(Car2Plan.Plan.Index).Engine;
        e.StartPlay();
        var truck = e.FindObjectsOfType<VehicleControl>().Select(v => v.GameObject).First(v => v.ActiveInHierarchy);
        // Forward.Z below -0.9 picks a car that drives towards lower Z, against a truck facing up
        // the road with the identity rotation.
        var oncoming = e.FindObjectsOfType<TrafficCar>().First(c => Vector3.Dot(c.Transform.Forward, Vector3.UnitZ) < -0.9f && c.Transform.Position.Z > 30f);
        // The two minus signs cancel, so this point lies 14 m ahead of the car. With the 8 m taken
        // off below, the truck starts about 22 m from it, centre to centre, and at 12 m/s has time
        // to reach it within the 2 s run.
        Vector3 at = oncoming.Transform.Position - oncoming.Transform.Forward * -14f;
        truck.Transform.SetPositionAndRotation(new Vector3(at.X, truck.Transform.Position.Y, at.Z - 8f), Quaternion.Identity);
        truck.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 12f);
        e.Run(2f);
        // The car stands by the time the truck reaches it: the hit is at the truck's own speed.
        float health = truck.GetComponent<HurdleDetection>()!.health;
        Assert.True(health < 95f, $"health {health} after a head-on hit");
    }

    /// <summary>
    /// The active carrier of Car2 at rest on the avenue <paramref name="gap"/> m short of an oncoming car,
    /// <paramref name="aside"/> m right of the car's line and turned <paramref name="yaw"/> degrees (negative: left, towards the car's lane).
    /// </summary>
    static (GameRun Run, GameObject Truck, TrafficCar Oncoming) FacingTheOncomingTraffic(float gap, float aside, float yaw)
    {
        var run = new GameRun(Car2Plan.Plan.Index);
        var e = run.Engine;
        e.StartPlay();
        var truck = e.Driven();
        // Takes the car with the lowest Z in the 60 to 130 m stretch, which leaves road on the
        // near side to place the carrier. First throws if no such car is there, so a changed
        // traffic plan fails here and not in a later assertion.
        var oncoming = e.FindObjectsOfType<TrafficCar>()
            .Where(c => Vector3.Dot(c.Transform.Forward, Vector3.UnitZ) < -0.9f && c.Transform.Position.Z is > 60f and < 130f)
            .OrderBy(c => c.Transform.Position.Z).First();
        Vector3 at = oncoming.Transform.Position;
        // The gap is measured between the two centres, not bumper to bumper, and the carrier keeps
        // its own height so that it stays on its wheels.
        truck.Transform.SetPositionAndRotation(new Vector3(at.X + aside, truck.Transform.Position.Y, at.Z - gap), Vec.Euler(0, yaw, 0));
        truck.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        return (run, truck, oncoming);
    }

    // Square in its lane, and cutting into it nose first with its middle well off the car's line (as in a corner cut).
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.5f, -25f)]
    public void AnOncomingCarStopsShortOfTheCarrierStandingInItsWay(float aside, float yaw)
    {
        // From 40 m the car has room to brake. Health must be exactly 100 afterwards, so even a
        // light touch that costs health fails the test.
        var (run, truck, oncoming) = FacingTheOncomingTraffic(40f, aside, yaw);
        var health = truck.GetComponent<HurdleDetection>()!;
        run.Engine.Run(8f);
        Assert.True(oncoming.Halted, "the oncoming car drove on");
        Assert.Equal(100f, health.health);
    }

    /// <summary>
    /// Starts only 18 m apart with the throttle held, so the two meet. The carrier's progress is
    /// checked on each frame, because a shove in the middle of the run could be made good again by
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.5f, -25f)]
    public void AnOncomingCarTheCarrierDrivesIntoStandsAndNeverShovesItBack(float aside, float yaw)
    {
        var (run, truck, _) = FacingTheOncomingTraffic(18f, aside, yaw);
        run.Engine.Hold(Haulway.Platform.InputModel.Key.Up);
        Vector3 start = truck.Transform.Position, heading = truck.Transform.Forward;
        float furthest = 0f, lowest = 0f;
        for (int i = 0; i < 8 * 60; i++)
        {
            run.Engine.Frame(EngineSteps.FrameTime);
            float along = Vector3.Dot(truck.Transform.Position - start, heading);
            furthest = MathF.Max(furthest, along);
            // Holds the largest loss from the furthest point so far, as a negative number: after
            // reaching 9 m, dropping to 7.5 m gives -1.5 and fails the 1 m limit.
            lowest = MathF.Min(lowest, along - furthest);
        }
        Assert.True(lowest > -1f, $"the carrier was pushed back {-lowest:0.0} m with the throttle held");
    }

    [Fact]
    public void EveryStopLineOfTheCrossTrafficHoldsItsCarWhollyOffTheMainRoad()
    {
        foreach (var plan in LevelPlans.All.Where(p => p.Traffic.Length > 0))
        {
            var main = LevelBuilder.Road(plan, plan.Road);
            // Road 0 is left out; higher numbers count the side roads from one, so Road 1 is
            // SideRoads[0].
            foreach (var traffic in plan.Traffic.Where(t => t.Road > 0 && t.Stops != null))
            {
                var lane = new RoadPath(TrafficLanes.Lane(LevelBuilder.Road(plan, plan.SideRoads[traffic.Road - 1]), traffic).Select(p => new RoadPoint(p.X, p.Z)).ToList());
                foreach (float stop in traffic.Stops!)
                {
                    // Turns the direction a quarter to the right in the ground plane: ahead (0, 0,
                    // 1) gives side (1, 0, 0).
                    Vector3 at = lane.PointAt(stop), ahead = lane.DirectionAt(stop), side = new(ahead.Z, 0, -ahead.X);
                    // The corners of a car 3.9 m long and 1.8 m wide, the box Lane() uses, centred
                    // on the stop distance. All four are tested because the nose or a rear corner
                    // can reach the main road while the centre is clear, above all where the roads
                    // meet at a slant.
                    foreach (var (f, r) in new[] { (1.95f, 0.9f), (1.95f, -0.9f), (-1.95f, 0.9f), (-1.95f, -0.9f) })
                    {
                        Vector3 corner = at + ahead * f + side * r;
                        var near = main.Nearest(corner.X, corner.Z);
                        Assert.True(MathF.Abs(near.Lateral) > main.WidthAt(near.S) / 2f,
                            $"{plan.Index}: the car stopped {stop} m along side road {traffic.Road}'s lane stands {MathF.Abs(near.Lateral):0.0} m off the main road's centre line");
                    }
                }
            }
        }
    }
}
