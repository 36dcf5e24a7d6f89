using System.Numerics;
using Haulway.Game.Play.Autopilot;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Navigation;

/// <summary>
/// Where the player should go next, worked out once a frame for the 3D arrow, the HUD pointer, the minimap and the
/// drive pipe alike: how far along the level's way the driven vehicle (or, on foot, the animal being led) has
/// come, the point some way further along it that the arrows point at (or the target itself once it is near),
/// the distance to the target along the way, and the bend advice: the safe speed of the sharpest bend in the
/// next few seconds of travel when the vehicle is faster than that.
/// </summary>
public sealed class RouteGuide : Behaviour
{
    public const string ObjectName = "RouteGuide";

    /// <summary>The aim runs this many metres ahead of the vehicle along the way, plus <see cref="AimPerSpeed"/> seconds of travel, up to <see cref="AimMax"/>.</summary>
    public const float AimBase = 18f, AimPerSpeed = 1f, AimMax = 40f, AimOnFoot = 5f;
    /// <summary>
    /// In a bend the aim comes nearer, so the straight line to it stays within this many metres of the road's line
    /// (inside the lane): following the arrow takes the bend instead of cutting across its inside. Never nearer than <see cref="AimMin"/>.
    /// </summary>
    public const float AimCut = 2f, AimMin = 6f;
    /// <summary>Metres the aim comes nearer for each metre the vehicle is further than <see cref="AimCut"/> off the way, so the arrow leads it back sooner.</summary>
    public const float AimBack = 2f;
    /// <summary>The bend advice looks this many seconds of travel ahead, and at least <see cref="AdviceMinAhead"/> metres.</summary>
    public const float AdviceSeconds = 4f, AdviceMinAhead = 25f;
    /// <summary>The advice comes up only when the vehicle is this much faster (m/s) than the bend's safe speed; it goes once the vehicle is down to that speed.</summary>
    public const float AdviceTolerance = 0.8f;
    /// <summary>The advised speed is rounded down to a multiple of this, in the dashboard's units, and is never less than it.</summary>
    public const int AdviceStep = 5;
    /// <summary>The vehicle's place along the way is looked for this far back and ahead of where it was; further off, along all of it.</summary>
    const float SearchBack = 30f, SearchAhead = 60f, LostAway = 25f;

    /// <summary>The selectable vehicles; the active one is guided.</summary>
    public List<GameObject> vehicles = new();
    /// <summary>The animals led on foot; once one is out of its vehicle it is guided instead.</summary>
    public List<GameObject> walkers = new();
    /// <summary>The driving way through the level from the start to the yard: the road's line, stepping round the hurdles in it.</summary>
    public RouteLine? line;
    /// <summary>The road's own centre line, whose bends the advice is worked out on (<see cref="line"/> when not set), so a step round a cone is not a bend.</summary>
    public RouteLine? bends;
    /// <summary>The way on foot from the vehicle to the door, if the level has one.</summary>
    public RouteLine? footLine;
    /// <summary>Stops on the way still to be visited (those not <see cref="IRouteStop.Done"/>).</summary>
    public List<IRouteStop> stops = new();

    GameObject? wanted, placed;
    float targetS, targetAway;
    bool targetOnLine;
    int computedFrame = -1;
    float progress;
    bool hasProgress, wasOnFoot;
    int? lastAdvice;
    readonly Dictionary<VehicleControl, float> sideAcceleration = new();

    /// <summary>The level's goal: the door, the lot, the jail's gate, the finish or the parking bay.</summary>
    public GameObject? goal;
    /// <summary>Where the vehicle stops for its load to get off on the way to the goal (the yard's delivery zone), if anywhere.</summary>
    public GameObject? unloadPoint;

    /// <summary>
    /// Where the player goes next: a stop, the unloading point, the door. Set by the level as it goes on; while the
    /// vehicle is driven to the goal, it is the unloading point on the way there.
    /// </summary>
    public GameObject? Target
    {
        get => !OnFoot && unloadPoint != null && !unloadPoint.IsDestroyed && wanted == goal ? unloadPoint : wanted;
        set => wanted = value;
    }

    /// <summary>The vehicle or animal guided this frame.</summary>
    public GameObject? Subject { get; private set; }
    public bool OnFoot { get; private set; }
    /// <summary>The point the arrows point at.</summary>
    public Vector3 Aim { get; private set; }
    /// <summary>The aim's bearing from the subject's heading, degrees, positive to the right.</summary>
    public float Bearing { get; private set; }
    /// <summary>Metres to the target along the way.</summary>
    public float Distance { get; private set; }
    /// <summary>Metres along the way the subject has come.</summary>
    public float Progress => progress;
    /// <summary>Metres along the way to the target's place on it.</summary>
    public float TargetAlong => targetS;
    /// <summary>The advised bend speed in the dashboard's units while the vehicle is too fast for a bend ahead; null otherwise.</summary>
    public int? Advice { get; private set; }
    /// <summary>The way the subject follows now: the road, or on foot the foot path.</summary>
    public RouteLine? Way => OnFoot ? footLine : line;

    protected override void Awake()
    {
        Engine.Values.Register("guide.bearing", () => IsDestroyed ? null : Current().Bearing);
        Engine.Values.Register("guide.distance", () => IsDestroyed ? null : Current().Distance);
        Engine.Values.Register("guide.advice", () => IsDestroyed ? null : Current().Advice);
        Engine.Values.Register("guide.target", () => IsDestroyed ? null : Current().Target?.Name);
    }

