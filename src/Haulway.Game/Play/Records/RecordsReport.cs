using Haulway.Platform.Core;

namespace Haulway.Game.Play.Records;

/// <summary>The records as the run's report lists them ("records" among the values): per level its best time, medal and ghost samples.</summary>
public static class RecordsReport
{
    public const string ValueName = "records";

    public static void Publish(Engine engine) => engine.Values.Register(ValueName, () => Snapshot(RecordKeeper.Of(engine)));

    public static IReadOnlyDictionary<string, object?> Snapshot(LevelRecords records)
    {
        var all = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (level, r) in records.All)
            all[level] = new Dictionary<string, object?>
            {
                ["time"] = r.Time,
                ["medal"] = MedalNames.Of(r.Medal),
                ["bestMedal"] = MedalNames.Of(r.BestMedal),
                ["vehicle"] = r.Vehicle,
                ["ghostSamples"] = r.Ghost?.Count ?? 0,
            };
        return all;
    }
}
