/*
 * Draws scenery through the terrain and its shared mesh, and gives buildings and props their
 * solidity through separate box objects that have no renderer. What is seen and what is hit are
 * therefore set by separate numbers, which have to be changed together. The methods do not depend
 * on one another, but those that set a placement on the shared mesh with At end with AtOrigin, or
 * later shapes would be drawn relative to that building. The runway is laid along world z only,
 * while the hangar can be turned.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Prefabs.Level;

/// <summary>
/// Airport scenery laid into a terrain: the apron, a runway running north with its markings and a low-friction
/// strip for the plane to roll on, the terminal, the control tower, a hangar, baggage carts and a windsock.
/// </summary>
public static class Airport
{
    /// <summary>
    /// How far the layers are raised, so that they stand 2 cm apart, bottom up: the apron, its lines, the runway,
    /// the paint on the runway (and on a bay laid over it). Surfaces in one plane would flicker in the distance.
    /// </summary>
    public const float ApronLine = 0.01f, RunwayLift = 0.04f, Paint = 0.05f;

    public static void Apron(Terrain t, Vector3 center, float sizeX, float sizeZ)
    {
        t.Pavement(center, sizeX, sizeZ, LevelPalette.Concrete);
        // Lines start 10 in from the west edge and stop more than 5 short of the east one: a 60
        // wide apron gets three, at -20, 0 and 20 from its centre. Their height is the constant
        // alone, without center.Y.
        for (float x = center.X - sizeX / 2 + 10; x < center.X + sizeX / 2 - 5; x += 20)
            t.Marking(new Vector3(x, ApronLine, center.Z), new Vector3(0.3f, 0.01f, sizeZ * 0.8f), LevelPalette.Yellow);
    }

    /// <summary>A runway from <paramref name="start"/> northwards; the plane's strip begins at <paramref name="rollFrom"/>.</summary>
    public static void Runway(Terrain t, Vector3 start, float length, float width, float rollFrom)
    {
        // The start is the middle of the south end, so the centre lies half a length north of it.
        Vector3 c = start + new Vector3(0, 0, length / 2);
        // The verges lie beside the asphalt, not under it.
        foreach (float side in new[] { -1f, 1f })
            t.Pavement(c + new Vector3(side * (width / 2 + 1), 0, 0), 2, length, LevelPalette.Verge, lift: RunwayLift);
        t.Pavement(c, width, length, Color.Hex("#3E434A"), lift: RunwayLift);
        // Centre dashes are 14 long every 30, leaving gaps of 16; the first is centred 30 in,
        // clear of the threshold bars, which end at 16.
        for (float z = start.Z + 30; z < start.Z + length - 30; z += 30)
            t.Marking(new Vector3(start.X, Paint, z), new Vector3(0.6f, 0.01f, 14f), LevelPalette.White);
        // Threshold bars 1.4 wide with 1.2 between them: a width of 20 gives seven, from -8 to 7.6
        // across.
        for (float x = -width / 2 + 2; x <= width / 2 - 2; x += 2.6f)
            t.Marking(new Vector3(start.X + x, Paint, start.Z + 10), new Vector3(1.4f, 0.01f, 12f), LevelPalette.White);
        for (float z = start.Z; z < start.Z + length; z += 25)
            foreach (float side in new[] { -1f, 1f })
                t.Mesh.AddBox(new Vector3(start.X + side * (width / 2 + 1), 0.15f, z), new Vector3(0.3f, 0.3f, 0.3f), LevelPalette.Yellow);

        var strip = new GameObject(t.Engine, "RunwayStrip");
        // rollFrom is a world z, not a distance from the start, and must lie south of the runway's
        // end to give a positive length. With the start at z 0, a length of 300 and rollFrom 60,
        // the strip is 240 long, centred at 180.
        float stripLength = start.Z + length - rollFrom;
        // Half the box's height of 1 above -0.45 puts its top at 0.05, level with the paint, so
        // what rolls on it does not sink into the drawn surface.
        strip.Transform.Position = new Vector3(start.X, -0.45f, rollFrom + stripLength / 2);
        var box = strip.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, stripLength);
        box.Friction = 0f;
    }

    public static void Terminal(Terrain t, Vector3 at)
    {
        var m = t.Mesh;
        m.At(at);
        m.AddBox(new Vector3(0, 4f, 0), new Vector3(60, 8, 16), LevelPalette.White, LevelPalette.ConcreteDark);
        // The wall's face is at z 8, so the glass stands slightly proud of it and does not share
        // its plane.
        m.AddBox(new Vector3(0, 4.4f, 8.02f), new Vector3(56, 4.2f, 0.05f), LevelPalette.Glass);
        m.AddBox(new Vector3(0, 8.6f, 0), new Vector3(62, 1.2f, 18), Color.Hex("#2E6FD1"));
        m.AtOrigin();
        Solid(t.Engine, at + new Vector3(0, 4, 0), new Vector3(60, 8, 16));
    }

    public static void Tower(Terrain t, Vector3 at)
    {
        var m = t.Mesh;
        // The heights stack without gaps: shaft 0 to 18, cabin 18 to 21, roof 21 to 21.8. Only the
        // shaft gets a collider.
        m.AddCylinder(at + new Vector3(0, 9, 0), 1.6f, 18, 10, LevelPalette.White);
        m.AddFrustum(at + new Vector3(0, 19.5f, 0), 2.6f, 3.4f, 3f, 10, LevelPalette.Glass, LevelPalette.ConcreteDark);
        m.AddCylinder(at + new Vector3(0, 21.4f, 0), 3.6f, 0.8f, 10, LevelPalette.Red);
        Solid(t.Engine, at + new Vector3(0, 9, 0), new Vector3(3.2f, 18, 3.2f));
    }

    public static void Hangar(Terrain t, Vector3 at, float heading)
    {
        var m = t.Mesh;
        m.At(at, Vec.Euler(0, heading, 0));
        m.AddBox(new Vector3(0, 5, 0), new Vector3(34, 10, 28), Color.Hex("#8FA3B8"), Color.Hex("#7B8EA3"));
        m.AddBox(new Vector3(0, 4.5f, -14.02f), new Vector3(26, 9, 0.05f), Color.Hex("#5E6E80"));
        for (float x = -12; x <= 12; x += 3) m.AddBox(new Vector3(x, 4.5f, -14.05f), new Vector3(0.1f, 9, 0.04f), Color.Hex("#4D5B6B"));
        m.AtOrigin();
        // Solid sets no rotation, so the hangar makes its own object and turns the collider by the
        // same heading as the drawing.
        var solid = new GameObject(t.Engine, "Hangar");
        solid.Transform.SetPositionAndRotation(at + new Vector3(0, 5, 0), Vec.Euler(0, heading, 0));
        solid.AddComponent<BoxCollider>().Size = new Vector3(34, 10, 28);
    }

    public static void BaggageCarts(Terrain t, Vector3 at, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Carts 2.2 long at a spacing of 3.2 leave a gap of 1 in the row, which runs towards
            // +x; a count of zero draws nothing.
            Vector3 p = at + new Vector3(i * 3.2f, 0, 0);
            t.Mesh.AddBox(p + new Vector3(0, 0.55f, 0), new Vector3(2.2f, 0.2f, 1.6f), LevelPalette.Steel);
            t.Mesh.AddBox(p + new Vector3(0, 1.05f, 0), new Vector3(1.9f, 0.8f, 1.3f), i % 2 == 0 ? LevelPalette.Orange : Color.Hex("#5A7D3A"));
            foreach (var (x, z) in new[] { (-0.8f, -0.6f), (0.8f, -0.6f), (-0.8f, 0.6f), (0.8f, 0.6f) })
                t.Mesh.AddCylinder(p + new Vector3(x, 0.22f, z), 0.22f, 0.18f, 8, Color.Hex("#1C1C1E"));
            Solid(t.Engine, p + new Vector3(0, 0.8f, 0), new Vector3(2.2f, 1.4f, 1.6f));
        }
    }

    public static void Windsock(Terrain t, Vector3 at)
    {
        t.Mesh.AddCylinder(at + new Vector3(0, 3, 0), 0.08f, 6, 6, LevelPalette.Steel);
        // The sock is 1.8 long and laid on its side, so an offset of half that, 0.9, brings one
        // end to the pole.
        t.Mesh.At(at + new Vector3(0.9f, 5.7f, 0), Vec.Euler(0, 0, 90));
        t.Mesh.AddFrustum(Vector3.Zero, 0.35f, 0.2f, 1.8f, 8, LevelPalette.Orange, LevelPalette.Orange);
        t.Mesh.AtOrigin();
        Solid(t.Engine, at + new Vector3(0, 3, 0), new Vector3(0.3f, 6, 0.3f));
    }

    /// <summary>
    /// Takes the box's centre, not its foot, so callers add half the height to the ground point.
    /// The box stays aligned with the world axes.
    /// </summary>
    static void Solid(Engine engine, Vector3 center, Vector3 size)
    {
        var go = new GameObject(engine, "Building");
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
    }
}
