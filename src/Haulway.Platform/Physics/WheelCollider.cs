/*
 * Simulates a suspended, driven and braked wheel by a ray cast and impulses on the body above it.
 * In a step, Prepare casts the ray and measures the load, PrepareGrip applies that load and sets
 * the grip limits, Solve adjusts the brake, tyre and bottoming impulses, and Finish advances the
 * spin angle and fills in the hit report. They share the per-step fields, so they must run in that
 * order, and Prepare must be done for all wheels of a body before PrepareGrip. ShareLoad supplies
 * the SprungMass that Prepare turns into weight.
 */
using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>
/// A road wheel of the rigid body above it. Each step it casts a ray down the body's up axis from its
/// position; the wheel centre rides between that point (fully compressed) and the suspension distance
/// below it. The spring carries the wheel's share of the body's weight at the target position, so a car
/// at rest sits at the target whatever its mass. Tyre grip comes from the friction curves times the load,
/// solved as impulses together with the body's contacts so a parked car does not creep or shake.
/// </summary>
public sealed class WheelCollider : Collider
{
    Vector3 center;
    float radius = 0.5f, suspensionDistance = 0.3f, mass = 20f, wheelDampingRate = 0.25f;
    float motorTorque, brakeTorque, steerAngle;
    JointSpring spring = new(35000f, 4500f, 0.5f);
    bool badInputLogged, noBodyLogged;

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    public Vector3 Center { get => center; set { if (Mathf.IsFinite(value)) center = value; } }
    public float Radius { get => radius; set => radius = Sane(value, radius, 0.01f); }
    public float SuspensionDistance { get => suspensionDistance; set => suspensionDistance = Sane(value, suspensionDistance, 0f); }
    public JointSpring SuspensionSpring
    {
        get => spring;
        set
        {
            // Each part falls back to its own old value, so one bad number does not discard the
            // other two.
            spring = new JointSpring(Sane(value.Spring, spring.Spring, 0f), Sane(value.Damper, spring.Damper, 0f),
                float.IsFinite(value.TargetPosition) ? Math.Clamp(value.TargetPosition, 0f, 1f) : spring.TargetPosition);
        }
    }
    /// <summary>Mass of the wheel itself; its spin inertia is ½·mass·radius².</summary>
    public float Mass { get => mass; set => mass = Sane(value, mass, 1e-4f); }
    public float WheelDampingRate { get => wheelDampingRate; set => wheelDampingRate = Sane(value, wheelDampingRate, 0f); }

    /// <summary>Drive torque on the axle, N·m; negative drives backwards.</summary>
    public float MotorTorque
    {
        get => motorTorque;
        // Wakes the body only for a new non-zero torque; switching the motor off lets it stay
        // asleep.
        set { float v = Input(value); if (v != motorTorque && v != 0f) Body?.WakeUp(); motorTorque = v; }
    }

    /// <summary>Brake torque, N·m (never negative).</summary>
    public float BrakeTorque { get => brakeTorque; set => brakeTorque = MathF.Abs(Input(value)); }

    /// <summary>Steering angle in degrees about the wheel's up axis; positive turns right.</summary>
    public float SteerAngle
    {
        get => steerAngle;
        set { float v = Input(value); if (v != steerAngle) Body?.WakeUp(); steerAngle = v; }
    }

