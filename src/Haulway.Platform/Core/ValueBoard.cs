namespace Haulway.Platform.Core;

/// <summary>Named values that behaviours publish for testers and the run report ("startmission.again", "timeTM", ...).</summary>
public sealed class ValueBoard
{
    readonly SortedDictionary<string, Func<object?>> sources = new(StringComparer.Ordinal);

    /// <summary>Registers a value read lazily when the report is written; a later registration of the same name replaces it.</summary>
    public void Register(string name, Func<object?> read) => sources[name] = read;
    public void Unregister(string name) => sources.Remove(name);
    public bool Contains(string name) => sources.ContainsKey(name);

    public object? Read(string name) => sources.TryGetValue(name, out var f) ? Safe(f) : null;

    public IEnumerable<KeyValuePair<string, object?>> Snapshot()
    {
        foreach (var kv in sources) yield return new(kv.Key, Safe(kv.Value));
    }

    static object? Safe(Func<object?> f)
    {
        try { return f(); } catch (Exception e) { return "error: " + e.Message; }
    }
}
