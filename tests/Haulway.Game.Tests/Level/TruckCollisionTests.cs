/*
 * Drives a kinematic truck through three trigger boxes and checks what TruckCollision does at each
 * one for different level indexes. Finale builds the scene with the objects the component acts on,
 * each in its state before any contact, so that a change can only come from a trigger. The tests
 * then move the truck to the pad, the gate and the plane door in that order and compare switched
 * behaviours, shown objects and the follow camera after each move. Passing the gate starts a
 * delayed win, which AssertSuccessAfter times in game time.
 */
using System.Numerics;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Packages;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

public class TruckCollisionTests
{
    /// <summary>
    /// The spots lie 20 m apart and the triggers are 3 m boxes, so no two triggers overlap. Away is
    /// 60 m from the nearest one, so the truck starts outside them all.
    /// </summary>
    static readonly Vector3 Pad = new(20, 0.5f, 0), PlaneDoor = new(40, 0.5f, 0), Gate = new(60, 0.5f, 0), Away = new(-40, 0.5f, 0);

    /// <summary>A finale with every object the table names, and the transport vehicle (a kinematic box) away from the triggers.</summary>
    static Engine Finale(int index) => LevelKit.Start(index, e =>
    {
        var truck = LevelKit.Mover(e, "Truck", Away);
        var collision = truck.AddComponent<TruckCollision>();
        // The prison finale switches off Child2 and leaves Child1 on, so the truck needs all three
        // children, made in this order.
        for (int i = 0; i < 3; i++) new GameObject("Child" + i, truck.Transform);
        var tire = new GameObject(e, "Tire");
        tire.AddComponent<ObjectRotate>();
        collision.tire = [tire];
        collision.dogs = [LevelKit.Walker(e, "Dog0", new Vector3(-60, 0, 0)), LevelKit.Walker(e, "Dog1", new Vector3(-62, 0, 0))];

        var plane = new GameObject(e, "Plane");
        // Far from the triggers, so the plane's own collider cannot set one off. It starts
        // kinematic because its release is seen as that flag going false.
        plane.Transform.Position = new Vector3(0, 0.5f, 100);
        plane.AddComponent<BoxCollider>();
        plane.AddComponent<Rigidbody>().IsKinematic = true;
        var door = new GameObject("PlaneBackDoor", plane.Transform);
        door.AddComponent<TweenRotation>().Enabled = false;
        new GameObject(e, "TruckEnd");
        var bus = new GameObject(e, "BusEnd");
        // This force and the tweens around it start disabled, so finding one enabled later proves
        // that a contact switched it on.
        bus.AddComponent<ConstantForce>().Enabled = false;
        new GameObject(e, "door2 (1)").AddComponent<TweenPosition>().Enabled = false;
        new GameObject(e, "door1 (1)").AddComponent<TweenPosition>().Enabled = false;
        new GameObject(e, "Backrool").AddComponent<TweenRotation>().Enabled = false;
        new GameObject(e, "BigTruckEnd");
        LevelKit.Walker(e, "StartingView", new Vector3(0, 5, -80));
        new GameObject(e, "PoliceMan2");
        new GameObject(e, "Car1");

        // The triggers take their names from TruckCollision's own constants, so the scene follows
        // if those names change.
        LevelKit.Trigger(e, TruckCollision.ParkingPad, Pad, new Vector3(3, 3, 3));
        LevelKit.Trigger(e, TruckCollision.PlaneCollider, PlaneDoor, new Vector3(3, 3, 3));
        LevelKit.Trigger(e, TruckCollision.TruckCollider, Gate, new Vector3(3, 3, 3));
    });

    /// <summary>
    /// Tells whether the named object's behaviour is enabled. The tests read effects through this
    /// flag and do not wait for a tween or a walk to finish.
    /// </summary>
    static bool On<T>(Engine e, string name) where T : Behaviour => e.Find<T>(name).Enabled;

