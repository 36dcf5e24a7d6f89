using System.Collections;
using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Shell;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Scenes;
using Haulway.Platform.Timing;
using Haulway.Platform.UI;

namespace Haulway.Game.Play.Level;

/// <summary>
/// On the player's vehicle: health and its bar, the get-health dialog at 0 with the cash refills, the warning
/// particles on bumping into "Warn" objects, the lean from the left joystick, the refresh lift, and the parking
/// end of the finales ("ParkingEnd": the vehicle is snapped onto the spot, the controls hidden, the camera turned
/// to the end view, the plane's back door turned and the walkers set off).
/// </summary>
public sealed class HurdleDetection : Behaviour
{
    public const string ParkingEnd = "ParkingEnd", WarnTag = "Warn";

    /// <summary>The health refills: price in "Cash", health and bar fill afterwards.</summary>
    public static readonly IReadOnlyDictionary<string, (int Price, float Health, float Fill)> Refills = new Dictionary<string, (int, float, float)>
    {
        [nameof(_25Health)] = (70, 25f, 0.25f),
        [nameof(_50Health)] = (100, 50f, 0.5f),
        [nameof(_75Health)] = (150, 75f, 0.75f),
        [nameof(_1Health)] = (200, 100f, 1f),
    };

    public VirtualJoystick? leftjoystick;
    public float health = 100f;
    public float maxHealth = 100f;
    public Image? healthBar;
    public GameObject? BackDoor;
    public List<GameObject?> dogs = new();
    public GameObject? Endview;
    public GameObject? _particles;
    /// <summary>The centre line of the level's road, start first: where the refresh lift puts the vehicle back.</summary>
    public List<Vector3> road = new();

    /// <summary>
    /// The fastest (in the dashboard's units) a vehicle is parked at on the bay's stop line; a faster one rolls on
    /// over it and is parked once it has braked, as it would be by a person on the spot.
    /// </summary>
    public const float ParkingSpeed = 20f;

    /// <summary>The vehicle stands parked in a finale's bay: the hand-over is under way.</summary>
    public bool Parked { get; private set; }

    /// <summary>How high the refresh lift raises a vehicle on a level without a known road.</summary>
    public const float LiftHeight = 3f;

    protected override void Awake() =>
        Engine.Values.Register("HurdleDetection.health", () => IsDestroyed ? null : health);

    protected override void Start()
    {
        BackDoor = Engine.Find("PlaneBackDoor");
        Endview = Engine.Find("EndView");
    }

