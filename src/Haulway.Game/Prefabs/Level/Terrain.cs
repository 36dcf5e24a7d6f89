using System.Numerics;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// Static scenery merged into one mesh as it is laid out (grass, roads, verges, trees, fences), with a flat
/// grass collider under all of it, a road-surface collider on every road and paved area, and a collider for
/// every tree and fence that matches what is drawn, so the world is as solid as it looks.
/// </summary>
public sealed class Terrain
{
    public const float RoadWidth = 11f;

    readonly MeshBuilder mesh = new();
    bool flatGround;
    readonly Random random;

    public Terrain(Engine engine, int seed)
    {
        Engine = engine;
        random = new Random(seed);
    }

    /// <summary>The engine whose scene the scenery is laid into.</summary>
    public Engine Engine { get; }

    /// <summary>Grass over the rectangle, a collider one unit thick under it and a hedge round it, so nothing drives off the edge.</summary>
    public void Ground(Vector3 center, float sizeX, float sizeZ)
    {
        mesh.AddPlane(center + new Vector3(0, -0.02f, 0), sizeX, sizeZ, LevelPalette.Grass, (int)(sizeX / 20), (int)(sizeZ / 20), LevelPalette.GrassAlt);
        flatGround = true;
        var ground = new GameObject(Engine, "Ground") { Tag = Surfaces.Grass };
        ground.Transform.Position = center + new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(sizeX, 1f, sizeZ);

        const float hedge = 1.4f, thick = 1.2f;
        foreach (var (at, size) in new[]
        {
            (new Vector3(0, 0, sizeZ / 2 - thick / 2), new Vector3(sizeX, hedge, thick)),
            (new Vector3(0, 0, -sizeZ / 2 + thick / 2), new Vector3(sizeX, hedge, thick)),
            (new Vector3(sizeX / 2 - thick / 2, 0, 0), new Vector3(thick, hedge, sizeZ)),
            (new Vector3(-sizeX / 2 + thick / 2, 0, 0), new Vector3(thick, hedge, sizeZ)),
        })
        {
            Vector3 c = center + at + new Vector3(0, hedge / 2, 0);
            mesh.AddBox(c, size, LevelPalette.Leaves, LevelPalette.LeavesLight);
            var wall = new GameObject(Engine, "Hedge");
            wall.Transform.Position = c;
            wall.AddComponent<BoxCollider>().Size = size;
        }
    }

    /// <summary>The road centre lines laid so far, one polyline (start, end) per road, in the order laid.</summary>
    public IReadOnlyList<Vector3[]> Roads => roads;
    readonly List<Vector3[]> roads = new();

    /// <summary>Adds a road drawn elsewhere (a curved one of the level toolkit) to <see cref="Roads"/>.</summary>
    public void AddRoadLine(IReadOnlyList<Vector3> centre) => roads.Add(centre.ToArray());

    /// <summary>A straight road from a to b with verges and centre dashes.</summary>
    public void Road(Vector3 a, Vector3 b, float width = RoadWidth)
    {
        Vector3 d = b - a;
        float length = d.Length();
        var rotation = Vec.LookRotation(d);
        Vector3 mid = (a + b) * 0.5f;
        roads.Add([a, b]);
        Surface(mid, rotation, new Vector2(width, length + width));
        mesh.At(mid, rotation);
        mesh.AddBox(new Vector3(0, -0.012f, 0), new Vector3(width + 3f, 0.02f, length + 3f), LevelPalette.Verge);
        mesh.AddBox(new Vector3(0, 0f, 0), new Vector3(width, 0.02f, length + width), LevelPalette.Asphalt);
        for (float z = -length / 2 + 2f; z < length / 2 - 2f; z += 8f)
            mesh.AddBox(new Vector3(0, 0.012f, z + 1.75f), new Vector3(0.25f, 0.01f, 3.5f), LevelPalette.Dash);
        mesh.AtOrigin();
    }

    /// <summary>
    /// A paved area (apron, yard, parking) of the given size. <paramref name="lift"/> raises its slab, not the
    /// surface the wheels meet, for paving laid over other paving: faces in one plane flicker in the distance.
    /// </summary>
    public void Pavement(Vector3 center, float sizeX, float sizeZ, Color color, float heading = 0f, float lift = 0f)
    {
        Surface(center, Vec.Euler(0, heading, 0), new Vector2(sizeX, sizeZ));
        mesh.At(center, Vec.Euler(0, heading, 0));
        mesh.AddBox(new Vector3(0, 0.005f + lift, 0), new Vector3(sizeX, 0.02f, sizeZ), color);
        mesh.AtOrigin();
    }

