using Haulway.Platform.Diagnostics;

namespace Haulway.Platform.Storage;

/// <summary>
/// Keeps a writer that fails again and again (a full disk, a read-only folder) to one line: the first failure is
/// said, the ones after it are only counted, and the first write that works again says how many failed.
/// </summary>
public sealed class FailureLine(string what)
{
    readonly object gate = new();
    int failures;

    public bool Failing { get { lock (gate) return failures > 0; } }

    /// <summary>Says <paramref name="message"/> when this is the first failure since the last write that worked.</summary>
    public void Failed(Action<string> say, string message)
    {
        lock (gate) if (failures++ > 0) return;
        say(message);
    }

    public void Failed(Log log, string message) => Failed(log.Error, message);

    /// <summary>A write worked: after failures, one line says so.</summary>
    public void Worked(Log log)
    {
        int n;
        lock (gate) { n = failures; failures = 0; }
        if (n > 0) log.Info($"{what} written again, after {n} failed write{(n == 1 ? "" : "s")}");
    }
}
