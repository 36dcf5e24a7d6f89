/*
 * Builds outdoor props from simple shapes with fixed measurements. Place sets the mesh builder's
 * frame to the ground point and heading, lets the piece draw itself, then returns the frame to the
 * origin. The drawing methods therefore give their shapes in coordinates local to the piece, with
 * the ground at y = 0 and building fronts towards negative Z. Colliders do not go through the
 * builder: Solid and Round make separate objects that take the world position themselves. The
 * caller's random generator runs on from piece to piece, so changing how many values one piece
 * draws changes the look of the pieces placed after it.
 */
using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// Places the scenery pieces of <see cref="Piece"/>, and draws those of the countryside, town, docks and prison
/// grounds: each draws itself into the level's merged scenery mesh at a ground point and heading, and gets a box
/// collider (an upright capsule for a round one) when it is solid.
/// </summary>
public static class SceneryKit
{
    static readonly Color Bark = LevelPalette.Trunk, Pine = Color.Hex("#2F6E45"), PineLight = Color.Hex("#3E8253");
    static readonly Color RockGrey = Color.Hex("#8E8A82"), RockDark = Color.Hex("#77736C"), Hay = Color.Hex("#E3C25A"), HayDark = Color.Hex("#C9A646");
    static readonly Color BarnRed = Color.Hex("#A63A2E"), Tractor = Color.Hex("#3E8C3A"), Tyre = Color.Hex("#222326");

    /// <summary>
    /// Billboards and containers pick from this list by its length, so entries can be added freely,
    /// though the same seed will then give other colours.
    /// </summary>
    static readonly Color[] Paints = [Color.Hex("#C8442F"), Color.Hex("#2F6DB5"), Color.Hex("#3F8C4E"), Color.Hex("#E0A526"), Color.Hex("#7A4FA0"), Color.Hex("#D9D4C7")];

    /// <summary>Draws the piece into the merged mesh at a ground point and heading, with its collider if it is solid.</summary>
    public static void Place(Engine engine, MeshBuilder m, SceneryPiece piece, Vector3 at, float heading, Random random)
    {
        // Only the heading is applied, so a piece stands upright even where the ground slopes.
        var rotation = Vec.Euler(0, heading, 0);
        m.At(at, rotation);
        piece.Draw(engine, m, at, rotation, random);
        // Some pieces leave the frame on their last part, such as a wheel of the tractor, so the
        // reset belongs here and must follow every Draw.
        m.AtOrigin();
    }

    internal static void DrawTree(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random)
    {
        // The height falls between 2.6 and 5, but the collider below stays 3 high and 0.7 wide for
        // every tree. The height is drawn before the leaf colour, and swapping the two would
        // change both for a given seed.
        float h = 2.6f + (float)random.NextDouble() * 2.4f;
        TreeModels.Draw(m, at, 1.3f, 1.7f, h, random.Next(2) == 0 ? LevelPalette.Leaves : LevelPalette.LeavesLight);
        Solid(engine, at, rotation, new Vector3(0, 1.5f, 0), new Vector3(0.7f, 3f, 0.7f));
    }

    internal static void DrawPine(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random)
    {
        // One factor from 0.8 to 1.3 scales trunk and crown together, so the tip of the top cone,
        // at 6.2 * t, ends up about 5 to 8 above the ground. The collider is not scaled.
        float t = 0.8f + (float)random.NextDouble() * 0.5f;
        // The tube has no ends: its foot is at ground level and its top, at 1.4 * t, is hidden in
        // the lowest cone, which starts at 1.2 * t.
        SceneryShapes.Tube(m, new Vector3(0, 0.7f * t, 0), 0.25f * t, 1.4f * t, 6, Bark);
        // A shade darker or lighter by the spot, so a stand of pines is not one flat green.
        float shade = 0.92f + 0.16f * MathF.Abs(MathF.Sin(at.X * 0.37f + at.Z * 0.71f));
        // The bases stand at 1.2, 2.5 and 3.8 times t with radii 1.9, 1.4 and 0.9. Each cone is
        // 2.4 high but the next starts only 1.3 higher, so they overlap and no open base shows
        // from the side. The shade comes from the position and uses up no random value; WithAlpha
        // keeps the result opaque after the multiplication.
        for (int k = 0; k < 3; k++) SceneryShapes.Cone(m, new Vector3(0, (1.2f + k * 1.3f) * t, 0), (1.9f - k * 0.5f) * t, 2.4f * t, 7, ((k % 2 == 0 ? Pine : PineLight) * shade).WithAlpha(1f));
        Solid(engine, at, rotation, new Vector3(0, 1.5f, 0), new Vector3(0.7f, 3f, 0.7f));
    }

