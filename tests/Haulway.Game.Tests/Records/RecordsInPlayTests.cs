/*
 * Plays levels through to the success dialog and checks the booked record, the cash, the dialog's
 * texts and the ghost that drives in the next attempt. A win comes either from the autopilot or
 * from calling Dia_Success after a chosen driving time, which fixes the medal. Btn_Restart then
 * begins a second attempt in the same engine, where the ghost follows the stored path by the level
 * clock. Scenes 7 and 8 book their wins as Dog1 and Dog2.
 */
using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Play.Records;
using Haulway.Game.Shell;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;
using static Haulway.Game.Tests.Level.LevelPlay;

namespace Haulway.Game.Tests.Records;

/// <summary>Wins of real levels booked on the success dialog, and the best run's ghost driven in the next attempt.</summary>
public class RecordsInPlayTests
{
    static string Line(Engine e, string name) => e.Obj(name).GetComponent<Text>()!.Content;

    static LevelRecords Records(Engine e) => RecordKeeper.Of(e);

    [Fact]
    public void An_autopilot_win_of_Dog1_books_gold_shows_it_and_records_the_poses_it_drove()
    {
        var e = StartLevel(7, autopilot: true, selected: 0);
        var timer = e.Timer();
        var poses = new List<(float Clock, Vector3 Position)>();
        // The frame cap ends the loop if the level never reaches an outcome; the assert after it
        // then reports "playing".
        for (int i = 0; i < 70 * 60 && Outcome(e) == "playing"; i++)
        {
            e.Frame(EngineSteps.FrameTime);
            // Poses are taken only while the clock runs, because the ghost is looked up by clock
            // time and a pose from before the start or from a pause would have no moment of its
            // own.
            if (i % 37 == 0 && LevelClock.Started(timer) && !TimeController.isGamePaused)
                poses.Add((LevelClock.Used(timer), e.Driven().Transform.Position));
        }
        Assert.Equal("success", Outcome(e));
        var record = Records(e).Get("Dog1")!;
        Assert.Equal(Medal.Gold, record.Medal);
        // The timer counts down, so the time used is the level's full allowance less what is left.
        Assert.Equal(e.Timer().timeToCompleteLevels[7] - e.Timer().timeToCompleteLevel, record.Time, 0.01f);
        Assert.Equal(WinRewards.Gold, e.Prefs.GetInt(ProgressKeys.CashPref));

        // The ghost is the run as driven: at each clock time it stands where the van stood.
        var ghost = record.Ghost!;
        // The path ends at its last sample, which need not fall on the moment of the win, so the
        // duration may differ by a little over one sampling step.
        Assert.Equal(record.Time, ghost.Duration, 0.15f);
        // Guards the loop below, which would pass with no poses at all; over 50 poses at one in 37
        // frames means at least 1850 frames driven.
        Assert.True(poses.Count > 50);
        foreach (var (clock, position) in poses) Assert.True(Vector3.Distance(ghost.At(clock).Position, position) < 0.3f, $"at {clock:F2} s");

        // The reward label counts up, so its final text can be read only after the count has
        // ended.
        e.Run(SuccessSummary.CountUpSeconds + 0.2f);
        Assert.Equal("Time  " + MedalNames.Time(record.Time), Line(e, "RunTime"));
        Assert.Equal("Best  " + MedalNames.Time(record.Time), Line(e, "BestTime"));
        Assert.Equal("Gold medal", Line(e, "Medal"));
        Assert.Equal("+300", Line(e, "Reward"));
        Assert.Equal("Garage cash: 300", Line(e, "GarageCash"));
        Assert.Equal("Garage cash: 300", Line(e, "Cash")); // the HUD's pill says the same
    }

    [Fact]
    public void The_reward_counts_up_on_the_dialog_while_the_cash_is_paid_at_once()
    {
        var e = StartLevel(8, selected: 0);
        e.StartPlay();
        e.Run(20f);
        e.Dialogs().Dia_Success();
        e.Frame(EngineSteps.FrameTime);
        // The full amount is in the prefs one frame after the dialog opens, so leaving during the
        // count loses no cash.
        Assert.Equal(WinRewards.Gold, e.Prefs.GetInt(ProgressKeys.CashPref));
        var shown = new List<int>();
        for (int i = 0; i < 90; i++)
        {
            // Cuts off the leading plus sign before parsing.
            shown.Add(int.Parse(Line(e, "Reward")[1..], System.Globalization.CultureInfo.InvariantCulture));
            e.Frame(EngineSteps.FrameTime);
        }
        Assert.True(shown[0] < 30 && shown[^1] == WinRewards.Gold, string.Join(",", shown));
        // A list equal to its own sorted copy never falls; more than ten different values show a
        // gradual count and not a single jump.
        Assert.Equal(shown.Order(), shown);
        Assert.True(shown.Distinct().Count() > 10);
    }

