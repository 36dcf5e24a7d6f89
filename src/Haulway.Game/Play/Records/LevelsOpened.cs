using Haulway.Game.Shell;

namespace Haulway.Game.Play.Records;

/// <summary>Remembers for the run which level a win has just opened, so that its card can say so once.</summary>
public static class LevelsOpened
{
    /// <summary>The category's progress went from <paramref name="before"/> to <paramref name="after"/> open levels.</summary>
    public static void Note(Category category, int before, int after)
    {
        int was = Math.Clamp(before, 1, ProgressKeys.LevelsPerCategory), now = Math.Clamp(after, 1, ProgressKeys.LevelsPerCategory);
        if (now > was) RunState.Current.NewlyOpenedLevel = category.FirstLevelIndex + now - 1;
    }

    /// <summary>The level just opened in this category, once: the mark is cleared as it is read.</summary>
    public static int TakeNew(Category category)
    {
        int level = RunState.Current.NewlyOpenedLevel;
        if (level < category.FirstLevelIndex || level > category.FourthLevelIndex) return 0;
        RunState.Current.NewlyOpenedLevel = 0;
        return level;
    }
}
