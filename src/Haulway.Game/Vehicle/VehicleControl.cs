using System.Numerics;
using Haulway.Platform.Audio;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;

namespace Haulway.Game.Vehicle;

/// <summary>
/// Makes a four-wheeled vehicle drive: builds a wheel collider for each wheel model, turns driver input into
/// throttle, steering, handbrake and boost, runs a five-speed gearbox with reverse, models engine revolutions
/// through an efficiency table and sets torques, friction and steering on the wheels every physics step.
/// </summary>
public sealed partial class VehicleControl : Behaviour
{
    /// <summary>Lower bound of the friction divisor, so a tyre that never slid still has finite grip.</summary>
    public const float MinSlipDivisor = 0.01f;
    const float RevLimit = 5500f, RevDrop = 5200f, CoastBrake = 1000f, AirborneDownforce = 5000f;

    /// <summary>Metres per second to the dashboard's speed units.</summary>
    public const float SpeedUnit = 2.7f;
    /// <summary>A loss of more than this much speed in one step (a crash) makes the tyres slide, by the lost speed over 15.</summary>
    const float SuddenSpeedLoss = 10f, SlipPerLostSpeed = 15f;
    /// <summary>How fast the slip from vehicle collisions dies away, per step.</summary>
    const float CollisionSlipDecay = 0.1f;
    /// <summary>Degrees the steering-wheel model turns at full lock.</summary>
    const float SteeringWheelLock = -120f;
    /// <summary>Below this speed the automatic gearbox swaps between first and reverse; above this one it may shift up.</summary>
    const float ReverseSwapSpeed = 5f, UpshiftMinSpeed = 10f;
    /// <summary>Throttle over this (and over the gear) moves the centre of mass fore and aft.</summary>
    const float WeightShiftDivisor = 5f;
    /// <summary>Share of the new value taken each step by the wanted wheel revolutions, the engine revolutions and the motor torque.</summary>
    const float WantedRpmFollow = 0.1f, EngineRpmFollow = 0.05f, TorqueKeep = 0.9f;
    /// <summary>Steering moves toward the input by this much per step from the keyboard, from the touch controls, and under the handbrake.</summary>
    const float KeyboardSteerRate = 0.2f, TouchSteerRate = 0.07f, SteerFollowUnderBrake = 0.02f;
    /// <summary>The boost fires above this speed (the key strip says so) with the steering nearly straight.</summary>
    public const float BoostMinSpeed = 50f;
    /// <summary>The boost's most steering, its drain and refill rates, and the charge it re-arms above.</summary>
    const float BoostMaxSteer = 0.2f, BoostDrainRate = 10f, BoostRefillRate = 5f, BoostRearm = 20f;
    /// <summary>Sideways grip of a tyre pushed past its peak, as a share of the peak: it bites harder, so the tyres hold their line.</summary>
    const float SideSlideGrip = 7500f;
    /// <summary>
    /// Hard cornering (steering past <see cref="LooseHardSteer"/>) on loose ground (grip under 1: grass, dirt)
    /// holds the tyres less: the sideways peak comes at a small slip whatever the steering, a tyre past it keeps
    /// only half its grip, and the rear ones hold less than the front ones, so the tail steps out and slides.
    /// </summary>
    const float LooseHardSteer = 0.5f, LooseExtremumSlip = 0.2f, LooseRearSideGrip = 0.6f, LooseSlideGrip = 0.5f;
    /// <summary>
    /// The handbrake held while steering above <see cref="HandbrakeTurnSpeed"/> (steering past
    /// <see cref="HandbrakeTurnSteer"/>) takes most of the rear tyres' side grip, and a sliding one keeps only a
    /// little of it: the rear steps out and the vehicle swings round. Held straight it only stops.
    /// </summary>
    const float HandbrakeTurnSpeed = 30f, HandbrakeTurnSteer = 0.1f, HandbrakeSideGrip = 0.2f, HandbrakeSlideGrip = 0.4f;

