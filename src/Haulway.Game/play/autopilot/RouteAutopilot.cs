using System.Numerics;
using Haulway.Platform;

namespace Haulway.Game.Play.Autopilot;

/// <summary>
/// Plays a level by itself (--autopilot): presses the briefing's start button once it shows, then drives the
/// chosen vehicle along the level's recorded route through the "Horizontal" and "Vertical" axes, as a player
/// on the keyboard would, slowing for corners and stopping at the last point. It lets go of the controls
/// whenever the level hides them (a finale, a delivery, a dialog).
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
    public float cornerSpeed = 7f;
    /// <summary>Distance at which a point counts as reached.</summary>
    public float reachRadius = 5f;
    /// <summary>Steering angle (degrees off the heading) that gives full lock.</summary>
    public float fullLockAngle = 30f;

    int next;
    Vector3 lastPosition;
    bool hasLast;
    float speed;

    public int NextPoint => next;
    public bool Arrived => next >= route.Count;

    protected internal override void Awake() => Engine.Values.Register("autopilot.nextPoint", () => IsDestroyed ? null : next);

    protected internal override void Update()
    {
        if (pressStart) PressStartWhenShown();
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
        AdvancePast(p);
        if (Arrived) { Steer(0f, speed > 0.3f ? -1f : 0f); return; }

        Vector3 to = route[next] - p;
        to.Y = 0f;
        Vector3 forward = vehicle.Transform.Forward;
        forward.Y = 0f;
        float off = SignedAngle(forward, to);
        float wanted = WantedSpeed(p);
        float throttle = speed < wanted ? Mathf.Clamp((wanted - speed) * 0.5f + 0.3f, 0f, 1f) : speed > wanted + 1.5f ? -0.6f : 0f;
        Steer(Mathf.Clamp(off / fullLockAngle, -1f, 1f), throttle);
    }

    protected internal override void OnDisable() => Release();

    void PressStartWhenShown()
    {
        if (mission?.missionDialoge == null || !mission.missionDialoge.ActiveInHierarchy) return;
        var button = mission.missionDialoge.Transform.FindDeep(StartButton)?.GameObject.GetComponent<IPressable>();
        if (button != null && button.CanPress) button.Press();
    }

    bool CanDrive() =>
        !startmission.again && Time.TimeScale > 0f && dialogs?.GameControls != null && dialogs.GameControls.ActiveInHierarchy;

    GameObject? Driven()
    {
        foreach (var v in vehicles) if (!v.IsDestroyed && v.ActiveInHierarchy) return v;
        return null;
    }

    /// <summary>Moves on when the point is within reach or already behind along the route.</summary>
    void AdvancePast(Vector3 p)
    {
        while (!Arrived)
        {
            Vector3 goal = route[next];
            Vector3 flat = new(goal.X - p.X, 0f, goal.Z - p.Z);
            bool behind = next + 1 < route.Count && Vector3.Dot(flat, route[next + 1] - goal) < 0f && flat.Length() < reachRadius * 3f;
            if (flat.Length() > reachRadius && !behind) return;
            next++;
        }
    }

    /// <summary>Cruise on straights, slow for the corner at the next point, come to rest at the last one.</summary>
    float WantedSpeed(Vector3 p)
    {
        float distance = Vector3.Distance(new Vector3(p.X, 0, p.Z), new Vector3(route[next].X, 0, route[next].Z));
        if (next == route.Count - 1) return Mathf.Clamp(distance * 0.6f, 2f, cruiseSpeed);
        Vector3 a = route[next] - (next > 0 ? route[next - 1] : p), b = route[next + 1] - route[next];
        float turn = Vec.Angle(new Vector3(a.X, 0, a.Z), new Vector3(b.X, 0, b.Z));
        float atCorner = Mathf.Lerp(cruiseSpeed, cornerSpeed, turn / 60f);
        return Mathf.Lerp(atCorner, cruiseSpeed, (distance - 10f) / 30f);
    }

    void Steer(float horizontal, float vertical)
    {
        Engine.Input.SetAxisAnalog("Horizontal", horizontal);
        Engine.Input.SetAxisAnalog("Vertical", vertical);
    }

    void Release() => Steer(0f, 0f);

    static float SignedAngle(Vector3 from, Vector3 to)
    {
        float angle = Vec.Angle(from, to);
        return Vector3.Cross(from, to).Y < 0f ? -angle : angle;
    }
}
