using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Level;

/// <summary>
/// What a scene draws, as world-space triangles in a grid of ground cells, for asking what the player sees at
/// a point: the highest drawn surface over a ground point, and whether a point lies inside a drawn solid.
/// </summary>
sealed class DrawnScene
{
    const float Cell = 4f;

    readonly List<(Vector3 A, Vector3 B, Vector3 C)> triangles = new();
    readonly Dictionary<(int, int), List<int>> cells = new();

    /// <param name="include">Which renderers count (all drawn ones when not given).</param>
    public DrawnScene(Engine e, Func<MeshRenderer, bool>? include = null)
    {
        // Parts that are only switched off while the camera is far away (DrawnNear) are drawn all the same.
        var renderers = e.FindObjectsOfType<MeshRenderer>().Where(r => r.Enabled)
            .Concat(e.FindObjectsOfType<DrawnNear>().SelectMany(d => d.GetComponentsInChildren<MeshRenderer>(true)))
            .Where(r => r.GameObject.ActiveInHierarchy).Distinct();
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || mesh.VertexCount == 0 || r.Material.Color.A < 0.5f) continue;
            if (include != null && !include(r)) continue;
            Add(mesh, r.Transform.LocalToWorld);
        }
    }

    void Add(Mesh mesh, Matrix4x4 toWorld)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
        {
            var tri = (Vector3.Transform(v[t[i]], toWorld), Vector3.Transform(v[t[i + 1]], toWorld), Vector3.Transform(v[t[i + 2]], toWorld));
            int index = triangles.Count;
            triangles.Add(tri);
            Vector3 lo = Vector3.Min(tri.Item1, Vector3.Min(tri.Item2, tri.Item3)), hi = Vector3.Max(tri.Item1, Vector3.Max(tri.Item2, tri.Item3));
            for (int x = CellOf(lo.X); x <= CellOf(hi.X); x++)
                for (int z = CellOf(lo.Z); z <= CellOf(hi.Z); z++)
                {
                    if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = new List<int>();
                    list.Add(index);
                }
        }
    }

    static int CellOf(float v) => (int)MathF.Floor(v / Cell);

    /// <summary>The heights where the vertical line through (x, z) crosses drawn triangles, each with whether that face looks up.</summary>
    public IEnumerable<(float Y, bool FacesUp)> Crossings(float x, float z)
    {
        if (!cells.TryGetValue((CellOf(x), CellOf(z)), out var list)) yield break;
        foreach (int i in list)
        {
            var (a, b, c) = triangles[i];
            if (HeightOver(a, b, c, x, z) is float y)
                yield return (y, Mesh.FaceNormal(a, b, c).Y > 0f);
        }
    }

    /// <summary>The highest drawn surface over (x, z) no higher than <paramref name="below"/>, or null.</summary>
    public float? TopAt(float x, float z, float below)
    {
        float? best = null;
        foreach (var (y, _) in Crossings(x, z))
            if (y <= below && (best == null || y > best)) best = y;
        return best;
    }

    /// <summary>
    /// Whether a point lies inside something drawn: above it, more faces look up (the insides of tops) than down
    /// (the undersides of things it is under). Holds for solids that overlap, an open cone over a trunk, and the ground.
    /// </summary>
    public bool Inside(Vector3 p)
    {
        int balance = 0;
        foreach (var (y, up) in Crossings(p.X, p.Z))
            if (y > p.Y) balance += up ? 1 : -1;
        return balance > 0;
    }

    /// <summary>Whether the straight line from one point to another passes through any drawn triangle (all of them are tried: for small scenes).</summary>
    public bool Blocks(Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        foreach (var (a, b, c) in triangles)
        {
            Vector3 e1 = b - a, e2 = c - a, p = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            Vector3 s = from - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(d, q) / det, t = Vector3.Dot(e2, q) / det;
            if (v >= 0f && u + v <= 1f && t > 0f && t < 1f) return true;
        }
        return false;
    }

    /// <summary>Height of the triangle's plane over (x, z) when that ground point lies in the triangle's footprint.</summary>
    static float? HeightOver(Vector3 a, Vector3 b, Vector3 c, float x, float z)
    {
        float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        if (MathF.Abs(d) < 1e-9f) return null; // a vertical face: no height of its own
        float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
        float w = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
        const float edge = -1e-4f;
        if (u < edge || w < edge || u + w > 1f - edge) return null;
        return u * a.Y + w * b.Y + (1f - u - w) * c.Y;
    }
}
