namespace Haulway.Platform.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: plain lines to a file (flushed per line) and, when verbose, to standard error. The last lines
/// are kept in memory for the on-screen log window and for tests.
/// </summary>
public sealed class Log : IDisposable
{
    const int Keep = 500;
    /// <summary>Lines kept in memory for <see cref="Lines"/>; the oldest half is dropped beyond it, so a long run does not grow for ever.</summary>
    public const int MaxKept = 200_000;
    readonly StreamWriter? file;
    readonly bool verbose;
    readonly Queue<string> recent = new();
    readonly List<string> all = new();
    readonly object gate = new();

    public Log(string? path, bool verbose, bool keepAll = true)
    {
        this.verbose = verbose;
        KeepAll = keepAll;
        if (path != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    /// <summary>Whether every line is kept in memory (tests read them); off for long runs.</summary>
    public bool KeepAll { get; }

    public event Action<LogLevel, string>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes one line; control characters in the message are escaped (see <see cref="LogText"/>).</summary>
    public void Write(LogLevel level, string message)
    {
        message = LogText.Escape(message);
        string line = level switch
        {
            LogLevel.Warning => "Warning: " + message,
            LogLevel.Error => "Error: " + message,
            _ => message,
        };
        lock (gate)
        {
            recent.Enqueue(line);
            if (recent.Count > Keep) recent.Dequeue();
            if (KeepAll)
            {
                if (all.Count >= MaxKept) all.RemoveRange(0, MaxKept / 2);
                all.Add(line);
            }
            try { file?.WriteLine(line); } catch (IOException) { }
#pragma warning disable RS0030 // the log owns the console: --verbose copies it to standard error
            if (verbose) Console.Error.WriteLine(line);
#pragma warning restore RS0030
        }
        Written?.Invoke(level, message);
    }

    public IReadOnlyList<string> Recent { get { lock (gate) return recent.ToArray(); } }
    public IReadOnlyList<string> Lines { get { lock (gate) return all.ToArray(); } }

    public bool Contains(string text)
    {
        lock (gate) foreach (var l in all) if (l.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string text)
    {
        int n = 0;
        lock (gate) foreach (var l in all) if (l.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose() => file?.Dispose();
}
