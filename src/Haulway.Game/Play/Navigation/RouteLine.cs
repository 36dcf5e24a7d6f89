using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Navigation;

/// <summary>
/// A way through a level as a dense line on the ground: points no more than <see cref="Step"/> metres apart, the
/// distance along the line at each and the radius of the bend it lies in. Only x and z count for distances.
/// </summary>
public sealed class RouteLine
{
    public const float Step = 2f;
    /// <summary>A radius at least this large counts as straight.</summary>
    public const float Straight = 1000f;
    /// <summary>Metres either side of a point over which its bend is measured.</summary>
    const float BendWindow = 8f;

    readonly Vector3[] points;
    readonly float[] distances;
    readonly float[] radii;

    public RouteLine(IReadOnlyList<Vector3> route)
    {
        var dense = new List<Vector3>();
        // A point given twice would make a piece without a direction.
        foreach (var p in Densify(route, Step))
            if (dense.Count == 0 || Flat(p - dense[^1]).LengthSquared() > 1e-6f) dense.Add(p);
        if (dense.Count == 1) dense.Add(dense[0]);
        points = dense.ToArray();
        distances = new float[points.Length];
        for (int i = 1; i < points.Length; i++) distances[i] = distances[i - 1] + Flat(points[i] - points[i - 1]).Length();
        radii = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float k = Autopilot.RouteProfile.Curvature(points, distances, i, BendWindow);
            radii[i] = k > 1f / Straight ? 1f / k : Straight;
        }
    }

    /// <summary>The route with points added along each straight piece, so none lies more than <paramref name="step"/> metres from the next.</summary>
    public static List<Vector3> Densify(IReadOnlyList<Vector3> route, float step)
    {
        var points = new List<Vector3>();
        for (int i = 0; i < route.Count; i++)
        {
            if (i == 0) { points.Add(route[0]); continue; }
            Vector3 a = route[i - 1], b = route[i];
            int steps = Math.Max(1, (int)MathF.Ceiling(Flat(b - a).Length() / step));
            for (int k = 1; k <= steps; k++) points.Add(Vector3.Lerp(a, b, k / (float)steps));
        }
        return points;
    }

    public int Count => points.Length;
    public float Length => distances[^1];
    public Vector3 Point(int i) => points[i];
    public float Distance(int i) => distances[i];
    /// <summary>Radius in metres of the bend at point <paramref name="i"/>; <see cref="Straight"/> where the line runs straight.</summary>
    public float Radius(int i) => radii[i];

    /// <summary>The point at or just before a distance along the line.</summary>
    public int IndexAt(float s)
    {
        int i = Array.BinarySearch(distances, Mathf.Clamp(s, 0f, Length));
        return i >= 0 ? i : Math.Clamp(~i - 1, 0, Count - 1);
    }

    /// <summary>The point on the line at a distance along it.</summary>
    public Vector3 PointAt(float s)
    {
        int i = IndexAt(s);
        if (i >= Count - 1) return points[^1];
        return Vector3.Lerp(points[i], points[i + 1], Mathf.InverseLerp(distances[i], distances[i + 1], s));
    }

    /// <summary>The level direction of travel at a distance along the line.</summary>
    public Vector3 DirectionAt(float s)
    {
        int i = Math.Min(IndexAt(s), Count - 2);
        return Flat(points[i + 1] - points[i]).NormalizedOrZero();
    }

    /// <summary>
    /// The distance along the line of its nearest point to a position, and how far away that is on the level.
    /// Searched between <paramref name="from"/> and <paramref name="to"/> metres along the line (all of it by default).
    /// </summary>
    public (float S, float Away) Project(Vector3 position, float from = 0f, float to = float.MaxValue)
    {
        int a = IndexAt(from), b = Math.Min(Count - 1, IndexAt(to) + 1);
        Vector3 p = Flat(position);
        float bestSq = float.MaxValue, bestS = distances[a];
        for (int i = a; i < b; i++)
        {
            Vector3 p0 = Flat(points[i]), d = Flat(points[i + 1]) - p0;
            float len2 = d.LengthSquared();
            float t = len2 > 0f ? Mathf.Clamp01(Vector3.Dot(p - p0, d) / len2) : 0f;
            float sq = (p - (p0 + d * t)).LengthSquared();
            if (sq >= bestSq) continue;
            bestSq = sq;
            bestS = distances[i] + (distances[i + 1] - distances[i]) * t;
        }
        if (a >= b) bestSq = (p - Flat(points[a])).LengthSquared();
        return (bestS, MathF.Sqrt(bestSq));
    }

    /// <summary>The line's points from one distance along it to another, a point about every <paramref name="every"/> metres, both ends included.</summary>
    public List<Vector3> Stretch(float from, float to, float every = Step)
    {
        var list = new List<Vector3>();
        if (to < from) return list;
        for (float s = from; s < to; s += every) list.Add(PointAt(s));
        list.Add(PointAt(to));
        return list;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
