using System.Numerics;
using Haulway.Game.DebugScenes;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Game.Tests.Vehicle;

/// <summary>The feel table measured once for every player vehicle; each figure must lie in the range a driver expects.</summary>
public sealed class FeelTableFixture
{
    /// <summary>
    /// Vehicles are measured in parallel, so a measurement must not depend on another one. Names
    /// have to be unique, since a duplicate key throws.
    /// </summary>
    public IReadOnlyDictionary<string, (FeelSubject Subject, FeelRow Row)> Rows { get; } =
        FeelTable.Vehicles.AsParallel().Select(v => (v, FeelTable.Measure(v))).ToDictionary(p => p.v.Name, p => (p.v, p.Item2));
}

public class FeelTableTests(FeelTableFixture table) : IClassFixture<FeelTableFixture>
{
    public static TheoryData<string> Vehicles() => new(FeelTable.Vehicles.Select(v => v.Name));

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_figure_lies_in_its_range(string vehicle)
    {
        var (subject, r) = table.Rows[vehicle];
        var failures = new List<string>();
        void Range(string what, float value, float lo, float hi)
        {
            if (!(value >= lo && value <= hi)) failures.Add($"{what} {value:0.00} not in {lo}..{hi}");
        }

        if (subject.Heavy) { Range("0-60 s", r.ZeroTo60, 5f, 8f); Range("top speed", r.TopSpeed, 80f, 100f); }
        else { Range("0-60 s", r.ZeroTo60, 3f, 5f); Range("top speed", r.TopSpeed, 110f, 130f); }
        Range("top speed on grass, share of the road's", r.TopOnGrass / r.TopSpeed, 0.3f, 0.7f);
        Range("gain after release at 40", r.GainAfterRelease, -5f, 1f);
        Range("coast 60 to 30 s", r.CoastDown, 3f, 8f);
        Range("brake tap at 70 loss", r.BrakeTapLoss, 8f, 25f);
        Range("lowest speed after the tap", r.BrakeTapLowest, 1f, 70f);
        Range("brake stop from 60 m", r.BrakeStop, 15f, 30f);
        Range("handbrake stop from 60 m", r.HandbrakeStop, 15f, 80f);
        Range("handbrake sideways m", r.HandbrakeStray, 0f, 2f);
        Range("circle at 20 m", r.Circle20, 8f, 50f);
        Range("circle at 40 m", r.Circle40, r.Circle20, r.Circle60);
        Range("circle at 60 m", r.Circle60, r.Circle20, 200f);
        // The long vehicles have the lock to get round the levels' tight bends.
        if (subject.Heavy) Range("heavy vehicle's circle at 20 m", r.Circle20, 15f, 30f);
        Range("straight to full lock s", r.SteerToLock, 0.1f, 0.5f);
        Range("handbrake turn in 1 s from 50, degrees", r.HandbrakeTurn, 25f, 150f);
        Range("rear tyres' slide in the handbrake turn", r.RearSlide, 8f, 60f);
        Range("roll in hard steering", r.MaxRoll, 0f, 15f);
        Range("boost gain %", r.BoostGain, 10f, 60f);
        Range("barrier at 60", r.Hit60, 15f, 30f);
        Range("barrier at top", r.HitTop, 35f, 60f);
        Assert.True(failures.Count == 0, $"{vehicle}: " + string.Join("; ", failures));
    }

    [Fact]
    public void Two_hard_barrier_hits_leave_health_and_three_do_not()
    {
        foreach (var (subject, r) in table.Rows.Values)
        {
            Assert.True(2 * r.HitTop < 100f, $"{subject.Name}: two hits at top speed cost {2 * r.HitTop:0}");
            Assert.True(3 * r.HitTop >= 100f, $"{subject.Name}: three hits at top speed cost only {3 * r.HitTop:0}");
        }
    }