    public ControlMode controMode = ControlMode.simple;
    public bool active;
    public CarWheels carWheels = new();
    public CarLights carLights = new();
    public CarSounds carSounds = new();
    public CarParticles carParticles = new();
    public CarSetting carSetting = new();

    public float steer;
    public float accel;
    public bool brake;
    public bool shifmotor;
    public float curTorque = 100f;
    public float powerShift = 100f;
    public bool shift;
    public float torque = 100f;
    public float speed;
    public float lastSpeed = -10f;
    public float[] efficiencyTable =
        { 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f };
    public float efficiencyTableStep = 250f;
    public float shiftDelay;
    public AudioSource? audioSource;
    public int currentGear = 1;
    public float motorRPM;
    /// <summary>
    /// The engine revolutions the road speed gives in the current gear, as with the clutch in and the tyres
    /// rolling, smoothed like <see cref="motorRPM"/>: what the automatic gearbox shifts by, so a spinning or
    /// locked wheel cannot pick the gear.
    /// </summary>
    public float roadRPM;
    float roadWheelRpm;
    public float wantedRPM;
    public float w_rotate;
    public float slip;
    public float slip2;
    public GameObject?[] Particle = new GameObject?[4];
    public Vector3 steerCurAngle;
    public Rigidbody? myBody;
    public WheelComponent[] wheels = [];
    public float accelFwd;
    public float accelBack;
    public float steerAmount;
    public bool shifting;

    // Gear keys go down in a frame, which may have no physics step of its own: keep the press for the next step.
    bool pageUpLatched, pageDownLatched;
    int gearKeysReadFrame = -1;

    /// <summary>The suffix of the wheel collider objects made for the wheel models.</summary>
    public const string ColliderSuffix = "_WheelCollider";

    protected override void Awake()
    {
        myBody = GetComponent<Rigidbody>();
        var w = carWheels.wheels;
        if (w.frontRight == null || w.frontLeft == null || w.backRight == null || w.backLeft == null)
        {
            Debug.LogError($"VehicleControl '{Name}': all four wheel models must be set; the vehicle cannot drive");
            return;
        }
        wheels =
        [
            SetWheelComponent(w.frontRight!, carSetting.FrontLock, w.frontWheelDrive, w.frontRight!.Transform.Position.Y),
            SetWheelComponent(w.frontLeft!, carSetting.FrontLock, w.frontWheelDrive, w.frontLeft!.Transform.Position.Y),
            SetWheelComponent(w.backRight!, 0f, w.backWheelDrive, w.backRight!.Transform.Position.Y),
            SetWheelComponent(w.backLeft!, 0f, w.backWheelDrive, w.backLeft!.Transform.Position.Y),
        ];
        if (carSetting.carSteer != null) steerCurAngle = carSetting.carSteer.Transform.LocalEulerAngles;

        var s = carWheels.setting;
        foreach (var wc in wheels)
        {
            var c = wc.collider;
            c.SuspensionDistance = s.Distance;
            var spring = c.SuspensionSpring;
            spring.Spring = carSetting.springs;
            spring.Damper = carSetting.dampers;
            c.SuspensionSpring = spring;
            c.Radius = s.Radius;
            c.Mass = s.Weight;
            // The sideways extremum keeps the collider's own until the first physics step sets it from the steering.
            SetTyreCurves(c, carSetting.stiffness, c.SidewaysFriction.ExtremumSlip, 1f, SideSlideGrip);
        }

        audioSource = GetComponent<AudioSource>();
        if (audioSource == null) Debug.Log("No audio please add one");
        Publish();
    }

