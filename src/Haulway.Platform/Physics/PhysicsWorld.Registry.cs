/*
 * Keeps track of what the world holds and sorts it for the other stages. Adding, removing or
 * changing a collider or body updates the lists and raises attachDirty; the rest waits for
 * ResolveAttachments, which finds each collider's body and refills statics and mobiles. That pass
 * raises staticTreeDirty when the static set has changed or moved, and RebuildStaticTree, which
 * must come after it, builds the tree over the static boxes. Tree results are indices into
 * statics, so the two must stay in step.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    internal void Add(Collider c) => registry.Add(c);
    internal void Remove(Collider c) => registry.Remove(c);
    internal void Add(Rigidbody b) => registry.Add(b);
    internal void Remove(Rigidbody b) => registry.Remove(b);
    internal void ColliderChanged(Collider c) => registry.ColliderChanged(c);

    /// <summary>
    /// Registration: which colliders and bodies the world holds, which body each collider moves with, which
    /// colliders are static (in the tree) and which move (in the grid), and the static tree itself.
    /// </summary>
    sealed class Registry(PhysicsWorld world)
    {
        /// <summary>
        /// Raises attachDirty even for a collider already held, so adding it again forces a fresh
        /// look for its body. A newcomer takes the next id, so one that is removed and added again
        /// sorts after the others.
        /// </summary>
        public void Add(Collider c)
        {
            world.attachDirty = true;
            if (c.World == world) return;
            c.World = world;
            c.Id = world.nextColliderId++;
            world.colliders.Add(c);
        }

        public void Remove(Collider c)
        {
            if (c.World != world) return;
            world.colliders.Remove(c);
            c.World = null;
            if (c.Body != null) { c.Body.Colliders.Remove(c); if (c is WheelCollider w) c.Body.Wheels.Remove(w); c.Body.MassDirty = true; }
            c.Body = null;
            world.DropManifolds(c);
            world.attachDirty = true;
        }

        public void Add(Rigidbody b)
        {
            world.attachDirty = true;
            if (b.World == world) return;
            b.World = world;
            b.Id = world.nextBodyId++;
            b.Pos = b.Transform.Position; b.Rot = b.Transform.Rotation;
            b.GoodPos = b.Pos; b.GoodRot = b.Rot;
            b.KinematicLastPos = b.Pos; b.KinematicLastRot = b.Rot;
            b.WrittenVersion = b.Transform.Version;
            b.MassDirty = true;
            b.WakeUp();
            world.bodies.Add(b);
        }

        public void Remove(Rigidbody b)
        {
            if (b.World != world) return;
            world.bodies.Remove(b);
            b.World = null;
            // The colliders stay registered; only their link is cut, and the next
            // ResolveAttachments finds them a body farther up or leaves them without one.
            for (int i = b.Colliders.Count - 1; i >= 0; i--) { var c = b.Colliders[i]; c.Body = null; world.DropManifolds(c); }
            b.Colliders.Clear();
            b.Wheels.Clear();
            world.attachDirty = true;
        }

        public void ColliderChanged(Collider c)
        {
            if (c.World != world) return;
            if (c.Body != null) c.Body.MassDirty = true;
            else world.staticTreeDirty = true;
            // Makes the version comparison in ResolveAttachments come out different even if the
            // transform itself never moved.
            c.SeenVersion = int.MinValue;
            world.attachDirty = true;
        }

        static int ById(Collider a, Collider b) => a.Id.CompareTo(b.Id);
        static int BodyById(Rigidbody a, Rigidbody b) => a.Id.CompareTo(b.Id);
        static readonly Comparison<Collider> ColliderOrder = ById;
        static readonly Comparison<Rigidbody> BodyOrder = BodyById;

        public void ResolveAttachments()
        {
            // Lowered before the work, so a change flagged during the pass leads to another one.
            world.attachDirty = false;
            world.bodies.Sort(BodyOrder);
            // Index has to match the position in the sorted list, since Sleeper uses it as the
            // body's node when it builds islands.
            for (int i = 0; i < world.bodies.Count; i++) { world.bodies[i].Index = i; world.bodies[i].Colliders.Clear(); world.bodies[i].Wheels.Clear(); world.bodies[i].MassDirty = true; }
            world.colliders.Sort(ColliderOrder);
            world.staticsBefore.Clear();
            world.staticsBefore.AddRange(world.statics);
            world.statics.Clear(); world.mobiles.Clear();
            foreach (var c in world.colliders)
            {
                var body = FindBody(c);
                // Contacts kept from the old attachment would still refer to the wrong body.
                if (body != c.Body) world.DropManifolds(c);
                c.Body = body;
                c.StaticIndex = c.MobileIndex = -1;
                if (body != null)
                {
                    body.Colliders.Add(c);
                    if (c is WheelCollider w) body.Wheels.Add(w);
                    SetLocalPose(c, body);
                }
                else
                {
                    if (c is WheelCollider lone) lone.Unsupported();
                    if (c.SeenVersion != c.Transform.Version) world.staticTreeDirty = true;
                    c.SeenVersion = c.Transform.Version;
                }
                c.RefreshPoseNow();
                // A collider that isn't solid keeps its body but enters neither list, and both its
                // indices stay −1.
                if (!c.IsSolid) continue;
                if (body != null || c is CharacterController || c.Roams) { c.MobileIndex = world.mobiles.Count; world.mobiles.Add(c); }
                else { c.StaticIndex = world.statics.Count; world.statics.Add(c); }
            }
            // Order counts as well as membership, because the tree returns positions: [A, B, C]
            // turning into [A, C, D] has the same count but differs at index 1, so the tree is
            // rebuilt.
            if (world.statics.Count != world.staticsBefore.Count) world.staticTreeDirty = true;
            else for (int i = 0; i < world.statics.Count && !world.staticTreeDirty; i++) world.staticTreeDirty = world.statics[i] != world.staticsBefore[i];
        }

        /// <summary>
        /// Walks from the collider's own object up through its parents and takes the nearest live
        /// body of this world. A character controller never belongs to one.
        /// </summary>
        Rigidbody? FindBody(Collider c)
        {
            if (c is CharacterController) return null;
            for (var t = c.Transform; t != null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.World == world) return rb;
            }
            return null;
        }

        public static void SetLocalPose(Collider c, Rigidbody body)
        {
            var t = c.Transform;
            var bt = body.Transform;
            Quaternion inv = Quaternion.Inverse(bt.Rotation);
            // The offset is turned into the body's axes but not divided by its scale: an unrotated
            // body at x = 10 and a collider at x = 12 give 2, whatever the body's scale.
            c.LocalPos = inv.Rotate(t.Position - bt.Position);
            c.LocalRot = Quaternion.Normalize(inv * t.Rotation);
            c.Scale = t.LossyScale;
            c.SeenVersion = t.Version;
            body.MassDirty = true;
        }

        public void RebuildStaticTree()
        {
            world.staticTreeDirty = false;
            if (world.staticBoxes.Length < world.statics.Count) world.staticBoxes = new Bounds[Math.Max(world.statics.Count, world.staticBoxes.Length * 2)];
            for (int i = 0; i < world.statics.Count; i++)
            {
                var c = world.statics[i];
                if (!c.Box.IsFinite)
                {
                    if (!c.BadPoseLogged) { c.BadPoseLogged = true; world.engine.Log.Warning($"Collider '{c.Name}': non-finite pose; it is left out of the world until it gets a finite one"); }
                    // Keeps the slot, since box i must belong to statics[i], but puts it at a far
                    // corner, out of reach of ordinary queries.
                    world.staticBoxes[i] = Bounds.FromMinMax(new Vector3(float.MaxValue), new Vector3(float.MaxValue));
                    continue;
                }
                world.staticBoxes[i] = c.Box;
            }
            world.staticTree.Build(world.staticBoxes.AsSpan(0, world.statics.Count));
        }
    }
}
