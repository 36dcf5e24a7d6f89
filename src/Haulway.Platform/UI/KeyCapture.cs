using Haulway.Platform.InputModel;

namespace Haulway.Platform.UI;

/// <summary>What the player pressed when asked for a new key or button.</summary>
public readonly record struct CaptureResult(bool Cancelled, bool Clear, Key Key, PadButton? Pad);

/// <summary>
/// "Press the new key": once armed, the next key (or gamepad button) pressed is handed to the caller instead of
/// the menus and the game, before any behaviour's frame sees it. Escape or the gamepad's Start cancels, Delete
/// or the gamepad's Back asks to clear the slot (so a pad alone can clear one), a click anywhere cancels.
/// </summary>
public sealed class KeyCapture
{
    Action<CaptureResult>? pending;
    bool wantsPad, fresh;

    public bool Armed => pending != null;
    public bool WantsPad => wantsPad;

    public void Arm(bool pad, Action<CaptureResult> done)
    {
        wantsPad = pad;
        pending = done;
        fresh = true;   // the press or click that armed it is not the answer
    }

    public void Cancel() => Finish(new CaptureResult(true, false, Key.None, null), null);

    /// <summary>Looks at this frame's presses; returns whether the capture is (still or just now) taking the input.</summary>
    internal bool Step(InputState input)
    {
        if (pending == null) return false;
        if (fresh) { fresh = false; return true; }
        Key k = input.FirstKeyboardKeyDown();
        PadButton? p = input.FirstPadButtonDown();
        if (input.GetMouseButtonDown(0)) { Cancel(); return false; }
        if (k == Key.Escape || p == PadButton.Start) Finish(new CaptureResult(true, false, Key.None, null), input);
        else if (k == Key.Delete || p == PadButton.Back) Finish(new CaptureResult(false, true, Key.None, null), input);
        else if (!wantsPad && k != Key.None) Finish(new CaptureResult(false, false, k, null), input);
        else if (wantsPad && p != null) Finish(new CaptureResult(false, false, Key.None, p), input);
        return true;
    }

    void Finish(CaptureResult r, InputState? input)
    {
        var done = pending;
        pending = null;
        input?.SwallowKeyPresses();
        done?.Invoke(r);
    }
}
