using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>Every planned level; the build list, the level pictures and the tests read this list.</summary>
public static class LevelPlans
{
    public static readonly IReadOnlyList<LevelPlan> All =
        [
            Dog2Plan.Plan,
            Dog3Plan.Plan,
            Horse1Plan.Plan,
            Horse2Plan.Plan,
            Horse3Plan.Plan,
            Prisnor1Plan.Plan,
            Prisnor2Plan.Plan,
            Prisnor3Plan.Plan,
            Car1Plan.Plan,
            Car2Plan.Plan,
            Car3Plan.Plan,
            Jeep1Plan.Plan,
            Jeep2Plan.Plan,
            Jeep3Plan.Plan,
        ];

    public static LevelPlan? ByIndex(int index) => All.FirstOrDefault(p => p.Index == index);
}
