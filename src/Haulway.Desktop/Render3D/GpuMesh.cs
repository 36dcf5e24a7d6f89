using System.Numerics;
using Raylib_cs;
using PColor = Haulway.Platform.Core.Color;

namespace Haulway.Desktop.Render3D;

/// <summary>
/// A mesh on the GPU with room to grow: rewriting it in place when the new content fits, re-creating it with
/// twice the room when it does not. Raylib meshes use 16-bit indices, so one holds at most 65,535 vertices.
/// </summary>
sealed unsafe class GpuMesh : IDisposable
{
    public const int MaxVertices = 65535;

    Raylib_cs.Mesh mesh;
    /// <summary>
    /// Room in vertices and indices, not the amount in use; smaller content leaves both unchanged,
    /// so a mesh that shrinks and grows again needs no new buffers.
    /// </summary>
    int vertexCapacity, indexCapacity;
    bool uploaded;

    /// <summary>
    /// Version of the scene mesh last written here, kept by MeshCache; the extreme start value
    /// makes a new entry differ from ordinary versions and so upload on first use.
    /// </summary>
    public int SourceVersion = int.MinValue;
    public int LastUsedFrame;
    /// <summary>
    /// Also true after a Write whose triangles were all rejected, so the renderer skips the draw
    /// call.
    /// </summary>
    public bool IsEmpty => !uploaded || mesh.TriangleCount == 0;
    public ref Raylib_cs.Mesh Mesh => ref mesh;

    /// <summary>Writes the content (one normal and colour per position); vertices beyond <see cref="MaxVertices"/> are dropped with their triangles.</summary>
    public void Write(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<PColor> colors, ReadOnlySpan<int> indices)
    {
        if (normals.Length < positions.Length || colors.Length < positions.Length)
            throw new ArgumentException("a mesh needs a normal and a colour for every vertex");
        int vc = Math.Min(positions.Length, MaxVertices);
        int ic = indices.Length - indices.Length % 3;
        if (!uploaded || vc > vertexCapacity || ic > indexCapacity) Recreate(Math.Max(vc, 4), Math.Max(ic, 6));
        else if (mesh.Vertices == null) AllocateStaging();

        positions[..vc].CopyTo(new Span<Vector3>(mesh.Vertices, vc));
        normals[..vc].CopyTo(new Span<Vector3>(mesh.Normals, vc));
        byte* col = mesh.Colors;
        for (int i = 0; i < vc; i++)
        {
            PColor c = colors[i];
            col[i * 4] = RlColor.Byte(c.R); col[i * 4 + 1] = RlColor.Byte(c.G); col[i * 4 + 2] = RlColor.Byte(c.B); col[i * 4 + 3] = RlColor.Byte(c.A);
        }
        ushort* idx = mesh.Indices;
        int written = 0;
        for (int t = 0; t < ic; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vc || (uint)b >= (uint)vc || (uint)c >= (uint)vc) continue;
            idx[written++] = (ushort)a; idx[written++] = (ushort)b; idx[written++] = (ushort)c;
        }
        mesh.VertexCount = vc;
        mesh.TriangleCount = written / 3;
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexVertices, mesh.Vertices, vc * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexNormals, mesh.Normals, vc * 12, 0);
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexColors, mesh.Colors, vc * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexIndices, mesh.Indices, written * 2, 0);
    }

    void Recreate(int vc, int ic)
    {
        Dispose();
        vertexCapacity = Math.Min(MaxVertices, NextSize(vc));
        indexCapacity = NextSize(ic);
        mesh = new Raylib_cs.Mesh(vertexCapacity, indexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        mesh.AllocTexCoords();
        new Span<byte>(mesh.Vertices, vertexCapacity * 12).Clear();
        new Span<byte>(mesh.Normals, vertexCapacity * 12).Clear();
        new Span<byte>(mesh.Colors, vertexCapacity * 4).Clear();
        new Span<byte>(mesh.TexCoords, vertexCapacity * 8).Clear();
        new Span<byte>(mesh.Indices, indexCapacity * 2).Clear();
        // Creates the GPU buffers at full capacity, marked dynamic because Write updates them in
        // place. It must run before those updates; the texture coordinates stay zero afterwards.
        Raylib.UploadMesh(ref mesh, true);
        uploaded = true;
    }

    /// <summary>
    /// Frees the copy of the vertices kept in main memory for writing them (the GPU's copy stays and draws): for a mesh
    /// written once, such as a static batch. The indices stay, since the library draws a mesh without them as a plain
    /// list of vertices. A later <see cref="Write"/> allocates the copy again.
    /// </summary>
    public void ReleaseStaging()
    {
        if (!uploaded) return;
        Raylib.MemFree(mesh.Vertices); mesh.Vertices = null;
        Raylib.MemFree(mesh.Normals); mesh.Normals = null;
        Raylib.MemFree(mesh.Colors); mesh.Colors = null;
        Raylib.MemFree(mesh.TexCoords); mesh.TexCoords = null;
    }

    void AllocateStaging()
    {
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 12));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(vertexCapacity * 12));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(vertexCapacity * 4));
    }

    static int NextSize(int n)
    {
        // Doubles from 64, so 65 gives 128; the caller caps the vertex result, as 65,535 would
        // give 65,536.
        int s = 64;
        while (s < n) s *= 2;
        return s;
    }

    public void Dispose()
    {
        if (!uploaded) return;
        Raylib.UnloadMesh(mesh);
        uploaded = false;
    }
}