    protected override void Update()
    {
        // A scene without the left joystick has no lean.
        if (leftjoystick == null) return;
        Vector3 e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, -30f * leftjoystick.JoystickAxis.X);
    }

    protected override void OnTriggerEnter(Collider other) => Park(other);

    /// <summary>A vehicle that came in too fast and braked with its body still over the stop line parks once slow.</summary>
    protected override void OnTriggerStay(Collider other) => Park(other);

    void Park(Collider other)
    {
        if (other.GameObject.Name != ParkingEnd || !LevelRules.IsParkingFinale(SceneManager.ActiveSceneIndex)) return;
        var body = GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic && body.Velocity.Length() * VehicleControl.SpeedUnit > ParkingSpeed) return;
        var spot = other.GameObject;
        spot.SetActive(false);
        Parked = true;
        TimeController.StopClock();

        Transform.SetPositionAndRotation(spot.Transform.Position, spot.Transform.Rotation);
        if (body != null) body.IsKinematic = true;

        LevelRules.DialogsByTag(Engine)?.HideUI();
        var follow = LevelRules.FollowCamera(Engine);
        if (follow != null) follow.target = Endview;

        var door = BackDoor?.GetComponent<TweenRotation>();
        if (door != null)
        {
            door.SetStartToCurrentValue();
            Quaternion q = BackDoor!.Transform.LocalRotation;
            door.value = Vec.Euler(q.X, q.Y + 4f, q.Z);
            door.SetEndToCurrentValue();
            door.Enabled = true;
        }

        foreach (var walker in dogs)
        {
            walker.Show(true);
            LevelRules.Enable<PathMover>(walker);
        }
        if (LevelTable.FinaleOf(SceneManager.ActiveSceneIndex) == FinaleKind.Prisoners) StartCoroutine(Boxon(10));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(WarnTag)) return;
        _particles.Show(true);
        StartCoroutine(HideParticles(3));
    }

    /// <summary>
    /// Takes health, down to 0 and no further; at 0 the get-health dialog opens and play freezes. A vehicle parked
    /// for a finale's hand-over is driven by the script from then on, and what it meets on the way costs nothing.
    /// </summary>
    public void Hit(float damage)
    {
        if (Parked) return;
        health = MathF.Max(0f, health - damage);
        if (healthBar != null) healthBar.FillAmount = health / maxHealth;
        if (health <= 0f)
        {
            LevelRules.DialogsByName(Engine)?.Dia_GetHealth();
            Time.TimeScale = 0f;
        }
    }

    public void _25Health() => Refill(nameof(_25Health));
    public void _50Health() => Refill(nameof(_50Health));
    public void _75Health() => Refill(nameof(_75Health));
    public void _1Health() => Refill(nameof(_1Health));

    void Refill(string which)
    {
        var (price, newHealth, fill) = Refills[which];
        int cash = PlayerPrefs.GetInt(ProgressKeys.Cash);
        if (cash < price) return;
        PlayerPrefs.SetInt(ProgressKeys.Cash, cash - price);
        if (healthBar != null) healthBar.FillAmount = fill;
        health = newHealth;
        LevelRules.DialogsByName(Engine)?.GameResume();
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The refresh lift. Without a known road (or with no clear ground on it ahead: a raft's crossing) it raises the
    /// vehicle by 3 units and sets it upright on its heading.
    /// On a level with a road it sets the vehicle down on the driving line at the point nearest to it (or the first
    /// clear point further on: never back, so the goal is never further away), facing along the road, at rest,
    /// with the camera behind it.
    /// </summary>
    public void OnRefreshBtn()
    {
        var body = GetComponent<Rigidbody>();
        var spot = road.Count < 2 ? null : LiftSpot.Find(road, Transform.Position - new Vector3(0f, VehicleKit.PivotHeight, 0f), StandsFree);
        if (spot is not { } on)
        {
            Transform.SetPositionAndRotation(Transform.Position + new Vector3(0f, LiftHeight, 0f), Vec.Euler(0f, Transform.EulerAngles.Y, 0f));
            Stop(body);
            return;
        }
        var (position, rotation) = SetDown(GroundUnder(on.Point)!.Value, on.Along);
        Transform.SetPositionAndRotation(position, rotation);
        Stop(body);
        var follow = LevelRules.FollowCamera(Engine);
        if (follow != null && follow.target == GameObject) follow.SnapBehind();
    }

    /// <summary>How far over the road the wheels are set down, so they settle instead of starting in it.</summary>
    const float SetDownGap = 0.05f;

    /// <summary>
    /// The pose for the vehicle set down on the ground at a road point, facing along the road and pitched with the
    /// ground under its two ends: set down level on a steep climb, a long vehicle's nose would stand in the road
    /// and be shoved back out of it.
    /// </summary>
    (Vector3 Position, Quaternion Rotation) SetDown(Vector3 ground, Vector3 along)
    {
        var (centre, half) = BodyBox();
        Vector3 reach = along * half.Z;
        Vector3 forward = along;
        // The ends of a long vehicle on a steep climb lie well over and under the point: looked for on up to a 1 in 2.
        float slack = half.Z / 2f;
        if (GroundUnder(ground + reach + along * centre.Z, slack) is { } front && GroundUnder(ground - reach + along * centre.Z, slack) is { } rear)
            forward = Vector3.Normalize(along * (2f * half.Z) + new Vector3(0f, front.Y - rear.Y, 0f));
        // Straight over the road point, at the set-down height from the slope.
        float cos = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        return (ground + new Vector3(0f, (VehicleKit.PivotHeight + SetDownGap) / cos, 0f), Vec.LookRotation(forward));
    }

    void Stop(Rigidbody? body)
    {
        if (body == null || body.IsKinematic) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        foreach (var wheel in GetComponentsInChildren<WheelCollider>()) wheel.Rpm = 0f;
    }

    /// <summary>Whether this vehicle's body, set down on the ground at a road point facing along the road, would touch nothing but the ground.</summary>
    LiftSpot.Footing StandsFree(Vector3 point, Vector3 along)
    {
        if (GroundUnder(point) is not { } ground) return LiftSpot.Footing.NoGround;
        var (centre, half) = BodyBox();
        var (position, rotation) = SetDown(ground, along);
        Vector3 at = position + rotation.Rotate(centre);
        foreach (var c in Engine.Physics.OverlapBox(at, half, rotation, triggers: QueryTriggerInteraction.Ignore))
            if (!c.Transform.IsChildOf(Transform) && !Surfaces.IsGround(c)) return LiftSpot.Footing.Taken;
        return LiftSpot.Footing.Clear;
    }

    /// <summary>The box round the vehicle's body blocks, in its own axes (centre from the pivot, half size).</summary>
    (Vector3 Centre, Vector3 Half) BodyBox()
    {
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var box in GetComponents<BoxCollider>())
        {
            lo = Vector3.Min(lo, box.Center - box.Size / 2);
            hi = Vector3.Max(hi, box.Center + box.Size / 2);
        }
        if (lo.X > hi.X) return (new Vector3(0f, 1f, 0f), new Vector3(1.1f, 1f, 2.4f)); // a van's size
        return ((lo + hi) / 2, (hi - lo) / 2);
    }

    /// <summary>
    /// The ground's top at a point of the road line (the highest road or grass surface from a metre under it to two
    /// over, and <paramref name="slack"/> further either way), if there is ground there: over a river the line runs on
    /// the water, its bed far below is no ground.
    /// </summary>
    Vector3? GroundUnder(Vector3 point, float slack = 0f)
    {
        float above = 2f + slack, below = 1f + slack;
        Vector3 from = point + new Vector3(0f, above, 0f);
        float best = float.NegativeInfinity;
        foreach (var hit in Physics.RaycastAll(from, -Vec.Up, above + below))
            if (Surfaces.IsGround(hit.Collider) && hit.Point.Y > best) best = hit.Point.Y;
        return float.IsFinite(best) ? point with { Y = best } : null;
    }

    public IEnumerator Boxon(float t)
    {
        yield return new WaitForSeconds(t);
        if (dogs.Count < 7 || dogs[6] == null || dogs[6]!.Transform.ChildCount < 3) yield break;
        var box = dogs[6]!.Transform.GetChild(2).GameObject.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = true;
    }

    public IEnumerator HideParticles(float time)
    {
        yield return new WaitForSeconds(time);
        _particles.Show(false);
    }

    public IEnumerator GameFinish(float a)
    {
        yield return new WaitForSeconds(a);
        LevelRules.DialogsByName(Engine)?.Dia_Failed();
    }

    public IEnumerator isStop(float t)
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        yield return new WaitForSeconds(t);
        if (body != null) body.IsKinematic = false;
    }
}
