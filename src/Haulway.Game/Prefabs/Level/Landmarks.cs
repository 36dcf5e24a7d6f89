using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// The destinations at the end of a road (the kennel has its own prefab): the stable, the jail gate, the car
/// dealer's showroom and the jeep depot. Each is placed by the ground point at the middle of its front, which
/// faces −z, and stands behind it as one mesh with a solid collider round its building.
/// </summary>
public static class Landmarks
{
    static readonly Color BarnRed = Color.Hex("#A63A2E"), Hay = Color.Hex("#E3C25A"), Stone = Color.Hex("#9A968C");
    static readonly Color StoneDark = Color.Hex("#77736A"), Showroom = Color.Hex("#E8ECEF"), Corrugated = Color.Hex("#8C9AA6");

    /// <summary>A red barn with white trim, a gable roof, the big double doors and hay bales by the door.</summary>
    public static GameObject Stable(Engine engine, Vector3 front) => Build(engine, "Stable", front, new Vector3(12, 5, 9), b =>
    {
        b.AddBox(new Vector3(0, 2.5f, 4.5f), new Vector3(12, 5, 9), BarnRed);
        foreach (var heading in new[] { 0f, 180f })
        {
            b.At(new Vector3(0, 5f, 4.5f), Vec.Euler(0, heading, 0));
            b.AddWedge(new Vector3(0, 1.2f, -2.35f), new Vector3(12.6f, 2.4f, 4.7f), LevelPalette.Roof);
        }
        b.AtOrigin();
        b.AddBox(new Vector3(0, 2f, -0.04f), new Vector3(4.6f, 4f, 0.1f), LevelPalette.WoodDark);
        foreach (float x in new[] { -1.15f, 1.15f })
        {
            b.At(new Vector3(x, 2f, -0.1f), Vec.Euler(0, 0, 55));
            b.AddBox(Vector3.Zero, new Vector3(4.4f, 0.22f, 0.05f), LevelPalette.White);
            b.At(new Vector3(x, 2f, -0.1f), Vec.Euler(0, 0, -55));
            b.AddBox(Vector3.Zero, new Vector3(4.4f, 0.22f, 0.05f), LevelPalette.White);
        }
        b.AtOrigin();
        b.AddBox(new Vector3(0, 4.1f, -0.1f), new Vector3(4.8f, 0.25f, 0.08f), LevelPalette.White);
        foreach (float x in new[] { -5.9f, 5.9f }) b.AddBox(new Vector3(x, 2.5f, -0.05f), new Vector3(0.25f, 5f, 0.1f), LevelPalette.White);
        foreach (var (x, z) in new[] { (-4.2f, -1.2f), (-4.2f, -2.6f), (4.4f, -1.4f) })
            b.AddBox(new Vector3(x, 0.45f, z), new Vector3(1.1f, 0.9f, 1.3f), Hay);
    });

