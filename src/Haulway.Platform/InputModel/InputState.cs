using System.Numerics;
using Haulway.Platform.Core;

namespace Haulway.Platform.InputModel;

/// <summary>
/// One frame's input as the game reads it: keys (held, pressed and released this frame), the named axes and
/// buttons, the pointer with its single touch, and the accelerometer. The host writes raw state before each
/// frame; the engine clears the per-frame edges after it.
/// </summary>
public sealed class InputState
{
    public const float ReferenceWidth = 1280f, ReferenceHeight = 720f;

    /// <summary>
    /// How fast keyboard axes move toward their target and back to rest, in units per second: full or back to
    /// rest in about a sixth of a second, quick enough that a tap is a tap, smooth enough not to jerk the wheel.
    /// </summary>
    public const float AxisSensitivity = 6f, AxisGravity = 6f;

    readonly KeyStates keys = new();
    readonly Dictionary<string, AxisState> axes = new(StringComparer.Ordinal)
    {
        ["Horizontal"] = new AxisState(Key.Left, Key.A, Key.Right, Key.D),
        ["Vertical"] = new AxisState(Key.Down, Key.S, Key.Up, Key.W),
    };
    readonly Dictionary<string, Key> buttons = new(StringComparer.Ordinal)
    {
        ["Jump"] = Key.Space,
        [SubmitButton] = Key.Enter,
        ["Cancel"] = Key.Escape,
        ["page up"] = Key.PageUp,
        ["page down"] = Key.PageDown,
    };
    readonly bool[] mouseHeld = new bool[3], mouseDown = new bool[3], mouseUp = new bool[3];
    readonly HashSet<string> analogButtons = new(StringComparer.Ordinal);
    readonly HashSet<string> analogButtonsDown = new(StringComparer.Ordinal);

    public float ScreenWidth { get; private set; } = ReferenceWidth;
    public float ScreenHeight { get; private set; } = ReferenceHeight;

    /// <summary>Pointer in screen pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 ScrollDelta { get; private set; }
    /// <summary>Device tilt in units of g: x to the right, y toward the top of the screen, z out of it.</summary>
    public Vector3 Acceleration { get; set; } = new(0, 0, -1);
    /// <summary>Set by the host when a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    public void SetScreenSize(float width, float height)
    {
        ScreenWidth = MathF.Max(1, width);
        ScreenHeight = MathF.Max(1, height);
    }

    // ---- Host side

    /// <summary>A keyboard key goes down or up.</summary>
    public void SetKey(Key key, bool isDown) => keys.SetKeyboard(key, isDown);

    /// <summary>A gamepad button goes down or up: its menu key, its bound action, and A's "Submit".</summary>
    public void SetPadButton(PadButton button, bool isDown)
    {
        if (keys.PadHeld(button) == isDown) return;
        keys.SetPad(button, isDown);
        if (PadMap.Submits(button)) SetButtonAnalog(SubmitButton, isDown);
    }

    /// <summary>From now on keys and pad buttons drive the actions they are bound to.</summary>
    public void ApplyBindings(Options.InputBindings bindings) => keys.Apply(bindings);

    /// <summary>The first keyboard key pressed this frame (not a gamepad button), or <see cref="Key.None"/>.</summary>
    public Key FirstKeyboardKeyDown() => keys.FirstKeyboardDown();
    /// <summary>The first gamepad button pressed this frame, if any.</summary>
    public PadButton? FirstPadButtonDown() => keys.FirstPadDown();

    /// <summary>Hides this frame's key presses from the game (not from the menus): a key pressed to be bound.</summary>
    public void SwallowKeyPresses() => keys.SwallowPresses();

    /// <summary>Hides this frame's key presses from the game and the menus: the window host answered them (Escape closing the key help).</summary>
    public void SwallowAllKeyPresses() => keys.SwallowAllPresses();

    public bool GetPadButton(PadButton button) => keys.PadHeld(button);

    /// <summary>The pad button does an action now (a trigger bound to one no longer works the pedals).</summary>
    public bool PadButtonBound(PadButton button) => keys.PadBound(button);

    /// <summary>Lets go of every gamepad button, as when the pad is unplugged.</summary>
    public void ReleasePad()
    {
        foreach (PadButton b in Enum.GetValues<PadButton>()) SetPadButton(b, false);
    }

    /// <summary>The named button that presses the focused menu button: Enter, or the gamepad's A.</summary>
    public const string SubmitButton = "Submit";

    public void SetPointer(Vector2 screenPosition) => PointerPosition = screenPosition;

    /// <summary>Pointer from a position on the 1280×720 reference screen.</summary>
    public void SetPointerReference(Vector2 reference) =>
        PointerPosition = new Vector2(reference.X * ScreenWidth / ReferenceWidth, reference.Y * ScreenHeight / ReferenceHeight);

    public void SetMouseButton(int button, bool isDown)
    {
        if (button is < 0 or > 2 || mouseHeld[button] == isDown) return;
        mouseHeld[button] = isDown;
        if (isDown) mouseDown[button] = true; else mouseUp[button] = true;
    }

    public void AddScroll(Vector2 delta) => ScrollDelta += delta;

    /// <summary>An analogue source for an axis (gamepad stick, script): added to the keys, clamped to −1…1.</summary>
    public void SetAxisAnalog(string axis, float value)
    {
        if (!axes.TryGetValue(axis, out var a)) axes[axis] = a = new AxisState(Key.None, Key.None, Key.None, Key.None);
        a.Analog = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
    }

