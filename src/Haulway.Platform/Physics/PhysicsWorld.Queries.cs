/*
 * Answers spatial questions about the world's colliders: rays, swept spheres, overlap tests and
 * probe contacts. Static colliders are narrowed down through the static tree, whose results are
 * indices into statics, while moving ones are walked one by one from mobiles. Public calls with
 * usable input first bring pending registry changes up to date, then filter with Accepts and run
 * the exact test through CastShape or the narrow phase. Candidates and hits pass through scratch
 * lists shared between queries, so one query has to finish before the next starts; the arrays
 * handed out are copies.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// CastMesh fills the triangle list while SweepInternal is still walking the candidate list, so
    /// the two can't be one list.
    /// </summary>
    readonly List<int> queryCandidates = new(64), queryTriangles = new(64);
    readonly ContactBuffer queryContacts = new();
    readonly List<RaycastHit> hitScratch = new(16);
    readonly List<Collider> overlapScratch = new(16);

    bool HitsTriggers(QueryTriggerInteraction q) => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>
    /// The order matters: ResolveAttachments can change the statics list and raise staticTreeDirty,
    /// so the tree is checked second. Without the rebuild the tree would hand out indices that
    /// belong to an older statics list.
    /// </summary>
    void PrepareForQuery()
    {
        if (attachDirty) registry.ResolveAttachments();
        if (staticTreeDirty) registry.RebuildStaticTree();
    }

    // ---- Rays

    /// <summary>The nearest collider on the ray within maxDistance whose layer is in the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(origin, 0f, direction, out hit, maxDistance, layerMask, triggers);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>A sphere swept along the ray; the hit point is where it first touches.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // The radius test is written as a negation so that NaN fails along with negative values;
        // zero passes and makes the sweep a plain ray.
        if (!Normalized(origin, ref direction, ref maxDistance) || !(radius >= 0f) || !float.IsFinite(radius)) return false;
        PrepareForQuery();
        return SweepInternal(origin, radius, direction, maxDistance, layerMask, HitsTriggers(triggers), null, null, out hit);
    }

    /// <summary>Every collider on the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        return hitScratch.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/> into a caller's array; returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers);
        // The list is already sorted, so a short array gets the nearest hits: 5 hits into 3 slots
        // writes the first 3 and returns 3. Slots past the returned count keep their old contents.
        int n = Math.Min(results.Length, hitScratch.Count);
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        return n;
    }

    /// <summary>
    /// Equal distances fall back to the collider id, because List.Sort isn't stable and would leave
    /// tied hits in no dependable order.
    /// </summary>
    static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id);

    void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Cleared before the input check, so a rejected ray yields an empty list and not the hits
        // of the query before.
        hitScratch.Clear();
        if (!Normalized(origin, ref direction, ref maxDistance)) return;
        PrepareForQuery();
        bool hitTriggers = HitsTriggers(triggers);
        queryCandidates.Clear();
        staticTree.QueryRay(origin, direction, maxDistance, 0f, queryCandidates);
        for (int i = 0; i < queryCandidates.Count; i++) AddRayHit(statics[queryCandidates[i]], origin, direction, maxDistance, layerMask, hitTriggers);
        for (int i = 0; i < mobiles.Count; i++) AddRayHit(mobiles[i], origin, direction, maxDistance, layerMask, hitTriggers);
        hitScratch.Sort(ByDistance);
    }

    void AddRayHit(Collider c, Vector3 o, Vector3 d, float max, int mask, bool triggers)
    {
        if (!Accepts(c, mask, triggers, null, null)) return;
        if (CastShape(c, o, d, max, 0f, out var hit)) hitScratch.Add(hit);
    }

    /// <summary>
    /// Makes direction unit length, so that distances along it are in world units, and rejects
    /// non-finite vectors, a NaN or negative distance and a near-zero direction. Direction (0, 0,
    /// 2) with an infinite distance becomes (0, 0, 1) with 1e7, so later arithmetic has a finite
    /// length to work with; a distance of 0 is allowed.
    /// </summary>
    static bool Normalized(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        if (!Mathf.IsFinite(origin) || !Mathf.IsFinite(direction) || float.IsNaN(maxDistance)) return false;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        direction /= len;
        if (maxDistance > 1e7f) maxDistance = 1e7f;
        return maxDistance >= 0f;
    }

    static bool Accepts(Collider c, int mask, bool triggers, Rigidbody? excludeBody, Collider? excludeCollider)
    {
        if (c == excludeCollider || !c.IsSolid) return false;
        if (excludeBody != null && c.Body == excludeBody) return false;
        if (c.IsTrigger && !triggers) return false;
        // The layer picks one bit of the mask: layer 3 gives 1 << 3 = 8, so a mask of 8 or 9 lets
        // it through and 7 does not. The 31 keeps the shift within an int's 32 bits.
        return (mask & (1 << (c.GameObject.Layer & 31))) != 0;
    }

    /// <summary>
    /// Inverts the ignore bits of the wheel's layer into a mask of what it may hit: ignoring only
    /// layer 2 (bits 100) leaves the other 31 bits set. The wheel's own body is excluded, so the
    /// ray may start inside that body's colliders.
    /// </summary>
    internal bool CastForWheel(WheelCollider wheel, Vector3 origin, Vector3 dir, float max, Rigidbody body, out RaycastHit hit) =>
        SweepInternal(origin, 0f, dir, max, ~(int)ignoreLayers[wheel.GameObject.Layer & 31], false, body, null, out hit);

    /// <summary>
    /// Expects a unit-length dir and an up-to-date registry and tree, which SphereCast ensures
    /// through Normalized and PrepareForQuery; nothing here checks for either. Callers go by the
    /// return value: on a miss, best holds only its starting distance of float.MaxValue.
    /// </summary>
    internal bool SweepInternal(Vector3 origin, float radius, Vector3 dir, float max, int mask, bool triggers,
        Rigidbody? excludeBody, Collider? excludeCollider, out RaycastHit best)
    {
        best = default;
        best.Distance = float.MaxValue;
        bool found = false;
        queryCandidates.Clear();
        staticTree.QueryRay(origin, dir, max, radius, queryCandidates);
        for (int i = 0; i < queryCandidates.Count; i++)
        {
            var c = statics[queryCandidates[i]];
            if (!Accepts(c, mask, triggers, excludeBody, excludeCollider)) continue;
            // Each hit shortens the reach for the rest: with max 100 and a hit at 12, later
            // colliders are cast only to 12, so an accepted hit replaces best without a further
            // comparison.
            if (CastShape(c, origin, dir, MathF.Min(max, best.Distance), radius, out var h)) { best = h; found = true; }
        }
        Vector3 inv = AabbTree.SafeInverse(dir);
        for (int i = 0; i < mobiles.Count; i++)
        {
            var c = mobiles[i];
            if (!Accepts(c, mask, triggers, excludeBody, excludeCollider)) continue;
            Bounds b = c.Box;
            b.Expand(radius);
            if (!b.IntersectRay(origin, inv, MathF.Min(max, best.Distance), out _)) continue;
            if (CastShape(c, origin, dir, MathF.Min(max, best.Distance), radius, out var h)) { best = h; found = true; }
        }
        return found;
    }

    bool CastShape(Collider c, Vector3 o, Vector3 d, float max, float radius, out RaycastHit hit)
    {
        hit = default;
        ref ShapePose s = ref c.Shape;
        float t; Vector3 n;
        bool ok;
        switch (s.Kind)
        {
            case ShapeKind.Sphere: ok = RayTests.Sphere(o, d, max, s.Center, s.Radius + radius, out t, out n); break;
            case ShapeKind.Capsule: ok = RayTests.Capsule(o, d, max, s.P0, s.P1, s.Radius + radius, out t, out n); break;
            case ShapeKind.Box: ok = RayTests.Box(o, d, max, ref s, radius, out t, out n); break;
            default: ok = CastMesh((MeshCollider)c, o, d, max, radius, out t, out n); break;
        }
        if (!ok) return false;
        hit.Distance = t;
        hit.Normal = n;
        // At distance t the swept sphere's centre is still radius away from the surface, so the
        // point steps back along the normal. A sphere of radius 0.5 swept along +z from the origin
        // at a sphere of radius 1 centred at z = 10 stops at t = 8.5 with its normal along −z,
        // which puts the point at z = 9.
        hit.Point = o + d * t - n * radius;
        hit.Collider = c;
        return true;
    }

    /// <summary>
    /// Finds the nearest triangle by casting at each candidate only as far as the best so far. On a
    /// miss t stays float.MaxValue, and CastShape returns before using it.
    /// </summary>
    bool CastMesh(MeshCollider mesh, Vector3 o, Vector3 d, float max, float radius, out float t, out Vector3 n)
    {
        t = float.MaxValue; n = default;
        queryTriangles.Clear();
        mesh.Tree.QueryRay(o, d, max, radius, queryTriangles);
        bool hit = false;
        for (int i = 0; i < queryTriangles.Count; i++)
        {
            int k = queryTriangles[i];
            mesh.Triangle(k, out var a, out var b, out var c);
            float tk; Vector3 nk;
            bool ok = radius > 0f
                ? RayTests.ThickTriangle(o, d, MathF.Min(max, t), a, b, c, mesh.TriNormals[k], radius, out tk, out nk)
                : RayTests.Triangle(o, d, MathF.Min(max, t), a, b, c, out tk, out nk);
            if (ok && tk < t) { t = tk; n = nk; hit = true; }
        }
        return hit;
    }

    // ---- Overlaps

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // A negative radius becomes 0, whereas NaN passes through MathF.Max and is turned away by
        // CollectOverlaps, giving an empty result.
        var probe = new ShapePose { Kind = ShapeKind.Sphere, Center = center, Radius = MathF.Max(0f, radius), Rotation = Quaternion.Identity };
        CollectOverlaps(ref probe, layerMask, HitsTriggers(triggers), null);
        return overlapScratch.ToArray();
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var probe = new ShapePose { Kind = ShapeKind.Sphere, Center = center, Radius = MathF.Max(0f, radius), Rotation = Quaternion.Identity };
        CollectOverlaps(ref probe, layerMask, HitsTriggers(triggers), null);
        int n = Math.Min(results.Length, overlapScratch.Count);
        for (int i = 0; i < n; i++) results[i] = overlapScratch[i];
        return n;
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var probe = new ShapePose();
        probe.SetBox(center, Quaternion.Normalize(rotation), Vector3.Abs(halfExtents));
        CollectOverlaps(ref probe, layerMask, HitsTriggers(triggers), null);
        return overlapScratch.ToArray();
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var probe = new ShapePose { Kind = ShapeKind.Sphere, Center = center, Radius = MathF.Max(0f, radius), Rotation = Quaternion.Identity };
        CollectOverlaps(ref probe, layerMask, HitsTriggers(triggers), null);
        return overlapScratch.Count > 0;
    }

    void CollectOverlaps(ref ShapePose probe, int mask, bool triggers, Collider? exclude)
    {
        overlapScratch.Clear();
        if (!Mathf.IsFinite(probe.Center) || !float.IsFinite(probe.Radius)) return;
        PrepareForQuery();
        Bounds box = probe.ComputeBounds();
        queryCandidates.Clear();
        staticTree.Query(box, queryCandidates);
        for (int i = 0; i < queryCandidates.Count; i++) TestOverlap(ref probe, statics[queryCandidates[i]], box, mask, triggers, exclude);
        for (int i = 0; i < mobiles.Count; i++) TestOverlap(ref probe, mobiles[i], box, mask, triggers, exclude);
    }

    /// <summary>
    /// The box test throws out pairs cheaply before the narrow phase, and a collider is added once
    /// however many contacts it has. The contact buffer is shared, so a contact left over from the
    /// previous collider would count as an overlap of this one.
    /// </summary>
    void TestOverlap(ref ShapePose probe, Collider c, Bounds box, int mask, bool triggers, Collider? exclude)
    {
        if (!Accepts(c, mask, triggers, null, exclude) || !c.Box.Intersects(box)) return;
        queryContacts.Clear();
        queryContacts.Margin = 0f;
        narrow.Collide(ref probe, null, ref c.Shape, c as MeshCollider, queryContacts);
        if (queryContacts.Count > 0) overlapScratch.Add(c);
    }

    /// <summary>Contacts of a probe shape with solid colliders, normals pointing from the probe outward to each collider.</summary>
    internal void ProbeContacts(ref ShapePose probe, int mask, Collider self, List<(Collider Other, RawContact Contact)> into)
    {
        // The caller's list is emptied, then gets one entry per contact, so a collider touching at
        // four points appears four times. The box is grown by 0.01 only to choose candidates; the
        // contacts themselves are taken with a margin of 0.
        into.Clear();
        PrepareForQuery();
        Bounds box = probe.ComputeBounds();
        box.Expand(0.01f);
        queryCandidates.Clear();
        staticTree.Query(box, queryCandidates);
        for (int i = 0; i < queryCandidates.Count; i++) Probe(ref probe, statics[queryCandidates[i]], box, mask, self, into);
        for (int i = 0; i < mobiles.Count; i++) Probe(ref probe, mobiles[i], box, mask, self, into);
    }

    void Probe(ref ShapePose probe, Collider c, Bounds box, int mask, Collider self, List<(Collider, RawContact)> into)
    {
        if (!Accepts(c, mask, false, null, self) || !c.Box.Intersects(box)) return;
        queryContacts.Clear();
        queryContacts.Margin = 0f;
        narrow.Collide(ref probe, null, ref c.Shape, c as MeshCollider, queryContacts);
        for (int i = 0; i < queryContacts.Count; i++) into.Add((c, queryContacts.Items[i]));
    }
}
