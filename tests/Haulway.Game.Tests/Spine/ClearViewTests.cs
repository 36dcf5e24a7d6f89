using System.Numerics;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Spine;

/// <summary>The follow camera never settles inside a wall or under the ground, whatever the level asks of it.</summary>
public class ClearViewTests
{
    /// <summary>A target 2 m over a ground slab at <paramref name="groundTop"/>, facing +z; optionally a wall 6 m behind it.</summary>
    static Engine Scene(bool wall, float groundTop) => SpineKit.Start(new Haulway.Platform.Scenes.SceneList().Add("Clear", engine =>
    {
        var ground = new GameObject(engine, "Ground") { Tag = Surfaces.Grass };
        ground.Transform.Position = new Vector3(0, groundTop - 0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        if (wall)
        {
            var w = new GameObject(engine, "Wall");
            w.Transform.Position = new Vector3(0, 3, -10);
            w.AddComponent<BoxCollider>().Size = new Vector3(20, 6, 2);
        }
        var target = new GameObject(engine, "Target");
        target.Transform.Position = new Vector3(0, 2, 0);
        var cam = new GameObject(engine, "Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 5, -10);
        var follow = cam.AddComponent<SmoothFollow>();
        follow.target = target;
        follow.distance = 10f;
        follow.height = 1f;
    }), 0);

    [Theory]
    [InlineData(true, 0f)]   // the wanted place (10 m back, 3 m up) is inside a wall
    [InlineData(false, 3.5f)] // the wanted place is under a rise of the ground
    public void The_camera_ends_clear_of_walls_and_over_the_ground(bool wall, float groundTop)
    {
        var e = Scene(wall, groundTop);
        e.Run(6f);
        Vector3 p = e.Obj("Main Camera").Transform.Position;
        Assert.DoesNotContain(e.Physics.OverlapSphere(p, ClearView.Room * 0.9f), c => c.GameObject.Name == "Wall");
        Assert.True(p.Y >= groundTop + ClearView.Room * 0.9f, $"the camera at {p} is under the ground at {groundTop}");
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(0, 2, 0) - p), e.Obj("Main Camera").Transform.Forward) > 0.99f, "still looking at the target");
    }
}
