using Haulway.Platform.UI;

namespace Haulway.Platform.Services;

/// <summary>
/// What a service shows over the game (a test ad, the banner strip, the exit dialog, toasts): the host draws its
/// views at the places <see cref="OverlayLayout"/> gives, and while it offers buttons the pointer and the keys
/// belong to them.
/// </summary>
public interface IScreenOverlay
{
    /// <summary>Adds what the overlay shows now; nothing when it shows nothing.</summary>
    void Describe(List<OverlayView> views);

    /// <summary>The buttons of its modal part, the one focused first leading; empty while no modal part is up.</summary>
    IReadOnlyList<OverlayPart> Buttons { get; }

    /// <summary>Whether it owns the pointer and the keys now: while it has buttons, unless it says otherwise (an ad not yet closable).</summary>
    bool IsModal => Buttons.Count > 0;

    /// <summary>The button Escape presses now (an interstitial's close, the exit dialog's No), if any.</summary>
    OverlayPart? BackButton => null;

    /// <summary>Whether the banner strip is up (presses on it go to neither the game nor the world).</summary>
    bool ShowsBanner { get; }

    void Press(OverlayPart button);

    /// <summary>Ages what it shows by unscaled seconds (overlays time out on the player's clock, not the game's).</summary>
    void Tick(float unscaledDelta);
}

public enum OverlayViewKind { Banner, Toast, Interstitial, RewardedVideo, ExitDialog }

/// <summary>One thing an overlay shows: its kind, how long it has shown and for how long it will, a placement number or a text.</summary>
public readonly record struct OverlayView(OverlayViewKind Kind, float Age = 0f, float Duration = 0f, int Placement = 0, string Text = "", bool Closable = true);
