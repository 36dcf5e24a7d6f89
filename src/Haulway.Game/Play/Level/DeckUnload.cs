using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>A marked space a delivered car parks in: the ground point under its middle and the way its nose points.</summary>
public readonly record struct ParkingSpace(Vector3 At, float Heading)
{
    public Vector3 Forward => new(MathF.Sin(Heading * Mathf.Deg2Rad), 0f, MathF.Cos(Heading * Mathf.Deg2Rad));
}

/// <summary>
/// On a carrier: stopped in the yard's delivery zone, it hides the controls, lowers its ramp and rolls the cars
/// off the deck, the last on first: each backs down the ramp and out behind the carrier, then drives nose first
/// into its space. The last one parked wins the level. The delivery is made on arrival, so the countdown stands
/// still while the cars come off.
/// </summary>
public sealed class DeckUnload : Behaviour
{
    /// <summary>The cars on the deck, front to back; each has a path mover that is off until it is sent.</summary>
    public List<GameObject?> cargo = new();
    public List<ParkingSpace> spaces = new();
    public GameObject? ramp;
    /// <summary>The deck's tail and the foot of the lowered ramp, in the carrier's own space (cargo origins: the ground under a car).</summary>
    public Vector3 deckEnd, rampFoot;
    /// <summary>Where a car backs out to behind the carrier, in its own space, before it turns for its space.</summary>
    public Vector3 backOut = new(-1.5f, 0f, -13.5f);
    /// <summary>Seconds between one car setting off and the next.</summary>
    public float spacing = 1f;
    public float approach = 5f;
    public float cameraDistance = 15f, cameraHeight = 8f;

    public bool Unloaded { get; private set; }
    public bool Delivered { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Unloaded || other.GameObject.Name != CargoUnload.DeliveryZone || startmission.again || Time.TimeScale <= 0f) return;
        var dialogs = LevelRules.DialogsByTag(Engine);
        if (dialogs == null || dialogs.diaCalled) return;
        Unloaded = true;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            if (!body.IsKinematic) { body.Velocity = Vector3.Zero; body.AngularVelocity = Vector3.Zero; }
            body.IsKinematic = true;
        }
        dialogs.HideUI();
        LevelRules.Enable<TweenRotation>(ramp);
        float rampTime = ramp?.GetComponent<TweenRotation>() is { } tween ? tween.delay + tween.duration : 0f;
        Send(rampTime);
        var follow = LevelRules.FollowCamera(Engine);
        if (follow != null)
        {
            follow.target = GameObject;
            follow.distance = cameraDistance;
            follow.height = cameraHeight;
        }
    }

    /// <summary>Sends the cars off, the rearmost first, each to the next free space.</summary>
    void Send(float after)
    {
        float ground = Transform.TransformPoint(rampFoot).Y;
        int order = 0;
        for (int i = cargo.Count - 1; i >= 0; i--)
        {
            var car = cargo[i];
            var mover = car?.GetComponent<PathMover>();
            if (car == null || mover == null || order >= spaces.Count) continue;
            var space = spaces[order];
            Vector3 off = Transform.TransformPoint(backOut);
            mover.waypoints =
            [
                Transform.TransformPoint(deckEnd),
                Transform.TransformPoint(rampFoot),
                new Vector3(off.X, ground, off.Z),
                space.At - space.Forward * approach,
                space.At,
            ];
            mover.reverseLegs = 3;
            mover.startDelay = after + order * spacing;
            car.Transform.SetParent(null, true);
            mover.Enabled = true;
            order++;
        }
    }

    public int Parked()
    {
        int parked = 0;
        foreach (var car in cargo) if (car?.GetComponent<PathMover>() is { Finished: true }) parked++;
        return parked;
    }

    protected override void Update()
    {
        if (!Unloaded || Delivered) return;
        TimeController.StopClock();
        int sent = Math.Min(cargo.Count, spaces.Count);
        if (sent == 0 || Parked() < sent) return;
        Delivered = true;
        LevelRules.DialogsByTag(Engine)?.Dia_Success();
    }
}