    /// <summary>Stone walls with two watchtowers either side of a barred steel gate and a sign above it.</summary>
    public static GameObject JailGate(Engine engine, Vector3 front) => Build(engine, "JailGate", front, new Vector3(34, 6, 2), b =>
    {
        foreach (float side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * 10.5f, 3f, 1f), new Vector3(13f, 6f, 2f), Stone, StoneDark);
            b.AddBox(new Vector3(side * 4.5f, 4.5f, 1f), new Vector3(3f, 9f, 3f), StoneDark);
            b.AddBox(new Vector3(side * 4.5f, 9.6f, 1f), new Vector3(3.6f, 1.2f, 3.6f), LevelPalette.Steel);
            b.AddBox(new Vector3(side * 4.5f, 8.6f, -0.52f), new Vector3(1.6f, 0.8f, 0.05f), LevelPalette.Glass);
            for (float x = 4.6f; x < 17f; x += 1.6f) b.AddBox(new Vector3(side * x, 6.25f, 1f), new Vector3(0.7f, 0.5f, 2f), StoneDark);
        }
        b.AddBox(new Vector3(0, 5.6f, 1f), new Vector3(6f, 1.2f, 1.6f), StoneDark);
        b.AddBox(new Vector3(0, 5.6f, 0.18f), new Vector3(3.6f, 0.8f, 0.06f), LevelPalette.White);
        b.AddBox(new Vector3(0, 0.2f, 1f), new Vector3(6f, 0.4f, 0.3f), LevelPalette.Steel);
        b.AddBox(new Vector3(0, 4.8f, 1f), new Vector3(6f, 0.3f, 0.3f), LevelPalette.Steel);
        for (float x = -2.7f; x <= 2.75f; x += 0.45f) b.AddBox(new Vector3(x, 2.5f, 1f), new Vector3(0.12f, 4.6f, 0.12f), LevelPalette.Steel);
    });

    /// <summary>A glass-fronted showroom with a sign, bunting poles and two cars for sale on the forecourt.</summary>
    public static GameObject DealerLot(Engine engine, Vector3 front) => Build(engine, "DealerLot", front, new Vector3(20, 5, 9), b =>
    {
        b.AddBox(new Vector3(0, 2.5f, 4.5f), new Vector3(20, 5, 9), Showroom);
        b.AddBox(new Vector3(0, 5.2f, 4.5f), new Vector3(20.4f, 0.4f, 9.4f), LevelPalette.Steel);
        // The glass front and its frames lie flat on the wall: only their outward faces are drawn.
        b.AddBoxFaces(new Vector3(0, 2.2f, -0.04f), new Vector3(16f, 3.4f, 0.06f), LevelPalette.Glass, BoxFaces.Back);
        for (float x = -8f; x <= 8.1f; x += 4f) b.AddBoxFaces(new Vector3(x, 2.2f, -0.1f), new Vector3(0.2f, 3.4f, 0.1f), LevelPalette.Steel, BoxFaces.Back | BoxFaces.Left | BoxFaces.Right);
        b.AddBox(new Vector3(0, 6.3f, 0.1f), new Vector3(8f, 1.4f, 0.2f), Color.Hex("#2F6DB5"));
        b.AddBox(new Vector3(0, 6.3f, -0.02f), new Vector3(6.4f, 0.5f, 0.05f), LevelPalette.White);
        foreach (var (x, paint) in new[] { (-7.5f, Color.Hex("#F2C230")), (7.5f, Color.Hex("#3FA66B")) })
        {
            b.AddBox(new Vector3(x, 0.65f, -4f), new Vector3(1.9f, 0.8f, 4f), paint);
            b.AddBox(new Vector3(x, 1.35f, -4.2f), new Vector3(1.7f, 0.6f, 2.2f), LevelPalette.Glass);
            foreach (float wx in new[] { -0.9f, 0.9f })
                foreach (float wz in new[] { -5.3f, -2.7f }) b.AddCylinder(new Vector3(x + wx, 0.35f, wz), 0.35f, 0.25f, 8, VehicleShade);
        }
        foreach (float x in new[] { -11f, 11f })
        {
            b.AddCylinder(new Vector3(x, 3f, -3f), 0.1f, 6f, 6, LevelPalette.Steel);
            b.AddBox(new Vector3(x + (x < 0 ? 0.6f : -0.6f), 5.5f, -3f), new Vector3(1.2f, 0.8f, 0.04f), LevelPalette.Red);
        }
    });

    /// <summary>A corrugated warehouse with a roller door, a stack of containers and a sign over the door.</summary>
    public static GameObject Depot(Engine engine, Vector3 front) => Build(engine, "Depot", front, new Vector3(18, 7, 12), b =>
    {
        b.AddBox(new Vector3(0, 3.5f, 6f), new Vector3(18, 7, 12), Corrugated, LevelPalette.ConcreteDark);
        // The ribs, the door and its slats lie flat on the front: only their outward faces are drawn.
        for (float x = -8.5f; x <= 8.6f; x += 1f) b.AddBoxFaces(new Vector3(x, 3.5f, -0.03f), new Vector3(0.08f, 7f, 0.06f), LevelPalette.Steel, BoxFaces.Back);
        b.AddBoxFaces(new Vector3(0, 2.6f, -0.08f), new Vector3(7f, 5.2f, 0.1f), LevelPalette.ConcreteDark, BoxFaces.Back | BoxFaces.Left | BoxFaces.Right | BoxFaces.Top);
        for (float y = 0.4f; y < 5.2f; y += 0.5f) b.AddBoxFaces(new Vector3(0, y, -0.14f), new Vector3(7f, 0.06f, 0.04f), LevelPalette.Steel, BoxFaces.Back);
        b.AddBox(new Vector3(0, 6.1f, -0.12f), new Vector3(6f, 1f, 0.08f), Color.Hex("#4E7D3A"));
        b.AddBox(new Vector3(0, 6.1f, -0.17f), new Vector3(4.4f, 0.35f, 0.04f), LevelPalette.White);
        foreach (var (x, y, z, paint) in new[] { (-12.5f, 1.3f, 2f, LevelPalette.Orange), (-12.5f, 1.3f, 8f, Color.Hex("#2F6DB5")), (-12.5f, 3.9f, 5f, LevelPalette.Red) })
            b.AddBox(new Vector3(x, y, z), new Vector3(2.6f, 2.6f, 6f), paint);
    }, extraCollider: (new Vector3(-12.5f, 2.6f, 5f), new Vector3(2.6f, 5.2f, 12f)));

    static readonly Color VehicleShade = Color.Hex("#1C1C1E");

    static GameObject Build(Engine engine, string name, Vector3 front, Vector3 building, Action<MeshBuilder> draw, (Vector3 Center, Vector3 Size)? extraCollider = null)
    {
        var root = new GameObject(engine, name);
        root.Transform.Position = front;
        var b = new MeshBuilder();
        draw(b);
        root.AddComponent<MeshFilter>().SharedMesh = b.ToMesh(name);
        root.AddComponent<MeshRenderer>();
        var walls = root.AddComponent<BoxCollider>();
        walls.Center = new Vector3(0, building.Y / 2, building.Z / 2);
        walls.Size = building;
        if (extraCollider is var (center, size))
        {
            var extra = new GameObject(name + "Yard", root.Transform);
            var box = extra.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
        }
        return root;
    }
}
