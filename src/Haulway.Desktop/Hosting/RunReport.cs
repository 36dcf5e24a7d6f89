/*
 * Turns the state of an engine into one JSON object and writes it to disk as indented text.
 * RunSession.Finish calls Build after the engine's shutdown, so the report shows what the run left
 * behind, then hands the result to Write. Build collects objects, preferences, values and service
 * records into separate nodes before joining them. Values of unknown type go through ToNode, which
 * recurses into maps and rounds fractions.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Haulway.Platform.Core;
using Haulway.Platform.Storage;

namespace Haulway.Desktop.Hosting;

/// <summary>The JSON summary of a run written by --report: scene, clocks, objects, preferences, ads, analytics, values.</summary>
public static class RunReport
{
    public static JsonObject Build(Engine engine, int frames, IReadOnlyList<string> inputErrors)
    {
        var objects = new JsonArray();
        foreach (var go in engine.Objects)
        {
            // The engine's list can still hold destroyed objects; inactive ones stay in the
            // report, marked by their "active" flag.
            if (go.IsDestroyed) continue;
            Vector3 p = go.Transform.Position;
            objects.Add(new JsonObject
            {
                ["name"] = go.Name,
                ["active"] = go.ActiveInHierarchy,
                ["position"] = new JsonArray(Round(p.X), Round(p.Y), Round(p.Z)),
            });
        }
        var prefs = new JsonObject();
        foreach (var kv in engine.Prefs.All) prefs[kv.Key] = kv.Value;

        var values = new JsonObject();
        foreach (var kv in engine.Values.Snapshot()) values[kv.Key] = ToNode(kv.Value);

        // Services without a record of their own still get their sections.
        var sections = new Dictionary<string, JsonNode?>
        {
            ["ads"] = new JsonObject { ["initialised"] = engine.Services.Ads.IsInitialized },
            ["analytics"] = new JsonObject(),
        };
        // A record replaces the default section of the same name whole, so its "ads" drops the
        // "initialised" entry above; of two records with one section name, the later wins.
        foreach (var record in engine.Services.Records) sections[record.ReportSection] = ToNode(record.Record());

        return new JsonObject
        {
            ["scene"] = new JsonObject { ["index"] = engine.Scenes.ActiveIndex, ["name"] = engine.Scenes.ActiveName },
            ["frames"] = frames,
            ["unscaledSeconds"] = Math.Round(engine.Time.UnscaledTime, 4),
            ["gameSeconds"] = Math.Round(engine.Time.GameTime, 4),
            ["timeScale"] = engine.Time.TimeScale,
            ["objects"] = objects,
            ["prefs"] = prefs,
            ["ads"] = sections["ads"],
            ["analytics"] = sections["analytics"],
            ["urls"] = new JsonArray(engine.Services.Urls.Requests
                .Select(r => (JsonNode?)new JsonObject { ["url"] = r.Url, ["verdict"] = r.Opened ? "opened" : "refused", ["reason"] = r.Reason }).ToArray()),
            ["inputErrors"] = new JsonArray(inputErrors.Select(e => (JsonNode?)JsonValue.Create(e)).ToArray()),
            ["values"] = values,
            ["options"] = Options(engine),
        };
    }

    static JsonObject Options(Engine engine)
    {
        var o = new JsonObject();
        foreach (var (key, value) in engine.Options.Entries()) o[key] = ToNode(value);
        return o;
    }

    /// <summary>
    /// Rounds after widening to double: 0.1f widens to 0.100000001490…, which would clutter the
    /// report, and comes out as 0.1.
    /// </summary>
    static double Round(float v) => Math.Round(v, 3);

    /// <summary>
    /// JSON has no NaN or infinity and the serializer refuses them, so non-finite numbers become
    /// strings such as "NaN". Finite fractions keep four decimals (1.23456 gives 1.2346), vector
    /// parts three. Types without an arm of their own end as their ToString text.
    /// </summary>
    static JsonNode? ToNode(object? v) => v switch
    {
        null => null,
        bool b => b,
        int i => i,
        long l => l,
        float f => float.IsFinite(f) ? Math.Round(f, 4) : f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        double d => double.IsFinite(d) ? Math.Round(d, 4) : d.ToString(System.Globalization.CultureInfo.InvariantCulture),
        string s => s,
        Vector3 p => new JsonArray(Round(p.X), Round(p.Y), Round(p.Z)),
        IReadOnlyDictionary<string, object?> map => new JsonObject(map.Select(kv => KeyValuePair.Create(kv.Key, ToNode(kv.Value)))),
        _ => v.ToString(),
    };

    /// <summary>
    /// Failures pass to the caller: RunSession.Finish catches IOException and
    /// UnauthorizedAccessException and sets ReportFailed.
    /// </summary>
    public static void Write(string path, JsonObject report)
    {
        AtomicFile.WriteAllText(path, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }
}
