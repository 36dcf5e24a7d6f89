/*
 * Plays the prisoner levels without a screen, mostly by setting the bus down where it is needed
 * instead of driving it there. PrisonerLevelTests follows a run from the pick-up stops to the
 * jail: parking in a zone calls the prisoners, an emptied stop moves the goal on, and with
 * everyone aboard the jail's zone lets them off towards the gate. PursuitTests places police cars
 * around the bus and checks the chase, the hits and the warnings. PrisonerKeyboardTests lets the
 * autopilot play whole levels through the keys. Progress is read from the engine's published
 * values, such as the outcome and the number on board.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Game.Tests.Level;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Planned;

/// <summary>The prisoner levels played headless: stops, boarding, the jail and its "destination".</summary>
public class PrisonerLevelTests
{
    public static TheoryData<int> PrisonerLevels() => new(LevelPlans.All.Where(p => p.Finish is JailGoal).Select(p => p.Index));

    static Engine Level(int index) => new GameRun(index).Engine;

    static string Outcome(Engine e) => (string)e.Values.Read("level.outcome")!;

    static int OnBoard(Engine e) => e.Value<int>("prisoners.onBoard");


    /// <summary>
    /// Stops are numbered from 1, and the goal moves through them in that order.
    /// </summary>
    static PickUpPoint Stop(Engine e, int n) => e.Find<PickUpPoint>("PickUp" + n);

    /// <summary>Puts the driven bus in a zone, facing along it, moving at <paramref name="speed"/>.</summary>
    static GameObject Park(Engine e, GameObject zone, float speed = 0f)
    {
        var bus = e.Driven();
        var body = bus.GetComponent<Rigidbody>()!;
        // The zones stand 1.5 m above the road, the bus's middle 1 m.
        bus.Transform.SetPositionAndRotation(zone.Transform.Position - new Vector3(0, 0.45f, 0), zone.Transform.Rotation);
        body.Velocity = zone.Transform.Forward * speed;
        // Any spin left from before would turn the bus out of line with the zone.
        body.AngularVelocity = Vector3.Zero;
        return bus;
    }

    static string Counter(Engine e) => e.Find<Text>(PrisonRun.CounterName).Content;

    static void PickUpEveryone(Engine e)
    {
        // Name order puts PickUp1 first, which agrees with number order as long as the numbers
        // have one digit.
        var stops = e.FindObjectsOfType<PickUpPoint>().OrderBy(s => s.Name).ToList();
        foreach (var stop in stops)
        {
            Park(e, stop.GameObject);
            // The bus has to stand until the stop is empty; moved away earlier, it would leave the
            // prisoners to walk back to their places.
            e.StepUntil(() => stop.Waiting == 0, 12f);
        }
    }

    [Fact]
    public void NoTwoPrisonerLevelsAreWonByTheAutopilotWithinTwoSecondsOfEachOther() =>
        LevelPlay.AssertNoTwoWithinTwoSeconds(LevelPlay.AutopilotWinTimes(LevelPlans.All.Where(p => p.Finish is JailGoal).Select(p => p.Index)));

    [Theory]
    [MemberData(nameof(PrisonerLevels))]
    public void StoppedInAZoneThePrisonersRunAboardAndTheArrowMovesOnToTheNextStop(int index)
    {
        var e = Level(index);
        e.StartPlay();
        var first = Stop(e, 1);
        int total = e.Value<int>("prisoners.total");
        Assert.Equal($"prisoners on board 0 / {total}", Counter(e));
        // The arrow hangs under the driven bus, so it is looked up there and not in the scene at
        // large.
        var arrow = e.Driven().Transform.Find("NavigationArrow")!.GameObject.GetComponent<TargetPod>()!;
        Assert.Same(first.GameObject, arrow.arrowTarget);

        Park(e, first.GameObject);
        float took = e.StepUntil(() => first.Waiting == 0, 12f);
        // The lower bound catches prisoners who are counted aboard at once, without having run to
        // the bus.
        Assert.True(took > 0.3f, "the prisoners were aboard before they could have run there");
        Assert.Equal(first.prisoners.Count, OnBoard(e));
        Assert.Equal($"prisoners on board {first.prisoners.Count} / {total}", Counter(e));
        Assert.Same(Stop(e, 2).GameObject, arrow.arrowTarget);
        // The level map keeps a goal of its own, a position and not an object, and it has to move
        // on together with the arrow.
        Assert.Equal(Stop(e, 2).Transform.Position, e.Find<LevelMap>(LevelMap.ObjectName).goal);
        // Emptying the first stop must leave the second one's prisoners where they are.
        Assert.Equal(Stop(e, 2).prisoners.Count, Stop(e, 2).Waiting);
        Assert.True(e.Log.Contains("in col Bus"), "no prisoner touched the bus's boarding collider");
        Assert.Equal("playing", Outcome(e));
    }

    [Theory]
    [MemberData(nameof(PrisonerLevels))]
    public void ABusThatDoesNotStopCallsNobodyAndOneThatDrivesOffLeavesThemToWalkBack(int index)
    {
        var e = Level(index);
        e.StartPlay();
        var stop = Stop(e, 1);
        // At 8 m/s the bus covers about 3 m in the 0.4 s that follow, so it is still moving when
        // the prisoners are checked.
        var bus = Park(e, stop.GameObject, speed: 8f);
        e.Run(0.4f);
        // A prisoner's RunToTarget is enabled only once he has been called, so a disabled one
        // shows that he has not set off.
        Assert.All(stop.prisoners, p => Assert.False(p.GetComponent<RunToTarget>()!.Enabled, $"{p.Name} set off for a bus passing at speed"));

        Park(e, stop.GameObject);
        e.StepUntil(() => stop.Called, 2f);
        // Gives the prisoners a moment to leave their places, so that there is a way back to walk.
        e.Run(0.2f);
        // Moved 40 m on in one step, while the prisoners are still on their way to it.
        bus.Transform.Position += stop.Transform.Forward * 40f;
        e.Run(0.1f);
        Assert.False(stop.Called);
        e.Run(6f);
        // The full count is waiting again, so nobody was taken aboard or lost when the call was
        // dropped.
        Assert.Equal(stop.prisoners.Count, stop.Waiting);
        for (int i = 0; i < stop.prisoners.Count; i++)
        {
            // Prisoners and places are matched by index: each man has to return to his own place,
            // not just to any free one.
            Vector3 gap = stop.prisoners[i].Transform.Position - stop.places[i].Transform.Position;
            // Height is left out of the gap, since a prisoner and his place marker need not have
            // their origins at the same level.
            Assert.True(new Vector2(gap.X, gap.Z).Length() < 1f, $"{stop.prisoners[i].Name} is {gap} from his place");
        }
    }

    [Theory]
    [MemberData(nameof(PrisonerLevels))]
    public void TheJailTakesNobodyUntilEveryPrisonerIsAboard(int index)
    {
        var e = Level(index);
        e.StartPlay();
        Park(e, Stop(e, 1).GameObject);
        // Only the first stop is emptied, which leaves the second one's prisoners still to be
        // fetched.
        e.StepUntil(() => Stop(e, 1).Waiting == 0, 12f);
        Park(e, e.Obj(CargoUnload.DeliveryZone));
        e.Run(3f);
        Assert.True(e.Shown("GameControls"), "the controls were taken away with prisoners still to pick up");
        Assert.Equal("playing", Outcome(e));
        // The goal still names the second stop, so the visit to the jail did not skip it.
        Assert.Equal("PickUp2", e.Value<string>("prisoners.goal"));
    }

    [Theory]
    [MemberData(nameof(PrisonerLevels))]
    public void ABusStoppedTurnedRoundInTheJailYardLetsThePrisonersOffTowardsTheGateAndNoneIsTakenBackAboard(int index)
    {
        var e = Level(index);
        e.StartPlay();
        PickUpEveryone(e);
        var bus = Park(e, e.Obj(CargoUnload.DeliveryZone));
        // Turned round in the yard: the gate is behind the bus and off to one side.
        bus.Transform.Rotation = Vec.Euler(0, 140f, 0) * e.Obj(CargoUnload.DeliveryZone).Transform.Rotation;
        // The driving controls disappearing is the sign that the jail has taken the bus over and
        // let the prisoners off.
        e.StepUntil(() => !e.Shown("GameControls"), 3f);
        var prisoners = e.FindObjectsOfType<PrisnorDetection>().Select(p => p.GameObject).ToList();
        var gate = e.Obj(PrisnorDetection.DestinationName).Transform.Position;
        // In the bus's own frame negative Z is behind it and the sign of X tells the side, so the
        // gate and the first prisoner can be compared whichever way the yard faces.
        Vector3 gateLocal = bus.Transform.InverseTransformPoint(gate), first = bus.Transform.InverseTransformPoint(e.Follow().target!.Transform.Position);
        // Checks the set-up itself: unless the gate is more than 5 m behind and 5 m to the side,
        // the next check would prove little.
        Assert.True(gateLocal.Z < -5f && MathF.Abs(gateLocal.X) > 5f, $"the gate lies at {gateLocal} from the bus");
        // For a gate at X = -8, Z = -12 the first prisoner must have both coordinates negative
        // too.
        Assert.True(first.Z < 0f && MathF.Sign(first.X) == MathF.Sign(gateLocal.X), $"the first prisoner got off at {first}, away from the gate at {gateLocal}");
        e.StepUntil(() => Outcome(e) == "success", 15f);
        // The prisoners get off close to the bus's boarding collider, and touching it again must
        // not take them back in.
        Assert.True(prisoners.All(p => p.ActiveInHierarchy), "a prisoner who got off vanished back into the bus");
        Assert.Contains(prisoners, p => Vector3.Distance(p.Transform.Position, gate) < 3f);
    }

    [Theory]
    [MemberData(nameof(PrisonerLevels))]
    public void AtTheJailThePrisonersGetOffAndTheFirstAtTheGateWinsOnce(int index)
    {
        var e = Level(index);
        e.StartPlay();
        PickUpEveryone(e);
        int total = e.Value<int>("prisoners.total");
        Assert.Equal(total, OnBoard(e));
        // With the last stop emptied the goal changes from a stop's name to that of the gate.
        Assert.Equal(PrisnorDetection.DestinationName, e.Value<string>("prisoners.goal"));

        Park(e, e.Obj(CargoUnload.DeliveryZone));
        e.StepUntil(() => !e.Shown("GameControls"), 3f);
        var prisoners = e.FindObjectsOfType<PrisnorDetection>().Select(p => p.GameObject).ToList();
        Assert.Equal(total, prisoners.Count(p => p.ActiveInHierarchy));
        // The camera leaves the bus and follows one of the prisoners who got off.
        Assert.Contains(e.Follow().target, prisoners);
        e.StepUntil(() => Outcome(e) == "success", 15f);
        // The gate makes the body of a prisoner who reaches it kinematic, so one kinematic body
        // means that one man had arrived when the level was won.
        Assert.Equal(1, prisoners.Count(p => p.GetComponent<Rigidbody>()!.IsKinematic));
        // Even if play ran on and a second prisoner reached the gate, the level is won once.
        e.Time.TimeScale = 1f;
        var gate = e.Obj(PrisnorDetection.DestinationName).Transform;
        // Somebody the gate does not hold yet, so that his arrival is a new contact.
        var second = prisoners.First(p => !p.GetComponent<Rigidbody>()!.IsKinematic);
        // Just in front of the bars, beside the first one there, so it comes at the gate past him.
        second.Transform.Position = new Vector3(0, second.Transform.Position.Y, 0) + gate.Position with { Y = 0 } - gate.Forward * 0.6f + gate.Right * 2f;
        e.StepUntil(() => second.GetComponent<Rigidbody>()!.IsKinematic, 5f);
        // The win is stored as a count, so a second win would make it 2; the interstitial count
        // below guards the same thing for the ads.
        Assert.Equal(1, e.Prefs.GetInt("Prisnor1"));
        Assert.Equal(1, e.Ads().InterstitialCount(2));
        Assert.False(e.Log.Contains("Exception in "), "a behaviour threw during the run");
    }
}

/// <summary>The police of the prisoner levels: they wait for the first boarding, chase the chosen bus, stop against it and cost health.</summary>
public class PursuitTests
{
    /// <summary>
    /// Pairs each level that has a waiting pursuer with both choices of bus. Levels whose police
    /// all start at once are left out, because the test would find no waiting car in them.
    /// </summary>
    public static TheoryData<int, int> WaitingPursuers()
    {
        var data = new TheoryData<int, int>();
        foreach (var plan in LevelPlans.All.Where(p => p.Pursuers.Any(u => !u.FromStart)))
            for (int selected = 0; selected < 2; selected++) data.Add(plan.Index, selected);
        return data;
    }


    /// <summary>
    /// Pursuer 0 of the plan is the object Police1, and so on; the list keeps the plan's order.
    /// </summary>
    static List<PoliceMover> Police(Engine e, int index) =>
        LevelPlans.ByIndex(index)!.Pursuers.Select((_, i) => e.Find<PoliceMover>("Police" + (i + 1))).ToList();

    static List<PoliceMover> Waiting(Engine e, int index)
    {
        var plan = LevelPlans.ByIndex(index)!;
        // Relies on Police keeping the plan's order, so that position i in the list is pursuer i
        // of the plan.
        return Police(e, index).Where((_, i) => !plan.Pursuers[i].FromStart).ToList();
    }

    [Theory]
    [MemberData(nameof(WaitingPursuers))]
    public void ThePoliceWaitForTheFirstBoardingThenChaseTheChosenBus(int index, int selected)
    {
        var e = new GameRun(index, prefValues: [("SelectedHorse", selected)]).Engine;
        e.StartPlay();
        var police = Waiting(e, index);
        Assert.NotEmpty(police);
        Assert.All(police, p => Assert.False(p.Enabled));
        // ToList fixes the positions now; a lazy query would read them again after the wait and
        // compare them with themselves.
        var parked = police.Select(p => p.Transform.Position).ToList();
        e.Run(3f);
        Assert.Equal(parked, police.Select(p => p.Transform.Position).ToList());

        var bus = e.Driven();
        Assert.Equal(selected == 0 ? "Van" : "Truck", bus.Name);
        var stop = e.Find<PickUpPoint>("PickUp1");
        bus.Transform.SetPositionAndRotation(stop.Transform.Position - new Vector3(0, 0.45f, 0), stop.Transform.Rotation);
        e.StepUntil(() => e.Value<int>("prisoners.onBoard") > 0, 10f);
        // Taken at the first boarding, when the chase starts, as the distances the cars have to
        // shorten.
        var gaps = police.Select(p => Vector3.Distance(p.Transform.Position, bus.Transform.Position)).ToList();
        e.Run(1f);
        for (int i = 0; i < police.Count; i++)
        {
            Assert.Equal(bus.Name, e.Value<string>("police.target." + police[i].Name));
            float now = Vector3.Distance(police[i].Transform.Position, bus.Transform.Position);
            // The bus stands still, so a car must close more than 5 m in this one second by its
            // own movement: from 40 m it has to be under 35 m.
            Assert.True(now < gaps[i] - 5f, $"{police[i].Name} came no nearer: {gaps[i]:0.0} m, then {now:0.0} m");
            Assert.True(Vec.Angle(police[i].Transform.Forward, bus.Transform.Position - police[i].Transform.Position) < 2f, $"{police[i].Name} does not face the bus");
        }
    }

    [Fact]
    public void APoliceCarUpAgainstTheStoppedBusHitsItThenDropsBackForAWhileInsteadOfPinningIt()
    {
        var e = new GameRun(16).Engine;
        e.StartPlay();
        var bus = e.Driven();
        var police = Police(e, 16);
        // Enabling the cars by hand starts the chase without a boarding.
        foreach (var p in police) p.Enabled = true;
        // The first car right behind the bus, the second far off.
        police[0].Transform.Position = bus.Transform.Position - bus.Transform.Forward * 20f;
        // Far enough away not to arrive during the test, so each loss of health comes from the
        // first car.
        police[1].Transform.Position = bus.Transform.Position - bus.Transform.Forward * 400f;
        var health = bus.GetComponent<HurdleDetection>()!;
        float Gap() => Vector3.Distance(police[0].Transform.Position, bus.Transform.Position);
        // Stops at the first loss of health, so the gap read below is the one at the moment of the
        // hit.
        e.StepUntil(() => health.health < 100f, 4f);
        Assert.Equal(100f - Pursuers.Damage, health.health, 0.01f);
        // It hit as it came up against the bus, within its reach.
        Assert.InRange(Gap(), Pursuers.StandOff - 0.05f, Pursuers.StandOff + 1f);

        // While it holds off it keeps its distance and the bus standing there takes no more.
        e.Run(Pursuers.HoldOff - 0.2f);
        // Read 0.2 s before the hold-off ends: still one hit's damage and no more.
        Assert.Equal(100f - Pursuers.Damage, health.health, 0.01f);
        Assert.InRange(Gap(), Pursuers.StandOff + Pursuers.FallBack - 0.3f, Pursuers.StandOff + Pursuers.FallBack + 0.3f);

        // Then it comes up again for its next hit.
        e.StepUntil(() => health.health < 100f - Pursuers.Damage, 4f, "the police car came up again");
        Assert.Equal(100f - 2 * Pursuers.Damage, health.health, 0.01f);
        // The cars count their own hits, which confirms that both came from the first one.
        Assert.Equal(2, police[0].GetComponent<PursuerHit>()!.Hits);
        Assert.Equal(0, police[1].GetComponent<PursuerHit>()!.Hits);
    }

    [Fact]
    public void APoliceCarUpAgainstTheBusCostsNothingWhileItsPrisonersBoardAtAStopNorOnceTheyAreLetOffAtTheJail()
    {
        var e = new GameRun(16).Engine;
        e.StartPlay();
        var bus = e.Driven();
        var police = Police(e, 16)[0];
        var health = bus.GetComponent<HurdleDetection>()!;
        var stop = e.Find<PickUpPoint>("PickUp1");
        bus.Transform.SetPositionAndRotation(stop.Transform.Position - new Vector3(0, 0.45f, 0), stop.Transform.Rotation);
        bus.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        e.StepUntil(() => stop.Called, 2f);
        // The prisoners run for the bus; a police car comes up behind it.
        police.Enabled = true;
        // Starts 9 m behind, near enough to reach the bus while the prisoners are still running.
        police.Transform.Position = bus.Transform.Position - bus.Transform.Forward * 9f;
        e.StepUntil(() => Vector3.Distance(police.Transform.Position, bus.Transform.Position) < Pursuers.StandOff + 0.1f, 5f, "the police car comes up against the bus");
        // If boarding were already over, the loop below would not run and would prove nothing.
        Assert.False(stop.Done, "the prisoners were aboard before the police came");
        // Checks health on each frame and not just at the end, so the first hit during boarding
        // fails at once. The limit is 900 frames, 15 s at 60 frames a second.
        for (int frame = 0; !stop.Done; frame++)
        {
            Assert.True(frame < 60 * 15, "the prisoners never got aboard");
            Assert.Equal(100f, health.health);
            e.Frames(1);
        }
        // Standing on after the last one is aboard, the bus is fair game again.
        e.StepUntil(() => health.health < 100f, 3f);

        // At the jail with everyone aboard: once they are let off, the held bus takes no more hits.
        foreach (var s in e.FindObjectsOfType<PickUpPoint>()) foreach (var p in s.prisoners) p.SetActive(false);
        var yard = e.Obj(CargoUnload.DeliveryZone);
        bus.Transform.SetPositionAndRotation(yard.Transform.Position - new Vector3(0, 0.45f, 0), yard.Transform.Rotation);
        bus.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        police.Transform.Position = bus.Transform.Position - bus.Transform.Forward * 9f;
        e.StepUntil(() => bus.GetComponent<JailDropOff>()!.Unloaded, 3f);
        // Read only after the unloading, because a hit on the way there is allowed; from here on
        // the value must not change.
        float left = health.health;
        e.Run(3f);
        Assert.Equal(left, health.health);
    }

    [Fact]
    public void WhileThePoliceChaseTheHudSaysHowFarOffTheNearestIsAndTheMinimapShowsEachCar()
    {
        var e = new GameRun(16).Engine;
        e.StartPlay();
        var bus = e.Driven();
        var police = Police(e, 16);
        var warning = e.FindObjectOfType<PursuitWarning>()!;
        // No car is chasing yet, so there is no text, no panel and no dot on the map.
        Assert.Null(e.Value("police.warning"));
        Assert.False(e.Shown(PursuitWarning.PanelName));
        Assert.DoesNotContain(warning.Dots, d => d.GameObject.ActiveSelf);

        police[0].Enabled = true;
        police[0].Transform.Position = bus.Transform.Position - bus.Transform.Forward * 60f;
        // One frame lets the warning and the dots catch up with the car's new place.
        e.Frame(EngineSteps.FrameTime);
        // Only the car that gives chase is shown.
        string Metres(Vector3 from) => $"{MathF.Round(Vector2.Distance(new(from.X, from.Z), new(bus.Transform.Position.X, bus.Transform.Position.Z))):0} m";
        // The expected distance is worked out after the frame, from where the car then is. It is
        // flat and rounded to whole metres, so 59.6 m reads as 60 m.
        Assert.Equal("Police behind: " + Metres(police[0].Transform.Position), e.Value("police.warning"));
        Assert.True(e.Shown(PursuitWarning.PanelName));
        var map = e.FindObjectOfType<Game.Play.Navigation.Minimap>()!;
        // The dots are in the order of the cars, and the second car is not enabled yet.
        Assert.Equal([true, false], warning.Dots.Select(d => d.GameObject.ActiveSelf));
        Assert.Equal(map.ToMap(police[0].Transform.Position), warning.Dots[0].AnchoredPosition);

        // The nearer of two is told; turned round, the bus has it ahead.
        police[1].Enabled = true;
        police[1].Transform.Position = bus.Transform.Position - bus.Transform.Forward * 25f;
        // Turned only after the car was placed behind it: the car stays where it is and is now
        // ahead of the bus.
        bus.Transform.Rotation *= Vec.Euler(0, 180, 0);
        bus.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        e.Frame(EngineSteps.FrameTime);
        Assert.Equal("Police ahead: " + Metres(police[1].Transform.Position), e.Value("police.warning"));
        Assert.All(warning.Dots, d => Assert.True(d.GameObject.ActiveSelf));

        // Once no car is chasing, the text and the dots must go again.
        foreach (var p in police) p.Enabled = false;
        e.Frame(EngineSteps.FrameTime);
        Assert.Null(e.Value("police.warning"));
        Assert.DoesNotContain(warning.Dots, d => d.GameObject.ActiveSelf);
    }
}

/// <summary>Each prisoner level driven with the arrow keys alone, pressed and released like a person does.</summary>
public class PrisonerKeyboardTests
{
    /// <summary>
    /// Scene 18 is added by hand to the levels that the filter on the jail finish picks out.
    /// </summary>
    public static TheoryData<int> Levels() => new(LevelPlans.All.Where(p => p.Finish is JailGoal).Select(p => p.Index).Append(18));

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheArrowKeysAloneWinTheLevelBeforeItsLimit(int index)
    {
        var e = new GameRun(index, autopilot: true).Engine;
        e.Frames(1);
        // Makes the autopilot drive through the keys. Single also fails the test if the scene does
        // not hold exactly one autopilot.
        e.FindObjectsOfType<Play.Autopilot.RouteAutopilot>().Single().keys = true;
        float limit = Play.TimeController.DefaultTimeLimits[index];
        // Waits up to 5 s past the limit, so that running out of time shows up as a wrong outcome
        // in the check below.
        e.StepUntil(() => (string)e.Values.Read("level.outcome")! != "playing", limit + 5f);
        Assert.Equal("success", (string)e.Values.Read("level.outcome")!);
        Assert.True((float)e.Values.Read("level.outcomeTime")! < limit, "won after the limit");
    }
}
