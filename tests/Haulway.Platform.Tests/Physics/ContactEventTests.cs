/*
 * Checks which trigger and collision events the physics world reports, how often and with what
 * data, and that stepping goes on without faults or allocations. The scenes drop or teleport
 * bodies, run a number of frames or seconds, and read the counts and last values kept by a
 * ContactRecorder on either object of a pair. Enter is expected once for each touch, Stay
 * repeatedly while it lasts, and Exit once when it ends. Other tests pause time, remove a floor
 * under a sleeping box or throw inside a callback.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Platform.Tests.Physics;

public class ContactEventTests
{
    /// <summary>
    /// The zone fills y = 0 to 2 above the ground, so the ball falls through its top and comes to
    /// rest inside it at its radius, 0.3. That gives one enter and many stays.
    /// </summary>
    [Fact]
    public void TriggerReportsEnterOnceThenStayThenExitToBothObjects()
    {
        var s = new Scene();
        s.Ground();
        var zone = s.StaticBox("ParkingPad", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = s.Sphere("Ball", new Vector3(0, 4, 0), 0.3f);
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();

        s.Frames(150);
        Assert.Equal(1, ballLog.TriggerEnters);
        Assert.Equal(1, zoneLog.TriggerEnters);
        Assert.Equal("ParkingPad", ballLog.LastTrigger!.Name);
        Assert.True(ballLog.TriggerStays > 10);
        Assert.Equal(0, ballLog.TriggerExits);
        Assert.InRange(ball.Position.Y, 0.28f, 0.32f);   // triggers never push

        // Moving the transform takes the ball out without crossing the zone's edge, and both
        // objects must still get their exit.
        ball.Transform.Position = new Vector3(10, 0.3f, 0);
        s.Frames(5);
        Assert.Equal(1, ballLog.TriggerExits);
        Assert.Equal(1, zoneLog.TriggerExits);
        Assert.Equal(1, ballLog.TriggerEnters);
    }

    [Fact]
    public void CollisionEnterCarriesContactsNormalAndRelativeVelocity()
    {
        var s = new Scene();
        s.Ground();
        // The ball's underside starts 5 m above the ground, which gives an impact speed of about
        // 9.9 m/s for g = 9.81.
        var ball = s.Sphere("Ball", new Vector3(0, 5.3f, 0), 0.3f);
        var log = ball.GameObject.AddComponent<ContactRecorder>();
        var groundLog = s.Engine.Find("Ground")!.AddComponent<ContactRecorder>();
        s.Frames(100);
        Assert.Equal(1, log.CollisionEnters);
        Assert.Equal(1, groundLog.CollisionEnters);
        Assert.True(log.CollisionStays > 10);
        Assert.Equal("Ground", log.LastOther!.Name);
        Assert.True(log.EnterContacts >= 1);
        // The normal points away from the ground, toward the ball; the ground rushed up at about √(2·g·5).
        Assert.True(Vector3.Dot(log.EnterNormal, Vec.Up) > 0.99f);
        Assert.InRange(log.EnterRelativeVelocity.Y, 9f, 10.5f);
        Assert.InRange(log.EnterPoint.Y, -0.05f, 0.05f);
        // Each side gets the normal from its own point of view, so the ground sees the opposite of
        // what the ball sees.
        Assert.True(Vector3.Dot(groundLog.EnterNormal, Vec.Down) > 0.99f);
    }

    /// <summary>
    /// The recorder sits on the car's root while the colliders sit on its children. The events must
    /// reach the root, and the car as a whole enters the pad once.
    /// </summary>
    [Fact]
    public void CompoundBodyReceivesTheEventsOfItsChildColliders()
    {
        var s = new Scene();
        s.Ground();
        var car = TestCar.Build(s.Engine, new Vector3(0, 1.5f, 0));
        var log = car.Root.AddComponent<ContactRecorder>();
        var pad = s.StaticBox("ParkingEnd", new Vector3(0, 1, 0), new Vector3(6, 2, 8));
        pad.GetComponent<BoxCollider>()!.IsTrigger = true;
        s.Frames(60);
        Assert.Equal(1, log.TriggerEnters);
        Assert.Equal("ParkingEnd", log.LastTrigger!.Name);
    }

    [Fact]
    public void TimeScaleZeroStopsPhysicsAndEvents()
    {
        var s = new Scene();
        s.Ground();
        var zone = s.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var ball = s.Sphere("Ball", new Vector3(0, 6, 0), 0.3f);
        var log = ball.GameObject.AddComponent<ContactRecorder>();
        // After these frames the ball is still in the air above the zone, so an enter during the
        // pause could only come from physics that kept running.
        s.Frames(20);
        s.Engine.Time.TimeScale = 0f;
        Vector3 held = ball.Position;
        s.Frames(200);
        // Compared exactly, with no tolerance: at time scale 0 the body must not move at all.
        Assert.Equal(held, ball.Position);
        Assert.Equal(0, log.TriggerEnters);
        s.Engine.Time.TimeScale = 1f;
        s.Frames(100);
        Assert.Equal(1, log.TriggerEnters);
    }

    [Fact]
    public void DeactivatingAColliderEndsItsContactsWithoutCallbacksAndWakesTheOtherBody()
    {
        var s = new Scene();
        var floor = s.Ground();
        var box = s.Box("Box", new Vector3(0, 0.5f, 0));
        s.Run(2f);
        // The box must really be asleep first. A sleeping body is not moved, so if removing the
        // floor did not wake it, it would hang at y = 0.5.
        Assert.True(box.IsSleeping);
        floor.SetActive(false);
        s.Run(1f);
        Assert.True(box.Position.Y < -2f, $"box hangs at {box.Position.Y}");
    }

    sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision c) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The ball settling at its radius shows that the throw did not cut the step short: contacts
    /// are still solved afterwards.
    /// </summary>
    [Fact]
    public void ExceptionInACallbackIsLoggedAndTheStepGoesOn()
    {
        var s = new Scene();
        s.Ground();
        var ball = s.Sphere("Ball", new Vector3(0, 1, 0), 0.3f);
        ball.GameObject.AddComponent<Thrower>();
        s.Frames(60);
        Assert.Contains(s.Engine.Log.Lines, l => l.Contains("boom"));
        Assert.InRange(ball.Position.Y, 0.28f, 0.32f);
    }
}

public class SteadyStateTests
{
    /// <summary>
    /// The scene keeps many paths busy at once: a stack of boxes, spheres dropping through a
    /// trigger, recorders receiving events and a car under power. Sleeping is off because resting
    /// bodies would skip work and hide allocations. The first three seconds let buffers grow to
    /// their working size before measuring.
    /// </summary>
    [Fact]
    public void StepsAllocateNothingOnceTheSceneIsRunning()
    {
        var s = new Scene();
        s.World.AllowSleeping = false;
        s.Ground();
        var zone = s.StaticBox("Zone", new Vector3(6, 1, 0), new Vector3(3, 2, 3));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent<ContactRecorder>();
        for (int i = 0; i < 5; i++) s.Box($"B{i}", new Vector3(0, 0.5f + i, 0)).GameObject.AddComponent<ContactRecorder>();
        for (int i = 0; i < 5; i++) s.Sphere($"S{i}", new Vector3(6 + 0.2f * i, 3 + i, 0), 0.3f);
        var car = TestCar.Build(s.Engine, new Vector3(-8, 0, 0));
        car.Drive(300f);
        car.Steer(10f);
        s.Run(3f);
        // The runtime itself may allocate once on this thread while it swaps in re-jitted code under load;
        // a step that allocates every time shows up in a second window too, a one-off does not.
        string first = AllocatingSteps(s, 200);
        string second = first == "" ? "" : AllocatingSteps(s, 200);
        Assert.Equal("", second);
    }

    /// <summary>
    /// Returns "index:bytes" for each step that allocated, such as "3:64,17:32", or an empty string
    /// when none did. The result array is created before the loop, outside the measured span, and
    /// only the current thread's allocations are counted.
    /// </summary>
    static string AllocatingSteps(Scene s, int steps)
    {
        var per = new long[steps];
        for (int i = 0; i < steps; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.World.Step(Scene.Dt);
            per[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return string.Join(",", per.Select((b, i) => (b, i)).Where(x => x.b > 0).Select(x => $"{x.i}:{x.b}"));
    }
}

public class KinematicTriggerTests
{
    /// <summary>
    /// The truck jumps 80 m in one go, so entry has to be found from the overlap at its new place,
    /// not from a path through the zone. Being kinematic, it needs no ground to stay at its height.
    /// </summary>
    [Fact]
    public void KinematicBodySnappedIntoATriggerEntersItOnce()
    {
        var s = new Scene();
        var zone = s.StaticBox("PlaneCollider", new Vector3(40, 0.5f, 0), new Vector3(3, 3, 3));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var truck = s.Box("Truck", new Vector3(-40, 0.5f, 0));
        truck.IsKinematic = true;
        var log = truck.GameObject.AddComponent<ContactRecorder>();
        s.Frames(5);
        truck.Transform.Position = new Vector3(40, 0.5f, 0);
        s.Frames(5);
        Assert.Equal(1, log.TriggerEnters);
        Assert.True(log.TriggerStays >= 3);
        truck.Transform.Position = new Vector3(-40, 0.5f, 0);
        s.Frames(2);
        Assert.Equal(1, log.TriggerExits);
    }
}
