/*
 * Checks ray, sphere-cast and overlap queries, layer masks and ignored layer pairs, and mesh and
 * heightfield ground. The scene tests place colliders at round coordinates on a fresh Scene and
 * compare the answers with distances worked out from the shapes' sizes. Row gives several of them
 * the same three targets along +X. Queries on static layouts are asked without stepping the world
 * first, so colliders must be visible to them as soon as they are created. Tests with moving
 * bodies call Run and then read the positions.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Platform.Tests.Physics;

public class QueryTests
{
    sealed class RayProbe : Behaviour
    {
        /// <summary>
        /// Names no scene or engine, so a hit shows that the behaviour's own Physics member leads
        /// to the world its object lives in.
        /// </summary>
        public bool Ahead(out RaycastHit hit) => Physics.Raycast(Vector3.Zero, Vec.Forward, out hit, 10f);
    }

    /// <summary>
    /// From the origin along +X the near surfaces lie at 4.5 (5 - 0.5), 9.5 and 14.5, and the
    /// expected distances below rest on these. Middle is put on layer 8 so that a mask can pick it
    /// out or leave it out.
    /// </summary>
    static Scene Row()
    {
        var s = new Scene();
        s.StaticBox("Near", new Vector3(5, 0, 0), Vector3.One);
        s.StaticBox("Middle", new Vector3(10, 0, 0), Vector3.One).Layer = 8;
        var far = s.Sphere("Far", new Vector3(15, 0, 0), 0.5f);
        // Far is a dynamic body, so without this it would drop off the ray's line in a test that
        // steps the world.
        far.UseGravity = false;
        return s;
    }

    /// <summary>
    /// The mask 1 &lt;&lt; 8 lets the ray pass through Near and report Middle at 9.5, its
    /// complement leaves Near as the first hit, and 0 selects no layer, so a null name stands for a
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.DefaultRaycastLayers, "Near", 4.5f)]
    [InlineData(1 << 8, "Middle", 9.5f)]
    [InlineData(~(1 << 8), "Near", 4.5f)]
    [InlineData(0, null, 0f)]
    public void RaycastReturnsTheNearestHitInTheMask(int mask, string? expected, float distance)
    {
        var s = Row();
        bool hit = s.World.Raycast(Vector3.Zero, Vec.Right, out var h, 100f, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), h.Point);
        Assert.Equal(Vec.Left, h.Normal);
    }

    [Fact]
    public void RaycastHonoursTheDistanceAndSkipsShapesContainingTheOrigin()
    {
        var s = Row();
        // Near's surface is at 4.5, beyond the 4 m limit.
        Assert.False(s.World.Raycast(Vector3.Zero, Vec.Right, out _, 4f));
        // The ray starts at Near's centre, so Near is left out and the first hit is Middle.
        Assert.True(s.World.Raycast(new Vector3(5, 0, 0), Vec.Right, out var h, 100f));
        Assert.Equal("Middle", h.Collider.Name);
        // A NaN or zero direction points nowhere, and the query must answer false rather than
        // throw or report a hit.
        Assert.False(s.World.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 0), out _, 100f));
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.Zero, out _, 100f));
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirst()
    {
        var s = Row();
        var hits = s.World.RaycastAll(Vector3.Zero, Vec.Right, 100f);
        Assert.Equal(["Near", "Middle", "Far"], hits.Select(h => h.Collider.Name).ToArray());
        Assert.Equal(14.5f, hits[2].Distance, 3);
        var buffer = new RaycastHit[2];
        // Three colliders lie on the ray, but the count returned stops at the buffer's length of
        // 2.
        Assert.Equal(2, s.World.RaycastNonAlloc(Vector3.Zero, Vec.Right, buffer, 100f));
    }

    [Fact]
    public void TriggersAreHitUnlessIgnoredAndABehavioursPhysicsReachesItsEnginesWorld()
    {
        var s = new Scene();
        s.StaticBox("Zone", new Vector3(0, 0, 5), Vector3.One).GetComponent<BoxCollider>()!.IsTrigger = true;
        Assert.True(s.World.Raycast(Vector3.Zero, Vec.Forward, out _, 10f));
        // The same ray hit the trigger a line earlier; passing Ignore is what hides it, as
        // AllLayers rules out the mask as the cause.
        Assert.False(s.World.Raycast(Vector3.Zero, Vec.Forward, out _, 10f, LayerMask.AllLayers, QueryTriggerInteraction.Ignore));
        var probe = new GameObject(s.Engine, "Probe").AddComponent<RayProbe>();
        Assert.True(probe.Ahead(out var h));
        Assert.Equal("Zone", h.GameObject.Name);
    }

    /// <summary>
    /// The target is centred at z = 3. The sphere and unit box reach 0.5 towards the ray, giving
    /// 2.5; the capsule lies along Z with a height of 2 that includes its caps, giving 3 - 1 = 2;
    /// the mesh is a flat triangle, giving 3.
    /// </summary>
    [Theory]
    [InlineData("sphere", 2.5f)]
    [InlineData("capsule", 2.0f)]
    [InlineData("box", 2.5f)]
    [InlineData("mesh", 3.0f)]
    public void RaysHitEveryShapeKind(string kind, float expected)
    {
        var s = new Scene();
        var g = new GameObject(s.Engine, "Target");
        g.Transform.Position = new Vector3(0, 0, 3);
        switch (kind)
        {
            case "sphere": g.AddComponent<SphereCollider>().Radius = 0.5f; break;
            case "capsule": var c = g.AddComponent<CapsuleCollider>(); c.Direction = 2; c.Height = 2f; c.Radius = 0.5f; break;
            case "box": g.AddComponent<BoxCollider>(); break;
            default: g.AddComponent<MeshCollider>().SetMesh([new(-1, -1, 0), new(1, -1, 0), new(0, 1, 0)], [0, 1, 2]); break;
        }
        Assert.True(s.World.Raycast(Vector3.Zero, Vec.Forward, out var h, 10f));
        Assert.Equal(expected, h.Distance, 3);
        // The normal has to face back along the ray; 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(h.Normal, Vec.Back) > 0.99f);
    }

    [Fact]
    public void SphereCastStopsWhereTheSphereTouches()
    {
        var s = new Scene();
        s.Ground();
        Assert.True(s.World.SphereCast(new Vector3(0, 5, 0), 0.5f, Vec.Down, out var h, 10f));
        // Distance is how far the sphere's centre travels, 5 - 0.5, while Point lies on the
        // ground's surface.
        Assert.Equal(4.5f, h.Distance, 3);
        Assert.Equal(0f, h.Point.Y, 3);
    }

    [Fact]
    public void OverlapQueriesFindTouchingCollidersInTheMask()
    {
        var s = Row();
        // Near's face is 0.5 m from the centre at x = 4, so a radius of 0.6 reaches it and 0.4
        // does not.
        Assert.Equal(["Near"], s.World.OverlapSphere(new Vector3(4, 0, 0), 0.6f).Select(c => c.Name).ToArray());
        Assert.Empty(s.World.OverlapSphere(new Vector3(4, 0, 0), 0.4f));
        Assert.Equal(["Middle"], s.World.OverlapBox(new Vector3(10, 0, 0), new Vector3(3, 1, 1), Quaternion.Identity, 1 << 8).Select(c => c.Name).ToArray());
        Assert.True(s.World.CheckSphere(new Vector3(15, 0, 0), 0.1f));
    }

    [Fact]
    public void IgnoredLayersPassThroughEachOther()
    {
        var s = new Scene();
        s.Ground().Layer = 3;
        var ball = s.Sphere("Ghost", new Vector3(0, 2, 0), 0.3f);
        ball.GameObject.Layer = 5;
        s.World.IgnoreLayerCollision(3, 5);
        s.Run(1f);
        // A second of free fall takes the ball from 2 to about -2.9; had the ground held it, it
        // would rest at 0.3.
        Assert.True(ball.Position.Y < -1f);
    }

    [Fact]
    public void BoxesAndSpheresRestOnAMeshGround()
    {
        var s = new Scene();
        var g = new GameObject(s.Engine, "Terrain");
        // Two triangles per 10 m cell, 4×4 cells.
        var verts = new List<Vector3>();
        var tris = new List<int>();
        // Rows run along z with five vertices each, so vertex (x, z) has index z * 5 + x, which
        // the triangle loop relies on.
        for (int z = 0; z <= 4; z++) for (int x = 0; x <= 4; x++) verts.Add(new Vector3(x * 10 - 20, 0, z * 10 - 20));
        for (int z = 0; z < 4; z++)
            for (int x = 0; x < 4; x++)
            {
                int i = z * 5 + x;
                // i + 5 is the vertex one row further in z. Cell 0 gives 0, 5, 1 and 1, 5, 6, both
                // with the right-hand normal pointing up.
                tris.AddRange([i, i + 5, i + 1, i + 1, i + 5, i + 6]);
            }
        g.AddComponent<MeshCollider>().SetMesh(verts.ToArray(), tris.ToArray());
        // The box lands across the vertex at the origin and the ball on the diagonal shared by two
        // triangles, so both rest where triangles join.
        var box = s.Box("Box", new Vector3(0.3f, 2, 0.2f), rotation: Vec.Euler(0, 30, 0));
        var ball = s.Sphere("Ball", new Vector3(5, 2, 5), 0.4f);
        s.Run(4f);
        Assert.InRange(box.Position.Y, 0.49f, 0.51f);
        Assert.InRange(ball.Position.Y, 0.39f, 0.41f);
        Assert.True(s.World.Raycast(new Vector3(3, 5, 3), Vec.Down, out var h, 10f));
        Assert.Equal("Terrain", h.Collider.Name);
    }
}

public class LayerAndTerrainTests
{
    [Fact]
    public void LayerMasksByNameAndNumber()
    {
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        // An unknown name adds no bit here, although NameToLayer gives -1 for it.
        Assert.Equal((1 << 0) | (1 << 4), LayerMask.GetMask("Default", "Water", "NoSuchLayer"));
        // Layer 40 must be dropped by a range check: in C# 1 << 40 equals 1 << 8, which would add
        // layer 8 to the mask.
        Assert.Equal((1 << 3) | (1 << 9), LayerMask.Of(3, 9, 40));
        Assert.True(new LayerMask(1 << 9).Contains(9));
        Assert.False(LayerMask.Includes(LayerMask.DefaultRaycastLayers, 2));
    }

    [Fact]
    public void HeightfieldCarriesBodiesAndAnswersRays()
    {
        var s = new Scene();
        // 21 samples across 20 m are 1 m apart. With the object at x = -10, world x = 0 falls on
        // sample 10, whose height is 1, the value the ray expects.
        var heights = new float[21, 21];
        for (int x = 0; x < 21; x++) for (int z = 0; z < 21; z++) heights[x, z] = 0.1f * x;   // a 1-in-10 rise along x
        var g = new GameObject(s.Engine, "Terrain");
        g.Transform.Position = new Vector3(-10, 0, -10);
        g.AddComponent<MeshCollider>().SetHeightfield(heights, 20f, 20f);
        Assert.True(s.World.Raycast(new Vector3(0, 10, 0), Vec.Down, out var h, 20f));
        Assert.Equal(1f, h.Point.Y, 3);
        var box = s.Box("Box", new Vector3(0, 2.5f, 0));
        s.Run(3f);
        Assert.InRange(box.Position.Y, 1.4f, 1.6f);
        // The slope is atan(0.1), about 5.7 degrees, so 4 leaves room for settling yet fails a
        // level box.
        Assert.True(Vec.Angle(box.Transform.Up, Vec.Up) > 4f);   // lies on the slope, not on a flat
        // One sample along an axis spans no cell, so no surface can be made from it.
        Assert.Throws<ArgumentException>(() => g.GetComponent<MeshCollider>()!.SetHeightfield(new float[1, 5], 1, 1));
    }
}
