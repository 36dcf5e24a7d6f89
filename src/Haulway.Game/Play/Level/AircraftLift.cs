using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Wings for a plane's physics body: lift grows with the square of the forward speed, so a released plane
/// pushed by its thrust rolls down the runway and rises once fast enough. The model child pitches with the
/// climb.
/// </summary>
public sealed class AircraftLift : Behaviour
{
    /// <summary>Forward speed at which lift equals the plane's weight.</summary>
    public float liftOffSpeed = 28f;
    /// <summary>Lift never exceeds this many times the weight.</summary>
    public float maxLiftFactor = 1.35f;
    public Transform? model;
    public float maxPitch = 18f;

    protected override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>();
        if (body == null || body.IsKinematic) return;
        float forward = Vector3.Dot(body.Velocity, Transform.Forward);
        float weight = body.Mass * 9.81f;
        float factor = MathF.Min(maxLiftFactor, forward * MathF.Abs(forward) / (liftOffSpeed * liftOffSpeed));
        if (factor > 0f) body.AddForce(Vec.Up * weight * factor);
        if (model != null && forward > 1f)
        {
            float climb = MathF.Atan2(body.Velocity.Y, forward) * Mathf.Rad2Deg;
            model.LocalRotation = Vec.Euler(-Mathf.Clamp(climb * 1.5f, 0f, maxPitch), 0f, 0f);
        }
    }
}