    /// <summary>
    /// Gets no collider, so vehicles drive through it.
    /// </summary>
    internal static void DrawBush(Engine _0, MeshBuilder m, Vector3 _, Quaternion _1, Random _2)
    {
        m.AddSphere(new Vector3(0, 0.45f, 0), 0.8f, 6, 3, LevelPalette.LeavesLight);
        m.AddSphere(new Vector3(0.5f, 0.35f, 0.3f), 0.55f, 5, 3, LevelPalette.Leaves);
    }

    internal static void DrawRock(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        m.AddSphere(new Vector3(0, 0.25f, 0), 0.7f, 6, 3, RockGrey);
        Solid(engine, at, rotation, new Vector3(0, 0.4f, 0), new Vector3(1.1f, 0.8f, 1.1f));
    }

    /// <summary>
    /// The box is 2 high around y = 0.9, so it runs from 0.1 below the ground to 1.9 above it. The
    /// smaller lump at the side lies partly outside the box.
    /// </summary>
    internal static void DrawBoulder(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        m.AddEllipsoid(new Vector3(0, 0.9f, 0), new Vector3(2.2f, 1.8f, 1.8f), 6, 4, RockGrey);
        m.AddEllipsoid(new Vector3(1.4f, 0.5f, 0.9f), new Vector3(1.1f, 0.9f, 1f), 5, 3, RockDark);
        // Inside the rounded rock (its box's corners would stand out where nothing is drawn).
        Solid(engine, at, rotation, new Vector3(0.1f, 0.9f, 0.1f), new Vector3(2.8f, 2f, 2.4f));
    }

    internal static void DrawFlowers(Engine _0, MeshBuilder m, Vector3 _, Quaternion _1, Random random)
    {
        for (int k = 0; k < 6; k++)
        {
            // Each flower takes two random values, x before z, and lands in a square reaching 1 to
            // each side of the piece's middle. The centre is half the height of 0.3, which puts
            // the foot on the ground.
            var p = new Vector3((float)random.NextDouble() * 2f - 1f, 0.15f, (float)random.NextDouble() * 2f - 1f);
            m.AddBoxFaces(p, new Vector3(0.18f, 0.3f, 0.18f), k % 3 == 0 ? LevelPalette.Yellow : k % 3 == 1 ? LevelPalette.White : Color.Hex("#D9628A"), BoxFaces.Standing);
        }
    }

    internal static void DrawReeds(Engine _0, MeshBuilder m, Vector3 _, Quaternion _1, Random _2)
    {
        // The layout is fixed but looks uneven: k * 37 % 5 runs 0, 2, 4, 1, 3, 0, 2, which gives z
        // from -0.4 to 0.4 out of order. All reeds share the centre height 0.6, so the longer ones
        // also reach up to 0.2 into the ground.
        for (int k = 0; k < 7; k++)
            m.AddBoxFaces(new Vector3(k * 0.3f - 1f, 0.6f, (k * 37 % 5) * 0.2f - 0.4f), new Vector3(0.08f, 1.2f + (k % 3) * 0.2f, 0.08f), Color.Hex("#6E8F3C"), BoxFaces.Standing);
    }

