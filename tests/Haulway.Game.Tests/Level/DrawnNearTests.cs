/*
 * Moves a camera out of and back into a guard's drawing reach and checks that its mesh renderers
 * switch off and on while its capsule collider stays enabled.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Level;

public class DrawnNearTests
{
    [Fact]
    public void AFigureIsDrawnOnlyWithinReachOfTheCameraAndStaysSolid()
    {
        var e = LevelKit.Start(15, engine => Prisoners.Guard(engine, "Guard", new Vector3(0, 0, 20f), 0f));
        var guard = e.Obj("Guard");
        var camera = e.Obj("Main Camera");
        camera.AddComponent<Camera>();
        // Gathered once with inactive children included, so every stage checks the same renderers.
        var parts = guard.GetComponentsInChildren<MeshRenderer>(true);
        Assert.NotEmpty(parts);
        e.Frames(2);
        Assert.All(parts, p => Assert.True(p.Enabled));

        // The guard stands at z 20, so the camera is now at least 5 units beyond the reach; the
        // later move puts it about 5 units inside.
        camera.Transform.Position = new Vector3(0, 0, 20f + DrawnNear.DefaultReach + 5f);
        e.Frames(2);
        Assert.All(parts, p => Assert.False(p.Enabled));
        Assert.True(guard.GetComponent<CapsuleCollider>()!.Enabled);

        camera.Transform.Position = new Vector3(0, 0, 20f + DrawnNear.DefaultReach - 5f);
        e.Frames(2);
        Assert.All(parts, p => Assert.True(p.Enabled));
    }
}
