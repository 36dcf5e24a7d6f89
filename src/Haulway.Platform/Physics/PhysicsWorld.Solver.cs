/*
 * Works out the impulses that keep touching bodies from passing through each other. Prepare must
 * run first for each manifold to be solved, since it fills in the lever arms, masses and target
 * speeds that SolveContacts reads, and applies the stored impulses. Run then repeats contacts and
 * wheels together for the set number of iterations, changing body velocities directly, and finally
 * records Touching, which Sleeper uses to form islands.
 */
using System.Numerics;

namespace Haulway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The solving stage: sequential impulses over every touching contact and every wheel together, warm-started
    /// with the last step's impulses, then which pairs are touching after it.
    /// </summary>
    sealed class Solver(PhysicsWorld world)
    {
        public void Prepare(Manifold m, float dt)
        {
            var a = m.BodyA; var b = m.BodyB;
            for (int i = 0; i < m.Count; i++)
            {
                ref ContactConstraint c = ref m.Points[i];
                Vector3 n = c.Normal;
                c.RA = c.Point - a.ComWorld;
                c.RB = c.Point - b.ComWorld;
                c.NormalMass = InverseOf(EffectiveInverse(a, b, c.RA, c.RB, n));
                c.T1 = Geometry.AnyPerpendicular(n);
                c.T2 = Vector3.Cross(n, c.T1);
                c.TangentMass1 = InverseOf(EffectiveInverse(a, b, c.RA, c.RB, c.T1));
                c.TangentMass2 = InverseOf(EffectiveInverse(a, b, c.RA, c.RB, c.T2));
                Vector3 vrel = b.V + Vector3.Cross(b.W, c.RB) - a.V - Vector3.Cross(a.W, c.RA);
                if (i == 0) m.RelativeVelocity = b.V - a.V;
                float vn = Vector3.Dot(vrel, n);
                // A gap allows just the closing speed that shuts it in one step: 0.01 at dt 0.02
                // gives −0.5. An overlap asks for a push apart: 0.03 deep with slop 0.01 and
                // Baumgarte 0.2 gives 0.02 × 0.2 / 0.02 = 0.2, capped at MaxPushSpeed. dt must be
                // above zero.
                float target = c.Separation > 0f ? -c.Separation / dt : MathF.Min(MathF.Max(0f, -c.Separation - world.Settings.Slop) * world.Settings.Baumgarte / dt, world.Settings.MaxPushSpeed);
                // vn is negative while the bodies approach, so −4 with restitution 0.5 raises the
                // target to at least 2.
                if (vn < -world.Settings.BounceThreshold && m.Restitution > 0f) target = MathF.Max(target, -m.Restitution * vn);
                c.Target = target;
                // Warm start with last step's impulses.
                Vector3 p = n * c.Jn + c.T1 * c.Jt1 + c.T2 * c.Jt2;
                ApplyImpulse(a, b, c.RA, c.RB, p);
            }
        }

        void SolveContacts()
        {
            for (int mi = 0; mi < world.active.Count; mi++)
            {
                var m = world.active[mi];
                if (!m.Solvable) continue;
                var a = m.BodyA; var b = m.BodyB;
                for (int i = 0; i < m.Count; i++)
                {
                    ref ContactConstraint c = ref m.Points[i];
                    Vector3 vrel = b.V + Vector3.Cross(b.W, c.RB) - a.V - Vector3.Cross(a.W, c.RA);

                    // Friction is limited by the normal impulse so far, so a contact starting at
                    // Jn 0 gets none in the first pass. Both axes are scaled together to keep the
                    // direction: limit 5 with (6, 8), length 10, gives (3, 4).
                    float limit = m.Friction * c.Jn;
                    float j1 = c.Jt1 - Vector3.Dot(vrel, c.T1) * c.TangentMass1;
                    float j2 = c.Jt2 - Vector3.Dot(vrel, c.T2) * c.TangentMass2;
                    float len = MathF.Sqrt(j1 * j1 + j2 * j2);
                    if (len > limit) { float s = len > 0f ? limit / len : 0f; j1 *= s; j2 *= s; }
                    Vector3 pt = c.T1 * (j1 - c.Jt1) + c.T2 * (j2 - c.Jt2);
                    c.Jt1 = j1; c.Jt2 = j2;
                    ApplyImpulse(a, b, c.RA, c.RB, pt);

                    vrel = b.V + Vector3.Cross(b.W, c.RB) - a.V - Vector3.Cross(a.W, c.RA);
                    float vn = Vector3.Dot(vrel, c.Normal);
                    // The running total is clamped, not the change, so a pass may take back
                    // earlier push but the contact never pulls.
                    float jn = MathF.Max(c.Jn + (c.Target - vn) * c.NormalMass, 0f);
                    float dj = jn - c.Jn;
                    c.Jn = jn;
                    ApplyImpulse(a, b, c.RA, c.RB, c.Normal * dj);
                }
            }
        }

        public void Run()
        {
            for (int it = 0; it < world.SolverIterations; it++)
            {
                SolveContacts();
                world.SolveWheels();
            }
            for (int i = 0; i < world.active.Count; i++)
            {
                var m = world.active[i];
                if (m.IsTrigger) { m.Touching = true; continue; }
                if (!m.Solvable) continue;   // resting pairs keep their last state
                m.Touching = m.MinSeparation <= world.Settings.Slop || m.TotalNormalImpulse > 0f;
            }
        }
    }

    /// <summary>
    /// Zero stands for no response; two immovable bodies would otherwise lead to a division by 0.
    /// </summary>
    static float InverseOf(float k) => k > 1e-12f && float.IsFinite(k) ? 1f / k : 0f;

    /// <summary>
    /// Sums how readily both bodies yield along dir, in straight motion and in spin; its inverse is
    /// the mass the impulse works against.
    /// </summary>
    internal static float EffectiveInverse(Rigidbody a, Rigidbody b, Vector3 ra, Vector3 rb, Vector3 dir)
    {
        Vector3 ca = Vector3.Cross(ra, dir), cb = Vector3.Cross(rb, dir);
        return a.InvMass + b.InvMass + Vector3.Dot(ca, a.InvInertiaWorld.Mul(ca)) + Vector3.Dot(cb, b.InvInertiaWorld.Mul(cb));
    }

    /// <summary>Applies p to b at rb and −p to a at ra.</summary>
    internal static void ApplyImpulse(Rigidbody a, Rigidbody b, Vector3 ra, Vector3 rb, Vector3 p)
    {
        if (a.InvMass > 0f)
        {
            a.V -= p * a.InvMass * a.LinearFactor;
            a.W -= a.InvInertiaWorld.Mul(Vector3.Cross(ra, p));
        }
        if (b.InvMass > 0f)
        {
            b.V += p * b.InvMass * b.LinearFactor;
            b.W += b.InvInertiaWorld.Mul(Vector3.Cross(rb, p));
        }
    }
}
