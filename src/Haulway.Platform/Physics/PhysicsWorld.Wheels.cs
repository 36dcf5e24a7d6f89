/*
 * Runs each body's wheels in three passes of a step: PrepareWheels before velocities are
 * integrated, SolveWheels for the wheels' own solving, and FinishWheels once the solver is done.
 * Static, kinematic and sleeping bodies are skipped in all three.
 */
namespace Haulway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    void PrepareWheels(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var wheels = b.Wheels;
            if (wheels.Count == 0) continue;
            if (!b.IsDynamic || !b.Awake) continue;
            // One dirty wheel is enough to share the load again, since ShareLoad works on the
            // whole body.
            bool share = false;
            for (int k = 0; k < wheels.Count; k++) share |= wheels[k].SprungDirty;
            if (share) WheelCollider.ShareLoad(b);
            for (int k = 0; k < wheels.Count; k++) wheels[k].Prepare(this, b, dt);
            // A separate loop, so grip starts only after Prepare has run for all the body's
            // wheels.
            for (int k = 0; k < wheels.Count; k++) wheels[k].PrepareGrip(b, dt);
        }
    }

    void SolveWheels()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Wheels.Count == 0 || !b.IsDynamic || !b.Awake) continue;
            for (int k = 0; k < b.Wheels.Count; k++) b.Wheels[k].Solve(b);
        }
    }

    void FinishWheels(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Wheels.Count == 0 || !b.IsDynamic || !b.Awake) continue;
            for (int k = 0; k < b.Wheels.Count; k++) b.Wheels[k].Finish(b, dt);
        }
    }
}