    /// <summary>Gives the wheel model a collider object of its own, at the model's place and the vehicle's heading.</summary>
    public WheelComponent SetWheelComponent(GameObject wheel, float maxSteer, bool drive, float pos_y)
    {
        // A copy of a running vehicle brings its wheel objects along; it takes them over instead of doubling them.
        var go = Transform.Find(wheel.Name + ColliderSuffix)?.GameObject ?? new GameObject(wheel.Name + ColliderSuffix, Transform);
        go.Transform.SetPositionAndRotation(wheel.Transform.Position, Transform.Rotation);
        var collider = go.GetComponent<WheelCollider>() ?? go.AddComponent<WheelCollider>();
        return new WheelComponent
        {
            wheel = wheel,
            collider = collider,
            drive = drive,
            maxSteer = maxSteer,
            pos_y = go.Transform.LocalPosition.Y,
            startPos = go.Transform.LocalPosition,
            rotation = 0f,
            rotation2 = 0f,
        };
    }

    float SceneTime => Time.TimeSinceLevelLoad;

    public void ShiftUp()
    {
        if (SceneTime < shiftDelay || currentGear >= carSetting.gears.Length - 1) return;
        StartUnlessPlaying(carSounds.switchGear);
        shiftDelay = SceneTime + 1.0f;
        currentGear++;
    }

    public void ShiftDown()
    {
        if (SceneTime < shiftDelay || currentGear < 1) return;
        StartUnlessPlaying(carSounds.switchGear);
        shiftDelay = SceneTime + 0.1f;
        currentGear--;
    }

    internal static void StartUnlessPlaying(AudioSource? source)
    {
        if (source != null && !source.IsPlaying) source.Play();
    }

    // Touch entry points: the on-screen controls store their values here.
    public void CarAccelForward(float amount) => accelFwd = amount;
    public void CarAccelBack(float amount) => accelBack = amount;
    public void CarSteer(float amount) => steerAmount = amount;
    public void CarHandBrake(bool HBrakeing) => brake = HBrakeing;
    public void CarShift(bool Shifting) => shift = Shifting;

    protected override void Update()
    {
        if (gearKeysReadFrame == Time.FrameCount) return;
        pageUpLatched |= Input.GetButtonDown("page up");
        pageDownLatched |= Input.GetButtonDown("page down");
    }

    protected override void FixedUpdate()
    {
        if (myBody == null || wheels.Length != 4) return;
        float dt = Time.FixedDeltaTime;
        var cs = carSetting;
        var drives = carWheels.wheels;

        speed = myBody.Velocity.Length() * SpeedUnit;
        if (speed < lastSpeed - SuddenSpeedLoss && slip < 10f) slip = lastSpeed / SlipPerLostSpeed;
        lastSpeed = speed;
        if (slip2 != 0f) slip2 = Mathf.Approach(slip2, 0f, CollisionSlipDecay);

        myBody.CenterOfMass = cs.shiftCentre;

        ReadInput(drives.frontWheelDrive || drives.backWheelDrive);
        if (!drives.frontWheelDrive && !drives.backWheelDrive) accel = 0f;

        if (cs.carSteer != null)
            cs.carSteer.Transform.LocalEulerAngles = new Vector3(steerCurAngle.X, steerCurAngle.Y, steerCurAngle.Z + steer * SteeringWheelLock);

        // The road's wheel revolutions are smoothed as the engine's own are, so a vehicle whose wheels roll true
        // shifts just as it would by the engine; after a shift the new gear applies at once.
        roadWheelRpm = (1f - EngineRpmFollow) * roadWheelRpm + EngineRpmFollow * RoadWheelRpm();
        roadRPM = roadWheelRpm * MathF.Abs(cs.gears[currentGear]);
        if (cs.automatic) AutomaticGearbox();

        if (currentGear == 0)
        {
            cs.shiftCentre.Z = accel / WeightShiftDivisor;
            if (speed < cs.gears[0] * -10f) accel = -accel;
        }
        else cs.shiftCentre.Z = accel / currentGear / WeightShiftDivisor;
        cs.shiftCentre.X = -Mathf.Clamp(steer * speed / 100f, -0.03f, 0.03f);

        VehicleLights.Update(this);

        wantedRPM = accel * RevLimit * WantedRpmFollow + wantedRPM * (1f - WantedRpmFollow);
        float rpmSum = 0f;
        int driven = 0;
        for (int i = 0; i < 4; i++) WheelPass(i, dt, ref rpmSum, ref driven);

        if (driven > 1) rpmSum /= driven;
        motorRPM = (1f - EngineRpmFollow) * motorRPM + EngineRpmFollow * MathF.Abs(rpmSum * cs.gears[currentGear]);
        if (motorRPM > RevLimit) motorRPM = RevDrop;
        int band = Math.Clamp((int)(motorRPM / efficiencyTableStep), 0, efficiencyTable.Length - 1);
        float wheelTorque = curTorque * cs.gears[currentGear] * efficiencyTable[band];

        for (int i = 0; i < 4; i++)
        {
            var w = wheels[i];
            var c = w.collider;
            if (w.drive)
            {
                if (MathF.Abs(c.Rpm) > MathF.Abs(wantedRPM)) c.MotorTorque = 0f;
                else if (!brake && accel != 0f) c.MotorTorque = c.MotorTorque * TorqueKeep + wheelTorque;
                // Letting go of the throttle lets go of the wheels: a torque held from the last step would keep
                // the vehicle accelerating with no input for as long as the wheels lag the wanted revolutions.
                else if (accel == 0f) c.MotorTorque = 0f;
                c.MotorTorque = TractionLimited(c);
            }
            if (brake || slip2 > 2f) c.SteerAngle = Mathf.Lerp(c.SteerAngle, steer * w.maxSteer, SteerFollowUnderBrake);
            else c.SteerAngle = steer * w.maxSteer / Mathf.Clamp(speed / cs.maxSteerAngle, 1f, cs.maxSteerAngle);
        }

        EngineSound.Update(this);
    }

