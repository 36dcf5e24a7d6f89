using System.Text.Json;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Storage;

namespace Haulway.Platform.Services;

/// <summary>The game-analytics service: initialise, then design events.</summary>
public interface IGameAnalytics
{
    void Initialize();
    bool IsInitialized { get; }
    void DesignEvent(string eventName);
    /// <summary>A design event carrying a number.</summary>
    void DesignEvent(string eventName, float value) => DesignEvent(eventName);
}

/// <summary>The engine's custom-event analytics.</summary>
public interface IEngineAnalytics
{
    void CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? data = null);
}

/// <summary>Appends events as JSON lines to analytics.jsonl in the data folder (or only counts them in memory).</summary>
public sealed class AnalyticsFile : IGameAnalytics, IEngineAnalytics, IServiceRecord
{
    public const string FileName = "analytics.jsonl";
    readonly string? path;
    readonly Log log;
    readonly Func<double> clock;
    readonly IFileLayer files;
    readonly FailureLine failures = new("Analytics events");
    readonly SortedDictionary<string, int> counts = new(StringComparer.Ordinal);
    bool refusedLogged;

    public AnalyticsFile(string? folder, Log log, Func<double> clock, IFileLayer? files = null)
    {
        this.files = files ?? DiskFiles.Instance;
        path = folder == null ? null : Path.Combine(folder, FileName);
        this.log = log;
        this.clock = clock;
    }

    public bool IsInitialized { get; private set; }
    public IReadOnlyDictionary<string, int> Counts => counts;

    public string ReportSection => "analytics";

    /// <summary>Event counts by name.</summary>
    public IReadOnlyDictionary<string, object?> Record() => new OrderedDictionary<string, object?>(counts.Select(kv => KeyValuePair.Create(kv.Key, (object?)kv.Value)));

    public void Initialize()
    {
        IsInitialized = true;
        Append("game", "initialize", null);
    }

    public void DesignEvent(string eventName) => Append("game", eventName, null);

    public void DesignEvent(string eventName, float value) =>
        Append("game", eventName, new Dictionary<string, object?> { ["value"] = value });

    public void CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? data = null) => Append("engine", eventName, data);

    void Append(string source, string name, IReadOnlyDictionary<string, object?>? data)
    {
        counts[name] = counts.TryGetValue(name, out int n) ? n + 1 : 1;
        if (path == null) return;
        // Appending to a FIFO waits for a reader for ever, and a folder or a device is no event file: the events
        // are then only counted.
        if (FileKind.Of(path) is FileKindValue.Other or FileKindValue.Directory)
        {
            if (!refusedLogged) log.Error($"Analytics events are not written: {path} is not a regular file");
            refusedLogged = true;
            return;
        }
        try
        {
            var record = new Dictionary<string, object?> { ["t"] = Math.Round(clock(), 3), ["source"] = source, ["event"] = name };
            if (data != null) record["data"] = data;
            // One whole line in one write, so that a failing disk never leaves half an event in the file.
            byte[] line = System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(record) + "\n");
            using (var stream = files.OpenAppend(path)) stream.Write(line);
        }
        catch (Exception e)
        {
            failures.Failed(log, $"Analytics event '{name}' could not be written: {e.Message}; later failures are counted only, until an event is written");
            return;
        }
        failures.Worked(log);
    }
}
