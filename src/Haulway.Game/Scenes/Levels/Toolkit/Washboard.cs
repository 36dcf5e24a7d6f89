using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>The washboard bumps of a dirt road (<see cref="HurdleKind.Bumps"/>): driven over, not stepped round.</summary>
public static class Washboard
{
    /// <summary>Low ridges across a road every 1.7 m over <paramref name="length"/> metres from <paramref name="from"/>, drawn and solid.</summary>
    public static void Lay(Terrain terrain, RoadPath road, float from, float length, float height = 0.13f)
    {
        const float every = 1.7f, half = 0.45f;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        Color dark = Color.Hex("#8C6A45");
        for (float s = from; s <= from + length; s += every)
        {
            float w = road.WidthAt(s) / 2 + 0.3f;
            Vector3 lift = new(0, height, 0);
            Vector3 a0 = road.PointAt(s - half, -w), a1 = road.PointAt(s - half, w);
            Vector3 c0 = road.PointAt(s, -w) + lift, c1 = road.PointAt(s, w) + lift;
            Vector3 b0 = road.PointAt(s + half, -w), b1 = road.PointAt(s + half, w);
            RoadMesh.Quad(terrain.Mesh, a0, a1, c1, c0, dark);
            RoadMesh.Quad(terrain.Mesh, c0, c1, b1, b0, dark);
            int i = verts.Count;
            verts.AddRange([a0, a1, c0, c1, b0, b1]);
            tris.AddRange([i, i + 2, i + 1, i + 1, i + 2, i + 3, i + 2, i + 4, i + 3, i + 3, i + 4, i + 5]);
        }
        var bumps = new GameObject(terrain.Engine, "Washboard");
        bumps.AddComponent<MeshCollider>().SetMesh(verts.ToArray(), tris.ToArray());
    }
}
