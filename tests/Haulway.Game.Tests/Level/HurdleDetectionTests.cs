/*
 * Exercises the HurdleDetection component on a simple box vehicle: loss of health, refills for
 * cash, warning particles, the parking spot of a finale, joystick lean and the refresh button.
 * Drive builds the vehicle inside LevelKit.Start and then runs an optional callback, which can
 * find the finished vehicle by name and add obstacles or settings. Parking is Drive with such a
 * callback, adding the trigger, end view, door and walkers. Each test starts its own engine, steps
 * it so that physics and the component act, then reads health, dialogs, time scale and transforms.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Packages;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Level;

public class HurdleDetectionTests
{
    /// <summary>The player's vehicle: a dynamic box gliding just above the ground, with health, its bar and the warning particles.</summary>
    static Engine Drive(int index, Action<Engine>? more = null, params (string, int)[] prefs) => LevelKit.Start(index, e =>
    {
        var van = new GameObject(e, "Van");
        van.Transform.Position = new Vector3(0, 0.6f, 0);
        van.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var body = van.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        // Without gravity the box keeps its height: centre 0.6 less half its height of 1 leaves
        // the underside at 0.1, so it glides without rubbing on the ground.
        body.UseGravity = false;
        var hd = van.AddComponent<HurdleDetection>();
        hd.healthBar = new GameObject(e, "healthBar").AddComponent<Image>();
        hd._particles = new GameObject(e, "_particles");
        // Hidden from the start, so a test that later sees the particles knows that a bump turned
        // them on.
        hd._particles.SetActive(false);
        // This runs last because callbacks look up the van and its components.
        more?.Invoke(e);
    }, prefs);

    static HurdleDetection Van(Engine e) => e.Find<HurdleDetection>("Van");

    [Fact]
    public void HitsTakeHealthAndTheFourthOfThirtyOpensTheGetHealthDialogAndFreezesPlay()
    {
        var e = Drive(7);
        e.Run(0.1f);
        var van = Van(e);
        van.Hit(30);
        Assert.Equal(70f, van.health);
        Assert.Equal(0.7f, van.healthBar!.FillAmount, 3);
        van.Hit(30);
        van.Hit(30);
        // Three hits leave 100 - 90 = 10 health, so the dialog must still be closed and time still
        // running; only the hit that empties the health may change that.
        Assert.False(e.Shown("DiagetHealth"));
        Assert.Equal(1f, e.Time.TimeScale);
        van.Hit(30);
        // The fourth hit takes the last 10 and no more: health never reads below 0.
        Assert.Equal(0f, van.health);
        Assert.Equal(0f, van.healthBar!.FillAmount);
        Assert.True(e.Shown("DiagetHealth"));
        Assert.Equal(0f, e.Time.TimeScale);
    }

    /// <summary>
    /// The cash columns fix the prices: 70 for 25 health, 100 for 50, 150 for 75 and 200 for 100.
    /// The rows with a null health are refusals, and 199 against a price of 200 tests the edge.
    /// </summary>
    [Theory]
    [InlineData("_25Health", 70, 0, 25f)]
    [InlineData("_50Health", 120, 20, 50f)]
    [InlineData("_75Health", 150, 0, 75f)]
    [InlineData("_1Health", 250, 50, 100f)]
    [InlineData("_75Health", 120, 120, null)]
    [InlineData("_1Health", 199, 199, null)]
    [InlineData("_25Health", 0, 0, null)]
    public void RefillsSpendCashOnlyWhenThereIsEnough(string refill, int cash, int cashAfter, float? healthAfter)
    {
        var e = Drive(7, null, ("Cash", cash));
        e.Run(0.1f);
        var van = Van(e);
        // Four hits of 30 empty the health, so each refill starts with the dialog open and time
        // stopped. A refusal must leave exactly that state.
        for (int i = 0; i < 4; i++) van.Hit(30);
        // The method is looked up by its name, so it must stay public and keep the spelling used
        // in the data rows, or the lookup gives null and the test throws.
        typeof(HurdleDetection).GetMethod(refill)!.Invoke(van, null);
        Assert.Equal(cashAfter, e.Prefs.GetInt("Cash"));
        if (healthAfter is float h)
        {
            Assert.Equal(h, van.health);
            Assert.Equal(h / 100f, van.healthBar!.FillAmount, 3);
            Assert.False(e.Shown("DiagetHealth"));
            Assert.True(e.Shown("GameControls") && e.Shown("btn_Paused"));
            Assert.Equal(1f, e.Time.TimeScale);
        }
        else
        {
            Assert.Equal(0f, van.health);
            Assert.True(e.Shown("DiagetHealth"));
            Assert.Equal(0f, e.Time.TimeScale);
        }
    }

    [Fact]
    public void HurdlesCostMoreTheHarderTheyAreHitAndNothingBelowTheSafeSpeed()
    {
        // Each speed gets a fresh level, so the damage of one run never carries into the next. The
        // vehicle starts from 100 health, and what is missing at the end is the damage.
        float DamageAt(float speed)
        {
            var e = Drive(7, engine =>
            {
                var barrier = new GameObject(engine, "Barrier") { Tag = "Untagged" };
                barrier.Transform.Position = new Vector3(0, 0.6f, 12);
                barrier.AddComponent<BoxCollider>().Size = new Vector3(6, 1.2f, 0.5f);
                var impact = barrier.AddComponent<HurdleImpact>();
                impact.safeSpeed = 2f;
                impact.damagePerSpeed = 2f;
            });
            e.Run(0.2f);
            e.Find<Rigidbody>("Van").Velocity = new Vector3(0, 0, speed);
            e.Run(4f);
            return 100f - Van(e).health;
        }

        float slow = DamageAt(1.5f), medium = DamageAt(8f), fast = DamageAt(16f);
        Assert.Equal(0f, slow);
        Assert.InRange(medium, 4f, 16f);
        // Doubling the speed must cost clearly more than a little extra: with a medium damage of
        // 10, the fast run has to exceed 16.
        Assert.True(fast > medium * 1.6f, $"fast {fast} medium {medium}");
    }

    [Fact]
    public void BumpingAWarnObjectShowsTheParticlesForThreeSeconds()
    {
        var e = Drive(7, engine =>
        {
            var cone = new GameObject(engine, "Cone") { Tag = "Warn" };
            cone.Transform.Position = new Vector3(0, 0.5f, 6);
            cone.AddComponent<BoxCollider>();
        });
        e.Run(0.2f);
        var van = e.Find<Rigidbody>("Van");
        van.Velocity = new Vector3(0, 0, 6);
        // Stepping stops at the first frame that shows the particles, so the three seconds are
        // timed from the bump and not from the start of the approach. The limit of 120 frames ends
        // the loop if no bump comes.
        for (int i = 0; i < 120 && !e.Shown("_particles"); i++) e.Frame(EngineSteps.FrameTime);
        Assert.True(e.Shown("_particles"));
        van.Velocity = Vector3.Zero;
        // The van is stopped and moved well away from the cone, so no second contact can disturb
        // the timing. The checks at 2.9 and 3.1 seconds then bracket the three seconds.
        van.Transform.Position = new Vector3(0, 0.6f, -10);
        e.Run(2.9f);
        Assert.True(e.Shown("_particles"));
        e.Run(0.2f);
        Assert.False(e.Shown("_particles"));
    }

    /// <summary>A finale's parking spot, its end view, the plane door with its tween and seven inactive walkers.</summary>
    static Engine Parking(int index) => Drive(index, e =>
    {
        // The trigger takes its name from the component's own constant, so the two cannot drift
        // apart.
        var spot = LevelKit.Trigger(e, HurdleDetection.ParkingEnd, new Vector3(0, 0.5f, 10), new Vector3(4, 2, 4));
        spot.Transform.Rotation = Vec.Euler(0, 90, 0);
        new GameObject(e, "EndView");
        var door = new GameObject(e, "PlaneBackDoor");
        door.Transform.LocalRotation = Vec.Euler(20, 0, 0);
        // The tween starts disabled, and the walkers below inactive, so the test can tell that
        // parking set them going.
        door.AddComponent<TweenRotation>().Enabled = false;
        var walkers = new List<GameObject?>();
        for (int i = 0; i < 7; i++)
        {
            var w = LevelKit.Walker(e, "Walker" + i, new Vector3(20 + i, 0, 0));
            w.SetActive(false);
            walkers.Add(w);
        }
        new GameObject("Part0", walkers[6]!.Transform);
        new GameObject("Part1", walkers[6]!.Transform);
        // This collider starts off on a child of the seventh walker; the prison finale test waits
        // for it to come on.
        new GameObject("Box", walkers[6]!.Transform).AddComponent<BoxCollider>().Enabled = false;
        e.Find("Van")!.GetComponent<HurdleDetection>()!.dogs = walkers;
    });

    // Rolling in at 6 m/s (16 on the dashboard), under the parking speed.
    [Fact]
    public void ParkingEndInAFinaleSnapsTheVehicleHidesTheControlsAndSetsTheWalkersOff()
    {
        var e = Parking(10);
        e.Run(0.1f);
        var door = e.Obj("PlaneBackDoor");
        // Taken before the van moves, because the tween must start from the rotation the door had
        // when the van parked.
        Quaternion q = door.Transform.LocalRotation;
        // The van's front starts at z 2 and the spot begins at z 8, so at 6 m/s it arrives after
        // about 1 second, within the 1.5 seconds run below.
        e.Find<Rigidbody>("Van").Velocity = new Vector3(0, 0, 6);
        e.Run(1.5f);

        var van = e.Obj("Van");
        Assert.False(e.Obj("ParkingEnd").ActiveSelf);
        Assert.True(e.Find<Rigidbody>("Van").IsKinematic);
        // The van takes the spot's exact position, height included: y goes from 0.6 to 0.5.
        Assert.Equal(new Vector3(0, 0.5f, 10), van.Transform.Position);
        Assert.True(Vec.Angle(Vec.Euler(0, 90, 0), van.Transform.Rotation) < 0.01f);
        Assert.False(e.Shown("GameControls"));
        Assert.Same(e.Obj("EndView"), e.Follow().target);

        var tween = door.GetComponent<TweenRotation>()!;
        Assert.True(tween.Enabled);
        Assert.True(Vec.Angle(q, tween.from) < 0.01f);
        Assert.True(Vec.Angle(Vec.Euler(q.X, q.Y + 4f, q.Z), tween.to) < 0.01f);
        for (int i = 0; i < 7; i++) Assert.True(e.Shown("Walker" + i) && e.Find<PathMover>("Walker" + i).Enabled);
        Assert.False(e.Find<BoxCollider>("Box").Enabled);
    }

    [Fact]
    public void InThePrisonFinaleTheSeventhWalkersBoxColliderComesOnTenSecondsAfterParking()
    {
        var e = Parking(18);
        e.Run(0.1f);
        e.Find<Rigidbody>("Van").Velocity = new Vector3(0, 0, 6);
        e.Run(1.5f);
        Assert.False(e.Obj("ParkingEnd").ActiveSelf);
        // Parking came about half a second before the end of the last run, so this stands near 8.5
        // seconds after it, and the next 2 seconds pass the ten.
        e.Run(8f);
        Assert.False(e.Find<BoxCollider>("Box").Enabled);
        e.Run(2f);
        Assert.True(e.Find<BoxCollider>("Box").Enabled);
    }

    [Fact]
    public void ParkingEndOutsideTheFinalesIsJustAnotherVolume()
    {
        // The same spot, door and walkers as in the finales, so the scene index alone decides that
        // nothing happens. At 8 m/s the van covers 12 units in 1.5 seconds, which takes it into
        // the volume.
        var e = Parking(7);
        e.Run(0.1f);
        e.Find<Rigidbody>("Van").Velocity = new Vector3(0, 0, 8);
        e.Run(1.5f);
        Assert.True(e.Obj("ParkingEnd").ActiveSelf);
        Assert.False(e.Find<Rigidbody>("Van").IsKinematic);
        Assert.True(e.Shown("GameControls"));
        Assert.False(e.Shown("Walker0"));
    }

    [Theory]
    [InlineData(1f, -30f)]
    [InlineData(-1f, 30f)]
    [InlineData(0f, 0f)]
    public void TheLeftJoystickLeansTheVehicle(float axis, float roll)
    {
        var e = Drive(7, engine =>
        {
            var stick = new GameObject(engine, "ThumbaraLeft").AddComponent<VirtualJoystick>();
            stick.rightKey = Haulway.Platform.InputModel.Key.L;
            stick.leftKey = Haulway.Platform.InputModel.Key.J;
            engine.Find("Van")!.GetComponent<HurdleDetection>()!.leftjoystick = stick;
            // A kinematic body is not moved by forces, so the roll measured below comes from the
            // joystick alone.
            engine.Find("Van")!.GetComponent<Rigidbody>()!.IsKinematic = true;
        });
        e.Run(0.1f);
        if (axis > 0) e.Input.SetKey(Haulway.Platform.InputModel.Key.L, true);
        if (axis < 0) e.Input.SetKey(Haulway.Platform.InputModel.Key.J, true);
        e.Run(0.1f);
        float z = e.Obj("Van").Transform.LocalEulerAngles.Z;
        // The angle is compared within 0 to 360, so a roll of -30 is expected as 330.
        Assert.Equal(Mathf.Repeat(roll, 360f), z, 2);
    }

    [Fact]
    public void TheRefreshButtonLiftsTheVehicleThreeUnitsEachPress()
    {
        // Kinematic, so physics does not shift the van and the whole change in height comes from
        // the button.
        var e = Drive(7, engine => engine.Find("Van")!.GetComponent<Rigidbody>()!.IsKinematic = true);
        e.Run(0.1f);
        var van = e.Obj("Van");
        Vector3 p = van.Transform.Position;
        Van(e).road.Clear(); // without a road to go back to, the lift only raises
        Van(e).OnRefreshBtn();
        Van(e).OnRefreshBtn();
        // Two presses with no frame between them add up, 3 + 3 = 6, so the lift is immediate.
        Assert.Equal(p + new Vector3(0, 6, 0), van.Transform.Position);
    }
}
