using System.Numerics;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Cameras;

/// <summary>
/// Keeps a camera out of solid things: a camera whose place lies inside a body, a wall or a tree is moved
/// towards what it looks at until it is clear (up over it when that does not help), and one under the ground
/// or a road is lifted above it. What the camera follows is never in its own way.
/// </summary>
public sealed class ClearView
{
    /// <summary>How far the camera keeps from any surface, metres: more than its near plane.</summary>
    public const float Room = 0.3f;
    const float Step = 0.3f, Rise = 12f;

    readonly Collider[] touching = new Collider[16];
    readonly RaycastHit[] below = new RaycastHit[16];

    /// <param name="camera">Where the camera would be.</param>
    /// <param name="aim">What it looks at (the followed object).</param>
    /// <param name="own">The followed object, whose own colliders do not count.</param>
    public Vector3 Outside(PhysicsWorld physics, Vector3 camera, Vector3 aim, Transform? own)
    {
        Vector3 p = camera;
        Vector3 toAim = aim - camera;
        float span = toAim.Length();
        Vector3 along = span > 0f ? toAim / span : Vector3.Zero;
        for (float moved = 0f; Blocked(physics, p, own) && moved + Step < span; moved += Step) p = camera + along * (moved + Step);
        if (Blocked(physics, p, own))
        {
            p = camera;
            for (float up = Step; Blocked(physics, p, own) && up <= Rise; up += Step) p = camera + new Vector3(0f, up, 0f);
        }
        return AboveGround(physics, p);
    }

    bool Blocked(PhysicsWorld physics, Vector3 p, Transform? own)
    {
        int n = physics.OverlapSphereNonAlloc(p, Room, touching, triggers: QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
            if (own == null || !touching[i].Transform.IsChildOf(own.Root)) return true;
        return false;
    }

    /// <summary>
    /// Lifts a point that lies under (or just above) the ground or a road to <see cref="Room"/> over it; a road
    /// high overhead (a bridge) is not the ground under it.
    /// </summary>
    Vector3 AboveGround(PhysicsWorld physics, Vector3 p)
    {
        const float over = 4f;
        int n = physics.RaycastNonAlloc(p + new Vector3(0f, over, 0f), -Vec.Up, below, over + 50f, triggers: QueryTriggerInteraction.Ignore);
        float ground = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
            if (Surfaces.IsGround(below[i].Collider))
                ground = MathF.Max(ground, below[i].Point.Y);
        return p.Y < ground + Room ? p with { Y = ground + Room } : p;
    }
}
