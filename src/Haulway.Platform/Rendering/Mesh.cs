using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Platform.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals, colours and optional texture coordinates, in the owner's local
/// space. Front faces wind clockwise seen from outside (the world is left-handed). Meshes rebuilt at run time
/// (skid marks, dents) keep their arrays, change the used counts with <see cref="SetCounts"/> and call
/// <see cref="MarkChanged"/>; the renderer re-uploads when <see cref="Version"/> moves.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices = [];
    Vector3[] normals = [];
    Color[] colors = [];
    Vector2[]? uv;
    Vector4[]? tangents;
    int[] triangles = [];

    public string Name { get; set; } = "Mesh";
    /// <summary>Changes on every edit; renderers compare it with what they uploaded.</summary>
    public int Version { get; private set; }
    public Bounds Bounds { get; private set; }
    /// <summary>How many of the array entries are in use (the arrays may be longer, for reuse).</summary>
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    public Vector3[] Vertices => vertices;
    public Vector3[] Normals => normals;
    public Color[] Colors => colors;
    public Vector2[]? Uv => uv;
    /// <summary>Optional per-vertex tangents (x, y, z, w); kept for meshes that carry them, not used for drawing.</summary>
    public Vector4[]? Tangents => tangents;
    public int[] Triangles => triangles;

    public Mesh() { }

    public Mesh(string name) { Name = name; }

    /// <summary>Replaces the content with these arrays (taken, not copied); every array but uv must match the vertex count.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, Color[] colors, int[] triangles, Vector2[]? uv = null)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length || (uv != null && uv.Length != vertices.Length))
            throw new ArgumentException("normals, colours and uv need one entry per vertex");
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangle indices come in threes");
        this.vertices = vertices; this.normals = normals; this.colors = colors; this.triangles = triangles; this.uv = uv;
        tangents = null;
        VertexCount = vertices.Length;
        IndexCount = triangles.Length;
        MarkChanged();
    }

    /// <summary>Makes the arrays at least this large, keeping their content; never shrinks.</summary>
    public void EnsureCapacity(int vertexCount, int indexCount, bool withUv = false, bool withTangents = false)
    {
        if (vertices.Length < vertexCount)
        {
            Array.Resize(ref vertices, vertexCount);
            Array.Resize(ref normals, vertexCount);
            Array.Resize(ref colors, vertexCount);
            if (uv != null) Array.Resize(ref uv, vertexCount);
            if (tangents != null) Array.Resize(ref tangents, vertexCount);
        }
        if (withUv && (uv == null || uv.Length < vertices.Length)) Array.Resize(ref uv, vertices.Length);
        if (withTangents && (tangents == null || tangents.Length < vertices.Length)) Array.Resize(ref tangents, vertices.Length);
        if (triangles.Length < indexCount) Array.Resize(ref triangles, indexCount);
    }

    /// <summary>Sets how many vertices and indices are in use, growing the arrays when needed.</summary>
    public void SetCounts(int vertexCount, int indexCount, bool withUv = false, bool withTangents = false)
    {
        if (vertexCount < 0 || indexCount < 0 || indexCount % 3 != 0) throw new ArgumentOutOfRangeException(nameof(indexCount));
        EnsureCapacity(vertexCount, indexCount, withUv, withTangents);
        VertexCount = vertexCount;
        IndexCount = indexCount;
    }

    public void Clear() { VertexCount = 0; IndexCount = 0; MarkChanged(); }

    /// <summary>Call after editing the arrays in place: recomputes the bounds and bumps the version.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (VertexCount == 0) { Bounds = default; return; }
        var b = Bounds.FromMinMax(vertices[0], vertices[0]);
        for (int i = 1; i < VertexCount; i++) b.Encapsulate(vertices[i]);
        Bounds = b;
    }

    /// <summary>Normals as the area-weighted average of the faces around each vertex; vertices not shared stay flat.</summary>
    public void RecalculateNormals()
    {
        Array.Clear(normals, 0, VertexCount);
        for (int i = 0; i + 2 < IndexCount; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            Vector3 n = FaceNormal(vertices[a], vertices[b], vertices[c]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < VertexCount; i++) normals[i] = normals[i].NormalizedOrZero();
        Version++;
    }

    /// <summary>The outward normal (times twice the area) of a clockwise triangle in the left-handed world.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public void SetColor(Color color)
    {
        for (int i = 0; i < VertexCount; i++) colors[i] = color;
        Version++;
    }

    /// <summary>A deep copy, for an object that changes its own mesh (dents) without touching the shared one.</summary>
    public Mesh Clone()
    {
        var m = new Mesh(Name);
        m.Set(vertices[..VertexCount], normals[..VertexCount], colors[..VertexCount], triangles[..IndexCount], uv?[..VertexCount]);
        m.tangents = tangents?[..VertexCount];
        return m;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
