using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A car of the town's traffic on its lane: a kinematic body driven along a line of points at its own speed,
/// starting over from the first point after the last. At each stop line it halts for <see cref="stopFor"/>
/// seconds, and longer while any part of the player's vehicle is within <see cref="giveWay"/> metres of the
/// crossing beyond it. It never drives into the player's vehicle: it stands while that vehicle is in its path
/// within <see cref="lookAhead"/> metres of its nose, and for <see cref="holdAfterTouch"/> seconds after touching
/// it, so it never shoves it. A hit costs the player health by the speed of the hit, as a hurdle does
/// (<see cref="HurdleImpact"/>).
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>The lane, in order; at least two points.</summary>
    public List<Vector3> lane = new();
    /// <summary>Metres along the lane of each stop line, ascending.</summary>
    public List<float> stops = new();
    public float speed = 8f;
    /// <summary>Metres along the lane this car starts at.</summary>
    public float startAt;
    public float stopFor = 2f;
    public float giveWay = 22f;
    /// <summary>Where the crossing lies beyond a stop line, metres on along the lane.</summary>
    public float crossingAhead = 6f;
    /// <summary>The player's vehicles; the active one is watched.</summary>
    public List<GameObject> players = new();
    /// <summary>
    /// Metres beyond its nose in which the player's vehicle in its path (its own width and a margin) stops it; a
    /// vehicle coming at it adds the ground it covers in <see cref="ClosingTime"/>.
    /// </summary>
    public float lookAhead = 6f;
    public float holdAfterTouch = 2f;

    /// <summary>The car's own half width and half length, and the margin it keeps beside its path.</summary>
    const float HalfWidth = 0.9f, HalfLength = 1.95f, PathMargin = 0.3f;
    /// <summary>A car does not start its lane over onto the player's vehicle standing within this of the lane's start.</summary>
    const float RestartClear = 4f;
    /// <summary>Seconds of the player's approach a car looks ahead by, so it stands before a fast vehicle reaches it.</summary>
    const float ClosingTime = 1.2f;
    /// <summary>Seconds a car takes to get across a crossing from its stop line.</summary>
    const float CrossingTime = 2.5f;

    float[] along = [];
    float s, waited;
    float touchedAt = float.NegativeInfinity;
    int nextStop;
    Rigidbody? body;
    /// <summary>Where the player's vehicle stands this step, shared by every car (empty until there is one).</summary>
    Footprint footprint = new();

    public float Along => s;
    public bool Halted { get; private set; }

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        along = new float[lane.Count];
        for (int i = 1; i < lane.Count; i++) along[i] = along[i - 1] + Vector3.Distance(lane[i - 1], lane[i]);
        s = Mathf.Clamp(startAt, 0f, Length);
        nextStop = FirstStopAfter(s);
        Place(s, snap: true);
    }

    float Length => along.Length > 0 ? along[^1] : 0f;

    int FirstStopAfter(float at)
    {
        int i = 0;
        while (i < stops.Count && stops[i] < at) i++;
        return i;
    }

    protected override void FixedUpdate()
    {
        if (Length <= 0f) return;
        float dt = Time.FixedDeltaTime;
        var player = Player();
        if (player != null) footprint = WatchedFootprint.Of(player);
        Halted = Time.GameTime - touchedAt < holdAfterTouch || InPath(player) || AtStopLine(player, dt);
        if (Halted) return;
        float next = s + speed * dt;
        if (nextStop < stops.Count && next >= stops[nextStop]) { next = stops[nextStop]; waited = 0f; }
        if (next >= Length)
        {
            if (player != null && footprint.DistanceTo(PointAt(0f)) < RestartClear) { Halted = true; return; }
            s = 0f; nextStop = FirstStopAfter(0f); Place(s, snap: true); return;
        }
        s = next;
        Place(s, snap: false);
    }

    /// <summary>Waits at the stop line it has reached: its time, then as long as the player is near the crossing.</summary>
    bool AtStopLine(GameObject? player, float dt)
    {
        if (nextStop >= stops.Count || s < stops[nextStop] - 0.01f) return false;
        waited += dt;
        // Near: within giveWay of the crossing, or a fast vehicle that would be there before the car is across.
        var pb = player?.GetComponent<Rigidbody>();
        float approach = pb == null ? 0f : pb.Velocity.Length() * CrossingTime;
        bool near = player != null && footprint.DistanceTo(PointAt(s + crossingAhead)) < giveWay + approach;
        if (waited < stopFor || near) return true;
        nextStop++;
        return false;
    }

    /// <summary>Some part of the player's vehicle is in the car's path, from its middle to <see cref="lookAhead"/> beyond its nose.</summary>
    bool InPath(GameObject? player)
    {
        if (player == null) return false;
        var pb = player.GetComponent<Rigidbody>();
        float closing = pb == null ? 0f : MathF.Max(0f, -Vector3.Dot(pb.Velocity, Transform.Forward));
        float reach = HalfLength + lookAhead + closing * ClosingTime;
        var path = Footprint.Rect.Of(Transform, new Vector3(0, 0, reach / 2f), new Vector3(HalfWidth + PathMargin, 0, reach / 2f));
        return footprint.Overlaps(path);
    }

    /// <summary>Touched by the player's vehicle, the car stands, so it never pushes the vehicle along.</summary>
    protected override void OnCollisionEnter(Collision collision) => Touched(collision);

    protected override void OnCollisionStay(Collision collision) => Touched(collision);

    void Touched(Collision collision)
    {
        if (collision.GameObject.GetComponentInParent<HurdleDetection>() != null) touchedAt = Time.GameTime;
    }

    GameObject? Player()
    {
        foreach (var p in players) if (!p.IsDestroyed && p.ActiveInHierarchy) return p;
        return null;
    }

    Vector3 PointAt(float at)
    {
        at = Mathf.Clamp(at, 0f, Length);
        int i = 1;
        while (i < along.Length - 1 && along[i] < at) i++;
        float t = along[i] > along[i - 1] ? (at - along[i - 1]) / (along[i] - along[i - 1]) : 0f;
        return Vector3.Lerp(lane[i - 1], lane[i], Mathf.Clamp01(t));
    }

    void Place(float at, bool snap)
    {
        Vector3 p = PointAt(at), ahead = PointAt(at + 2f) - PointAt(at - 2f);
        ahead.Y = 0f;
        Quaternion facing = ahead.LengthSquared() > 1e-6f ? Vec.LookRotation(Vector3.Normalize(ahead)) : Transform.Rotation;
        if (snap || body == null || !body.IsKinematic) { Transform.SetPositionAndRotation(p, facing); return; }
        body.MovePosition(p);
        body.MoveRotation(facing);
    }
}