    /// <summary>Revolutions a minute, positive rolling forward; setting it spins the wheel at once (a vehicle placed already moving).</summary>
    public float Rpm
    {
        get => Omega * 60f / (2f * MathF.PI);
        set => Omega = value * 2f * MathF.PI / 60f;
    }
    public bool IsGrounded => Grounded;
    /// <summary>The part of the body's mass this wheel carries at rest.</summary>
    public float SprungMass { get; internal set; }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Grounded ? Hit : default;
        return Grounded;
    }

    /// <summary>Where the wheel centre is and how the wheel is turned (steer and spin), in world space.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        Quaternion frame = t.Rotation;
        Vector3 up = frame.Rotate(Vec.Up);
        // Extension counts down from the top of travel, hence the minus sign.
        position = t.Position + frame.Rotate(center) - up * Extension;
        // Steering is applied outside the spin, so the axle turns with the steering and the wheel
        // then rolls about the turned axle.
        rotation = frame * Vec.AngleAxis(steerAngle, Vec.Up) * Vec.AngleAxis(SpinAngle * Mathf.Rad2Deg, Vec.Right);
    }

    /// <summary>
    /// Settings keep their old value on non-finite input, whereas Input falls back to zero, so a
    /// bad torque or steering command does not leave the last one running.
    /// </summary>
    float Sane(float value, float old, float min) => float.IsFinite(value) ? MathF.Max(min, value) : Bad(old);

    float Input(float value) => float.IsFinite(value) ? value : Bad(0f);

    float Bad(float keep)
    {
        // Warns once per component, however often bad values arrive; OnCloned re-arms it for a
        // copy.
        if (!badInputLogged && !IsDestroyed) { badInputLogged = true; Engine.Log.Warning($"WheelCollider '{Name}': ignored a non-finite value"); }
        return keep;
    }

    internal override bool IsSolid => false;
    internal override void BuildShape(Vector3 position, Quaternion rotation, Vector3 scale, ref ShapePose s)
    {
        s.Kind = ShapeKind.Sphere; s.Center = position + rotation.Rotate(center); s.Radius = radius; s.Rotation = rotation;
    }
    internal override void MassProperties(Vector3 scale, out float volume, out Vector3 c, out Mat3 unitInertia)
    {
        // No volume and no inertia are reported here; Mass acts only on the wheel's spin, through
        // Inertia.
        volume = 0f; c = center; unitInertia = Mat3.Zero;
    }

    // ---- Simulation state

    internal bool SprungDirty = true;
    internal bool Grounded;
    internal WheelHit Hit;
    internal float Extension;           // how far the centre hangs below the top of travel
    internal float Omega, SpinAngle;    // rad/s, rad
    /// <summary>
    /// The 0.5 rad/s threshold is about 4.8 rpm.
    /// </summary>
    internal bool KeepsAwake => motorTorque != 0f || MathF.Abs(Omega) > 0.5f;

    Rigidbody ground = null!;
    /// <summary>
    /// ra and rb run from the centre of mass of the body and of the ground to the contact point.
    /// </summary>
    Vector3 point, normal, fwd, side, ra, rb, suspensionAxis;
    /// <summary>
    /// lx, ly, lb and ln are the impulses summed so far this step (forward, sideways, brake,
    /// normal). The max values cap those sums, not the single changes.
    /// </summary>
    float massX, massY, massN, maxX, maxY, maxBrake, lx, ly, lb, ln, bottomTarget, load;
    bool bottomed;

    /// <summary>
    /// The floor keeps divisions by a tiny wheel's inertia finite. The defaults give 0.5·20·0.5² =
    /// 2.5.
    /// </summary>
    float Inertia => MathF.Max(0.5f * mass * radius * radius, 1e-4f);

    internal void OnBodySleep() { Omega = 0f; }

    internal void Prepare(PhysicsWorld world, Rigidbody body, float dt)
    {
        // The sums start from zero, and zero limits leave an airborne wheel without a brake pass
        // in Solve.
        lx = ly = lb = ln = 0f;
        maxX = maxY = maxBrake = 0f;
        bottomed = false;
        float inertia = Inertia;
        Omega += motorTorque * dt / inertia;

        Quaternion frame = body.Rot * LocalRot;
        Vector3 up = frame.Rotate(Vec.Up);
        Vector3 anchor = body.Pos + body.Rot.Rotate(LocalPos) + frame.Rotate(center);
        float travel = suspensionDistance;
        // Starting one radius above the anchor lets the ray still find ground that has risen past
        // the top of travel.
        Vector3 origin = anchor + up * radius;
        if (!world.CastForWheel(this, origin, -up, travel + 2f * radius, body, out var rh))
        {
            Grounded = false;
            Hit = default;
            Extension = travel;
            // In the air, brake and damping slow the spin towards zero here, because Solve will
            // not brake it.
            Omega = Mathf.Approach(Omega, 0f, (brakeTorque + wheelDampingRate) * dt / inertia);
            return;
        }

        Grounded = true;
        // One radius is the raised start, the other the gap from wheel centre to ground. With
        // radius 0.5 and travel 0.3, a hit at 1.2 gives Extension 0.2 and compression 0.1; a hit
        // nearer than 1.0 gives a negative Extension, which means bottomed.
        Extension = rh.Distance - 2f * radius;
        float compression = travel - Extension;
        point = rh.Point;
        normal = rh.Normal;
        // Ground without a dynamic body is replaced by the world's static body, so the later
        // formulas need no special case.
        ground = rh.Collider.AttachedRigidbody is { IsDynamic: true } gb ? gb : world.StaticBody;
        ra = point - body.ComWorld;
        rb = point - ground.ComWorld;

        Vector3 vRel = PointVelocity(body, ra) - PointVelocity(ground, rb);
        float compressionSpeed = -Vector3.Dot(vRel, up);
        float weight = SprungMass * MathF.Max(0f, Vector3.Dot(-world.Gravity, up));
        // Zero at the target position, where the load is then just the weight. With travel 0.3 and
        // target 0.5, a compression of 0.1 gives -0.05, or -1750 N at the default stiffness.
        float springTravel = MathF.Min(compression, travel) - travel * spring.TargetPosition;
        // Never below zero: the suspension can push the body up but not pull it down.
        load = MathF.Max(0f, weight + spring.Spring * springTravel + spring.Damper * compressionSpeed);
        suspensionAxis = up;
        Hit.Collider = rh.Collider;
        Hit.Point = point;
        Hit.Normal = normal;

        bottomed = compression > travel;
        // Aims to recover a fifth of the excess per step, at no more than 3 units a second: 0.02
        // too deep with dt 0.02 asks for 0.2.
        if (bottomed) bottomTarget = MathF.Min((compression - travel) * 0.2f / dt, 3f);
    }

    /// <summary>Second half of the set-up, once every wheel of the body has measured its load from the same velocities.</summary>
    internal void PrepareGrip(Rigidbody body, float dt)
    {
        if (!Grounded) return;
        // Applied before the velocities below are read, so the slips include the suspension's
        // push.
        PhysicsWorld.ApplyImpulse(ground, body, rb, ra, suspensionAxis * (load * dt));
        float inertia = Inertia;
        if (bottomed)
        {
            massN = Inv(PhysicsWorld.EffectiveInverse(ground, body, rb, ra, normal));
        }

        Quaternion frame = body.Rot * LocalRot;
        Vector3 heading = (frame * Vec.AngleAxis(steerAngle, Vec.Up)).Rotate(Vec.Forward);
        // The heading is flattened into the ground plane; one parallel to the normal leaves
        // nothing, so any direction in the plane serves.
        fwd = (heading - normal * Vector3.Dot(heading, normal)).NormalizedOrZero();
        if (fwd == Vector3.Zero) fwd = Geometry.AnyPerpendicular(normal);
        side = Vector3.Cross(normal, fwd);

        Vector3 vRel = PointVelocity(body, ra) - PointVelocity(ground, rb);
        float vx = Vector3.Dot(vRel, fwd), vy = Vector3.Dot(vRel, side);
        float forwardSlip = ForwardSlipOf(vx), sidewaysSlip = SidewaysSlipOf(vx, vy);
        // Grip times load times dt is an impulse limit: a coefficient of 1 at 4000 N and dt 0.02
        // allows 80 N·s.
        maxX = ForwardFriction.GripAt(forwardSlip) * load * dt;
        maxY = SidewaysFriction.GripAt(sidewaysSlip) * load * dt;
        maxBrake = brakeTorque * dt;
        // The extra radius²/inertia is there because a forward impulse also changes the wheel's
        // spin; a sideways one does not.
        massX = Inv(PhysicsWorld.EffectiveInverse(ground, body, rb, ra, fwd) + radius * radius / inertia);
        massY = Inv(PhysicsWorld.EffectiveInverse(ground, body, rb, ra, side));
    }

    float ForwardSlipOf(float vx)
    {
        float wr = Omega * radius;
        // The divisor is at least 1, so slip stays finite near standstill. Ground speed 10 and
        // wheel surface speed 12 give 2/12 = 0.17.
        return (wr - vx) / MathF.Max(1f, MathF.Max(MathF.Abs(vx), MathF.Abs(wr)));
    }

    static float SidewaysSlipOf(float vx, float vy) => vy / MathF.Max(1f, MathF.Abs(vx));

    /// <summary>
    /// A zero result switches that impulse off instead of dividing by almost nothing.
    /// </summary>
    static float Inv(float k) => k > 1e-12f && float.IsFinite(k) ? 1f / k : 0f;

    static Vector3 PointVelocity(Rigidbody b, Vector3 r) => b.V + Vector3.Cross(b.W, r);

    internal void Solve(Rigidbody body)
    {
        float inertia = Inertia;
        if (maxBrake > 0f)
        {
            // Seeks the total that stops the wheel, within the brake's limit. With inertia 2.5,
            // Omega 10 and limit 10, it wants -25 but gets -10, leaving Omega at 6; a repeat
            // changes nothing.
            float nb = Math.Clamp(lb - Omega * inertia, -maxBrake, maxBrake);
            Omega += (nb - lb) / inertia;
            lb = nb;
        }
        if (!Grounded) return;

        Vector3 vRel = PointVelocity(body, ra) - PointVelocity(ground, rb);
        // Sliding speed at the contact; zero means the tyre rolls without slipping.
        float rel = Vector3.Dot(vRel, fwd) - Omega * radius;
        float nx = lx - rel * massX;
        float ny = ly - Vector3.Dot(vRel, side) * massY;
        if (maxX <= 0f) nx = 0f;
        if (maxY <= 0f) ny = 0f;
        float q = (maxX > 0f ? nx * nx / (maxX * maxX) : 0f) + (maxY > 0f ? ny * ny / (maxY * maxY) : 0f);
        // Forward and sideways grip share one ellipse. Both at their limits give q = 2, so each is
        // scaled to 0.71 of its limit.
        if (q > 1f) { float s = 1f / MathF.Sqrt(q); nx *= s; ny *= s; }
        // Only the change since the last pass is applied, because earlier passes already acted on
        // the bodies.
        PhysicsWorld.ApplyImpulse(ground, body, rb, ra, fwd * (nx - lx) + side * (ny - ly));
        // What drives the body forward slows the wheel by the same impulse times radius.
        Omega -= (nx - lx) * radius / inertia;
        lx = nx; ly = ny;

        if (bottomed)
        {
            // Read again because the tyre impulse has just changed the velocities.
            vRel = PointVelocity(body, ra) - PointVelocity(ground, rb);
            float vn = Vector3.Dot(vRel, normal);
            // The clamp is on the sum, so a later pass can take back some push but never pull the
            // wheel to the ground.
            float nn = MathF.Max(0f, ln + (bottomTarget - vn) * massN);
            PhysicsWorld.ApplyImpulse(ground, body, rb, ra, normal * (nn - ln));
            ln = nn;
        }
    }

    internal void Finish(Rigidbody body, float dt)
    {
        if (!float.IsFinite(Omega)) Omega = 0f;
        // The remainder keeps its sign, so rolling backwards gives angles between -2π and 0.
        SpinAngle = (SpinAngle + Omega * dt) % (2f * MathF.PI);
        if (!Grounded) return;
        Vector3 vRel = PointVelocity(body, ra) - PointVelocity(ground, rb);
        float vx = Vector3.Dot(vRel, fwd), vy = Vector3.Dot(vRel, side);
        Hit.ForwardDir = fwd;
        Hit.SidewaysDir = side;
        // Dividing by dt turns the bottoming impulse into newtons; it is zero unless the wheel
        // bottomed.
        Hit.Force = load + ln / dt;
        Hit.ForwardSlip = ForwardSlipOf(vx);
        Hit.SidewaysSlip = SidewaysSlipOf(vx, vy);
    }

    internal void Unsupported()
    {
        Grounded = false;
        Hit = default;
        if (noBodyLogged || IsDestroyed) return;
        noBodyLogged = true;
        Engine.Log.Warning($"WheelCollider '{Name}' has no rigid body above it and does nothing");
    }

    /// <summary>Shares the body's mass among its wheels so that the body balances on them at rest.</summary>
    internal static void ShareLoad(Rigidbody body)
    {
        var wheels = body.Wheels;
        int n = wheels.Count;
        if (n == 0) return;
        float total = body.Mass, m0 = total / n;
        Vector3 com = body.LocalCom;
        float sx = 0, sz = 0, sxx = 0, sxz = 0, szz = 0;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = wheels[i].LocalPos - com;
            sx += p.X; sz += p.Z; sxx += p.X * p.X; sxz += p.X * p.Z; szz += p.Z * p.Z;
        }
        // Solves for the smallest correction to equal shares that keeps the total and balances the
        // moments about the centre of mass in X and Z. For 1200 on four wheels, two at Z = 1 and
        // two at Z = -2, the shares become 400 and 200 each.
        var s = new Mat3(new(n, sx, sz), new(sx, sxx, sxz), new(sz, sxz, szz));
        // Fewer than three wheels, or a matrix that cannot be inverted, leaves equal shares.
        Vector3 lambda = s.TryInvert(out var inv) && n >= 3 ? inv.Mul(new Vector3(0f, -sx * m0, -sz * m0)) : Vector3.Zero;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = wheels[i].LocalPos - com;
            float m = MathF.Max(0f, m0 + lambda.X + lambda.Y * p.X + lambda.Z * p.Z);
            wheels[i].SprungMass = m;
            sum += m;
        }
        for (int i = 0; i < n; i++)
        {
            // Cutting negative shares to zero raises the sum, so all are scaled back to the body's
            // mass.
            wheels[i].SprungMass = sum > 0f ? wheels[i].SprungMass * total / sum : m0;
            wheels[i].SprungDirty = false;
        }
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // A copy drops the source's contact and spin, and is marked for a new load share.
        SprungDirty = true; Grounded = false; Hit = default; Omega = SpinAngle = 0f; badInputLogged = noBodyLogged = false;
    }
}
