using BenchmarkDotNet.Attributes;
using Haulway.Desktop.CommandLine;
using Haulway.Desktop.Hosting;

namespace Haulway.Bench;

/// <summary>
/// Headless simulation speed: ten seconds of game time (600 frames at 60 fps) of a level on its autopilot, as
/// `--headless --autopilot` runs it. Game seconds per wall second is 10 / the measured time. Scene 10 is the
/// airport finale, 17 the docks with their pursuers, 20 downtown with its traffic.
/// </summary>
public class HeadlessLevelBench
{
    [Params(10, 17, 20)]
    public int Scene;

    RunSession session = null!;
    string dir = "";

    [IterationSetup]
    public void StartLevel()
    {
        dir = Directory.CreateTempSubdirectory("haulway-bench-").FullName;
        session = new RunSession(new LaunchOptions { Headless = true, Scene = Scene.ToString(System.Globalization.CultureInfo.InvariantCulture), Autopilot = true, DataDir = dir, Seconds = 1e6 });
    }

    [Benchmark(Description = "10 game seconds")]
    public void TenGameSeconds()
    {
        for (int i = 0; i < 600; i++) session.Step();
    }

    [IterationCleanup]
    public void EndLevel()
    {
        session.Finish();
        session.Dispose();
        Directory.Delete(dir, true);
    }
}

/// <summary>How long a level takes to build and step its first frame, the part of a level's start the game owns.</summary>
[MemoryDiagnoser]
public class LevelStartBench
{
    [Params(0, 7, 10, 16, 17, 20)]
    public int Scene;

    string dir = "";

    [IterationSetup]
    public void MakeFolder() => dir = Directory.CreateTempSubdirectory("haulway-bench-").FullName;

    [Benchmark(Description = "build and first frame")]
    public void BuildAndFirstFrame()
    {
        using var session = new RunSession(new LaunchOptions { Headless = true, Scene = Scene.ToString(System.Globalization.CultureInfo.InvariantCulture), DataDir = dir, Frames = 1 });
        session.Step();
        session.Finish();
    }

    [IterationCleanup]
    public void RemoveFolder() => Directory.Delete(dir, true);
}
