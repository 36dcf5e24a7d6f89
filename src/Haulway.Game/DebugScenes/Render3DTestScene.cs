/*
 * Builds a fixed scene for judging the renderer by eye; only the exhaust smoke and the dog are
 * given components to animate them. Build runs once from top to bottom and fills the engine it is
 * given: light, ground and camera first, then the truck with its exhaust, the dog, the roadside
 * props, the trees, the pond, the lamps, the sign and the label. It keeps no references, so
 * whatever moves later does so through components attached here. WarningSign paints the sign's
 * picture in code, so that picture needs no image file.
 */
using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.DebugScenes;

/// <summary>
/// The renderer's look check: a truck on a road crossing with trees, cones, a ramp, a lamp, a walking dog,
/// exhaust smoke, a sign, fog and drop shadows, and a small label panel so the UI shows too.
/// </summary>
public static class Render3DTestScene
{
    public const string Name = "render3d";

    /// <summary>A road sign picture: a yellow diamond with a dark border and an exclamation mark.</summary>
    static Sprite WarningSign()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Distance in steps along x plus y from the middle (31.5, 31.5), which makes lines
                // of equal d diamonds. Along row 31, x = 0 gives 32 and is clear, x = 1 to 4 give
                // 31 down to 28 and form the dark border, and x = 5 gives 27 and is yellow.
                float d = MathF.Abs(x - 31.5f) + MathF.Abs(y - 31.5f);
                // The mark is six columns wide (x 29 to 34): a bar in rows 15 to 37 and a dot in
                // rows 43 to 48.
                bool mark = MathF.Abs(x - 31.5f) < 3.5f && (y is > 14 and < 38 || y is > 42 and < 49);
                (byte r, byte g, byte b, byte a) c = d > 31 ? ((byte)0, (byte)0, (byte)0, (byte)0) : d > 27 || mark ? ((byte)30, (byte)30, (byte)30, (byte)255) : ((byte)242, (byte)196, (byte)40, (byte)255);
                int i = (y * n + x) * 4;
                px[i] = c.r; px[i + 1] = c.g; px[i + 2] = c.b; px[i + 3] = c.a;
            }
        return Sprite.FromPixels(n, n, px, "warning sign");
    }

    public static void Build(Engine engine)
    {
        DebugProps.Daylight(engine, new Vector3(-0.5f, -0.75f, -0.65f)); // from the camera's left: shadows fall to the right, away
        DebugProps.Ground(engine, 400f, 300f);
        DebugProps.MainCamera(engine, new Vector3(-9.5f, 5.2f, 12.5f), new Vector3(0.5f, 1.2f, 0f));

        var truck = DebugProps.Truck(engine, "Truck", new Vector3(0.8f, 0f, 0f), 160f);
        // A child of the truck, so the position below is in the truck's own axes and the smoke
        // source follows if the truck is moved or turned.
        var exhaust = new GameObject("Exhaust", truck.Transform);
        exhaust.Transform.LocalPosition = new Vector3(-0.9f, 0.5f, -3.05f);
        exhaust.Transform.LocalRotation = Vec.Euler(-20, 180, 0);
        // At 18 puffs a second living 2.2 s each, about 40 are in the air once the plume has
        // settled.
        var smoke = exhaust.AddComponent<ParticleSystem>();
        smoke.RateOverTime = 18; smoke.StartColor = new Color(0.55f, 0.57f, 0.6f, 0.7f); smoke.StartSize = 0.35f; smoke.EndSizeFactor = 4f;
        smoke.StartSpeed = 1.6f; smoke.StartLifetime = 2.2f; smoke.GravityModifier = -0.05f; smoke.ShapeAngle = 15f;

        var dog = DebugProps.Dog(engine, "Dog", new Vector3(-2.6f, 0f, 6.2f), 233f);
        var walk = dog.AddComponent<LapDriver>();
        walk.Center = new Vector3(-2.2f, 0f, 7.4f);
        walk.Radius = 1.8f;
        walk.Speed = 1.1f;
        walk.Phase = 4.0f;

        // Ramp and cones along the verge.
        var ramp = DebugProps.Solid(engine, "Ramp", Primitives.Wedge(new Vector3(3.5f, 1.2f, 5f), Color.Hex("#D9A441")), new Vector3(-6.5f, 0.6f, -6f), isStatic: true);
        ramp.Transform.Rotation = Vec.Euler(0, 200, 0);
        // Six cones in a slightly slanted row, from (-3.6, 9) to (-3.1, -2) in x and z.
        for (int i = 0; i < 6; i++)
            DebugProps.Solid(engine, "Cone", DebugProps.TrafficCone, new Vector3(-3.6f + i * 0.1f, 0f, 9f - i * 2.2f), isStatic: true);
        // The height given is half the cylinder's 0.95 m, which stands it on the ground; the ramp,
        // crate and sign post follow the same rule, so change size and height together.
        DebugProps.Solid(engine, "Barrel", Primitives.Cylinder(0.35f, 0.95f, Color.Hex("#2E6FB5"), 10), new Vector3(3.8f, 0.475f, 6.5f), isStatic: true);
        DebugProps.Solid(engine, "Crate", Primitives.Box(new Vector3(1.1f, 1.1f, 1.1f), Color.Hex("#B07A3E")), new Vector3(4.6f, 0.55f, 4.6f), isStatic: true)
            .Transform.Rotation = Vec.Euler(0, 25, 0);

        // Trees on both sides, fading into the fog.
        var rng = new Random(7);
        // Each tree takes four random numbers in a fixed order: x, z, turn, scale. With the
        // constant seed the wood comes out the same on each build, but an added or reordered draw
        // shifts the trees after it.
        for (int i = 0; i < 70; i++)
        {
            // Sides alternate by twos and kinds by threes, so both sides get pines: tree 0 is a
            // pine at negative x, tree 3 one at positive x.
            float side = i % 2 == 0 ? -1 : 1;
            var p = new Vector3(side * (8f + (float)rng.NextDouble() * 40f), 0, -110f + (float)rng.NextDouble() * 200f);
            // Keeps the strip within 7 m of z = 0 free of trees: one drawn at z = -3 moves to 11,
            // and the shifted ones land between 7 and 21.
            if (MathF.Abs(p.Z) < 7f) p.Z += 14f;
            var t = DebugProps.Solid(engine, "Tree", i % 3 == 0 ? DebugProps.Pine : DebugProps.Tree, p, isStatic: true);
            t.Transform.Rotation = Vec.Euler(0, (float)rng.NextDouble() * 360, 0);
            float s = 0.8f + (float)rng.NextDouble() * 0.6f;
            t.Transform.LocalScale = new Vector3(s);
        }
        // A pond beside the road: a see-through water surface over a darker bed.
        DebugProps.Solid(engine, "PondBed", Primitives.Cylinder(4f, 0.1f, Color.Hex("#3C5A4A"), 16), new Vector3(-11f, -0.02f, -15f), isStatic: true, shadows: false);
        // The water spans heights 0.04 to 0.08 and the bed ends at 0.03; that gap keeps the two
        // surfaces from flickering through each other. Its radius is 0.2 m larger, so it covers
        // the bed's rim.
        var water = DebugProps.Solid(engine, "Water", Primitives.Cylinder(4.2f, 0.04f, Color.Hex("#4FA3D9"), 16), new Vector3(-11f, 0.06f, -15f), shadows: false);
        // The see-through look comes from this material, set after Solid has made the object. It
        // relies on Solid adding a MeshRenderer; without one this line throws.
        water.GetComponent<MeshRenderer>()!.Material = new Material(Color.Hex("#4FA3D9").WithAlpha(0.6f)) { Emission = 0.15f };

        DebugProps.Lamp(engine, new Vector3(5f, 0f, 9f), 270f);
        DebugProps.Lamp(engine, new Vector3(-5.2f, 0f, -4f), 90f);

        var sign = new GameObject(engine, "Sign");
        // The 1.3 m picture centred at 2.6 m starts at 1.95 m, and the post reaches 2.2 m, so the
        // two overlap and no gap shows.
        sign.Transform.Position = new Vector3(6.5f, 2.6f, 1.5f);
        sign.Transform.Rotation = Vec.Euler(0, 240, 0);
        var sr = sign.AddComponent<SpriteRenderer>();
        sr.Sprite = WarningSign();
        sr.Size = new Vector2(1.3f, 1.3f);
        DebugProps.Solid(engine, "SignPost", Primitives.Cylinder(0.06f, 2.2f, Color.Hex("#5B6270"), 6), new Vector3(6.5f, 1.1f, 1.5f), isStatic: true);

        var canvas = UiBuild.Canvas(engine, "Canvas");
        var panel = UiBuild.Panel(canvas.Transform, "Label", UiPlace.At(0f, 1f, 24, -24, 360, 64));
        UiBuild.Text(panel.Transform, "Title", UiPlace.Fill(16, 0, 16, 0), "Renderer check");
    }
}
