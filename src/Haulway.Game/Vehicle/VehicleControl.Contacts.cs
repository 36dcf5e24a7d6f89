/*
 * Passes knocks between vehicles into tyre grip and exposes live figures to the engine's value
 * registry. A contact writes slip2 on the vehicle hit, whose own physics step divides grip by it
 * and decays it by 0.1. Awake calls Publish last, once the wheels exist.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Vehicle;

public sealed partial class VehicleControl
{
    /// <summary>A bump from another vehicle makes its tyres slide and takes the edge off this one's motion.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = OtherVehicle(collision);
        if (other == null || myBody == null) return;
        other.slip2 = Mathf.Clamp(collision.RelativeVelocity.Length(), 0f, 30f);
        Vector3 w = myBody.AngularVelocity;
        // X and Z spin reverses and halves, Y only halves: (2, 4, -2) becomes (-1, 2, 1).
        myBody.AngularVelocity = new Vector3(-0.5f * w.X, 0.5f * w.Y, -0.5f * w.Z);
        Vector3 v = myBody.Velocity;
        myBody.Velocity = new Vector3(v.X, 0.5f * v.Y, v.Z);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        var other = OtherVehicle(collision);
        // Replaces the impact value while contact lasts; afterwards 5 needs about 30 steps to
        // reach 2, where normal steering returns.
        if (other != null) other.slip2 = 5f;
    }

    /// <summary>
    /// Looks on the collider's root, so a hit on a child part still finds its vehicle.
    /// </summary>
    static VehicleControl? OtherVehicle(Collision collision) =>
        collision.Collider.Transform.Root.GameObject.GetComponent<VehicleControl>();

    /// <summary>Lists this vehicle in the report's values by its object name.</summary>
    void Publish()
    {
        var values = Engine.Values;
        values.Register(Name + ".speed", () => speed);
        values.Register(Name + ".currentGear", () => currentGear);
        values.Register(Name + ".motorRPM", () => motorRPM);
        values.Register(Name + ".skidMarks", () => SkidMarksLaid());
    }

    /// <summary>Skid-mark sections this vehicle's wheels have laid.</summary>
    public int SkidMarksLaid()
    {
        int n = 0;
        foreach (var w in wheels) if (w.collider.GetComponent<WheelSkidmarks>() is { } marks) n += marks.sectionsLaid;
        return n;
    }

    protected override void OnDestroy()
    {
        var values = Engine.Values;
        // Keys are rebuilt from Name, which must be unchanged since Publish to match.
        values.Unregister(Name + ".speed");
        values.Unregister(Name + ".currentGear");
        values.Unregister(Name + ".motorRPM");
        values.Unregister(Name + ".skidMarks");
    }
}
