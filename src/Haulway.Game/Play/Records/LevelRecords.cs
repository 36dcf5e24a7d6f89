using Haulway.Platform.Diagnostics;

namespace Haulway.Game.Play.Records;

/// <summary>
/// The levels' best wins, by scene name, kept in records.json beside the preferences (in memory only when the
/// preferences are). Every change is one atomic write of the whole file.
/// </summary>
public sealed class LevelRecords
{
    readonly string? path;
    readonly Log log;
    readonly Dictionary<string, LevelRecord> records;

    /// <param name="folder">The data folder; null keeps the records in memory.</param>
    public LevelRecords(string? folder, Log log)
    {
        this.log = log;
        if (folder == null) records = new(StringComparer.Ordinal);
        else
        {
            path = Path.Combine(folder, RecordsFile.FileName);
            records = RecordsFile.Load(path, log);
        }
    }

    public string? FilePath => path;
    public IReadOnlyDictionary<string, LevelRecord> All => records;
    public int WriteCount { get; private set; }

    /// <summary>Raised after every write that reached the file, with the number of writes so far.</summary>
    public event Action<int>? Saved;

    public LevelRecord? Get(string level) => records.TryGetValue(level, out var r) ? r : null;

    /// <summary>Keeps <paramref name="record"/> as the level's record and writes the file; false when the write failed (logged).</summary>
    public bool Put(string level, LevelRecord record)
    {
        records[level] = record;
        if (path == null) return true;
        try { RecordsFile.Save(path, records); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Records could not be saved to {path}: {e.Message}");
            return false;
        }
        WriteCount++;
        Saved?.Invoke(WriteCount);
        return true;
    }
}
