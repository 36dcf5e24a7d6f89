using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Scenes.Levels.Plans;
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
        TrafficCar? car = null;
        GameObject? player = null;
        var e = LevelKit.Start(20, _ =>
        {
            player = LevelKit.Mover("Player", new Vector3(60, 0.5f, 200));
            var go = new GameObject("Traffic1");
            go.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 3.9f);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            car = go.AddComponent<TrafficCar>();
            car.lane = [Vector3.Zero, new Vector3(0, 0, 100)];
            car.stops = [40f];
            car.speed = 10f;
            car.stopFor = 2f;
            car.giveWay = 12f;
            car.players = [player];
        });
        return (e, car!, player!);
    }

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

    [Fact]
    public void DrivingHeadOnIntoTheOncomingTrafficCostsHealth()
    {
        var e = new GameRun(Car2Plan.Plan.Index).Engine;
        e.StartPlay();
        var truck = e.FindObjectsOfType<VehicleControl>().Select(v => v.GameObject).First(v => v.ActiveInHierarchy);
        var oncoming = e.FindObjectsOfType<TrafficCar>().First(c => Vector3.Dot(c.Transform.Forward, Vector3.UnitZ) < -0.9f && c.Transform.Position.Z > 30f);
        e.MakeCurrent();
        Vector3 at = oncoming.Transform.Position - oncoming.Transform.Forward * -14f;
        truck.Transform.SetPositionAndRotation(new Vector3(at.X, truck.Transform.Position.Y, at.Z - 8f), Quaternion.Identity);
        truck.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 12f);
        e.Run(2f);
        float health = truck.GetComponent<HurdleDetection>()!.health;
        Assert.True(health < 90f, $"health {health} after a head-on hit");
    }
}
