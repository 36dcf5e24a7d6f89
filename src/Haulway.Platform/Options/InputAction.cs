using Haulway.Platform.InputModel;

namespace Haulway.Platform.Options;

/// <summary>The things a player does with a key or a gamepad button; each can be bound anew.</summary>
public enum InputAction
{
    Accelerate, BrakeReverse, SteerLeft, SteerRight, Handbrake, Nitro, GearUp, GearDown, Gearbox, Camera, Restart, Refresh, BackPause,
    TiltForward, TiltBack, TiltLeft, TiltRight, Help, DebugLog, FullScreen, Screenshot,
}

/// <summary>
/// Each action's name on screen and its factory keys. The game reads an action through its first factory key
/// (the name the behaviours use: "Vertical" reads W and Up, the camera reads C): a key the player binds to an
/// action reads as that factory key, so every reader follows the binding without knowing of it.
/// </summary>
public static class InputActions
{
    public const int KeySlots = 2;

    public static readonly InputAction[] All = Enum.GetValues<InputAction>();

    public static string Label(InputAction a) => a switch
    {
        InputAction.Accelerate => "Accelerate",
        InputAction.BrakeReverse => "Brake / reverse",
        InputAction.SteerLeft => "Steer left",
        InputAction.SteerRight => "Steer right",
        InputAction.Handbrake => "Handbrake",
        InputAction.Nitro => "Nitro boost",
        InputAction.GearUp => "Gear up",
        InputAction.GearDown => "Gear down",
        InputAction.Gearbox => "Gearbox (track)",
        InputAction.Refresh => "Refresh lift",
        InputAction.Camera => "Camera view",
        InputAction.Restart => "Restart",
        InputAction.BackPause => "Back / pause",
        InputAction.TiltForward => "Tilt forward",
        InputAction.TiltBack => "Tilt back",
        InputAction.TiltLeft => "Tilt left",
        InputAction.TiltRight => "Tilt right",
        InputAction.Help => "Key help",
        InputAction.DebugLog => "Debug log",
        InputAction.FullScreen => "Full screen",
        InputAction.Screenshot => "Screenshot",
        _ => a.ToString(),
    };

    /// <summary>The factory keys, in slot order; <see cref="Key.None"/> for an empty slot.</summary>
    public static (Key First, Key Second) DefaultKeys(InputAction a) => a switch
    {
        InputAction.Accelerate => (Key.W, Key.Up),
        InputAction.BrakeReverse => (Key.S, Key.Down),
        InputAction.SteerLeft => (Key.A, Key.Left),
        InputAction.SteerRight => (Key.D, Key.Right),
        InputAction.Handbrake => (Key.Space, Key.None),
        InputAction.Nitro => (Key.LeftShift, Key.RightShift),
        InputAction.GearUp => (Key.PageUp, Key.None),
        InputAction.GearDown => (Key.PageDown, Key.None),
        InputAction.Gearbox => (Key.M, Key.None),
        InputAction.Refresh => (Key.Backspace, Key.None),
        InputAction.Camera => (Key.C, Key.None),
        InputAction.Restart => (Key.R, Key.None),
        InputAction.BackPause => (Key.Escape, Key.None),
        InputAction.TiltForward => (Key.I, Key.None),
        InputAction.TiltBack => (Key.K, Key.None),
        InputAction.TiltLeft => (Key.J, Key.None),
        InputAction.TiltRight => (Key.L, Key.None),
        InputAction.Help => (Key.F1, Key.None),
        InputAction.DebugLog => (Key.F3, Key.None),
        InputAction.FullScreen => (Key.F11, Key.None),
        InputAction.Screenshot => (Key.F12, Key.None),
        _ => (Key.None, Key.None),
    };

    public static Key DefaultKey(InputAction a, int slot) => slot == 0 ? DefaultKeys(a).First : DefaultKeys(a).Second;

    /// <summary>The factory gamepad button, if the action has one.</summary>
    public static PadButton? DefaultPad(InputAction a) => a switch
    {
        InputAction.Accelerate => PadButton.DpadUp,
        InputAction.BrakeReverse => PadButton.DpadDown,
        InputAction.SteerLeft => PadButton.DpadLeft,
        InputAction.SteerRight => PadButton.DpadRight,
        InputAction.Handbrake => PadButton.A,
        InputAction.Nitro => PadButton.X,
        InputAction.GearUp => PadButton.RightBumper,
        InputAction.GearDown => PadButton.LeftBumper,
        InputAction.Camera => PadButton.Y,
        InputAction.BackPause => PadButton.B,
        _ => null,
    };

    /// <summary>The key through which the game reads the action.</summary>
    public static Key ReadAs(InputAction a) => DefaultKeys(a).First;
}
