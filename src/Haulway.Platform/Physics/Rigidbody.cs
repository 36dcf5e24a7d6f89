/*
 * Holds one body's settings and simulation state, and turns calls from game code into velocity
 * changes or sums of force for the physics step. PhysicsWorld reads and writes the internal fields
 * directly: it takes in moved transforms, derives a kinematic body's velocity and writes poses
 * back. Mass, inertia and axis locks are worked out lazily: setters raise MassDirty, and
 * EnsureMass must run before the derived values are read. UpdateWorldInertia must follow any
 * change of rotation. Non-finite input is refused, so it does not reach the simulation state, and
 * a frozen body counts as immovable until Thaw.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>
/// A simulated body. It moves its object's transform; its colliders are those on its object and on
/// children without a body of their own. A kinematic body follows its transform (or MovePosition) and
/// pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f, drag, angularDrag = 0.05f, maxAngularVelocity = 7f;
    bool isKinematic, useGravity = true, comSet;
    Vector3 centerOfMass;
    RigidbodyConstraints constraints;

    // ---- Simulation state (world)
    internal PhysicsWorld? World;
    internal int Id = -1, Index = -1;
    internal Vector3 Pos;                  // object origin
    internal Quaternion Rot = Quaternion.Identity;
    internal Vector3 V, W;
    /// <summary>
    /// Torque and force summed until the step uses them; AddForce and AddTorque turn accelerations
    /// into these units first.
    /// </summary>
    internal Vector3 ForceAcc, TorqueAcc;
    /// <summary>
    /// Zero marks a body that contacts cannot move.
    /// </summary>
    internal float InvMass;
    internal Mat3 InvInertiaLocal, InvInertiaWorld;
    /// <summary>
    /// One per free world axis and zero per locked one, set by EnsureMass from the constraints.
    /// </summary>
    internal Vector3 LinearFactor = Vector3.One, AngularFactor = Vector3.One;
    internal Vector3 LocalCom;             // in the object's axes
    internal Vector3 ComWorld;
    /// <summary>
    /// The transform version physics last read or wrote. A different one tells SyncFromTransforms
    /// that other code moved the object, and the starting value makes the first step read the pose.
    /// </summary>
    internal int WrittenVersion = int.MinValue;
    internal bool MassDirty = true;
    internal bool Awake = true;
    internal float SleepTimer;
    /// <summary>
    /// Smallest radius or half-size among the solid colliders, refreshed every step; 0.5 when there
    /// are none.
    /// </summary>
    internal float MinExtent = 0.5f;
    internal int MovedStep = -1;
    internal Vector3 PrevPos;
    internal Quaternion PrevRot = Quaternion.Identity;

    /// <summary>
    /// With Interpolate the transform is moved smoothly between physics steps every frame (for the camera and
    /// the renderer at display rates other than the step rate); <see cref="Position"/> stays the physics pose.
    /// </summary>
    public RigidbodyInterpolation Interpolation { get; set; }
    internal bool Frozen;                  // bad values seen; held at the last good pose
    /// <summary>
    /// Shared by Reject and PhysicsWorld.Freeze, so a body logs one warning in all, not one per
    /// step.
    /// </summary>
    internal bool BadLogged;
    /// <summary>
    /// The pose Freeze goes back to when the transform holds bad numbers.
    /// </summary>
    internal Vector3 GoodPos;
    internal Quaternion GoodRot = Quaternion.Identity;
    /// <summary>
    /// While a target is set, the step takes velocity from the current pose to the target;
    /// otherwise from the last kinematic pose to the current one.
    /// </summary>
    internal bool HasMoveTarget, HasRotateTarget;
    internal Vector3 MoveTarget;
    internal Quaternion RotateTarget = Quaternion.Identity;
    internal Vector3 KinematicLastPos;
    internal Quaternion KinematicLastRot = Quaternion.Identity;
    internal List<Collider> Colliders = new(4);
    internal List<WheelCollider> Wheels = new(4);
    internal int IslandParent;
    internal float IslandRest;

    public float Mass
    {
        get => mass;
        // Zero, negative and non-finite masses leave the old value in place, which keeps 1 / mass
        // finite and positive elsewhere.
        set { if (!float.IsFinite(value) || value <= 0f) { Reject(nameof(Mass), value); return; } mass = value; MassDirty = true; }
    }

    /// <summary>Linear damping per second: velocity is divided by (1 + drag·dt) every step.</summary>
    public float Drag { get => drag; set { if (float.IsFinite(value)) drag = MathF.Max(0f, value); } }
    /// <summary>
    /// Non-finite values are dropped without a warning and negative ones become zero.
    /// </summary>
    public float AngularDrag { get => angularDrag; set { if (float.IsFinite(value)) angularDrag = MathF.Max(0f, value); } }
    public float MaxAngularVelocity { get => maxAngularVelocity; set { if (float.IsFinite(value)) maxAngularVelocity = MathF.Max(0f, value); } }
    public bool UseGravity { get => useGravity; set { useGravity = value; WakeUp(); } }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            // Setting the same value again must not clear velocities or wake the body.
            if (isKinematic == value) return;
            isKinematic = value;
            if (value) { V = W = Vector3.Zero; }
            // The step measures kinematic velocity from this pose, so starting it here keeps an
            // older pose from showing up as a sudden push.
            KinematicLastPos = Pos; KinematicLastRot = Rot;
            MassDirty = true;
            WakeUp();
        }
    }

    public RigidbodyConstraints Constraints { get => constraints; set { constraints = value; MassDirty = true; } }

    /// <summary>Centre of mass in the object's local space; computed from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get { EnsureMass(); return LocalCom; }
        set
        {
            if (!Mathf.IsFinite(value)) { Reject(nameof(CenterOfMass), value); return; }
            // The comSet test lets a first value of zero through, though it equals the field's
            // default.
            if (comSet && centerOfMass == value) return;
            centerOfMass = value; comSet = true; MassDirty = true;
        }
    }

    public void ResetCenterOfMass() { comSet = false; MassDirty = true; }

    /// <summary>
    /// Worked out afresh from the pose, since ComWorld is only as recent as the last
    /// UpdateWorldInertia.
    /// </summary>
    public Vector3 WorldCenterOfMass { get { EnsureMass(); return Pos + Rot.Rotate(LocalCom); } }

    public Vector3 Velocity
    {
        get => V;
        // A kinematic body's velocity comes from its motion, so the value is ignored. For others a
        // finite velocity also releases a frozen body.
        set { if (!Mathf.IsFinite(value)) { Reject(nameof(Velocity), value); return; } if (isKinematic) return; V = value; Thaw(); WakeUp(); }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => W;
        set { if (!Mathf.IsFinite(value)) { Reject(nameof(AngularVelocity), value); return; } if (isKinematic) return; W = value; Thaw(); WakeUp(); }
    }

    /// <summary>The body's pose as of the last physics step (its transform's, before it joins a world).</summary>
    public Vector3 Position { get => World == null ? Transform.Position : Pos; set => Transform.Position = value; }
    /// <summary>
    /// The setter moves the transform only; within a world the getter returns the old rotation
    /// until the next step reads it.
    /// </summary>
    public Quaternion Rotation { get => World == null ? Transform.Rotation : Rot; set => Transform.Rotation = value; }

    /// <summary>
    /// Freezing left the inverse mass and inertia at zero, so they must be rebuilt before the body
    /// can move again.
    /// </summary>
    internal void Thaw() { if (!Frozen) return; Frozen = false; MassDirty = true; }

    public bool IsSleeping => !Awake;
    /// <summary>
    /// The timer starts at the full delay, so the body already counts as rested; outside a world
    /// the default delay is used.
    /// </summary>
    public void Sleep() { Awake = false; SleepTimer = World?.Settings.SleepDelay ?? PhysicsWorld.SleepDelay; V = W = Vector3.Zero; foreach (var w in Wheels) w.OnBodySleep(); }
    public void WakeUp() { Awake = true; SleepTimer = 0f; }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => V + Vector3.Cross(W, worldPoint - WorldCenterOfMass);
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    // ---- Forces

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Check(force, nameof(AddForce)) || isKinematic) return;
        // With mass 2 and a force of 10 along a free axis, Force adds 10 to the sum and
        // Acceleration 20, while Impulse changes velocity at once by 5 and VelocityChange by 10.
        // The immediate modes apply the axis locks here.
        switch (mode)
        {
            case ForceMode.Force: ForceAcc += force; break;
            case ForceMode.Acceleration: ForceAcc += force * mass; break;
            // Uses mass itself because InvMass may be out of date until EnsureMass has run.
            case ForceMode.Impulse: V += force * (1f / mass) * LinearFactor; break;
            case ForceMode.VelocityChange: V += force * LinearFactor; break;
        }
        // A zero force does not wake the body, so code that calls this every frame with nothing to
        // add lets it sleep.
        if (force != Vector3.Zero) WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Rot.Rotate(force), mode);
    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Check(torque, nameof(AddTorque)) || isKinematic) return;
        // Two of the modes below read InvInertiaWorld, which may be stale.
        EnsureMass();
        switch (mode)
        {
            case ForceMode.Force: TorqueAcc += torque; break;
            case ForceMode.Acceleration: TorqueAcc += Inertia(torque); break;
            // No AngularFactor is needed, because UpdateWorldInertia has already built the locks
            // into the matrix.
            case ForceMode.Impulse: W += InvInertiaWorld.Mul(torque); break;
            case ForceMode.VelocityChange: W += torque * AngularFactor; break;
        }
        if (torque != Vector3.Zero) WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Rot.Rotate(torque), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        // Both vectors are checked first, so a bad position cannot leave the push applied without
        // its torque.
        if (!Check(force, nameof(AddForceAtPosition)) || !Check(position, nameof(AddForceAtPosition))) return;
        AddForce(force, mode);
        // The lever arm runs from the centre of mass: 10 along +Y at a point 2 along +X gives a
        // torque of 20 about +Z.
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the centre of mass straight away from the blast, without torque. Strength falls off
    /// in a line: radius 10 and distance 4 leave 0.6 of the force. A radius of zero or less means
    /// no limit and no falloff. A positive upwardsModifier lowers the blast point, which tilts the
    /// push upwards and also changes the distance used.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 c = WorldCenterOfMass;
        Vector3 from = position - Vec.Up * upwardsModifier;
        Vector3 d = c - from;
        float dist = d.Length();
        if (radius > 0f && dist > radius) return;
        float scale = radius > 0f ? 1f - dist / radius : 1f;
        AddForce(d.NormalizedOrZero() * (force * scale), mode);
    }

    Vector3 Inertia(Vector3 alpha)
    {
        // Angular acceleration to torque: solve I⁻¹ τ = α.
        var inv = InvInertiaWorld;
        // A matrix without an inverse, such as the zero one of a frozen body, yields no torque.
        return inv.TryInvert(out var I) ? I.Mul(alpha) : Vector3.Zero;
    }

    /// <summary>For kinematic bodies: move there during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Check(position, nameof(MovePosition))) return;
        // A body that is not kinematic is simply placed there, and the next step reads the new
        // transform.
        if (!isKinematic) { Transform.Position = position; return; }
        MoveTarget = position; HasMoveTarget = true; WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!Mathf.IsFinite(rotation)) { Reject(nameof(MoveRotation), rotation); return; }
        // Keeps the target a pure rotation, as the angular velocity taken from it expects.
        rotation = Quaternion.Normalize(rotation);
        if (!isKinematic) { Transform.Rotation = rotation; return; }
        RotateTarget = rotation; HasRotateTarget = true; WakeUp();
    }

    bool Check(Vector3 v, string what)
    {
        if (Mathf.IsFinite(v)) return true;
        Reject(what, v);
        return false;
    }

    void Reject(string what, object value)
    {
        if (BadLogged || IsDestroyed) return;
        BadLogged = true;
        Engine.Log.Warning($"Rigidbody '{(IsDestroyed ? "?" : Name)}': ignored non-finite {what} {value}");
    }

    // ---- Mass properties

    internal bool IsDynamic => !isKinematic && !Frozen;

    /// <summary>
    /// Shares the mass among solid colliders by volume, then derives the centre of mass, inertia
    /// and axis locks. With mass 10 and volumes 1 and 3 the shares are 2.5 and 7.5; if their
    /// centres are at x = 0 and x = 4, the centre of mass is at x = 3.
    /// </summary>
    internal void EnsureMass()
    {
        if (!MassDirty) return;
        MassDirty = false;
        float totalVolume = 0f;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger || !c.IsSolid) continue;
            c.MassProperties(c.Scale, out float vol, out Vector3 centre, out _);
            totalVolume += vol;
            weighted += (c.LocalPos + c.LocalRot.Rotate(centre)) * vol;
        }
        // A centre set by hand wins over the computed one, and the inertia below is then taken
        // about it. Without any solid volume the object's origin serves.
        LocalCom = comSet ? centerOfMass : totalVolume > 0f ? weighted / totalVolume : Vector3.Zero;

        Mat3 inertia = Mat3.Zero;
        if (totalVolume > 0f)
        {
            // Needs a second pass because each collider's offset is measured from the finished
            // centre of mass.
            for (int i = 0; i < Colliders.Count; i++)
            {
                var c = Colliders[i];
                if (c.IsTrigger || !c.IsSolid) continue;
                c.MassProperties(c.Scale, out float vol, out Vector3 centre, out Mat3 unit);
                float m = mass * vol / totalVolume;
                Vector3 at = c.LocalPos + c.LocalRot.Rotate(centre);
                // The collider's own inertia is turned into the body's axes, and the offset term
                // accounts for its distance from the centre of mass.
                inertia = inertia + Mat3.Rotate(unit, c.LocalRot) * m + Mat3.Offset(at - LocalCom) * m;
            }
        }
        else inertia = Mat3.Diagonal(new Vector3(0.1f * mass));

        var f = constraints;
        LinearFactor = new Vector3((f & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : 1, (f & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : 1, (f & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : 1);
        AngularFactor = new Vector3((f & RigidbodyConstraints.FreezeRotationX) != 0 ? 0 : 1, (f & RigidbodyConstraints.FreezeRotationY) != 0 ? 0 : 1, (f & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0 : 1);
        // Kinematic and frozen bodies are immovable to contacts.
        InvMass = isKinematic || Frozen ? 0f : 1f / mass;
        // Inertia that cannot be inverted also becomes zero, so torque does not turn the body.
        InvInertiaLocal = isKinematic || Frozen || !inertia.TryInvert(out var inv) ? Mat3.Zero : inv;
        // The load each wheel carries depends on the mass and centre just changed.
        foreach (var w in Wheels) w.SprungDirty = true;
        // Comes last because it reads InvMass, LocalCom, InvInertiaLocal and AngularFactor.
        UpdateWorldInertia();
    }

    internal void UpdateWorldInertia()
    {
        ComWorld = Pos + Rot.Rotate(LocalCom);
        if (InvMass == 0f) { InvInertiaWorld = Mat3.Zero; return; }
        var m = Mat3.Rotate(InvInertiaLocal, Rot);
        if (AngularFactor != Vector3.One)
        {
            var fa = Mat3.Diagonal(AngularFactor);
            // Scaling on both sides clears the row and the column of a locked axis, so no torque
            // turns the body about it and the matrix stays symmetric.
            m = fa * m * fa;
        }
        InvInertiaWorld = m;
    }

    // ---- Registration

    protected override void OnActiveChanged(bool active)
    {
        // Templates are only copied from, so they stay out of the simulation.
        if (GameObject.IsTemplate) return;
        if (active) Engine.Physics.Add(this);
        else World?.Remove(this);
    }

    protected override void OnRemoved() => World?.Remove(this);

    protected override void OnCloned(Component original)
    {
        // Lists were shared by the field copy; each copy needs its own.
        Colliders = new List<Collider>(4);
        Wheels = new List<WheelCollider>(4);
        // The copied World and ids belong to the source body, so the clone must drop them and
        // register for itself. Resetting WrittenVersion makes its first step read its own
        // transform.
        World = null; Id = Index = -1; WrittenVersion = int.MinValue; MassDirty = true; Awake = true; SleepTimer = 0f;
        // Pending forces and move targets were meant for the source body and must not act twice.
        Frozen = BadLogged = false; HasMoveTarget = HasRotateTarget = false; ForceAcc = TorqueAcc = Vector3.Zero;
    }
}
