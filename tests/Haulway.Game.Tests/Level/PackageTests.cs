/*
 * Exercises the on-screen joystick, the path mover and the tweens in small scenes built for each
 * test. LevelKit.Start takes a callback that builds the objects; the test then steps the engine
 * and compares positions and angles with what speed, delay and duration give. Movers and tweens
 * are built disabled, so that their time can be seen to count from the moment they are enabled.
 */
using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Platform.Core;
using Haulway.Platform.UI;

namespace Haulway.Game.Tests.Level;

public class PackageTests
{
    [Fact]
    public void AJoystickOnScreenFollowsThePointerWhileHeldAndReportsTheRelease()
    {
        var moves = new List<MovingJoystick>();
        var ends = new List<MovingJoystick>();
        void Move(MovingJoystick m) => moves.Add(m);
        void End(MovingJoystick m) => ends.Add(m);
        var e = LevelKit.Start(12, engine =>
        {
            var canvas = UiBuild.Canvas(engine, "HUD");
            VirtualJoystick.Create(canvas.Transform, "ThumbaraLeft", UiPlace.At(0, 0, 200, 200, 200, 200), Color.White);
        });
        // These events are static and outlive the engine, so the handlers are taken off in the
        // finally block even when an assertion fails; left on, they would go on collecting moves
        // from other tests.
        VirtualJoystick.On_JoystickMove += Move;
        VirtualJoystick.On_JoystickMoveEnd += End;
        try
        {
            var stick = e.Find<VirtualJoystick>("ThumbaraLeft");
            Assert.Equal(100f, stick.radius);
            e.Run(0.1f);
            // The ring's centre is 300 px from the left and 300 px from the bottom of the 1280×720 screen.
            e.Input.SetPointer(new Vector2(300, 720 - 300));
            // The press gets a frame of its own at the ring's centre, so the stick is already held
            // when the pointer is dragged past the radius.
            e.Input.SetMouseButton(0, true);
            e.Frame(EngineSteps.FrameTime);
            // Screen Y grows downwards, so this is 50 px right and 100 px up. That offset is about
            // 111.8 px long, beyond the radius of 100, so the axis is cut to length 1: X is 50 /
            // 111.8 = 0.447 and Y is 0.894.
            e.Input.SetPointer(new Vector2(350, 720 - 300 - 100));
            e.Run(0.1f);
            Assert.Equal(0.447f, stick.JoystickAxis.X, 2);
            Assert.Equal(1f, stick.JoystickAxis.Length(), 2);
            Assert.True(stick.JoystickAxis.Y > 0.8f);
            Assert.Equal(stick.JoystickAxis * 100f, e.Find<RectTransform>("Thumb").AnchoredPosition);
            Assert.NotEmpty(moves);
            Assert.All(moves, m => Assert.Equal("ThumbaraLeft", m.joystickName));
            Assert.Empty(ends);

            e.Input.SetMouseButton(0, false);
            e.Run(0.1f);
            Assert.Equal(Vector2.Zero, stick.JoystickAxis);
            Assert.Equal(Vector2.Zero, e.Find<RectTransform>("Thumb").AnchoredPosition);
            // Several frames pass after the release, yet it is reported once.
            Assert.Single(ends);
        }
        finally
        {
            VirtualJoystick.On_JoystickMove -= Move;
            VirtualJoystick.On_JoystickMoveEnd -= End;
        }
    }

    [Fact]
    public void APathMoverSetsOffWhenEnabledAfterItsDelayAndTakesANewSpeedAtOnce()
    {
        var e = LevelKit.Start(7, engine =>
        {
            var walker = new GameObject(engine, "Walker");
            var mover = walker.AddComponent<PathMover>();
            mover.waypoints = [new Vector3(0, 0, 10), new Vector3(10, 0, 10)];
            mover.speed = 2f;
            mover.startDelay = 1f;
            mover.turnRate = 0f;
            mover.Enabled = false;
        });
        var t = e.Obj("Walker").Transform;
        var m = e.Find<PathMover>("Walker");
        // Two seconds disabled is longer than the one-second delay, so standing still after
        // enabling shows that the delay starts then.
        e.Run(2f);
        Assert.Equal(Vector3.Zero, t.Position);
        m.Enabled = true;
        e.Run(1f);
        Assert.Equal(Vector3.Zero, t.Position);
        e.Run(2f);
        Assert.Equal(4f, t.Position.Z, 1);
        m.ChangeSpeed(6f);
        // 1.5 s at 6 is 9 units: 6 finish the first leg from Z 4 to 10, and 3 go along X. With a
        // turnRate of 0 the walker already faces the new leg.
        e.Run(1.5f);
        Assert.Equal(new Vector3(3f, 0, 10f), new Vector3(MathF.Round(t.Position.X, 1), 0, MathF.Round(t.Position.Z, 1)));
        Assert.True(Vec.Angle(t.Forward, Vec.Right) < 1f);
        // Only 7 units are left and 2 s would cover 12, so the mover must stop exactly on the last
        // waypoint.
        e.Run(2f);
        Assert.True(m.Finished);
        Assert.Equal(new Vector3(10, 0, 10), t.Position);
    }

    [Fact]
    public void TweensPlayFromTheStartEachTimeTheyAreEnabledAndHoldTheEndValue()
    {
        var e = LevelKit.Start(7, engine =>
        {
            var door = new GameObject(engine, "Door");
            var turn = door.AddComponent<TweenRotation>();
            turn.to = Vec.Euler(0, 90, 0);
            turn.duration = 1f;
            turn.delay = 0.5f;
            turn.Enabled = false;
            var slide = door.AddComponent<TweenPosition>();
            slide.from = new Vector3(0, 0, 0);
            slide.to = new Vector3(0, 3, 0);
            slide.duration = 2f;
            slide.smooth = false;
            slide.Enabled = false;
        });
        var door = e.Obj("Door").Transform;
        var turn = e.Find<TweenRotation>("Door");
        var slide = e.Find<TweenPosition>("Door");
        e.Run(1f);
        Assert.Equal(Quaternion.Identity, door.LocalRotation);
        turn.Enabled = slide.Enabled = true;
        // The turn is still inside its 0.5 s delay, while the linear slide has covered 0.4 / 2 of
        // its 3 units, which is 0.6.
        e.Run(0.4f);
        Assert.True(Vec.Angle(Quaternion.Identity, door.LocalRotation) < 0.01f);
        Assert.Equal(0.6f, door.LocalPosition.Y, 1);
        // One second after enabling, the turn is halfway through its own second; the wide range
        // leaves room for easing around 45 degrees.
        e.Run(0.6f);
        Assert.InRange(Vec.Angle(Quaternion.Identity, door.LocalRotation), 30f, 60f);
        e.Run(1.5f);
        Assert.True(Vec.Angle(Vec.Euler(0, 90, 0), door.LocalRotation) < 0.01f);
        Assert.Equal(3f, door.LocalPosition.Y, 3);
        Assert.True(turn.IsFinished && slide.IsFinished);

        // Enabling again restarts from the from value, not from the 3 it had reached: 0.5 / 2 of 3
        // is 0.75.
        slide.Enabled = false;
        slide.Enabled = true;
        e.Run(0.5f);
        Assert.Equal(0.75f, door.LocalPosition.Y, 1);
    }
}
