using System.Collections;
using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Game.Shell;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Scenes;
using Haulway.Platform.Storage;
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

    /// <summary>How far the refresh lift sets the vehicle back along the road, and how high above it.</summary>
    public const float LiftBack = 6f, LiftHeight = 3f;

    protected override void Awake() =>
        Engine.Values.Register("HurdleDetection.health", () => IsDestroyed ? null : health);

    protected override void Start()
    {
        BackDoor = GameObject.Find("PlaneBackDoor");
        Endview = GameObject.Find("EndView");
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

        LevelRules.DialogsByTag()?.HideUI();
        var follow = LevelRules.FollowCamera();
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
        if (SceneManager.ActiveSceneIndex == 18) StartCoroutine(Boxon(10));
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
            LevelRules.DialogsByName()?.Dia_GetHealth();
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
        LevelRules.DialogsByName()?.GameResume();
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// The refresh lift: raises the vehicle by 3 units and sets it upright on its heading, so a vehicle on its
    /// side or wedged in a hedge drives on. When the level's road is known it is put down over the road a few
    /// metres behind where it was, facing along the road.
    /// </summary>
    public void OnRefreshBtn()
    {
        Vector3 p = Transform.Position;
        float heading = Transform.EulerAngles.Y;
        if (RoadBehind(p, out var onRoad, out var along))
        {
            // The pivot rides about a unit over the road; never lower than it was, so the lift never sinks the vehicle.
            p = new Vector3(onRoad.X, MathF.Max(p.Y, onRoad.Y + 1f), onRoad.Z);
            heading = MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg;
        }
        Transform.SetPositionAndRotation(p + new Vector3(0f, LiftHeight, 0f), Vec.Euler(0f, heading, 0f));
        var body = GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The road point <see cref="LiftBack"/> metres back along the road from the point nearest to p, and the road's direction there.</summary>
    bool RoadBehind(Vector3 p, out Vector3 point, out Vector3 along)
    {
        point = p; along = Vec.Forward;
        if (road.Count < 2) return false;
        int best = 0;
        float bestT = 0f, bestD = float.PositiveInfinity;
        for (int i = 0; i + 1 < road.Count; i++)
        {
            Vector3 a = road[i], d = road[i + 1] - a;
            float len2 = d.X * d.X + d.Z * d.Z;
            float t = len2 > 0f ? Mathf.Clamp01(((p.X - a.X) * d.X + (p.Z - a.Z) * d.Z) / len2) : 0f;
            Vector3 q = a + d * t;
            float dist = (p.X - q.X) * (p.X - q.X) + (p.Z - q.Z) * (p.Z - q.Z);
            if (dist < bestD) { bestD = dist; best = i; bestT = t; }
        }
        float back = LiftBack;
        int seg = best;
        float at = bestT * Flat(road[seg + 1] - road[seg]);
        while (back > at && seg > 0) { back -= at; seg--; at = Flat(road[seg + 1] - road[seg]); }
        float segLength = Flat(road[seg + 1] - road[seg]);
        float u = segLength > 0f ? MathF.Max(0f, at - back) / segLength : 0f;
        point = Vector3.Lerp(road[seg], road[seg + 1], u);
        along = road[seg + 1] - road[seg];
        along.Y = 0f;
        along = along.NormalizedOrZero();
        if (along == Vector3.Zero) along = Vec.Forward;
        return true;
    }

    static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);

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
        LevelRules.DialogsByName()?.Dia_Failed();
    }

    public IEnumerator isStop(float t)
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        yield return new WaitForSeconds(t);
        if (body != null) body.IsKinematic = false;
    }
}
