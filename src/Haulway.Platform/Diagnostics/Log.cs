using Haulway.Platform.Storage;

namespace Haulway.Platform.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: plain lines to a file (each line one write, nothing held back) and, when verbose, to standard
/// error. The last lines are kept in memory for the on-screen log window and for tests. A file that cannot take a
/// line (a full disk) costs one line on standard error; the lines are dropped until one can be written again, which
/// then says how many were lost. Neither a write nor the close ever throws.
/// </summary>
public sealed class Log : IDisposable
{
    const int Keep = 500;
    /// <summary>Lines kept in memory for <see cref="Lines"/>; the oldest half is dropped beyond it, so a long run does not grow for ever.</summary>
    public const int MaxKept = 200_000;
    readonly Stream? file;
    readonly string? path;
    int lost;
    bool closed;
    readonly bool verbose;
    readonly Queue<string> recent = new();
    readonly List<string> all = new();
    readonly object gate = new();

    public Log(string? path, bool verbose, bool keepAll = true, IFileLayer? files = null)
    {
        this.verbose = verbose;
        this.path = path;
        KeepAll = keepAll;
        if (path != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = (files ?? DiskFiles.Instance).OpenAppend(path);
        }
    }

    /// <summary>Lines that could not be written to the file since the last one that could.</summary>
    public int LostLines { get { lock (gate) return lost; } }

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
            if (file != null && !closed) WriteToFile(line);
#pragma warning disable RS0030 // the log owns the console: --verbose copies it to standard error
            if (verbose) Console.Error.WriteLine(line);
#pragma warning restore RS0030
        }
        Written?.Invoke(level, message);
    }

    void WriteToFile(string line)
    {
        try
        {
            if (lost > 0) file!.Write(System.Text.Encoding.UTF8.GetBytes($"Warning: {lost} log lines could not be written (the disk was full or the file refused them)\n"));
            lost = 0;
            file!.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
#pragma warning disable RS0030 // the one place left to say that the log itself fails
            if (lost++ == 0) Console.Error.WriteLine($"haulway: the log {path} cannot be written ({e.Message}); its lines are dropped until it can");
#pragma warning restore RS0030
        }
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

    public void Dispose()
    {
        lock (gate)
        {
            closed = true;
            try { file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // nothing is held back to be lost
        }
    }
}
