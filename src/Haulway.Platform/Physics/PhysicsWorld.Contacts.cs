/*
 * Finds the collider pairs in contact each step and keeps one Manifold per pair, so that a pair's
 * state lasts from step to step. FindContacts feeds pairs from the grid (mobile with mobile) and
 * the static tree (mobile with static) to ConsiderPair, which filters them, runs the narrow phase
 * and stamps the manifold with StepCount. Manifolds left unstamped go to the ended list, which
 * DeliverEvents later empties into the pool. StepCount must therefore advance between calls, and
 * events must be delivered after contacts are found.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    readonly MobileGrid grid = new();
    readonly NarrowPhase narrow = new();
    /// <summary>
    /// Scratch for one pair at a time: ConsiderPair refills it and UpdatePoints reads it before the
    /// next pair.
    /// </summary>
    readonly ContactBuffer contacts = new();
    readonly List<int> candidates = new(64);
    readonly Dictionary<ulong, Manifold> manifoldByPair = new(256, new PairKeyHash());
    readonly Stack<Manifold> manifoldPool = new(64);
    List<Manifold> active = new(256), previous = new(256);
    /// <summary>
    /// Pairs that lapsed this step, held out of the pool until their exit events are sent.
    /// </summary>
    readonly List<Manifold> ended = new(64);
    float stepDt = 0.02f;

    void FindContacts(float dt)
    {
        stepDt = dt;
        (previous, active) = (active, previous);
        active.Clear();

        grid.Build(mobiles, ContactOffset);
        var pairs = grid.Pairs;
        for (int i = 0; i < pairs.Count; i++) ConsiderPair(mobiles[pairs[i].A], mobiles[pairs[i].B]);

        for (int i = 0; i < mobiles.Count; i++)
        {
            var m = mobiles[i];
            if (!m.Box.IsFinite) continue;
            Bounds q = m.Box;
            // Grown by the distance the collider may cover, so contacts ahead of it are found too.
            q.Expand(ContactOffset + m.Reach);
            candidates.Clear();
            staticTree.Query(q, candidates);
            for (int k = 0; k < candidates.Count; k++)
            {
                var s = statics[candidates[k]];
                if (s.Box.Intersects(q)) ConsiderPair(m, s);
            }
        }

        // A pair still in contact was stamped by ConsiderPair, so an old stamp means it has
        // parted. Manifolds that are no longer alive were already dropped.
        for (int i = 0; i < previous.Count; i++)
        {
            var m = previous[i];
            if (m.Stamp == StepCount || !m.Alive) continue;
            m.Alive = false;
            manifoldByPair.Remove(m.Key);
            ended.Add(m);
        }

        for (int i = 0; i < active.Count; i++) if (active[i].Solvable) solver.Prepare(active[i], dt);
    }

    /// <summary>
    /// Reads only a's row, so the table must be symmetric. Layers 0 and 3 test bit 8 of row 0.
    /// </summary>
    bool Ignored(Collider a, Collider b) =>
        (ignoreLayers[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) != 0;

    static bool IsAwakeDynamic(Rigidbody? b) => b != null && b.IsDynamic && b.Awake;
    bool IsMovingKinematic(Rigidbody? b) => b != null && b.IsKinematic && (b.V != Vector3.Zero || b.W != Vector3.Zero || b.MovedStep == StepCount);

    void ConsiderPair(Collider a, Collider b)
    {
        if (a.Body != null && a.Body == b.Body) return;
        if (Ignored(a, b)) return;
        bool trigger = a.IsTrigger || b.IsTrigger;
        bool dynA = a.Body != null && a.Body.IsDynamic, dynB = b.Body != null && b.Body.IsDynamic;
        // Two solid colliders without a dynamic body cannot push each other; triggers go on, since
        // they only report.
        if (!trigger && !dynA && !dynB) return;
        if (a.Id > b.Id) (a, b) = (b, a);
        // The lower id fills the high half, so a pair has one key whichever way round it arrives:
        // ids 7 and 3 give 3 &lt;&lt; 32 | 7.
        ulong key = ((ulong)(uint)a.Id << 32) | (uint)b.Id;

        bool movedA = a.Body == null && a.MovedStep == StepCount, movedB = b.Body == null && b.MovedStep == StepCount;
        bool awake = IsAwakeDynamic(a.Body) || IsAwakeDynamic(b.Body) || IsMovingKinematic(a.Body) || IsMovingKinematic(b.Body)
            || movedA || movedB || a is CharacterController || b is CharacterController;
        if (movedA && dynB) b.Body!.WakeUp();
        if (movedB && dynA) a.Body!.WakeUp();
        if (!awake)
        {
            // Resting pairs keep their state without new contacts.
            if (manifoldByPair.TryGetValue(key, out var kept) && kept.Alive && kept.Stamp != StepCount)
            {
                // The fresh stamp keeps a sleeping pair from being taken for ended, which would
                // send a false exit.
                kept.Stamp = StepCount;
                kept.Solvable = false;
                active.Add(kept);
            }
            return;
        }

        contacts.Clear();
        // Triggers must really meet, while solids count from a gap: offset 0.02 with reaches 0.3
        // and 0 gives 0.32 m.
        contacts.Margin = trigger ? 0f : ContactOffset + a.Reach + b.Reach;
        narrow.Collide(a, b, contacts);
        if (!trigger) joints.DropCovered(a, b, contacts);
        if (contacts.Count == 0) return;

        if (!manifoldByPair.TryGetValue(key, out var m))
        {
            m = manifoldPool.Count > 0 ? manifoldPool.Pop() : new Manifold();
            m.Reset(a, b, key, trigger);
            manifoldByPair[key] = m;
        }
        // A pair offered twice in one step is listed once.
        if (m.Stamp == StepCount && m.Alive) return;
        m.Stamp = StepCount;
        m.Alive = true;
        m.IsTrigger = trigger;
        // StaticBody fills in for a missing body, so later code can read a pose and mass without
        // null checks.
        m.BodyA = a.Body ?? StaticBody;
        m.BodyB = b.Body ?? StaticBody;
        m.Solvable = !trigger && (IsAwakeDynamic(a.Body) || IsAwakeDynamic(b.Body));
        active.Add(m);
        if (trigger) { m.Count = 0; return; }

        // A moving body wakes what it touches.
        if (a.Body != null && b.Body != null && a.Body.IsDynamic && b.Body.IsDynamic)
        {
            if (a.Body.Awake && !b.Body.Awake) b.Body.WakeUp();
            else if (b.Body.Awake && !a.Body.Awake) a.Body.WakeUp();
        }
        else if (IsMovingKinematic(a.Body) && dynB) b.Body!.WakeUp();
        else if (IsMovingKinematic(b.Body) && dynA) a.Body!.WakeUp();
        UpdatePoints(m);
    }

    /// <summary>
    /// Rewrites the points from the scratch buffer, at most four, and hands each the impulses of
    /// the nearest old point, so they carry over between steps. Matching is done in body A's space,
    /// where a contact stays put while A moves.
    /// </summary>
    void UpdatePoints(Manifold m)
    {
        // Copied first because the loop below overwrites m.Points in place.
        Span<ContactConstraint> old = stackalloc ContactConstraint[4];
        int oldCount = m.Count;
        for (int i = 0; i < oldCount; i++) old[i] = m.Points[i];
        Quaternion invA = Quaternion.Inverse(m.BodyA.Rot);
        int n = Math.Min(contacts.Count, 4);
        for (int i = 0; i < n; i++)
        {
            ref RawContact rc = ref contacts.Items[i];
            ref ContactConstraint c = ref m.Points[i];
            c = default;
            c.Point = rc.Point; c.Normal = rc.Normal; c.Separation = rc.Separation;
            c.LocalA = invA.Rotate(rc.Point - m.BodyA.Pos);
            // Squared 5 cm limit: an old point 3 cm away (0.0009) matches, one 6 cm away (0.0036)
            // does not, and the impulses then stay zero.
            float best = 0.05f * 0.05f;
            for (int k = 0; k < oldCount; k++)
            {
                float d = Vector3.DistanceSquared(old[k].LocalA, c.LocalA);
                if (d < best) { best = d; c.Jn = old[k].Jn; c.Jt1 = old[k].Jt1; c.Jt2 = old[k].Jt2; }
            }
        }
        m.Count = n;
    }

    void DropManifolds(Collider c)
    {
        DropFrom(active, c);
        DropFrom(previous, c);
    }

    /// <summary>
    /// Goes backwards because RemoveAt shifts the later entries. These manifolds skip the ended
    /// list, so no exit event follows.
    /// </summary>
    void DropFrom(List<Manifold> list, Collider c)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var m = list[i];
            if (m.A != c && m.B != c) continue;
            list.RemoveAt(i);
            // A dead manifold was pooled by an earlier pass or still sits in ended; pushing it
            // here would pool it twice.
            if (!m.Alive) continue;
            m.Alive = false;
            manifoldByPair.Remove(m.Key);
            // The other body may have been resting on this collider and has to move again.
            var other = m.A == c ? m.B.Body : m.A.Body;
            other?.WakeUp();
            manifoldPool.Push(m);
        }
    }

    /// <summary>Pair keys are two collider ids; the default hash (high ^ low) makes neighbours collide.</summary>
    sealed class PairKeyHash : IEqualityComparer<ulong>
    {
        public bool Equals(ulong a, ulong b) => a == b;
        /// <summary>
        /// Takes the high half of the product, where both ids are mixed; it relies on unchecked,
        /// wrapping arithmetic.
        /// </summary>
        public int GetHashCode(ulong key) => (int)((key * 0x9E3779B97F4A7C15UL) >> 32);
    }
}
