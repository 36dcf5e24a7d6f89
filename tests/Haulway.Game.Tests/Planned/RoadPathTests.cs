using System.Numerics;
using Haulway.Game.Play.Autopilot;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Tests.Planned;

/// <summary>The road's centre line: where it runs, which side is which, and the autopilot's speeds along it.</summary>
public class RoadPathTests
{
    static readonly RoadPath Straight = new([new(0, 0), new(0, 100)]);
    /// <summary>
    /// Runs along +z, turns right between (0, 40) and (10, 50), and leaves along +x.
    /// </summary>
    static readonly RoadPath Bend = new([new(0, 0), new(0, 40), new(10, 50), new(50, 50)]);

    [Theory]
    [InlineData(3f, 50f, 3f, 50f, 3f)]     // right of a road heading +z is +x
    [InlineData(-2f, 10f, -2f, 10f, -2f)]  // and left is −x
    [InlineData(0f, 120f, 0f, 100f, 0f)]   // past the end the end is nearest
    public void NearestFindsTheDistanceAlongAndTheSide(float x, float z, float _, float s, float lateral)
    {
        var (at, side, away) = Straight.Nearest(x, z);
        Assert.Equal(s, at, 0.01f);
        Assert.Equal(lateral, side, 0.01f);
        // The straight road lies on x = 0 from z = 0 to 100, so clamping z gives its nearest
        // point. For (0, 120) that is (0, 100), 20 away, while the sideways offset stays 0.
        Assert.Equal(new Vector2(x, z).Length() > 0 ? Vector2.Distance(new(x, z), new(0, Math.Clamp(z, 0, 100))) : 0f, away, 0.01f);
    }

    [Fact]
    public void TheCurvePassesThroughItsPointsAndItsSamplesStayClose()
    {
        foreach (var (x, z) in new[] { (0f, 40f), (10f, 50f), (50f, 50f) }) Assert.True(Bend.Nearest(x, z).Away < 0.1f);
        for (int i = 1; i < Bend.Count; i++) Assert.InRange(Vector3.Distance(Bend.Centre(i), Bend.Centre(i - 1)), RoadPath.Spacing * 0.9f, RoadPath.Spacing * 1.1f);
        // Heading is in degrees from +z towards +x, so the final stretch reads 90.
        Assert.Equal(90f, Bend.HeadingAt(Bend.Length - 1f), 1f);
    }

    [Fact]
    public void BankingLiftsTheLeftEdgeAndHeightFollowsThePoints()
    {
        // The third number of a point is its height: the road climbs from 2 to 12.
        var road = new RoadPath([new(0, 0, 2f, 8f, 10f), new(0, 50, 12f, 8f, 10f)]);
        Assert.True(road.PointAt(25f, -4f).Y > road.PointAt(25f, 4f).Y);
        Assert.Equal(2f, road.PointAt(0f).Y, 0.01f);
        Assert.Equal(12f, road.PointAt(road.Length).Y, 0.01f);
    }

    [Fact]
    public void TheAutopilotsSpeedsBrakeBeforeABendAndStopAtTheEnd()
    {
        var profile = RouteProfile.Build(Bend.Samples, cruise: 15f);
        int corner = profile.Nearest(new Vector3(6, 0, 47), 0, 0, 1000);
        Assert.Equal(0f, profile.Speeds[^1]);
        Assert.True(profile.Speeds[corner] < 12f, $"the bend allows {profile.Speeds[corner]}");
        Assert.Equal(15f, profile.Speeds[2]);
        // No step between neighbours asks for more than the planned braking.
        for (int i = 0; i + 1 < profile.Points.Count; i++)
        {
            float ds = profile.Distances[i + 1] - profile.Distances[i];
            // This is v² = 2·a·d with a braking of 3.5: one unit before the final stop the speed
            // may be at most about 2.6, the root of 7. Where the speed rises the left side is
            // negative and passes.
            Assert.True(profile.Speeds[i] * profile.Speeds[i] - profile.Speeds[i + 1] * profile.Speeds[i + 1] <= 2 * 3.5f * ds + 0.01f);
        }
    }

    /// <summary>
    /// The nearest-point search skips runs of the road that lie too far away; on a road that doubles back past
    /// itself it must still give exactly what a scan of every segment gives, for whole and partial ranges.
    /// </summary>
    [Fact]
    public void NearestSkipsFarSegmentsButFindsWhatAFullScanFinds()
    {
        var hairpins = new RoadPath([new(0, 0), new(0, 120), new(30, 140), new(40, 20), new(70, 0), new(80, 130), new(-60, 160), new(-40, -30)]);
        var ranges = new[] { (0, int.MaxValue), (40, 90), (0, 17), (200, 210), (hairpins.Count - 3, int.MaxValue), (50, 50) };
        for (float x = -150; x <= 150; x += 7.3f)
            for (float z = -100; z <= 260; z += 9.1f)
                foreach (var (from, to) in ranges)
                    Assert.Equal(FullScan(hairpins, x, z, from, to), hairpins.Nearest(x, z, from, to));
        // Right on a sample, where the segments either side tie: the earlier one wins, as in the scan.
        var c = hairpins.Centre(77);
        Assert.Equal(FullScan(hairpins, c.X, c.Z, 0, int.MaxValue), hairpins.Nearest(c.X, c.Z));
    }

    static (float, float, float) FullScan(RoadPath road, float x, float z, int from, int to)
    {
        static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
        float bestSq = float.MaxValue, bestS = 0f, bestLateral = 0f;
        Vector3 p = new(x, 0f, z);
        to = Math.Min(to, road.Count - 1);
        for (int i = Math.Max(0, from); i < to; i++)
        {
            Vector3 a = Flat(road.Centre(i)), d = Flat(road.Centre(i + 1)) - a;
            float len2 = d.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, d) / len2, 0f, 1f) : 0f;
            Vector3 q = a + d * t;
            float sq = (p - q).LengthSquared();
            if (sq >= bestSq) continue;
            bestSq = sq;
            bestS = road.Distance(i) + (road.Distance(i + 1) - road.Distance(i)) * t;
            bestLateral = Vector3.Dot(p - q, Vector3.Lerp(road.Right(i), road.Right(i + 1), t));
        }
        return (bestS, bestLateral, MathF.Sqrt(bestSq));
    }

    [Fact]
    public void ARoadNeedsTwoPoints() => Assert.Throws<ArgumentException>(() => new RoadPath([new(0, 0)]));
}
