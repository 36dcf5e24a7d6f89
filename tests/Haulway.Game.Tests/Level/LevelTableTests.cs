/*
 * Guards the rule that a build index belongs to one level, both where builders are registered and
 * where a whole table is checked. The first test registers twice in SceneBuilders and then builds
 * through SceneCatalog; the others hand LevelTable.Check damaged copies and then the real table. A
 * table passes when Check returns without throwing.
 */
using Haulway.Game.Scenes;
using Haulway.Game.Scenes.Levels;

namespace Haulway.Game.Tests.Level;

/// <summary>The one table of levels: a level that claims another's build index is refused, never swapped in.</summary>
public class LevelTableTests
{
    [Fact]
    public void A_second_builder_for_one_build_index_is_refused_and_the_first_one_kept()
    {
        var builders = new SceneBuilders();
        bool firstBuilt = false;
        builders.SetIndex(7, _ => firstBuilt = true);
        var error = Assert.Throws<InvalidOperationException>(() => builders.SetIndex(7, _ => { }));
        Assert.Contains("build index 7", error.Message, StringComparison.Ordinal);
        var list = SceneCatalog.Create(builders);
        Assert.Equal("Dog1", list.All[7].Name);
        // The builder ignores its argument, so null will do; firstBuilt turning true shows that
        // the catalogue kept the first registration after the refusal.
        list.All[7].Build(null!);
        Assert.True(firstBuilt);
    }

    public static TheoryData<string, string> BrokenTables() => new()
    {
        { "clash", "levels Dog1 and Dog2 both claim build index 7" },
        { "gap", "level Dog2 has build index 8 but stands at place 7" },
        { "short", "the level table has 19 levels; the build list needs 20" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_table_whose_levels_clash_or_leave_a_gap_is_refused_saying_which(string fault, string message)
    {
        // Gap drops Dog1, so Dog2 with index 8 moves up to place 7; short keeps the first 19
        // levels in order, so only the count is wrong.
        var levels = fault switch
        {
            "clash" => LevelTable.All.Select(l => l.Index == 8 ? l with { Index = 7 } : l).ToList(),
            "gap" => LevelTable.All.Skip(1).ToList(),
            _ => LevelTable.All.Take(19).ToList(),
        };
        var error = Assert.Throws<InvalidOperationException>(() => LevelTable.Check(levels));
        Assert.StartsWith(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_s_table_fills_the_gameplay_indices_and_the_build_list_names_its_levels()
    {
        LevelTable.Check(LevelTable.All);
        var list = SceneCatalog.Create();
        foreach (var level in LevelTable.All) Assert.Equal(level.Name, list.All[level.Index].Name);
    }
}
