using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Play.Level;

/// <summary>
/// Leads the animal on foot with the left joystick: sideways turns it, forward and back move it, walking under
/// half deflection and running above (the joystick's events choose the matching clip). It moves by its
/// character controller, so it climbs steps and slides along walls; disabled until the animal is let out.
/// </summary>
public sealed class OnFootControl : Behaviour
{
    public VirtualJoystick? joystick;
    public float walkSpeed = 2.2f, runSpeed = 5.5f;
    /// <summary>Degrees per second at full sideways deflection.</summary>
    public float turnRate = 150f;
    public float gravity = 9.81f;

    /// <summary>A stick pushed at least this far runs; less walks.</summary>
    const float RunFromInput = 0.5f;
    /// <summary>Downward speed (m/s) kept while grounded, so the controller stays on the ground down slopes and steps.</summary>
    const float GroundHold = 0.5f;

    float vertical;

    protected override void Update()
    {
        var controller = GetComponent<CharacterController>();
        float dt = Time.DeltaTime;
        if (controller == null || joystick == null || dt <= 0f) return;
        Vector2 axis = joystick.JoystickAxis;
        if (axis.X != 0f) Transform.Rotation = Vec.Euler(0, axis.X * turnRate * dt, 0) * Transform.Rotation;
        float pace = axis.Y == 0f ? 0f : MathF.Abs(axis.Y) < RunFromInput ? walkSpeed : runSpeed;
        Vector3 forward = Transform.Forward;
        forward = new Vector3(forward.X, 0f, forward.Z).NormalizedOrZero();
        vertical -= gravity * dt;
        if (controller.IsGrounded && vertical < 0f) vertical = -GroundHold;
        controller.Move(forward * (MathF.Sign(axis.Y) * pace * dt) + new Vector3(0f, vertical * dt, 0f));
    }
}
