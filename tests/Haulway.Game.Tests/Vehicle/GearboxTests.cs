using System.Numerics;
using Haulway.Game.DebugScenes;
using Haulway.Game.Play.Autopilot;
using Haulway.Game.Vehicle;
using Haulway.Platform.InputModel;
using static Haulway.Game.Tests.Level.LevelPlay;

namespace Haulway.Game.Tests.Vehicle;

/// <summary>The automatic gearbox picks its gear by the road speed, and a heavy vehicle climbs with the throttle held.</summary>
public class GearboxTests
{
    public static TheoryData<string> Vehicles() => new(FeelTable.Vehicles.Select(v => v.Name));

    static FeelDrive Drive(string vehicle)
    {
        var v = FeelTable.Vehicles.Single(s => s.Name == vehicle);
        return new FeelDrive(v.Make, v.Name);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Flat_out_from_rest_the_gear_only_rises_and_each_upshift_comes_at_a_higher_speed(string vehicle)
    {
        var d = Drive(vehicle);
        d.Hold(Key.Up);
        int gear = d.Vehicle.currentGear;
        var upshiftSpeeds = new List<float>();
        for (int i = 0; i < 60 * 40; i++)
        {
            d.Step();
            int now = d.Vehicle.currentGear;
            Assert.True(now >= gear, $"{vehicle}: down from {gear} to {now} at {d.Speed:0} with the throttle held");
            if (now > gear) upshiftSpeeds.Add(d.Speed);
            gear = now;
        }
        Assert.Equal(5, gear);
        Assert.True(upshiftSpeeds.Order().SequenceEqual(upshiftSpeeds), $"{vehicle}: upshifts at {string.Join(", ", upshiftSpeeds.Select(s => s.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))}");
        // Gears that follow the speed: first is left before 35, top is not reached before 40.
        Assert.True(upshiftSpeeds[0] < 35f && upshiftSpeeds[^1] > 40f, $"{vehicle}: upshifts at {string.Join(", ", upshiftSpeeds.Select(s => s.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void After_a_hard_stop_to_30_the_gear_is_one_that_suits_30(string vehicle)
    {
        var d = Drive(vehicle);
        Assert.True(d.SpeedUpTo(70f));
        d.ReleaseAll();
        d.Hold(Key.Down);
        Assert.True(d.RunUntil(() => d.Speed <= 30f, 10f));
        d.ReleaseAll();
        d.Run(0.3f);
        // Neither over-revved in too low a gear nor lugging in too high a one.
        var v = d.Vehicle;
        Assert.True(v.roadRPM >= v.carSetting.shiftDownRPM && v.roadRPM <= 1.5f * v.carSetting.shiftUpRPM,
            $"{vehicle}: gear {v.currentGear} at {d.Speed:0} turns the engine at {v.roadRPM:0}");
    }

    /// <summary>
    /// Scene 13's first switchback, taken as a newcomer does: slowed to a stop in the bend, then the throttle held
    /// and the steering keys following the road. The truck must climb away without stalling or rolling back.
    /// </summary>
    [Theory]
    [InlineData(0, 48f)]
    [InlineData(1, 48f)]
    [InlineData(0, 86f)]
    public void The_horse_truck_climbs_away_from_a_stop_on_a_switchback_with_the_throttle_held(int selected, float bendZ)
    {
        var e = StartLevel(13, autopilot: true, selected: selected);
        var v = Driven(e).GetComponent<VehicleControl>()!;
        var pilot = e.FindObjectOfType<RouteAutopilot>()!;
        var profile = RouteProfile.Build(pilot.route, 10f);
        e.StepUntil(() => v.Transform.Position.Z > bendZ, 30f, "the truck reaches the switchback");
        pilot.Enabled = false;
        e.Input.SetKey(Key.Down, true);
        e.StepUntil(() => v.speed < 0.5f, 5f, "the truck stops in the bend");
        e.Input.SetKey(Key.Down, false);
        e.Run(0.5f);

        int nearest = profile.Nearest(v.Transform.Position, 0, 0, profile.Points.Count);
        float from = profile.Distances[nearest], lowest = from;
        e.Input.SetKey(Key.Up, true);
        // Up to 8 s, or until the truck pulls into the stable yard and the horse gets out.
        for (int i = 0; i < 60 * 8 && v.active; i++)
        {
            Vector3 p = v.Transform.Position, forward = v.Transform.Forward with { Y = 0f };
            Vector3 to = profile.Ahead(nearest, 8f) - p;
            float side = Vector3.Cross(forward, to with { Y = 0f }).Y;
            e.Input.SetKey(Key.Right, side > 0.3f * to.Length());
            e.Input.SetKey(Key.Left, side < -0.3f * to.Length());
            e.Frame(EngineSteps.FrameTime);
            if (i % 30 == 0) Console.WriteLine($"{p} {v.speed:0.0} g{v.currentGear} rpm {v.roadRPM:0} road {v.roadRPM:0} L{e.Input.GetKey(Key.Left)} R{e.Input.GetKey(Key.Right)}");
            nearest = profile.Nearest(v.Transform.Position, nearest);
            lowest = MathF.Min(lowest, profile.Distances[nearest]);
            if (v.speed < 10f && v.currentGear > 2) Assert.Fail($"in gear {v.currentGear} at {v.speed:0.0}");
            if (v.speed < 10f && v.motorRPM > 5000f) Assert.Fail($"the wheels spin the engine to {v.motorRPM:0} at {v.speed:0.0}");
        }
        float climbed = profile.Distances[nearest] - from;
        Assert.True(lowest >= from - 1f, $"rolled back {from - lowest:0.0} m");
        float wanted = MathF.Min(40f, profile.Length - from - 15f);
        Assert.True(climbed > wanted, $"climbed only {climbed:0} m in 8 s");
    }
}