    internal static void DrawHouse(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        m.AddBoxFaces(new Vector3(0, 2.5f, 0), new Vector3(9, 5, 7), LevelPalette.White, BoxFaces.Standing);
        // The wall's face is at z = -3.5 and the door's at about -3.545. The small step keeps the
        // two from lying in one plane and flickering, and only the outward face is drawn because
        // the others are against the wall.
        m.AddBoxFaces(new Vector3(0, 1.1f, -3.52f), new Vector3(1.4f, 2.2f, 0.05f), LevelPalette.WoodDark, BoxFaces.Back);
        foreach (float x in new[] { -2.8f, 2.8f }) m.AddBoxFaces(new Vector3(x, 3.1f, -3.52f), new Vector3(1.3f, 1.1f, 0.05f), LevelPalette.Glass, BoxFaces.Back);
        // The roof is given 0.6 more width and 0.4 more length than the walls, an overhang of 0.3
        // at each eave and 0.2 at each gable end.
        Gable(m, at, rotation, 9.6f, 7.4f, 5f, LevelPalette.Roof);
        // The walls end at 5 and the ridge is at 7.2, so a box 6 high covers the walls and the
        // lower part of the roof.
        Solid(engine, at, rotation, new Vector3(0, 3f, 0), new Vector3(9, 6, 7));
    }

    internal static void DrawBarn(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        m.AddBoxFaces(new Vector3(0, 3f, 0), new Vector3(11, 6, 14), BarnRed, BoxFaces.Standing);
        m.AddBoxFaces(new Vector3(0, 2.2f, -7.03f), new Vector3(4.4f, 4.4f, 0.06f), LevelPalette.WoodDark, BoxFaces.Back);
        // This beam sits 0.02 further out than the door and starts at 4.4, just where the door
        // ends.
        m.AddBoxFaces(new Vector3(0, 4.5f, -7.05f), new Vector3(4.6f, 0.2f, 0.06f), LevelPalette.White, BoxFaces.Back);
        Gable(m, at, rotation, 11.8f, 14.6f, 6f, Color.Hex("#5D6066"));
        Solid(engine, at, rotation, new Vector3(0, 4f, 0), new Vector3(11, 8, 14));
    }

    internal static void DrawSilo(Engine engine, MeshBuilder m, Vector3 at, Quaternion _, Random _1)
    {
        m.AddCylinder(new Vector3(0, 5f, 0), 2.2f, 10f, 12, Color.Hex("#C7CCD1"));
        m.AddCone(new Vector3(0, 10f, 0), 2.4f, 1.6f, 12, LevelPalette.Steel);
        // The capsule is 0.1 narrower than the drawn wall and ends at 10, where the cone begins.
        // Being round, it needs no rotation.
        Round(engine, at, 2.1f, 10f);
    }

    internal static void DrawBale(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        // Lifting by the radius of 0.7 rests the bale on the ground, and the quarter turn about Z
        // lays the cylinder along the piece's X axis. That is why the collider is 1.2, the
        // cylinder's length, in X.
        m.At(at + new Vector3(0, 0.7f, 0), rotation * Vec.Euler(0, 0, 90));
        m.AddCylinder(Vector3.Zero, 0.7f, 1.2f, 10, Hay, HayDark);
        Solid(engine, at, rotation, new Vector3(0, 0.7f, 0), new Vector3(1.2f, 1.4f, 1.4f));
    }

    internal static void DrawBaleStack(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        // The bales are 0.9 high, so the upper one, centred at 1.35, rests exactly on the two
        // below. The collider is one box around all three and also fills the space beside the
        // upper bale.
        foreach (var (x, y, z) in new[] { (-0.6f, 0.45f, 0f), (0.6f, 0.45f, 0f), (0f, 1.35f, 0f) })
            m.AddBox(new Vector3(x, y, z), new Vector3(1.15f, 0.9f, 2.2f), Hay, HayDark);
        Solid(engine, at, rotation, new Vector3(0, 0.9f, 0), new Vector3(2.4f, 1.8f, 2.2f));
    }

