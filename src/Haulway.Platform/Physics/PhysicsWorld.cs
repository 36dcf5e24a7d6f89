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
    /// <summary>The default <see cref="PhysicsSettings.SleepDelay"/>: a body put to sleep by hand counts as rested this long.</summary>
    public const float SleepDelay = 0.5f;

    readonly Engine engine;
    readonly List<Collider> colliders = new();
    /// <summary>
    /// Solid colliders only, split by whether they are expected to move. StaticIndex and
    /// MobileIndex are positions in these lists, so the lists are refilled only in
    /// ResolveAttachments.
    /// </summary>
    readonly List<Collider> statics = new(), mobiles = new(), staticsBefore = new();
    readonly List<Rigidbody> bodies = new();
    readonly AabbTree staticTree = new();
    Bounds[] staticBoxes = Array.Empty<Bounds>();
    /// <summary>
    /// Bit j of entry i means layers i and j ignore each other. Both directions are always written,
    /// so a lookup needs only one of them.
    /// </summary>
    readonly uint[] ignoreLayers = new uint[32];
    int nextColliderId, nextBodyId;
    bool attachDirty, staticTreeDirty;
    internal readonly Rigidbody StaticBody = new();

    readonly Registry registry;
    readonly Integrator integrator;
    readonly Solver solver;
    readonly Sleeper sleeper;
    readonly Joints joints;

    public PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        registry = new Registry(this);
        integrator = new Integrator(this);
        solver = new Solver(this);
        sleeper = new Sleeper(this);
        joints = new Joints(this);
        StaticBody.Awake = false;
        StaticBody.MassDirty = false;
    }

    public int Order => EngineSystemOrder.Physics;
    /// <summary>The solver's and sleeping's tuning, read every step.</summary>
    public PhysicsSettings Settings { get; set; } = new();
    public Vector3 Gravity { get => Settings.Gravity; set => Settings = Settings with { Gravity = value }; }
    public int SolverIterations { get => Settings.SolverIterations; set => Settings = Settings with { SolverIterations = value }; }
    /// <inheritdoc cref="PhysicsSettings.ContactOffset"/>
    public float ContactOffset { get => Settings.ContactOffset; set => Settings = Settings with { ContactOffset = value }; }
    /// <inheritdoc cref="PhysicsSettings.AllowSleeping"/>
    public bool AllowSleeping { get => Settings.AllowSleeping; set => Settings = Settings with { AllowSleeping = value }; }
    /// <summary>Whether ray casts and overlaps report triggers unless told otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;
    public int StepCount { get; private set; }
    public int BodyCount => bodies.Count;
    public int ColliderCount => colliders.Count;

    /// <summary>Stops colliders of these two layers from touching (triggers included).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // The cast turns a negative layer into a huge number, so one comparison rejects both ends
        // of the range.
        if ((uint)layer1 > 31 || (uint)layer2 > 31) return;
        if (ignore) { ignoreLayers[layer1] |= 1u << layer2; ignoreLayers[layer2] |= 1u << layer1; }
        else { ignoreLayers[layer1] &= ~(1u << layer2); ignoreLayers[layer2] &= ~(1u << layer1); }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && (ignoreLayers[layer1] & (1u << layer2)) != 0;

    // ---- The step

    void IEngineSystem.FixedStep(float dt) => Step(dt);

    /// <summary>One named part of a step.</summary>
    readonly record struct Stage(string Name, Action<float> Run);

    Stage[]? stages;

    /// <summary>The parts of a step, in the order they run; each works on what the ones before it left.</summary>
    Stage[] Stages => stages ??=
    [
        new("attach colliders", _ => { if (attachDirty) registry.ResolveAttachments(); }),
        new("read moved transforms", dt => { SyncFromTransforms(dt); if (attachDirty) registry.ResolveAttachments(); }),
        new("remember poses", _ => { for (int i = 0; i < bodies.Count; i++) { bodies[i].PrevPos = bodies[i].Pos; bodies[i].PrevRot = bodies[i].Rot; } }),
        new("static tree", _ => { if (staticTreeDirty) registry.RebuildStaticTree(); }),
        new("moving shapes", UpdateMobileShapes),
        new("suspension", PrepareWheels),            // works on the velocities the step starts with
        new("integrate velocities", integrator.Velocities),
        new("find contacts", FindContacts),
        new("solve", _ => solver.Run()),
        new("tyres", FinishWheels),
        new("integrate positions", integrator.Positions),
        new("write transforms", _ => WriteBack()),
        new("sleep", sleeper.Step),
        new("contact modifiers", ModifyContacts),
        new("events", _ => DeliverEvents()),
    ];

    /// <summary>The names of a step's stages, in order (for the physics notes and tests).</summary>
    public IReadOnlyList<string> StageNames => Array.ConvertAll(Stages, s => s.Name);

    /// <summary>Advances the world by dt seconds (the engine calls this every fixed step).</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        StepCount++;
        foreach (var stage in Stages) stage.Run(dt);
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
                if (c.Transform.Version != c.SeenVersion && c.Transform != t) Registry.SetLocalPose(c, b);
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
                if (!Mathf.IsFinite(b.V) || !Mathf.IsFinite(b.W) || (to - from).LengthSquared() > Settings.TeleportDistance * Settings.TeleportDistance) b.V = b.W = Vector3.Zero;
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

    /// <summary>
    /// Smallest radius or half extent among the solid, non-trigger colliders, or 0.5 if there is
    /// none. IntegratePositions compares it with the distance travelled: a box with half extents
    /// (1, 0.2, 2) gives 0.2, so moves beyond 0.18 are swept.
    /// </summary>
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
        // A quaternion and its negative are the same rotation. Choosing the one with W at or above
        // zero gives the short way round, at most half a turn.
        if (d.W < 0f) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        Vector3 v = new(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-9f) return Vector3.Zero;
        // For a quarter turn both s and W are about 0.707, so the angle is 1.571 and with dt 0.02
        // the speed is 78.5 radians per second.
        float angle = 2f * MathF.Atan2(s, d.W);
        return v / s * (angle / dt);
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
            c.Reach = b.IsDynamic && b.Awake ? MathF.Min((b.V.Length() + spin) * dt + fall, Settings.MaxReach) : 0f;
        }
    }

    /// <summary>
    /// Puts the body back at its last finite pose with no velocity. BadLogged limits the warning to
    /// one for as long as the flag stays set.
    /// </summary>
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
        // How far the frame lies between two steps: 0.005 left over from a step of 0.02 gives
        // 0.25. The lower bound on the divisor prevents a division by zero.
        float alpha = Math.Clamp(engine.Time.Accumulator / MathF.Max(engine.Time.FixedDeltaTime, 1e-6f), 0f, 1f);
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Interpolation != RigidbodyInterpolation.Interpolate || !b.IsDynamic || !b.Awake) continue;
            var t = b.Transform;
            if (t.Version != b.WrittenVersion) continue;   // moved by game code since the step: leave it be
            // Only the transform gets the blend; Pos and Rot keep the simulated pose. The versions
            // must be recorded afterwards, or the next sync would take the blend for a move by
            // game code.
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
            // Only a sleeping body with an untouched transform is skipped. A version left stale by
            // Freeze gets through, so the good pose replaces the bad one.
            if (t.Version == b.WrittenVersion && !b.Awake && !b.IsKinematic) continue;
            if (t.Position != b.Pos || t.Rotation != b.Rot) t.SetPositionAndRotation(b.Pos, b.Rot);
            b.WrittenVersion = t.Version;
            for (int k = 0; k < b.Colliders.Count; k++) b.Colliders[k].SeenVersion = b.Colliders[k].Transform.Version;
        }
    }

}
