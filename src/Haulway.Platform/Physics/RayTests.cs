/*
 * Finds where a ray or a moving sphere first enters a sphere, capsule, box or triangle, by solving
 * each shape's equations directly. Each test takes an origin, a direction and a greatest distance,
 * and gives back the distance and the surface normal there. The larger tests are built from the
 * smaller: a capsule is a cylinder side plus two spheres, and a thick triangle is a shifted face
 * plus three capsules. The direction must have unit length, because Sphere leaves the squared term
 * out of its quadratic. The out values mean something only when the result is true.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>Ray and swept-sphere tests against single shapes. A ray starting inside a shape does not hit it.</summary>
internal static class RayTests
{
    /// <summary>
    /// Takes the smaller root of t² + 2bt + cc = 0. From (0,0,-5) along +Z towards a unit sphere at
    /// the origin, b = -5 and cc = 24, so disc = 1 and t = 5 - 1 = 4.
    /// </summary>
    public static bool Sphere(Vector3 o, Vector3 d, float max, Vector3 c, float r, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        Vector3 m = o - c;
        float b = Vector3.Dot(m, d), cc = m.LengthSquared() - r * r;
        if (cc <= 0f || b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > max) return false;
        n = Vector3.Normalize(o + d * t - c);
        return true;
    }

    public static bool Capsule(Vector3 o, Vector3 d, float max, Vector3 p0, Vector3 p1, float r, out float t, out Vector3 n)
    {
        t = float.MaxValue; n = default;
        Vector3 closest = Geometry.ClosestOnSegment(p0, p1, o);
        if (Vector3.DistanceSquared(closest, o) <= r * r) return false;
        bool hit = false;
        Vector3 axis = p1 - p0;
        float len2 = axis.LengthSquared();
        // A segment too short to give an axis is left to the two end spheres.
        if (len2 > 1e-10f)
        {
            float len = MathF.Sqrt(len2);
            Vector3 ax = axis / len;
            Vector3 m = o - p0;
            // With the parts along the axis removed, the side becomes a circle test in the plane
            // across it.
            Vector3 dp = d - ax * Vector3.Dot(d, ax), mp = m - ax * Vector3.Dot(m, ax);
            float a = dp.LengthSquared(), b = Vector3.Dot(dp, mp), c = mp.LengthSquared() - r * r;
            if (a > 1e-12f)
            {
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(disc)) / a;
                    float along = Vector3.Dot(m + d * tc, ax);
                    // The cylinder solved here is endless, so its hit counts only between the two
                    // ends.
                    if (tc >= 0f && tc <= max && along >= 0f && along <= len)
                    {
                        t = tc; hit = true;
                        Vector3 p = o + d * tc;
                        n = Vector3.Normalize(p - (p0 + ax * along));
                    }
                }
            }
        }
        if (Sphere(o, d, max, p0, r, out float t0, out var n0) && t0 < t) { t = t0; n = n0; hit = true; }
        if (Sphere(o, d, max, p1, r, out float t1, out var n1) && t1 < t) { t = t1; n = n1; hit = true; }
        return hit;
    }

    public static bool Box(Vector3 o, Vector3 d, float max, ref ShapePose box, float inflate, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        Vector3 rel = o - box.Center;
        Vector3 lo = new(Vector3.Dot(rel, box.AxisX), Vector3.Dot(rel, box.AxisY), Vector3.Dot(rel, box.AxisZ));
        Vector3 ld = new(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
        Vector3 h = box.Half + new Vector3(inflate);
        float tmin = float.MinValue, tmax = float.MaxValue;
        int axis = -1; float sign = 1f;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z, di = i == 0 ? ld.X : i == 1 ? ld.Y : ld.Z, hi = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            // tmin is the last entry into a pair of faces and tmax the first exit. With oi = -3,
            // hi = 1 and di = 1 the ray enters at 2 and leaves at 4, and the normal's sign is -1.
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        // A negative tmin means the start is inside the box or the box is behind it.
        if (axis < 0 || tmin < 0f || tmin > max) return false;
        t = tmin;
        n = box.Axis(axis) * sign;
        return true;
    }

    public static bool Triangle(Vector3 o, Vector3 d, float max, Vector3 a, Vector3 b, Vector3 c, out float t, out Vector3 n)
    {
        t = 0f; n = default;
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // The ray runs parallel to the plane, or the triangle has almost no area.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        Vector3 s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        if (t < 0f || t > max) return false;
        n = Vector3.Cross(e1, e2).NormalizedOrZero();
        // Both faces can be hit, so the normal is turned against the ray.
        if (Vector3.Dot(n, d) > 0f) n = -n;
        return true;
    }

    /// <summary>A sphere of radius r swept along the ray against a triangle.</summary>
    public static bool ThickTriangle(Vector3 o, Vector3 d, float max, Vector3 a, Vector3 b, Vector3 c, Vector3 triN, float r, out float t, out Vector3 n)
    {
        t = float.MaxValue; n = default;
        bool hit = false;
        // The sphere's centre meets the face one radius early, on the side it starts from; the
        // capsules round off the edges and corners.
        Vector3 side = Vector3.Dot(o - a, triN) >= 0f ? triN : -triN;
        Vector3 off = side * r;
        if (Triangle(o, d, max, a + off, b + off, c + off, out float tf, out _)) { t = tf; n = side; hit = true; }
        if (Capsule(o, d, max, a, b, r, out float te, out var ne) && te < t) { t = te; n = ne; hit = true; }
        if (Capsule(o, d, max, b, c, r, out te, out ne) && te < t) { t = te; n = ne; hit = true; }
        if (Capsule(o, d, max, c, a, r, out te, out ne) && te < t) { t = te; n = ne; hit = true; }
        return hit;
    }
}
