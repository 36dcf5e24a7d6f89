using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Where the refresh lift sets a vehicle down: on the level's driving line at the point nearest to the vehicle,
/// or, when something stands there, at the first clear point further on. Never back along the line, so the
/// lift never leaves the player further from the goal than before.
/// </summary>
public static class LiftSpot
{
    /// <summary>How far on along the line a clear spot is looked for, and in what steps, metres.</summary>
    public const float SearchAhead = 60f, Step = 1f;

    /// <summary>A place on the line: the point, the line's flat direction there, and the metres along the line.</summary>
    public readonly record struct Spot(Vector3 Point, Vector3 Along, float Distance);

    /// <param name="line">The driving line, start first; its points carry the road's height.</param>
    /// <param name="at">Where the vehicle is.</param>
    /// <param name="clear">Whether a vehicle set down at this point, facing this way, would stand free.</param>
    public static Spot Find(IReadOnlyList<Vector3> line, Vector3 at, Func<Vector3, Vector3, bool> clear)
    {
        var lengths = Cumulative(line);
        float from = Nearest(line, lengths, at);
        float end = MathF.Min(lengths[^1], from + SearchAhead);
        for (float s = from; s <= end; s += Step)
        {
            var spot = Smoothed(line, lengths, s);
            if (clear(spot.Point, spot.Along)) return spot;
        }
        return Smoothed(line, lengths, from);
    }

    /// <summary>The spot at s facing along the chord of the few metres round it, so a vehicle set down in a bend faces its curve, not one short segment.</summary>
    static Spot Smoothed(IReadOnlyList<Vector3> line, IReadOnlyList<float> lengths, float s)
    {
        const float half = 2f;
        var spot = At(line, lengths, s);
        Vector3 chord = At(line, lengths, MathF.Min(lengths[^1], s + half)).Point - At(line, lengths, MathF.Max(0f, s - half)).Point;
        chord.Y = 0f;
        chord = chord.NormalizedOrZero();
        return chord == Vector3.Zero ? spot : spot with { Along = chord };
    }

    /// <summary>Metres along the line of the line point nearest to p (in 3D, so the legs of a climbing hairpin stay apart).</summary>
    public static float Nearest(IReadOnlyList<Vector3> line, IReadOnlyList<float> lengths, Vector3 p)
    {
        float best = float.PositiveInfinity, bestS = 0f;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            Vector3 a = line[i], d = line[i + 1] - a;
            float len2 = d.LengthSquared();
            float t = len2 > 0f ? Mathf.Clamp01(Vector3.Dot(p - a, d) / len2) : 0f;
            float dist = Vector3.DistanceSquared(p, a + d * t);
            // On a tie (a corner point shared by two segments) the later one wins: never further from the goal.
            if (dist <= best) { best = dist; bestS = lengths[i] + t * (lengths[i + 1] - lengths[i]); }
        }
        return bestS;
    }

    /// <summary>The point s metres along the line and the line's flat direction there.</summary>
    public static Spot At(IReadOnlyList<Vector3> line, IReadOnlyList<float> lengths, float s)
    {
        int i = 0;
        while (i + 2 < line.Count && lengths[i + 1] < s) i++;
        float span = lengths[i + 1] - lengths[i];
        float t = span > 0f ? Mathf.Clamp01((s - lengths[i]) / span) : 0f;
        Vector3 along = line[i + 1] - line[i];
        along.Y = 0f;
        along = along.NormalizedOrZero();
        return new Spot(Vector3.Lerp(line[i], line[i + 1], t), along == Vector3.Zero ? Vec.Forward : along, s);
    }

    /// <summary>Metres along the line at each of its points.</summary>
    public static float[] Cumulative(IReadOnlyList<Vector3> line)
    {
        var lengths = new float[line.Count];
        for (int i = 1; i < line.Count; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(line[i - 1], line[i]);
        return lengths;
    }
}
