using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>
/// The physics of one engine: bodies, colliders, wheels and character controllers, stepped on the fixed
/// clock. A step reads moved transforms, integrates forces, finds and solves contacts (sequential impulses
/// with friction, restitution and warm starting), moves the bodies, writes their transforms back and
/// then reports trigger, collision and exit events. Same inputs give bit-identical results.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem
{
    public const float SleepDelay = 0.5f;
    const float SleepLinear = 0.08f, SleepAngular = 0.08f, TeleportDistance = 2f, MaxReach = 1f;

    readonly Engine engine;
    readonly List<Collider> colliders = new();
    readonly List<Collider> statics = new(), mobiles = new(), staticsBefore = new();
    readonly List<Rigidbody> bodies = new();
    readonly AabbTree staticTree = new();
    Bounds[] staticBoxes = Array.Empty<Bounds>();
    readonly uint[] ignoreLayers = new uint[32];
    int nextColliderId, nextBodyId;
    bool attachDirty, staticTreeDirty;
    internal readonly Rigidbody StaticBody = new();

    public PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        StaticBody.Awake = false;
        StaticBody.MassDirty = false;
    }

    public int Order => EngineSystemOrder.Physics;
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    public int SolverIterations { get; set; } = 10;
    /// <summary>Contacts are kept from this distance on, so approaching bodies meet without overlap.</summary>
    public float ContactOffset { get; set; } = 0.02f;
    /// <summary>Whether ray casts and overlaps report triggers unless told otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;
    /// <summary>Whether resting bodies may sleep (stop being simulated until something touches them).</summary>
    public bool AllowSleeping { get; set; } = true;
    public int StepCount { get; private set; }
    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;

    /// <summary>Stops colliders of these two layers from touching (triggers included).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) return;
        if (ignore) { ignoreLayers[layer1] |= 1u << layer2; ignoreLayers[layer2] |= 1u << layer1; }
        else { ignoreLayers[layer1] &= ~(1u << layer2); ignoreLayers[layer2] &= ~(1u << layer1); }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && (ignoreLayers[layer1] & (1u << layer2)) != 0;

    // ---- Registration

    internal void Add(Collider c)
    {
        attachDirty = true;
        if (c.World == this) return;
        c.World = this;
        c.Id = nextColliderId++;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        colliders.Remove(c);
        c.World = null;
        if (c.Body != null) { c.Body.Colliders.Remove(c); if (c is WheelCollider w) c.Body.Wheels.Remove(w); c.Body.MassDirty = true; }
        c.Body = null;
        DropManifolds(c);
        attachDirty = true;
    }

    internal void Add(Rigidbody b)
    {
        attachDirty = true;
        if (b.World == this) return;
        b.World = this;
        b.Id = nextBodyId++;
        b.Pos = b.Transform.Position; b.Rot = b.Transform.Rotation;
        b.GoodPos = b.Pos; b.GoodRot = b.Rot;
        b.KinematicLastPos = b.Pos; b.KinematicLastRot = b.Rot;
        b.WrittenVersion = b.Transform.Version;
        b.MassDirty = true;
        b.WakeUp();
        bodies.Add(b);
    }

    internal void Remove(Rigidbody b)
    {
        if (b.World != this) return;
        bodies.Remove(b);
        b.World = null;
        for (int i = b.Colliders.Count - 1; i >= 0; i--) { var c = b.Colliders[i]; c.Body = null; DropManifolds(c); }
        b.Colliders.Clear();
        b.Wheels.Clear();
        attachDirty = true;
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.World != this) return;
        if (c.Body != null) c.Body.MassDirty = true;
        else staticTreeDirty = true;
        c.SeenVersion = int.MinValue;
        attachDirty = true;
    }

    static int ById(Collider a, Collider b) => a.Id.CompareTo(b.Id);
    static int BodyById(Rigidbody a, Rigidbody b) => a.Id.CompareTo(b.Id);
    static readonly Comparison<Collider> ColliderOrder = ById;
    static readonly Comparison<Rigidbody> BodyOrder = BodyById;

    void ResolveAttachments()
    {
        attachDirty = false;
        bodies.Sort(BodyOrder);
        for (int i = 0; i < bodies.Count; i++) { bodies[i].Index = i; bodies[i].Colliders.Clear(); bodies[i].Wheels.Clear(); bodies[i].MassDirty = true; }
        colliders.Sort(ColliderOrder);
        staticsBefore.Clear();
        staticsBefore.AddRange(statics);
        statics.Clear(); mobiles.Clear();
        foreach (var c in colliders)
        {
            var body = FindBody(c);
            if (body != c.Body) DropManifolds(c);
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
                if (c.SeenVersion != c.Transform.Version) staticTreeDirty = true;
                c.SeenVersion = c.Transform.Version;
            }
            c.RefreshPoseNow();
            if (!c.IsSolid) continue;
            if (body != null || c is CharacterController || c.Roams) { c.MobileIndex = mobiles.Count; mobiles.Add(c); }
            else { c.StaticIndex = statics.Count; statics.Add(c); }
        }
        if (statics.Count != staticsBefore.Count) staticTreeDirty = true;
        else for (int i = 0; i < statics.Count && !staticTreeDirty; i++) staticTreeDirty = statics[i] != staticsBefore[i];
    }

    Rigidbody? FindBody(Collider c)
    {
        if (c is CharacterController) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.World == this) return rb;
        }
        return null;
    }

    static void SetLocalPose(Collider c, Rigidbody body)
    {
        var t = c.Transform;
        var bt = body.Transform;
        Quaternion inv = Quaternion.Inverse(bt.Rotation);
        c.LocalPos = inv.Rotate(t.Position - bt.Position);
        c.LocalRot = Quaternion.Normalize(inv * t.Rotation);
        c.Scale = t.LossyScale;
        c.SeenVersion = t.Version;
        body.MassDirty = true;
    }

    void RebuildStaticTree()
    {
        staticTreeDirty = false;
        if (staticBoxes.Length < statics.Count) staticBoxes = new Bounds[Math.Max(statics.Count, staticBoxes.Length * 2)];
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            if (!c.Box.IsFinite)
            {
                if (!c.BadPoseLogged) { c.BadPoseLogged = true; engine.Log.Warning($"Collider '{c.Name}': non-finite pose; it is left out of the world until it gets a finite one"); }
                staticBoxes[i] = Bounds.FromMinMax(new Vector3(float.MaxValue), new Vector3(float.MaxValue));
                continue;
            }
            staticBoxes[i] = c.Box;
        }
        staticTree.Build(staticBoxes.AsSpan(0, statics.Count));
    }

    // ---- The step

    void IEngineSystem.FixedStep(float dt) => Step(dt);

    /// <summary>Advances the world by dt seconds (the engine calls this every fixed step).</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        StepCount++;
        if (attachDirty) ResolveAttachments();
        SyncFromTransforms(dt);
        if (attachDirty) ResolveAttachments();
        for (int i = 0; i < bodies.Count; i++) { bodies[i].PrevPos = bodies[i].Pos; bodies[i].PrevRot = bodies[i].Rot; }
        if (staticTreeDirty) RebuildStaticTree();
        UpdateMobileShapes(dt);
        PrepareWheels(dt);          // suspension works on the velocities the step starts with
        IntegrateVelocities(dt);
        FindContacts(dt);
        Solve();
        FinishWheels(dt);
        IntegratePositions(dt);
        WriteBack();
        UpdateSleep(dt);
        DeliverEvents();
    }

    void SyncFromTransforms(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.Transform;
            if (t.Version != b.WrittenVersion)
            {
                b.MovedStep = StepCount;
                Vector3 p = t.Position; Quaternion q = t.Rotation;
                if (Mathf.IsFinite(p) && Mathf.IsFinite(q))
                {
                    b.Pos = p; b.Rot = q;
                    b.Thaw();
                    b.WakeUp();
                }
                else Freeze(b, "position");   // leaves the version stale so the good pose is written back
                if (!b.Frozen || Mathf.IsFinite(p) && Mathf.IsFinite(q)) b.WrittenVersion = t.Version;
                b.UpdateWorldInertia();
            }
            for (int k = 0; k < b.Colliders.Count; k++)
            {
                var c = b.Colliders[k];
                if (c.Transform.Version != c.SeenVersion && c.Transform != t) SetLocalPose(c, b);
                else if (c.Transform == t) { c.LocalPos = Vector3.Zero; c.LocalRot = Quaternion.Identity; if (c.SeenVersion != t.Version) { c.Scale = t.LossyScale; c.SeenVersion = t.Version; } }
            }
            b.EnsureMass();
            b.MinExtent = MinExtentOf(b);
            if (b.IsKinematic)
            {
                if (b.HasMoveTarget || b.HasRotateTarget) b.MovedStep = StepCount;
                Vector3 from = b.HasMoveTarget ? b.Pos : b.KinematicLastPos;
                Vector3 to = b.HasMoveTarget ? b.MoveTarget : b.Pos;
                Quaternion rFrom = b.HasRotateTarget ? b.Rot : b.KinematicLastRot;
                Quaternion rTo = b.HasRotateTarget ? b.RotateTarget : b.Rot;
                b.V = (to - from) / dt;
                b.W = AngularVelocityBetween(rFrom, rTo, dt);
                // A jump of more than a few metres in one step is a teleport, not a push.
                if (!Mathf.IsFinite(b.V) || !Mathf.IsFinite(b.W) || (to - from).LengthSquared() > TeleportDistance * TeleportDistance) b.V = b.W = Vector3.Zero;
            }
        }
        for (int i = 0; i < statics.Count; i++)
        {
            var c = statics[i];
            if (c.Transform.Version == c.SeenVersion) continue;
            c.RefreshPoseNow();
            if (c.SeenVersion != int.MinValue)
            {
                // A static collider that game code moves is kept with the moving ones from now on,
                // so the static tree is not rebuilt every step.
                c.Roams = true;
                c.MovedStep = StepCount;
                attachDirty = true;
            }
            c.SeenVersion = c.Transform.Version;
            staticTreeDirty = true;
        }
        for (int i = 0; i < mobiles.Count; i++)
        {
            var c = mobiles[i];
            if (c.Body != null || c.Transform.Version == c.SeenVersion) continue;
            c.RefreshPoseNow();
            c.SeenVersion = c.Transform.Version;
            c.MovedStep = StepCount;
        }
    }

    static float MinExtentOf(Rigidbody b)
    {
        float m = float.MaxValue;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (c.IsTrigger || !c.IsSolid) continue;
            ref var s = ref c.Shape;
            float e = s.Kind == ShapeKind.Sphere || s.Kind == ShapeKind.Capsule ? s.Radius : MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z));
            if (e > 0f) m = MathF.Min(m, e);
        }
        return m == float.MaxValue ? 0.5f : m;
    }

    static Vector3 AngularVelocityBetween(Quaternion a, Quaternion b, float dt)
    {
        Quaternion d = b * Quaternion.Inverse(a);
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        Vector3 v = new(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, d.W);
        return v / s * (angle / dt);
    }

    void IntegrateVelocities(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsDynamic || !b.Awake) { b.ForceAcc = b.TorqueAcc = Vector3.Zero; continue; }
            Vector3 a = b.ForceAcc * b.InvMass;
            if (b.UseGravity) a += Gravity;
            b.V += a * dt * b.LinearFactor;
            b.W += b.InvInertiaWorld.Mul(b.TorqueAcc) * dt;
            b.V *= 1f / (1f + b.Drag * dt);
            b.W *= 1f / (1f + b.AngularDrag * dt);
            float wl = b.W.Length();
            if (wl > b.MaxAngularVelocity && wl > 0f) b.W *= b.MaxAngularVelocity / wl;
            b.ForceAcc = b.TorqueAcc = Vector3.Zero;
        }
    }

    void UpdateMobileShapes(float dt)
    {
        float fall = Gravity.Length() * dt * dt;
        for (int i = 0; i < mobiles.Count; i++)
        {
            var c = mobiles[i];
            var b = c.Body;
            if (b == null) { c.Reach = 0f; continue; }
            c.SetWorldPose(b.Pos + b.Rot.Rotate(c.LocalPos), b.Rot * c.LocalRot);
            // How far the collider may travel this step: contacts are looked for that far ahead.
            float spin = b.W.Length() * (c.Box.Max - c.Box.Min).Length() * 0.5f;
            c.Reach = b.IsDynamic && b.Awake ? MathF.Min((b.V.Length() + spin) * dt + fall, MaxReach) : 0f;
        }
    }

    void IntegratePositions(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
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
            if (!Mathf.IsFinite(b.Pos) || !Mathf.IsFinite(b.Rot) || !Mathf.IsFinite(b.V) || !Mathf.IsFinite(b.W)) { Freeze(b, "state"); continue; }
            b.GoodPos = b.Pos; b.GoodRot = b.Rot;
            b.UpdateWorldInertia();
        }
    }

    /// <summary>
    /// Continuous collision for fast bodies: each collider that would move further than its own size in one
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
            if (SweepInternal(s.Center, r, dir, allowed, ~0, false, b, null, out var hit))
                allowed = MathF.Min(allowed, MathF.Max(0f, hit.Distance - ContactOffset * 0.5f));
        }
        return from + dir * allowed;
    }

    void Freeze(Rigidbody b, string what)
    {
        b.Pos = b.GoodPos; b.Rot = b.GoodRot;
        b.V = b.W = Vector3.Zero;
        b.Frozen = true;
        b.MassDirty = true;
        b.EnsureMass();
        if (b.BadLogged) return;
        b.BadLogged = true;
        engine.Log.Warning($"Rigidbody '{b.Name}': non-finite {what}; frozen at its last good pose");
    }

    /// <summary>Before the frame's Update: interpolating bodies show a blend of their last two step poses.</summary>
    void IEngineSystem.BeforeUpdate()
    {
        float alpha = Math.Clamp(engine.Time.Accumulator / MathF.Max(engine.Time.FixedDeltaTime, 1e-6f), 0f, 1f);
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Interpolation != RigidbodyInterpolation.Interpolate || !b.IsDynamic || !b.Awake) continue;
            var t = b.Transform;
            if (t.Version != b.WrittenVersion) continue;   // moved by game code since the step: leave it be
            t.SetPositionAndRotation(Vector3.Lerp(b.PrevPos, b.Pos, alpha), Quaternion.Slerp(b.PrevRot, b.Rot, alpha));
            b.WrittenVersion = t.Version;
            for (int k = 0; k < b.Colliders.Count; k++) b.Colliders[k].SeenVersion = b.Colliders[k].Transform.Version;
        }
    }

    void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.Transform;
            if (t.Version == b.WrittenVersion && !b.Awake && !b.IsKinematic) continue;
            if (t.Position != b.Pos || t.Rotation != b.Rot) t.SetPositionAndRotation(b.Pos, b.Rot);
            b.WrittenVersion = t.Version;
            for (int k = 0; k < b.Colliders.Count; k++) b.Colliders[k].SeenVersion = b.Colliders[k].Transform.Version;
        }
    }

    // ---- Sleeping: bodies touching each other sleep and wake together.

    void UpdateSleep(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.IslandParent = i;
            if (!b.IsDynamic || !b.Awake) continue;
            bool busy = b.V.LengthSquared() > SleepLinear * SleepLinear || b.W.LengthSquared() > SleepAngular * SleepAngular;
            for (int k = 0; k < b.Wheels.Count && !busy; k++) busy = b.Wheels[k].KeepsAwake;
            b.SleepTimer = busy ? 0f : b.SleepTimer + dt;
        }
        for (int i = 0; i < active.Count; i++)
        {
            var m = active[i];
            if (m.IsTrigger || !m.Touching) continue;
            if (!m.BodyA.IsDynamic || !m.BodyB.IsDynamic || m.BodyA.Index < 0 || m.BodyB.Index < 0) continue;
            int ra = Find(m.BodyA.Index), rb = Find(m.BodyB.Index);
            if (ra != rb) bodies[Math.Max(ra, rb)].IslandParent = Math.Min(ra, rb);
        }
        // Each island's root collects its least-rested body.
        for (int i = 0; i < bodies.Count; i++) bodies[i].IslandRest = float.MaxValue;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsDynamic) continue;
            var root = bodies[Find(i)];
            float rest = b.Awake ? b.SleepTimer : SleepDelay;
            if (rest < root.IslandRest) root.IslandRest = rest;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.IsDynamic) continue;
            float rest = bodies[Find(i)].IslandRest;
            if (rest >= SleepDelay && AllowSleeping) { if (b.Awake) b.Sleep(); }
            else if (!b.Awake) b.WakeUp();
        }
    }

    int Find(int i)
    {
        while (bodies[i].IslandParent != i)
        {
            int p = bodies[i].IslandParent;
            bodies[i].IslandParent = bodies[p].IslandParent;
            i = p;
        }
        return i;
    }
}
