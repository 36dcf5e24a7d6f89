using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Game.Play.Autopilot;

/// <summary>
/// Plays a level by itself (--autopilot): presses the briefing's start button once it shows, then drives the
/// chosen vehicle along the level's route through the "Horizontal" and "Vertical" axes, as a player on the
/// keyboard would. It follows the route's line closed-loop (it steers for a point a little ahead of where the
/// vehicle is, so it corrects any drift) and holds the route's target speeds, braking before bends and to a
/// stop at the end. It lets go of the controls whenever the level hides them; where a level goes on on foot,
/// it then walks the animal along the foot route with the same axes.
/// </summary>
public sealed class RouteAutopilot : Behaviour
{
    public const string StartButton = "StartMission";

    /// <summary>Closer than this to the end (or the next stop), in metres, it brakes to a stand.</summary>
    const float StopShort = 0.8f;
    /// <summary>Above this speed (m/s) it still brakes when it should stand; below, it lets the vehicle roll out.</summary>
    const float StandingSpeed = 0.3f;
    /// <summary>The aim point ahead: <see cref="LookBase"/> m plus <see cref="LookPerSpeed"/> s of travel, kept within 5 to 13 m, so bends are cut smoothly at speed and tightly when slow.</summary>
    const float LookBase = 4f, LookPerSpeed = 0.45f, LookMin = 5f, LookMax = 13f;
    /// <summary>Throttle per m/s short of the wanted speed, over a floor that keeps it moving.</summary>
    const float ThrottleGain = 0.5f, ThrottleFloor = 0.3f;
    /// <summary>It brakes only when this much (m/s) too fast, so it does not switch between pedals every frame.</summary>
    const float OverspeedBand = 0.8f;
    /// <summary>Brake per m/s too fast, with the lightest touch it uses.</summary>
    const float BrakeGain = 0.35f, BrakeFloor = 0.25f;
    /// <summary>Route points behind the nearest one that a stop may still be at (a stop just passed still holds the vehicle).</summary>
    const int StopLookBack = 10;
    /// <summary>On foot: a point counts as reached within this many metres.</summary>
    const float FootReach = 1.2f;
    /// <summary>On foot: more than this many degrees off, the animal turns on the spot instead of running.</summary>
    const float FootTurnOnSpot = 60f;
    /// <summary>On foot: within this many metres of the door it walks.</summary>
    const float FootWalkNearDoor = 3f, FootWalkInput = 0.4f;
    /// <summary>On foot: degrees off the heading that give a full turn.</summary>
    const float FootFullTurnAngle = 25f;

    public startmission? mission;
    public GameDialogs? dialogs;
    /// <summary>The selectable vehicles; the one that is active is driven.</summary>
    public List<GameObject> vehicles = new();
    public List<Vector3> route = new();
    /// <summary>Presses the briefing's start button itself; off when a player or a script starts the mission.</summary>
    public bool pressStart = true;
    public float cruiseSpeed = 15f;
    /// <summary>Sideways acceleration allowed in bends and the deceleration planned before them, m/s².</summary>
    public float grip = RouteProfile.DefaultGrip, braking = RouteProfile.DefaultBraking;
    /// <summary>Steering angle (degrees off the heading) that gives full lock.</summary>
    public float fullLockAngle = 20f;

    /// <summary>
    /// Drives with the arrow keys alone, pressed and let go as a person on the keyboard does (a key held while the
    /// wanted deflection is well off centre), instead of with analog axes.
    /// </summary>
    public bool keys;

    /// <summary>Where it stops on the way and waits until each is done, in the order of the route.</summary>
    public List<IRouteStop> stops = new();

    /// <summary>Shown once the level goes on on foot; while it is, the first active animal of <see cref="walkers"/> is led.</summary>
    public GameObject? footControls;
    public List<GameObject> walkers = new();
    /// <summary>Where the animal is led, in order; the last point is the door.</summary>
    public List<Vector3> footRoute = new();

    /// <summary>The level's raft, if any: while it carries the vehicle the autopilot steers it to the far landing.</summary>
    public Level.RaftFerry? ferry;

    RouteProfile? profile;
    readonly List<int> stopPoints = new();
    int nearest, footNext;
    Vector3 lastPosition;
    bool hasLast;
    float speed;
    bool tilted;

    public int NextPoint => nearest;
    public bool Arrived => profile != null && nearest >= profile.Points.Count - 1;

    protected override void Awake() => Engine.Values.Register("autopilot.nextPoint", () => IsDestroyed ? null : nearest);

    protected override void Start()
    {
        profile = RouteProfile.Build(route, cruiseSpeed, grip, braking);
        foreach (var stop in stops) stopPoints.Add(profile.Points.Count == 0 ? 0 : profile.Nearest(stop.StopPoint, 0, 0, profile.Points.Count));
    }

    /// <summary>Metres along the route to the next stop that is not done, beyond which it must not drive yet; infinity when none is left.</summary>
    float ToNextStop(Vector3 p, Vector3 forward)
    {
        for (int i = 0; i < stops.Count; i++)
        {
            if (stops[i].Done || stopPoints[i] < nearest - StopLookBack) continue;
            return profile!.Distances[stopPoints[i]] - profile.Distances[nearest] - Vector3.Dot(p - profile.Points[nearest], Flat(forward));
        }
        return float.PositiveInfinity;
    }