    [Fact]
    public void The_table_has_one_row_per_vehicle_with_every_column()
    {
        var text = FeelTable.Format(table.Rows.Values.Select(p => p.Row));
        var lines = text.TrimEnd().Split('\n');
        Assert.Equal(2 + FeelTable.Vehicles.Count, lines.Length);
        int columns = lines[0].Count(c => c == '|');
        Assert.All(lines, l => Assert.Equal(columns, l.Count(c => c == '|')));
        Assert.DoesNotContain("NaN", text);
        Assert.DoesNotContain("∞", text);
    }
}

/// <summary>How the vehicles answer the steering: bends a person can take, and reversing that turns as it should.</summary>
public class SteeringTests
{
    public static TheoryData<string> Vehicles() => new(FeelTable.Vehicles.Select(v => v.Name));
    public static TheoryData<string> Heavy() => new(FeelTable.Vehicles.Where(v => v.Heavy).Select(v => v.Name));

    static FeelDrive Drive(string vehicle)
    {
        var v = FeelTable.Vehicles.Single(s => s.Name == vehicle);
        return new FeelDrive(v.Make, v.Name);
    }

    /// <summary>
    /// A right-hand bend of 20 m radius at 25, driven as a person on the keys does: the key held while the
    /// vehicle is outside the bend's line, let go once it is inside. It must never run more than 1.5 m wide.
    /// </summary>
    [Theory]
    [MemberData(nameof(Heavy))]
    public void A_heavy_vehicle_takes_a_20_m_bend_at_25_on_the_steering_key(string vehicle)
    {
        const float Radius = 20f;
        var d = Drive(vehicle);
        Assert.True(d.SpeedUpTo(25f));
        Vector3 right = d.Vehicle.Transform.Right with { Y = 0f };
        Vector3 centre = d.Position with { Y = 0f } + Vector3.Normalize(right) * Radius;
        Vector3 start = d.Position - centre;
        float wide = 0f, turned = 0f;
        int frames = 0, held = 0;
        for (int i = 0; i < 60 * 12 && turned < 170f; i++)
        {
            Vector3 p = d.Position - centre;
            float r = new Vector2(p.X, p.Z).Length();
            wide = MathF.Max(wide, r - Radius);
            d.Hold(Key.Right, r > Radius);
            frames++;
            if (r > Radius) held++;
            d.Hold(Key.Up, d.Speed < 25f);
            d.Step();
            turned = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(new(start.X, start.Z)), Vector2.Normalize(new(p.X, p.Z))), -1f, 1f)) * Mathf.Rad2Deg;
        }
        Assert.True(turned >= 170f, $"{vehicle}: got round only {turned:0}°");
        Assert.True(wide < 1.5f, $"{vehicle}: ran {wide:0.0} m wide of the bend");
        // Room to spare: a driver holds the key for at most three quarters of the bend.
        Assert.True(held < 0.75f * frames, $"{vehicle}: the key was held {100f * held / frames:0} % of the bend");
    }

    /// <summary>
    /// Backing out of a nose-in stop with the right key held swings the tail to the right and the nose to the
    /// left, as a real steering wheel does; the left key the other way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Reversing_with_a_steering_key_swings_the_tail_that_way(string vehicle)
    {
        foreach (var (key, side) in new[] { (Key.Right, 1f), (Key.Left, -1f) })
        {
            var d = Drive(vehicle);
            Vector3 start = d.Position, right = d.Vehicle.Transform.Right with { Y = 0f };
            float heading = Heading(d);
            d.Hold(Key.Down);
            Assert.True(d.RunUntil(() => d.Vehicle.currentGear == 0 && d.Speed > 6f, 10f), $"{vehicle} does not reverse");
            d.Hold(key);
            d.Run(2.5f);
            float turned = Mathf.DeltaAngle(heading, Heading(d));
            float tail = Vector3.Dot(d.Position - start, Vector3.Normalize(right));
            Assert.True(-side * turned > 15f, $"{vehicle}, {key} in reverse: the heading turned {turned:0}°");
            Assert.True(side * tail > 1f, $"{vehicle}, {key} in reverse: the tail went {tail:0.0} m to the right");
        }
    }

    static float Heading(FeelDrive d) => MathF.Atan2(d.Forward.X, d.Forward.Z) * Mathf.Rad2Deg;
}
