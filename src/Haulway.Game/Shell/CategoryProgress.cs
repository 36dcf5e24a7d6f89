using System.Globalization;
using Haulway.Game.Play.Records;
using Haulway.Game.Scenes;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Shell;

/// <summary>The category screen's progress lines: per category how many of its four levels are won and how many at gold ("3 of 4 won, 2 gold").</summary>
public sealed class CategoryProgress : Behaviour
{
    /// <summary>One line per category, in the order of <see cref="ProgressKeys.Categories"/>.</summary>
    public List<Text?> lines = new();

    protected override void Start()
    {
        var records = RecordKeeper.Of(Engine);
        for (int c = 0; c < lines.Count && c < ProgressKeys.Categories.Count; c++)
            if (lines[c] is { } line) line.Content = Line(records, ProgressKeys.Categories[c]);
    }

    public static string Line(LevelRecords records, Category category)
    {
        int won = 0, gold = 0;
        for (int i = 0; i < ProgressKeys.LevelsPerCategory; i++)
        {
            var r = records.Get(SceneCatalog.GameplayNames[category.FirstLevelIndex + i - SceneCatalog.FirstGameplayIndex]);
            if (r == null) continue;
            won++;
            if (r.BestMedal == Medal.Gold) gold++;
        }
        string line = string.Create(CultureInfo.InvariantCulture, $"{won} of {ProgressKeys.LevelsPerCategory} won");
        return gold > 0 ? line + string.Create(CultureInfo.InvariantCulture, $", {gold} gold") : line;
    }
}