    internal static void DrawTractor(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        m.AddBox(new Vector3(0, 1.1f, 0.6f), new Vector3(1.4f, 0.9f, 2.2f), Tractor);
        m.AddBox(new Vector3(0, 1.9f, -0.5f), new Vector3(1.4f, 1.5f, 1.3f), Tractor, LevelPalette.White);
        // The glass is 0.05 wider than the cab but shorter from front to back, so it shows only as
        // side windows.
        m.AddBox(new Vector3(0, 2.0f, -0.5f), new Vector3(1.45f, 0.8f, 1.1f), LevelPalette.Glass);
        m.AddCylinder(new Vector3(0.3f, 2.1f, 1.3f), 0.07f, 1.2f, 6, LevelPalette.Steel);
        foreach (float x in new[] { -0.95f, 0.95f })
        {
            m.At(at, rotation);
            // The builder takes a whole world pose, so the wheel's local offset is rotated and
            // added to the ground point by hand, and the quarter turn lays the axle across the
            // tractor. Each wheel's centre height equals its radius, 0.8 at the rear and 0.45 at
            // the front, which sets both on the ground.
            m.At(Vector3.Transform(new Vector3(x, 0.8f, -0.6f), Matrix4x4.CreateFromQuaternion(rotation)) + at, rotation * Vec.Euler(0, 0, 90));
            m.AddCylinder(Vector3.Zero, 0.8f, 0.45f, 10, Tyre);
            // The front pair sits closer in, at about 0.81 from the middle instead of 0.95.
            m.At(Vector3.Transform(new Vector3(x * 0.85f, 0.45f, 1.3f), Matrix4x4.CreateFromQuaternion(rotation)) + at, rotation * Vec.Euler(0, 0, 90));
            m.AddCylinder(Vector3.Zero, 0.45f, 0.3f, 10, Tyre);
        }
        Solid(engine, at, rotation, new Vector3(0, 1.3f, 0.15f), new Vector3(2f, 2.6f, 3.3f));
    }

    internal static void DrawTrough(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        m.AddBox(new Vector3(0, 0.35f, 0), new Vector3(2.4f, 0.7f, 0.8f), LevelPalette.WoodDark);
        m.AddBox(new Vector3(0, 0.66f, 0), new Vector3(2.2f, 0.05f, 0.6f), LevelPalette.Water);
        Solid(engine, at, rotation, new Vector3(0, 0.35f, 0), new Vector3(2.4f, 0.7f, 0.8f));
    }

    internal static void DrawGatePost(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        m.AddBox(new Vector3(0, 0.9f, 0), new Vector3(0.35f, 1.8f, 0.35f), LevelPalette.White);
        m.AddBox(new Vector3(0, 1.85f, 0), new Vector3(0.45f, 0.12f, 0.45f), LevelPalette.WoodDark);
        // The open gate leaf swung back along the fence.
        for (float y = 0.35f; y < 1.4f; y += 0.35f) m.AddBox(new Vector3(0, y, 1.9f), new Vector3(0.08f, 0.1f, 3.6f), LevelPalette.White);
        m.AddBox(new Vector3(0, 0.75f, 3.65f), new Vector3(0.1f, 1.3f, 0.1f), LevelPalette.White);
        // One box covers the post and the open leaf, from z = -0.4 to 3.8, so the leaf blocks
        // vehicles too.
        Solid(engine, at, rotation, new Vector3(0, 0.9f, 1.7f), new Vector3(0.4f, 1.8f, 4.2f));
    }

    internal static void DrawFordPost(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        m.AddBox(new Vector3(0, 0.7f, 0), new Vector3(0.2f, 1.4f, 0.2f), LevelPalette.White);
        // The bands are 0.02 wider than the post so that they show around it; they sit at 0.3,
        // 0.75 and 1.2.
        for (int k = 0; k < 3; k++) m.AddBox(new Vector3(0, 0.3f + k * 0.45f, 0), new Vector3(0.22f, 0.2f, 0.22f), LevelPalette.Red);
        Solid(engine, at, rotation, new Vector3(0, 0.7f, 0), new Vector3(0.25f, 1.4f, 0.25f));
    }

