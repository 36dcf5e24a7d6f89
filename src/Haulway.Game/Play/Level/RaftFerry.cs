using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A raft that ferries the player's vehicle across a river, moored at its landings. Driven onto its deck, the vehicle is made fast (held
/// on the deck, its colliders off) and the raft's own controls take over: <see cref="PlayerControl"/> on the raft
/// (forward and back buttons, nitro, tilt steering), with the keys W/Up and S/Down, Left Shift and the gamepad as
/// the buttons. Within reach of the far landing the vehicle is put on the bank and handed back to its driver.
/// </summary>
public sealed class RaftFerry : Behaviour
{
    /// <summary>The player's vehicles; the active one boards.</summary>
    public List<GameObject> players = new();
    /// <summary>Where a vehicle stands on the deck, in the raft's own space.</summary>
    public Vector3 deck = new(0, 0.55f, 0);
    /// <summary>The deck's half size the vehicle must be within to board (x across, z along).</summary>
    public Vector2 boardHalf = new(2.6f, 6f);
    /// <summary>The far landing, and where a vehicle is put on the bank and which way it faces.</summary>
    public Vector3 landing, bankPoint;
    public float bankHeading;
    public float landingReach = 6f;
    /// <summary>The raft's buttons on the HUD, shown while it carries a vehicle; the driving controls are hidden meanwhile.</summary>
    public GameObject? raftControls;
    public GameObject? drivingControls;

    PlayerControl? control;
    Rigidbody? body;
    readonly List<Collider> stowed = new();

    public GameObject? Passenger { get; private set; }
    public bool Crossed { get; private set; }
    public HurdleDetection? PassengerHealth => Passenger?.GetComponent<HurdleDetection>();

    protected override void Awake()
    {
        control = GetComponent<PlayerControl>();
        body = GetComponent<Rigidbody>();
        Moor(true);
    }

    protected override void Start()
    {
        // The raft's control (added before this) has started with the level, its tilt measured from the device as
        // held then; it waits switched off for a vehicle. Started only at boarding it would take a tilt held while
        // driving on (J with the steering) for level, and the raft would turn by itself as soon as it was let go.
        if (control != null) control.Enabled = false;
    }

    /// <summary>Moored, the raft lies still at its landing: a vehicle driving on does not push or turn it.</summary>
    void Moor(bool moored)
    {
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.IsKinematic = moored;
    }

    protected override void Update()
    {
        if (Crossed) return;
        if (Passenger == null) { TryBoard(); return; }
        if (drivingControls != null && drivingControls.ActiveSelf) drivingControls.SetActive(false);
        Keys();
        Vector3 to = landing - Transform.Position;
        if (new Vector2(to.X, to.Z).Length() < landingReach) Land();
    }

    protected override void FixedUpdate()
    {
        if (Passenger == null) return;
        var pb = Passenger.GetComponent<Rigidbody>();
        Vector3 at = Transform.TransformPoint(deck);
        if (pb != null) { pb.MovePosition(at); pb.MoveRotation(Transform.Rotation); }
        else Passenger.Transform.SetPositionAndRotation(at, Transform.Rotation);
    }

    void TryBoard()
    {
        if (startmission.again || Time.TimeScale <= 0f) return;
        GameObject? vehicle = null;
        foreach (var p in players) if (!p.IsDestroyed && p.ActiveInHierarchy) { vehicle = p; break; }
        if (vehicle == null) return;
        Vector3 local = Transform.InverseTransformPoint(vehicle.Transform.Position);
        if (MathF.Abs(local.X) > boardHalf.X || MathF.Abs(local.Z) > boardHalf.Y || local.Y < -1f || local.Y > 4f) return;
        Passenger = vehicle;
        var pb = vehicle.GetComponent<Rigidbody>();
        if (pb != null)
        {
            pb.Velocity = Vector3.Zero;
            pb.AngularVelocity = Vector3.Zero;
            pb.IsKinematic = true;
        }
        vehicle.Transform.SetPositionAndRotation(Transform.TransformPoint(deck), Transform.Rotation);
        foreach (var c in vehicle.GetComponentsInChildren<Collider>())
            if (c.Enabled && !c.IsTrigger) { c.Enabled = false; stowed.Add(c); }
        drivingControls?.SetActive(false);
        raftControls?.SetActive(true);
        Moor(false);
        if (control != null) control.Enabled = true;
    }

    /// <summary>The keys and the gamepad press the raft's buttons: forward, back and the nitro.</summary>
    void Keys()
    {
        if (control == null) return;
        float v = Input.GetAxis("Vertical");
        bool forward = v > 0.3f || Held("MoveUp"), back = v < -0.3f || Held("MoveDown");
        if (forward != control.moveup) { if (forward) control.MoveUpPress(); else control.MoveUpRelase(); }
        if (back != control.movedown) { if (back) control.MoveDownPress(); else control.MoveDownRelase(); }
        bool boost = Input.GetKey(Key.LeftShift) || Held("Nitro");
        if (boost && !control.nitro && control.NitroValue > 0) control.NitroPress();
        else if (!boost && control.nitro) control.NitroRelease();
    }

    bool Held(string button) =>
        raftControls?.Transform.Find(button)?.GameObject.GetComponent<Platform.UI.Button>() is { IsHeld: true };

    void Land()
    {
        Crossed = true;
        var vehicle = Passenger!;
        Passenger = null;
        if (control != null)
        {
            control.MoveUpRelase();
            control.MoveDownRelase();
            control.NitroRelease();
            control.Enabled = false;
        }
        Moor(true);
        foreach (var c in stowed) c.Enabled = true;
        stowed.Clear();
        vehicle.Transform.SetPositionAndRotation(bankPoint, Vec.Euler(0, bankHeading, 0));
        var pb = vehicle.GetComponent<Rigidbody>();
        if (pb != null) pb.IsKinematic = false;
        raftControls?.SetActive(false);
        if (!startmission.again) drivingControls?.SetActive(true);
    }
}
