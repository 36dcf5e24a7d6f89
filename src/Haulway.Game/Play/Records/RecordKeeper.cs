using System.Globalization;
using Haulway.Game.Scenes.Levels;
using Haulway.Platform.Core;
using Haulway.Platform.Scenes;

namespace Haulway.Game.Play.Records;

/// <summary>
/// On the level's main camera: books the win when the success dialog comes up (time used, medal, record, reward)
/// with the ghost of this run, and hands out the records of this run's engine.
/// </summary>
public sealed class RecordKeeper : Behaviour
{
    public TimeController? timer;
    public GhostRecorder? recorder;
    /// <summary>The name of the vehicle driven.</summary>
    public string vehicle = "";

    /// <summary>The records of the engine's run, read from the data folder beside the preferences on first use.</summary>
    public static LevelRecords Of(Engine engine)
    {
        var flow = LevelFlow.Of(engine);
        return flow.Records ??= new LevelRecords(Path.GetDirectoryName(engine.Prefs.FilePath), engine.Log);
    }

    public WinSummary? BookWin()
    {
        if (timer == null) return null;
        int index = SceneManager.ActiveSceneIndex;
        var summary = LevelWin.Book(Of(Engine), Engine.Prefs, SceneManager.ActiveSceneName, LevelClock.Used(timer),
            vehicle, LevelMedals.For(index), recorder?.Path?.Trimmed(), RecordDate.Now());
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"Won {SceneManager.ActiveSceneName} in {MedalNames.Time(summary.Time)} ({MedalNames.Of(summary.Medal)}), best {MedalNames.Time(summary.Best)}, +{summary.Reward}"));
        return summary;
    }
}

/// <summary>The calendar day a record is set, in UTC ("2027-01-04").</summary>
public static class RecordDate
{
#pragma warning disable RS0030 // the day a record was set is the calendar's; play never reads it
    public static string Now() => DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
}
