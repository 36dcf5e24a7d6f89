/*
 * Checks road geometry and the speed plan built on it, using small hand-made roads whose answers
 * can be worked out on paper. RoadPath turns control points into evenly spaced samples and answers
 * queries by distance along and sideways offset, where negative is left. RouteProfile.Build then
 * takes those samples and gives a speed for each point. The two shared roads are read by the tests
 * and not changed.
 */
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

    [Fact]
    public void ARoadNeedsTwoPoints() => Assert.Throws<ArgumentException>(() => new RoadPath([new(0, 0)]));
}
