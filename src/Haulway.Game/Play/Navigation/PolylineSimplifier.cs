using System.Numerics;

namespace Haulway.Game.Play.Navigation;

/// <summary>
/// Thins a polyline on the ground plane (x and z; y is carried along): points that lie within a tolerance of
/// the line through the points kept around them are dropped, so straight and gently curved stretches become a
/// few long segments while corners stay where they are. The ends are always kept.
/// </summary>
public static class PolylineSimplifier
{
    public static Vector3[] Simplify(IReadOnlyList<Vector3> line, float tolerance)
    {
        if (line.Count <= 2) return line.ToArray();
        var keep = new bool[line.Count];
        keep[0] = keep[^1] = true;
        var spans = new Stack<(int From, int To)>();
        spans.Push((0, line.Count - 1));
        while (spans.Count > 0)
        {
            var (from, to) = spans.Pop();
            int farthest = -1;
            float worst = tolerance;
            for (int i = from + 1; i < to; i++)
            {
                float d = DistanceToSegment(Flat(line[i]), Flat(line[from]), Flat(line[to]));
                if (d > worst) { worst = d; farthest = i; }
            }
            if (farthest < 0) continue;
            keep[farthest] = true;
            spans.Push((from, farthest));
            spans.Push((farthest, to));
        }
        var kept = new List<Vector3>();
        for (int i = 0; i < line.Count; i++) if (keep[i]) kept.Add(line[i]);
        return kept.ToArray();
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
