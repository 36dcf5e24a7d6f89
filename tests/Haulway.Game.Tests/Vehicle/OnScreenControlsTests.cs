/*
 * Presses the HUD's pedal and steering buttons through simulated mouse input and checks what
 * reaches the van's VehicleControl. PointerDown places the pointer on a button's centre and holds
 * mouse button 0, but runs no frame, so a test has to call Run before it reads the vehicle. Each
 * test builds its own TrackDrive, whose constructor has already let the van settle.
 */
using Haulway.Game.Vehicle;
using Haulway.Platform.InputModel;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Vehicle;

/// <summary>The pedals and steering buttons for mouse players, pressed through the pointer like a player would.</summary>
public class OnScreenControlsTests
{
    static void PointerDown(TrackDrive d, string button)
    {
        var rect = d.E.Find(button)!.GetComponent<RectTransform>()!.ScreenRect;
        d.E.Input.SetPointer(rect.Center);
        d.E.Input.SetMouseButton(0, true);
    }

    [Fact]
    public void Holding_the_pedals_drives_through_the_touch_entry_points_until_the_keyboard_takes_over()
    {
        var d = new TrackDrive();
        var v = d.Van;
        PointerDown(d, "CarAccelForward");
        d.Run(2f);
        Assert.Equal(ControlMode.touch, v.controMode);
        Assert.Equal(1f, v.accelFwd);
        Assert.True(d.ForwardSpeed > 5f, $"forward speed {d.ForwardSpeed}");

        d.E.Input.SetMouseButton(0, false);
        d.Run(0.2f);
        Assert.Equal(0f, v.accelFwd);
        Assert.Equal(ControlMode.touch, v.controMode);

        // The mouse button is already up, so the key press alone has to switch the mode from touch
        // to simple.
        d.Hold(Key.Up);
        d.Run(0.2f);
        Assert.Equal(ControlMode.simple, v.controMode);
        Assert.True(v.accel > 0f);
    }

    [Fact]
    public void Controls_hidden_while_a_pedal_is_held_let_go_of_the_vehicle()
    {
        var d = new TrackDrive();
        var v = d.Van;
        PointerDown(d, "CarAccelForward");
        d.Run(1.5f);
        Assert.True(v.accel > 0f && v.speed > 10f, $"accel {v.accel} speed {v.speed}");

        // The mouse button stays down, so the pedal has to be let go by the hiding itself, not by
        // a pointer release.
        d.E.Find("HUD")!.SetActive(false); // as a level hides its controls, say for a cut scene
        d.Run(0.2f);
        Assert.Equal(0f, v.accel);
        Assert.Equal(0f, v.accelFwd);
        d.Run(1.3f); // the motor torque holds until the wheels outrun the fading wanted revolutions
        float coasting = v.speed;
        d.Run(1f);
        Assert.True(v.speed < coasting, $"still speeding up: {coasting} then {v.speed}");
    }

    [Theory]
    [InlineData("CarSteerLeft", -1f)]
    [InlineData("CarSteerRight", 1f)]
    public void The_steering_buttons_set_the_steering_target(string button, float target)
    {
        var d = new TrackDrive();
        PointerDown(d, button);
        d.Run(0.5f);
        Assert.Equal(target, d.Van.steerAmount);
        // steerAmount must equal the target exactly, while steer only has to be within three
        // decimals after half a second.
        Assert.Equal(target, d.Van.steer, 3);
    }
}
