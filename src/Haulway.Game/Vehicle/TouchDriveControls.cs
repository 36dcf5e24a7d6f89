using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.UI;

namespace Haulway.Game.Vehicle;

/// <summary>
/// The on-screen pedals and steering for mouse and touch players. While one of them is held the vehicle reads
/// the touch entry points; as soon as the keyboard or a gamepad drives again it goes back to the axes.
/// </summary>
public sealed class TouchDriveControls : Behaviour
{
    public VehicleControl? vehicle;
    public Button? accelerate, reverse, steerLeft, steerRight, handbrake, boost;

    protected override void Update()
    {
        var v = vehicle;
        if (v == null) return;
        bool fwd = Held(accelerate), back = Held(reverse), left = Held(steerLeft), right = Held(steerRight);
        bool hand = Held(handbrake), nitro = Held(boost);
        if (fwd || back || left || right || hand || nitro) v.controMode = ControlMode.touch;
        else if (v.controMode == ControlMode.touch && KeysInUse()) v.controMode = ControlMode.simple;
        if (v.controMode != ControlMode.touch) return;
        v.CarAccelForward(fwd ? 1f : 0f);
        v.CarAccelBack(back ? -1f : 0f);
        v.CarSteer(left == right ? 0f : left ? -1f : 1f);
        v.CarHandBrake(hand);
        v.CarShift(nitro);
    }

    /// <summary>Hidden controls let go: a pedal held as they vanish must not keep driving the vehicle.</summary>
    protected override void OnDisable()
    {
        var v = vehicle;
        if (v == null || v.IsDestroyed) return;
        v.CarAccelForward(0f);
        v.CarAccelBack(0f);
        v.CarSteer(0f);
        v.CarHandBrake(false);
        v.CarShift(false);
    }

    static bool Held(Button? b) => b != null && b.IsHeld;

    bool KeysInUse() =>
        Input.GetAxisRaw("Horizontal") != 0f || Input.GetAxisRaw("Vertical") != 0f || Input.GetButton("Jump")
        || Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
}
