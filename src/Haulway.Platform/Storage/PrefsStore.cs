using System.Text.Json;
using Haulway.Platform.Diagnostics;

namespace Haulway.Platform.Storage;

/// <summary>
/// The preference store: integers by text key, absent keys read 0. Kept in prefs.json as one JSON object.
/// Every write reaches the disk atomically; a damaged file is moved aside and the store starts empty.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    readonly string? path;
    readonly Log log;
    readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);

    /// <summary>A store on disk in <paramref name="folder"/>, or in memory only when it is null.</summary>
    public PrefsStore(string? folder, Log log)
    {
        this.log = log;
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
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(values, JsonOptions));
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be saved to {path}: {e.Message}");
            return;
        }
        Saved?.Invoke(WriteCount);
    }

    static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    void Load()
    {
        if (path == null || !File.Exists(path)) return;
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Preferences could not be read from {path}: {e.Message}");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    throw new JsonException($"key '{p.Name}' does not hold an integer");
                read[p.Name] = v;
            }
            foreach (var kv in read) values[kv.Key] = kv.Value;
        }
        catch (JsonException e)
        {
            string aside = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", System.Globalization.CultureInfo.InvariantCulture);
            try { File.Move(path, aside); } catch (IOException) { }
            log.Error($"Preferences file {path} is damaged ({e.Message}); moved aside as {Path.GetFileName(aside)} and starting empty");
        }
    }
}
