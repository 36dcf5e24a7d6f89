using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// On a carrier in a parking finale: at the parking contact ("ParkingPad") it readies the cars on its deck for
/// the hand-over: each leaves the deck (no longer carried), gets a body to meet the plane's volumes, and its path:
/// backing down the lowered ramp and out beside the carrier, then forward along its side and up the plane's ramp
/// into the hold. The hand-over itself (<see cref="TruckCollision"/>) sets them off 2 seconds later. Once the
/// last car is clear of the ramp, the ramp folds back up, so the carrier leaves with it closed.
/// </summary>
public sealed class DeckHandOver : Behaviour
{
    /// <summary>The cars on the deck, front to back; each has a path mover, off until the hand-over starts it.</summary>
    public List<GameObject?> cargo = new();
    /// <summary>The deck's tail, the foot of the lowered ramp and the way out, in the carrier's own space.</summary>
    public Vector3 deckEnd, rampFoot, backOut = new(-3.4f, 0f, -13f), alongside = new(-3.4f, 0f, 4f);
    /// <summary>The foot of the plane's ramp, its door and the hold, in world space; the cars park one behind the other inside.</summary>
    public Vector3 planeRamp, planeDoor, hold;
    public float spacing = 1.2f;
    /// <summary>The carrier's ramp; its rotation tween lowered it, and plays back once the cars are off.</summary>
    public GameObject? ramp;

    /// <summary>The waypoint a car heads for once it has backed out beside the carrier, clear of the ramp.</summary>
    const int ClearOfTheRamp = 3;

    public bool Ready { get; private set; }
    public bool RampFolded { get; private set; }

    protected override void Update()
    {
        if (!Ready || RampFolded) return;
        foreach (var car in cargo)
            if (car?.GetComponent<PathMover>() is { } mover && mover.NextWaypoint < ClearOfTheRamp) return;
        RampFolded = true;
        ramp?.GetComponent<TweenRotation>()?.PlayBack();
    }

    /// <summary>Parked with the pad already under it (backed onto the bay), the carrier meets it while on it.</summary>
    protected override void OnTriggerStay(Collider other) => OnTriggerEnter(other);

    protected override void OnTriggerEnter(Collider other)
    {
        if (Ready || other.GameObject.Name != TruckCollision.ParkingPad) return;
        // A carrier crossing the bay too fast to be parked is not unloaded on the way.
        if (GetComponent<HurdleDetection>() is { Parked: false }) return;
        Ready = true;
        float ground = Transform.TransformPoint(rampFoot).Y;
        Vector3 Flat(Vector3 local) { var p = Transform.TransformPoint(local); return new Vector3(p.X, ground, p.Z); }
        int order = 0;
        for (int i = cargo.Count - 1; i >= 0; i--, order++)
        {
            var car = cargo[i];
            var mover = car?.GetComponent<PathMover>();
            if (car == null || mover == null) continue;
            mover.waypoints =
            [
                Transform.TransformPoint(deckEnd), Transform.TransformPoint(rampFoot), Flat(backOut), Flat(alongside),
                planeRamp, planeDoor, hold + (planeDoor - hold) * (order * 0.35f),
            ];
            mover.reverseLegs = 3;
            mover.startDelay = order * spacing;
            car.Transform.SetParent(null, true);
            var box = car.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.8f, 1.4f, 3.9f);
            box.Center = new Vector3(0, 0.7f, 0);
            car.AddComponent<Rigidbody>().IsKinematic = true;
        }
    }
}
