/*
 * Tests of Mesh storage and ownership: arrays are reused when counts change, mismatched input is
 * rejected, and a MeshFilter gives an object its own mesh when Mesh is read, while SharedMesh
 * stays common to the copies.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Platform.Tests.Rendering;

[Collection("Media")]
public class MeshTests
{
    [Fact]
    public void ARebuiltMeshReusesItsArraysAndMovesItsVersion()
    {
        var m = new Mesh("marks");
        m.SetCounts(8, 12);
        var verts = m.Vertices;
        int v0 = m.Version;
        m.Vertices[0] = new Vector3(5, 0, 0);
        // Direct writes to the arrays are followed by MarkChanged, after which the version and the
        // bounds must reflect them.
        m.MarkChanged();
        Assert.True(m.Version > v0);
        Assert.Equal(5f, m.Bounds.Max.X);

        m.SetCounts(4, 6);                 // shrinking keeps the arrays
        Assert.Same(verts, m.Vertices);
        Assert.Equal(4, m.VertexCount);
        // Growing back to 8 and 12 still fits the kept arrays, so the loop must allocate nothing.
        Assert.Equal(0, SteadyAllocation.Fewest(() => { for (int i = 0; i < 100; i++) { m.SetCounts(8, 12); m.MarkChanged(); } }));
    }

    [Fact]
    public void SetRejectsArraysOfDifferentLengths()
    {
        var m = new Mesh();
        Assert.Throws<ArgumentException>(() => m.Set(new Vector3[3], new Vector3[2], new Color[3], [0, 1, 2]));
        // The vertex arrays agree here; the fault is two indices, which do not form a whole
        // triangle.
        Assert.Throws<ArgumentException>(() => m.Set(new Vector3[3], new Vector3[3], new Color[3], [0, 1]));
    }

    [Fact]
    public void ChangingTheOwnMeshOfACopyLeavesTheSharedMeshAlone()
    {
        var engine = new Engine(new EngineOptions());
        var shared = Primitives.Cube(Color.White);
        var template = GameObject.CreateTemplate(engine, "Van");
        template.AddComponent<MeshFilter>().SharedMesh = shared;
        template.AddComponent<MeshRenderer>();

        var a = engine.Instantiate(template);
        var b = engine.Instantiate(template);
        float y0 = shared.Vertices[0].Y;
        // Reading Mesh makes the private copy, so it must happen before the vertices are edited.
        var own = a.GetComponent<MeshFilter>()!.Mesh!;
        Assert.NotSame(shared, own);
        own.Vertices[0] += new Vector3(0, -0.3f, 0);
        own.MarkChanged();

        Assert.Same(shared, b.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(y0, shared.Vertices[0].Y);
        Assert.Equal(y0 - 0.3f, own.Vertices[0].Y, 5);
        Assert.Same(own, a.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(own, a.GetComponent<MeshFilter>()!.Mesh);      // one copy, made once
    }
}
