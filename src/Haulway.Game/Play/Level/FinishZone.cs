using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// A level's destination volume: the player's vehicle inside it (at rest, where the level asks it to park)
/// wins the level through the dialog controller, once, and only while the attempt is being played, so a
/// vehicle rolling in after time's up, a failure or during a pause wins nothing.
/// </summary>
public sealed class FinishZone : Behaviour
{
    public const string ObjectName = "FinishZone";

    public GameDialogs? dialogs;
    /// <summary>The selectable vehicles; whichever of them is driven may finish.</summary>
    public List<GameObject> vehicles = new();
    /// <summary>The fastest the vehicle may still be moving and count as arrived; a parking bay asks it to stop.</summary>
    public float arriveSpeed = float.PositiveInfinity;

    public bool Reached { get; private set; }

    protected override void OnTriggerEnter(Collider other) => Arrive(other);

    protected override void OnTriggerStay(Collider other) => Arrive(other);

    void Arrive(Collider other)
    {
        if (Reached || dialogs == null || dialogs.diaCalled || startmission.again || Time.TimeScale <= 0f) return;
        var body = other.AttachedRigidbody;
        var vehicle = body?.GameObject ?? other.GameObject;
        if (!vehicle.ActiveInHierarchy || !vehicles.Contains(vehicle)) return;
        if (body != null && body.Velocity.Length() > arriveSpeed) return;
        Reached = true;
        dialogs.HideUI();
        dialogs.Dia_Success();
    }
}
