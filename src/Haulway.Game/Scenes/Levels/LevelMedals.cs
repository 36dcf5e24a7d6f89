using Haulway.Game.Play;
using Haulway.Game.Play.Records;
using Haulway.Game.Scenes.Levels.Plans;

namespace Haulway.Game.Scenes.Levels;

/// <summary>Each level's medal times: a planned level's from its plan, a hand-built level's from its builder.</summary>
public static class LevelMedals
{
    public static MedalTimes For(int buildIndex)
    {
        var kept = LevelPlans.ByIndex(buildIndex)?.Medals ?? HandBuilt(buildIndex);
        if (kept is MedalTimes m) return m;
        var limits = TimeController.DefaultTimeLimits;
        return MedalTimes.FromLimit(buildIndex >= 0 && buildIndex < limits.Count ? limits[buildIndex] : 0);
    }

    static MedalTimes? HandBuilt(int buildIndex) => buildIndex switch
    {
        7 => Dog1Level.Medals,
        10 => DogFinaleLevel.Medals,
        14 => HorseFinaleLevel.Medals,
        18 => PrisonFinaleLevel.Medals,
        22 => CarFinaleLevel.Medals,
        26 => JeepFinaleLevel.Medals,
        _ => null,
    };
}
