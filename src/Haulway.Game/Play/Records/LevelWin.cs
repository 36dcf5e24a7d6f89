using Haulway.Game.Shell;
using Haulway.Platform.Storage;

namespace Haulway.Game.Play.Records;

/// <summary>
/// Books a win: the level's record when the time beats it (with the run's ghost), then the reward into the garage
/// cash. The record is written first, so a crash between the two writes can lose a reward but never pay one twice.
/// </summary>
public static class LevelWin
{
    public static WinSummary Book(LevelRecords records, PrefsStore prefs, string level, float time, string vehicle, MedalTimes medals,
        GhostPath? ghost, string date)
    {
        var before = records.Get(level);
        var medal = medals.For(time);
        var bestMedalBefore = before?.BestMedal ?? Medal.None;
        bool newBest = before != null && time < before.Time;
        var bestMedal = (Medal)Math.Max((int)medal, (int)bestMedalBefore);
        if (before == null || newBest) records.Put(level, new LevelRecord(time, date, vehicle, medal, ghost) { BestMedal = bestMedal });
        else if (bestMedal != before.BestMedal) records.Put(level, before with { BestMedal = bestMedal });

        int reward = WinRewards.For(medal, bestMedalBefore);
        int cash = prefs.GetInt(ProgressKeys.CashPref);
        int after = (int)Math.Min(int.MaxValue, (long)cash + reward);
        prefs.SetInt(ProgressKeys.CashPref, after);
        return new WinSummary(time, before == null || newBest ? time : before.Time, before == null, newBest, medal, reward, cash, after);
    }
}
