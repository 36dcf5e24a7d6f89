using System.Globalization;
using Haulway.Game.Vehicle;
using Haulway.Platform.InputModel;
using Haulway.Platform.Options;

namespace Haulway.Game.Prefabs;

/// <summary>The key hints the HUD and the briefing show, written from the keys as the player has bound them.</summary>
public static class KeyHints
{
    /// <summary>The HUD strip: "W / Up: drive    S / Down: brake, reverse    A D / Left Right: steer ...", with the boost's rule.</summary>
    public static string Strip(bool manual, InputBindings b) =>
        $"{Keys(b, InputAction.Accelerate)}: drive    {Keys(b, InputAction.BrakeReverse)}: brake, reverse    {Steer(b)}: steer    " +
        $"{Keys(b, InputAction.Handbrake)}: handbrake    {Keys(b, InputAction.Nitro)}: boost {BoostRule}    " +
        (manual ? $"{Keys(b, InputAction.GearUp)} / {Keys(b, InputAction.GearDown)}: gears    " : "") +
        $"{Keys(b, InputAction.Camera)}: view    {Keys(b, InputAction.Restart)}: restart";

    /// <summary>When the boost works: "(over 50, straight)", from the vehicle's own rule.</summary>
    public static readonly string BoostRule = $"(over {VehicleControl.BoostMinSpeed.ToString("0", CultureInfo.InvariantCulture)}, straight)";

    /// <summary>The briefing's line: "Drive with W A S D or the arrow keys - Esc pauses".</summary>
    public static string Briefing(InputBindings b)
    {
        InputAction[] drive = [InputAction.Accelerate, InputAction.SteerLeft, InputAction.BrakeReverse, InputAction.SteerRight];
        string Slot(int s) => string.Join(' ', drive.Select(a => b.KeyAt(a, s)).Where(k => k != Key.None).Select(Short));
        string first = Slot(0), second = Slot(1);
        bool arrows = drive.Select(a => b.KeyAt(a, 1)).SequenceEqual([Key.Up, Key.Left, Key.Down, Key.Right]);
        string or = second.Length == 0 ? "" : arrows ? " or the arrow keys" : " or " + second;
        return $"Drive with {(first.Length > 0 ? first : second)}{(first.Length > 0 ? or : "")} - {Keys(b, InputAction.BackPause)} pauses";
    }

    /// <summary>An action's keys, short and without repeats ("W / Up", "Shift").</summary>
    static string Keys(InputBindings b, InputAction a)
    {
        var names = new List<string>();
        for (int s = 0; s < InputActions.KeySlots; s++)
            if (b.KeyAt(a, s) is var k && k != Key.None && !names.Contains(Short(k))) names.Add(Short(k));
        return names.Count > 0 ? string.Join(" / ", names) : "-";
    }

    static string Steer(InputBindings b)
    {
        var pairs = new List<string>();
        for (int s = 0; s < InputActions.KeySlots; s++)
        {
            var parts = new[] { b.KeyAt(InputAction.SteerLeft, s), b.KeyAt(InputAction.SteerRight, s) }.Where(k => k != Key.None).Select(Short).ToList();
            if (parts.Count > 0) pairs.Add(string.Join(' ', parts));
        }
        return string.Join(" / ", pairs);
    }

    static string Short(Key k) => k switch
    {
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.Escape => "Esc",
        _ => KeyNames.Of(k),
    };
}
