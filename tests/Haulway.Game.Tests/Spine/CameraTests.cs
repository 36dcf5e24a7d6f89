/*
 * Checks the camera scripts and two small transform scripts by running scenes and comparing where
 * things end up. Bare and RigScene build minimal scenes, so a script can be watched without a
 * level around it, while the finale and inner view tests load the game's own scenes by build
 * index. Cameras that ease towards their place are given seconds to settle and compared within a
 * tolerance; cuts and view switches are compared exactly.
 */
using System.Numerics;
using Haulway.Game.Play.Cameras;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Spine;

public class CameraTests
{
    /// <summary>
    /// The scene is the only one in its list, so it has index 0.
    /// </summary>
    static Engine Bare(Action<Engine> build)
    {
        var list = new Haulway.Platform.Scenes.SceneList().Add("Bare", build);
        return SpineKit.Start(list, 0);
    }

    [Fact]
    public void TheFollowCameraSettlesBehindAndAboveItsTargetLookingAtIt()
    {
        GameObject? target = null;
        var e = Bare(engine =>
        {
            target = new GameObject(engine, "Target");
            // A yaw of 90 degrees turns the target to face +x, so "behind" is towards -x. This
            // tells following the target's heading apart from a fixed offset along z.
            target.Transform.SetPositionAndRotation(new Vector3(3, 1, 4), Vec.Euler(0, 90, 0));
            var cam = new GameObject(engine, "Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 5, -10);
            cam.AddComponent<SmoothFollow>().target = target;
        });
        e.Run(8f);
        var t = e.Obj("Main Camera").Transform;
        // The script's values are left as they are: 10 behind and 5 above the target at (3, 1, 4)
        // gives (-7, 6, 4). The 5 cm tolerance allows for easing that is not quite finished.
        Assert.True(Vector3.Distance(new Vector3(3 - 10, 1 + 5, 4), t.Position) < 0.05f, $"camera at {t.Position}");
        // A dot product above 0.999 means the view is less than about 2.6 degrees off the target.
        Assert.True(Vector3.Dot(Vector3.Normalize(target!.Transform.Position - t.Position), t.Forward) > 0.999f);
    }

    [Fact]
    public void WithoutATargetTheFollowCameraStaysWhereItIs()
    {
        var e = Bare(engine =>
        {
            var cam = new GameObject(engine, "Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(1, 2, 3);
            cam.AddComponent<SmoothFollow>();
        });
        e.Run(2f);
        // Exact equality, because without a target the camera must not move at all, not even by a
        // rounding error.
        Assert.Equal(new Vector3(1, 2, 3), e.Obj("Main Camera").Transform.Position);
    }

    /// <summary>
    /// These are the last scenes of the five four-scene categories, and the delay differs between
    /// them.
    /// </summary>
    [Theory]
    [InlineData(10, 20f)]
    [InlineData(14, 20f)]
    [InlineData(18, 15f)]
    [InlineData(22, 30f)]
    [InlineData(26, 30f)]
    public void TheParkingFinalesCutToTheStartingViewAfterTheirDelay(int index, float delay)
    {
        var e = SpineKit.Start(index);
        var follow = e.Obj("Main Camera").GetComponent<SmoothFollow>()!;
        var start = follow.target;
        // Stops 0.2 s short of the cut. The 5 s at time scale 0 must not count, so the final 0.4 s
        // ends 0.2 s past it: for a delay of 20, that is 20.2 s of game time.
        e.Run(delay - 0.2f);
        Assert.Same(start, follow.target);
        e.Time.TimeScale = 0f;
        e.Run(5f);
        Assert.Same(start, follow.target); // a paused level holds the cut
        e.Time.TimeScale = 1f;
        e.Run(0.4f);
        Assert.Same(e.Obj("StartingView"), follow.target);
        // The cut changes the distance and height along with the target, so all three have to move
        // together.
        Assert.Equal((16f, 1.6f), (follow.distance, follow.height));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(13)]
    public void OrdinaryLevelsNeverCutByThemselves(int index)
    {
        var e = SpineKit.Start(index);
        var follow = e.Obj("Main Camera").GetComponent<SmoothFollow>()!;
        var start = follow.target;
        // Longer than the longest finale delay of 30 s, so a cut on any of those delays would have
        // shown by now.
        e.Run(31f);
        Assert.Same(start, follow.target);
    }

    [Fact]
    public void TheViewButtonTogglesTheInnerViewAndBack()
    {
        var e = SpineKit.Start(7);
        var follow = e.Obj("Main Camera").GetComponent<SmoothFollow>()!;
        var chase = follow.target;
        // Kept before the first press, since entering the inner view overwrites both numbers on
        // the camera.
        var chaseView = (follow.distance, follow.height);
        e.Run(0.2f);
        e.Press("InnerView");
        Assert.Equal("CabView", follow.target!.Name);
        Assert.Equal((0.46f, 0.17f), (follow.distance, follow.height));
        e.Run(0.5f);
        e.Press("InnerView");
        Assert.Same(chase, follow.target);
        Assert.Equal(chaseView, (follow.distance, follow.height));
    }

    [Fact]
    public void LeavingTheInnerViewKeepsAViewTheLevelChoseMeanwhile()
    {
        SmoothFollow? follow = null;
        var e = Bare(engine =>
        {
            var chase = new GameObject(engine, "Player");
            // The cab view is a child of the player, so it moves with the vehicle.
            var cab = new GameObject("CabView", chase.Transform);
            new GameObject(engine, "StartingView").Transform.Position = new Vector3(20, 0, 0);
            follow = new GameObject(engine, "Main Camera") { Tag = "MainCamera" }.AddComponent<SmoothFollow>();
            follow.target = chase;
            follow.cameraSwitchView = [cab];
        });
        e.Run(0.1f);
        // Enters the inner view first, which leaves a chase view to go back to.
        follow!.ChangeDiamention();
        follow.StartCoroutine(follow.ChangeView(0.5f)); // as a finale cuts to its starting view
        // Runs past the 0.5 s, so the cut has happened while the inner view was still on.
        e.Run(1f);
        follow.OrignalDiamention();
        // Leaving must not bring back the chase view stored on entry, because the target is no
        // longer the cab.
        Assert.Same(e.Obj("StartingView"), follow.target);
        Assert.Equal((16f, 1.6f), (follow.distance, follow.height));
    }

    /// <summary>
    /// Character 0 stands at the origin and character 1 at (5, 0, 0). Seen from the looker at x =
    /// 10 both lie towards -x, so that is the expected direction for either choice.
    /// </summary>
    static Engine RigScene(int selected) => SpineKit.Start(new Haulway.Platform.Scenes.SceneList().Add("Rig", engine =>
    {
        var rigFollow = new GameObject(engine, "Pivot").AddComponent<CameraSmoothFollow>();
        var rig = new GameObject(engine, "Rig");
        rig.Transform.Position = new Vector3(0, 0, -30);
        rigFollow.myTransform = rig;
        // In the expected places Y multiplies the lift and Z scales the whole distance; the X of 2
        // does not show in them.
        rigFollow.Offset = new Vector3(2, 1, 6);
        var look = new GameObject(engine, "Looker").AddComponent<Lookat>();
        look.Transform.Position = new Vector3(10, 0, 0);
        for (int i = 0; i < 2; i++)
        {
            var c = new GameObject(engine, "Character" + i);
            c.Transform.Position = new Vector3(i * 5, 0, 0);
            rigFollow.selectedPlayer.Add(c);
            look.selectedPlayer.Add(c);
        }
    }), 0, ("SelectedHorse", selected));

    [Fact]
    public void TheRigAndTheLookAtFollowTheChosenCharacter()
    {
        var e = RigScene(1);
        // The rig starts at z = -30 and eases in, hence the long run and the tolerance of 0.1.
        e.Run(20f);
        // wanted = (5,0,0) + (-forward + up * 1) * 6 with forward +z: (5, 6, -6)
        Assert.True(Vector3.Distance(new Vector3(5, 6, -6), e.Obj("Rig").Transform.Position) < 0.1f);
        Assert.True(Vector3.Dot(e.Obj("Looker").Transform.Forward, -Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void AChoiceOutsideTheListIsReadAs0AndTheRigAndTheLookAtFollowCharacter0()
    {
        // The list holds characters 0 and 1 only, so 4 is out of range.
        var e = RigScene(4);
        e.Run(20f);
        // wanted = (0,0,0) + (-forward + up * 1) * 6 with forward +z: (0, 6, -6)
        Assert.True(Vector3.Distance(new Vector3(0, 6, -6), e.Obj("Rig").Transform.Position) < 0.1f);
        Assert.True(Vector3.Dot(e.Obj("Looker").Transform.Forward, -Vector3.UnitX) > 0.999f);
    }

    /// <summary>
    /// The middle frame is half a second long, yet the result is 3 * 12 = 36 degrees: the turn goes
    /// by frames, not by elapsed time.
    /// </summary>
    [Fact]
    public void ObjectRotateTurnsByItsDegreesEveryFrame()
    {
        var e = Bare(engine =>
        {
            var r = new GameObject(engine, "Spinner").AddComponent<ObjectRotate>();
            r.xRotation = 0;
            r.yRotation = 12;
        });
        e.Frame(EngineSteps.FrameTime);
        e.Frame(0.5f);
        e.Frame(EngineSteps.FrameTime);
        Assert.Equal(36f, e.Obj("Spinner").Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// The factor is the window's aspect over that of 800x480: 1280x720 gives about 1.067 and
    /// 1024x768 gives 0.8. 1000x600 has the design aspect, so its size alone changes nothing.
    /// </summary>
    [Theory]
    [InlineData(800, 480, 1f)]
    [InlineData(1000, 600, 1f)]
    [InlineData(1280, 720, 480f / 800f * 1280f / 720f)]
    [InlineData(1024, 768, 480f / 800f * 1024f / 768f)]
    public void MultiResObjectScalesAndMovesXByTheAspectAgainstTheDesignScreen(int w, int h, float f)
    {
        var e = SpineKit.Start(new Haulway.Platform.Scenes.SceneList().Add("Fit", engine =>
        {
            // Set before the object is built, so the script finds the right size when it first
            // runs.
            engine.Input.SetScreenSize(w, h);
            var go = new GameObject(engine, "Sign");
            go.Transform.LocalPosition = new Vector3(2, 3, 4);
            go.Transform.LocalScale = new Vector3(1.5f, 2, 1);
            go.AddComponent<MultiResObject>();
        }), 0);
        e.Frame(EngineSteps.FrameTime);
        var t = e.Obj("Sign").Transform;
        // At the design aspect the values must be untouched, so they are compared exactly.
        if (f == 1f)
        {
            Assert.Equal(new Vector3(1.5f, 2, 1), t.LocalScale);
            Assert.Equal(new Vector3(2, 3, 4), t.LocalPosition);
            return;
        }
        // Only x changes. At 1024x768 the scale goes from 1.5 to 1.2 and the position from 2 to
        // 1.6, while y and z stay.
        Assert.True(Vector3.Distance(new Vector3(1.5f * f, 2, 1), t.LocalScale) < 1e-5f, $"scale {t.LocalScale}");
        Assert.True(Vector3.Distance(new Vector3(2 * f, 3, 4), t.LocalPosition) < 1e-5f, $"position {t.LocalPosition}");
    }

    [Fact]
    public void ABackgroundSpriteIsStretchedToFillTheOrthographicView()
    {
        var e = SpineKit.Start(new Haulway.Platform.Scenes.SceneList().Add("Fit", engine =>
        {
            engine.Input.SetScreenSize(1280, 720);
            var cam = new GameObject(engine, "Main Camera") { Tag = "MainCamera" };
            var camera = cam.AddComponent<Camera>();
            camera.Orthographic = true;
            // The size is half the view's height, so the view is 10 units high and 10 * 1280 /
            // 720, about 17.78, wide.
            camera.OrthographicSize = 5;
            var go = new GameObject(engine, "Backdrop");
            go.Transform.LocalScale = new Vector3(3, 3, 3);
            var sprite = go.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(4, 2);
            sprite.KeepAspect = false;
            var fit = go.AddComponent<MultiResObject>();
            fit.isBackground = true;
        }), 0);
        e.Frame(EngineSteps.FrameTime);
        var backdrop = e.Obj("Backdrop");
        // The scale is the view divided by the sprite's own 4 by 2 size, about (4.44, 5, 1). The
        // old scale of 3 is replaced, not multiplied.
        Assert.Equal(new Vector3(10f * 1280 / 720 / 4, 10f / 2, 1), backdrop.Transform.LocalScale);
        var size = backdrop.GetComponent<SpriteRenderer>()!.WorldSize;
        Assert.Equal(10f, size.Y, 3);
        Assert.Equal(10f * 1280 / 720, size.X, 3);
    }
}
