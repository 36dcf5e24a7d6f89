/*
 * Puts records into a running game and reads what the category screen (scene 1) and the level
 * screen (scene 2) make of them. Records go in through RecordKeeper after the scene has started,
 * so a frame or two must run before the cards' texts are read. The last test plays and wins a
 * level instead, because the "new" mark comes from a win and not from a stored record.
 */
using Haulway.Game.Play.Records;
using Haulway.Game.Shell;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Records;

/// <summary>The category and level screens as the records have them.</summary>
public class ProgressScreensTests
{
    /// <summary>
    /// Stores the record directly: the medal is taken as given, not worked out from the time, and
    /// no cash is paid.
    /// </summary>
    static void Won(Engine e, string level, float time, Medal medal) =>
        RecordKeeper.Of(e).Put(level, new LevelRecord(time, "2027-01-04", "Van", medal, null));

    static string Card(Engine e, int card) =>
        e.FindObjectOfType<LevelCardRecords>()!.lines[card]!.Content;

    [Fact]
    public void The_category_cards_count_each_categorys_wins_and_golds()
    {
        var run = new GameRun(1);
        Won(run.Engine, "Dog1", 41f, Medal.Gold);
        Won(run.Engine, "Dog2", 46f, Medal.Silver);
        Won(run.Engine, "Level1", 44f, Medal.Gold);
        Won(run.Engine, "Car2", 50f, Medal.Bronze);
        run.Engine.Frames(1);
        var lines = run.Engine.FindObjectOfType<CategoryProgress>()!.lines.Select(l => l!.Content);
        // Dog1, Dog2 and Level1 all count towards the first category, two of them gold. The gold
        // part of the text is left out when there is none, as for the lone bronze of Car2.
        Assert.Equal(["3 of 4 won, 2 gold", "0 of 4 won", "0 of 4 won", "1 of 4 won", "0 of 4 won"], lines);
    }

    [Fact]
    public void Level_cards_show_the_best_time_and_medal_or_not_won_yet_and_locked_cards_say_what_opens_them()
    {
        // The value 2 for Dog1 opens the first two levels: card 1 is won, card 2 is open but not
        // won, and cards 3 and 4 are locked.
        var run = new GameRun(2, prefValues: [("Dog1", 2)]);
        Won(run.Engine, "Dog1", 41.25f, Medal.Gold);
        run.Engine.Frames(2);
        var e = run.Engine;
        // 41.25 s is shown to a tenth, as 0:41.3. The locked cards carry the "not won" text too,
        // but the row holding it is switched off.
        Assert.Equal(["0:41.3  Gold", LevelCardRecords.NotWon, LevelCardRecords.NotWon, LevelCardRecords.NotWon], Enumerable.Range(0, 4).Select(i => Card(e, i)));
        var medals = e.FindObjectOfType<LevelCardRecords>()!.medals;
        Assert.True(medals[0]!.GameObject.ActiveSelf && !medals[1]!.GameObject.ActiveSelf);
        Assert.Equal(UiTheme.Gold, medals[0]!.Color);

        // Gives null when the lock has no pill, as on level 1; the Lock object itself must exist
        // on every card asked for.
        string? Opens(int level) => run.Engine.Obj("OnBtnLevel" + level).Transform.Find("Lock")!.Find("OpensPill")?.Find("Opens")?.GameObject.GetComponent<Text>()!.Content;
        Assert.Null(Opens(1));
        Assert.False(e.FindObjectOfType<LevelCardRecords>()!.lines[2]!.Transform.Parent!.GameObject.ActiveSelf); // a locked card has no record line
        Assert.Equal("Win level 2 to open", Opens(3));
        Assert.Equal("Win level 3 to open", Opens(4));
        Assert.False(run.Engine.Obj("OnBtnLevel2").Transform.Find("Lock")!.GameObject.ActiveSelf);
        Assert.True(run.Engine.Obj("OnBtnLevel3").Transform.Find("Lock")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_card_a_win_has_just_opened_is_marked_new_once()
    {
        // Only the first level is open at the start, so winning it opens card 2, the one expected
        // to be marked.
        var e = SpineKit.Start(7, ("Dog1", 1));
        e.StartPlay();
        e.Run(5f);
        e.Dialogs().Dia_Success();
        e.Press("Btn_Main");
        e.Run(0.2f);
        e.Scenes.Load(2);
        e.Run(0.2f);
        bool[] Marks() => e.FindObjectOfType<LevelCardRecords>()!.newMarks.Select(m => m!.ActiveSelf).ToArray();
        Assert.Equal([false, true, false, false], Marks());
        Assert.StartsWith("0:05", Card(e, 0), StringComparison.Ordinal);

        // Loading the same screen again must clear the mark, since it has already been shown once.
        e.Scenes.Load(2);
        e.Run(0.2f);
        Assert.Equal([false, false, false, false], Marks());
    }
}
