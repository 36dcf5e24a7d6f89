/*
 * Gathers the contact candidates for one pair of shapes and thins them to at most four. The narrow
 * phase raises Flip while it tests a pair in swapped order, calls Add for each candidate, then
 * Reduce once. Clear leaves Margin as it was, so Margin has to be set before the first Add.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

internal struct RawContact
{
    public Vector3 Point, Normal;
    public float Separation;
}

/// <summary>Scratch list of contacts found for one pair; normals point from the first shape to the second.</summary>
internal sealed class ContactBuffer
{
    public RawContact[] Items = new RawContact[64];
    public int Count;
    public bool Flip;
    public float Margin;

    public void Clear() { Count = 0; Flip = false; }

    public void Add(Vector3 point, Vector3 normal, float separation)
    {
        // Separation is negative for overlap, so only gaps wider than Margin are dropped. A NaN
        // passes that comparison, hence the explicit finite checks.
        if (separation > Margin || !Mathf.IsFinite(point) || !Mathf.IsFinite(normal) || !float.IsFinite(separation)) return;
        // Once 64 contacts are held, later ones are ignored, however deep.
        if (Count == Items.Length) return;
        Items[Count++] = new RawContact { Point = point, Normal = Flip ? -normal : normal, Separation = separation };
    }

    /// <summary>Keeps at most four points that span the contact area, the deepest first.</summary>
    public void Reduce()
    {
        if (Count <= 4) return;
        int a = 0;
        for (int i = 1; i < Count; i++) if (Items[i].Separation < Items[a].Separation) a = i;
        Vector3 p0 = Items[a].Point;
        int b = -1, c = -1, d = -1;
        float best = -1f;
        for (int i = 0; i < Count; i++)
        {
            if (i == a) continue;
            float s = Vector3.DistanceSquared(Items[i].Point, p0);
            if (s > best) { best = s; b = i; }
        }
        Vector3 p1 = Items[b].Point;
        best = -1f;
        for (int i = 0; i < Count; i++)
        {
            if (i == a || i == b) continue;
            float s = Vector3.Cross(p1 - p0, Items[i].Point - p0).LengthSquared();
            // This is the squared double area; starting from -1 lets collinear points, with area
            // 0, still yield an index.
            if (s > best) { best = s; c = i; }
        }
        Vector3 centre = (p0 + p1 + Items[c].Point) / 3f;
        best = -1f;
        for (int i = 0; i < Count; i++)
        {
            if (i == a || i == b || i == c) continue;
            float s = Vector3.DistanceSquared(Items[i].Point, centre);
            if (s > best) { best = s; d = i; }
        }
        // Copied out first, because the chosen indices may themselves lie in slots 0 to 3.
        RawContact ra = Items[a], rb = Items[b], rc = Items[c], rd = Items[d];
        Items[0] = ra; Items[1] = rb; Items[2] = rc; Items[3] = rd;
        Count = 4;
    }
}
