using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>The rule of the stop zones (pick-ups, the jail's yard): the driven vehicle inside, all but at rest, while the attempt is being played.</summary>
public static class StoppedVehicle
{
    /// <summary>Body speed, world units per second, under which a vehicle counts as stopped.</summary>
    public const float Speed = 1f;

    /// <summary>The vehicle this collider belongs to when it is one of <paramref name="vehicles"/> and <see cref="Stopped"/>; otherwise null.</summary>
    public static GameObject? In(Collider other, IReadOnlyList<GameObject> vehicles)
    {
        var vehicle = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        return vehicles.Contains(vehicle) && Stopped(vehicle) ? vehicle : null;
    }

    /// <summary>Whether the vehicle is being driven in a running attempt and moves slower than <see cref="Speed"/>.</summary>
    public static bool Stopped(GameObject vehicle)
    {
        if (startmission.again || vehicle.Engine.Time.TimeScale <= 0f || !vehicle.ActiveInHierarchy) return false;
        var body = vehicle.GetComponent<Rigidbody>();
        return body == null || body.Velocity.Length() < Speed;
    }
}
