namespace Haulway.Desktop.Window;

/// <summary>
/// Whether the player has left the window: it had the focus once and has lost it. Only a person's run counts
/// (a scripted or timed run must go on in a window nobody looks at). While away the host stops stepping the
/// game, if the option says so, so the game resumes exactly where it was, without a jump.
/// </summary>
sealed class FocusWatch(bool interactive, Haulway.Platform.Diagnostics.Log log)
{
    bool hadFocus;

    public bool Away { get; private set; }

    public void Update(bool focused)
    {
        if (focused) hadFocus = true;
        bool away = interactive && hadFocus && !focused;
        if (away != Away) log.Info(away ? "Window lost the focus" : "Window has the focus again");
        Away = away;
    }
}
