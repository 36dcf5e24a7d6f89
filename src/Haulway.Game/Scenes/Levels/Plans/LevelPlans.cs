using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>Every planned level, in build order, as the level table lists them.</summary>
public static class LevelPlans
{
    public static readonly IReadOnlyList<LevelPlan> All = LevelTable.All.Select(l => l.Plan).OfType<LevelPlan>().ToArray();

    public static LevelPlan? ByIndex(int index) => All.FirstOrDefault(p => p.Index == index);
}
