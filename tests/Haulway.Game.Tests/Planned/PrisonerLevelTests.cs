using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Game.Tests.Level;
using Haulway.Game.Tests.Spine;
using Haulway.Game.Vehicle;
using Haulway.Platform;
using Haulway.Platform.Physics;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Planned;

/// <summary>The prisoner levels played headless: stops, boarding, the jail and its "destination".</summary>
[Collection("game")]
public class PrisonerLevelTests
{
    public static TheoryData<int> PrisonerLevels() => new(LevelPlans.All.Where(p => p.Finish is JailGoal).Select(p => p.Index));

    static Engine Level(int index) => new GameRun(index).Engine;

    static string Outcome(Engine e) => (string)e.Values.Read("level.outcome")!;

    static int OnBoard(Engine e) => e.Value<int>("prisoners.onBoard");

    static GameObject Driven(Engine e) => e.FindObjectsOfType<VehicleControl>().Select(v => v.GameObject).First(v => v.ActiveInHierarchy);

    static PickUpPoint Stop(Engine e, int n) => e.Find<PickUpPoint>("PickUp" + n);

    /// <summary>Puts the driven bus in a zone, facing along it, moving at <paramref name="speed"/>.</summary>
    static GameObject Park(Engine e, GameObject zone, float speed = 0f)
    {
        var bus = Driven(e);
        e.MakeCurrent();
        var body = bus.GetComponent<Rigidbody>()!;
        bus.Transform.SetPositionAndRotation(new Vector3(zone.Transform.Position.X, bus.Transform.Position.Y, zone.Transform.Position.Z), zone.Transform.Rotation);
        body.Velocity = zone.Transform.Forward * speed;
        body.AngularVelocity = Vector3.Zero;
        return bus;
    }

    static string Counter(Engine e) => e.Find<Text>(PrisonRun.CounterName).Content;

    static void PickUpEveryone(Engine e)
    {
        var stops = e.FindObjectsOfType<PickUpPoint>().OrderBy(s => s.Name).ToList();
        foreach (var stop in stops)
        {
            Park(e, stop.GameObject);
            e.StepUntil(() => stop.Waiting == 0, 12f);
        }
    }

    [Theory]
    [MemberData(nameof(PrisonerLevels))]
    public void StoppedInAZoneThePrisonersRunAboardAndTheArrowMovesOnToTheNextStop(int index)
    {
        var e = Level(index);
        e.StartPlay();
        var first = Stop(e, 1);
        int total = e.Value<int>("prisoners.total");
        Assert.Equal($"prisoners on board 0 / {total}", Counter(e));
        var arrow = Driven(e).Transform.Find("NavigationArrow")!.GameObject.GetComponent<TargetPod>()!;
        Assert.Same(first.GameObject, arrow.arrowTarget);

        Park(e, first.GameObject);
        float took = e.StepUntil(() => first.Waiting == 0, 12f);
        Assert.True(took > 0.3f, "the prisoners were aboard before they could have run there");
        Assert.Equal(first.prisoners.Count, OnBoard(e));
        Assert.Equal($"prisoners on board {first.prisoners.Count} / {total}", Counter(e));
        Assert.Same(Stop(e, 2).GameObject, arrow.arrowTarget);
        Assert.Equal(Stop(e, 2).Transform.Position, e.Find<LevelMap>(LevelMap.ObjectName).goal);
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
        var bus = Park(e, stop.GameObject, speed: 8f);
        e.Run(0.4f);
        Assert.All(stop.prisoners, p => Assert.False(p.GetComponent<RunToTarget>()!.Enabled, $"{p.Name} set off for a bus passing at speed"));

        Park(e, stop.GameObject);
        e.StepUntil(() => stop.Called, 2f);
        e.Run(0.2f);
        e.MakeCurrent();
        bus.Transform.Position += stop.Transform.Forward * 40f;
        e.Run(0.1f);
        Assert.False(stop.Called);
        e.Run(6f);
        Assert.Equal(stop.prisoners.Count, stop.Waiting);
        for (int i = 0; i < stop.prisoners.Count; i++)
        {
            Vector3 gap = stop.prisoners[i].Transform.Position - stop.places[i].Transform.Position;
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
        e.StepUntil(() => Stop(e, 1).Waiting == 0, 12f);
        Park(e, e.Obj(CargoUnload.DeliveryZone));
        e.Run(3f);
        Assert.True(e.Shown("GameControls"), "the controls were taken away with prisoners still to pick up");
        Assert.Equal("playing", Outcome(e));
        Assert.Equal("PickUp2", e.Value<string>("prisoners.goal"));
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
        Assert.Equal(PrisnorDetection.DestinationName, e.Value<string>("prisoners.goal"));

        Park(e, e.Obj(CargoUnload.DeliveryZone));
        e.StepUntil(() => !e.Shown("GameControls"), 3f);
        var prisoners = e.FindObjectsOfType<PrisnorDetection>().Select(p => p.GameObject).ToList();
        Assert.Equal(total, prisoners.Count(p => p.ActiveInHierarchy));
        Assert.Contains(e.Follow().target, prisoners);
        e.StepUntil(() => Outcome(e) == "success", 15f);
        Assert.Equal(1, prisoners.Count(p => p.GetComponent<Rigidbody>()!.IsKinematic));
        // Even if play ran on and a second prisoner reached the gate, the level is won once.
        e.MakeCurrent();
        Time.TimeScale = 1f;
        var gate = e.Obj(PrisnorDetection.DestinationName).Transform;
        var second = prisoners.First(p => !p.GetComponent<Rigidbody>()!.IsKinematic);
        second.Transform.Position = new Vector3(0, second.Transform.Position.Y, 0) + gate.Position with { Y = 0 } - gate.Forward * 2.5f + gate.Right * 2f;
        e.StepUntil(() => second.GetComponent<Rigidbody>()!.IsKinematic, 5f);
        Assert.Equal(1, e.Prefs.GetInt("Prisnor1"));
        Assert.Equal(1, e.Ads().InterstitialCount(2));
        Assert.False(e.Log.Contains("Exception in "), "a behaviour threw during the run");
    }
}
