using System.Numerics;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// On a player vehicle: when it pushes against something that holds it up (a rock low in front of the cab, a
/// post behind the load), a red marker stands over the spot for a moment, higher than the vehicle's roof, so the
/// player sees from the chase camera what stops the vehicle even when its load hides the thing itself.
/// </summary>
public sealed class BlockerMark : Behaviour
{
    /// <summary>The marker; it stands in the world, not on the vehicle.</summary>
    public GameObject? marker;
    /// <summary>Below this speed (dashboard units) with the throttle held, the vehicle counts as held up.</summary>
    public float heldSpeed = 5f;
    public float showSeconds = 2f;
    /// <summary>How far over the vehicle's roof the marker floats.</summary>
    public float overRoof = 1.5f;
    public float roof = 2f;

    VehicleControl? control;
    float shownFor;

    public bool Shown => marker != null && marker.ActiveSelf;

    protected override void Awake() => control = GetComponent<VehicleControl>();

    protected override void OnCollisionStay(Collision collision)
    {
        if (marker == null || control == null || collision.ContactCount == 0) return;
        if (Surfaces.IsGround(collision.Collider)) return;
        if (MathF.Abs(control.accel) < 0.1f || control.speed > heldSpeed) return;
        Vector3 at = collision.GetContact(0).Point;
        marker.Transform.Position = at with { Y = Transform.Position.Y + roof + overRoof };
        marker.SetActive(true);
        shownFor = 0f;
    }

    protected override void Update()
    {
        if (!Shown) return;
        shownFor += Time.DeltaTime;
        if (shownFor >= showSeconds) marker!.SetActive(false);
    }
}