    /// <summary>An analogue source (gamepad button, script) that holds a named button.</summary>
    public void SetButtonAnalog(string button, bool isDown)
    {
        if (isDown) { if (analogButtons.Add(button)) analogButtonsDown.Add(button); }
        else analogButtons.Remove(button);
    }

    /// <summary>Advances the keyboard axes by the frame's unscaled time; the engine host calls it before the frame.</summary>
    public void Advance(float unscaledDelta)
    {
        foreach (var a in axes.Values) a.Advance(this, unscaledDelta);
    }

    internal void EndFrame()
    {
        keys.EndFrame();
        Array.Clear(mouseDown); Array.Clear(mouseUp);
        analogButtonsDown.Clear();
        ScrollDelta = Vector2.Zero;
    }

    // ---- Game side

    /// <summary>A key as the game reads it: through the player's bindings.</summary>
    public bool GetKey(Key key) => keys.Held(key);
    public bool GetKeyDown(Key key) => keys.Down(key);
    public bool GetKeyUp(Key key) => keys.Up(key);
    public bool AnyKeyDown() => keys.AnyDown() || mouseDown[0];

    /// <summary>A key as pressed, before the bindings (the gamepad's D-pad, B and Start count as their menu keys).</summary>
    public bool GetPhysicalKey(Key key) => keys.PhysicalHeld(key);
    public bool GetPhysicalKeyDown(Key key) => keys.PhysicalDown(key);

    /// <summary>
    /// Shift or Alt (either key) is part of a chord this frame: held now, or pressed during the frame (a fast
    /// chord, Alt+Enter typed in one go, can let go of the modifier before the frame reads the keys).
    /// </summary>
    public bool ModifierHeld(Key left, Key right) => Held(left) || Held(right);

    /// <summary>
    /// A modifier counts for the frame when it was held at any time in it: held now, pressed in it, or let go in
    /// it (a fast chord whose modifier went down a frame before and comes up with the key in this one).
    /// </summary>
    bool Held(Key k) => keys.PhysicalHeld(k) || keys.PhysicalDown(k) || keys.PhysicalUp(k);

    /// <summary>Alt+Enter, the full-screen chord, went down this frame.</summary>
    public bool AltEnterDown() => GetPhysicalKeyDown(Key.Enter) && ModifierHeld(Key.LeftAlt, Key.RightAlt);

    public float GetAxis(string name) => axes.TryGetValue(name, out var a) ? Math.Clamp(a.Smoothed + a.Analog, -1f, 1f) : 0f;
    public float GetAxisRaw(string name) => axes.TryGetValue(name, out var a) ? Math.Clamp(a.Raw(this) + a.Analog, -1f, 1f) : 0f;
    /// <summary>The axis's analogue part alone (gamepad stick, script), without its keys.</summary>
    public float GetAxisAnalog(string name) => axes.TryGetValue(name, out var a) ? a.Analog : 0f;

    public bool GetButton(string name) => analogButtons.Contains(name) || (buttons.TryGetValue(name, out var k) && keys.Held(k));
    public bool GetButtonDown(string name) => analogButtonsDown.Contains(name) || (buttons.TryGetValue(name, out var k) && keys.Down(k));

    public bool GetMouseButton(int b) => b is >= 0 and <= 2 && mouseHeld[b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and <= 2 && mouseDown[b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and <= 2 && mouseUp[b];

    /// <summary>The pointer on the 1280×720 reference screen.</summary>
    public Vector2 PointerReference => new(PointerPosition.X * ReferenceWidth / ScreenWidth, PointerPosition.Y * ReferenceHeight / ScreenHeight);

    /// <summary>The mouse acts as a single touch while its left button is held.</summary>
    public int TouchCount => mouseHeld[0] || mouseUp[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index));
        var phase = mouseDown[0] ? TouchPhase.Began : mouseUp[0] ? TouchPhase.Ended : TouchPhase.Moved;
        return new Touch(0, PointerPosition, phase);
    }

    /// <summary>How quickly the keys turn an axis and how far a stick does (1 is the factory feel).</summary>
    public void SetAxisSensitivity(string axis, float sensitivity)
    {
        if (axes.TryGetValue(axis, out var a)) a.Sensitivity = float.IsFinite(sensitivity) ? Math.Clamp(sensitivity, 0.1f, 5f) : 1f;
    }

    sealed class AxisState(Key neg1, Key neg2, Key pos1, Key pos2)
    {
        public float Smoothed, Sensitivity = 1f;
        float analog;
        public float Analog { get => Math.Clamp(analog * Sensitivity, -1f, 1f); set => analog = value; }

        public float Raw(InputState s)
        {
            float v = 0;
            if (s.GetKey(pos1) || s.GetKey(pos2)) v += 1;
            if (s.GetKey(neg1) || s.GetKey(neg2)) v -= 1;
            return v;
        }

        public void Advance(InputState s, float dt)
        {
            float target = Raw(s);
            if (target != 0 && MathF.Sign(target) != MathF.Sign(Smoothed) && Smoothed != 0) Smoothed = 0; // snap on reversal
            Smoothed = target == 0 ? Mathf.Approach(Smoothed, 0, AxisGravity * dt) : Mathf.Approach(Smoothed, target, AxisSensitivity * Sensitivity * dt);
        }
    }
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
