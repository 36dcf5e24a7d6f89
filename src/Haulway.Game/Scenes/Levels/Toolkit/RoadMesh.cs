using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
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

    /// <summary>How far a sample of the road may lie off a longer quad drawn over it, and the longest such quad.</summary>
    const float StraightTolerance = 0.03f, LongestQuad = 24f;

    /// <summary>A finale's one road: drawn into the terrain's mesh and put on the minimap's list of roads.</summary>
    public static void Lay(Terrain terrain, RoadPath road)
    {
        Build(terrain.Engine, terrain.Mesh, road);
        terrain.AddRoadLine(road.Samples);
    }

    /// <param name="dirt">A dirt track: packed earth with no paint on it.</param>
    /// <param name="gap">A stretch left out (metres along the road), where a ferry carries the road over water.</param>
    public static void Build(Engine engine, MeshBuilder mesh, RoadPath road, string name = "Road", bool dirt = false, Span? gap = null)
    {
        int n = road.Count;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        bool Skipped(int i) => gap is Span g && road.Distance(i + 1) > g.From && road.Distance(i) < g.To;
        bool Bend(int i) => road.Curvature(i) > KerbBend;
        // The surface and verges of each stretch between ferry gaps are strips through the samples where its quads meet.
        var meets = new List<int>();
        void Surface()
        {
            Strip(mesh, road, meets, w => -w, 0f, w => w, 0f, dirt ? Dirt : LevelPalette.Asphalt);
            Strip(mesh, road, meets, w => -w - VergeWidth, VergeDrop, w => -w, 0f, dirt ? DirtVerge : LevelPalette.Verge);
            Strip(mesh, road, meets, w => w, 0f, w => w + VergeWidth, VergeDrop, dirt ? DirtVerge : LevelPalette.Verge);
            meets.Clear();
        }
        for (int i = 0; i + 1 < n;)
        {
            if (Skipped(i)) { Surface(); i++; continue; }
            // The collider keeps a strip per sample; the drawing joins samples that lie on one straight quad.
            int j = i + 1;
            while (j + 1 < n && !Skipped(j) && Bend(j) == Bend(i) && Straight(road, i, j + 1)) j++;
            for (int k = i; k < j; k++) Rim(verts, tris, road, k, road.Width(k) / 2, road.Width(k + 1) / 2);
            if (meets.Count == 0) meets.Add(i);
            meets.Add(j);
            if (!dirt)
            {
                if (Bend(i))
                    for (int k = i; k < j; k++)
                    {
                        bool red = ((int)(road.Distance(k) / 2f) & 1) == 0;
                        Edges(mesh, road, k, k + 1, 0.7f, red ? LevelPalette.Red : LevelPalette.White);
                    }
                else
                {
                    Edges(mesh, road, i, j, Line, LevelPalette.Dash);
                    for (int k = i; k < j; k++)
                    {
                        if (!Dashed(road, k)) continue;
                        int e = k + 1;
                        while (e < j && Dashed(road, e)) e++;
                        Paint(mesh, road, k, e, -Line, Line, -Line, Line, LevelPalette.Dash);
                        k = e;
                    }
                }
            }
            i = j;
        }
        Surface();
        var surface = new GameObject(engine, name) { Tag = Prefabs.Vehicles.Surfaces.Street };
        surface.AddComponent<MeshCollider>().SetMesh(verts.ToArray(), tris.ToArray());
    }

    static bool Dashed(RoadPath road, int i) => ((int)(road.Distance(i) / 4f) & 1) == 0;

    /// <summary>The white lines (or kerbs) along both edges between samples from and to, each this wide.</summary>
    static void Edges(MeshBuilder mesh, RoadPath road, int from, int to, float wide, Color color)
    {
        float w0 = road.Width(from) / 2, w1 = road.Width(to) / 2;
        Paint(mesh, road, from, to, -w0 + 0.25f, -w0 + 0.25f + wide, -w1 + 0.25f, -w1 + 0.25f + wide, color);
        Paint(mesh, road, from, to, w0 - 0.25f - wide, w0 - 0.25f, w1 - 0.25f - wide, w1 - 0.25f, color);
    }

    /// <summary>Whether every sample between from and to lies on the quads from the one to the other, across the road and its verges.</summary>
    static bool Straight(RoadPath road, int from, int to)
    {
        float s0 = road.Distance(from), length = road.Distance(to) - s0;
        if (length > LongestQuad) return false;
        // Each band's quad must also lie nearly flat, or its two triangles would part from the surface between the samples.
        float w0 = road.Width(from) / 2, w1 = road.Width(to) / 2;
        if (Twist(road, from, to, -w0, -w1, w0, w1) > StraightTolerance) return false;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            if (Twist(road, from, to, side * w0, side * w1, side * (w0 + VergeWidth), side * (w1 + VergeWidth)) > StraightTolerance) return false;
        for (int k = from + 1; k < to; k++)
        {
            float t = (road.Distance(k) - s0) / length;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float extra in (ReadOnlySpan<float>)[0f, VergeWidth])
                {
                    Vector3 a = road.Edge(from, side * (road.Width(from) / 2 + extra)), b = road.Edge(to, side * (road.Width(to) / 2 + extra));
                    if (Vector3.Distance(Vector3.Lerp(a, b, t), road.Edge(k, side * (road.Width(k) / 2 + extra))) > StraightTolerance) return false;
                }
            if (Vector3.Distance(Vector3.Lerp(road.Centre(from), road.Centre(to), t), road.Centre(k)) > StraightTolerance) return false;
        }
        return true;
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

    /// <summary>
    /// A band of the surface through the samples <paramref name="at"/>, between two lateral offsets given by the road's
    /// half width there, each edge lowered by its own drop: its quads share their corners, and the light runs smoothly
    /// along the band.
    /// </summary>
    static void Strip(MeshBuilder mesh, RoadPath road, List<int> at, Func<float, float> a, float dropA, Func<float, float> b, float dropB, Color color)
    {
        int n = at.Count;
        if (n < 2) return;
        var corners = new Vector3[2 * n];
        for (int k = 0; k < n; k++)
        {
            float half = road.Width(at[k]) / 2;
            corners[2 * k] = road.Edge(at[k], a(half)) - new Vector3(0, dropA, 0);
            corners[2 * k + 1] = road.Edge(at[k], b(half)) - new Vector3(0, dropB, 0);
        }
        var normals = new Vector3[2 * n];
        var triangles = new int[6 * (n - 1)];
        for (int k = 0; k + 1 < n; k++)
        {
            // The quad from sample k to k + 1, turned to face up as Quad does: a, b at k; c, d at k + 1.
            int qa = 2 * k, qb = 2 * k + 1, qc = 2 * k + 3, qd = 2 * k + 2;
            if (Vector3.Cross(corners[qb] - corners[qa], corners[qc] - corners[qa]).Y < 0f) (qb, qd) = (qd, qb);
            ((ReadOnlySpan<int>)[qa, qb, qc, qa, qc, qd]).CopyTo(triangles.AsSpan(6 * k, 6));
            Vector3 face = Mesh.FaceNormal(corners[qa], corners[qb], corners[qc]) + Mesh.FaceNormal(corners[qa], corners[qc], corners[qd]);
            foreach (int c in (ReadOnlySpan<int>)[qa, qb, qc, qd]) normals[c] += face;
        }
        for (int c = 0; c < normals.Length; c++) normals[c] = normals[c].NormalizedOrZero();
        mesh.AddPatch(corners, normals, triangles, color);
    }

    /// <summary>How far apart the midpoints of the two diagonals of a band's quad lie (zero for a flat quad).</summary>
    static float Twist(RoadPath road, int from, int to, float a0, float a1, float b0, float b1) =>
        Vector3.Distance(road.Edge(from, a0) + road.Edge(to, b1), road.Edge(from, b0) + road.Edge(to, a1)) / 2;

    /// <summary>A painted band a hair above the asphalt between samples i and j.</summary>
    static void Paint(MeshBuilder mesh, RoadPath road, int i, int j, float a0, float b0, float a1, float b1, Color color)
    {
        Vector3 up = new(0, 0.015f, 0);
        Quad(mesh, road.Edge(i, a0) + up, road.Edge(i, b0) + up, road.Edge(j, b1) + up, road.Edge(j, a1) + up, color);
    }

    /// <summary>A quad facing up whichever way its corners run.</summary>
    public static void Quad(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0f) (b, d) = (d, b);
        mesh.AddQuad(a, b, c, d, color);
    }
}
