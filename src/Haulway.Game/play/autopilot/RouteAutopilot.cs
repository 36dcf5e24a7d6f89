using System.Numerics;
using Haulway.Platform;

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

    public startmission? mission;
    public GameDialogs? dialogs;
    /// <summary>The selectable vehicles; the one that is active is driven.</summary>
    public List<GameObject> vehicles = new();
    public List<Vector3> route = new();
    /// <summary>Presses the briefing's start button itself; off when a player or a script starts the mission.</summary>
    public bool pressStart = true;
    public float cruiseSpeed = 15f;
    /// <summary>Sideways acceleration allowed in bends and the deceleration planned before them, m/s².</summary>
    public float grip = 4.5f, braking = 3.5f;
    /// <summary>Steering angle (degrees off the heading) that gives full lock.</summary>
    public float fullLockAngle = 20f;

    /// <summary>Where it stops on the way and waits until each is done, in the order of the route.</summary>
    public List<IRouteStop> stops = new();

    /// <summary>Shown once the level goes on on foot; while it is, the first active animal of <see cref="walkers"/> is led.</summary>
    public GameObject? footControls;
    public List<GameObject> walkers = new();
    /// <summary>Where the animal is led, in order; the last point is the door.</summary>
    public List<Vector3> footRoute = new();

    RouteProfile? profile;
    readonly List<int> stopPoints = new();
    int nearest, footNext;
    Vector3 lastPosition;
    bool hasLast;
    float speed;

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
            if (stops[i].Done || stopPoints[i] < nearest - 10) continue;
            return profile!.Distances[stopPoints[i]] - profile.Distances[nearest] - Vector3.Dot(p - profile.Points[nearest], Flat(forward));
        }
        return float.PositiveInfinity;
    }

    protected override void Update()
    {
        if (pressStart) PressStartWhenShown();
        if (profile == null || profile.Points.Count == 0) return;
        if (Walking()) { Walk(); return; }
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
        if (remaining < 0.8f || Arrived) { Steer(0f, speed > 0.3f ? -1f : 0f); return; }

        float look = Mathf.Clamp(4f + 0.45f * MathF.Abs(speed), 5f, 13f);
        float off = SignedAngle(Flat(forward), Flat(profile.Ahead(nearest, look) - p));
        float wanted = MathF.Min(profile.Speeds[nearest], MathF.Sqrt(2f * braking * MathF.Max(0f, remaining)));
        float throttle = speed < wanted
            ? Mathf.Clamp((wanted - speed) * 0.5f + 0.3f, 0f, 1f)
            : speed > wanted + 0.8f ? -Mathf.Clamp((speed - wanted) * 0.35f, 0.25f, 1f) : 0f;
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
        while (footNext < footRoute.Count - 1 && Flat(footRoute[footNext] - p).Length() < 1.2f) footNext++;
        if (footNext >= footRoute.Count) { Release(); return; }
        Vector3 to = Flat(footRoute[footNext] - p);
        float off = SignedAngle(Flat(animal.Transform.Forward), to);
        float forward = MathF.Abs(off) > 60f ? 0f : to.Length() < 3f && footNext == footRoute.Count - 1 ? 0.4f : 1f;
        Steer(Mathf.Clamp(off / 25f, -1f, 1f), forward);
    }

    void Steer(float horizontal, float vertical)
    {
        Engine.Input.SetAxisAnalog("Horizontal", horizontal);
        Engine.Input.SetAxisAnalog("Vertical", vertical);
    }

    void Release() => Steer(0f, 0f);

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static float SignedAngle(Vector3 from, Vector3 to)
    {
        float angle = Vec.Angle(from, to);
        return Vector3.Cross(from, to).Y < 0f ? -angle : angle;
    }
}
