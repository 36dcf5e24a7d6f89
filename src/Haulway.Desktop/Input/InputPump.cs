using System.Numerics;
using Haulway.Platform.InputModel;
using Raylib_cs;

namespace Haulway.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse and first gamepad each frame and writes them into the engine's input. Only
/// changes are written, so a scripted input (applied after this) is not undone by keys nobody touches.
/// Gamepad: left stick steers and drives ("Horizontal", "Vertical"), right trigger adds throttle and left
/// trigger brakes on "Vertical"; the buttons do what <see cref="PadMap"/> says; the right stick tilts like
/// the I/J/K/L keys (<see cref="PadTilt"/>).
/// A key or mouse button pressed and released again between two frames (a tap) still counts: it goes down
/// and up within the frame, which the UI takes as a click and the game as a key press.
/// </summary>
sealed class InputPump
{
    const int Pad = 0;
    const float Dead = 0.15f;

    readonly bool[] lastKeys = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] lastMouse = new bool[3];
    readonly bool[] tappedKeys = new bool[512];
    Vector2 lastPointer = new(float.NaN);
    bool padWasConnected;
    float lastPadH, lastPadV;
    static readonly (PadButton Pad, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];


    public void Pump(InputState input)
    {
        bool pad = Raylib.IsGamepadAvailable(Pad);
        input.GamepadConnected = pad;
        TakeKeyPresses();
        foreach (var (key, rl) in KeyMap.All)
        {
            bool down = Raylib.IsKeyDown(rl);
            if (down == lastKeys[(int)key])
            {
                if (!down && tappedKeys[(int)rl]) Tap(input, key);
                continue;
            }
            lastKeys[(int)key] = down;
            input.SetKey(key, down);
        }

        Vector2 mouse = Raylib.GetMousePosition();
        if (mouse != lastPointer) { input.SetPointer(mouse); lastPointer = mouse; }
        for (int b = 0; b < 3; b++)
        {
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            bool tapped = MouseTapHook.TakePresses(b) > 0;
            if (down == lastMouse[b])
            {
                if (!down && tapped) { input.SetMouseButton(b, true); input.SetMouseButton(b, false); }
                continue;
            }
            lastMouse[b] = down;
            input.SetMouseButton(b, down);
        }
        Vector2 wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.AddScroll(wheel);

        PumpGamepad(input, pad);

        // The tilt keys are read with the script's by the run session (DeviceTilt), the same way headless.
        PadTilt = pad ? new Vector2(DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX)), -DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY))) : Vector2.Zero;
    }

    /// <summary>The right stick's tilt of the device, read by the last <see cref="Pump"/>.</summary>
    public Vector2 PadTilt { get; private set; }

    /// <summary>Forgets the presses that came while the game was not reading input (the window was away).</summary>
    public void Drain()
    {
        TakeKeyPresses();
        for (int b = 0; b < 3; b++) MouseTapHook.TakePresses(b);
    }

    /// <summary>Marks the keys the window library queued as pressed since the last frame.</summary>
    void TakeKeyPresses()
    {
        Array.Clear(tappedKeys);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (k > 0 && k < tappedKeys.Length) tappedKeys[k] = true;
    }

    static void Tap(InputState input, Key key)
    {
        input.SetKey(key, true);
        input.SetKey(key, false);
    }

    void PumpGamepad(InputState input, bool pad)
    {
        if (!pad)
        {
            if (!padWasConnected) return;
            // Unplugged: leave nothing held.
            padWasConnected = false;
            input.SetAxisAnalog("Horizontal", 0); input.SetAxisAnalog("Vertical", 0);
            input.ReleasePad();
            lastPadH = lastPadV = 0;
            return;
        }
        padWasConnected = true;
        float h = DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
        float throttle = Trigger(GamepadAxis.RightTrigger), brake = Trigger(GamepadAxis.LeftTrigger);
        float v = Math.Clamp(-DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)) + throttle - brake, -1f, 1f);
        if (h != lastPadH) { input.SetAxisAnalog("Horizontal", h); lastPadH = h; }
        if (v != lastPadV) { input.SetAxisAnalog("Vertical", v); lastPadV = v; }
        foreach (var (button, rl) in PadButtons) input.SetPadButton(button, Raylib.IsGamepadButtonDown(Pad, rl));
    }

    static float Trigger(GamepadAxis axis)
    {
        // Triggers rest at −1 and read +1 when fully pressed.
        float t = (Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f;
        return t < Dead ? 0f : t;
    }

    static float DeadZone(float v) => MathF.Abs(v) < Dead ? 0f : v;
}