    /// <summary>
    /// On the pad the tire stops and the dogs set off at once, while Backrool stays still; that one
    /// belongs to the car and jeep finales. The gate then turns the camera to TruckEnd, and the
    /// plane door hides the dogs and the truck and frees the plane.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(14)]
    public void DogAndHorseFinalesParkReleaseThePlaneAndWinThreeSecondsAfterTheTruck(int index)
    {
        var e = Finale(index);
        var truck = e.Obj("Truck");
        e.Run(0.1f);

        e.MoveTo(truck, Pad);
        Assert.False(On<ObjectRotate>(e, "Tire"));
        Assert.True(On<PathMover>(e, "Dog0") && On<PathMover>(e, "Dog1"));
        Assert.False(On<TweenRotation>(e, "Backrool"));

        e.MoveTo(truck, Gate);
        Assert.Same(e.Obj("TruckEnd"), e.Follow().target);
        Assert.Equal((60f, 30f), (e.Follow().distance, e.Follow().height));
        // The move to the gate itself uses up about 0.1 s of game time, which is taken off the 3 s
        // delay.
        AssertSuccessAfter(e, 3f - 0.1f);

        // Sets the clock running at normal speed whatever the win has done to it, since the next
        // contact needs game time to take effect.
        e.Time.TimeScale = 1f;
        e.MoveTo(truck, PlaneDoor);
        Assert.False(e.Shown("Dog0") || e.Shown("Dog1"));
        Assert.False(e.Find<Rigidbody>("Plane").IsKinematic);
        Assert.True(On<TweenRotation>(e, "PlaneBackDoor"));
        Assert.Same(e.Obj("Plane"), e.Follow().target);
        Assert.Equal((120f, 60f), (e.Follow().distance, e.Follow().height));
        Assert.False(truck.ActiveSelf);
        Assert.True(e.Shown("Car1") && e.Shown("PoliceMan2"));
    }

    /// <summary>
    /// Differs from the other finales in three ways: the pad opens both doors and starts the view
    /// moving, the gate hides Dog0 and Child2 and switches on the bus's force, and the win takes 5
    /// s instead of 3 s. At the plane door PoliceMan2 disappears and Car1 stays, the reverse of the
    /// car and jeep finales.
    /// </summary>
    [Fact]
    public void PrisonFinaleOpensTheDoorsMovesTheViewAndWinsFiveSecondsAfterTheBusLeaves()
    {
        var e = Finale(18);
        var truck = e.Obj("Truck");
        e.Run(0.1f);

        e.MoveTo(truck, Pad);
        Assert.True(On<PathMover>(e, "StartingView"));
        Assert.False(On<ObjectRotate>(e, "Tire"));
        Assert.True(On<TweenPosition>(e, "door2 (1)") && On<TweenPosition>(e, "door1 (1)"));
        Assert.True(On<PathMover>(e, "Dog0"));

        e.MoveTo(truck, Gate);
        Assert.Same(e.Obj("BusEnd"), e.Follow().target);
        Assert.Equal((70f, 20f), (e.Follow().distance, e.Follow().height));
        Assert.True(On<ConstantForce>(e, "BusEnd"));
        Assert.False(e.Obj("Child2").ActiveSelf);
        Assert.True(e.Obj("Child1").ActiveSelf);
        Assert.False(e.Shown("Dog0"));
        AssertSuccessAfter(e, 5f - 0.1f);

        e.Time.TimeScale = 1f;
        e.MoveTo(truck, PlaneDoor);
        Assert.False(e.Find<Rigidbody>("Plane").IsKinematic);
        Assert.Same(e.Obj("Plane"), e.Follow().target);
        Assert.Equal((120f, 60f), (e.Follow().distance, e.Follow().height));
        Assert.False(e.Shown("PoliceMan2"));
        Assert.True(e.Shown("Car1"));
        Assert.False(truck.ActiveSelf);
    }

