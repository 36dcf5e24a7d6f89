/*
 * Holds a box as its two corners and derives centre, size and extents from them on demand.
 * AabbTree grows node boxes with Encapsulate and prunes its searches with Intersects and
 * IntersectRay. Nothing here enforces that Min stays at or below Max; the tests assume it.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vector3 Min, Max;

    public Bounds(Vector3 center, Vector3 size) { Min = center - size * 0.5f; Max = center + size * 0.5f; }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new() { Min = min, Max = max };

    public readonly Vector3 Center => (Min + Max) * 0.5f;
    public readonly Vector3 Size => Max - Min;
    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>
    /// Boxes that only touch count as meeting, because the comparisons include equality.
    /// </summary>
    public readonly bool Intersects(in Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public void Encapsulate(in Bounds o) { Min = Vector3.Min(Min, o.Min); Max = Vector3.Max(Max, o.Max); }
    public void Encapsulate(Vector3 p) { Min = Vector3.Min(Min, p); Max = Vector3.Max(Max, p); }
    /// <summary>
    /// The amount is added on each side, so Size grows by twice as much.
    /// </summary>
    public void Expand(float amount) { Min -= new Vector3(amount); Max += new Vector3(amount); }

    public readonly bool IsFinite => Mathf.IsFinite(Min) && Mathf.IsFinite(Max);

    /// <summary>Slab test: the entry distance of a ray into the box, within 0…maxDistance.</summary>
    public readonly bool IntersectRay(Vector3 origin, Vector3 invDir, float maxDistance, out float tEnter)
    {
        // Takes the inverse of the direction, and distances come out in multiples of the
        // direction's length. For X from 2 to 4, origin 0 and direction 1, the slab is entered at
        // 2 and left at 4; the ray hits where all three slabs overlap.
        float t1 = (Min.X - origin.X) * invDir.X, t2 = (Max.X - origin.X) * invDir.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (Min.Y - origin.Y) * invDir.Y; t2 = (Max.Y - origin.Y) * invDir.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (Min.Z - origin.Z) * invDir.Z; t2 = (Max.Z - origin.Z) * invDir.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        // An origin inside the box gives a negative tmin, which becomes 0; a box wholly behind the
        // ray has a negative tmax and fails the next test.
        tEnter = MathF.Max(tmin, 0f);
        return tmax >= tEnter && tEnter <= maxDistance;
    }

    public override readonly string ToString() => $"Bounds(min {Min}, max {Max})";
}