    void ReadInput(bool anyDriven)
    {
        if (controMode == ControlMode.touch)
        {
            accel = accelFwd != 0f ? accelFwd : accelBack;
            steer = Mathf.Approach(steer, steerAmount, TouchSteerRate);
        }
        else
        {
            accel = 0f; brake = false; shift = false;
            if (active && anyDriven)
            {
                steer = Mathf.Approach(steer, Input.GetAxis("Horizontal"), KeyboardSteerRate);
                // The pedal eases in, but letting go of every throttle and brake input lets go at once.
                accel = Input.GetAxisRaw("Vertical") == 0f ? 0f : Input.GetAxis("Vertical");
                brake = Input.GetButton("Jump");
                shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            }
            if (!carSetting.automatic)
            {
                if (pageUpLatched || Input.GetButtonDown("page up")) ShiftUp();
                if (pageDownLatched || Input.GetButtonDown("page down")) ShiftDown();
            }
        }
        pageUpLatched = pageDownLatched = false;
        gearKeysReadFrame = Time.FrameCount;
    }

    void AutomaticGearbox()
    {
        var cs = carSetting;
        if (currentGear == 1 && accel < 0f) { if (speed < ReverseSwapSpeed) ShiftDown(); }
        else if (currentGear == 0 && accel > 0f) { if (speed < ReverseSwapSpeed) ShiftUp(); }
        else if (roadRPM > cs.shiftUpRPM && accel > 0f && speed > UpshiftMinSpeed && !brake) ShiftUp();
        else if (roadRPM < cs.shiftDownRPM && currentGear >= 2) ShiftDown();
    }

    /// <summary>Wheel revolutions a minute at the body's speed along its heading, the wheels rolling without slip.</summary>
    float RoadWheelRpm()
    {
        float along = MathF.Abs(Vector3.Dot(myBody!.Velocity, Transform.Forward));
        return along / (2f * MathF.PI * carWheels.setting.Radius) * 60f;
    }

