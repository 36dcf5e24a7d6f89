using Haulway.Platform.InputModel;

namespace Haulway.Platform.Options;

/// <summary>What binding a key or button to an action came to; <see cref="Message"/> says it to the player.</summary>
public readonly record struct BindResult(bool Ok, string Message)
{
    public static BindResult Done(string message) => new(true, message);
    public static BindResult Refused(string message) => new(false, message);
}

/// <summary>
/// The keys (two slots) and the gamepad button (one slot) of every action. A key or button belongs to one
/// action at most: binding one that another action uses is refused and says which, so no key ever does two
/// things. Enter and Tab stay the menus' own (<see cref="MenuKeys"/>). An action keeps at least one key. The Back action's pad button also opens menus' Back (B), and the
/// gamepad's Back button is always the Back key as well.
/// </summary>
public sealed class InputBindings
{
    readonly Key[,] keys = new Key[InputActions.All.Length, InputActions.KeySlots];
    readonly PadButton?[] pads = new PadButton?[InputActions.All.Length];

    public InputBindings() => Reset();

    /// <summary>Raised after any change, so the input can follow at once.</summary>
    public event Action? Changed;

    public Key KeyAt(InputAction a, int slot) => keys[(int)a, slot];
    public PadButton? PadOf(InputAction a) => pads[(int)a];

    public void Reset()
    {
        foreach (var a in InputActions.All)
        {
            for (int s = 0; s < InputActions.KeySlots; s++) keys[(int)a, s] = InputActions.DefaultKey(a, s);
            pads[(int)a] = InputActions.DefaultPad(a);
        }
        Changed?.Invoke();
    }

    /// <summary>The action a key is bound to, if any.</summary>
    public InputAction? ActionOfKey(Key k)
    {
        if (k == Key.None) return null;
        foreach (var a in InputActions.All)
            for (int s = 0; s < InputActions.KeySlots; s++) if (keys[(int)a, s] == k) return a;
        return null;
    }

    public InputAction? ActionOfPad(PadButton b)
    {
        foreach (var a in InputActions.All) if (pads[(int)a] == b) return a;
        return null;
    }

    public BindResult BindKey(InputAction a, int slot, Key k)
    {
        if (slot is < 0 or >= InputActions.KeySlots) return BindResult.Refused("no such key slot");
        if (k == Key.None) return ClearKey(a, slot);
        if (!MenuKeys.Bindable(k)) return BindResult.Refused($"{KeyNames.Of(k)} always works as in the menus and cannot be bound");
        if (keys[(int)a, slot] == k) return BindResult.Done($"{InputActions.Label(a)}: {KeyNames.Of(k)}");
        if (ActionOfKey(k) is InputAction other)
            return BindResult.Refused($"{KeyNames.Of(k)} is already used by {InputActions.Label(other)}");
        keys[(int)a, slot] = k;
        Changed?.Invoke();
        return BindResult.Done($"{InputActions.Label(a)}: {KeyNames.Of(k)}");
    }

    public BindResult ClearKey(InputAction a, int slot)
    {
        if (keys[(int)a, slot] == Key.None) return BindResult.Done($"{InputActions.Label(a)}: no key in that slot");
        if (keys[(int)a, 1 - slot] == Key.None) return BindResult.Refused($"{InputActions.Label(a)} needs at least one key");
        keys[(int)a, slot] = Key.None;
        Changed?.Invoke();
        return BindResult.Done($"{InputActions.Label(a)}: key removed");
    }

    public BindResult BindPad(InputAction a, PadButton? b)
    {
        if (pads[(int)a] == b) return BindResult.Done($"{InputActions.Label(a)}: {PadName(b)}");
        if (b is PadButton fixedButton && !PadMap.Bindable(fixedButton))
            return BindResult.Refused($"{PadName(b)} always works as in the menus and cannot be bound");
        if (b is PadButton button && ActionOfPad(button) is InputAction other)
            return BindResult.Refused($"{PadName(b)} is already used by {InputActions.Label(other)}");
        pads[(int)a] = b;
        Changed?.Invoke();
        return BindResult.Done($"{InputActions.Label(a)}: {PadName(b)}");
    }

    public static string PadName(PadButton? b) => b switch
    {
        null => "none",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "LS click",
        PadButton.RightStick => "RS click",
        PadButton x => x.ToString(),
    };

    /// <summary>Sets every binding at once (from a file checked for clashes already).</summary>
    internal void SetAll(Key[,] newKeys, PadButton?[] newPads)
    {
        Array.Copy(newKeys, keys, keys.Length);
        Array.Copy(newPads, pads, pads.Length);
        Changed?.Invoke();
    }
}
