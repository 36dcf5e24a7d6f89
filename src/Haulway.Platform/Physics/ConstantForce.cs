using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.Physics;

/// <summary>Pushes the rigid body on its object every physics step while enabled.</summary>
public sealed class ConstantForce : Behaviour
{
    Rigidbody? body;

    /// <summary>World-space force, newtons.</summary>
    public Vector3 Force { get; set; }
    /// <summary>Force in the body's own axes.</summary>
    public Vector3 RelativeForce { get; set; }
    public Vector3 Torque { get; set; }
    public Vector3 RelativeTorque { get; set; }

    protected override void FixedUpdate()
    {
        body ??= GetComponent<Rigidbody>();
        if (body == null || body.IsDestroyed) { body = null; return; }
        if (Force != Vector3.Zero) body.AddForce(Force);
        if (RelativeForce != Vector3.Zero) body.AddRelativeForce(RelativeForce);
        if (Torque != Vector3.Zero) body.AddTorque(Torque);
        if (RelativeTorque != Vector3.Zero) body.AddRelativeTorque(RelativeTorque);
    }

    protected override void OnCloned(Component original) => body = null;
}