    /// <summary>
    /// Here the pad turns Backrool first and the walkers wait. They must still be off after 1.8 s
    /// and on after 2.0 s, which together with the short move to the pad brackets the 2 s delay
    /// from both sides.
    /// </summary>
    [Theory]
    [InlineData(22)]
    [InlineData(26)]
    public void CarAndJeepFinalesTurnTheBackAndStartTheWalkersTwoSecondsLater(int index)
    {
        var e = Finale(index);
        var truck = e.Obj("Truck");
        e.Run(0.1f);

        e.MoveTo(truck, Pad);
        Assert.False(On<ObjectRotate>(e, "Tire"));
        Assert.True(On<TweenRotation>(e, "Backrool"));
        Assert.False(On<PathMover>(e, "Dog0"));
        e.Run(1.8f);
        Assert.False(On<PathMover>(e, "Dog0"));
        e.Run(0.2f);
        Assert.True(On<PathMover>(e, "Dog0") && On<PathMover>(e, "Dog1"));

        e.MoveTo(truck, Gate);
        Assert.Same(e.Obj("BigTruckEnd"), e.Follow().target);
        Assert.Equal((60f, 20f), (e.Follow().distance, e.Follow().height));
        AssertSuccessAfter(e, 3f - 0.1f);

        e.Time.TimeScale = 1f;
        e.MoveTo(truck, PlaneDoor);
        Assert.False(e.Shown("Car1"));
        Assert.True(e.Shown("PoliceMan2"));
        Assert.False(e.Shown("Dog0") || e.Shown("Dog1"));
        Assert.False(e.Find<Rigidbody>("Plane").IsKinematic);
        Assert.True(On<TweenRotation>(e, "PlaneBackDoor"));
        Assert.Same(e.Obj("Plane"), e.Follow().target);
        Assert.Equal((120f, 60f), (e.Follow().distance, e.Follow().height));
        Assert.False(truck.ActiveSelf);
    }

    /// <summary>
    /// Visits the same three triggers in levels that are not finales. The 6 s run outlasts the
    /// longest win delay, 5 s, so a win that was only pending would show up too.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(13)]
    [InlineData(25)]
    public void OutsideTheFinalesNoContactHasAnyEffect(int index)
    {
        var e = Finale(index);
        var truck = e.Obj("Truck");
        // Kept from before the first contact, so the check at the end covers a camera change at
        // any of the three triggers.
        var before = e.Follow().target;
        e.Run(0.1f);
        foreach (var at in new[] { Pad, Gate, PlaneDoor }) e.MoveTo(truck, at);
        e.Run(6f);
        Assert.True(On<ObjectRotate>(e, "Tire"));
        Assert.False(On<PathMover>(e, "Dog0") || On<PathMover>(e, "StartingView"));
        Assert.True(e.Find<Rigidbody>("Plane").IsKinematic);
        Assert.True(truck.ActiveSelf && e.Shown("Dog0"));
        Assert.Same(before, e.Follow().target);
        Assert.False(e.Shown("success"));
    }

    /// <summary>
    /// About 1.1 s of the 3 s have passed when time stops: 0.1 s for the move and 1 s of running.
    /// The 10 s at scale 0 must not count, so the win is still due 1.9 s after time resumes.
    /// </summary>
    [Fact]
    public void APauseHoldsThePendingWin()
    {
        var e = Finale(10);
        e.Run(0.1f);
        e.MoveTo(e.Obj("Truck"), Gate);
        e.Run(1f);
        e.Time.TimeScale = 0f;
        e.Run(10f);
        Assert.False(e.Shown("success"));
        e.Time.TimeScale = 1f;
        AssertSuccessAfter(e, 3f - 1.1f);
    }

    /// <summary>No success until <paramref name="seconds"/> (minus a frame) of game time, then success within a few frames more.</summary>
    static void AssertSuccessAfter(Engine e, float seconds)
    {
        // Brackets the win in a window of 0.1 s: for 2.9 s there is none after 2.85 s and there
        // must be one after 2.95 s, so a win that comes too early fails as well as one that comes
        // late.
        e.Run(seconds - 0.05f);
        Assert.False(e.Shown("success"));
        e.Run(0.1f);
        Assert.True(e.Shown("success"));
    }
}
