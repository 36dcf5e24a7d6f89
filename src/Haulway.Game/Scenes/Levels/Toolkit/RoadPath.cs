using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>A control point of a road's centre line: where it runs, how high, how wide and how far it leans into a bend.</summary>
/// <param name="Height">Metres above zero; <see cref="Follow"/> puts the point on the natural ground of its level.</param>
/// <param name="Bank">Degrees the surface tilts about the road's direction; positive lifts the left edge.</param>
public readonly record struct RoadPoint(float X, float Z, float Height = 0f, float Width = 9f, float Bank = 0f)
{
    public const float Follow = float.NaN;
}

/// <summary>
/// A smooth centre line through control points (a Catmull-Rom curve), sampled about every two metres. Everything
/// that follows a road reads it: the road's mesh and collider, the ground that is levelled under it, hurdles and
/// borders placed by distance along it, the autopilot's route and the minimap.
/// </summary>
public sealed class RoadPath
{
    public const float Spacing = 2f;
    const int Fine = 24;

    readonly Vector3[] centre;
    readonly Vector3[] right;
    readonly float[] width, bank, distance;

    public RoadPath(IReadOnlyList<RoadPoint> points, float spacing = Spacing)
    {
        if (points.Count < 2) throw new ArgumentException("a road needs at least two points", nameof(points));
        // The curve finely, then resampled at an even spacing along its length.
        var fine = new List<(Vector3 P, float W, float B)>();
        for (int i = 0; i + 1 < points.Count; i++)
        {
            RoadPoint p0 = points[Math.Max(0, i - 1)], p1 = points[i], p2 = points[i + 1], p3 = points[Math.Min(points.Count - 1, i + 2)];
            for (int k = 0; k < Fine; k++)
            {
                float t = k / (float)Fine;
                fine.Add((new Vector3(CatmullRom(p0.X, p1.X, p2.X, p3.X, t), CatmullRom(p0.Height, p1.Height, p2.Height, p3.Height, t),
                    CatmullRom(p0.Z, p1.Z, p2.Z, p3.Z, t)), Mathf.Lerp(p1.Width, p2.Width, t), Mathf.Lerp(p1.Bank, p2.Bank, t)));
            }
        }
        var last = points[^1];
        fine.Add((new Vector3(last.X, last.Height, last.Z), last.Width, last.Bank));
        float total = 0f;
        for (int i = 1; i < fine.Count; i++) total += Flat(fine[i].P - fine[i - 1].P).Length();
        int count = Math.Max(1, (int)MathF.Round(total / spacing));
        var c = new List<Vector3>();
        var w = new List<float>();
        var b = new List<float>();
        int j = 0;
        float at = 0f;
        for (int n = 0; n <= count; n++)
        {
            float want = total * n / count;
            while (j < fine.Count - 2 && at + Flat(fine[j + 1].P - fine[j].P).Length() < want) { at += Flat(fine[j + 1].P - fine[j].P).Length(); j++; }
            float piece = Flat(fine[j + 1].P - fine[j].P).Length();
            float u = piece > 0f ? Mathf.Clamp01((want - at) / piece) : 0f;
            c.Add(Vector3.Lerp(fine[j].P, fine[j + 1].P, u));
            w.Add(Mathf.Lerp(fine[j].W, fine[j + 1].W, u));
            b.Add(Mathf.Lerp(fine[j].B, fine[j + 1].B, u));
        }
        centre = c.ToArray();
        width = w.ToArray();
        bank = b.ToArray();
        distance = new float[centre.Length];
        right = new Vector3[centre.Length];
        for (int i = 1; i < centre.Length; i++) distance[i] = distance[i - 1] + Flat(centre[i] - centre[i - 1]).Length();
        for (int i = 0; i < centre.Length; i++)
        {
            Vector3 along = Flat(centre[Math.Min(i + 1, centre.Length - 1)] - centre[Math.Max(i - 1, 0)]).NormalizedOrZero();
            right[i] = new Vector3(along.Z, 0f, -along.X);
        }
    }

