using System.Numerics;

namespace Haulway.Platform.Physics;

/// <summary>
/// A behaviour that changes, inside the physics step, how a body touching its object's colliders moves on: once a
/// step for each touching pair, after the bodies have moved and before any collision event is sent, so every
/// collision callback of the step already sees the changed motion.
/// </summary>
public interface IContactModifier
{
    void ModifyContact(in ContactModification contact);
}

/// <summary>One touching pair as a contact modifier sees it: its own collider, the other one, and the step's length.</summary>
public readonly struct ContactModification(Collider self, Collider other, float deltaTime)
{
    public Collider Self { get; } = self;
    public Collider Other { get; } = other;
    public Rigidbody? OtherBody => Other.AttachedRigidbody;
    public float DeltaTime { get; } = deltaTime;

    /// <summary>Turns the other body about the vertical by <paramref name="radians"/>, its velocity turning with it.</summary>
    public void TurnOther(float radians)
    {
        var body = OtherBody;
        if (body == null || body.IsKinematic) return;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);
        body.Rotation = Quaternion.Concatenate(body.Rotation, yaw);
        body.Velocity = Vector3.Transform(body.Velocity, yaw);
    }
}
