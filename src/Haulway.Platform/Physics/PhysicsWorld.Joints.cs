using System.Numerics;

namespace Haulway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Static solids that touch or overlap act as one surface. A body sliding along a row of them (boxes laid end
    /// to end, a box ending in a round post) would otherwise meet the end face of the next one, which lies against
    /// its neighbour: that face is found a few centimetres early, since contacts are kept from the contact offset
    /// on, and stops the body dead. So a contact on a static collider is dropped where the point just outside its
    /// surface, along the contact's normal, lies inside another static solid: there the neighbour's own contacts
    /// hold the body.
    /// </summary>
    sealed class Joints(PhysicsWorld world)
    {
        /// <summary>How far outside the surface the point is looked at, metres.</summary>
        const float Probe = 0.004f;
        /// <summary>
        /// How near a neighbour the point counts as inside it, metres: a contact normal tilted from the covered end
        /// face (a body's own face, met at an angle) leaves the point a little outside the neighbour's side, while
        /// a face that is open stays <see cref="Probe"/> clear of any neighbour flush with it.
        /// </summary>
        const float Near = 0.003f;

        readonly List<int> neighbours = new(16);

        /// <summary>Drops the contacts of a moving collider on a static one that lie on a face covered by another static solid.</summary>
        public void DropCovered(Collider a, Collider b, ContactBuffer contacts)
        {
            Collider solid, mover;
            if (Covers(a) && b.Body != null) (solid, mover) = (a, b);
            else if (Covers(b) && a.Body != null) (solid, mover) = (b, a);
            else return;
            // Normals point from a to b; turned here to point out of the static surface.
            float outward = solid == a ? 1f : -1f;
            int kept = 0;
            for (int i = 0; i < contacts.Count; i++)
            {
                ref RawContact c = ref contacts.Items[i];
                Vector3 n = c.Normal * outward;
                // The contact point lies halfway across the gap (or the overlap); the static surface is half of it back.
                Vector3 outside = c.Point - n * (c.Separation * 0.5f) + n * Probe;
                if (Covered(outside, solid, mover)) continue;
                contacts.Items[kept++] = c;
            }
            contacts.Count = kept;
        }

        bool Covered(Vector3 p, Collider solid, Collider mover)
        {
            var probe = Bounds.FromMinMax(p, p);
            probe.Expand(Near);
            neighbours.Clear();
            world.staticTree.Query(probe, neighbours);
            for (int i = 0; i < neighbours.Count; i++)
            {
                var other = world.statics[neighbours[i]];
                if (other != solid && Covers(other) && !world.Ignored(mover, other) && Inside(ref other.Shape, p)) return true;
            }
            return false;
        }

        /// <summary>A static solid whose inside is known: not a trigger, not a mesh, not one that game code moves.</summary>
        static bool Covers(Collider c) =>
            c.Body == null && c.StaticIndex >= 0 && !c.IsTrigger && c.Shape.Kind != ShapeKind.Mesh;

        static bool Inside(ref ShapePose s, Vector3 p)
        {
            switch (s.Kind)
            {
                case ShapeKind.Sphere: return Vector3.DistanceSquared(p, s.Center) <= (s.Radius + Near) * (s.Radius + Near);
                case ShapeKind.Capsule:
                    float r = s.Radius + Near;
                    return Vector3.DistanceSquared(p, Geometry.ClosestOnSegment(s.P0, s.P1, p)) <= r * r;
                default:
                    Vector3 q = s.ClosestOnBox(p, out bool inside);
                    return inside || Vector3.DistanceSquared(p, q) <= Near * Near;
            }
        }
    }
}
