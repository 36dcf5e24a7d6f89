using Haulway.Game.Play.Records;
using Haulway.Game.Prefabs.Menu;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.Core;

namespace Haulway.Game.Scenes.Levels;

/// <summary>How a level ends once its vehicle stands parked in the finale's bay.</summary>
public enum FinaleKind
{
    /// <summary>Not a finale: the level is won at its goal.</summary>
    None,
    /// <summary>The dogs or horses walk up the plane's ramp.</summary>
    Animals,
    /// <summary>The prisoners walk to the plane and the bus drives off.</summary>
    Prisoners,
    /// <summary>The cars roll off the carrier's deck and drive into the plane.</summary>
    Carriers,
}

/// <summary>One gameplay level: everything the game knows of it by its build index.</summary>
/// <param name="Name">The scene's name, as the selection screens load it and the records keep it.</param>
/// <param name="Map">The level seen from above, for its level-select picture; null keeps the painted landscape.</param>
/// <param name="TimeLimit">Seconds on the countdown.</param>
/// <param name="CutDelay">Seconds after the start at which a finale's camera cuts to the starting view.</param>
/// <param name="Medals">The medal times; null gives shares of the time limit.</param>
/// <param name="FigureIdlesOnRelease">Letting go of a joystick returns the figure to its idle clip.</param>
/// <param name="Plan">The plan the level is built from, for a planned level.</param>
public sealed record LevelEntry(
    int Index, string Name, Action<Engine> Build, Func<MapSketch?> Map, int TimeLimit,
    FinaleKind Finale = FinaleKind.None, float? CutDelay = null, MedalTimes? Medals = null,
    bool FigureIdlesOnRelease = false, LevelPlan? Plan = null)
{
    public bool IsFinale => Finale != FinaleKind.None;
}

/// <summary>
/// The one table of the gameplay levels, in build order (7 to 26). The build list, the selection screens, the
/// level pictures, the medals and the level behaviours all read a level's facts here.
/// </summary>
public static class LevelTable
{
    public static readonly IReadOnlyList<LevelEntry> All =
    [
        new(Dog1Level.Index, "Dog1", Dog1Level.Build, LevelMaps.Dog1, 51, Medals: Dog1Level.Medals, FigureIdlesOnRelease: true),
        Planned(Dog2Plan.Plan, "Dog2", 51, figureIdles: true),
        Planned(Dog3Plan.Plan, "Dog3", 51, figureIdles: true),
        new(DogFinaleLevel.Index, "Level1", DogFinaleLevel.Build, LevelMaps.DogFinale, 300, FinaleKind.Animals, 20f, DogFinaleLevel.Medals),
        Planned(Horse1Plan.Plan, "Horse1", 41, figureIdles: true),
        Planned(Horse2Plan.Plan, "Horse2", 41, figureIdles: true),
        Planned(Horse3Plan.Plan, "Horse3", 41, figureIdles: true),
        new(HorseFinaleLevel.Index, "level2", HorseFinaleLevel.Build, LevelMaps.HorseFinale, 280, FinaleKind.Animals, 20f, HorseFinaleLevel.Medals),
        Planned(Prisnor1Plan.Plan, "Prisnor1", 200),
        Planned(Prisnor2Plan.Plan, "Prisnor2", 200),
        Planned(Prisnor3Plan.Plan, "Prisnor3", 200),
        new(PrisonFinaleLevel.Index, "level3", PrisonFinaleLevel.Build, LevelMaps.PrisonFinale, 200, FinaleKind.Prisoners, 15f, PrisonFinaleLevel.Medals),
        Planned(Car1Plan.Plan, "Car1", 61),
        Planned(Car2Plan.Plan, "Car2", 61),
        Planned(Car3Plan.Plan, "Car3", 100),
        new(CarFinaleLevel.Index, "level4", CarFinaleLevel.Build, () => null, 180, FinaleKind.Carriers, 30f, CarFinaleLevel.Medals),
        Planned(Jeep1Plan.Plan, "Jeep1", 60),
        Planned(Jeep2Plan.Plan, "Jeep2", 60),
        Planned(Jeep3Plan.Plan, "Jeep3", 60),
        new(JeepFinaleLevel.Index, "level5", JeepFinaleLevel.Build, () => null, 200, FinaleKind.Carriers, 30f, JeepFinaleLevel.Medals),
    ];

    static LevelEntry Planned(LevelPlan plan, string name, int timeLimit, bool figureIdles = false) =>
        new(plan.Index, name, LevelBuilder.For(plan), () => LevelMaps.Of(plan), timeLimit,
            Medals: plan.Medals, FigureIdlesOnRelease: figureIdles, Plan: plan);

    /// <summary>The level at this build index, or null for a menu or a tool scene.</summary>
    public static LevelEntry? At(int index)
    {
        int i = index - SceneCatalog.FirstGameplayIndex;
        return i >= 0 && i < All.Count ? All[i] : null;
    }

    /// <summary>The finale the level at this build index ends in; None outside the finales.</summary>
    public static FinaleKind FinaleOf(int index) => At(index)?.Finale ?? FinaleKind.None;

    /// <summary>The scene names of the four levels of the category whose first level is at this build index.</summary>
    public static IReadOnlyList<string> Names(int firstIndex, int count) =>
        Enumerable.Range(firstIndex, count).Select(i => At(i)?.Name ?? "").ToArray();

    /// <summary>
    /// Refuses a table in which two levels claim one build index or the levels do not fill 7 to 26 in order:
    /// a level left out or shadowed by another would be lost from the build list without a word.
    /// </summary>
    public static void Check(IReadOnlyList<LevelEntry> levels)
    {
        foreach (var clash in levels.GroupBy(l => l.Index).Where(g => g.Count() > 1))
            throw new InvalidOperationException(
                $"levels {string.Join(" and ", clash.Select(l => l.Name))} both claim build index {clash.Key}");
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].Index != SceneCatalog.FirstGameplayIndex + i)
                throw new InvalidOperationException(
                    $"level {levels[i].Name} has build index {levels[i].Index} but stands at place {SceneCatalog.FirstGameplayIndex + i} of the level table");
        int expected = SceneCatalog.LastGameplayIndex - SceneCatalog.FirstGameplayIndex + 1;
        if (levels.Count != expected)
            throw new InvalidOperationException($"the level table has {levels.Count} levels; the build list needs {expected}");
    }
}
