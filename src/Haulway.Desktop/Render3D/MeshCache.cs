using PMesh = Haulway.Platform.Rendering.Mesh;

namespace Haulway.Desktop.Render3D;

/// <summary>
/// The GPU copy of every scene mesh: uploaded on first draw, re-uploaded when the mesh's version moves
/// (skid marks, dents), and freed some seconds after it was last drawn (meshes of destroyed objects).
/// </summary>
sealed class MeshCache : IDisposable
{
    const int ForgetAfterFrames = 600;

    readonly Dictionary<PMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<PMesh> stale = new();
    int frame;

    public int Count => meshes.Count;
    public int Uploads { get; private set; }

    public GpuMesh Get(PMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu)) meshes[mesh] = gpu = new GpuMesh();
        if (gpu.SourceVersion != mesh.Version)
        {
            gpu.Write(mesh.Vertices.AsSpan(0, mesh.VertexCount), mesh.Normals.AsSpan(0, mesh.VertexCount),
                mesh.Colors.AsSpan(0, mesh.VertexCount), mesh.Triangles.AsSpan(0, mesh.IndexCount));
            gpu.SourceVersion = mesh.Version;
            Uploads++;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Once per drawn frame: frees meshes not drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var (mesh, gpu) in meshes)
            if (frame - gpu.LastUsedFrame > ForgetAfterFrames) stale.Add(mesh);
        foreach (var m in stale) { meshes[m].Dispose(); meshes.Remove(m); }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var g in meshes.Values) g.Dispose();
        meshes.Clear();
    }
}
