/*
 * Moves an upright capsule by script, with no forces involved. Move cuts the displacement into
 * short steps, and after each one ResolveOverlaps probes the world and pushes the capsule out of
 * what it entered, noting colliders through Touch. Only when the final position, flags and
 * velocity are stored does ReportHits call the handlers. SimpleMove adds gravity on top and
 * depends on the IsGrounded left by the previous Move.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// An upright capsule moved by script with <see cref="Move"/>: it stops at colliders, stands on slopes up to
/// <see cref="SlopeLimit"/> and slides off steeper ones, and reports every collider it touched to
/// OnControllerColliderHit on its object. Bodies bump into it as into a wall; it never pushes them.
/// </summary>
public sealed class CharacterController : Collider
{
    float height = 2f, radius = 0.5f, slopeLimit = 45f;
    Vector3 center;
    float fallSpeed;
    bool badLogged;
    List<(Collider Other, RawContact Contact)> probe = new(16);
    List<(Collider Other, Vector3 Point, Vector3 Normal)> touched = new(8);
    /// <summary>
    /// One instance is refilled for every report, so a handler that needs the data later must copy
    /// it.
    /// </summary>
    ControllerColliderHit hitInfo = new();

    public float Height { get => height; set { if (float.IsFinite(value)) height = MathF.Max(0f, value); ShapeChanged(); } }
    /// <summary>
    /// The floor of 0.01 also keeps Move from dividing by zero when it works out its step count.
    /// </summary>
    public float Radius { get => radius; set { if (float.IsFinite(value)) radius = MathF.Max(0.01f, value); ShapeChanged(); } }
    public Vector3 Center { get => center; set { if (Mathf.IsFinite(value)) center = value; ShapeChanged(); } }
    /// <summary>Steepest walkable slope, degrees.</summary>
    public float SlopeLimit { get => slopeLimit; set { if (float.IsFinite(value)) slopeLimit = Math.Clamp(value, 0f, 90f); } }
    /// <summary>Ledges up to this height above the controller's bottom are stepped onto.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>Layers the controller collides with.</summary>
    public int CollisionMask { get; set; } = LayerMask.AllLayers;

    public bool IsGrounded { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }
    /// <summary>
    /// Taken from the distance really covered in the last Move, so it drops when a wall stops the
    /// controller.
    /// </summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// The object's rotation is ignored to keep the capsule upright, and a height below the
    /// diameter is raised to it.
    /// </summary>
    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref ShapePose s) =>
        CapsuleCollider.Place(position, Quaternion.Identity, scale, center, radius, MathF.Max(height, 2f * radius), 1, ref s);

    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 c, out Mat3 unitInertia)
    {
        volume = 0f; c = center; unitInertia = Mat3.Zero;
    }

    /// <summary>Moves by the given displacement, stopping and sliding at colliders.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        // A refused move leaves position, flags and velocity as they were, and only the first one
        // is logged.
        if (!Mathf.IsFinite(motion))
        {
            if (!badLogged) { badLogged = true; Engine.Log.Warning($"CharacterController '{Name}': ignored a non-finite move"); }
            return CollisionFlags.None;
        }
        var world = Engine.Physics;
        var t = Transform;
        Vector3 start = t.Position, pos = start;
        Vector3 scale = t.LossyScale;
        CollisionFlags flags = CollisionFlags.None;
        touched.Clear();

        float len = motion.Length();
        // Each step is at most half a radius, so thin colliders are not jumped over: radius 0.5
        // and a motion of 1 give 4 steps of 0.25. The cap of 32 makes steps longer once the motion
        // passes 16 radii. A zero motion still runs one step, which refreshes the ground state.
        int steps = Math.Clamp((int)MathF.Ceiling(len / (radius * 0.5f)), 1, 32);
        Vector3 step = motion / steps;
        for (int s = 0; s < steps; s++)
        {
            pos += step;
            flags |= ResolveOverlaps(world, ref pos, scale);
        }

        t.Position = pos;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Engine.Time.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        ReportHits(motion);
        return flags;
    }

    /// <summary>Moves at a speed (m/s, vertical part ignored) with gravity; returns whether it stands on ground.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Engine.Time.DeltaTime;
        if (!Mathf.IsFinite(speed)) speed = Vector3.Zero;
        // Standing on ground resets the fall; in the air, gravity adds to it frame by frame.
        fallSpeed = IsGrounded ? 0f : fallSpeed + Engine.Physics.Gravity.Y * dt;
        // On the ground a downward speed of 1 m/s keeps the capsule pressed on it. Without it the
        // small gap left by the last push would read as being airborne.
        Move(new Vector3(speed.X, fallSpeed - (IsGrounded ? 1f : 0f), speed.Z) * dt);
        return IsGrounded;
    }

    CollisionFlags ResolveOverlaps(PhysicsWorld world, ref Vector3 pos, Vector3 scale)
    {
        CollisionFlags flags = CollisionFlags.None;
        // A surface is walkable when its normal's Y reaches this: about 0.707 for 45 degrees. The
        // small slack lets in a slope exactly at the limit.
        float walkable = MathF.Cos(slopeLimit * Mathf.Deg2Rad) - 1e-4f;
        // Each pass resolves only the deepest contact and probes again, as leaving one collider
        // can push the capsule into another.
        for (int iter = 0; iter < 6; iter++)
        {
            ShapePose shape = default;
            BuildShape(pos, Quaternion.Identity, scale, ref shape);
            world.ProbeContacts(ref shape, CollisionMask, this, probe);
            int deepest = -1; float depth = 1e-5f;
            for (int i = 0; i < probe.Count; i++)
            {
                float d = -probe[i].Contact.Separation;
                if (d > depth) { depth = d; deepest = i; }
                // Contacts too shallow to need a push are still reported as touched.
                if (d >= 0f) Touch(probe[i].Other, probe[i].Contact);
            }
            if (deepest < 0) break;
            Vector3 surface = -probe[deepest].Contact.Normal;   // points from the collider toward us
            float bottom = shape.P0.Y - shape.Radius;
            // A ledge has a normal too steep to walk on but a contact low enough to step over.
            // Depth is added because the capsule has already sunk in by that much.
            bool ledge = surface.Y > 0.05f && surface.Y < walkable && probe[deepest].Contact.Point.Y <= bottom + StepOffset + depth
                && IsLedge(world, probe[deepest].Contact.Point, surface, walkable);
            Vector3 push;
            if (surface.Y >= walkable || ledge)
            {
                // Pushing straight up keeps the controller from creeping down slopes. The rise is
                // longer than the depth: 0.04 deep with a normal Y of 0.8 needs 0.05.
                push = new Vector3(0f, depth / MathF.Max(surface.Y, 0.05f) + 1e-4f, 0f);
                flags |= CollisionFlags.Below;
            }
            else
            {
                // The upward part is dropped so that a steep slope cannot lift the controller; the
                // downward part stays, for ceilings.
                Vector3 flat = new(surface.X, surface.Y < 0f ? surface.Y : 0f, surface.Z);
                float along = Vector3.Dot(flat, surface);
                // Scaled so that the push still clears the full depth along the normal. For a
                // normal of (0.8, 0.6, 0) and depth 0.064, along is 0.64 and the push is about
                // 0.08 sideways.
                push = along > 1e-4f ? flat * ((depth + 1e-4f) / along) : surface * (depth + 1e-4f);
                flags |= surface.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
            }
            pos += push;
        }
        return flags;
    }

    /// <summary>Whether a low contact is the edge of a walkable top (a kerb, a stair) rather than a steep slope.</summary>
    bool IsLedge(PhysicsWorld world, Vector3 point, Vector3 surface, float walkable)
    {
        Vector3 into = new Vector3(-surface.X, 0f, -surface.Z).NormalizedOrZero();
        // The probe starts 5 cm inside the edge and above the step height, and ends 5 cm below the
        // contact. With a StepOffset of 0.3 it runs from 0.35 above to 0.05 below.
        Vector3 from = point + into * 0.05f + Vec.Up * (StepOffset + 0.05f);
        return world.SweepInternal(from, 0f, Vec.Down, StepOffset + 0.1f, CollisionMask, false, null, this, out var top)
            && top.Normal.Y >= walkable;
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The clone gets its own working lists and hit object, so moving one controller cannot
        // overwrite the other's contacts.
        probe = new(16); touched = new(8); hitInfo = new(); fallSpeed = 0f; badLogged = false;
    }

    void Touch(Collider other, in RawContact contact)
    {
        // Only the first contact with each collider in a Move is kept, so handlers hear of it once
        // however many steps touched it.
        for (int i = 0; i < touched.Count; i++) if (touched[i].Other == other) return;
        touched.Add((other, contact.Point, -contact.Normal));
    }

    void ReportHits(Vector3 motion)
    {
        if (touched.Count == 0) return;
        float len = motion.Length();
        var comps = GameObject.Components;
        for (int k = 0; k < touched.Count; k++)
        {
            (hitInfo.Collider, hitInfo.Point, hitInfo.Normal) = touched[k];
            hitInfo.Controller = this;
            hitInfo.MoveDirection = len > 0f ? motion / len : Vector3.Zero;
            hitInfo.MoveLength = len;
            // Handlers may add or remove components: the count taken here leaves out those added
            // at the end during the loop, and the second test stops at a list that has shrunk.
            int n = comps.Count;
            for (int i = 0; i < n && i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
                // An exception is logged against its behaviour and the remaining handlers still
                // run.
                try { b.RunOnControllerColliderHit(hitInfo); }
                catch (Exception e) { Engine.LogException(b, e); }
            }
        }
    }
}
