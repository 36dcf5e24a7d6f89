/*
 * Builds simple props from coloured boxes, cylinders, cones and spheres, and sets up the light and
 * camera to view them by. The private Build methods fill a MeshBuilder, lazy fields keep the
 * result, and the mesh properties hand it out. The object methods place those meshes through
 * Solid, hang child parts under a root in local space and return the root, so a caller moves the
 * whole prop by one transform. Nothing here remembers an engine: it is passed to each call, and
 * only the colours and finished meshes are shared between scenes.
 */
using System.Numerics;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.DebugScenes;

/// <summary>Meshes and objects the renderer check scenes share: a truck, trees, cones, a lamp, a dog.</summary>
static class DebugProps
{
    /// <summary>
    /// Cone is the paint colour; the mesh of that shape is TrafficCone. The lazy mesh builders read
    /// these values on first use, so a changed colour shows in each mesh that uses it.
    /// </summary>
    public static readonly Color Grass = Color.Hex("#6FAF4E"), GrassDark = Color.Hex("#63A046"), Asphalt = Color.Hex("#4A4E57"),
        Verge = Color.Hex("#C9B48A"), Stripe = Color.Hex("#F2D24B"), Trunk = Color.Hex("#7A5134"), Leaves = Color.Hex("#3E8E41"),
        Cone = Color.Hex("#F26B1D"), Tyre = Color.Hex("#22252A"), Hub = Color.Hex("#B8BEC8");

    // Shared, never-changed meshes, built once per process on first use (thread-safe: test engines run in parallel).
    static readonly Lazy<Mesh> truckBody = new(BuildTruck), wheel = new(() => Primitives.Wheel(0.45f, 0.35f, Tyre, Hub)),
        tree = new(() => BuildTree(false)), pine = new(() => BuildTree(true)), cone = new(BuildCone), lampPost = new(BuildLamp);

    /// <summary>
    /// The position is local to the parent when one is given; without a parent it is the world
    /// position.
    /// </summary>
    public static GameObject Solid(Engine engine, string name, Mesh mesh, Vector3 position, Transform? parent = null, bool isStatic = false, bool shadows = true)
    {
        // A child is created from its parent alone, so the engine argument matters only for a root
        // object.
        var go = parent != null ? new GameObject(name, parent) : new GameObject(engine, name);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.Static = isStatic;
        r.CastShadows = shadows;
        return go;
    }

    /// <summary>Ground with grass tiles and a road along z with verges and a dashed centre line.</summary>
    public static void Ground(Engine engine, float size, float roadLength)
    {
        Solid(engine, "Ground", Primitives.Plane(size, size, Grass, 16, 16, GrassDark), Vector3.Zero, isStatic: true, shadows: false);
        var b = new MeshBuilder();
        // The layers are stacked 1 cm apart (grass 0, verge 0.01, asphalt 0.02, stripes 0.03) so
        // that no two colours share a plane and flicker. Asphalt 8 wide on a verge 11 wide leaves
        // 1.5 of verge showing on each side.
        b.AddPlane(new Vector3(0, 0.01f, 0), 11f, roadLength, Verge);
        b.AddPlane(new Vector3(0, 0.02f, 0), 8f, roadLength, Asphalt);
        // Dashes are 3 long with their centres 6 apart, leaving gaps of 3. A road of 60 gets ten,
        // centred from z = -28 to z = 26; the next would be at 32, past the end at 30.
        for (float z = -roadLength / 2 + 2; z < roadLength / 2; z += 6) b.AddPlane(new Vector3(0, 0.03f, z), 0.25f, 3f, Stripe);
        // Lies at the height of the first road, which does not show because both are the same
        // colour. It covers the verge where they cross, yet stays under the centre line, which
        // runs on through.
        b.AddPlane(new Vector3(0, 0.02f, 0), roadLength, 8f, Asphalt); // a crossing road along x
        Solid(engine, "Road", b.ToMesh("road"), Vector3.Zero, isStatic: true, shadows: false);
    }

