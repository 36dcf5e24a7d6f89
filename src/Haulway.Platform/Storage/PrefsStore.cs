using System.Text.Json;
using Haulway.Platform.Diagnostics;

namespace Haulway.Platform.Storage;

/// <summary>
/// The preference store: integers by text key, absent keys read 0. Kept in prefs.json as one JSON object.
/// Every write reaches the disk atomically; a damaged file is set aside and every well-formed key is kept.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    readonly string? path;
    readonly Log log;
    readonly IFileLayer files;
    readonly FailureLine failures = new("Preferences");
    readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    /// <summary>A store on disk in <paramref name="folder"/>, or in memory only when it is null.</summary>
    public PrefsStore(string? folder, Log log, IFileLayer? files = null)
    {
        this.log = log;
        this.files = files ?? DiskFiles.Instance;
        if (folder != null)
        {
            path = Path.Combine(folder, FileName);
            Load();
        }
    }

    public string? FilePath => path;
    public int WriteCount { get; private set; }

    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out int v) ? v : fallback;
    public bool HasKey(string key) => values.ContainsKey(key);
    public IReadOnlyDictionary<string, int> All => values;

    /// <summary>Raised after every write that reached the file, with the number of writes so far.</summary>
    public event Action<int>? Saved;

    public void SetInt(string key, int value) => SetInts((key, value));

    /// <summary>
    /// Sets several keys in one write, so that a crash leaves either all of them or none changed on disk.
    /// One action that changes more than one key (a purchase: ownership and balance) must use this.
    /// </summary>
    public void SetInts(params ReadOnlySpan<(string Key, int Value)> entries)
    {
        bool changed = false;
        foreach (var (key, _) in entries) ArgumentNullException.ThrowIfNull(key);
        foreach (var (key, value) in entries)
        {
            if (values.TryGetValue(key, out int old) && old == value) continue;
            values[key] = value;
            changed = true;
        }
        if (changed || (path != null && !File.Exists(path))) Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    public void Save()
    {
        if (path == null) return;
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(values, JsonOptions), files);
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The last good file stays; the keys are still in memory and go with the next write that works.
            failures.Failed(log, $"Preferences could not be saved to {path}: {e.Message}; later failures are not logged until a save works");
            return;
        }
        failures.Worked(log);
        Saved?.Invoke(WriteCount);
    }

    static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    void Load()
    {
        AtomicFile.RemoveStaleTemporaries(path!, log);
        foreach (var kv in JsonObjectFile.Load<int>(path!, log, "Preferences", ReadInteger, files: files)) values[kv.Key] = kv.Value;
    }

    static bool ReadInteger(JsonElement value, out int result, out string problem)
    {
        problem = "not an integer";
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
    }
}