    protected override void Update()
    {
        if (pressStart) PressStartWhenShown();
        if (profile == null || profile.Points.Count == 0) return;
        if (Walking()) { Walk(); return; }
        if (ferry?.Passenger != null && Time.TimeScale > 0f) { Ferry(); return; }
        if (tilted) Level();
        var vehicle = Driven();
        if (vehicle == null) return;
        Vector3 p = vehicle.Transform.Position;
        float dt = Time.DeltaTime;
        if (dt > 0f)
        {
            if (hasLast) speed = Vector3.Dot(p - lastPosition, vehicle.Transform.Forward) / dt;
            lastPosition = p;
            hasLast = true;
        }
        if (!CanDrive() || dt <= 0f) { Release(); return; }

        nearest = profile.Nearest(p, nearest);
        Vector3 forward = vehicle.Transform.Forward;
        float remaining = profile.Length - profile.Distances[nearest] - Vector3.Dot(p - profile.Points[nearest], Flat(forward));
        remaining = MathF.Min(remaining, ToNextStop(p, forward));
        if (remaining < StopShort || Arrived) { Steer(0f, speed > StandingSpeed ? -1f : 0f); return; }

        float look = Mathf.Clamp(LookBase + LookPerSpeed * MathF.Abs(speed), LookMin, LookMax);
        float off = SignedAngle(Flat(forward), Flat(profile.Ahead(nearest, look) - p));
        float wanted = MathF.Min(profile.Speeds[nearest], MathF.Sqrt(2f * braking * MathF.Max(0f, remaining)));
        float throttle = speed < wanted
            ? Mathf.Clamp((wanted - speed) * ThrottleGain + ThrottleFloor, 0f, 1f)
            : speed > wanted + OverspeedBand ? -Mathf.Clamp((speed - wanted) * BrakeGain, BrakeFloor, 1f) : 0f;
        Steer(Mathf.Clamp(off / fullLockAngle, -1f, 1f), throttle);
    }

    protected override void OnDisable() => Release();

    void PressStartWhenShown()
    {
        if (mission?.missionDialoge == null || !mission.missionDialoge.ActiveInHierarchy) return;
        var button = mission.missionDialoge.Transform.FindDeep(StartButton)?.GameObject.GetComponent<IPressable>();
        if (button != null && button.CanPress) button.Press();
    }

    bool CanDrive() =>
        !startmission.again && Time.TimeScale > 0f && dialogs?.GameControls != null && dialogs.GameControls.ActiveInHierarchy;

    bool Walking() => footControls != null && footControls.ActiveInHierarchy && Time.TimeScale > 0f && Walker() != null;

    GameObject? Driven()
    {
        foreach (var v in vehicles) if (!v.IsDestroyed && v.ActiveInHierarchy) return v;
        return null;
    }

    GameObject? Walker()
    {
        foreach (var w in walkers) if (!w.IsDestroyed && w.ActiveInHierarchy) return w;
        return null;
    }

    /// <summary>Leads the animal point by point: turn towards the next one, run while it lies ahead, walk into the last.</summary>
    void Walk()
    {
        var animal = Walker()!;
        Vector3 p = animal.Transform.Position;
        while (footNext < footRoute.Count - 1 && Flat(footRoute[footNext] - p).Length() < FootReach) footNext++;
        if (footNext >= footRoute.Count) { Release(); return; }
        Vector3 to = Flat(footRoute[footNext] - p);
        float off = SignedAngle(Flat(animal.Transform.Forward), to);
        float forward = MathF.Abs(off) > FootTurnOnSpot ? 0f : to.Length() < FootWalkNearDoor && footNext == footRoute.Count - 1 ? FootWalkInput : 1f;
        Steer(Mathf.Clamp(off / FootFullTurnAngle, -1f, 1f), forward);
    }

    /// <summary>Holds the raft's forward button and tilts the device towards the far landing.</summary>
    void Ferry()
    {
        var raft = ferry!.Transform;
        nearest = profile!.Nearest(ferry.Passenger!.Transform.Position, nearest);
        float off = SignedAngle(Flat(raft.Forward), Flat(ferry.landing - raft.Position));
        float tilt = Mathf.Clamp(off / 25f, -1f, 1f) * 0.5f;
        // The tilt keys give the tilt a run works out before each frame, as a player's would; the tilt itself is set
        // too, for an engine stepped without a run around it.
        Engine.Input.Acceleration = new Vector3(tilt, 0f, -1f);
        Engine.Input.SetKey(Key.L, tilt > 0.08f);
        Engine.Input.SetKey(Key.J, tilt < -0.08f);
        Steer(0f, 1f);
        tilted = true;
    }

    void Steer(float horizontal, float vertical)
    {
        if (keys)
        {
            Engine.Input.SetKey(Key.Left, horizontal < -KeyDeadband);
            Engine.Input.SetKey(Key.Right, horizontal > KeyDeadband);
            Engine.Input.SetKey(Key.Up, vertical > KeyDeadband);
            Engine.Input.SetKey(Key.Down, vertical < -KeyDeadband);
            return;
        }
        Engine.Input.SetAxisAnalog("Horizontal", horizontal);
        Engine.Input.SetAxisAnalog("Vertical", vertical);
    }

    const float KeyDeadband = 0.2f;

    void Release()
    {
        Steer(0f, 0f);
        if (tilted) Level();
    }

    void Level()
    {
        Engine.Input.Acceleration = new Vector3(0f, 0f, -1f);
        Engine.Input.SetKey(Key.L, false);
        Engine.Input.SetKey(Key.J, false);
        tilted = false;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static float SignedAngle(Vector3 from, Vector3 to)
    {
        float angle = Vec.Angle(from, to);
        return Vector3.Cross(from, to).Y < 0f ? -angle : angle;
    }
}