    /// <summary>
    /// Each caller gets the same instance, in whatever engine it runs, so treat it as read-only and
    /// vary a single object through its renderer.
    /// </summary>
    public static Mesh TruckBody => truckBody.Value;
    public static Mesh Wheel => wheel.Value;

    /// <summary>
    /// The truck faces +z and y = 0 is the ground. Boxes are given as centre and full size.
    /// </summary>
    static Mesh BuildTruck()
    {
        var b = new MeshBuilder();
        Color red = Color.Hex("#D8402F"), dark = Color.Hex("#2B2F36"), glass = Color.Hex("#9CC9E8"), bed = Color.Hex("#E8E2D0");
        b.AddBox(new Vector3(0, 0.75f, 0), new Vector3(2.1f, 0.35f, 6f), dark);                 // chassis
        b.AddBox(new Vector3(0, 1.55f, 2.05f), new Vector3(2.1f, 1.6f, 1.7f), red);              // cab
        // Details must stand proud of the box behind them or they vanish inside it: the cab's
        // front is at 2.05 + 0.85 = 2.90, and the glass reaches 2.95.
        b.AddBox(new Vector3(0, 1.85f, 2.92f), new Vector3(1.8f, 0.7f, 0.06f), glass);           // windscreen
        b.AddBox(new Vector3(1.06f, 1.85f, 2.1f), new Vector3(0.04f, 0.6f, 1.0f), glass);        // side windows
        b.AddBox(new Vector3(-1.06f, 1.85f, 2.1f), new Vector3(0.04f, 0.6f, 1.0f), glass);
        b.AddBox(new Vector3(0, 1.0f, 3.0f), new Vector3(2.2f, 0.3f, 0.2f), dark);               // bumper
        b.AddBox(new Vector3(0, 1.7f, -0.9f), new Vector3(2.2f, 1.9f, 4.0f), bed, Color.Hex("#F4F0E4")); // box body
        b.AddBox(new Vector3(0, 1.7f, -0.9f), new Vector3(2.24f, 0.25f, 4.04f), red);            // stripe
        b.AddBox(new Vector3(0.75f, 0.95f, 3.11f), new Vector3(0.35f, 0.18f, 0.04f), Color.Hex("#FFF6C8")); // headlights
        b.AddBox(new Vector3(-0.75f, 0.95f, 3.11f), new Vector3(0.35f, 0.18f, 0.04f), Color.Hex("#FFF6C8"));
        b.AddBox(new Vector3(0.8f, 0.95f, -2.92f), new Vector3(0.3f, 0.2f, 0.04f), Color.Hex("#B01818")); // tail lights
        b.AddBox(new Vector3(-0.8f, 0.95f, -2.92f), new Vector3(0.3f, 0.2f, 0.04f), Color.Hex("#B01818"));
        return b.ToMesh("truck");
    }

    /// <summary>A truck: body, four wheels as children (so they can turn), brake lights, a drop shadow.</summary>
    public static GameObject Truck(Engine engine, string name, Vector3 position, float yaw, Color? paint = null)
    {
        var root = new GameObject(engine, name);
        root.Transform.Position = position;
        root.Transform.Rotation = Vec.Euler(0, yaw, 0);
        var body = Solid(engine, "Body", TruckBody, Vector3.Zero, root.Transform);
        // Paint goes on this body's renderer because the mesh belongs to all trucks. The wheels
        // are not painted.
        if (paint is Color p) body.GetComponent<MeshRenderer>()!.Color = p;
        // Positive x is right and positive z is front, so (1.05, -1.9) becomes WheelBR. The height
        // of 0.45 equals the wheel's radius, which puts the tyre on the ground.
        foreach (var (wx, wz) in new[] { (1.05f, 2.0f), (-1.05f, 2.0f), (1.05f, -1.9f), (-1.05f, -1.9f) })
            Solid(engine, wx > 0 ? (wz > 0 ? "WheelFR" : "WheelBR") : (wz > 0 ? "WheelFL" : "WheelBL"), Wheel, new Vector3(wx, 0.45f, wz), root.Transform);
        foreach (float lx in new[] { 0.8f, -0.8f })
        {
            var lamp = new GameObject("BrakeLight", root.Transform);
            // Sits 3 cm behind the tail light boxes, whose rear faces are at -2.94, so the light
            // starts outside the body.
            lamp.Transform.LocalPosition = new Vector3(lx, 0.95f, -2.97f);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Color.Hex("#FF3020");
            light.Intensity = 8f;
            light.Range = 4f;
        }
        return root;
    }

