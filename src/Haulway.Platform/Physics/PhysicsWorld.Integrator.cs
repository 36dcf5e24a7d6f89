using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The integrating stages: forces and gravity into velocities (with drag and the spin limit) before the
    /// contacts are solved, then velocities into poses after, with continuous collision for fast bodies.
    /// </summary>
    sealed class Integrator(PhysicsWorld world)
    {
        public void Velocities(float dt)
        {
            for (int i = 0; i < world.bodies.Count; i++)
            {
                var b = world.bodies[i];
                if (!b.IsDynamic || !b.Awake) { b.ForceAcc = b.TorqueAcc = Vector3.Zero; continue; }
                Vector3 a = b.ForceAcc * b.InvMass;
                if (b.UseGravity) a += world.Gravity;
                b.V += a * dt * b.LinearFactor;
                b.W += b.InvInertiaWorld.Mul(b.TorqueAcc) * dt;
                b.V *= 1f / (1f + b.Drag * dt);
                b.W *= 1f / (1f + b.AngularDrag * dt);
                float wl = b.W.Length();
                if (wl > b.MaxAngularVelocity && wl > 0f) b.W *= b.MaxAngularVelocity / wl;
                b.ForceAcc = b.TorqueAcc = Vector3.Zero;
            }
        }

        public void Positions(float dt)
        {
            for (int i = 0; i < world.bodies.Count; i++)
            {
                var b = world.bodies[i];
                if (b.IsKinematic)
                {
                    if (b.HasMoveTarget) b.Pos = b.MoveTarget;
                    if (b.HasRotateTarget) b.Rot = b.RotateTarget;
                    b.HasMoveTarget = b.HasRotateTarget = false;
                    b.KinematicLastPos = b.Pos; b.KinematicLastRot = b.Rot;
                    b.UpdateWorldInertia();
                    continue;
                }
                if (!b.IsDynamic || !b.Awake) continue;
                b.V *= b.LinearFactor;
                Vector3 from = b.ComWorld;
                Vector3 to = from + b.V * dt;
                float travel = (to - from).Length();
                if (travel > b.MinExtent * 0.9f) to = SweepBody(b, from, to, travel);
                Vector3 w = b.W;
                Quaternion q = b.Rot;
                Quaternion dq = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
                q = new Quaternion(q.X + dq.X * 0.5f * dt, q.Y + dq.Y * 0.5f * dt, q.Z + dq.Z * 0.5f * dt, q.W + dq.W * 0.5f * dt);
                b.Rot = Quaternion.Normalize(q);
                b.Pos = to - b.Rot.Rotate(b.LocalCom);
                if (!Mathf.IsFinite(b.Pos) || !Mathf.IsFinite(b.Rot) || !Mathf.IsFinite(b.V) || !Mathf.IsFinite(b.W)) { world.Freeze(b, "state"); continue; }
                b.GoodPos = b.Pos; b.GoodRot = b.Rot;
                b.UpdateWorldInertia();
            }
        }

        /// <summary>
        /// Continuous collision for fast world.bodies: each collider that would move further than its own size in one
        /// step sweeps a sphere inside it along the motion; the body stops at the first hit, and the contact is
        /// solved in the next step.
        /// </summary>
        Vector3 SweepBody(Rigidbody b, Vector3 from, Vector3 to, float travel)
        {
            Vector3 dir = (to - from) / travel;
            float allowed = travel;
            for (int i = 0; i < b.Colliders.Count; i++)
            {
                var c = b.Colliders[i];
                if (c.IsTrigger || !c.IsSolid) continue;
                ref var s = ref c.Shape;
                float r = (s.Kind == ShapeKind.Sphere || s.Kind == ShapeKind.Capsule ? s.Radius : MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z))) * 0.9f;
                if (travel <= r) continue;
                if (world.SweepInternal(s.Center, r, dir, allowed, ~0, false, b, null, out var hit))
                    allowed = MathF.Min(allowed, MathF.Max(0f, hit.Distance - world.ContactOffset * 0.5f));
            }
            return from + dir * allowed;
        }
    }
}
