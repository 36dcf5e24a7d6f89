using Haulway.Platform.Diagnostics;
using Haulway.Platform.UI;

namespace Haulway.Platform.Services;

/// <summary>Calls static methods of a native utility class by class and method name.</summary>
public interface INativeBridge
{
    void CallStatic(string className, string method, params object?[] args);
}

/// <summary>
/// The desktop stand-in of the native utility class: "showExitDialog" opens the host's exit dialog and
/// "showToast" queues a toast. Every call is recorded; unknown methods are logged and ignored.
/// </summary>
public sealed class DesktopNativeBridge(Log log) : INativeBridge, IScreenOverlay
{
    public const float ToastSeconds = ToastQueue.Seconds;
    readonly List<string> calls = new();
    readonly ToastQueue toasts = new();

    public IReadOnlyList<string> Calls => calls;
    public bool ExitDialogVisible { get; private set; }
    public int ExitDialogCount { get; private set; }
    public IReadOnlyList<Toast> Toasts => toasts.Shown;
    /// <summary>Raised when the player confirms the exit dialog; the host quits.</summary>
    public event Action? ExitConfirmed;

    public void CallStatic(string className, string method, params object?[] args)
    {
        calls.Add($"{className}.{method}({string.Join(", ", args)})");
        switch (method)
        {
            case "showExitDialog":
                ExitDialogVisible = true;
                ExitDialogCount++;
                log.Info("Native exit dialog shown");
                break;
            case "showToast":
                string text = args.Length > 0 ? args[0]?.ToString() ?? "" : "";
                toasts.Add(text);
                log.Info("Toast: " + text);
                break;
            default:
                log.Warning($"Native bridge: no method '{method}' on {className}");
                break;
        }
    }

    public void AnswerExitDialog(bool quit)
    {
        if (!ExitDialogVisible) return;
        ExitDialogVisible = false;
        log.Info(quit ? "Native exit dialog: quit" : "Native exit dialog: cancelled");
        if (quit) ExitConfirmed?.Invoke();
    }

    // No is focused first: a stray Enter must not quit.
    static readonly OverlayPart[] ExitButtons = [OverlayPart.ExitNo, OverlayPart.ExitYes];

    public IReadOnlyList<OverlayPart> Buttons => ExitDialogVisible ? ExitButtons : [];
    public OverlayPart? BackButton => ExitDialogVisible ? OverlayPart.ExitNo : null;
    public bool ShowsBanner => false;

    public void Describe(List<OverlayView> views)
    {
        toasts.Describe(views);
        if (ExitDialogVisible) views.Add(new OverlayView(OverlayViewKind.ExitDialog));
    }

    public void Press(OverlayPart button)
    {
        if (button == OverlayPart.ExitYes) AnswerExitDialog(true);
        else if (button == OverlayPart.ExitNo) AnswerExitDialog(false);
    }

    public void Tick(float unscaledDelta) => toasts.Tick(unscaledDelta);
}

/// <summary>Short messages at the foot of the screen, each shown for <see cref="Seconds"/> of the player's time.</summary>
public sealed class ToastQueue
{
    public const float Seconds = 2.5f;
    readonly List<Toast> shown = new();

    public IReadOnlyList<Toast> Shown => shown;

    public void Add(string text) => shown.Add(new Toast(text));

    public void Describe(List<OverlayView> views)
    {
        foreach (var t in shown) views.Add(new OverlayView(OverlayViewKind.Toast, t.Age, Seconds, Text: t.Text));
    }

    public void Tick(float unscaledDelta)
    {
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            shown[i].Age += unscaledDelta;
            if (shown[i].Age >= Seconds) shown.RemoveAt(i);
        }
    }
}

public sealed class Toast(string text)
{
    public string Text { get; } = text;
    public float Age { get; set; }
}
