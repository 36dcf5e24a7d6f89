using System.Globalization;
using System.Text.Json;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Storage;

namespace Haulway.Game.Play.Records;

/// <summary>
/// records.json in the data folder: one JSON object of the levels' records by scene name,
/// <c>{"Dog1": {"time": 41.5, "date": "2027-01-04", "vehicle": "Van", "medal": "Gold", "bestMedal": "Gold",
/// "ghostInterval": 0.1, "ghost": "BASE64"}}</c>. Read like the preferences: a file that cannot be read is set aside,
/// an entry that does not read whole is dropped and logged, the good ones are kept and the file is rewritten with them.
/// </summary>
public static class RecordsFile
{
    public const string FileName = "records.json";
    /// <summary>Twenty levels' ghosts of a few minutes each fit well within this.</summary>
    public const int MaxBytes = 16 << 20;

    public static Dictionary<string, LevelRecord> Load(string path, Log log)
    {
        AtomicFile.RemoveStaleTemporaries(path, log);
        // A ghost's poses are one long text: as long as the file itself may be.
        return JsonObjectFile.Load<LevelRecord>(path, log, "Records", Read, "starting with no records", MaxBytes, maxTextChars: MaxBytes);
    }

    /// <summary>Writes every record in one atomic write (the preferences' write path).</summary>
    public static void Save(string path, IEnumerable<KeyValuePair<string, LevelRecord>> records)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (level, r) in records.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(level);
                w.WriteNumber("time", MathF.Round(r.Time, 3));
                w.WriteString("date", r.Date);
                w.WriteString("vehicle", r.Vehicle);
                w.WriteString("medal", MedalNames.Of(r.Medal));
                w.WriteString("bestMedal", MedalNames.Of(r.BestMedal));
                if (r.Ghost != null)
                {
                    w.WriteNumber("ghostInterval", r.Ghost.Interval);
                    w.WriteString("ghost", r.Ghost.Encode());
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        AtomicFile.WriteAllBytes(path, buffer.ToArray());
    }

    static bool Read(JsonElement v, out LevelRecord record, out string problem)
    {
        record = null!;
        problem = "not a record object";
        if (v.ValueKind != JsonValueKind.Object) return false;
        if (!v.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.Number || !time.TryGetSingle(out float t)
            || !float.IsFinite(t) || t < 0f)
        {
            problem = "no usable time";
            return false;
        }
        string? date = Text(v, "date"), vehicle = Text(v, "vehicle");
        if (date == null || !DateTime.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _))
        {
            problem = "no usable date";
            return false;
        }
        var medal = MedalNames.Parse(Text(v, "medal"));
        if (vehicle == null || medal == null)
        {
            problem = vehicle == null ? "no vehicle" : "no medal (Gold, Silver or Bronze)";
            return false;
        }
        var best = v.TryGetProperty("bestMedal", out _) ? MedalNames.Parse(Text(v, "bestMedal")) : medal;
        if (best == null)
        {
            problem = "a best medal that is not Gold, Silver or Bronze";
            return false;
        }
        GhostPath? ghost = null;
        if (v.TryGetProperty("ghost", out _))
        {
            string? samples = Text(v, "ghost");
            float interval = v.TryGetProperty("ghostInterval", out var gi) && gi.ValueKind == JsonValueKind.Number && gi.TryGetSingle(out float g) ? g : 0f;
            ghost = samples == null ? null : GhostPath.Decode(samples, interval);
            if (ghost == null)
            {
                problem = "a ghost that is not whole samples";
                return false;
            }
        }
        record = new LevelRecord(t, date, vehicle, medal.Value, ghost) { BestMedal = (Medal)Math.Max((int)best.Value, (int)medal.Value) };
        problem = "";
        return true;
    }

    static string? Text(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
}
