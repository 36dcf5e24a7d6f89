using System.Numerics;
using Haulway.Game.Play.Autopilot;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A marked stop where prisoners wait with their guard. When the driven vehicle stands still in the zone the
/// waiting prisoners run to it (they board on touching its "Bus"); should it drive off before they are all
/// aboard, those still outside walk back to their places and wait for it to stop again.
/// </summary>
public sealed class PickUpPoint : Behaviour, IRouteStop
{
    /// <summary>The child of a prison bus whose collider the prisoners board through.</summary>
    public const string BusName = PrisnorDetection.BusName;

    public List<GameObject> prisoners = new();
    /// <summary>Where each prisoner waits, in the same order.</summary>
    public List<GameObject> places = new();
    public List<GameObject> vehicles = new();
    /// <summary>How far the called vehicle may be from the zone's middle before the prisoners give up on it.</summary>
    public float leaveDistance = 16f;

    GameObject? calledBy;

    /// <summary>Prisoners of this stop not yet aboard (still standing in the scene).</summary>
    public int Waiting
    {
        get
        {
            int n = 0;
            foreach (var p in prisoners) if (!p.IsDestroyed && p.ActiveSelf) n++;
            return n;
        }
    }

    public bool Called => calledBy != null;

    public Vector3 StopPoint => Transform.Position;
    public bool Done => Waiting == 0;

    protected override void OnTriggerStay(Collider other)
    {
        if (calledBy != null || Waiting == 0) return;
        var vehicle = StoppedVehicle.In(other, vehicles);
        if (vehicle == null) return;
        calledBy = vehicle;
        var door = vehicle.Transform.FindDeep(BusName)?.GameObject ?? vehicle;
        foreach (var p in prisoners) Send(p, door);
    }

    protected override void Update()
    {
        if (calledBy == null) return;
        if (calledBy.ActiveInHierarchy && Vector3.Distance(calledBy.Transform.Position, Transform.Position) <= leaveDistance) return;
        calledBy = null;
        for (int i = 0; i < prisoners.Count; i++) Send(prisoners[i], i < places.Count ? places[i] : null);
    }

    static void Send(GameObject prisoner, GameObject? to)
    {
        var run = prisoner.GetComponent<RunToTarget>();
        if (run == null || !prisoner.ActiveSelf) return;
        run.target = to;
        run.Enabled = true;
    }
}
