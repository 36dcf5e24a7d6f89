using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Haulway.Bench;

/// <summary>
/// A level's start as a player meets it: the whole `haulway --headless --scene N --frames 1` process, from the
/// runtime's start through the level's build and first frame to its exit, run from the executable's own output
/// folder (with the ahead-of-time code the build gives it). Scene 0 is the menu, 10 a hand-built level, 17 the
/// largest planned one.
/// </summary>
public class ProcessStartBench
{
    [Params(0, 10, 17)]
    public int Scene;

    string executable = "", dir = "";

    [GlobalSetup]
    public void FindExecutable() => executable = BuiltExecutable();

    [IterationSetup]
    public void MakeFolder() => dir = Directory.CreateTempSubdirectory("haulway-bench-").FullName;

    [Benchmark(Description = "process to exit after one frame")]
    public void StartLevel()
    {
        var psi = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "--headless", "--data-dir", dir, "--scene", Scene.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "1" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{executable} exited with {p.ExitCode}: {err}");
    }

    [IterationCleanup]
    public void RemoveFolder() => Directory.Delete(dir, true);

    /// <summary>The executable in the Desktop project's output folder (Release first), found from the repository root above this benchmark.</summary>
    static string BuiltExecutable()
    {
        string name = OperatingSystem.IsWindows() ? "haulway.exe" : "haulway";
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Haulway.sln"))) continue;
            foreach (var config in new[] { "Release", "Debug" })
            {
                string path = Path.Combine(d.FullName, "src", "Haulway.Desktop", "bin", config, "net10.0", name);
                if (File.Exists(path)) return path;
            }
            break;
        }
        throw new FileNotFoundException("the built haulway executable was not found under src/Haulway.Desktop/bin: build the repository first");
    }
}
