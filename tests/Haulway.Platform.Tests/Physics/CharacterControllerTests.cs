/*
 * Drives a CharacterController through small Move calls and checks where it ends up against walls,
 * slopes, ledges, falling bodies and trigger zones. Walker builds most of the scenes: a ground
 * with its top at y = 0 and an object carrying the controller and a HitLog. The controller stands
 * with its middle 1 m above the surface, so heights near 1 mean it is on the ground. Most moves
 * include a small downward part, which presses it onto the floor as gravity would.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Platform.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Keeps a name for each hit callback, so one obstacle can appear many times, and the normal of
    /// the latest hit on the wall only.
    /// </summary>
    sealed class HitLog : Behaviour
    {
        public readonly List<string> Names = new();
        public Vector3 WallNormal;
        protected override void OnControllerColliderHit(ControllerColliderHit hit)
        {
            Names.Add(hit.GameObject.Name);
            if (hit.GameObject.Name == "Destination") WallNormal = hit.Normal;
            Assert.Same(this.GetComponent<CharacterController>(), hit.Controller);
        }
    }

    static (Scene, CharacterController, HitLog) Walker(Vector3 at)
    {
        var s = new Scene();
        s.Ground();
        var dog = new GameObject(s.Engine, "Dog");
        dog.Transform.Position = at;
        var cc = dog.AddComponent<CharacterController>();
        var log = dog.AddComponent<HitLog>();
        return (s, cc, log);
    }

    [Fact]
    public void MoveStopsAtAWallAndReportsTheHit()
    {
        var (s, cc, log) = Walker(new Vector3(0, 1, 0));
        s.StaticBox("Destination", new Vector3(0, 1, 5), new Vector3(4, 2, 1));
        // The moves ask for 10 m in all, but the wall's near face is at z = 4.5, so the middle
        // must stop about half a metre short of it, near z = 4.
        for (int i = 0; i < 100; i++) cc.Move(new Vector3(0, -0.1f, 0.1f));
        Assert.InRange(cc.Transform.Position.Z, 3.9f, 4.01f);
        Assert.InRange(cc.Transform.Position.Y, 0.99f, 1.01f);
        Assert.True(cc.IsGrounded);
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.Contains("Destination", log.Names);
        Assert.True(Vector3.Dot(log.WallNormal, Vec.Back) > 0.99f, $"wall normal {log.WallNormal}");
        Assert.Contains("Ground", log.Names);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(60f, false)]
    public void ClimbsSlopesUpToTheLimitOnly(float degrees, bool climbs)
    {
        var (s, cc, _) = Walker(new Vector3(0, 1, -3));
        Quaternion tilt = Vec.Euler(-degrees, 0, 0);
        // Shifting the box down by half its thickness along its own tilt puts the middle of its
        // top face at (0, 0, 6), so the slope rises out of the ground at z = 6. A walker that
        // cannot climb must therefore stop before that.
        s.StaticBox("Ramp", new Vector3(0, 0, 6) + tilt.Rotate(new Vector3(0, -0.5f, 0)), new Vector3(6, 1, 12), tilt);
        for (int i = 0; i < 300; i++) cc.Move(new Vector3(0, -0.05f, 0.05f));
        Vector3 p = cc.Transform.Position;
        if (climbs) Assert.True(p.Z > 8f && p.Y > 2f, $"stuck at {p}");
        else Assert.True(p.Y < 1.2f && p.Z < 6f, $"climbed to {p}");
    }

    [Fact]
    public void StandsStillOnAWalkableSlopeUnderGravity()
    {
        var (s, cc, _) = Walker(new Vector3(0, 3, 0));
        // With the ground gone, only the ramp can hold the walker up.
        s.Engine.Find("Ground")!.SetActive(false);
        Quaternion tilt = Vec.Euler(-20f, 0, 0);
        s.StaticBox("Ramp", tilt.Rotate(new Vector3(0, -0.5f, 0)), new Vector3(10, 1, 20), tilt);
        for (int i = 0; i < 60; i++) cc.Move(new Vector3(0, -0.2f, 0));
        Vector3 p = cc.Transform.Position;
        // These moves push 40 m downwards in total, yet the walker may creep less than 1 cm.
        for (int i = 0; i < 200; i++) cc.Move(new Vector3(0, -0.2f, 0));
        Assert.True(Vector3.Distance(p, cc.Transform.Position) < 0.01f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void DynamicBodiesBumpIntoTheControllerAndTriggersSeeIt()
    {
        var (s, cc, _) = Walker(new Vector3(0, 1, 0));
        var ball = s.Sphere("Ball", new Vector3(0, 4, 0), 0.3f);
        var zone = s.StaticBox("Zone", new Vector3(0, 1, 3), new Vector3(2, 2, 2));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactRecorder>();
        s.Frames(60);
        Assert.InRange(ball.Position.Y, 2.2f, 2.4f);     // resting on the capsule top at 2.0
        // The zone spans z = 2 to 4 and the walk ends at z = 3. A frame after each move lets
        // physics notice the overlap, which must count as one entry.
        for (int i = 0; i < 30; i++) { cc.Move(new Vector3(0, 0, 0.1f)); s.Frames(1); }
        Assert.Equal(1, zoneLog.TriggerEnters);
    }
}

public class ControllerStepTests
{
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void StepsOntoLedgesUpToTheStepOffset(float ledge, bool climbs)
    {
        var s = new Scene();
        s.Ground();
        // The kerb stands on the ground with its top at the ledge height and its near face at z =
        // 3. A climber ends near z = 6, still on top, while a blocked one stops about half a metre
        // before the face.
        s.StaticBox("Kerb", new Vector3(0, ledge / 2f, 5), new Vector3(6, ledge, 4));
        var dog = new GameObject(s.Engine, "Dog");
        dog.Transform.Position = new Vector3(0, 1, 0);
        var cc = dog.AddComponent<CharacterController>();
        for (int i = 0; i < 100; i++) cc.Move(new Vector3(0, -0.05f, 0.06f));
        Vector3 p = cc.Transform.Position;
        if (climbs) Assert.True(p.Z > 4f && p.Y > 1f + ledge - 0.02f, $"stopped at {p}");
        else Assert.True(p.Z < 2.6f && p.Y < 1.05f, $"climbed to {p}");
    }
}
