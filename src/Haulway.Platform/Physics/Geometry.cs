/*
 * Finds nearest points on segments and triangles, from which the narrow phase builds its contacts.
 * The methods are pure functions without shared state. Squared lengths below 1e-12 count as zero,
 * so segments that shrink to a point give an end point instead of a division by zero.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>Closest-point helpers shared by contacts, sweeps and queries.</summary>
internal static class Geometry
{
    public static float SegmentParam(Vector3 p0, Vector3 p1, Vector3 q)
    {
        Vector3 d = p1 - p0;
        float dd = d.LengthSquared();
        // For p0 = (0,0,0), p1 = (4,0,0) and q = (1,3,0) this is 4 / 16 = 0.25.
        return dd < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(q - p0, d) / dd, 0f, 1f);
    }

    public static Vector3 ClosestOnSegment(Vector3 p0, Vector3 p1, Vector3 q) => p0 + (p1 - p0) * SegmentParam(p0, p1, q);

    /// <summary>Closest points between segments p0p1 and q0q1.</summary>
    public static void ClosestSegmentSegment(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 cp, out Vector3 cq)
    {
        Vector3 d1 = p1 - p0, d2 = q1 - q0, r = p0 - q0;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < 1e-12f && e < 1e-12f) { cp = p0; cq = q0; return; }
        if (a < 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // Parallel segments have no single nearest pair, so the middle of the first is
                // taken and t follows from it.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0.5f;
                t = (b * s + f) / e;
                // When t leaves its range it is pinned to that end, and s must be solved again for
                // the end point or the pair would no longer be nearest.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        cp = p0 + d1 * s; cq = q0 + d2 * t;
    }

    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        // Here p lies beside edge ab. Since d1 - d3 equals the squared length of ab, the quotient
        // is the fraction along it: d1 = 1 and d3 = -3 give 0.25.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>
    /// Expects a unit vector. The axis is switched when n leans toward X, which keeps the cross
    /// product well away from zero length.
    /// </summary>
    public static Vector3 AnyPerpendicular(Vector3 n) =>
        Vector3.Normalize(MathF.Abs(n.X) < 0.57f ? Vector3.Cross(n, Vec.Right) : Vector3.Cross(n, Vec.Up));
}