    internal static void DrawSign(Engine _0, MeshBuilder m, Vector3 _, Quaternion _1, Random _2)
    {
        m.AddCylinder(new Vector3(0, 1.1f, 0), 0.06f, 2.2f, 6, LevelPalette.Steel);
        m.AddBox(new Vector3(0, 2.1f, 0), new Vector3(1.6f, 0.6f, 0.06f), Color.Hex("#2F7D5B"));
        // The stripe rests on the panel's front face at z = -0.03, so the sign reads from the
        // negative Z side only. The sign has no collider.
        m.AddBox(new Vector3(0, 2.1f, -0.04f), new Vector3(1.2f, 0.12f, 0.02f), LevelPalette.White);
    }

    internal static void DrawHorse(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random)
    {
        // A grazing horse stands still: its figure's parts go into the merged mesh, drawn with the rest.
        var coat = random.Next(3) switch { 0 => HorseFigure.Bay, 1 => HorseFigure.Chestnut, _ => HorseFigure.Grey };
        var horse = HorseFigure.Create(engine, "GrazingHorse", coat, Color.Hex("#3A2E26"));
        // The figure is never moved to the ground point: its parts are taken relative to where it
        // was created, and the builder's frame carries them to the spot. Moving the figure first
        // would apply the position twice.
        foreach (var part in horse.GetComponentsInChildren<MeshFilter>(true))
            if (part.SharedMesh != null) m.AddMesh(part.SharedMesh, part.Transform.LocalToWorld);
        // The meshes have been copied by now. Switching the figure off first means it does not
        // matter when the removal takes effect.
        horse.SetActive(false);
        horse.Engine.Destroy(horse);
        Solid(engine, at, rotation, new Vector3(0, 1f, 0), new Vector3(0.7f, 2f, 2.2f));
    }

    internal static void DrawShelter(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        m.AddBox(new Vector3(0, 1.25f, 0.7f), new Vector3(3.6f, 2.5f, 0.08f), LevelPalette.Glass);
        foreach (float x in new[] { -1.75f, 1.75f }) m.AddBox(new Vector3(x, 1.25f, 0.1f), new Vector3(0.1f, 2.5f, 1.3f), LevelPalette.Steel);
        m.AddBox(new Vector3(0, 2.55f, 0.1f), new Vector3(3.9f, 0.12f, 1.6f), Color.Hex("#2F6DB5"));
        m.AddBox(new Vector3(0, 0.45f, 0.45f), new Vector3(2.8f, 0.1f, 0.4f), LevelPalette.Wood);
        m.AddCylinder(new Vector3(2.4f, 1.3f, -0.3f), 0.05f, 2.6f, 6, LevelPalette.Steel);
        m.AddBox(new Vector3(2.4f, 2.5f, -0.3f), new Vector3(0.6f, 0.6f, 0.05f), LevelPalette.Yellow);
        // Only the back wall and the bench are solid, from z = 0.2 to 0.8. The front half of the
        // side panels and the pole at x = 2.4 can be driven through.
        Solid(engine, at, rotation, new Vector3(0, 1.25f, 0.5f), new Vector3(3.8f, 2.5f, 0.6f));
    }

    internal static void DrawBillboard(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random)
    {
        foreach (float x in new[] { -2f, 2f }) m.AddBoxFaces(new Vector3(x, 2.2f, 0), new Vector3(0.25f, 4.4f, 0.25f), LevelPalette.Steel, BoxFaces.Sides);
        m.AddBox(new Vector3(0, 4.6f, 0), new Vector3(6.4f, 2.8f, 0.2f), LevelPalette.White);
        m.AddBox(new Vector3(0, 4.6f, -0.12f), new Vector3(6f, 2.4f, 0.04f), Paints[random.Next(Paints.Length)]);
        // The box stops at 4.4, the top of the legs, and closes the gap between them. The board
        // reaches up to 6 and is wider, so its outer and upper parts are not solid.
        Solid(engine, at, rotation, new Vector3(0, 2.2f, 0), new Vector3(4.4f, 4.4f, 0.4f));
    }

