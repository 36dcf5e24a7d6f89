/*
 * Starts the built game in a folder that already holds a picture, presses F12 through xdotool and
 * ends the run with SIGTERM. The steps wait on each other: the window must exist, the log must
 * show the start scene running and the window must have the focus before the key is sent. Only
 * after the game has ended are the screenshot folder and the working directory compared with what
 * they should hold. Finding the window, sending keys and sending the signal are shared with
 * WindowPlacementTests.
 */
using System.Diagnostics;

namespace Haulway.Desktop.Tests.Window;

/// <summary>F12 in the window saves the game's screenshot and leaves the folder the game was started from alone.</summary>
public sealed class NativeCaptureTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-capture-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowKeysFact]
    public void F12_neither_writes_into_nor_overwrites_files_in_the_working_directory()
    {
        string data = Path.Combine(dir, "data"), started = Path.Combine(dir, "started-here");
        Directory.CreateDirectory(started);
        // Raylib's built-in F12 capture writes screenshot000.png into the working directory, so a
        // file of that name would be overwritten if that capture still ran.
        string mine = Path.Combine(started, "screenshot000.png");
        File.WriteAllText(mine, "a picture of the player's own");
        using var display = VirtualDisplay.Open();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = started };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "haulway.dll"), "--data-dir", data, "--windowed", "640x360" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        using var game = Process.Start(psi)!;
        // Reading in the background keeps a full stderr pipe from blocking the game, and keeps the
        // text for the failure message.
        var stderr = game.StandardError.ReadToEndAsync();
        string shots = Path.Combine(data, "screenshots");
        try
        {
            string window = "";
            // xdotool prints nothing until the window exists, so this polls for about 20 seconds
            // and takes the first id found.
            for (int i = 0; i < 200 && window.Length == 0; i++) { Thread.Sleep(100); window = WindowPlacementTests.X(display.Name, "xdotool", "search", "--name", "^Haulway$").Split('\n')[0].Trim(); }
            Assert.NotEqual("", window);
            string log = Path.Combine(data, "log.txt");
            for (int i = 0; i < 300 && !(File.Exists(log) && File.ReadAllText(log).Contains("Initailizing start called...", StringComparison.Ordinal)); i++) Thread.Sleep(100);
            Thread.Sleep(500);
            WindowPlacementTests.X(display.Name, "xdotool", "windowfocus", "--sync", window);
            // The key is held for 100 ms so that a frame polling the keyboard sees it down; a
            // quicker tap could fall between two frames.
            WindowPlacementTests.X(display.Name, "xdotool", "keydown", "--window", window, "F12");
            Thread.Sleep(100);
            WindowPlacementTests.X(display.Name, "xdotool", "keyup", "--window", window, "F12");
            // The picture must be on disk before the game is told to end. Running out of time does
            // not fail here but at the check after the run.
            for (int i = 0; i < 100 && !(Directory.Exists(shots) && Directory.EnumerateFiles(shots, "*.png").Any()); i++) Thread.Sleep(100);
            // This zero is the exit code of the kill command, meaning the signal was sent, not
            // that of the game.
            Assert.Equal(0, WindowPlacementTests.Kill(game.Id));
            Assert.True(game.WaitForExit(60_000), "haulway did not end on SIGTERM");
        }
        finally { if (!game.HasExited) game.Kill(true); }
        Assert.True(Directory.Exists(shots) && Directory.EnumerateFiles(shots, "*.png").Any(), "F12 saved no screenshot: " + stderr.Result);
        Assert.Equal("a picture of the player's own", File.ReadAllText(mine));
        // The unchanged text above rules out an overwrite; this rules out a new file beside it,
        // such as a screenshot001.png.
        Assert.Equal([mine], Directory.GetFiles(started));
    }
}
