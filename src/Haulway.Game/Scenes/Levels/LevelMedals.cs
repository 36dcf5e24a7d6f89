using Haulway.Game.Play;
using Haulway.Game.Play.Records;

namespace Haulway.Game.Scenes.Levels;

/// <summary>Each level's medal times: kept in the level table (a planned level's from its plan).</summary>
public static class LevelMedals
{
    public static MedalTimes For(int buildIndex)
    {
        if (LevelTable.At(buildIndex)?.Medals is MedalTimes m) return m;
        var limits = TimeController.DefaultTimeLimits;
        return MedalTimes.FromLimit(buildIndex >= 0 && buildIndex < limits.Count ? limits[buildIndex] : 0);
    }
}
