/*
 * Plays the river-crossing scene in a real engine and checks the raft, its passenger, the swimmers
 * and the nitro dialog on live objects. Two helpers give the starting states: Aboard sets the
 * carrier straight on the deck, while OnTheSlipway leaves it on land behind the raft so that a
 * test must drive it on. Every test builds its own run through one of them. Keys and tilt stay as
 * set until changed, and they act only when the test advances time with Run, Frame or StepUntil. A
 * few tests also measure the plan's road and swimmer paths directly.
 */
using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Packages;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Planned;

/// <summary>The river crossing of "Jeep3": the raft taken across with its own controls, its nitro, and the swimmers.</summary>
public class RiverCrossingTests
{
    static string Outcome(Engine e) => (string)e.Values.Read("level.outcome")!;


    /// <summary>Scene 25 in play with the carrier driven onto the raft's deck.</summary>
    static (Engine E, RaftFerry Ferry, PlayerControl Raft, GameObject Carrier) Aboard(params (string, int)[] prefs)
    {
        // The preferences go in with the run, before play starts, so a test can fix the star
        // balance that the scene sees.
        var e = new GameRun(Jeep3Plan.Plan.Index, prefValues: prefs).Engine;
        e.StartPlay();
        var ferry = e.FindObjectOfType<RaftFerry>()!;
        var carrier = e.Driven();
        // The point is in the raft's own space, 1 m up and 2 m behind its origin, so it lands on
        // the deck wherever the raft is moored and whichever way it faces.
        carrier.Transform.SetPositionAndRotation(ferry.Transform.TransformPoint(new Vector3(0, 1f, -2f)), ferry.Transform.Rotation);
        // The ferry takes its passenger while time runs, so callers get a raft that is already
        // boarded.
        e.Run(0.2f);
        return (e, ferry, ferry.GetComponent<PlayerControl>()!, carrier);
    }

