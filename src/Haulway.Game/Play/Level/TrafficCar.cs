using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Timing;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A car of the town's traffic on its lane: a kinematic body driven along a line of points at its own speed,
/// starting over from the first point after the last. At each stop line it halts for <see cref="stopFor"/>
/// seconds, and longer while the player's vehicle is within <see cref="giveWay"/> metres of the crossing
/// beyond it; it also holds back while the player's vehicle stands in its lane just ahead. It never gives way to
/// a vehicle coming at it fast: a hit costs the player health, as a hurdle does (<see cref="HurdleImpact"/>).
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

    float[] along = [];
    float s, waited;
    int nextStop;
    Rigidbody? body;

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
        Halted = BlockedBy(player) || AtStopLine(player, dt);
        if (Halted) return;
        float next = s + speed * dt;
        if (nextStop < stops.Count && next >= stops[nextStop]) { next = stops[nextStop]; waited = 0f; }
        if (next >= Length) { s = 0f; nextStop = FirstStopAfter(0f); Place(s, snap: true); return; }
        s = next;
        Place(s, snap: false);
    }

    /// <summary>Waits at the stop line it has reached: its time, then as long as the player is near the crossing.</summary>
    bool AtStopLine(GameObject? player, float dt)
    {
        if (nextStop >= stops.Count || s < stops[nextStop] - 0.01f) return false;
        waited += dt;
        bool near = player != null && Vector3.Distance(player.Transform.Position, PointAt(s + crossingAhead)) < giveWay;
        if (waited < stopFor || near) return true;
        nextStop++;
        return false;
    }

    /// <summary>The player's vehicle at rest or slow in the lane just ahead.</summary>
    bool BlockedBy(GameObject? player)
    {
        if (player == null) return false;
        Vector3 local = Transform.InverseTransformPoint(player.Transform.Position);
        if (local.Z < 0f || local.Z > 9f || MathF.Abs(local.X) > 2.4f) return false;
        var pb = player.GetComponent<Rigidbody>();
        return pb == null || pb.Velocity.Length() < 3f;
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
