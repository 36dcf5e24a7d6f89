using Haulway.Game.Shell;
using Haulway.Platform.Core;

namespace Haulway.Game.Play.Records;

/// <summary>Remembers for the run which level a win has just opened, so that its card can say so once.</summary>
public static class LevelsOpened
{
    /// <summary>The category's progress went from <paramref name="before"/> to <paramref name="after"/> open levels.</summary>
    public static void Note(Engine engine, Category category, int before, int after)
    {
        int was = Math.Clamp(before, 1, ProgressKeys.LevelsPerCategory), now = Math.Clamp(after, 1, ProgressKeys.LevelsPerCategory);
        if (now > was) LevelFlow.Of(engine).NewlyOpenedLevel = category.FirstLevelIndex + now - 1;
    }

    /// <summary>The level just opened in this category, once: the mark is cleared as it is read.</summary>
    public static int TakeNew(Engine engine, Category category)
    {
        var flow = LevelFlow.Of(engine);
        int level = flow.NewlyOpenedLevel;
        if (level < category.FirstLevelIndex || level > category.FourthLevelIndex) return 0;
        flow.NewlyOpenedLevel = 0;
        return level;
    }
}
