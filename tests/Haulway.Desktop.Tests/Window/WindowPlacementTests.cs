using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Haulway.Desktop.Tests.Window;

/// <summary>A window test that also types keys into the window with xdotool; skipped where xdotool is missing.</summary>
public sealed class WindowKeysFactAttribute : FactAttribute
{
    public WindowKeysFactAttribute()
    {
        if (VirtualDisplay.Unavailable is string why) Skip = why;
        else if (WindowPlacementTests.Tool("xdotool") == null || WindowPlacementTests.Tool("xwininfo") == null)
            Skip = "xdotool and xwininfo type keys into the window and read its place: install them (apt-get install xdotool x11-utils)";
    }
}

/// <summary>A person's run in a real window under X, worked with real key presses, then ended by SIGTERM.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-place-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    internal static string? Tool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    internal static string X(string display, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    static (int X, int Y, int W, int H) Geometry(string display, string window)
    {
        var info = X(display, "xwininfo", "-id", window).Split('\n');
        int Read(string label) => int.Parse(info.First(l => l.Contains(label, StringComparison.Ordinal)).Split(':')[1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        return (Read("Absolute upper-left X"), Read("Absolute upper-left Y"), Read("Width"), Read("Height"));
    }

    [WindowKeysFact]
    public void After_a_full_screen_start_a_fast_Alt_Enter_puts_the_window_back_at_its_place_and_the_size_option_follows()
    {
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "options.json"),
            """{ "display.fullScreen": true, "display.windowSize": "1280x720", "window.X": 60, "window.Y": 40, "window.Width": 1024, "window.Height": 576 }""");
        using var display = VirtualDisplay.Open();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "haulway.dll"), "--data-dir", data }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        using var game = Process.Start(psi)!;
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            string window = "";
            for (int i = 0; i < 200 && window.Length == 0; i++) { Thread.Sleep(100); window = X(display.Name, "xdotool", "search", "--name", "^Haulway$").Split('\n')[0].Trim(); }
            Assert.NotEqual("", window);
            // The frame loop runs once the menu has started (its first frames answer keys).
            string log = Path.Combine(data, "log.txt");
            for (int i = 0; i < 300 && !File.ReadAllText(log).Contains("Initailizing start called...", StringComparison.Ordinal); i++) Thread.Sleep(100);
            Thread.Sleep(500);
            Assert.Equal((0, 0, 1280, 720), Geometry(display.Name, window));      // full screen

            // A bare X server has no window manager to give the new window the keyboard, as a desktop does: give it
            // the focus, or the game (which pauses while the window is away) rightly takes no keys.
            X(display.Name, "xdotool", "windowfocus", "--sync", window);
            X(display.Name, "xdotool", "key", "--window", window, "alt+Return");   // one fast chord
            var back = Geometry(display.Name, window);
            for (int i = 0; i < 100 && back != (60, 40, 1024, 576); i++) { Thread.Sleep(100); back = Geometry(display.Name, window); }
            Assert.Equal((60, 40, 1024, 576), back);                              // the last run's place and size

            Assert.Equal(0, Kill(game.Id));
            Assert.True(game.WaitForExit(60_000), "haulway did not end on SIGTERM");
            Assert.Equal(143, game.ExitCode);
        }
        finally { if (!game.HasExited) game.Kill(true); }
        var options = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "options.json")))!;
        Assert.False((bool)options["display.fullScreen"]!);
        Assert.Equal("1024x576", (string)options["display.windowSize"]!);            // the option reads the window's size
        Assert.Equal((60, 40), ((int)options["window.X"]!, (int)options["window.Y"]!));
    }

    internal static int Kill(int pid)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", pid.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
