/*
 * Tests of mesh geometry built by Primitives and MeshBuilder: winding, normals, vertex counts,
 * colours and placement. Triangles are read as three consecutive indices into shared vertex
 * arrays, and Mesh.FaceNormal turns their winding into a direction that can be compared with
 * stored normals or with the way out of the solid.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    static readonly Color Red = new(1, 0, 0);

    public static TheoryData<string, Mesh> Solids => new()
    {
        { "box", Primitives.Box(new Vector3(2, 1, 3), Red) },
        { "wedge", Primitives.Wedge(new Vector3(2, 1, 4), Red) },
        { "cylinder", Primitives.Cylinder(0.5f, 2f, Red, 9) },
        { "cone", Primitives.Cone(0.5f, 1.5f, Red, 7) },
        { "sphere", Primitives.Sphere(1f, Red, 10, 6) },
        { "capsule", Primitives.Capsule(0.4f, 2f, Red, 8) },
        { "wheel", Primitives.Wheel(0.4f, 0.3f, Red, Red) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void EveryFaceOfAConvexSolidPointsOutwardAndWindsWithItsNormal(string name, Mesh mesh)
    {
        // For a convex solid the middle of the bounds lies inside, so pointing away from it means
        // pointing outward.
        Vector3 centre = mesh.Bounds.Center;
        for (int t = 0; t < mesh.IndexCount; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[t]], b = mesh.Vertices[mesh.Triangles[t + 1]], c = mesh.Vertices[mesh.Triangles[t + 2]];
            Vector3 face = Mesh.FaceNormal(a, b, c);
            if (face.LengthSquared() < 1e-10f) continue; // degenerate slivers at poles carry no facing
            Vector3 n = mesh.Normals[mesh.Triangles[t]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{name}: triangle {t / 3} winds against its normal");
            Vector3 mid = (a + b + c) / 3;
            // The small negative limit absorbs rounding error.
            Assert.True(Vector3.Dot(n, mid - centre) > -1e-4f, $"{name}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void AMeshTakenInPartsOfTrianglesKeepsEveryTriangleWhereItWas()
    {
        var b = new MeshBuilder();
        // Heights and colours differ from box to box, so a triangle copied from the wrong box
        // would show up in the comparison.
        for (int i = 0; i < 40; i++) b.AddBox(new Vector3(i * 3f, 0, 0), new Vector3(1, 1 + i * 0.1f, 1), new Color(i / 40f, 0, 0));
        var whole = b.ToMesh();
        var move = Matrix4x4.CreateTranslation(0, 5, 0);
        var parts = new List<Mesh>();
        var part = new MeshBuilder();
        // 40 boxes of 12 triangles make 480, so the parts hold 100, 100, 100, 100 and 80. A
        // hundred is not a multiple of 12, so cuts fall inside boxes, and the last call asks for
        // more triangles than remain.
        for (int first = 0; first < whole.IndexCount / 3; first += 100)
        {
            part.AddTriangles(whole, move, null, first, 100);
            parts.Add(part.ToMesh());
            // The builder is reused after Clear, so meshes already taken from it must keep their
            // own data; they are compared only after the loop.
            part.Clear();
        }
        Assert.Equal(whole.IndexCount, parts.Sum(p => p.IndexCount));
        // 100 triangles need at most 300 vertices, even if none are shared.
        Assert.All(parts, p => Assert.True(p.VertexCount <= 300));
        // Runs on across the parts, matching their joined indices with those of the whole mesh in
        // order.
        int t = 0;
        foreach (var p in parts)
            for (int i = 0; i < p.IndexCount; i++, t++)
            {
                Assert.Equal(whole.Vertices[whole.Triangles[t]] + new Vector3(0, 5, 0), p.Vertices[p.Triangles[i]]);
                Assert.Equal(whole.Colors[whole.Triangles[t]], p.Colors[p.Triangles[i]]);
                Assert.Equal(whole.Normals[whole.Triangles[t]], p.Normals[p.Triangles[i]]);
            }
    }

    [Fact]
    public void ABoxHasSixFlatFacesOfFourCornersEach()
    {
        var box = Primitives.Box(new Vector3(2, 4, 6), Red);
        // Corners are not shared between faces, since a flat face needs its own normal: 6·4 = 24
        // vertices and 6·2·3 = 36 indices.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(36, box.IndexCount);
        Assert.Equal(new Vector3(-1, -2, -3), box.Bounds.Min);
        Assert.Equal(new Vector3(1, 2, 3), box.Bounds.Max);
        Assert.Equal(6, box.Normals.Distinct().Count());
    }

    [Fact]
    public void MergedPartsArePlacedRotatedAndTinted()
    {
        var wheel = Primitives.Cylinder(0.5f, 0.2f, Color.White, 8);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 1, 0), new Vector3(2, 1, 4), Red);
        // System.Numerics applies the left matrix first, so the wheel is turned about its own
        // centre and then moved. In the other order the offset (1.1, 0.5, 1.5) would itself be
        // turned to (−0.5, 1.1, 1.5).
        b.AddMesh(wheel, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(1.1f, 0.5f, 1.5f), new Color(0.2f, 0.2f, 0.2f));
        var m = b.ToMesh("truck");
        Assert.Equal(24 + wheel.VertexCount, m.VertexCount);
        // The box was added first and takes vertices 0 to 23, so the last colour belongs to the
        // wheel, whose white has taken the tint.
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), m.Colors[^1]);
        // The wheel lies along x after its rotation: 0.2 wide around x = 1.1.
        float minX = m.Vertices[24..].Min(v => v.X), maxX = m.Vertices[24..].Max(v => v.X);
        Assert.Equal(1.0f, minX, 3);
        Assert.Equal(1.2f, maxX, 3);
    }

    [Fact]
    public void APlacementMirroringAPartKeepsItsFacesOutward()
    {
        var b = new MeshBuilder();
        // A scale of −1 on one axis reverses the winding, so the builder has to turn the triangles
        // back to keep them facing outward.
        b.At(Vector3.Zero, Quaternion.Identity, new Vector3(-1, 1, 1));
        b.AddBox(Vector3.Zero, Vector3.One, Red);
        var m = b.ToMesh();
        for (int t = 0; t < m.IndexCount; t += 3)
        {
            Vector3 a = m.Vertices[m.Triangles[t]], bb = m.Vertices[m.Triangles[t + 1]], c = m.Vertices[m.Triangles[t + 2]];
            // The box is centred on the origin, so a triangle's midpoint doubles as its outward
            // direction.
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, bb, c), (a + bb + c) / 3) > 0);
        }
    }

    [Fact]
    public void ATiledPlaneAlternatesColoursAndFacesUp()
    {
        var p = Primitives.Plane(10, 10, Red, 2, 2, Color.White);
        // Two by two tiles with four corners of their own, because neighbours differ in colour and
        // cannot share vertices.
        Assert.Equal(4 * 4, p.VertexCount);
        Assert.All(p.Normals[..p.VertexCount], n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(2, p.Colors.Distinct().Count());
    }
}
