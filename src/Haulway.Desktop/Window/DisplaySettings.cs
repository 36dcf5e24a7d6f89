using System.Numerics;
using Haulway.Desktop.CommandLine;
using Haulway.Desktop.Hosting;
using Haulway.Platform.Options;
using Raylib_cs;

namespace Haulway.Desktop.Window;

/// <summary>
/// Keeps the window on the player's display options: full screen or window, window size, vertical sync and the
/// frame cap, applied at once when they change. The command line wins: --windowed or --fullscreen fix the
/// window, --fps fixes the frame rate, --bench runs unsynced. A person's run opens the window where and as
/// large as the last one left it, and remembers it again at the end.
/// </summary>
sealed class DisplaySettings
{
    readonly LaunchOptions launch;
    readonly RunSession session;
    readonly GameOptions options;
    readonly ScreenMode screen;
    bool dirty = true;
    (int W, int H) appliedSize;
    bool? appliedVSync;
    int appliedCap;

    public DisplaySettings(RunSession session, ScreenMode screen)
    {
        this.session = session;
        launch = session.Options;
        options = session.Engine.Options;
        this.screen = screen;
        appliedSize = options.WindowSize; // the window opened at its own size; only a change of the option resizes it
        options.Changed += () => dirty = true;
    }

    /// <summary>The window's size when it opens: the command line's, else the last run's, else the option's.</summary>
    public static (int Width, int Height) InitialSize(LaunchOptions launch, GameOptions options) =>
        launch.WindowGiven ? launch.Windowed
        : launch.Interactive && options.Window is WindowPlacement w ? (w.Width, w.Height)
        : options.WindowSize;

    /// <summary>
    /// A window size cut down to the monitor it opens on, saying so in the log: a window larger than the screen
    /// hangs off it with its title bar and edges out of reach. A monitor of no known size leaves it as it is.
    /// </summary>
    public static (int Width, int Height) FitToMonitor((int Width, int Height) size, (int Width, int Height) monitor, Haulway.Platform.Diagnostics.Log log)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0) return size;
        var fitted = (Math.Min(size.Width, monitor.Width), Math.Min(size.Height, monitor.Height));
        if (fitted != size)
            log.Info($"The window size {size.Width}x{size.Height} is larger than the monitor ({monitor.Width}x{monitor.Height}); it opens at {fitted.Item1}x{fitted.Item2}");
        return fitted;
    }

    /// <summary>The size of the monitor the window is on, in screen pixels.</summary>
    public static (int Width, int Height) CurrentMonitor()
    {
        int m = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
    }

    public static bool StartsFullScreen(LaunchOptions launch, GameOptions options) =>
        launch.WindowGiven ? launch.Fullscreen : options.FullScreen;

    public static bool StartsWithVSync(LaunchOptions launch, GameOptions options) => !launch.Bench && options.VSync;

    /// <summary>
    /// Puts the window back where the last run left it, while that is still on a monitor; a run that opens in full
    /// screen goes back there when it leaves full screen.
    /// </summary>
    public void PlaceAtStart()
    {
        if (launch.WindowGiven || !launch.Interactive || options.Window is not WindowPlacement w) return;
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (monitors.Count > 0 && !ShowsOnAMonitor(w, monitors))
        {
            session.Log.Info($"The window's last place ({w.X}, {w.Y}) is off every monitor; it opens where the desktop puts it");
            return;
        }
        if (screen.FullScreen) screen.RestoreTo(w.X, w.Y);
        else Raylib.SetWindowPosition(w.X, w.Y);
        FollowSize();
    }

    /// <summary>The window-size choice of a window this large, if it is one of the choices.</summary>
    public static int? SizeChoice(int width, int height)
    {
        int i = Array.IndexOf(OptionCatalog.WindowSizes, FormattableString.Invariant($"{width}x{height}"));
        return i >= 0 ? i : null;
    }

    /// <summary>
    /// The window-size option reads the window's own size when that is one of its choices (a window that opened at
    /// the last run's size, came back from full screen or was resized to one), without resizing it again.
    /// </summary>
    public void FollowSize()
    {
        if (launch.WindowGiven || screen.FullScreen) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (SizeChoice(w, h) is not int choice || choice == options.Get(OptionCatalog.WindowSize)) return;
        appliedSize = (w, h);
        options.Set(OptionCatalog.WindowSize, choice);
    }

    public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

    /// <summary>Pixels of the window's top edge that must lie on one monitor, so the player can see and grab it.</summary>
    const int Grip = 48;

    /// <summary>Whether enough of the placed window's top shows on one of the monitors (a monitor unplugged
    /// since, or a smaller screen, would put it out of sight).</summary>
    public static bool ShowsOnAMonitor(WindowPlacement w, IReadOnlyList<MonitorArea> monitors)
    {
        foreach (var m in monitors)
        {
            int across = Math.Min(w.X + w.Width, m.X + m.Width) - Math.Max(w.X, m.X);
            int down = Math.Min(w.Y + Grip, m.Y + m.Height) - Math.Max(w.Y, m.Y);
            if (across >= Grip && down >= Grip / 2) return true;
        }
        return false;
    }

    /// <summary>Applies what changed since the last frame.</summary>
    public void Apply()
    {
        if (!dirty) return;
        dirty = false;
        if (!launch.WindowGiven)
        {
            if (options.FullScreen != screen.FullScreen) { screen.Toggle(); FollowSize(); }
            var size = options.WindowSize;
            if (!screen.FullScreen && size != appliedSize)
            {
                var fitted = FitToMonitor(size, CurrentMonitor(), session.Log);
                Raylib.SetWindowSize(fitted.Width, fitted.Height);
            }
            appliedSize = size;
        }
        if (!launch.Bench && appliedVSync != options.VSync)
        {
            if (options.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint); else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            appliedVSync = options.VSync;
        }
        if (!launch.FpsGiven && !launch.Bench && appliedCap != options.FrameCap)
        {
            appliedCap = options.FrameCap;
            Raylib.SetTargetFPS(appliedCap);
            session.SetFrameRate(appliedCap);
        }
    }

    /// <summary>F11 or Alt+Enter switched the mode: the option follows, so the next run opens the same way.</summary>
    public void FollowWindow()
    {
        if (launch.WindowGiven) return;
        options.Set(OptionCatalog.FullScreen, screen.FullScreen ? 1 : 0);
        FollowSize();
    }

    /// <summary>At the end of a person's run: where the window was and how large.</summary>
    public void Remember()
    {
        if (!launch.Interactive || screen.FullScreen) return;
        Vector2 at = Raylib.GetWindowPosition();
        options.Window = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}
