using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Vehicles;

/// <summary>
/// Body panels that can take a dent: boxes whose faces are grids of shared vertices, so pushed vertices bend
/// the panel instead of tearing it. Flat-shaded and one colour per face, like the rest of the low-poly look.
/// </summary>
public static class PanelMesh
{
    /// <summary>A box of the given size centred on the origin, its faces split into cells about <paramref name="cell"/> wide.</summary>
    public static Mesh Box(string name, Vector3 size, Color side, Color top, float cell = 0.3f)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        Vector3 h = size / 2;
        // Each face: a corner, two edge directions (clockwise seen from outside) and the outward normal.
        Face(new(-h.X, h.Y, -h.Z), new(0, 0, size.Z), new(size.X, 0, 0), Vec.Up, top);
        // The underside is never seen dented: one cell will do.
        Face(new(-h.X, -h.Y, h.Z), new(0, 0, -size.Z), new(size.X, 0, 0), Vec.Down, side, float.PositiveInfinity);
        Face(new(-h.X, -h.Y, -h.Z), new(0, size.Y, 0), new(size.X, 0, 0), Vec.Back, side);
        Face(new(h.X, -h.Y, h.Z), new(0, size.Y, 0), new(-size.X, 0, 0), Vec.Forward, side);
        Face(new(-h.X, -h.Y, h.Z), new(0, size.Y, 0), new(0, 0, -size.Z), Vec.Left, side);
        Face(new(h.X, -h.Y, -h.Z), new(0, size.Y, 0), new(0, 0, size.Z), Vec.Right, side);

        var mesh = new Mesh(name);
        mesh.Set(vertices.ToArray(), normals.ToArray(), colors.ToArray(), triangles.ToArray());
        return mesh;

        void Face(Vector3 corner, Vector3 u, Vector3 v, Vector3 normal, Color color, float across = 0f)
        {
            across = across > 0f ? across : cell;
            int nu = Math.Max(1, (int)MathF.Ceiling(u.Length() / across)), nv = Math.Max(1, (int)MathF.Ceiling(v.Length() / across));
            int first = vertices.Count;
            for (int i = 0; i <= nu; i++)
                for (int j = 0; j <= nv; j++)
                {
                    vertices.Add(corner + u * (i / (float)nu) + v * (j / (float)nv));
                    normals.Add(normal);
                    colors.Add(color);
                }
            for (int i = 0; i < nu; i++)
                for (int j = 0; j < nv; j++)
                {
                    int a = first + i * (nv + 1) + j, b = a + nv + 1;
                    // (i, j) → (i+1, j) → (i+1, j+1) → (i, j+1) runs clockwise seen from outside.
                    triangles.Add(a); triangles.Add(b); triangles.Add(b + 1);
                    triangles.Add(a); triangles.Add(b + 1); triangles.Add(a + 1);
                }
        }
    }
}
