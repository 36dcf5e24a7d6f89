using Haulway.Platform.InputModel;

namespace Haulway.Platform.Options;

/// <summary>The keys as the player has bound them, one line per action, for the F1 help and the About screen.</summary>
public static class KeyHelp
{
    /// <summary>Every action with its keys and gamepad button as bound now, then the pointer and the sticks.</summary>
    public static (string Keys, string Action)[] Lines(InputBindings b)
    {
        var lines = new List<(string, string)>();
        foreach (var a in InputActions.All)
        {
            var keys = new List<string>();
            for (int s = 0; s < InputActions.KeySlots; s++) if (b.KeyAt(a, s) is var k && k != Key.None) keys.Add(KeyNames.Of(k));
            if (b.PadOf(a) is PadButton p) keys.Add("pad " + InputBindings.PadName(p));
            lines.Add((string.Join(" / ", keys), InputActions.Label(a)));
        }
        lines.Add(("Mouse", "point, click, drag; the wheel scrolls"));
        lines.Add(("Gamepad sticks", "left: steer and drive; right: tilt"));
        lines.Add(("Gamepad triggers", "RT throttle, LT brake, unless bound to an action"));
        lines.Add(("Menus", "arrows / Tab / D-pad move, Enter / A press, Escape / B back"));
        return lines.ToArray();
    }
}
