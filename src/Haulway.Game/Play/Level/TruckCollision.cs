using System.Collections;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Play.Packages;
using Haulway.Game.Scenes.Levels;
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Physics;
using Haulway.Platform.Scenes;
using Haulway.Platform.Timing;

namespace Haulway.Game.Play.Level;

/// <summary>
/// The scripted hand-over of a parking finale, driven by the trigger volumes its object enters: "ParkingPad"
/// (parked, walkers set off), "PlaneCollider" (plane released, camera on the plane) and "TruckCollider"
/// (camera on the leaving vehicle, success after a delay). What each contact does depends on the level's kind of
/// finale; outside the five finales nothing happens.
/// </summary>
public sealed class TruckCollision : Behaviour
{
    public const string ParkingPad = "ParkingPad", PlaneCollider = "PlaneCollider", TruckCollider = "TruckCollider";

    public List<GameObject?> tire = new();
    public List<GameObject?> dogs = new();
    public GameObject? Player;
    public GameObject? Truck;
    public GameObject? bus;
    public GameObject? door1;
    public GameObject? door2;
    public GameObject? BackRool;
    public GameObject? BigTruck;

    protected override void Start()
    {
        Player = Engine.Find("Plane");
        Truck = Engine.Find("TruckEnd");
        bus = Engine.Find("BusEnd");
        door1 = Engine.Find("door2 (1)");
        door2 = Engine.Find("door1 (1)");
        BackRool = Engine.Find("Backrool");
        BigTruck = Engine.Find("BigTruckEnd");
    }

    /// <summary>The parking contact has been handled: it comes once, on entering the pad or, parked over it, while on it.</summary>
    bool padMet;

    protected override void OnTriggerStay(Collider other)
    {
        if (!padMet && other.GameObject.Name == ParkingPad) OnTriggerEnter(other);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        string n = other.GameObject.Name;
        // The player's vehicle takes part once it is parked: one that rolls over the bay too fast to be parked
        // crosses the pad and the plane's door without starting the hand-over.
        if (GetComponent<HurdleDetection>() is { Parked: false }) return;
        if (n == ParkingPad)
        {
            if (padMet) return;
            padMet = true;
        }
        switch (LevelTable.FinaleOf(SceneManager.ActiveSceneIndex))
        {
            case FinaleKind.Animals:
                if (n == ParkingPad) { StopWheels(); StartWalkers(); }
                else if (n == PlaneCollider) { HideWalkers(); ReleasePlane(); Follow(Player, 120, 60); Leave(); }
                else if (n == TruckCollider) { Follow(Truck, 60, 30); StartCoroutine(GameWin(3)); }
                break;
            case FinaleKind.Prisoners:
                if (n == ParkingPad)
                {
                    LevelRules.Enable<PathMover>(Engine.Find(SmoothFollow.StartingViewName));
                    StopWheels();
                    LevelRules.Enable<TweenPosition>(door1);
                    LevelRules.Enable<TweenPosition>(door2);
                    StartWalkers();
                }
                else if (n == PlaneCollider)
                {
                    HideWalkers(); ReleasePlane(); Follow(Player, 120, 60);
                    Engine.Find("PoliceMan2").Show(false);
                    Leave();
                }
                else if (n == TruckCollider)
                {
                    Follow(bus, 70, 20);
                    LevelRules.Enable<ConstantForce>(bus);
                    StartCoroutine(GameWin(5));
                    if (Transform.ChildCount > 2) Transform.GetChild(2).GameObject.SetActive(false);
                    HideWalkers();
                }
                break;
            case FinaleKind.Carriers:
                if (n == ParkingPad) { StopWheels(); LevelRules.Enable<TweenRotation>(BackRool); StartCoroutine(WWait(2)); }
                else if (n == PlaneCollider)
                {
                    HideWalkers(); ReleasePlane(); Follow(Player, 120, 60);
                    Engine.Find("Car1").Show(false);
                    Leave();
                }
                else if (n == TruckCollider) { Follow(BigTruck, 60, 20); StartCoroutine(GameWin(3)); }
                break;
        }
    }

    public IEnumerator GameWin(float t)
    {
        yield return new WaitForSeconds(t);
        LevelRules.DialogsByTag(Engine)?.Dia_Success();
    }

    public IEnumerator WWait(float t)
    {
        yield return new WaitForSeconds(t);
        StartWalkers();
    }

    void StopWheels()
    {
        foreach (var wheel in tire)
        {
            var spin = wheel?.GetComponent<ObjectRotate>();
            if (spin != null) spin.Enabled = false;
        }
    }

    void StartWalkers()
    {
        foreach (var walker in dogs) LevelRules.Enable<PathMover>(walker);
    }

    void HideWalkers()
    {
        foreach (var walker in dogs) walker.Show(false);
    }

    void ReleasePlane()
    {
        var body = Engine.Find("Plane")?.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        LevelRules.Enable<TweenRotation>(Engine.Find("PlaneBackDoor"));
    }

    void Follow(GameObject? x, float distance, float height)
    {
        var follow = LevelRules.FollowCamera(Engine);
        if (follow == null) return;
        follow.target = x;
        follow.distance = distance;
        follow.height = height;
    }

    void Leave()
    {
        GameObject.SetActive(false);
        Debug.Log(true);
    }
}
