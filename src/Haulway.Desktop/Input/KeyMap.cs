/*
 * Builds, once, a table pairing each Key value except None with its Raylib key, so that polling
 * code can simply loop over it. ToRaylib has no fallback key: a Key member added without a
 * matching arm makes Build throw, which surfaces as a type initialization error when the table is
 * first used.
 */
using Haulway.Platform.InputModel;
using Raylib_cs;

namespace Haulway.Desktop.Input;

/// <summary>The Raylib key behind every key the game knows.</summary>
static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] All = Build();

    static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (Key k in Enum.GetValues<Key>())
        {
            // None would otherwise reach the throwing arm of ToRaylib.
            if (k == Key.None) continue;
            list.Add((k, ToRaylib(k)));
        }
        return list.ToArray();
    }

    /// <summary>
    /// Letters, digits and function keys map by their offset from the first of the run, so both
    /// enums must number these runs consecutively: Key.A + 2 gives KeyboardKey.A + 2.
    /// </summary>
    public static KeyboardKey ToRaylib(Key k) => k switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (k - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => KeyboardKey.Zero + (k - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (k - Key.F1),
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.Insert => KeyboardKey.Insert,
        Key.Delete => KeyboardKey.Delete,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "key without a Raylib counterpart"),
    };
}
