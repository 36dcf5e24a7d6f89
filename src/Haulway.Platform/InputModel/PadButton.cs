namespace Haulway.Platform.InputModel;

/// <summary>
/// The buttons of a gamepad, by their place on a common layout (A is the bottom face button); the triggers
/// count as pressed past half way, the sticks' clicks as buttons too.
/// </summary>
public enum PadButton { A, B, X, Y, LeftBumper, RightBumper, Back, Start, DpadUp, DpadDown, DpadLeft, DpadRight, LeftTrigger, RightTrigger, LeftStick, RightStick }

/// <summary>
/// The gamepad in the menus: the D-pad is the arrow keys, B and Back are Escape (the Back key), Start is Enter,
/// and A presses the focused button ("Submit"). In play each button does its bound action (see the options);
/// Back and Start keep their menu keys there too.
/// </summary>
public static class PadMap
{
    public static Key MenuKeyOf(PadButton b) => b switch
    {
        PadButton.B or PadButton.Back => Key.Escape,
        PadButton.Start => Key.Enter,
        PadButton.DpadUp => Key.Up,
        PadButton.DpadDown => Key.Down,
        PadButton.DpadLeft => Key.Left,
        PadButton.DpadRight => Key.Right,
        _ => Key.None,
    };

    /// <summary>The pad button presses menu buttons, besides what it does in play.</summary>
    public static bool Submits(PadButton b) => b == PadButton.A;

    /// <summary>
    /// Back and Start always keep their menu meaning; the others can be bound to actions. While a slot waits
    /// for a new button, Start cancels and Back clears the slot.
    /// </summary>
    public static bool Bindable(PadButton b) => b is not (PadButton.Back or PadButton.Start);
}
