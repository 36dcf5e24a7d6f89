/*
 * Draws street, harbour and canyon scenery into a mesh builder and gives each piece a simple
 * collider. Shapes are added in the piece's own space, with y = 0 at the foot and fronts towards
 * -Z, so the builder must already be set to the piece's place; the position and rotation passed in
 * serve only the collider. Variety comes from the caller's Random, and each draw advances it, so
 * adding or reordering draws changes what is later taken from that generator. Blocks and towers
 * share Building; box colliders go through Solid, while the mesa uses SceneryKit.Round.
 */
using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// The drawings of the scenery pieces of streets, harbours and canyons (<see cref="Piece"/>), placed like the rest
/// by <see cref="SceneryKit.Place"/>.
/// </summary>
public static class CityKit
{
    /// <summary>
    /// The length is read at each pick, so colours can be added here alone, though that changes
    /// which one a given seed picks.
    /// </summary>
    static readonly Color[] Walls = [Color.Hex("#E3D5C1"), Color.Hex("#C9B8A6"), Color.Hex("#D9CBB8"), Color.Hex("#B8C4CC"), Color.Hex("#E8C9A0")];
    static readonly Color[] Paints = [Color.Hex("#D94A4A"), Color.Hex("#2F6DB5"), Color.Hex("#EDEDED"), Color.Hex("#F2C230"), Color.Hex("#3C9A5B"), Color.Hex("#2B2F36")];
    static readonly Color[] Boxes = [Color.Hex("#C8472F"), Color.Hex("#2F6DB5"), Color.Hex("#3C8A5B"), Color.Hex("#E0A030")];
    /// <summary>
    /// Frame colours roofs and plant rooms as well as lamp and traffic light posts, so a change
    /// shows on both.
    /// </summary>
    static readonly Color Window = Color.Hex("#6FA8CF"), Frame = Color.Hex("#5B6169"), Sandstone = Color.Hex("#C98A5A"), SandDark = Color.Hex("#A86E45");

    internal static void DrawBlock(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random)
    {
        // Arguments run left to right, so the height is drawn before the colour: 12, 15 or 18 m,
        // in steps that match the 3 m between window bands.
        Building(engine, m, at, rotation, new Vector3(14, 12 + random.Next(3) * 3f, 12), Walls[random.Next(Walls.Length)]);
    }

    internal static void DrawTower(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random)
    {
        Building(engine, m, at, rotation, new Vector3(12, 24 + random.Next(4) * 4f, 12), Color.Hex("#9FB3C2"));
    }

    internal static void DrawShop(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random)
    {
        Color wall = Walls[random.Next(Walls.Length)];
        m.AddBoxFaces(new Vector3(0, 2f, 0), new Vector3(8, 4, 6), wall, BoxFaces.Standing);
        m.AddBoxFaces(new Vector3(0, 1.4f, -3.03f), new Vector3(6f, 2.2f, 0.05f), Window, BoxFaces.Back);
        // The awning spans z -4.25 to -2.95: its back edge sinks 5 cm into the front wall at -3,
        // leaving no gap.
        m.AddBox(new Vector3(0, 3.0f, -3.6f), new Vector3(8.2f, 0.12f, 1.3f), Paints[random.Next(Paints.Length)]);
        m.AddBox(new Vector3(0, 4.3f, -2.9f), new Vector3(4f, 0.6f, 0.1f), LevelPalette.White);
        // Only the shop's body is solid; the awning juts 1.25 m beyond this box.
        Solid(engine, at, rotation, new Vector3(0, 2f, 0), new Vector3(8, 4, 6));
    }

    internal static void DrawStreetLamp(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        SceneryShapes.Tube(m, new Vector3(0, 2.5f, 0), 0.09f, 5f, 5, Frame);
        m.AddBox(new Vector3(0, 5f, -0.6f), new Vector3(0.12f, 0.1f, 1.3f), Frame);
        m.AddBox(new Vector3(0, 4.9f, -1.2f), new Vector3(0.4f, 0.15f, 0.5f), LevelPalette.Yellow);
        // The box covers the post alone, a little thicker than drawn; the arm and lamp overhead
        // have no collider.
        Solid(engine, at, rotation, new Vector3(0, 2.5f, 0), new Vector3(0.25f, 5f, 0.25f));
    }

    internal static void DrawTrafficLight(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        SceneryShapes.Tube(m, new Vector3(0, 1.6f, 0), 0.08f, 3.2f, 5, Frame);
        m.AddBox(new Vector3(0, 3.4f, 0), new Vector3(0.4f, 1.1f, 0.35f), VehicleKit.Dark);
        // The lamps are discs on the housing's face: their faces to the road are all that shows.
        foreach (var (y, lamp) in new[] { (3.75f, LevelPalette.Red), (3.4f, LevelPalette.Yellow), (3.05f, Color.Hex("#3CC05A")) })
            m.AddBoxFaces(new Vector3(0, y, -0.19f), new Vector3(0.24f, 0.24f, 0.04f), lamp, BoxFaces.Back);
        Solid(engine, at, rotation, new Vector3(0, 1.6f, 0), new Vector3(0.25f, 3.2f, 0.25f));
    }

