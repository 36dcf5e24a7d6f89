using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Platform.UI;

public enum FocusMove { None, Up, Down, Left, Right, Next, Previous }

/// <summary>
/// The keyboard and gamepad focus of the menus: one focused button among those a player could click now
/// (active, interactable, navigable, and not covered by a dialog: the pointer would hit it at its centre).
/// The arrow keys, the D-pad and the left stick move it to the nearest button that way, Tab and Shift+Tab
/// through them in reading order; Enter, Space and the gamepad's A press it. When the focused button goes
/// away (its dialog closes, the screen changes), the focus goes to the button marked as first focus, or else
/// the first in reading order. The pointer moves it too, so the ring and the hover agree.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>Stick deflection that counts as a push, and the one it must fall below before the next push.</summary>
    public const float StickPush = 0.5f, StickRest = 0.3f;
    /// <summary>A held arrow key moves again after this long, then at this interval (unscaled seconds).</summary>
    public const float RepeatDelay = 0.45f, RepeatInterval = 0.12f;
    /// <summary>Rows of buttons for Tab order: centres closer than this in height count as one row.</summary>
    const float RowTolerance = 12f;

    readonly struct Candidate(Button button, UiRect bounds)
    {
        public readonly Button Button = button;
        public readonly UiRect Bounds = bounds;
        public Vector2 Centre => Bounds.Center;
    }

    readonly List<Candidate> candidates = new();
    /// <summary>Buttons that lost the focus because a dialog or screen came over them, the latest last.</summary>
    readonly List<Button> openers = new();
    const int MaxOpeners = 8;
    Button? focused;
    /// <summary>The focus was picked by the screen, not by the player, so a first-focus button that becomes
    /// usable a moment later (a card unlocked on its first frame) may still take it.</summary>
    bool picked;
    int stickX, stickY;
    FocusMove held;
    float heldFor, repeatAt;

    public Button? Focused => focused;
    /// <summary>Space presses the focused button too; a level turns this off while its vehicle can be driven, as Space is the handbrake.</summary>
    public bool SpaceSubmits { get; set; } = true;
    /// <summary>Screen rectangle of the focused button this frame (for the focus ring).</summary>
    public UiRect FocusedBounds { get; private set; }
    /// <summary>
    /// A loading screen is up that keeps an Enter (or A) pressed on it for the next screen, as a desktop keeps
    /// type-ahead: the press goes to that screen's first focus once it has settled.
    /// </summary>
    public bool KeepsSubmit { get; set; }
    /// <summary>An Enter kept from a loading screen, waiting for the next screen's focus.</summary>
    public bool SubmitPending { get; private set; }
    /// <summary>Frames a screen's focus must have stood before a kept Enter presses it (its cards unlock in their first frames).</summary>
    const int SettleFrames = 3;
    int framesFocused;
    /// <summary>How many buttons the focus can reach now.</summary>
    public int ReachableCount => candidates.Count;

    /// <summary>Runs one frame: gathers the reachable buttons, keeps or picks the focus, moves it and presses it.</summary>
    internal void Step(UiDrawList hits, InputState input, float unscaledDelta, GameObject? hoveredByPointer)
    {
        Collect(hits);
        if (input.GetPhysicalKeyDown(Key.Escape) && BackButton() is Button back)
        {
            input.SwallowKeyPresses();     // the press closes the dialog; the game's own Back-key code does not see it
            back.Click();
            return;
        }
        if (hoveredByPointer != null && Find(hoveredByPointer) is int h) { focused = candidates[h].Button; picked = false; }
        int at = focused != null ? IndexOf(focused) : -1;
        if (at < 0) at = BackToOpener();
        if (at < 0 || (picked && !candidates[at].Button.FirstFocus)) { at = DefaultIndex(); picked = true; }
        focused = at >= 0 ? candidates[at].Button : null;

        var move = ReadMove(input, unscaledDelta);
        if (at >= 0 && move is FocusMove.Left or FocusMove.Right && focused!.SideStep is { } step)
            step(move == FocusMove.Right ? 1 : -1);
        else if (at >= 0 && move != FocusMove.None)
        {
            int next = Neighbour(at, move);
            if (next >= 0) { at = next; focused = candidates[at].Button; }
            picked = false;
        }
        FocusedBounds = at >= 0 ? candidates[at].Bounds : default;
        bool submit = Submitted(input, SpaceSubmits);
        framesFocused = at >= 0 ? framesFocused + 1 : 0;
        if (KeepsSubmit && submit) SubmitPending = true;
        else if (SubmitPending && !KeepsSubmit && framesFocused >= SettleFrames) { SubmitPending = false; submit = true; }
        if (at >= 0 && submit && !KeepsSubmit) focused!.Click();
    }

    /// <summary>An ad or dialog of the host came up: a kept Enter is not meant for it.</summary>
    internal void DropKeptSubmit() => SubmitPending = false;

    /// <summary>
    /// The ring's rectangle, while the focused button can still be pressed: after a press that closed its dialog
    /// (Resume) the button is gone before the frame is drawn, and no ring may show over the game.
    /// </summary>
    public UiRect? RingBounds => focused is { CanPress: true } f && f.GameObject.ActiveInHierarchy ? FocusedBounds : null;

    /// <summary>The button Escape presses now: one marked for it among those the player could click.</summary>
    Button? BackButton()
    {
        foreach (var c in candidates) if (c.Button.BackPresses) return c.Button;
        return null;
    }

    /// <summary>
    /// The focused button went out of reach: when a button that lost the focus so earlier (the one that opened
    /// the dialog now closed) is back, the focus returns to it. The button just lost is kept for its return.
    /// </summary>
    int BackToOpener()
    {
        int at = -1;
        for (int i = openers.Count - 1; i >= 0 && at < 0; i--)
        {
            if (openers[i].IsDestroyed) { openers.RemoveAt(i); continue; }
            at = IndexOf(openers[i]);
            if (at >= 0) openers.RemoveRange(i, openers.Count - i);
        }
        if (focused is { IsDestroyed: false } lost)
        {
            openers.Remove(lost);
            openers.Add(lost);
            if (openers.Count > MaxOpeners) openers.RemoveAt(0);
        }
        if (at >= 0) picked = false;
        return at;
    }

    /// <summary>Moves the focus to this button, if it is reachable; for tools and tests.</summary>
    public bool FocusOn(Button b)
    {
        if (IndexOf(b) < 0) return false;
        focused = b;
        picked = false;
        return true;
    }

    internal void Clear()
    {
        focused = null;
        candidates.Clear();
        openers.Clear();
        held = FocusMove.None;
        stickX = stickY = 0;
        SpaceSubmits = true;
        framesFocused = 0;     // a kept Enter (SubmitPending) waits on into the next scene
        KeepsSubmit = false;
    }

    /// <summary>Enter (not Alt+Enter, which switches full screen), Space or the gamepad's A went down this frame.</summary>
    public static bool Submitted(InputState input, bool withSpace = true) =>
        ((input.GetPhysicalKeyDown(Key.Enter) || input.GetButtonDown(InputState.SubmitButton)) && !input.AltEnterDown())
        || (withSpace && input.GetPhysicalKeyDown(Key.Space));

    void Collect(UiDrawList hits)
    {
        candidates.Clear();
        for (int i = 0; i < hits.Count; i++)
        {
            ref readonly var item = ref hits[i];
            if (!item.Raycast) continue;
            // The button sits on the graphic the pointer hits; it may tint another one (a card's face).
            var b = item.Graphic.GameObject.GetComponent<Button>();
            if (b == null || !b.Navigable || !b.CanPress) continue;
            UiRect r = item.ScreenBounds;
            if (item.Clipped) r = Intersect(r, item.Clip);
            if (r.Width <= 1 || r.Height <= 1 || IndexOf(b) >= 0) continue;
            int top = hits.HitTest(r.Center);
            if (top < 0 || !Within(hits[top].Graphic.GameObject, b.GameObject)) continue;
            candidates.Add(new Candidate(b, r));
        }
    }

    static UiRect Intersect(UiRect a, UiRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static bool Within(GameObject hit, GameObject root)
    {
        for (var t = hit.Transform; t != null; t = t.Parent) if (t.GameObject == root) return true;
        return false;
    }

    int IndexOf(Button b)
    {
        for (int i = 0; i < candidates.Count; i++) if (candidates[i].Button == b) return i;
        return -1;
    }

    /// <summary>The candidate whose button is this object or one of its parents.</summary>
    int? Find(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            for (int i = 0; i < candidates.Count; i++)
                if (candidates[i].Button.GameObject == t.GameObject) return i;
        return null;
    }

    int DefaultIndex()
    {
        int best = -1;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Button.FirstFocus) return i;
            if (best < 0 || ReadsBefore(candidates[i], candidates[best])) best = i;
        }
        return best;
    }

    static bool ReadsBefore(in Candidate a, in Candidate b)
    {
        float dy = a.Centre.Y - b.Centre.Y;
        return MathF.Abs(dy) > RowTolerance ? dy < 0 : a.Centre.X < b.Centre.X;
    }

    int Neighbour(int from, FocusMove move)
    {
        if (move is FocusMove.Next or FocusMove.Previous) return Tab(from, move == FocusMove.Next);
        Vector2 dir = move switch
        {
            FocusMove.Up => new Vector2(0, -1),
            FocusMove.Down => new Vector2(0, 1),
            FocusMove.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var f = candidates[from].Bounds;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == from) continue;
            var r = candidates[i].Bounds;
            Vector2 d = r.Center - f.Center;
            if (Vector2.Dot(d, dir) < 1f) continue;
            // Only a button that starts past the focused one's centre lies that way (not a taller neighbour).
            bool vertical = dir.Y != 0;
            float nearEdge = dir.X > 0 ? r.X : dir.X < 0 ? -r.XMax : dir.Y > 0 ? r.Y : -r.YMax;
            if (nearEdge < Vector2.Dot(f.Center, dir)) continue;
            // Measured between the edges, so a row right under a wide button beats one further on in line with
            // its centre; buttons that overlap it across the move cost nothing across, others the gap.
            float gap = vertical ? Gap(f.Y, f.YMax, r.Y, r.YMax) : Gap(f.X, f.XMax, r.X, r.XMax);
            float across = vertical ? Gap(f.X, f.XMax, r.X, r.XMax) : Gap(f.Y, f.YMax, r.Y, r.YMax);
            float offset = MathF.Abs(vertical ? d.X : d.Y);
            float score = gap + 2f * across + 0.01f * offset;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best;
    }

    /// <summary>The space between two spans on one axis, 0 when they overlap.</summary>
    static float Gap(float min0, float max0, float min1, float max1) => MathF.Max(0, MathF.Max(min1 - max0, min0 - max1));

    /// <summary>The next or previous candidate in reading order, wrapping round.</summary>
    int Tab(int from, bool forward)
    {
        int best = -1, wrap = -1;
        var f = candidates[from];
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == from) continue;
            var c = candidates[i];
            bool after = forward ? ReadsBefore(f, c) : ReadsBefore(c, f);
            if (after && (best < 0 || (forward ? ReadsBefore(c, candidates[best]) : ReadsBefore(candidates[best], c)))) best = i;
            if (wrap < 0 || (forward ? ReadsBefore(c, candidates[wrap]) : ReadsBefore(candidates[wrap], c))) wrap = i;
        }
        return best >= 0 ? best : wrap;
    }

    FocusMove ReadMove(InputState input, float dt)
    {
        var pressed = FocusMove.None;
        // The menus read the keys as pressed: the arrows and Tab move the focus whatever the driving keys are.
        if (input.GetPhysicalKeyDown(Key.Tab)) pressed = input.ModifierHeld(Key.LeftShift, Key.RightShift) ? FocusMove.Previous : FocusMove.Next;
        else if (input.GetPhysicalKeyDown(Key.Up)) pressed = FocusMove.Up;
        else if (input.GetPhysicalKeyDown(Key.Down)) pressed = FocusMove.Down;
        else if (input.GetPhysicalKeyDown(Key.Left)) pressed = FocusMove.Left;
        else if (input.GetPhysicalKeyDown(Key.Right)) pressed = FocusMove.Right;
        if (pressed != FocusMove.None) { held = pressed; heldFor = 0; repeatAt = RepeatDelay; return pressed; }

        if (held != FocusMove.None)
        {
            if (!StillHeld(input, held)) held = FocusMove.None;
            else
            {
                heldFor += dt;
                if (heldFor >= repeatAt) { repeatAt += RepeatInterval; return held; }
            }
        }
        return Stick(input);
    }

    static bool StillHeld(InputState input, FocusMove m) => m switch
    {
        FocusMove.Up => input.GetPhysicalKey(Key.Up),
        FocusMove.Down => input.GetPhysicalKey(Key.Down),
        FocusMove.Left => input.GetPhysicalKey(Key.Left),
        FocusMove.Right => input.GetPhysicalKey(Key.Right),
        _ => input.GetPhysicalKey(Key.Tab),
    };

    /// <summary>A push of the left stick past <see cref="StickPush"/> moves once; it must come back before the next.</summary>
    FocusMove Stick(InputState input)
    {
        float x = input.GetAxisAnalog("Horizontal"), y = input.GetAxisAnalog("Vertical");
        var move = FocusMove.None;
        if (stickX == 0 && MathF.Abs(x) >= StickPush) { stickX = MathF.Sign(x); move = stickX > 0 ? FocusMove.Right : FocusMove.Left; }
        else if (stickX != 0 && MathF.Abs(x) < StickRest) stickX = 0;
        if (stickY == 0 && MathF.Abs(y) >= StickPush) { stickY = MathF.Sign(y); if (move == FocusMove.None) move = stickY > 0 ? FocusMove.Up : FocusMove.Down; }
        else if (stickY != 0 && MathF.Abs(y) < StickRest) stickY = 0;
        return move;
    }
}