    void WheelPass(int i, float dt, ref float rpmSum, ref int driven)
    {
        var w = wheels[i];
        var c = w.collider;
        var cs = carSetting;
        bool rear = i >= 2;

        if (w.drive)
        {
            if (brake && currentGear < 2)
            {
                rpmSum += accel * cs.idleRPM;
                cs.shiftCentre.Z = rpmSum > 1f ? Mathf.PingPong(Time.GameTime * accel * 10f, 2f) - 1f : 0f;
            }
            else rpmSum += c.Rpm;
            driven++;
        }

        if ((brake || accel < 0f) && (accel < 0f || rear))
        {
            if (brake && accel > 0f) slip = Mathf.Lerp(slip, 5f, accel * 0.01f);
            else if (speed > 1f) slip = Mathf.Lerp(slip, 1f, 0.002f);
            else slip = Mathf.Lerp(slip, 0f, 0.02f);
            wantedRPM = 0f;
            c.BrakeTorque = cs.brakePower;
            w.rotation = w_rotate;
        }
        else if (!brake)
        {
            c.BrakeTorque = accel == 0f ? CoastBrake : 0f;
            if (speed > 100f) slip = Mathf.Lerp(slip, MathF.Abs(steer) + 1f, 0.02f);
            else if (speed > 0f) slip = Mathf.Lerp(slip, 1.5f, 0.02f);
            else slip = Mathf.Lerp(slip, 0.01f, 0.02f);
            w_rotate = w.rotation;
        }
        // A front wheel under the handbrake without negative throttle keeps its brake torque.

        float stiffness = w.surfaceGrip * cs.stiffness / MathF.Max(slip + slip2, MinSlipDivisor);
        if (rear && HandbrakeTurn) SetTyreCurves(c, stiffness, MathF.Abs(steer) + 0.2f, HandbrakeSideGrip, HandbrakeSlideGrip);
        else if (w.surfaceGrip < 1f && MathF.Abs(steer) > LooseHardSteer) SetTyreCurves(c, stiffness, LooseExtremumSlip, rear ? LooseRearSideGrip : 1f, LooseSlideGrip);
        else SetTyreCurves(c, stiffness, MathF.Abs(steer) + 0.2f, 1f, SideSlideGrip);

        Boost(dt);

        // A vehicle held still by script (parked on a pad, carried, driven off along a path) does not roll its wheels.
        if (myBody == null || !myBody.IsKinematic) w.rotation = Mathf.Repeat(w.rotation + dt * c.Rpm * 360f / 60f, 360f);
        w.rotation2 = Mathf.Lerp(w.rotation2, c.SteerAngle, 0.1f);
        var model = w.wheel.Transform;
        model.LocalRotation = Vec.Euler(w.rotation, w.rotation2, 0f);
        Vector3 p = model.LocalPosition;

        if (c.GetGroundHit(out var hit))
        {
            if (carParticles.brakeParticlePerfab != null) WheelSurfaceEffects.Apply(this, i, hit.Collider, hit.SidewaysSlip);
            GroundResistance(w, hit.Collider.Tag);
            Vector3 up = Transform.Up / Transform.LossyScale.X;
            float d = Vector3.Dot(model.Position - hit.Point, up);
            p.Y = Mathf.Clamp(p.Y - (d - c.Radius), -10f, w.pos_y);
        }
        else
        {
            if (Particle[i] is { } particle) WheelSurfaceEffects.StopEmission(particle);
            p.Y = w.startPos.Y - carWheels.setting.Distance;
            myBody!.AddForce(0f, -AirborneDownforce, 0f);
        }
        model.LocalPosition = p;
    }

    /// <summary>
    /// Caps a driven wheel's torque at what its tyre can pass to the ground (its load times its forward grip,
    /// at the tyre's radius): more only spins the wheel, which runs the engine into its weak revolutions and
    /// leaves a heavy vehicle stalled on a climb with the throttle held.
    /// </summary>
    static float TractionLimited(WheelCollider c)
    {
        if (!c.GetGroundHit(out var hit)) return c.MotorTorque;
        float cap = hit.Force * c.ForwardFriction.Stiffness * c.Radius;
        return Mathf.Clamp(c.MotorTorque, -cap, cap);
    }