    [Fact]
    public void OnTheRaftItsControlsTakeOverTheKeysDriveItAndTheFarLandingHandsTheCarrierBack()
    {
        var (e, ferry, raft, carrier) = Aboard();
        Assert.Same(carrier, ferry.Passenger);
        Assert.True(e.Shown(Ferries.ControlsName));
        Assert.False(e.Shown("GameControls"));
        // A kinematic body is not pushed by forces, so the carrier follows the deck instead of
        // being driven by its own physics.
        Assert.True(carrier.GetComponent<Rigidbody>()!.IsKinematic);
        Vector3 start = ferry.Transform.Position;

        e.Input.SetKey(Key.W, true);
        e.Run(2f);
        Assert.True(raft.moveup);
        // Projecting onto the forward axis counts only headway, so sideways drift cannot satisfy
        // the check.
        float moved = Vector3.Dot(ferry.Transform.Position - start, ferry.Transform.Forward);
        Assert.True(moved > 2f, $"the raft moved {moved:0.0} m");
        Assert.True(Vector3.Distance(carrier.Transform.Position, ferry.Transform.TransformPoint(ferry.deck)) < 0.5f, "the carrier did not ride on the deck");

        // Tilted right, the raft turns right.
        float heading = ferry.Transform.EulerAngles.Y;
        // Positive X is a tilt to the right, and (0, 0, -1) is the device held level.
        e.Input.Acceleration = new Vector3(0.4f, 0f, -1f);
        e.Run(0.5f);
        // The tilt would persist into the long run below and keep the raft turning, so it is
        // levelled first. W stays held to carry the raft on to the landing.
        e.Input.Acceleration = new Vector3(0f, 0f, -1f);
        // DeltaAngle gives the signed shortest turn, so passing north does no harm: from 358 to 4
        // degrees counts as +6.
        Assert.True(Mathf.DeltaAngle(heading, ferry.Transform.EulerAngles.Y) > 5f);

        e.StepUntil(() => ferry.Crossed, 30f);
        e.Input.SetKey(Key.W, false);
        Assert.Null(ferry.Passenger);
        Assert.False(carrier.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(e.Shown("GameControls"));
        Assert.False(e.Shown(Ferries.ControlsName));
        Assert.True(Vector3.Distance(carrier.Transform.Position, ferry.bankPoint) < 1f);
        // Landing only ends the crossing; the level itself goes on.
        Assert.Equal("playing", Outcome(e));
    }

    /// <summary>Scene 25 in play with the carrier at rest on the straight down to the slipway, this far off the track's centre.</summary>
    static (Engine E, RaftFerry Ferry, GameObject Carrier) OnTheSlipway(float offCentre)
    {
        var e = new GameRun(Jeep3Plan.Plan.Index).Engine;
        e.StartPlay();
        var ferry = e.FindObjectOfType<RaftFerry>()!;
        var carrier = e.Driven();
        e.MakeCurrent();
        // Local Z of -20 is 20 m behind the raft, and the local X offset slides the start across
        // the track.
        Vector3 at = ferry.Transform.TransformPoint(new Vector3(offCentre, 0f, -20f));
        // Only X and Z come from the raft's frame. The carrier keeps its own height, because the
        // raft's origin says nothing about the height of the road here.
        carrier.Transform.SetPositionAndRotation(new Vector3(at.X, carrier.Transform.Position.Y, at.Z), ferry.Transform.Rotation);
        e.Run(0.3f);
        return (e, ferry, carrier);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(-3f)]
    public void ACarrierDrivenDownTheSlipwayAnywhereOnTheTrackBoardsTheMooredRaftWithoutMovingIt(float offCentre)
    {
        var (e, ferry, carrier) = OnTheSlipway(offCentre);
        // Pose is recorded before the throttle opens, so any nudge during boarding shows up in the
        // comparisons.
        Vector3 moored = ferry.Transform.Position;
        float heading = ferry.Transform.EulerAngles.Y;
        e.Input.SetKey(Key.Up, true);
        e.StepUntil(() => ferry.Passenger != null, 8f);
        e.Input.SetKey(Key.Up, false);
        Assert.Same(carrier, ferry.Passenger);
        Assert.True(Vector3.Distance(moored, ferry.Transform.Position) < 0.05f, $"driving on moved the raft from {moored} to {ferry.Transform.Position}");
        // Position is compared at the moment of boarding, but heading only after another second,
        // which also catches a slow turn that begins once the carrier is aboard.
        e.Run(1f);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(heading, ferry.Transform.EulerAngles.Y)) < 0.5f, $"driving on turned the raft from {heading:0.0} to {ferry.Transform.EulerAngles.Y:0.0} degrees");
    }

    [Fact]
    public void ATiltHeldWhileDrivingOnIsNotTakenForLevel()
    {
        // A player steering with J while rolling onto the deck: once let go, the raft must hold its course, and J turns it left.
        var (e, ferry, _) = OnTheSlipway(0f);
        // This is a unit vector (0.36 + 0.64 = 1), gravity as read by a device leaned about 37
        // degrees to the left.
        e.Input.Acceleration = new Vector3(-0.6f, 0f, -0.8f);
        e.Input.SetKey(Key.Up, true);
        e.StepUntil(() => ferry.Passenger != null, 8f);
        e.Input.SetKey(Key.Up, false);
        // The tilt is held a little past boarding. If the raft took that reading as its zero,
        // levelling the device afterwards would look like a tilt to the right and turn it.
        e.Run(0.1f);
        e.Input.Acceleration = new Vector3(0f, 0f, -1f);
        float heading = ferry.Transform.EulerAngles.Y;
        e.Run(1f);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(heading, ferry.Transform.EulerAngles.Y)) < 1f, $"level, the raft turned from {heading:0.0} to {ferry.Transform.EulerAngles.Y:0.0} degrees");
        // Both checks measure from the same heading: under 1 degree of drift while level, then
        // more than 5 degrees to the left.
        e.Input.Acceleration = new Vector3(-0.6f, 0f, -0.8f);
        e.Run(0.5f);
        Assert.True(Mathf.DeltaAngle(heading, ferry.Transform.EulerAngles.Y) < -5f, $"tilted left, the raft went from {heading:0.0} to {ferry.Transform.EulerAngles.Y:0.0} degrees");
    }

    [Fact]
    public void NothingSolidStandsBesideTheLastBendDownToTheSlipwayButItsPosts()
    {
        // A carrier that runs a little wide of the last bend must find grass there, not a stack it wedges against.
        var (e, ferry, _) = OnTheSlipway(0f);
        Vector2[] road = Jeep3Plan.Plan.Road.Select(p => new Vector2(p.X, p.Z)).ToArray();
        float bank = ferry.Transform.TransformPoint(new Vector3(0, 0, -6f)).Z;
        // Distance from a ground point to the road's polyline, as the minimum over its segments.
        float Off(Vector2 p) => Enumerable.Range(0, road.Length - 1).Min(i =>
        {
            Vector2 a = road[i], d = road[i + 1] - a;
            // The projection is clamped to the segment. With a = (0, 0), d = (0, 10) and p = (3,
            // 14) it gives 140 / 100 = 1.4, cut to 1, so the nearest point is (0, 10) and the
            // distance 5. Neighbouring road points must differ, since d's squared length is the
            // divisor.
            return Vector2.Distance(p, a + d * Math.Clamp(Vector2.Dot(p - a, d) / d.LengthSquared(), 0f, 1f));
        });
        e.MakeCurrent();
        // Only solid colliders on objects named "Prop" count, judged by their position and not
        // their edges, within a strip 3 to 35 m before the bank and up to 6 m beyond the road's
        // half width.
        var near = e.FindObjectsOfType<BoxCollider>()
            .Where(c => !c.IsTrigger && c.GameObject.Name == "Prop")
            .Select(c => c.Transform.Position)
            .Where(p => p.Z > bank - 35f && p.Z < bank - 3f && Off(new Vector2(p.X, p.Z)) < Jeep3Plan.Plan.Road[0].Width / 2 + 6f)
            .ToList();
        Assert.True(near.Count == 0, $"solid scenery beside the run down to the slipway at {string.Join(", ", near)}");
    }

    [Fact]
    public void NoSwimmersLoopComesNearTheRaftsLineToTheLanding()
    {
        var (_, ferry, _, _) = Aboard();
        Vector2 from = new(ferry.Transform.Position.X, ferry.Transform.Position.Z), to = new(ferry.landing.X, ferry.landing.Z);
        // A unit vector, so the dot product below is directly the metres travelled along the
        // raft's line.
        Vector2 way = Vector2.Normalize(to - from);
        foreach (var swimmer in Jeep3Plan.Plan.Swimmers)
            for (int i = 0; i < swimmer.Path.Length; i++)
                for (float k = 0f; k <= 1f; k += 0.01f)
                {
                    // The modulo joins the last point back to the first, so the closing leg is
                    // tested too. Rounding may stop k just short of 1, but the next leg starts at
                    // that same point.
                    var p = Vector2.Lerp(swimmer.Path[i], swimmer.Path[(i + 1) % swimmer.Path.Length], k);
                    float off = Vector2.Distance(p, from + way * Math.Clamp(Vector2.Dot(p - from, way), 0f, Vector2.Distance(from, to)));
                    Assert.True(off > Ferries.HalfWidth + 4f, $"a swimmer's loop passes {off:0.0} m from the raft's line at {p}");
                }
    }

    [Fact]
    public void ThreeUnitsOfNitroGiveThreeFramesOfBoostThenTheGetNitrosDialogWhoseRefillsAndCloseButtonWork()
    {
        // Twelve stars pay for the 10-star refill but not the 15-star one, so one balance covers
        // both the refusal and the purchase.
        var (e, _, raft, _) = Aboard(("Stars", 12));
        e.Input.SetKey(Key.LeftShift, true);
        e.Frame(EngineSteps.FrameTime);
        // Set after a first frame with Shift down, so the count starts from a known 3 whatever
        // that frame used. Each frame then burns one unit, and the fourth stays at 0 instead of
        // going negative.
        raft.NitroValue = 3;
        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            e.Frame(EngineSteps.FrameTime);
            shown.Add(raft.NitroText!.Content);
        }
        Assert.Equal(["2", "1", "0", "0"], shown);
        Assert.True(e.Shown("GetMoreNitros"));
        Assert.False(raft.nitro);

        e.Press("_15stars");
        Assert.Equal(12, e.Prefs.GetInt("Stars"));
        Assert.Equal(0, raft.NitroValue);
        Assert.True(e.Shown("GetMoreNitros"));

        e.Press("_10stars");
        Assert.Equal(2, e.Prefs.GetInt("Stars"));
        Assert.Equal(200, raft.NitroValue);
        Assert.False(e.Shown("GetMoreNitros"));

        // Shift is still held, so emptying the tank brings the dialog back on the next frame.
        raft.NitroValue = 0;
        e.Frame(EngineSteps.FrameTime);
        Assert.True(e.Shown("GetMoreNitros"));
        e.Press("Nitrocross");
        // Closing must last: half a second later the dialog is still gone and time runs at normal
        // speed.
        e.Run(0.5f);
        Assert.False(e.Shown("GetMoreNitros"));
        Assert.False(GameDialogs.NitroControler);
        Assert.Equal(1f, e.Time.TimeScale);
    }

    [Fact]
    public void TheGetNitrosRefillsReadOnOneLineInARowCentredOnTheCard()
    {
        var (e, _, raft, _) = Aboard(("Stars", 12));
        raft.NitroValue = 0;
        e.Input.SetKey(Key.LeftShift, true);
        e.StepUntil(() => e.Shown("GetMoreNitros"), 2f);
        e.Frame(EngineSteps.FrameTime);
        var card = e.Obj("GetMoreNitros").Transform.Find("Card")!.GameObject.GetComponent<Haulway.Platform.UI.RectTransform>()!.ScreenRect;
        var rects = new[] { "_5stars", "_10stars", "_15stars" }.Select(n => e.Obj(n).GetComponent<Haulway.Platform.UI.RectTransform>()!.ScreenRect).ToList();
        foreach (var n in new[] { "_5stars", "_10stars", "_15stars" })
        {
            var label = e.Obj(n).Transform.Find("Label")!.GameObject.GetComponent<Haulway.Platform.UI.RectTransform>()!.ScreenRect;
            Assert.True(label.Width >= 100, $"{n}'s caption has {label.Width} px");
        }
        // The gaps run from the card's edges to the outermost buttons, so equal gaps mean a
        // centred row, whatever the order of the buttons.
        float left = rects.Min(r => r.X) - card.X, right = card.XMax - rects.Max(r => r.XMax);
        Assert.True(left > 0 && right > 0 && MathF.Abs(left - right) < 2, $"the row stands {left} px from the card's left and {right} px from its right");
    }

    [Fact]
    public void TheSwimmersSpeedUpAsTheRaftComesNearAndAHitCostsHealth()
    {
        var (e, ferry, _, carrier) = Aboard();
        var swimmers = e.FindObjectsOfType<ScobaMan>().ToList();
        Assert.Equal(Jeep3Plan.Plan.Swimmers.Length, swimmers.Count);
        var diver = swimmers.OrderBy(s => Vector3.Distance(s.Transform.Position, carrier.Transform.Position)).First();
        var mover = diver.GetComponent<PathMover>()!;
        // Five metres outside the diver's own trigger distance, then three inside it below; the
        // margins leave room for what both move during the short runs.
        diver.Transform.Position = carrier.Transform.Position + new Vector3(diver.distance + 5f, 0, 0);
        e.Run(0.1f);
        Assert.Equal(diver.speed, mover.speed);
        diver.Transform.Position = carrier.Transform.Position + new Vector3(diver.distance - 3f, 0, 0);
        e.Run(0.05f);
        Assert.Equal(ScobaMan.AlarmPathSpeed, mover.speed);

        // A diver in the raft's way: the raft runs into it and the carrier's health pays.
        var health = carrier.GetComponent<HurdleDetection>()!;
        float before = health.health;
        // With both scripts off the diver neither reacts nor swims, so any contact comes from the
        // raft's motion.
        diver.Enabled = false;
        mover.Enabled = false;
        Vector3 ahead = ferry.Transform.TransformPoint(new Vector3(0, 0, 9f));
        diver.Transform.Position = new Vector3(ahead.X, mover.waypoints[0].Y, ahead.Z);
        // At 6 m/s the raft would cover 9 m in the 1.5 s run, which is the distance its origin
        // starts from the diver.
        ferry.GetComponent<Rigidbody>()!.Velocity = ferry.Transform.Forward * 6f;
        Vector3 r0 = ferry.Transform.Position;
        e.Run(1.5f);
        Assert.True(health.health < before, $"running down a swimmer cost nothing: raft {r0} -> {ferry.Transform.Position}, diver {diver.Transform.Position}");
    }

    [Fact]
    public void ASwimmerRacingIntoTheRaftsSideCostsHealthButDoesNotShoveTheRaft()
    {
        var (e, ferry, _, carrier) = Aboard();
        var diver = e.FindObjectsOfType<ScobaMan>().First();
        var mover = diver.GetComponent<PathMover>()!;
        var health = carrier.GetComponent<HurdleDetection>()!;
        float before = health.health;
        e.MakeCurrent();
        // A straight swim across the raft, from 6 m off its right side to 6 m off its left, at the alarmed speed.
        float y = mover.waypoints[0].Y;
        // X is measured across the raft from its centre, while the height comes from the swimmer's
        // own path.
        Vector3 Side(float x) { var p = ferry.Transform.TransformPoint(new Vector3(x, 0, 0)); return new Vector3(p.X, y, p.Z); }
        diver.Transform.Position = Side(Ferries.HalfWidth + 6f);
        // Whichever point of its loop it was heading for, it now heads across.
        mover.waypoints = Enumerable.Repeat(Side(-Ferries.HalfWidth - 6f), mover.waypoints.Count).ToList();
        mover.loop = false;
        Vector3 start = ferry.Transform.Position;
        e.Run(4f);
        Vector3 moved = ferry.Transform.Position - start;
        // Height is left out, so only a shove across the water counts.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.3f, $"the swimmer shoved the raft {moved.Length():0.0} m");
        Assert.True(health.health < before, "a swimmer racing into the raft cost nothing");
    }
}