    public static Mesh Tree => tree.Value;
    public static Mesh Pine => pine.Value;

    static Mesh BuildTree(bool isPine)
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, 0.9f, 0), 0.18f, 1.8f, 6, Trunk);
        if (isPine)
        {
            b.AddCone(new Vector3(0, 1.3f, 0), 1.3f, 2.2f, 7, Color.Hex("#2F7A45"));
            b.AddCone(new Vector3(0, 2.5f, 0), 0.95f, 1.9f, 7, Color.Hex("#37884C"));
        }
        else
        {
            // The crown reaches down to 2.5 - 1.25 = 1.25, hiding the trunk's top at 1.8.
            b.AddSphere(new Vector3(0, 2.5f, 0), 1.25f, 7, 5, Leaves);
            b.AddSphere(new Vector3(0.5f, 3.1f, 0.2f), 0.8f, 6, 4, Color.Hex("#4C9E48"));
        }
        return b.ToMesh(isPine ? "pine" : "tree");
    }

    public static Mesh TrafficCone => cone.Value;

    static Mesh BuildCone()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.03f, 0), new Vector3(0.6f, 0.06f, 0.6f), Cone);
        // Centre 0.38 and height 0.64 span 0.06 to 0.70, so the cone stands exactly on its base
        // plate.
        b.AddFrustum(new Vector3(0, 0.38f, 0), 0.24f, 0.05f, 0.64f, 10, Cone, Cone);
        // The white band must be wider than the cone it wraps: there the cone narrows from about
        // 0.15 to 0.12, the band from 0.17 to 0.13.
        b.AddFrustum(new Vector3(0, 0.42f, 0), 0.17f, 0.13f, 0.12f, 10, Color.White, Color.White);
        return b.ToMesh("cone");
    }

    public static Mesh LampPost => lampPost.Value;

    static Mesh BuildLamp()
    {
        var b = new MeshBuilder();
        Color metal = Color.Hex("#5B6270");
        b.AddCylinder(new Vector3(0, 2.5f, 0), 0.09f, 5f, 6, metal);
        b.AddBox(new Vector3(0, 5f, 0.5f), new Vector3(0.15f, 0.12f, 1.1f), metal);
        b.AddBox(new Vector3(0, 4.9f, 1.0f), new Vector3(0.4f, 0.12f, 0.35f), Color.Hex("#FFF3C0"));
        return b.ToMesh("lamp");
    }

    /// <summary>A street lamp with a glowing point light under its head.</summary>
    public static GameObject Lamp(Engine engine, Vector3 position, float yaw)
    {
        var post = Solid(engine, "Lamp", LampPost, position);
        post.Transform.Rotation = Vec.Euler(0, yaw, 0);
        var bulb = new GameObject("Bulb", post.Transform);
        // Hangs 9 cm below the lamp head, whose underside is at 4.84. As a child of the post it
        // follows the yaw.
        bulb.Transform.LocalPosition = new Vector3(0, 4.75f, 1.0f);
        var l = bulb.AddComponent<Light>();
        l.Color = Color.Hex("#FFE08A");
        l.Intensity = 2f;
        l.GlowSize = 0.4f;
        return post;
    }

    /// <summary>A four-legged figure whose legs swing with the standard clips; "Walk" to start with.</summary>
    public static GameObject Dog(Engine engine, string name, Vector3 position, float yaw)
    {
        Color fur = Color.Hex("#C58A4A"), darkFur = Color.Hex("#8A5A2B");
        var root = new GameObject(engine, name);
        root.Transform.Position = position;
        root.Transform.Rotation = Vec.Euler(0, yaw, 0);
        var body = Solid(engine, "Body", Primitives.Box(new Vector3(0.45f, 0.42f, 1.0f), fur), new Vector3(0, 0.62f, 0), root.Transform, shadows: false);
        var head = Solid(engine, "Head", Primitives.Box(new Vector3(0.36f, 0.34f, 0.42f), fur), new Vector3(0, 0.28f, 0.62f), body.Transform, shadows: false);
        Solid(engine, "Snout", Primitives.Box(new Vector3(0.2f, 0.16f, 0.2f), darkFur), new Vector3(0, -0.05f, 0.28f), head.Transform, shadows: false);
        var tail = new GameObject("Tail", body.Transform);
        tail.Transform.LocalPosition = new Vector3(0, 0.12f, -0.5f);
        // The tilt is on the mesh, not on the Tail pivot at the body's rear face, so turning the
        // pivot swings the tail without losing the tilt.
        Solid(engine, "TailMesh", Primitives.Box(new Vector3(0.08f, 0.08f, 0.4f), darkFur), new Vector3(0, 0.08f, -0.18f), tail.Transform, shadows: false)
            .Transform.LocalRotation = Vec.Euler(-30, 0, 0);
        foreach (var (leg, x, z) in new[] { ("LegFL", -0.15f, 0.38f), ("LegFR", 0.15f, 0.38f), ("LegBL", -0.15f, -0.38f), ("LegBR", 0.15f, -0.38f) })
        {
            // An empty hip at the top of the leg is the pivot. The box hangs 0.25 below it and is
            // 0.5 long, so the foot rests at y = 0 and the leg swings from its upper end.
            var hip = new GameObject(leg, root.Transform);
            hip.Transform.LocalPosition = new Vector3(x, 0.5f, z);
            Solid(engine, leg + "Mesh", Primitives.Box(new Vector3(0.12f, 0.5f, 0.12f), darkFur), new Vector3(0, -0.25f, 0), hip.Transform, shadows: false);
        }
        var anim = root.AddComponent<Animator>();
        anim.AddClips(FigureClips.All());
        anim.DefaultClip = FigureClips.Walk;
        // Stands in for cast shadows, which each part of the dog turns off.
        var blob = root.AddComponent<BlobShadow>();
        blob.RadiusX = 0.45f; blob.RadiusZ = 0.75f;
        return root;
    }

    /// <summary>The scene's look: a bright day with the sun travelling along <paramref name="sunDirection"/>, sky gradient and light haze.</summary>
    public static void Daylight(Engine engine, Vector3 sunDirection)
    {
        var env = engine.Rendering.Environment;
        // The direction must not be zero, since normalizing a zero vector gives NaN.
        env.SunDirection = Vector3.Normalize(sunDirection);
        env.SunColor = new Color(1f, 0.95f, 0.85f);
        env.AmbientColor = new Color(0.5f, 0.56f, 0.66f);
        env.SkyTop = Color.Hex("#3F7FD6");
        env.SkyHorizon = Color.Hex("#CFE3F2");
        env.SkyBottom = Color.Hex("#9DB08A");
        // Same colour as the horizon, so distant ground fades into the sky without an edge.
        env.FogColor = Color.Hex("#CFE3F2");
        env.FogDensity = 0.0075f;
        env.ShadowStrength = 0.42f;
        // Each call adds another Sun object, so call this once per scene.
        var sun = new GameObject(engine, "Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        // Reads the direction back from the environment, so the light and the sky settings agree;
        // it has to follow the assignment above.
        sun.Transform.Rotation = Vec.LookRotation(env.SunDirection);
    }

    public static Camera MainCamera(Engine engine, Vector3 position, Vector3 lookAt, float fov = 55f)
    {
        var go = new GameObject(engine, "Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        // Needs the position set first, because the view direction is worked out from where the
        // camera stands.
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.FarClipPlane = 600f;
        return cam;
    }
}