    /// <summary>This guide with this frame's reading done.</summary>
    public RouteGuide Current()
    {
        if (computedFrame != Time.FrameCount) Refresh();
        return this;
    }

    /// <summary>The safe speed, m/s, of the driven vehicle at point <paramref name="i"/> of the road's line.</summary>
    public float SafeSpeedAt(int i, VehicleControl vehicle) => (bends ?? line) is not { } road ? float.PositiveInfinity : BendSpeed.Safe(road.Radius(i), SideAcceleration(vehicle));

    float SideAcceleration(VehicleControl vehicle)
    {
        if (!sideAcceleration.TryGetValue(vehicle, out float a)) sideAcceleration[vehicle] = a = BendSpeed.SideAcceleration(vehicle);
        return a;
    }

    /// <summary>Works this frame's reading out now.</summary>
    public void Refresh()
    {
        computedFrame = Time.FrameCount;
        Advice = null;
        var walker = FirstActive(walkers, outOfVehicle: true);
        Subject = walker ?? FirstActive(vehicles, outOfVehicle: false);
        OnFoot = walker != null;
        if (OnFoot != wasOnFoot) { hasProgress = false; targetOnLine = false; wasOnFoot = OnFoot; }
        var target = Target;
        if (target != placed) { placed = target; targetOnLine = false; }
        if (Subject == null || target == null || target.IsDestroyed) return;

        Vector3 at = Subject.Transform.Position, goalAt = target.Transform.Position;
        var way = Way;
        float speed = Speed(Subject);
        if (way == null)
        {
            Aim = goalAt;
            Distance = Flat(goalAt - at).Length();
        }
        else
        {
            float away = Locate(way, at);
            if (!targetOnLine) { (targetS, targetAway) = way.Project(goalAt); targetOnLine = true; }
            float ahead = OnFoot ? AimOnFoot : MathF.Min(AimMax, AimBase + AimPerSpeed * speed);
            if (targetS <= progress + 0.5f)
            {
                // Passed, or beside the subject: straight there.
                Aim = goalAt;
                Distance = Flat(goalAt - at).Length();
            }
            else
            {
                ahead = OnFoot ? ahead : Reach(way, MathF.Max(AimMin, ahead - AimBack * MathF.Max(0f, away - AimCut)));
                Aim = progress + ahead >= targetS ? goalAt : way.PointAt(progress + ahead);
                Distance = away + (targetS - progress) + targetAway;
            }
            if (!OnFoot && Subject.GetComponent<VehicleControl>() is { } vehicle) Advice = Advise(vehicle, speed, at);
        }
        Vector3 to = Flat(Aim - at), forward = Flat(Subject.Transform.Forward);
        Bearing = to.LengthSquared() < 1e-6f ? 0f
            : Mathf.DeltaAngle(MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg);
    }

    /// <summary>Moves <see cref="progress"/> to the subject's place along the way; returns how far off the way it is.</summary>
    float Locate(RouteLine way, Vector3 at)
    {
        if (hasProgress)
        {
            var near = way.Project(at, progress - SearchBack, progress + SearchAhead);
            if (near.Away < LostAway) { progress = near.S; return near.Away; }
        }
        var (s, away) = way.Project(at);
        progress = s;
        hasProgress = true;
        return away;
    }

    /// <summary>How far ahead along the way, up to <paramref name="ahead"/>, the straight line from here stays within <see cref="AimCut"/> of it.</summary>
    float Reach(RouteLine way, float ahead)
    {
        Vector3 from = Flat(way.PointAt(progress));
        float best = MathF.Min(AimMin, ahead);
        for (float d = best + RouteLine.Step; d <= ahead; d += RouteLine.Step)
        {
            Vector3 to = Flat(way.PointAt(progress + d)), chord = to - from;
            float length = chord.Length();
            if (length < 1e-3f) break;
            Vector3 normal = new(-chord.Z / length, 0f, chord.X / length);
            bool inside = true;
            for (float m = RouteLine.Step; m < d && inside; m += RouteLine.Step)
                inside = MathF.Abs(Vector3.Dot(Flat(way.PointAt(progress + m)) - from, normal)) <= AimCut;
            if (!inside) break;
            best = d;
        }
        return best;
    }

    int? Advise(VehicleControl vehicle, float speed, Vector3 at)
    {
        var way = bends ?? line!;
        float from = bends == null ? progress : bends.Project(at, progress - SearchBack, progress + SearchAhead).S;
        float slowest = float.PositiveInfinity;
        float end = from + MathF.Max(AdviceMinAhead, speed * AdviceSeconds);
        for (int i = way.IndexAt(from); i < way.Count && way.Distance(i) <= end; i++)
            slowest = MathF.Min(slowest, SafeSpeedAt(i, vehicle));
        // Once up, the advice stays until the vehicle is down to the bend's speed, so it does not flicker at the edge.
        if (!(speed > slowest + (lastAdvice == null ? AdviceTolerance : 0f))) return lastAdvice = null;
        int shown = (int)(slowest * VehicleControl.SpeedUnit) / AdviceStep * AdviceStep;
        return lastAdvice = Math.Max(AdviceStep, shown);
    }

    static float Speed(GameObject subject)
    {
        var body = subject.GetComponent<Platform.Physics.Rigidbody>();
        return body == null || body.IsKinematic ? 0f : Flat(body.Velocity).Length();
    }

    static GameObject? FirstActive(List<GameObject> list, bool outOfVehicle)
    {
        foreach (var g in list)
            if (!g.IsDestroyed && g.ActiveInHierarchy && (!outOfVehicle || g.Transform.Parent == null)) return g;
        return null;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
