using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Desktop.Render3D;

/// <summary>
/// Scenery marked static, merged in world space into few large meshes per ground cell and look (lit or
/// unlit, casting shadows or not), so thousands of props cost a handful of draws. Rebuilt when a static
/// renderer joins, leaves or moves. See-through statics are left to the per-object path. Each casting batch
/// keeps a second mesh of only its faces turned to the sun, which is all a drop shadow needs (the faces turned
/// away project inside the same outline); it is remade when the sun moves.
/// </summary>
sealed class StaticBatches : IDisposable
{
    /// <summary>Size of the ground cells batches are split by: small enough to cull well, large enough for few draws (each costs the
    /// software rasteriser more than the vertices a coarser cut draws in vain).</summary>
    internal const float CellSize = 80f;
    /// <summary>Props smaller than this (bounding radius) join the detail batches, which are drawn only near the camera.</summary>
    public const float DetailRadius = 1.2f;

    public sealed class Batch
    {
        public readonly GpuMesh Mesh = new();
        public readonly GpuMesh SunFaces = new();
        public Mesh Source = null!;
        public Bounds Bounds;
        public bool Unlit, CastShadows, DoubleSided, Detail;
        public float GroundY;
    }

    readonly List<Batch> batches = new();
    readonly List<MeshRenderer> members = new();
    int builtVersion = -1;
    long builtPoseSum;
    Vector3 builtSun;

    public IReadOnlyList<Batch> Batches => batches;
    public int MemberCount => members.Count;

    public static bool Batchable(MeshRenderer r) => r.Static && !r.Material.IsTransparent && r.Mesh != null;

    /// <summary>Rebuilds when the static set or any static pose changed since the last build.</summary>
    public void Update(RenderWorld world)
    {
        long poseSum = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (Batchable(renderers[i])) poseSum += renderers[i].Transform.Version * 31L + (renderers[i].Mesh?.Version ?? 0);
        Vector3 sun = world.SunDirection;
        if (world.StaticVersion != builtVersion || poseSum != builtPoseSum)
        {
            builtVersion = world.StaticVersion;
            builtPoseSum = poseSum;
            Rebuild(world);
            builtSun = Vector3.Zero;
        }
        if (Vector3.Dot(sun, builtSun) < 0.99999f)
        {
            builtSun = sun;
            foreach (var b in batches) if (b.CastShadows) WriteSunFaces(b, sun);
        }
    }

    static void WriteSunFaces(Batch b, Vector3 sunDirection)
    {
        var m = b.Source;
        var map = new int[m.VertexCount];
        Array.Fill(map, -1);
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (int t = 0; t + 2 < m.IndexCount; t += 3)
        {
            int i0 = m.Triangles[t], i1 = m.Triangles[t + 1], i2 = m.Triangles[t + 2];
            if (Vector3.Dot(Mesh.FaceNormal(m.Vertices[i0], m.Vertices[i1], m.Vertices[i2]), sunDirection) >= 0f) continue;
            foreach (int i in (ReadOnlySpan<int>)[i0, i1, i2])
            {
                if (map[i] < 0) { map[i] = positions.Count; positions.Add(m.Vertices[i]); }
                indices.Add(map[i]);
            }
        }
        var flat = new Vector3[positions.Count];
        Array.Fill(flat, Vector3.UnitY);
        var colors = new Color[positions.Count];
        b.SunFaces.Write(positions.ToArray(), flat, colors, indices.ToArray());
        b.SunFaces.ReleaseStaging();
    }

    /// <summary>Triangles per part of a mesh too big for one draw: at most three vertices each stays within a draw's limit.</summary>
    const int PartTriangles = GpuMesh.MaxVertices / 3;

