/*
 * Lets the autopilot play the prison finale and checks what happens at its turning points.
 * ToTheCoach steps a fresh run through the gate, the police boarding and the take-off, checking
 * the camera on the way, and returns at the frame where the camera turns to the coach. Two tests
 * start from that contact and time the win, with and without a pause. The last one runs its own
 * engine and times the cuffs from the moment the parking end disappears.
 */
using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Tests.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Planned;

/// <summary>Scene 18's hand-over played by the autopilot: parking, the walk to the plane, the take-off, the coach leaving.</summary>
public class PrisonFinaleTests
{
    static string Outcome(Engine e) => (string)e.Values.Read("level.outcome")!;

    /// <summary>Drives the finale until the plane passes "TruckCollider" (the camera turns to the coach).</summary>
    static (Engine E, GameObject Coach) ToTheCoach()
    {
        var e = new GameRun(PrisonFinaleLevel.Index, autopilot: true).Engine;
        var coach = e.Obj("BusEnd");
        // The leaf being shown is not enough: its tween must be enabled too, which marks the gate
        // starting to open.
        e.StepUntil(() => e.Shown("door1 (1)") && e.Find<TweenPosition>("door1 (1)").Enabled, 120f);
        Assert.True(e.Find<TweenPosition>("door2 (1)").Enabled, "only one leaf of the gate opened");
        Assert.True(e.Find<PathMover>(Play.Cameras.SmoothFollow.StartingViewName).Enabled, "the starting view stood still");
        // The second policeman disappearing is the cue that the camera should by now be on the
        // plane.
        e.StepUntil(() => !e.Shown("PoliceMan2"), 60f);
        Assert.Same(e.Obj("Plane"), e.Follow().target);
        Assert.Equal((120f, 60f), (e.Follow().distance, e.Follow().height));
        e.StepUntil(() => e.Follow().target == coach, 60f);
        return (e, coach);
    }

    [Fact]
    public void TheCoachLeavesAtTheContactAndTheLevelIsWonFiveSecondsLater()
    {
        var (e, coach) = ToTheCoach();
        Assert.Equal((70f, 20f), (e.Follow().distance, e.Follow().height));
        Assert.False(e.Obj("Plane").Transform.GetChild(2).GameObject.ActiveSelf, "the plane kept its landing gear out");
        Assert.All(Enumerable.Range(1, 7), i => Assert.False(e.Shown("Prisoner" + i)));
        Vector3 from = coach.Transform.Position;
        e.Run(0.5f);
        Assert.True(Vector3.Distance(from, coach.Transform.Position) > 0.1f, "the coach did not move off at the contact");
        // The half second already run since the contact is added, so the total is the time from
        // contact to win, 5 s give or take 0.05.
        float took = 0.5f + e.StepUntil(() => Outcome(e) == "success", 6f);
        Assert.InRange(took, 4.95f, 5.05f);
        Assert.Equal(1, e.Prefs.GetInt("Prisnor1"));
    }

    [Fact]
    public void APauseAfterTheContactDelaysTheWinByItsLength()
    {
        var (e, _) = ToTheCoach();
        e.Run(1f);
        e.Time.TimeScale = 0f;
        e.Run(2f);
        Assert.Equal("playing", Outcome(e));
        e.Time.TimeScale = 1f;
        // The 3 s already run are 1 s of play and 2 s of pause. The win needs 5 s of play, so it
        // comes 5 + 2 = 7 s after the contact.
        float took = 3f + e.StepUntil(() => Outcome(e) == "success", 6f);
        Assert.InRange(took, 6.95f, 7.05f);
    }

    [Fact]
    public void TheSeventhPrisonersCuffsTurnSolidTenSecondsAfterTheParkingEnd()
    {
        var e = new GameRun(PrisonFinaleLevel.Index, autopilot: true).Engine;
        var cuffs = e.Obj("Prisoner7").Transform.GetChild(2).GameObject.GetComponent<BoxCollider>()!;
        e.StepUntil(() => !e.Shown(Play.Level.HurdleDetection.ParkingEnd), 120f);
        // 9.8 s and then 10.2 s bracket the ten-second delay, so a switch that comes too early
        // fails as well as one that comes too late.
        e.Run(9.8f);
        Assert.False(cuffs.Enabled);
        e.Run(0.4f);
        Assert.True(cuffs.Enabled);
    }
}
