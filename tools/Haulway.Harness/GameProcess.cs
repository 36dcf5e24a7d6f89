/*
 * Runs the game's dll with dotnet, wrapped in the time tool if that exists, and waits up to a
 * limit before killing it. Exit code and peak memory are then picked out of the tool's report on
 * standard error, and log.txt is read from the data folder once the process has ended.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Haulway.Harness;

/// <summary>One run of the game's executable, under /usr/bin/time -v when it is there, with a time limit.</summary>
public sealed record GameRunResult(int ExitCode, bool Hung, long PeakKilobytes, string StdErr, string Log);

public static partial class GameProcess
{
    /// <summary>
    /// An empty HAULWAY_DLL counts as unset. The fallback climbs five folders, for example from
    /// tools/Haulway.Harness/bin/Debug/net10.0 to the root that holds src.
    /// </summary>
    public static string GameDll => Environment.GetEnvironmentVariable("HAULWAY_DLL") is { Length: > 0 } dll ? dll
        : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Haulway.Desktop", "bin", "Debug", "net10.0", "haulway.dll"));

    const string TimeTool = "/usr/bin/time";

    public static GameRunResult Run(string dataDir, TimeSpan limit, params string[] gameArgs)
    {
        bool timed = File.Exists(TimeTool);
        var psi = new ProcessStartInfo(timed ? TimeTool : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (timed) { psi.ArgumentList.Add("-v"); psi.ArgumentList.Add("dotnet"); }
        psi.ArgumentList.Add(GameDll);
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a full one would block it and look like a
        // hang.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool hung = !p.WaitForExit(limit);
        // Under the time tool the game is a child of p. Killing p alone would leave the game
        // holding standard error open, and the read below would not finish.
        if (hung) { p.Kill(entireProcessTree: true); p.WaitForExit(); }
        string err = stderr.Result;
        // Stays 0 when no report line is found, as without the tool.
        long peak = 0;
        var m = PeakLine().Match(err);
        if (m.Success) peak = long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        string logPath = Path.Combine(dataDir, "log.txt");
        string log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
        int code = hung ? -1 : p.ExitCode;
        // Here p is the time tool, so the status in its report replaces p's own exit code when
        // found.
        if (timed && !hung)
        {
            var status = ExitLine().Match(err);
            if (status.Success) code = int.Parse(status.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }
        return new GameRunResult(code, hung, peak, err, log);
    }

    [GeneratedRegex(@"Maximum resident set size \(kbytes\): (\d+)")]
    private static partial Regex PeakLine();

    [GeneratedRegex(@"Exit status: (\d+)")]
    private static partial Regex ExitLine();
}
