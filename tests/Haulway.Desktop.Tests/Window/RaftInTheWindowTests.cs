/*
 * Plays each raft script twice, headless and in a real window, and compares where the raft ends
 * according to the two report files. The scripts and arguments come from RaftTiltTests, so both
 * runs differ only in their output paths and the headless switch. Key steering is not compared
 * with tilt lines, only each script with itself.
 */
using System.Globalization;
using System.Numerics;
using Haulway.Desktop.Tests.Drives;

namespace Haulway.Desktop.Tests.Window;

/// <summary>One script of the raft level, with the tilt keys or with tilt lines, ends in the same place in the window as headless.</summary>
public sealed class RaftInTheWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-raft-window-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [WindowFact]
    public void TheRaftEndsWhereItDoesHeadlessWhetherTheKeysOrTiltLinesSteerIt()
    {
        var scripts = new[]
        {
            RaftTiltTests.Script(dir, "keys", "15.0 key-down J", "17.0 key-up J", "18.0 key-down L", "19.0 key-up L"),
            RaftTiltTests.Script(dir, "line", "15.0 tilt -0.4 0", "17.0 tilt 0.3 0", "19.0 tilt 0 0"),
        };
        // One display serves both scripts, whose runs follow one another.
        using var display = VirtualDisplay.Open();
        foreach (var script in scripts)
        {
            string name = Path.GetFileNameWithoutExtension(script);
            string headless = Path.Combine(dir, name + "-headless.json"), window = Path.Combine(dir, name + "-window.json");
            var (code, _, err) = HeadlessRunTests.Run(RaftTiltTests.Headless(Path.Combine(dir, name + "-h"), script, headless));
            Assert.True(code == 0, err);
            // Dropping --headless is what opens the window. The data folder ends in -w instead of
            // -h, so nothing saved by the headless run can influence this one.
            var windowed = RaftTiltTests.Headless(Path.Combine(dir, name + "-w"), script, window).Where(a => a != "--headless").ToArray();
            (code, err) = WindowSmokeTests.RunWindowed(display.Name, windowed);
            Assert.True(code == 0, err);
            Vector3 a = RaftTiltTests.RaftAt(headless), b = RaftTiltTests.RaftAt(window);
            // The limit is a distance of 0.01 over all three axes together, not per axis.
            Assert.True(Vector3.Distance(a, b) < 0.01f, string.Create(CultureInfo.InvariantCulture, $"{name}: headless the raft ends at {a}, in the window at {b}"));
        }
    }
}
