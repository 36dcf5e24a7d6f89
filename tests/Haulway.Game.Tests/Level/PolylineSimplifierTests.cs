/*
 * Checks PolylineSimplifier.Simplify on generated lines: a straight run, a right-angled corner, an
 * arc and an out-and-back trip. Each theory row names its line, Line turns the name back into
 * points, and the result is judged by its point count, its kept ends and how far each input point
 * lies from the thinned line. That last distance comes from DistanceToPolyline, which looks at X
 * and Z and ignores height.
 */
using System.Numerics;
using Haulway.Game.Play.Navigation;

namespace Haulway.Game.Tests.Level;

public class PolylineSimplifierTests
{
    static Vector3[] Straight() => Enumerable.Range(0, 21).Select(i => new Vector3(i * 5f, 1f, i * 2.5f)).ToArray();

    static Vector3[] Corner() =>
        Enumerable.Range(0, 11).Select(i => new Vector3(i * 10f, 0, 0))
            .Concat(Enumerable.Range(1, 10).Select(i => new Vector3(100f, 0, i * 10f))).ToArray();

    /// <summary>A quarter circle of 200 m radius sampled every degree: its sag over 10° is about 0.76 m.</summary>
    static Vector3[] GentleArc() =>
        Enumerable.Range(0, 91).Select(i => i * MathF.PI / 180f).Select(a => new Vector3(200f * MathF.Cos(a), 0, 200f * MathF.Sin(a))).ToArray();

    /// <summary>
    /// At 0.01 m the arc can hardly lose a sample: the middle of a 2° chord already lies 200 * (1 -
    /// cos 1°), about 0.03 m, off.
    /// </summary>
    public static TheoryData<string, float, int, int> Cases() => new()
    {
        // line, tolerance (m), at most this many points kept, at least this many
        { nameof(Straight), 0.5f, 2, 2 },
        { nameof(Corner), 0.5f, 3, 3 },
        { nameof(GentleArc), 1f, 12, 4 },
        { nameof(GentleArc), 0.01f, 91, 40 },
    };

    static Vector3[] Line(string name) => name switch
    {
        nameof(Straight) => Straight(),
        nameof(Corner) => Corner(),
        _ => GentleArc(),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void KeepsTheEndsAndCornersAndStaysWithinTolerance(string name, float tolerance, int most, int least)
    {
        var line = Line(name);
        var kept = PolylineSimplifier.Simplify(line, tolerance);

        Assert.InRange(kept.Length, least, most);
        Assert.Equal(line[0], kept[0]);
        Assert.Equal(line[^1], kept[^1]);
        Assert.All(kept, p => Assert.Contains(p, line));
        if (name == nameof(Corner)) Assert.Contains(new Vector3(100f, 0, 0), kept);
        // Tests the dropped points too, with 1e-3 m of slack for float rounding.
        foreach (var p in line)
            Assert.True(DistanceToPolyline(p, kept) <= tolerance + 1e-3f, $"{p} lies {DistanceToPolyline(p, kept)} m off the thinned line");
    }

    [Fact]
    public void ALineOfTwoPointsOrARoundTripIsKeptWhole()
    {
        Vector3[] two = { Vector3.Zero, new(10, 0, 0) };
        Assert.Equal(two, PolylineSimplifier.Simplify(two, 1f));

        // Out and back along the same street: the turning point is far from the segment joining the ends.
        Vector3[] back = { Vector3.Zero, new(50, 0, 0), new(100, 0, 0), new(50, 0, 0.2f), new(0, 0, 0.4f) };
        Assert.Contains(new Vector3(100, 0, 0), PolylineSimplifier.Simplify(back, 1f));
    }

    internal static float DistanceToPolyline(Vector3 p, IReadOnlyList<Vector3> line)
    {
        var q = new Vector2(p.X, p.Z);
        // A line of fewer than two points has no segment, so the result stays infinite and fails
        // any tolerance check.
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector2 a = new(line[i].X, line[i].Z), ab = new Vector2(line[i + 1].X, line[i + 1].Z) - a;
            // A segment of no length would divide by zero, so its start point is used; the clamp
            // keeps the nearest point between the segment's ends.
            float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }
}