    void Rebuild(RenderWorld world)
    {
        Dispose();
        members.Clear();
        foreach (var r in world.Renderers) if (Batchable(r)) members.Add(r);
        var groups = new Dictionary<(int, int, bool, bool, bool, bool), List<MeshRenderer>>();
        foreach (var r in members)
        {
            var wb = r.WorldBounds;
            Vector3 c = wb.Center;
            bool detail = wb.Extents.Length() < DetailRadius;
            var key = ((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize), r.Material.Unlit, r.CastShadows, r.Material.DoubleSided, detail);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }
        var builder = new MeshBuilder();
        foreach (var (key, list) in groups)
        {
            builder.Clear();
            var bounds = Bounds.FromMinMax(new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (var r in list)
            {
                var mesh = r.Mesh!;
                if (SpansCells(r.WorldBounds) || mesh.VertexCount > GpuMesh.MaxVertices)
                {
                    // A mesh that reaches over several cells (a level's merged scenery) or is too big for one draw
                    // is cut by cell into parts of whole triangles, so the far parts can be culled like the rest.
                    Flush(builder, bounds, key, world);
                    foreach (var part in CellParts(mesh, r.Transform.LocalToWorld))
                    {
                        builder.AddTriangles(mesh, r.Transform.LocalToWorld, r.Material.Color, part);
                        Flush(builder, BoundsOf(builder), key, world);
                    }
                    continue;
                }
                if (builder.VertexCount + mesh.VertexCount > GpuMesh.MaxVertices) Flush(builder, bounds, key, world);
                if (builder.VertexCount == 0) bounds = Bounds.FromMinMax(new Vector3(float.MaxValue), new Vector3(float.MinValue));
                builder.AddMesh(mesh, r.Transform.LocalToWorld, r.Material.Color);
                bounds.Encapsulate(r.WorldBounds);
            }
            Flush(builder, bounds, key, world);
        }
    }

    static bool SpansCells(Bounds b) => b.Extents.X * 2 > CellSize || b.Extents.Z * 2 > CellSize;

    /// <summary>The mesh's triangles grouped by the ground cell of their centre, each group small enough for one draw.</summary>
    internal static IEnumerable<List<int>> CellParts(Mesh mesh, Matrix4x4 toWorld)
    {
        var cells = new Dictionary<(int, int), List<int>>();
        for (int tri = 0; tri < mesh.IndexCount / 3; tri++)
        {
            int i = tri * 3;
            var c = Vector3.Transform((mesh.Vertices[mesh.Triangles[i]] + mesh.Vertices[mesh.Triangles[i + 1]] + mesh.Vertices[mesh.Triangles[i + 2]]) / 3f, toWorld);
            var cell = ((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!cells.TryGetValue(cell, out var list)) cells[cell] = list = new List<int>();
            list.Add(tri);
        }
        foreach (var list in cells.Values)
            for (int first = 0; first < list.Count; first += PartTriangles)
                yield return list.GetRange(first, Math.Min(PartTriangles, list.Count - first));
    }

    static Bounds BoundsOf(MeshBuilder builder)
    {
        var b = Bounds.FromMinMax(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var p in builder.Positions) b.Encapsulate(p);
        return b;
    }

    void Flush(MeshBuilder builder, Bounds bounds, (int, int, bool Unlit, bool Cast, bool Double, bool Detail) key, RenderWorld world)
    {
        if (builder.VertexCount == 0) return;
        var m = builder.ToMesh("static batch");
        var b = new Batch { Source = m, Bounds = bounds, Unlit = key.Unlit, CastShadows = key.Cast, DoubleSided = key.Double, Detail = key.Detail };
        b.Mesh.Write(m.Vertices, m.Normals, m.Colors, m.Triangles);
        b.Mesh.ReleaseStaging();
        b.GroundY = world.Environment.GroundHeight(bounds.Center);
        batches.Add(b);
        builder.Clear();
    }

    public void Dispose()
    {
        foreach (var b in batches) { b.Mesh.Dispose(); b.SunFaces.Dispose(); }
        batches.Clear();
    }
}