    /// <summary>
    /// What the surface under a wheel does besides the effects: its grip share for the next step's tyre curves,
    /// and its rolling drag, a quarter of the vehicle held back per wheel. The last matching surface decides,
    /// as it does for the effects.
    /// </summary>
    void GroundResistance(WheelComponent w, string tag)
    {
        float grip = 1f, drag = 0f;
        var surfaces = carSetting.hitGround;
        for (int k = 0; k < surfaces.Count; k++)
            if (surfaces[k].tag == tag) { grip = surfaces[k].grip; drag = surfaces[k].rollingDrag; }
        w.surfaceGrip = grip;
        if (drag <= 0f || myBody == null) return;
        Vector3 v = myBody.Velocity;
        myBody.AddForce(new Vector3(-v.X, 0f, -v.Z) * (drag * myBody.Mass * 0.25f));
    }

    /// <summary>The handbrake held in a turn at speed: the rear tyres let go sideways.</summary>
    bool HandbrakeTurn => brake && speed > HandbrakeTurnSpeed && MathF.Abs(steer) > HandbrakeTurnSteer;

    /// <summary>
    /// The tyre curves of every wheel: forward grip that holds to slip 2 and keeps rising toward slip 20, sideways
    /// grip whose peak comes earlier the straighter the wheels point and which, past the peak, moves to
    /// <paramref name="sideSlideGrip"/> times it; both scaled by the stiffness of this step.
    /// </summary>
    static void SetTyreCurves(WheelCollider c, float stiffness, float sidewaysExtremumSlip, float sideGrip, float sideSlideGrip)
    {
        var fwd = c.ForwardFriction;
        fwd.AsymptoteValue = 5000f; fwd.ExtremumSlip = 2f; fwd.AsymptoteSlip = 20f; fwd.Stiffness = stiffness;
        c.ForwardFriction = fwd;
        var side = c.SidewaysFriction;
        side.ExtremumValue = 1f; side.AsymptoteValue = sideSlideGrip; side.AsymptoteSlip = 2f;
        side.Stiffness = stiffness * sideGrip; side.ExtremumSlip = sidewaysExtremumSlip;
        c.SidewaysFriction = side;
    }

    void Boost(float dt)
    {
        var cs = carSetting;
        var nitro = carSounds.nitro;
        if (shift && currentGear >= 2 && speed > BoostMinSpeed && shifmotor && MathF.Abs(steer) < BoostMaxSteer)
        {
            if (powerShift == 0f) shifmotor = false;
            powerShift = Mathf.Approach(powerShift, 0f, dt * BoostDrainRate);
            if (nitro != null)
            {
                nitro.Volume = Mathf.Lerp(nitro.Volume, 1f, dt * 10f);
                StartUnlessPlaying(nitro);
            }
            curTorque = powerShift > 0f ? cs.shiftPower : cs.carPower;
            SetBoostRate(powerShift > 0f ? 50f : 0f, dt);
        }
        else
        {
            if (powerShift > BoostRearm) shifmotor = true;
            if (nitro != null)
            {
                nitro.Volume = Mathf.Approach(nitro.Volume, 0f, dt * 2f);
                if (nitro.Volume == 0f) nitro.Stop();
            }
            powerShift = Mathf.Approach(powerShift, 100f, dt * BoostRefillRate);
            curTorque = cs.carPower;
            SetBoostRate(0f, dt);
        }
    }

    void SetBoostRate(float target, float dt)
    {
        if (carParticles.shiftParticle1 is { } a) a.RateOverTime = Mathf.Lerp(a.RateOverTime, target, dt * 10f);
        if (carParticles.shiftParticle2 is { } b) b.RateOverTime = Mathf.Lerp(b.RateOverTime, target, dt * 10f);
    }
}