    [Fact]
    public void A_second_attempt_shows_New_best_when_beaten_and_drives_the_ghost_of_the_best_run()
    {
        var e = StartLevel(8, selected: 0);
        e.StartPlay();
        // 45.5 s of driving lands in silver, leaving gold open for the second attempt.
        e.Run(45.5f);
        e.Dialogs().Dia_Success();
        var first = Records(e).Get("Dog2")!;
        Assert.Equal(Medal.Silver, first.Medal);
        // Held here because the second win replaces the record, while the ghost on the road must
        // follow this first run.
        var firstGhost = first.Ghost!;

        e.Press("Btn_Restart");
        e.Run(0.5f);
        var ghost = e.Obj(GhostModel.Name);
        Assert.False(ghost.ActiveSelf); // not before the clock starts
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Null(ghost.GetComponent<Rigidbody>());
        e.StartPlay();
        // The van's look as it drives, without the goal arrow over its roof, in one translucent draw that throws no shadow.
        var van = e.Driven();
        // Vertex counts stand in for the shape: the ghost's single mesh must have as many as all
        // the van's meshes together, less the arrow's.
        int arrow = van.Transform.Find("NavigationArrow")!.GameObject.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount;
        int look = van.GetComponentsInChildren<MeshRenderer>().Sum(r => r.Mesh?.VertexCount ?? 0);
        var part = Assert.Single(ghost.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        Assert.Equal(look - arrow, part.Mesh!.VertexCount);
        Assert.True(part.Material.IsTransparent && !part.CastShadows);
        var timer = e.Timer();
        for (int i = 0; i < 5; i++)
        {
            e.Run(2f);
            Assert.True(ghost.ActiveSelf);
            var (position, rotation) = firstGhost.At(LevelClock.Used(timer));
            Assert.True(Vector3.Distance(position, ghost.Transform.Position) < 0.01f);
            // A quaternion and its negative are the same rotation, so the dot product is compared
            // without its sign.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, ghost.Transform.Rotation)) > 0.9999f);
        }

        // The option takes effect on the next frame in the middle of an attempt, both off and on
        // again, with no restart.
        e.Options.Set(Platform.Options.OptionCatalog.Ghost, 0);
        e.Frame(EngineSteps.FrameTime);
        Assert.False(ghost.ActiveSelf);
        e.Options.Set(Platform.Options.OptionCatalog.Ghost, 1);
        e.Frame(EngineSteps.FrameTime);
        Assert.True(ghost.ActiveSelf);

        e.Dialogs().Dia_Success();
        e.Run(2f);
        Assert.Equal(SuccessSummary.NewBestText, Line(e, "BestTime"));
        Assert.Equal("Gold medal", Line(e, "Medal"));
        Assert.Equal("+300", Line(e, "Reward"));
        // Gold is better than the silver already held, so it is paid in full: 200 + 300 = 500,
        // with no replay tenth.
        Assert.Equal(WinRewards.Silver + WinRewards.Gold, e.Prefs.GetInt(ProgressKeys.CashPref));
        Assert.True(Records(e).Get("Dog2")!.Time < first.Time);
    }

    [Fact]
    public void The_ghost_is_not_drawn_once_a_finales_cut_scene_has_begun()
    {
        // The first win is needed only to have a ghost; the second attempt is the one watched.
        var e = StartLevel(10, autopilot: true, selected: 0);
        RunToEnd(e, Limit(10));
        Assert.Equal("success", Outcome(e));
        e.Press("Btn_Restart");
        e.Run(0.5f);
        var ghost = e.Obj(GhostModel.Name);
        // Fetched after the restart, so that it belongs to the vehicle of the second attempt.
        var cue = e.Driven().GetComponent<FinaleCue>()!;
        bool seen = false;
        for (int i = 0; i < 80 * 60 && Outcome(e) == "playing"; i++)
        {
            e.Frame(EngineSteps.FrameTime);
            seen |= ghost.ActiveSelf;
            if (cue.CutSceneBegun) Assert.False(ghost.ActiveSelf, "the ghost showed in the cut-scene");
        }
        // Without these two the check in the loop could pass emptily, with a ghost that never
        // appeared or a cut-scene that never began.
        Assert.True(seen && cue.CutSceneBegun);
        Assert.Equal("success", Outcome(e));
    }
}