    internal static void DrawContainerStack(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random)
    {
        // Gives two or three layers. Each box then draws its own paint, so a stack uses five or
        // seven random values in all.
        int high = 2 + random.Next(2);
        for (int k = 0; k < high; k++)
            foreach (float x in new[] { -1.3f, 1.3f })
                ContainerBox(m, new Vector3(x, k * 2.6f, 0), Paints[random.Next(Paints.Length)], x < 0 ? BoxFaces.Left : BoxFaces.Right, k == high - 1);
        // The size follows the layers: three of them give a box 7.8 high centred at 3.9.
        Solid(engine, at, rotation, new Vector3(0, high * 1.3f, 0), new Vector3(5.1f, high * 2.6f, 6.1f));
    }

    internal static void DrawCrane(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        foreach (float x in new[] { -5f, 5f })
            foreach (float z in new[] { -4f, 4f })
                m.AddBoxFaces(new Vector3(x, 9f, z), new Vector3(0.7f, 18f, 0.7f), LevelPalette.Yellow, BoxFaces.Sides);
        foreach (float x in new[] { -5f, 5f }) m.AddBox(new Vector3(x, 17.5f, 0), new Vector3(0.8f, 1f, 8.6f), LevelPalette.Yellow);
        m.AddBox(new Vector3(0, 18.5f, 4f), new Vector3(11f, 1.2f, 1.2f), LevelPalette.Yellow);
        // The boom runs from z = -25 to 9, far out beyond the front legs at -4, and the cable
        // below hangs from it at -16.
        m.AddBox(new Vector3(0, 19.5f, -8f), new Vector3(1.4f, 1.2f, 34f), LevelPalette.Yellow);
        m.AddBox(new Vector3(0, 20.6f, 2f), new Vector3(2.6f, 1.6f, 3f), LevelPalette.White);
        m.AddBox(new Vector3(0, 14f, -16f), new Vector3(0.1f, 10f, 0.1f), LevelPalette.Steel);
        // Each leg has its own collider, so vehicles can pass between the legs and under the
        // beams.
        foreach (float x in new[] { -5f, 5f })
            foreach (float z in new[] { -4f, 4f })
                Solid(engine, at, rotation, new Vector3(x, 9f, z), new Vector3(0.8f, 18f, 0.8f));
    }

    internal static void DrawWarehouse(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        m.AddBoxFaces(new Vector3(0, 4f, 0), new Vector3(24, 8, 14), Color.Hex("#8C9AA6"), LevelPalette.ConcreteDark, BoxFaces.Standing);
        // Puts 24 strips one unit apart, from -11.5 to 11.5. The doors below are set further out
        // and cover the strips behind them.
        for (float x = -11.5f; x <= 11.6f; x += 1f) m.AddBoxFaces(new Vector3(x, 4f, -7.03f), new Vector3(0.08f, 8f, 0.05f), LevelPalette.Steel, BoxFaces.Back);
        foreach (float x in new[] { -6f, 6f }) m.AddBoxFaces(new Vector3(x, 2.6f, -7.08f), new Vector3(5f, 5.2f, 0.08f), LevelPalette.ConcreteDark, BoxFaces.Back);
        Solid(engine, at, rotation, new Vector3(0, 4f, 0), new Vector3(24, 8, 14));
    }

