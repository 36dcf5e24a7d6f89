using Haulway.Platform.Options;

namespace Haulway.Platform.InputModel;

/// <summary>
/// The keys in two views. The physical view is the keys as pressed (keyboard keys, and the gamepad's menu keys:
/// D-pad as arrows, B and Back as Escape, Start as Enter); menus read it, so the arrows and Enter always move
/// through them. The game view maps every physical key and gamepad button through the player's bindings to
/// a key the game reads its action by (a key bound to the camera reads as C; the action's own factory keys,
/// and the pad's D-pad on the steering, read as themselves), so every reader follows a new binding; a
/// factory key that no action uses any more reads as nothing. Without bindings the game view
/// is the physical view, with the gamepad's factory buttons. A key is held while any source holds it.
/// </summary>
sealed class KeyStates
{
    static readonly int KeyCount = Enum.GetValues<Key>().Length;
    static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    readonly bool[] held = new bool[KeyCount], down = new bool[KeyCount], up = new bool[KeyCount];
    readonly bool[] physHeld = new bool[KeyCount], physDown = new bool[KeyCount], physUp = new bool[KeyCount];
    readonly int[] count = new int[KeyCount], physCount = new int[KeyCount];
    readonly bool[] keyboard = new bool[KeyCount], keyboardDown = new bool[KeyCount];
    readonly bool[] pad = new bool[PadCount], padDown = new bool[PadCount];
    readonly Key[] keyMap = new Key[KeyCount];
    readonly Key[] padMap = new Key[PadCount];

    public KeyStates()
    {
        for (int k = 0; k < KeyCount; k++) keyMap[k] = (Key)k;
        foreach (PadButton b in Enum.GetValues<PadButton>()) padMap[(int)b] = FactoryPadKey(b);
    }

    /// <summary>The key a pad button reads as with the factory bindings.</summary>
    static Key FactoryPadKey(PadButton b) =>
        b is PadButton.Back or PadButton.Start ? PadMap.MenuKeyOf(b)
        : ActionOf(b) is InputAction a ? ReadAs(a, PadMap.MenuKeyOf(b)) : Key.None;

    /// <summary>
    /// The key an action's key reads as: a factory key of that action reads as itself (Up stays Up while it
    /// accelerates), any other key as the action's first factory key.
    /// </summary>
    static Key ReadAs(InputAction a, Key k)
    {
        var (first, second) = InputActions.DefaultKeys(a);
        return k != Key.None && (k == first || k == second) ? k : first;
    }

    static InputAction? ActionOf(PadButton b)
    {
        foreach (var a in InputActions.All) if (InputActions.DefaultPad(a) == b) return a;
        return null;
    }

    public bool Held(Key k) => held[(int)k];
    public bool Down(Key k) => down[(int)k];
    public bool Up(Key k) => up[(int)k];
    public bool PhysicalHeld(Key k) => physHeld[(int)k];
    public bool PhysicalDown(Key k) => physDown[(int)k];
    public bool PhysicalUp(Key k) => physUp[(int)k];
    public bool PadHeld(PadButton b) => pad[(int)b];
    public bool PadBound(PadButton b) => padMap[(int)b] != Key.None;

    public bool AnyDown()
    {
        foreach (bool d in down) if (d) return true;
        return false;
    }

    public void SetKeyboard(Key k, bool isDown)
    {
        if (k == Key.None || keyboard[(int)k] == isDown) return;
        keyboard[(int)k] = isDown;
        if (isDown) keyboardDown[(int)k] = true;
        Count(physCount, physHeld, physDown, physUp, k, isDown);
        Count(count, held, down, up, keyMap[(int)k], isDown);
    }

    public void SetPad(PadButton b, bool isDown)
    {
        if (pad[(int)b] == isDown) return;
        pad[(int)b] = isDown;
        if (isDown) padDown[(int)b] = true;
        Count(physCount, physHeld, physDown, physUp, PadMap.MenuKeyOf(b), isDown);
        Count(count, held, down, up, padMap[(int)b], isDown);
    }

    static void Count(int[] n, bool[] h, bool[] d, bool[] u, Key k, bool isDown)
    {
        if (k == Key.None) return;
        int i = (int)k;
        n[i] = Math.Max(0, n[i] + (isDown ? 1 : -1));
        bool now = n[i] > 0;
        if (h[i] == now) return;
        h[i] = now;
        if (now) d[i] = true; else u[i] = true;
    }

    /// <summary>Follows new bindings at once; a key held across the change lets go of its old action and takes the new one.</summary>
    public void Apply(InputBindings b)
    {
        for (int k = 0; k < KeyCount; k++) keyMap[k] = (Key)k;
        foreach (var a in InputActions.All)
            for (int s = 0; s < InputActions.KeySlots; s++)
                if (InputActions.DefaultKey(a, s) is var d && d != Key.None) keyMap[(int)d] = Key.None;
        foreach (var a in InputActions.All)
        {
            for (int s = 0; s < InputActions.KeySlots; s++)
                if (b.KeyAt(a, s) is var k && k != Key.None) keyMap[(int)k] = ReadAs(a, k);
        }
        foreach (PadButton p in Enum.GetValues<PadButton>())
            padMap[(int)p] = p is PadButton.Back or PadButton.Start ? PadMap.MenuKeyOf(p)
                : b.ActionOfPad(p) is InputAction a ? ReadAs(a, PadMap.MenuKeyOf(p)) : Key.None;
        Recount();
    }

    void Recount()
    {
        var next = new int[KeyCount];
        for (int k = 0; k < KeyCount; k++) if (keyboard[k] && keyMap[k] != Key.None) next[(int)keyMap[k]]++;
        for (int p = 0; p < PadCount; p++) if (pad[p] && padMap[p] != Key.None) next[(int)padMap[p]]++;
        for (int k = 0; k < KeyCount; k++)
        {
            count[k] = next[k];
            bool now = next[k] > 0;
            if (held[k] == now) continue;
            held[k] = now;
            if (now) down[k] = true; else up[k] = true;
        }
    }

    public void EndFrame()
    {
        Array.Clear(down); Array.Clear(up);
        Array.Clear(physDown); Array.Clear(physUp);
        Array.Clear(keyboardDown); Array.Clear(padDown);
    }

    /// <summary>The first keyboard key pressed this frame, or <see cref="Key.None"/>.</summary>
    public Key FirstKeyboardDown()
    {
        for (int k = 1; k < KeyCount; k++) if (keyboardDown[k]) return (Key)k;
        return Key.None;
    }

    public PadButton? FirstPadDown()
    {
        for (int p = 0; p < PadCount; p++) if (padDown[p]) return (PadButton)p;
        return null;
    }

    /// <summary>Takes back this frame's presses from the game view, so a key the player binds is not also acted on.</summary>
    public void SwallowPresses() => Array.Clear(down);

    /// <summary>Takes back this frame's presses from both views: a key the host itself answered.</summary>
    public void SwallowAllPresses()
    {
        Array.Clear(down);
        Array.Clear(physDown);
    }
}
