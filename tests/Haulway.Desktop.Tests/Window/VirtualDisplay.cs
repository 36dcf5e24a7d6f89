using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Haulway.Desktop.Tests.Window;

/// <summary>
/// An X display for window tests: the session's own when DISPLAY is set, otherwise a private Xvfb server on a
/// free display number, stopped (by its process id) when disposed.
/// </summary>
sealed class VirtualDisplay : IDisposable
{
    readonly Process? server;

    public string Name { get; }

    VirtualDisplay(string name, Process? server) { Name = name; this.server = server; }

    public static string? XvfbPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? Unavailable =>
        !OperatingSystem.IsLinux() ? "window tests run on Linux under X" :
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || XvfbPath != null ? null :
        "no DISPLAY and no Xvfb binary: install Xvfb (apt-get install xvfb) to run the window smoke test";

    /// <summary>Window tests of several classes run at once: one picks and starts its server at a time, so two never take the same number.</summary>
    static readonly Lock Starting = new();

    public static VirtualDisplay Open()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualDisplay(existing, null);
        lock (Starting) return Start();
    }

    static VirtualDisplay Start()
    {
        string xvfb = XvfbPath ?? throw new InvalidOperationException(Unavailable);
        for (int n = 90 + Environment.ProcessId % 50; n < 400; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new VirtualDisplay($":{n}", p);
            if (!p.HasExited) p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("Xvfb did not start on any free display number");
    }

    public void Dispose()
    {
        if (server == null) return;
        try
        {
            // SIGTERM lets the server remove its lock and socket; a hard kill would leave them behind.
            if (!server.HasExited && SendTerminate(server.Id) == 0) server.WaitForExit(5000);
            if (!server.HasExited) { server.Kill(); server.WaitForExit(5000); }
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    static int SendTerminate(int pid) => Kill(pid, 15);
}

/// <summary>A fact that is skipped, saying why, where no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.Unavailable is string why) Skip = why;
    }
}