    internal static void DrawParkedCar(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random)
    {
        m.AddMesh(DeckCargo.CarMesh(Paints[random.Next(Paints.Length)]), Matrix4x4.Identity);
        Solid(engine, at, rotation, new Vector3(0, 0.75f, 0), new Vector3(1.7f, 1.5f, 3.5f));
    }

    /// <summary>
    /// Ribs run from z = -2.8 to 2.8, nine in all. The loop's limit of 2.9 leaves room for rounding
    /// in the repeated 0.7 steps, which could otherwise drop the last rib.
    /// </summary>
    internal static void DrawContainer(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random)
    {
        Color box = Boxes[random.Next(Boxes.Length)];
        m.AddBoxFaces(new Vector3(0, 1.3f, 0), new Vector3(2.5f, 2.6f, 6.1f), box, BoxFaces.Standing);
        // The ribs stand out of the long sides only.
        for (float z = -2.8f; z <= 2.9f; z += 0.7f) m.AddBoxFaces(new Vector3(0, 1.3f, z), new Vector3(2.56f, 2.4f, 0.08f), box * 0.85f, BoxFaces.Left | BoxFaces.Right);
        Solid(engine, at, rotation, new Vector3(0, 1.3f, 0), new Vector3(2.5f, 2.6f, 6.1f));
    }

    internal static void DrawCrates(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        foreach (var (x, y, z) in new[] { (-0.6f, 0.5f, 0f), (0.6f, 0.5f, 0.1f), (0f, 1.5f, 0.05f) })
            m.AddBox(new Vector3(x, y, z), new Vector3(1.1f, 1f, 1.1f), LevelPalette.Wood, LevelPalette.WoodDark);
        // One box encloses all three crates, so the space on either side of the upper crate is
        // solid too.
        Solid(engine, at, rotation, new Vector3(0, 1f, 0), new Vector3(2.3f, 2f, 1.3f));
    }

    internal static void DrawBollard(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        m.AddCylinder(new Vector3(0, 0.4f, 0), 0.25f, 0.8f, 8, VehicleKit.Dark);
        m.AddCylinder(new Vector3(0, 0.85f, 0), 0.32f, 0.12f, 8, VehicleKit.Dark);
        Solid(engine, at, rotation, new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.9f, 0.5f));
    }

    internal static void DrawSpire(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random)
    {
        // NextDouble stays below 1, so the height is at least 6 m and under 12 m.
        float h = 6f + (float)random.NextDouble() * 6f;
        m.AddFrustum(new Vector3(0, h / 2, 0), 1.8f, 0.9f, h, 7, Sandstone, SandDark);
        m.AddFrustum(new Vector3(0, h + 0.4f, 0), 1.3f, 1.3f, 0.8f, 7, SandDark, Sandstone);
        // The box stops at h, where the 0.8 m capstone begins, and its half width of 1.3 m lies
        // inside the 1.8 m radius.
        Solid(engine, at, rotation, new Vector3(0, h / 2, 0), new Vector3(2.6f, h, 2.6f));
    }

    internal static void DrawMesa(Engine engine, MeshBuilder m, Vector3 at, Quaternion _, Random random)
    {
        float top = 10f + (float)random.NextDouble() * 8f;
        m.AddFrustum(new Vector3(0, top / 2, 0), 9f, 6.5f, top, 9, Sandstone, SandDark);
        for (float y = 2f; y < top; y += 3f) m.AddFrustum(new Vector3(0, y, 0), 9f - y * 0.15f, 9f - y * 0.15f, 0.3f, 9, SandDark, SandDark);
        // The rotation is ignored: the collider takes only a position, a radius and a height. The
        // radius lies between the rock's 9 m and 6.5 m.
        SceneryKit.Round(engine, at, 8.2f, top);
    }

    /// <summary>A building of <paramref name="size"/> with a ribbon of windows round every floor and a flat roof with a plant room.</summary>
    static void Building(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Vector3 size, Color wall)
    {
        // Window bands start at y = 2 and must stay below the height less 1 m: a 12 m block gets
        // them at 2, 5 and 8, since 11 is not below 11. Each stands 2 cm out of the wall, which
        // keeps the two surfaces from flickering.
        m.AddBoxFaces(new Vector3(0, size.Y / 2, 0), size, wall, Frame, BoxFaces.Standing);
        // Centred 0.8 m above the roof and 1.6 m tall, so it rests on the roof; its offset scales
        // with the building, its size does not.
        m.AddBoxFaces(new Vector3(size.X * 0.2f, size.Y + 0.8f, size.Z * 0.15f), new Vector3(3f, 1.6f, 3f), Frame, BoxFaces.Standing);
        // One band of glass a little wider than the walls per floor, its four sides only: few vertices for a tall block.
        for (float y = 2f; y < size.Y - 1f; y += 3f)
            m.AddBoxFaces(new Vector3(0, y, 0), new Vector3(size.X + 0.04f, 1.4f, size.Z + 0.04f), Window, BoxFaces.Sides);
        Solid(engine, at, rotation, new Vector3(0, size.Y / 2, 0), size);
    }

    /// <summary>
    /// The centre and size are in the piece's own space, so the box turns with the object. Nothing
    /// links it to the drawing: when a shape's measures change, change the values passed here too.
    /// </summary>
    static void Solid(Engine engine, Vector3 at, Quaternion rotation, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(engine, "Prop");
        go.Transform.SetPositionAndRotation(at, rotation);
        var box = go.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }
}
