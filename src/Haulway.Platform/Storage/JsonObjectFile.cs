using System.Globalization;
using System.Text.Json;
using Haulway.Platform.Diagnostics;

namespace Haulway.Platform.Storage;

/// <summary>
/// Loads a data-folder file that holds one JSON object of simple values (preferences, settings, options) so that
/// its content can never stop the game from starting:
/// <list type="bullet">
/// <item>a missing file reads as empty;</item>
/// <item>a file that cannot be read (not a regular file, too large, no access) or is not a JSON object is logged,
/// moved aside as NAME.bad-TIMESTAMP, and reads as empty;</item>
/// <item>keys whose name or value is unusable are dropped one by one: every other key is kept, the original is
/// kept aside as NAME.bad-TIMESTAMP, the file is rewritten with the kept keys, and the dropped keys are logged.</item>
/// </list>
/// </summary>
public static class JsonObjectFile
{
    /// <summary>Reads one value; returns false and says why in <paramref name="problem"/> when the value is not usable.</summary>
    public delegate bool ValueReader<T>(JsonElement value, out T result, out string problem);

    public const int DefaultMaxBytes = 1 << 20;

    /// <param name="what">What the file is, for the log ("Preferences", "Settings").</param>
    /// <param name="fallback">What the game does without the file's keys, for the log.</param>
    /// <param name="maxTextChars">The longest text a value may hold (<see cref="MaxTextChars"/> unless the file keeps long data, such as a ghost's poses).</param>
    public static Dictionary<string, T> Load<T>(string path, Log log, string what, ValueReader<T> readValue,
        string fallback = "starting empty", int maxBytes = DefaultMaxBytes, IFileLayer? files = null, int maxTextChars = MaxTextChars)
    {
        var values = new Dictionary<string, T>(StringComparer.Ordinal);
        var read = DataFileReader.Read(path, maxBytes);
        if (!read.Exists) return values;
        if (!read.Ok)
        {
            SetAside(path, log, what, read.Problem!, fallback, move: true);
            return values;
        }

        var kept = new List<(string Name, string Raw)>();
        var dropped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(read.Bytes!));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string name;
                try { name = p.Name; }
                catch (InvalidOperationException) { dropped.Add("a key whose name is not valid text"); continue; }
                if (name.Length > MaxNameChars) { dropped.Add($"a key whose name is longer than {MaxNameChars} characters"); continue; }
                // Every text inside the value is checked before a reader sees it, so no reader meets one it cannot read.
                string? problem = TextProblem(p.Value, maxTextChars);
                T value = default!;
                bool ok = problem == null && readValue(p.Value, out value, out problem);
                if (!ok) { dropped.Add($"'{name}': {problem}"); continue; }
                if (values.ContainsKey(name)) kept.RemoveAll(k => k.Name == name);
                values[name] = value;
                kept.Add((name, p.Value.GetRawText()));
            }
        }
        catch (JsonException e)
        {
            SetAside(path, log, what, "damaged: " + e.Message, fallback, move: true);
            values.Clear();
            return values;
        }

        if (dropped.Count > 0)
        {
            string? aside = SetAside(path, log, what, "damaged: dropped " + string.Join("; ", dropped), fallback, move: false);
            if (aside != null) Rewrite(path, kept, log, what, files);
            log.Info($"{what}: kept {values.Count} keys of {path}");
        }
        return values;
    }

    /// <summary>The longest key name kept; the game's own are a few dozen characters.</summary>
    public const int MaxNameChars = 256;
    /// <summary>The longest text value kept: room for any web address, and no value can fill the log.</summary>
    public const int MaxTextChars = 4096;

    /// <summary>
    /// Why a value holds a text that is no text (a lone surrogate escape, bytes that are not UTF-8) or one over
    /// <paramref name="maxText"/>, in its strings or its names at any depth; null when it holds none.
    /// </summary>
    static string? TextProblem(JsonElement value, int maxText)
    {
        try
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.String:
                    return value.GetString()!.Length > maxText ? $"its text is longer than {maxText} characters" : null;
                case JsonValueKind.Array:
                    foreach (var item in value.EnumerateArray()) if (TextProblem(item, maxText) is string p) return p;
                    return null;
                case JsonValueKind.Object:
                    foreach (var member in value.EnumerateObject())
                    {
                        if (member.Name.Length > maxText) return $"it has a name longer than {maxText} characters";
                        if (TextProblem(member.Value, maxText) is string p) return p;
                    }
                    return null;
                default:
                    return null;
            }
        }
        catch (InvalidOperationException) { return "its value is not valid text"; }
    }

    static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;

    /// <summary>Moves (or, when keys are kept, copies) the file aside; returns the new name, or null when that failed.</summary>
    static string? SetAside(string path, Log log, string what, string why, string fallback, bool move)
    {
#pragma warning disable RS0030 // the set-aside file is named by the wall clock, so a later damage never overwrites it
        string aside = path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddTHHmmssfffZ", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        try
        {
            if (move && Directory.Exists(path)) Directory.Move(path, aside);
            else if (move) File.Move(path, aside);
            else File.Copy(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{what} file {path} is {why}; it could not be set aside ({e.Message})" + (move ? ", " + fallback : " and stays as it is"));
            return null;
        }
        log.Error($"{what} file {path} is {why}; " + (move ? $"moved aside as {Path.GetFileName(aside)}, {fallback}" : $"the original is kept as {Path.GetFileName(aside)}"));
        return aside;
    }

    static void Rewrite(string path, List<(string Name, string Raw)> kept, Log log, string what, IFileLayer? files)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (name, raw) in kept)
            {
                w.WritePropertyName(name);
                w.WriteRawValue(raw, skipInputValidation: true);
            }
            w.WriteEndObject();
        }
        try { AtomicFile.WriteAllBytes(path, buffer.ToArray(), files); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{what} file {path} could not be rewritten with the kept keys: {e.Message}");
        }
    }
}