    public int Count => centre.Length;
    public float Length => distance[^1];
    public Vector3 Centre(int i) => centre[i];
    /// <summary>The level direction to the right of the road at a sample.</summary>
    public Vector3 Right(int i) => right[i];
    public float Width(int i) => width[i];
    public float Bank(int i) => bank[i];
    public float Distance(int i) => distance[i];

    /// <summary>The sample at or just before a distance along the road.</summary>
    public int IndexAt(float s)
    {
        int i = Array.BinarySearch(distance, Mathf.Clamp(s, 0f, Length));
        return i >= 0 ? Math.Min(i, Count - 2) : Math.Clamp(~i - 1, 0, Count - 2);
    }

    /// <summary>The road surface at a distance along it, <paramref name="lateral"/> metres right of the centre (banking included).</summary>
    public Vector3 PointAt(float s, float lateral = 0f)
    {
        int i = IndexAt(s);
        float t = Mathf.InverseLerp(distance[i], distance[i + 1], s);
        Vector3 c = Vector3.Lerp(centre[i], centre[i + 1], t);
        Vector3 r = Vector3.Lerp(right[i], right[i + 1], t).NormalizedOrZero();
        float lean = Mathf.Lerp(bank[i], bank[i + 1], t);
        return c + r * lateral - Vec.Up * (MathF.Sin(lean * MathF.PI / 180f) * lateral);
    }

    /// <summary>The surface point of sample <paramref name="i"/>, <paramref name="lateral"/> metres right of the centre.</summary>
    public Vector3 Edge(int i, float lateral) => centre[i] + right[i] * lateral - Vec.Up * (MathF.Sin(bank[i] * MathF.PI / 180f) * lateral);

    /// <summary>The level direction of travel at a distance along the road.</summary>
    public Vector3 DirectionAt(float s)
    {
        int i = IndexAt(s);
        return Flat(centre[i + 1] - centre[i]).NormalizedOrZero();
    }

    /// <summary>The heading, degrees about the vertical from +z, of the road at a distance along it.</summary>
    public float HeadingAt(float s)
    {
        Vector3 d = DirectionAt(s);
        return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }

    public float WidthAt(float s) => width[IndexAt(s)];

    /// <summary>
    /// The nearest point of the centre line to a ground position: its distance along the road, how far right of the
    /// centre the position lies (negative on the left) and how far away it is on the level.
    /// </summary>
    public (float S, float Lateral, float Away) Nearest(float x, float z, int from = 0, int to = int.MaxValue)
    {
        float bestSq = float.MaxValue, bestS = 0f, bestLateral = 0f;
        Vector3 p = new(x, 0f, z);
        to = Math.Min(to, Count - 1);
        for (int i = Math.Max(0, from); i < to; i++)
        {
            Vector3 a = Flat(centre[i]), d = Flat(centre[i + 1]) - a;
            float len2 = d.LengthSquared();
            float t = len2 > 0f ? Mathf.Clamp01(Vector3.Dot(p - a, d) / len2) : 0f;
            Vector3 q = a + d * t;
            float sq = (p - q).LengthSquared();
            if (sq >= bestSq) continue;
            bestSq = sq;
            bestS = distance[i] + (distance[i + 1] - distance[i]) * t;
            Vector3 r = Vector3.Lerp(right[i], right[i + 1], t);
            bestLateral = Vector3.Dot(p - q, r);
        }
        return (bestS, bestLateral, MathF.Sqrt(bestSq));
    }

    /// <summary>How sharply the road turns at a sample: radians of heading per metre over a few metres either side.</summary>
    public float Curvature(int i) => Play.Autopilot.RouteProfile.Curvature(centre, distance, i);

    /// <summary>The centre line's samples, for the minimap and the level pictures.</summary>
    public IReadOnlyList<Vector3> Samples => centre;

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static float CatmullRom(float p0, float p1, float p2, float p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }
}