    internal static void DrawWatchtower(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random _)
    {
        foreach (float x in new[] { -1.2f, 1.2f })
            foreach (float z in new[] { -1.2f, 1.2f })
                m.AddBoxFaces(new Vector3(x, 3.5f, z), new Vector3(0.25f, 7f, 0.25f), LevelPalette.Steel, BoxFaces.Sides);
        m.AddBox(new Vector3(0, 7.5f, 0), new Vector3(3.4f, 1.6f, 3.4f), Color.Hex("#77736A"));
        m.AddBox(new Vector3(0, 7.9f, -1.72f), new Vector3(2.4f, 0.6f, 0.05f), LevelPalette.Glass);
        m.AddBox(new Vector3(0, 8.6f, 0), new Vector3(3.9f, 0.3f, 3.9f), LevelPalette.Roof);
        // A single box fills the space between the legs, so unlike the crane the tower cannot be
        // driven under.
        Solid(engine, at, rotation, new Vector3(0, 4.3f, 0), new Vector3(2.8f, 8.6f, 2.8f));
    }

    /// <summary>
    /// A shipping container of a stack standing on <paramref name="at"/> (its bottom middle), banded along its
    /// outer side. Its bottom stands on the ground or on another box and only the top box shows its roof.
    /// </summary>
    static void ContainerBox(MeshBuilder m, Vector3 at, Color paint, BoxFaces outer, bool top)
    {
        // Here the position is local to the stack, not a world point. The box is 2.58 high in a
        // layer of 2.6, which leaves a thin gap so that faces of stacked boxes never coincide.
        m.AddBoxFaces(at + new Vector3(0, 1.3f, 0), new Vector3(2.44f, 2.58f, 6.06f), paint, top ? BoxFaces.Standing : BoxFaces.Sides);
        Color rib = new(paint.R * 0.8f, paint.G * 0.8f, paint.B * 0.8f, 1f);
        // Two bands of the darker paint stand for the ribs: the stacks line whole quays, so each box stays cheap to draw.
        foreach (float z in new[] { -1.5f, 1.5f }) m.AddBoxFaces(at + new Vector3(0, 1.3f, z), new Vector3(2.5f, 2.5f, 0.6f), rib, outer);
    }

    static void Gable(MeshBuilder m, Vector3 at, Quaternion rotation, float width, float length, float eaves, Color roof)
    {
        // Two wedges back to back make the roof; each rises from the eaves to the ridge along the building's length.
        foreach (float turn in new[] { 90f, -90f })
        {
            // Each wedge is half the roof's width deep and centred a quarter of the width out, so
            // the two meet in the middle: a width of 9.6 gives wedges from 0 to 4.8 on either
            // side. The ridge is 2.2 above the eaves for any width, so wider roofs are flatter.
            m.At(at + Vector3.Transform(new Vector3(0, eaves, 0), rotation), rotation * Vec.Euler(0, turn, 0));
            m.AddWedge(new Vector3(0, 1.1f, -width / 4), new Vector3(length, 2.2f, width / 2), roof);
        }
        // Restores the piece's own frame, so a caller can go on drawing in local coordinates after
        // the roof.
        m.At(at, rotation);
    }

    /// <summary>
    /// A round solid (a silo, a mesa) as an upright capsule of the given radius whose lower end is sunk in the
    /// ground, so it is as wide as what is drawn from the ground up and has no corners where nothing shows.
    /// </summary>
    public static void Round(Engine engine, Vector3 at, float radius, float height)
    {
        var go = new GameObject(engine, "Prop");
        go.Transform.Position = at;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        // The extra radius is the part below ground. For the silo, radius 2.1 and height 10 give a
        // capsule 12.1 long centred at 3.95, reaching from -2.1 to 10, with its full width
        // starting at ground level. This needs a height of at least the radius, or the capsule
        // would be shorter than it is wide.
        capsule.Height = height + radius;
        capsule.Center = new Vector3(0, (height - radius) / 2, 0);
    }

    /// <summary>
    /// The centre is in the piece's local coordinates, the same as the drawn shapes, because the
    /// object carries the position and rotation. Nothing links the two, so a change to a drawn size
    /// has to be repeated in the matching call.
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
