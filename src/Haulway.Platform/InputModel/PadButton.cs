namespace Haulway.Platform.InputModel;

/// <summary>The buttons of a gamepad, by their place on a common layout (A is the bottom face button).</summary>
public enum PadButton { A, B, X, Y, LeftBumper, RightBumper, Back, Start, DpadUp, DpadDown, DpadLeft, DpadRight }

/// <summary>
/// What each gamepad button does in the game: the key it holds, and the named button it holds. The D-pad is the
/// arrow keys, so it drives and moves through menus as they do; A presses the focused menu button ("Submit")
/// and is "Jump" in play; B and Back are the Back key (Escape); Start is Enter; X boosts; Y switches the camera.
/// </summary>
public static class PadMap
{
    public static Key KeyOf(PadButton b) => b switch
    {
        PadButton.B or PadButton.Back => Key.Escape,
        PadButton.Start => Key.Enter,
        PadButton.X => Key.LeftShift,
        PadButton.Y => Key.C,
        PadButton.DpadUp => Key.Up,
        PadButton.DpadDown => Key.Down,
        PadButton.DpadLeft => Key.Left,
        PadButton.DpadRight => Key.Right,
        _ => Key.None,
    };

    public static string? ButtonOf(PadButton b) => b switch
    {
        PadButton.A => "Jump",
        PadButton.RightBumper => "page up",
        PadButton.LeftBumper => "page down",
        _ => null,
    };

    /// <summary>The pad button presses menu buttons, besides what it does in play.</summary>
    public static bool Submits(PadButton b) => b == PadButton.A;
}
