using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// Draws a road along its centre line: asphalt, verges that slope down to the ground, white edge lines that
/// turn into red and white kerbs in the bends, centre dashes; and gives it a collider of the same surface.
/// </summary>
public static class RoadMesh
{
    const float VergeWidth = 1.6f, VergeDrop = GroundField.UnderRoad + 0.08f, Line = 0.16f, KerbBend = 0.03f;

    static readonly Color Dirt = Color.Hex("#A07B52"), DirtVerge = Color.Hex("#B89468");

    /// <param name="dirt">A dirt track: packed earth with no paint on it.</param>
    /// <param name="gap">A stretch left out (metres along the road), where a ferry carries the road over water.</param>
    public static void Build(MeshBuilder mesh, RoadPath road, string name = "Road", bool dirt = false, Span? gap = null)
    {
        int n = road.Count;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        for (int i = 0; i + 1 < n; i++)
        {
            if (gap is Span g && road.Distance(i + 1) > g.From && road.Distance(i) < g.To) continue;
            float w0 = road.Width(i) / 2, w1 = road.Width(i + 1) / 2;
            Band(mesh, road, i, -w0, -w1, 0f, w0, w1, 0f, dirt ? Dirt : LevelPalette.Asphalt);
            Band(mesh, road, i, -w0 - VergeWidth, -w1 - VergeWidth, VergeDrop, -w0, -w1, 0f, dirt ? DirtVerge : LevelPalette.Verge);
            Band(mesh, road, i, w0, w1, 0f, w0 + VergeWidth, w1 + VergeWidth, VergeDrop, dirt ? DirtVerge : LevelPalette.Verge);
            if (dirt) { Rim(verts, tris, road, i, w0, w1); continue; }

            bool bend = road.Curvature(i) > KerbBend;
            bool red = bend && ((int)(road.Distance(i) / 2f) & 1) == 0;
            Color edge = bend ? (red ? LevelPalette.Red : LevelPalette.White) : LevelPalette.Dash;
            float k = bend ? 0.7f : Line;
            Paint(mesh, road, i, -w0 + 0.25f, -w0 + 0.25f + k, -w1 + 0.25f, -w1 + 0.25f + k, edge);
            Paint(mesh, road, i, w0 - 0.25f - k, w0 - 0.25f, w1 - 0.25f - k, w1 - 0.25f, edge);
            if (((int)(road.Distance(i) / 4f) & 1) == 0 && !bend)
                Paint(mesh, road, i, -Line, Line, -Line, Line, LevelPalette.Dash);

            Rim(verts, tris, road, i, w0, w1);
        }
        var surface = new GameObject(name) { Tag = Prefabs.Vehicles.Surfaces.Street };
        surface.AddComponent<MeshCollider>().SetMesh(verts.ToArray(), tris.ToArray());
    }

    /// <summary>The collider's strip between samples i and i+1: the surface and both verges.</summary>
    static void Rim(List<Vector3> verts, List<int> tris, RoadPath road, int i, float w0, float w1)
    {
        int b = verts.Count;
        verts.Add(road.Edge(i, -w0 - VergeWidth) - new Vector3(0, VergeDrop, 0));
        verts.Add(road.Edge(i, -w0));
        verts.Add(road.Edge(i, w0));
        verts.Add(road.Edge(i, w0 + VergeWidth) - new Vector3(0, VergeDrop, 0));
        verts.Add(road.Edge(i + 1, -w1 - VergeWidth) - new Vector3(0, VergeDrop, 0));
        verts.Add(road.Edge(i + 1, -w1));
        verts.Add(road.Edge(i + 1, w1));
        verts.Add(road.Edge(i + 1, w1 + VergeWidth) - new Vector3(0, VergeDrop, 0));
        for (int c = 0; c < 3; c++) { tris.AddRange([b + c, b + c + 4, b + c + 1, b + c + 1, b + c + 4, b + c + 5]); }
    }

    /// <summary>A band of the surface between two lateral offsets at samples i and i+1, each edge lowered by its own drop.</summary>
    static void Band(MeshBuilder mesh, RoadPath road, int i, float a0, float a1, float dropA, float b0, float b1, float dropB, Color color)
    {
        Vector3 da = new(0, -dropA, 0), db = new(0, -dropB, 0);
        Quad(mesh, road.Edge(i, a0) + da, road.Edge(i, b0) + db, road.Edge(i + 1, b1) + db, road.Edge(i + 1, a1) + da, color);
    }

    /// <summary>A painted band a hair above the asphalt.</summary>
    static void Paint(MeshBuilder mesh, RoadPath road, int i, float a0, float b0, float a1, float b1, Color color)
    {
        Vector3 up = new(0, 0.015f, 0);
        Quad(mesh, road.Edge(i, a0) + up, road.Edge(i, b0) + up, road.Edge(i + 1, b1) + up, road.Edge(i + 1, a1) + up, color);
    }

    /// <summary>A quad facing up whichever way its corners run.</summary>
    public static void Quad(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0f) (b, d) = (d, b);
        mesh.AddQuad(a, b, c, d, color);
    }
}