    /// <summary>A painted line or marking on a paved surface.</summary>
    public void Marking(Vector3 center, Vector3 size, Color color, float heading = 0f)
    {
        mesh.At(center, Vec.Euler(0, heading, 0));
        mesh.AddBox(new Vector3(0, 0.02f, 0), size, color);
        mesh.AtOrigin();
    }

    public void Tree(Vector3 at)
    {
        float h = 2.4f + (float)random.NextDouble() * 2.6f;
        mesh.At(at);
        TreeModels.Draw(mesh, at, 1.3f, 1.7f, h, random.Next(2) == 0 ? LevelPalette.Leaves : LevelPalette.LeavesLight);
        mesh.AtOrigin();
        // The trunk and the thick lower half of the crown, where a vehicle's body would meet it.
        var tree = new GameObject(Engine, "Tree");
        tree.Transform.Position = at;
        var solid = tree.AddComponent<CapsuleCollider>();
        solid.Radius = TreeRadius;
        solid.Height = 1.3f + h;
        solid.Center = new Vector3(0, solid.Height / 2, 0);
    }

    /// <summary>Radius of a tree's collider: the crown's width a metre and a half above its bottom edge.</summary>
    public const float TreeRadius = 0.9f;

    /// <summary>Trees scattered on both sides of a line, outside a clear band of the given half width.</summary>
    public void TreeRow(Vector3 a, Vector3 b, float clear, float depth, float every = 12f)
    {
        Vector3 d = b - a;
        float length = d.Length();
        Vector3 along = d / length, side = Vector3.Cross(Vec.Up, along);
        for (float s = 0; s < length; s += every)
            foreach (float sign in new[] { -1f, 1f })
            {
                float off = clear + (float)random.NextDouble() * depth;
                Tree(a + along * (s + (float)random.NextDouble() * every * 0.6f) + side * sign * off);
            }
    }

    /// <summary>A low wooden fence along a line.</summary>
    public void Fence(Vector3 a, Vector3 b)
    {
        Vector3 d = b - a;
        float length = d.Length();
        mesh.At((a + b) * 0.5f, Vec.LookRotation(d));
        for (float z = -length / 2; z <= length / 2; z += 2.5f) mesh.AddBox(new Vector3(0, 0.5f, z), new Vector3(0.15f, 1f, 0.15f), LevelPalette.WoodDark);
        mesh.AddBox(new Vector3(0, 0.75f, 0), new Vector3(0.08f, 0.12f, length), LevelPalette.Wood);
        mesh.AddBox(new Vector3(0, 0.4f, 0), new Vector3(0.08f, 0.12f, length), LevelPalette.Wood);
        mesh.AtOrigin();
        Solid(Engine, "Fence", (a + b) * 0.5f + new Vector3(0, 0.5f, 0), Vec.LookRotation(d), new Vector3(0.2f, 1f, length));
    }

    /// <summary>A static collider named after what it stands for (a fence, a building) that matches its drawn block.</summary>
    public static GameObject Solid(Engine engine, string name, Vector3 center, Quaternion rotation, Vector3 size)
    {
        var go = new GameObject(engine, name);
        go.Transform.SetPositionAndRotation(center, rotation);
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>
    /// A road-surface collider a hair above the grass collider, tagged as street, so that wheels know they are
    /// on the road (full grip, no rolling drag) and off it on the grass.
    /// </summary>
    void Surface(Vector3 center, Quaternion rotation, Vector2 size)
    {
        // Only over this terrain's own flat ground: on ground shaped elsewhere a flat slab would stand proud as a kerb.
        if (!flatGround) return;
        var go = new GameObject(Engine, "RoadSurface") { Tag = Surfaces.Street };
        go.Transform.SetPositionAndRotation(center + new Vector3(0, -0.01f, 0), rotation);
        go.AddComponent<BoxCollider>().Size = new Vector3(size.X, 0.04f, size.Y);
    }

    /// <summary>Direct access for one-off shapes.</summary>
    public MeshBuilder Mesh => mesh;

    /// <summary>Makes the scenery object from everything laid out so far.</summary>
    public GameObject Finish(string name = "Scenery")
    {
        var go = new GameObject(Engine, name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh.ToMesh(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Static = true;
        renderer.CastShadows = false;
        return go;
    }
}
