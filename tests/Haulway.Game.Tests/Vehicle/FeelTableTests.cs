/*
 * Checks the measured driving figures of the player vehicles against fixed ranges. The fixture
 * measures them once and keys the rows by vehicle name, and the tests share that result, because
 * measuring again for each test would repeat the same drives. One test checks ranges per vehicle,
 * one compares barrier damage with full health, and one checks the printed table.
 */
using Haulway.Game.DebugScenes;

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
        // Failures are collected, so one run reports every figure that is out of range.
        var failures = new List<string>();
        void Range(string what, float value, float lo, float hi)
        {
            // Written as a negated range test so that NaN, which fails both comparisons, is
            // reported too.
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
        // The lower limit is the vehicle's own circle at 20, so it may not turn tighter at 60.
        Range("circle at 60 m", r.Circle60, r.Circle20, 200f);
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
            // Together the two checks hold the damage of one hit between a third and a half of
            // 100: 40 passes with 80 and 120, while 55 fails.
            Assert.True(2 * r.HitTop < 100f, $"{subject.Name}: two hits at top speed cost {2 * r.HitTop:0}");
            Assert.True(3 * r.HitTop >= 100f, $"{subject.Name}: three hits at top speed cost only {3 * r.HitTop:0}");
        }
    }

    [Fact]
    public void The_table_has_one_row_per_vehicle_with_every_column()
    {
        var text = FeelTable.Format(table.Rows.Values.Select(p => p.Row));
        // Trimming removes the final line break, which would otherwise count as an extra line.
        var lines = text.TrimEnd().Split('\n');
        // Two heading lines come before the vehicle rows.
        Assert.Equal(2 + FeelTable.Vehicles.Count, lines.Length);
        int columns = lines[0].Count(c => c == '|');
        Assert.All(lines, l => Assert.Equal(columns, l.Count(c => c == '|')));
        Assert.DoesNotContain("NaN", text);
        Assert.DoesNotContain("∞", text);
    }
}
