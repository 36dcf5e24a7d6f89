using System.Numerics;

namespace Haulway.Platform.InputModel;

/// <summary>
/// The device's accelerometer in a run, worked out the same way in the window and headless, so one input ends
/// in one state: the tilt keys (I J K L as bound, from the keyboard or a script) eased as a hand tilts a phone,
/// the gamepad's right stick (in the window), and on top the tilt a script's "tilt" line holds. A test host that
/// presses the keys itself steps it too, so its J and L tilt as they do in a run. With the "Invert tilt" option
/// the sideways tilt is read mirrored, whichever of them it came from.
/// </summary>
public sealed class DeviceTilt
{
    readonly TiltEmulator eased = new();

    public Vector3 Step(InputState input, Vector2 stick, Vector2 scripted, float dt, bool inverted = false)
    {
        var keys = new Vector2(Held(input, Key.L) - Held(input, Key.J), Held(input, Key.I) - Held(input, Key.K));
        var a = eased.Step(keys + stick, dt) + new Vector3(scripted.X, scripted.Y, 0f);
        if (inverted) a.X = -a.X;
        return a;
    }

    static float Held(InputState input, Key k) => input.GetKey(k) ? 1f : 0f;
}
