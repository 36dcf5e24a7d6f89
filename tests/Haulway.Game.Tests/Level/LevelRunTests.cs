/*
 * Plays real levels through GameRun and checks what the player would end up with: the outcome,
 * stored progress, dialogs, health, camera and the finale's sequence. Level writes the stored
 * choices and starts a scene; a test then either lets the autopilot drive or calls StartPlay and
 * works the input itself. Long stretches are stepped one frame at a time until a watched condition
 * changes, with a cap on the frames so a stuck level fails an assertion instead of hanging. Each
 * test owns its engine, and a key set down stays down for the rest of the run.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>The real levels, played from the briefing by the autopilot, or left idle after the start.</summary>
public class LevelRunTests
{
    /// <summary>
    /// The values go in as preferences when the run is built, so the scene already finds them as it
    /// loads. A selection of 0 brings up the Van and 1 the Truck.
    /// </summary>
    static Engine Level(int index, bool autopilot, int selected = 0, int cash = 0) =>
        new GameRun(index, prefValues: [("SelectedHorse", selected), ("Cash", cash)], autopilot: autopilot).Engine;

    /// <summary>
    /// Distance on the ground plane; height is dropped so that differing pivots or a settling
    /// suspension don't count.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Reads "playing" until the level is decided, then "success" or "timesup"; the stepping loops
    /// depend on that first word.
    /// </summary>
    static string Outcome(Engine e) => (string)e.Values.Read("level.outcome")!;

    /// <summary>Runs until the level ends or the time is well past its limit.</summary>
    static void RunToEnd(Engine e, float limit)
    {
        // For a limit of 51 the cap is 56 × 60 = 3360 frames. A level still undecided by then
        // leaves the loop as "playing", and the caller's check on the outcome reports it.
        for (int i = 0; i < (limit + 5f) * 60f && Outcome(e) == "playing"; i++) e.Frame(EngineSteps.FrameTime);
    }

    [Theory]
    [InlineData(7, 51f, 0)]
    [InlineData(7, 51f, 1)]
    [InlineData(10, 300f, 0)]
    [InlineData(10, 300f, 1)]
    [InlineData(14, 280f, 0)]
    [InlineData(14, 280f, 1)]
    public void TheAutopilotWinsTheLevelBeforeTheTimeIsUpInEitherVehicle(int index, float limit, int selected)
    {
        var e = Level(index, autopilot: true, selected);
        e.Run(0.1f);
        Assert.Equal(selected == 0, e.Shown("Van"));
        Assert.Equal(selected == 1, e.Shown("Truck"));
        RunToEnd(e, limit);
        Assert.Equal("success", Outcome(e));
        // A win must leave five seconds to spare: under 46 s where the limit is 51.
        Assert.True((float)e.Values.Read("level.outcomeTime")! < limit - 5f);
        string key = index < 11 ? "Dog1" : "Horse1";
        Assert.Equal(1, e.Prefs.GetInt(key));
        Assert.Equal(1, e.Ads().InterstitialCount(2));
        Assert.False(e.Shown("timesup"));
        // Another minute after the win shows that the result stands: no late time-up dialog, and
        // the progress value is not counted up again. On the 51 s level this goes beyond the
        // moment the limit would have struck.
        e.Run(60f);
        Assert.False(e.Shown("timesup"));
        Assert.Equal(1, e.Prefs.GetInt(key));
    }

    [Theory]
    [InlineData(7, 51f)]
    [InlineData(10, 300f)]
    [InlineData(14, 280f)]
    public void LeftIdleAfterTheStartTheLevelEndsInTimesUpAtItsLimit(int index, float limit)
    {
        var e = Level(index, autopilot: false);
        e.StartPlay();
        RunToEnd(e, limit);
        Assert.Equal("timesup", Outcome(e));
        // The recorded end may differ from the limit by at most 0.2 s, so ending early fails as
        // well as ending late.
        Assert.Equal(limit, (float)e.Values.Read("level.outcomeTime")!, 0.2f);
        Assert.Equal(0, e.Prefs.GetInt("Dog1"));
        Assert.Equal("00:00", e.Countdown());
    }

    [Fact]
    public void TheThrottleHeldAloneDoesNotWinDog1()
    {
        var e = Level(Dog1Level.Index, autopilot: false);
        e.StartPlay();
        // The key is never released and nothing steers, so the van gets throttle only until the
        // clock runs out.
        e.Input.SetKey(Haulway.Platform.InputModel.Key.W, true);
        RunToEnd(e, 51f);
        Assert.Equal("timesup", Outcome(e));
        Assert.False(e.FindObjectsOfType<CargoUnload>().Any(u => u.Unloaded), "the van reached the yard on the throttle alone");
    }

    /// <summary>The dogs jump out of the van's left side: along the last road's left rail that side is the rail's.</summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void AVanDrivenAlongEitherRailOfDog1sLastRoadDeliversTheDogs(int side)
    {
        var e = Level(Dog1Level.Index, autopilot: false);
        e.StartPlay();
        var van = e.Obj("Van");
        // Starts the van 8.2 to one side of x = 110, at 101.8 or 118.2, facing +Z. Its current
        // height is kept so that it is not dropped or sunk into the road.
        van.Transform.SetPositionAndRotation(new Vector3(110 + side * 8.2f, van.Transform.Position.Y, 215), Quaternion.Identity);
        van.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        e.Input.SetKey(Haulway.Platform.InputModel.Key.W, true);
        RunToEnd(e, 51f);
        Assert.Equal("success", Outcome(e));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(10)]
    public void TheLevelsVehiclesFindTheTyreMarkLayer(int index)
    {
        var e = Level(index, autopilot: false);
        e.Run(0.5f);
        Assert.Single(e.FindObjectsOfType<Haulway.Game.Vehicle.Skidmarks>());
        Assert.False(e.Log.Contains("No skidmarks object found"), "a wheel found no tyre-mark layer");
    }

    [Theory]
    [InlineData(7, false)]   // the dog van keeps the camera's own distance
    [InlineData(16, true)]   // the prison bus
    [InlineData(22, true)]   // the car carrier
    public void TheChaseCameraStandsFurtherBackForLongVehicles(int index, bool further)
    {
        var e = Level(index, autopilot: false);
        var follow = e.FindObjectOfType<Haulway.Game.Play.Cameras.SmoothFollow>()!;
        // A distance of 10 divides the two cases: the ordinary vehicle has to stay at or below it,
        // the long ones above.
        Assert.Equal(further, follow.distance > 10f);
        if (further)
        {
            // Finds the rearmost box face in the vehicle's own space, normally a negative Z.
            // Adding it to the camera distance gives the gap behind the tail: a distance of 14
            // with the tail at -8 leaves 6, which passes.
            float back = float.MaxValue;
            foreach (var box in follow.target!.GetComponents<BoxCollider>()) back = MathF.Min(back, box.Center.Z - box.Size.Z / 2);
            Assert.True(follow.distance + back > 5f, "the camera sits less than 5 m behind the vehicle's tail");
        }
    }

    [Fact]
    public void TheDashboardRisesAboveTheBannerWhileItShowsAndComesBackAfter()
    {
        // On the test track the banner keeps its place at the bottom (a level docks it at the top, over the sky).
        var e = new GameRun("track").Engine;
        e.Run(0.2f);
        var dash = e.Find("Dashboard")!.GetComponent<Haulway.Platform.UI.RectTransform>()!;
        float rest = dash.AnchoredPosition.Y;
        e.Services.Ads.Initialize(true); // as the start-up scene does before any banner shows
        e.Services.Ads.ShowBanner();
        e.Run(0.1f);
        float lifted = dash.AnchoredPosition.Y;
        // Here the shift is upward, so current minus rest is the lift, and it must be at least the
        // banner's height.
        Assert.True(lifted - rest >= Haulway.Platform.UI.OverlayLayout.BannerSize.Y, $"rest {rest}, with the banner {lifted}");
        e.Services.Ads.HideBanner();
        e.Run(0.1f);
        Assert.Equal(rest, dash.AnchoredPosition.Y);
    }

    [Fact]
    public void TheVanDrivesOnlyWhileItsControlsAreOfferedAndTheArrowPointsDownTheRoad()
    {
        var e = Level(Dog1Level.Index, autopilot: false);
        e.Frame(EngineSteps.FrameTime);
        var van = e.Obj("Van");
        // Pressed during the briefing and held on purpose: the same press must do nothing now and
        // drive the van once StartMission has been pressed.
        e.Input.SetKey(Haulway.Platform.InputModel.Key.W, true);
        e.Run(1.5f);
        Assert.True(e.Shown("missionDialoge"));
        // The van starts at the origin, so its flat distance from zero is how far it has crept.
        Assert.True(Flat(Vector3.Zero, van.Transform.Position) < 0.2f, "no driving during the briefing");
        Assert.False(e.Shown("NavigationArrow"));

        e.Press("StartMission");
        e.Run(3f);
        Assert.True(van.Transform.Position.Z > 5f, "driving once the mission has started");
        Assert.True(e.Shown("NavigationArrow"));
        // The arrow shows the way to the kennel: the road ahead that leads there, turning about the vertical.
        var arrow = e.Obj("NavigationArrow").Transform;
        var guide = e.Obj(Haulway.Game.Play.Navigation.RouteGuide.ObjectName).GetComponent<Haulway.Game.Play.Navigation.RouteGuide>()!.Current();
        Assert.Equal(e.Obj(CargoUnload.DeliveryZone), guide.Target);
        Vector3 toAim = guide.Aim - arrow.Position, forward = arrow.Forward;
        // Heights are removed from both vectors because the arrow floats above the road; only the
        // compass heading has to agree, within one degree.
        Assert.True(Vec.Angle(new Vector3(forward.X, 0, forward.Z), new Vector3(toAim.X, 0, toAim.Z)) < 1f);
        Assert.True(toAim.Z > 5f, "the arrow points up the road");

        e.Tap(Haulway.Platform.InputModel.Key.Escape);
        Assert.True(e.Shown("paused"));
        Assert.False(e.Shown("NavigationArrow"));
    }

    [Fact]
    public void HurdlesOnTheRoadCostHealthAndTheGetHealthDialogSellsItBackForCash()
    {
        var e = Level(Dog1Level.Index, autopilot: false, cash: 120);
        e.StartPlay();
        var van = e.Find<HurdleDetection>("Van");
        Assert.Equal(1f, e.Find<Haulway.Platform.UI.Image>("healthBar").FillAmount);
        // Full health is 100, so the first hit leaves 40 and a bar of 0.4. The second takes more
        // than is left, which opens the dialog and stops game time.
        van.Hit(60);
        Assert.Equal(0.4f, e.Find<Haulway.Platform.UI.Image>("healthBar").FillAmount, 3);
        van.Hit(60);
        e.Frame(EngineSteps.FrameTime);
        Assert.True(e.Shown("DiagetHealth"));
        Assert.Equal(0f, e.Time.TimeScale);
        foreach (var refill in new[] { "_25Health", "_50Health", "_75Health", "_1Health" }) Assert.True(e.Shown(refill));

        // With 120 in cash this offer is refused: the dialog stays open and nothing is deducted.
        e.Press("_75Health");
        Assert.True(e.Shown("DiagetHealth"));
        Assert.Equal(120, e.Prefs.GetInt("Cash"));
        // This one is affordable: cash falls by 100 to 20, health stands at 50 and game time runs
        // again.
        e.Press("_50Health");
        e.Frame(EngineSteps.FrameTime);
        Assert.False(e.Shown("DiagetHealth"));
        Assert.Equal((20, 50f, 1f), (e.Prefs.GetInt("Cash"), van.health, e.Time.TimeScale));
        Assert.Equal(0.5f, e.Find<Haulway.Platform.UI.Image>("healthBar").FillAmount, 3);
        Assert.True(e.Shown("GameControls"));
    }

    [Fact]
    public void DrivingIntoABarrierOfDog1CostsHealthByTheImpactAndShowsTheWarning()
    {
        var e = Level(Dog1Level.Index, autopilot: false);
        e.StartPlay();
        var van = e.Obj("Van");
        var body = van.GetComponent<Rigidbody>()!;
        // Picked by position as well as name, since the name alone need not be unique.
        var barrier = e.Objects.First(o => o.Name == "Barrier" && Flat(o.Transform.Position, new Vector3(5.5f, 0, 78)) < 0.1f);
        Assert.Equal("Warn", barrier.Tag);
        // In line with the barrier and 22 units short of it, which gives the van a run-up to a
        // head-on hit.
        van.Transform.SetPositionAndRotation(new Vector3(5.5f, van.Transform.Position.Y, 56), Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        e.Input.SetKey(Haulway.Platform.InputModel.Key.W, true);
        float speed = 0f;
        for (int i = 0; i < 8 * 60 && e.Find<HurdleDetection>("Van").health >= 100f; i++)
        {
            // Sampled before the step, so when the loop ends it holds the speed just before the
            // impact rather than what the collision left.
            speed = body.Velocity.Length();
            e.Frame(EngineSteps.FrameTime);
        }

        // A fixed barrier costs its share of health for every unit of impact speed above 1.5.
        float health = e.Find<HurdleDetection>("Van").health;
        float perSpeed = Haulway.Game.Prefabs.Level.Hurdles.BarrierDamagePerSpeed;
        Assert.True(speed > 6f, $"met the barrier at {speed}");
        // At a speed of 8, for example, the expected loss is 6.5 × perSpeed. The 20 % either way
        // allows for the speed having been sampled before the step of the hit.
        Assert.InRange(100f - health, (speed - 1.5f) * perSpeed * 0.8f, (speed - 1.5f) * perSpeed * 1.2f);
        Assert.True(van.Transform.Find("_particles")!.GameObject.ActiveInHierarchy);
        Assert.Equal(health / 100f, e.Find<Haulway.Platform.UI.Image>("healthBar").FillAmount, 3);
    }

    [Fact]
    public void InDog1TheDogsLeaveTheVanInTheYardAndWinAtTheKennelDoor()
    {
        var e = Level(Dog1Level.Index, autopilot: true);
        // Waits for an active object of that name, for at most 3600 frames; if none appears, the
        // First below throws.
        for (int i = 0; i < 60 * 60 && !e.Objects.Any(o => o.Name == "Dog1" && o.ActiveInHierarchy); i++) e.Frame(EngineSteps.FrameTime);
        var van = e.Obj("Van");
        Assert.True(e.Find<Rigidbody>("Van").IsKinematic);
        Assert.False(e.Shown("GameControls"));
        var dog = e.Objects.First(o => o.Name == "Dog1" && o.ActiveInHierarchy);
        // The dog must have no parent, or it would be carried along with the van instead of
        // walking by itself.
        Assert.Null(dog.Transform.Parent);
        Vector3 parked = van.Transform.Position;
        // Unloading alone is not the win; that comes only when the run continues below.
        Assert.Equal("playing", Outcome(e));
        RunToEnd(e, 51f);
        Assert.Equal("success", Outcome(e));
        // Compared exactly: the parked van may not be nudged while the dogs walk.
        Assert.Equal(parked, van.Transform.Position);
        var door = e.Obj("Destination").Transform.Position;
        Assert.True(Flat(dog.Transform.Position, door) < 2.5f);
    }

    /// <summary>
    /// Each row gives the scene, the preference its win sets and the names of the animals that walk
    /// to the plane.
    /// </summary>
    public static TheoryData<int, string, string[]> Finales() => new()
    {
        { DogFinaleLevel.Index, "Dog1", ["Dog1", "Dog2", "Dog3"] },
        { HorseFinaleLevel.Index, "Horse1", ["Horse1", "Horse2"] },
    };

    /// <summary>
    /// The finale is followed by its visible marks, in order: ParkingEnd going inactive, the camera
    /// turning to Plane, then to TruckEnd, then the outcome. Each loop starts where the last one
    /// stopped, so a stage that is skipped or out of order fails the checks after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Finales))]
    public void TheAirportFinaleRunsFromParkingToThePlaneLeavingAndWinsThreeSecondsAfterTheTruckView(int index, string key, string[] walkers)
    {
        var e = Level(index, autopilot: true);
        var bay = index == DogFinaleLevel.Index ? DogFinaleLevel.Bay : HorseFinaleLevel.Bay;
        var follow = e.Follow();
        for (int i = 0; i < 120 * 60 && e.Obj("ParkingEnd").ActiveSelf; i++) e.Frame(EngineSteps.FrameTime);
        var van = e.Obj("Van");
        // The van has to stand on the bay's exact spot, within 0.01, and be kinematic, so physics
        // no longer moves it.
        Assert.True(Flat(bay, van.Transform.Position) < 0.01f);
        Assert.True(e.Find<Rigidbody>("Van").IsKinematic);
        Assert.Same(e.Obj("EndView"), follow.target);
        Assert.All(walkers, w => Assert.True(e.Shown(w), w));

        // The target is read with a null check, so a moment without one counts as still waiting.
        for (int i = 0; i < 60 * 60 && follow.target?.Name != "Plane"; i++) e.Frame(EngineSteps.FrameTime);
        Assert.Equal((120f, 60f), (follow.distance, follow.height));
        Assert.All(walkers, w => Assert.False(e.Shown(w), w));
        // Hidden only once the last of them has walked up the ramp to the door, none left halfway.
        float doorway = e.Obj("PlaneCollider").Transform.Position.Z - 1.5f;
        foreach (var name in walkers)
            Assert.True(e.Obj(name).Transform.Position.Z > doorway, $"{name} vanished on the ramp");
        var plane = e.Obj("Plane");
        Assert.False(plane.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(e.Find<Play.Packages.TweenRotation>("PlaneBackDoor").Enabled);

        for (int i = 0; i < 60 * 60 && follow.target?.Name != "TruckEnd"; i++) e.Frame(EngineSteps.FrameTime);
        Assert.Equal((60f, 30f), (follow.distance, follow.height));
        Assert.True(plane.Transform.Position.Y > 5f, "the plane is in the air");
        // TruckEnd hangs on the van itself, so this view travels with the van as it leaves.
        Assert.Same(van, follow.target!.Transform.Parent!.GameObject);
        Assert.True(Flat(bay, van.Transform.Position) > 10f, "the van is on its way out");
        Assert.Equal("playing", Outcome(e));
        // Taken on the frame the view changes, as the start of the three seconds measured below.
        float atTruck = e.Time.GameTime;

        for (int i = 0; i < 10 * 60 && Outcome(e) == "playing"; i++) e.Frame(EngineSteps.FrameTime);
        Assert.Equal("success", Outcome(e));
        // The loop stops on the first decided frame, so the difference is the delay itself, held
        // to 0.05 s.
        Assert.Equal(3f, e.Time.GameTime - atTruck, 0.05f);
        Assert.Equal(1, e.Prefs.GetInt(key));
        Assert.Equal(1, e.Ads().InterstitialCount(2));
    }
}
