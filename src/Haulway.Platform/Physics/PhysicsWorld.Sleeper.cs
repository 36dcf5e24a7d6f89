/*
 * Decides which dynamic bodies sleep. Step updates each awake body's rest timer, joins touching
 * dynamic bodies into islands through IslandParent links, and gives each island's root the
 * shortest rest among its members, which then settles sleeping or waking for them all. It relies
 * on Index matching the position in bodies, as ResolveAttachments sets it.
 */
namespace Haulway.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The sleeping stage: a body that has rested for the settings' delay sleeps, and bodies touching each other
    /// (an island) sleep and wake together, so a stack never half-sleeps.
    /// </summary>
    sealed class Sleeper(PhysicsWorld world)
    {
        public void Step(float dt)
        {
            for (int i = 0; i < world.bodies.Count; i++)
            {
                var b = world.bodies[i];
                b.IslandParent = i;
                if (!b.IsDynamic || !b.Awake) continue;
                var settings = world.Settings;
                bool busy = b.V.LengthSquared() > settings.SleepLinear * settings.SleepLinear || b.W.LengthSquared() > settings.SleepAngular * settings.SleepAngular;
                for (int k = 0; k < b.Wheels.Count && !busy; k++) busy = b.Wheels[k].KeepsAwake;
                b.SleepTimer = busy ? 0f : b.SleepTimer + dt;
            }
            for (int i = 0; i < world.active.Count; i++)
            {
                var m = world.active[i];
                if (m.IsTrigger || !m.Touching) continue;
                // Only dynamic pairs link up; joining through a fixed body would merge everything
                // resting on the same ground into one island.
                if (!m.BodyA.IsDynamic || !m.BodyB.IsDynamic || m.BodyA.Index < 0 || m.BodyB.Index < 0) continue;
                int ra = Find(m.BodyA.Index), rb = Find(m.BodyB.Index);
                if (ra != rb) world.bodies[Math.Max(ra, rb)].IslandParent = Math.Min(ra, rb);
            }
            // Each island's root collects its least-rested body.
            for (int i = 0; i < world.bodies.Count; i++) world.bodies[i].IslandRest = float.MaxValue;
            for (int i = 0; i < world.bodies.Count; i++)
            {
                var b = world.bodies[i];
                if (!b.IsDynamic) continue;
                var root = world.bodies[Find(i)];
                // A sleeping body counts as fully rested, so it never holds its island awake: with
                // a delay of 0.5, a sleeper touched by a body rested for 0.1 gets an island
                // minimum of 0.1 and is woken.
                float rest = b.Awake ? b.SleepTimer : world.Settings.SleepDelay;
                if (rest < root.IslandRest) root.IslandRest = rest;
            }
            for (int i = 0; i < world.bodies.Count; i++)
            {
                var b = world.bodies[i];
                if (!b.IsDynamic) continue;
                float rest = world.bodies[Find(i)].IslandRest;
                if (rest >= world.Settings.SleepDelay && world.Settings.AllowSleeping) { if (b.Awake) b.Sleep(); }
                else if (!b.Awake) b.WakeUp();
            }
        }

        /// <summary>
        /// Follows the links to the root and shortens them on the way: 3→2→1→0 becomes 3→1, 2→0,
        /// 1→0.
        /// </summary>
        int Find(int i)
        {
            while (world.bodies[i].IslandParent != i)
            {
                int p = world.bodies[i].IslandParent;
                world.bodies[i].IslandParent = world.bodies[p].IslandParent;
                i = p;
            }
            return i;
        }
    }
}
