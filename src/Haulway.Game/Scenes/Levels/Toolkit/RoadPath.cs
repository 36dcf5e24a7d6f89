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
        Vector3 p = new(x, 0f, z);
        from = Math.Max(0, from);
        to = Math.Min(to, Count - 1);
        chunks ??= new SegmentChunks(centre);
        // The first minimum wins, as in a plain scan from the start: a chunk is skipped only when no segment of it
        // can come as near as the best so far, and a tie goes to the lower index.
        float bestSq = float.MaxValue;
        int best = -1;
        float bestT = 0f;
        int first = chunks.Closest(p, from, to);
        if (first >= 0) Scan(first);
        int firstChunk = from / SegmentChunks.Size, endChunk = (to + SegmentChunks.Size - 1) / SegmentChunks.Size;
        for (int g = firstChunk / SegmentChunks.Group; g * SegmentChunks.Group < endChunk; g++)
        {
            if (chunks.GroupLowerBoundSq(g, p) > bestSq) continue;
            int k0 = Math.Max(firstChunk, g * SegmentChunks.Group), k1 = Math.Min(endChunk, (g + 1) * SegmentChunks.Group);
            for (int k = k0; k < k1; k++)
                if (k != first && chunks.LowerBoundSq(k, p) <= bestSq) Scan(k);
        }
        if (best < 0) return (0f, 0f, MathF.Sqrt(float.MaxValue));
        Vector3 a = Flat(centre[best]), q = a + (Flat(centre[best + 1]) - a) * bestT;
        float s = distance[best] + (distance[best + 1] - distance[best]) * bestT;
        Vector3 r = Vector3.Lerp(right[best], right[best + 1], bestT);
        return (s, Vector3.Dot(p - q, r), MathF.Sqrt(bestSq));

        void Scan(int k)
        {
            int end = Math.Min(to, (k + 1) * SegmentChunks.Size);
            for (int i = Math.Max(from, k * SegmentChunks.Size); i < end; i++)
            {
                Vector3 a = Flat(centre[i]), d = Flat(centre[i + 1]) - a;
                float len2 = d.LengthSquared();
                float t = len2 > 0f ? Mathf.Clamp01(Vector3.Dot(p - a, d) / len2) : 0f;
                float sq = (p - (a + d * t)).LengthSquared();
                if (sq < bestSq || (sq == bestSq && i < best)) { bestSq = sq; best = i; bestT = t; }
            }
        }
    }

    SegmentChunks? chunks;

    /// <summary>
    /// The centre line's segments in runs of <see cref="Size"/>, each with the flat box round it, so a search for
    /// the nearest segment can skip the runs that lie too far away: the level's ground asks once per vertex.
    /// </summary>
    sealed class SegmentChunks
    {
        public const int Size = 16;
        /// <summary>Runs per group: a group's box lets a search pass over a long stretch of far road at once.</summary>
        public const int Group = 16;
        readonly Box[] runs, groups;

        readonly record struct Box(float MinX, float MaxX, float MinZ, float MaxZ)
        {
            public static readonly Box Empty = new(float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
            public Box With(float x, float z) => new(MathF.Min(MinX, x), MathF.Max(MaxX, x), MathF.Min(MinZ, z), MathF.Max(MaxZ, z));
            public Box With(Box b) => new(MathF.Min(MinX, b.MinX), MathF.Max(MaxX, b.MaxX), MathF.Min(MinZ, b.MinZ), MathF.Max(MaxZ, b.MaxZ));

            /// <summary>
            /// The least squared distance any point inside can have from p, a little under the true one so that
            /// rounding in the segment test never makes a nearer segment look skipped.
            /// </summary>
            public float LowerBoundSq(Vector3 p)
            {
                float dx = MathF.Max(0f, MathF.Max(MinX - p.X, p.X - MaxX));
                float dz = MathF.Max(0f, MathF.Max(MinZ - p.Z, p.Z - MaxZ));
                return MathF.Max(0f, (dx * dx + dz * dz) * 0.999f - 0.01f);
            }
        }

        public SegmentChunks(Vector3[] centre)
        {
            runs = new Box[(centre.Length - 1 + Size - 1) / Size];
            for (int k = 0; k < runs.Length; k++)
            {
                var box = Box.Empty;
                for (int i = k * Size; i <= Math.Min(centre.Length - 1, (k + 1) * Size); i++) box = box.With(centre[i].X, centre[i].Z);
                runs[k] = box;
            }
            groups = new Box[(runs.Length + Group - 1) / Group];
            for (int g = 0; g < groups.Length; g++)
            {
                var box = Box.Empty;
                for (int k = g * Group; k < Math.Min(runs.Length, (g + 1) * Group); k++) box = box.With(runs[k]);
                groups[g] = box;
            }
        }

        public float LowerBoundSq(int k, Vector3 p) => runs[k].LowerBoundSq(p);
        public float GroupLowerBoundSq(int g, Vector3 p) => groups[g].LowerBoundSq(p);

        /// <summary>A run in the segment range [from, to) likely to hold the nearest segment (the nearest box of the nearest group), or -1 when the range is empty.</summary>
        public int Closest(Vector3 p, int from, int to)
        {
            int firstRun = from / Size, endRun = (to + Size - 1) / Size;
            if (firstRun >= endRun) return -1;
            int bestGroup = -1;
            float bestSq = float.MaxValue;
            for (int g = firstRun / Group; g * Group < endRun; g++)
            {
                float sq = groups[g].LowerBoundSq(p);
                if (sq < bestSq) { bestSq = sq; bestGroup = g; }
            }
            int best = -1;
            bestSq = float.MaxValue;
            for (int k = Math.Max(firstRun, bestGroup * Group); k < Math.Min(endRun, (bestGroup + 1) * Group); k++)
            {
                float sq = runs[k].LowerBoundSq(p);
                if (sq < bestSq) { bestSq = sq; best = k; }
            }
            return best;
        }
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
