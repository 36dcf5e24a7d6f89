using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>The refresh lift sets the vehicle down on the driving line, never further from the goal, at rest, with the camera behind it.</summary>
public class RefreshLiftTests
{
    // An L-shaped line: 100 m north, then 100 m east.
    static readonly Vector3[] Ell = [new(0, 0, 0), new(0, 0, 100), new(100, 0, 100)];

    public static TheoryData<string, Vector3, float, float> Spots() => new()
    {
        // case, where the vehicle is, metres along the line of the first blocked-free spot (none blocked: -1), expected metres along
        { "beside the first leg", new Vector3(7, 1, 40), -1f, 40f },
        { "beyond the start", new Vector3(-3, 1, -20), -1f, 0f },
        { "off the corner, between both legs", new Vector3(10, 1, 90), -1f, 110f },
        { "the nearest spot taken: the next clear one further on", new Vector3(7, 1, 40), 52f, 52f },
        { "past the end", new Vector3(130, 1, 100), -1f, 200f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_spot_is_the_nearest_line_point_or_the_first_clear_one_further_on(string name, Vector3 at, float clearFrom, float expected)
    {
        var lengths = LiftSpot.Cumulative(Ell);
        var spot = LiftSpot.Find(Ell, at, (p, _) => clearFrom < 0f || LiftSpot.Nearest(Ell, lengths, p) >= clearFrom - 0.01f ? LiftSpot.Footing.Clear : LiftSpot.Footing.Taken)!.Value;
        Assert.True(MathF.Abs(spot.Distance - expected) < 0.6f, $"{name}: set down {spot.Distance:0.0} m along, expected {expected}");
        Assert.True(spot.Distance >= LiftSpot.Nearest(Ell, lengths, at) - 0.01f, $"{name}: set back along the line");
        Vector3 along = spot.Distance < 100f ? Vec.Forward : Vec.Right;
        Assert.True(Vector3.Dot(spot.Along, along) > 0.999f, $"{name}: facing {spot.Along}");
    }

    [Fact]
    public void With_nothing_clear_ahead_on_the_ground_there_is_no_spot_and_the_lift_only_raises()
    {
        Assert.Null(LiftSpot.Find(Ell, new Vector3(5, 0, 30), (_, _) => LiftSpot.Footing.Taken));
        // clear just in reach
        Assert.NotNull(LiftSpot.Find(Ell, new Vector3(5, 0, 30), (p, _) => p.Z > 30f + LiftSpot.SearchAhead - 2f ? LiftSpot.Footing.Clear : LiftSpot.Footing.Taken));
        // clear beyond water: never across it
        Assert.Null(LiftSpot.Find(Ell, new Vector3(5, 0, 30), (p, _) => p.Z > 45f ? LiftSpot.Footing.Clear : p.Z > 35f ? LiftSpot.Footing.NoGround : LiftSpot.Footing.Taken));
    }

    public static TheoryData<int> Levels() => new() { 7, 10, 11, 13, 14, 15, 18, 19, 22, 23, 24, 26 };

    /// <summary>
    /// On every kind of level: the vehicle, left across the grass beside the road, turned sideways and rolling,
    /// is lifted onto the line no further from the goal, facing along it, at rest, with the camera behind it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_lift_sets_the_vehicle_down_on_the_line_facing_along_it_at_rest_with_the_camera_behind(int index)
    {
        var e = LevelPlay.StartLevel(index);
        e.StartPlay();
        var vehicle = e.Driven();
        var line = vehicle.GetComponent<HurdleDetection>()!.road;
        var lengths = LiftSpot.Cumulative(line);
        var mid = LiftSpot.At(line, lengths, lengths[^1] * 0.4f);
        Vector3 side = Vector3.Cross(Vec.Up, mid.Along);
        var body = vehicle.GetComponent<Rigidbody>()!;
        Vector3 off = mid.Point + side * 4.5f + new Vector3(0, VehicleKit.PivotHeight + 1f, 0);
        vehicle.Transform.SetPositionAndRotation(off, Vec.Euler(0, MathF.Atan2(side.X, side.Z) * Mathf.Rad2Deg, 0));
        body.Velocity = side * 5f;
        e.Run(0.3f);
        float before = lengths[^1] - LiftSpot.Nearest(line, lengths, vehicle.Transform.Position - new Vector3(0, VehicleKit.PivotHeight, 0));

        vehicle.GetComponent<HurdleDetection>()!.OnRefreshBtn();
        e.Frames(1);
        Vector3 p = vehicle.Transform.Position - new Vector3(0, VehicleKit.PivotHeight, 0);
        float after = lengths[^1] - LiftSpot.Nearest(line, lengths, p);
        Assert.True(after <= before + 0.5f, $"scene {index}: {before:0.0} m to go before the lift, {after:0.0} m after");
        var on = LiftSpot.At(line, lengths, LiftSpot.Nearest(line, lengths, p));
        Assert.True(Vector2.Distance(new(p.X, p.Z), new(on.Point.X, on.Point.Z)) < 0.3f, $"scene {index}: {p} is off the line at {on.Point}");
        // Heading along the road, pitched with its slope.
        Assert.True(Vector3.Dot(Vector3.Normalize(vehicle.Transform.Forward with { Y = 0 }), on.Along) > 0.98f, $"scene {index}: facing {vehicle.Transform.Forward}, the road runs {on.Along}");
        var camera = e.Obj("Main Camera").Transform;
        Vector3 behind = Vector3.Normalize((vehicle.Transform.Position - camera.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(behind, on.Along) > 0.95f, $"scene {index}: the camera looks along {behind}, not along the road");

        Vector3 setDown = vehicle.Transform.Position;
        e.Run(0.25f); // on a hill road it may then start to roll, as any vehicle let go there does
        float flat = (body.Velocity with { Y = 0 }).Length();
        Assert.True(flat < 0.8f, $"scene {index}: moving at {flat:0.00} m/s after the lift"); // the springs may still settle
        Assert.True(Vector3.Distance(setDown, vehicle.Transform.Position) < 0.4f, $"scene {index}: the vehicle moved from {setDown} to {vehicle.Transform.Position}");
        Assert.True(Vector3.Dot(vehicle.Transform.Up, Vec.Up) > 0.95f, $"scene {index}: not upright");
    }

    /// <summary>
    /// On the steepest stretch of a hill level's road (the hairpin climbs), a long vehicle lifted there is set down
    /// with the slope, its wheels on the road and its nose out of it, and stays where it was set down.
    /// </summary>
    [Theory]
    [InlineData(13)]
    [InlineData(21)]
    [InlineData(23)]
    public void On_a_steep_climb_the_lift_sets_the_vehicle_down_with_the_slope(int index)
    {
        var e = LevelPlay.StartLevel(index);
        e.StartPlay();
        var vehicle = e.Driven();
        var line = vehicle.GetComponent<HurdleDetection>()!.road;
        var lengths = LiftSpot.Cumulative(line);
        float Rise(float s) => LiftSpot.At(line, lengths, s + 3f).Point.Y - LiftSpot.At(line, lengths, s - 3f).Point.Y;
        float steepest = Enumerable.Range(1, 99).Select(k => lengths[^1] * k / 100f).MaxBy(s => MathF.Abs(Rise(s)));
        var at = LiftSpot.At(line, lengths, steepest);
        Assert.True(MathF.Abs(Rise(steepest)) / 6f > 0.08f, $"scene {index}: the steepest stretch rises only {Rise(steepest) / 6f:P0}");

        // Stopped across the road there, then lifted.
        var body = vehicle.GetComponent<Rigidbody>()!;
        vehicle.Transform.SetPositionAndRotation(at.Point + new Vector3(0, VehicleKit.PivotHeight + 1f, 0), Vec.Euler(0, MathF.Atan2(at.Along.Z, -at.Along.X) * Mathf.Rad2Deg, 0));
        body.Velocity = Vector3.Zero;
        e.Run(1f);
        vehicle.GetComponent<HurdleDetection>()!.OnRefreshBtn();
        e.Frames(1);
        Vector3 setDown = vehicle.Transform.Position;
        e.Run(0.25f);
        float flat = (body.Velocity with { Y = 0 }).Length();
        Assert.True(flat < 0.8f, $"scene {index}: moving at {flat:0.00} m/s after the lift on a {Rise(steepest) / 6f:P0} slope");
        Assert.True(Vector3.Distance(setDown, vehicle.Transform.Position) < 0.2f, $"scene {index}: the vehicle moved from {setDown} to {vehicle.Transform.Position}");
    }

    [Fact]
    public void Over_the_river_where_the_raft_crosses_the_lift_only_raises_the_vehicle()
    {
        var e = LevelPlay.StartLevel(25);
        e.StartPlay();
        var vehicle = e.Driven();
        var line = vehicle.GetComponent<HurdleDetection>()!.road;
        var lengths = LiftSpot.Cumulative(line);
        var ferry = Haulway.Game.Scenes.Levels.Plans.Jeep3Plan.Plan.Ferry!.Value;
        var mid = LiftSpot.At(line, lengths, (ferry.From + ferry.To) / 2);
        vehicle.GetComponent<Rigidbody>()!.IsKinematic = true; // held where it is, as on the raft's deck
        vehicle.Transform.Position = mid.Point + new Vector3(0, 2f, 0);
        Vector3 before = vehicle.Transform.Position;
        vehicle.GetComponent<HurdleDetection>()!.OnRefreshBtn();
        Assert.Equal(before + new Vector3(0, HurdleDetection.LiftHeight, 0), vehicle.Transform.Position);
    }

    [Fact]
    public void The_button_hides_once_the_vehicle_drives_on_by_itself()
    {
        var e = LevelPlay.StartLevel(7);
        e.StartPlay();
        var van = e.Obj("Van");
        // Nose into the farmhouse wall beside the start and keep the throttle down until the lift is offered.
        van.Transform.SetPositionAndRotation(new Vector3(-22f, VehicleKit.PivotHeight + 0.05f, -6f), Vec.Euler(0, 0, 0));
        e.Input.SetKey(Key.W, true);
        e.StepUntil(() => e.Shown(RefreshOffer.ButtonName), 8f, "the lift is offered while the van is stuck");
        Vector3 stuck = van.Transform.Position;
        e.Input.SetKey(Key.W, false);
        e.Run(1f);
        Assert.True(e.Shown(RefreshOffer.ButtonName), "the offer stays while the van stands where it got stuck");
        e.Input.SetKey(Key.S, true); // back away from the wall
        e.StepUntil(() => !e.Shown(RefreshOffer.ButtonName), 6f, "the offer is withdrawn once the van drives away");
        Assert.True(Vector3.Distance(stuck, van.Transform.Position) > 3f, "withdrawn only after the van moved on");
    }
}
