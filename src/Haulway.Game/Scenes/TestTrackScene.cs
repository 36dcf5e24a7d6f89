/*
 * Builds a drivable test track entirely from code, in metres, with +z as the driving direction at
 * the start. Each area method draws its shapes into a MeshBuilder and turns them into one mesh
 * through StaticMesh, which adds no collider. Whatever must be solid gets a separate BoxCollider,
 * so the drawn shape and the solid shape have to be changed together. Build lays out the areas,
 * then adds the vehicles, and last the camera and dashboard, which need the player's van and its
 * VehicleControl.
 */
using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Prefabs;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes;

/// <summary>
/// The test track, outside the level flow: an oval with a straight that runs on into a crash wall, a kicker
/// ramp on the back straight, a loose-surface skid pad, and the game's vehicles parked by the start. The dog
/// van waits at the start with the dashboard and the chase camera.
/// </summary>
public static class TestTrackScene
{
    /// <summary>
    /// SceneRegistry adds the scene under the same text written as a literal, so a new name has to
    /// be changed there as well.
    /// </summary>
    public const string Name = "track";
    public const string PlayerName = "DogVan";
    /// <summary>
    /// The straights lie two curve radii apart, at x = 0 and x = -100, and one lap is 2 * 200 + 2 *
    /// pi * 50, about 714 m. RampFoot and the scenery hold plain numbers that fit these values and
    /// do not follow a change.
    /// </summary>
    public const float RoadWidth = 12f, CurveRadius = 50f, StraightLength = 200f;
    /// <summary>
    /// The centre of the wall, 130 m beyond the point where the first bend leaves the main
    /// straight. Its near face is at 329.25.
    /// </summary>
    public const float WallZ = 330f;
    /// <summary>
    /// A layer number, not a mask. The wall and hedges are put on it, and the chase camera shifts
    /// it into a bit.
    /// </summary>
    public const int ObstacleLayer = 8;

    /// <summary>The ground point of the start line, facing +z down the main straight.</summary>
    public static readonly Vector3 Start = Vector3.Zero;
    /// <summary>Centre of the loose-surface skid pad.</summary>
    public static readonly Vector3 SkidPad = new(75f, 0f, 85f);
    /// <summary>
    /// With its centre at x = 75 the pad spans x 43 to 107, inside the zone that Scenery keeps free
    /// of trees.
    /// </summary>
    public const float SkidPadSize = 64f;
    /// <summary>The foot of the ramp on the back straight; it climbs toward −z.</summary>
    public static readonly Vector3 RampFoot = new(-100f, 0f, 110f);

    static readonly Color Grass = Color.Hex("#6FAE4E"), GrassAlt = Color.Hex("#68A64A"), Asphalt = Color.Hex("#4A4F57");
    static readonly Color Line = Color.Hex("#F4F1E6"), KerbRed = Color.Hex("#D8342C"), Dirt = Color.Hex("#B08A5E");
    static readonly Color Concrete = Color.Hex("#C9CCD1");

    /// <summary>
    /// The van is the only vehicle whose control is switched on here; the parked ones are created
    /// and left alone.
    /// </summary>
    public static void Build(Engine engine)
    {
        Ground(engine);
        Road(engine);
        Ramp(engine);
        Wall(engine);
        SkidPadArea(engine);
        Scenery(engine);

        VehiclePrefabs.SkidmarkLayer(engine);

        var sun = new GameObject(engine, "Sun");
        sun.Transform.Rotation = Vec.LookRotation(new Vector3(-0.4f, -1f, 0.55f));
        sun.AddComponent<Light>().Type = LightType.Directional;

        ParkedVehicles(engine);
        var van = VehiclePrefabs.DogVan(engine, Start, Quaternion.Identity, PlayerName);
        // The camera and dashboard below depend on this component, so the van prefab has to carry
        // a VehicleControl on its top object.
        var control = van.GetComponent<VehicleControl>()!;
        control.active = true;

        var cam = new GameObject(engine, SceneTags.MainCameraName) { Tag = SceneTags.MainCamera };
        cam.Transform.SetPositionAndRotation(new Vector3(0, 4, -10), Vec.Euler(14, 0, 0));
        cam.AddComponent<Camera>().FieldOfView = VehicleCamera.MinFieldOfView;
        var chase = cam.AddComponent<VehicleCamera>();
        chase.target = van;
        chase.distance = 10.5f;
        chase.height = 0.9f;
        chase.Angle = 13f;
        cam.AddComponent<Play.Cameras.CameraOptions>().chase = chase;
        // Turns layer 8 into the mask 256, so the line-of-sight test concerns the wall and hedges
        // only. The ramp, ground and vehicles are not given this layer here.
        chase.lineOfSightMask = 1 << ObstacleLayer;
        // If the van has no CabView child, a null is added instead, so the list still has an entry
        // in this place and the three fixed views keep their positions.
        chase.cameraSwitchView.Add(van.Transform.Find("CabView")?.GameObject);
        chase.cameraSwitchView.Add(Viewpoint(engine, "TowerView", new Vector3(28, 16, -24), new Vector3(0, 0, 60)));
        chase.cameraSwitchView.Add(Viewpoint(engine, "ShowroomView", new Vector3(6, 5, -72), new Vector3(24, 1.2f, -30)));
        // Stands 8 m before the wall's centre and looks at a point 2 m before it, just short of
        // the near face, to show an impact from the side.
        chase.cameraSwitchView.Add(Viewpoint(engine, "WallView", new Vector3(6.5f, 3.2f, WallZ - 8f), new Vector3(0.4f, 1.1f, WallZ - 2f)));

        var hud = UiBuild.Canvas(engine, "HUD", 0);
        var title = HudStyle.Panel(hud.Transform, "TitlePlate", UiPlace.At(0, 1, 18, -18, 300, 64), 18);
        UiBuild.Icon(title.Transform, "Icon", UiPlace.At(0, 0.5f, 14, 0, 38, 38), Icon.Steering, UiTheme.Gold);
        UiBuild.Text(title.Transform, "Title", UiPlace.Fill(62, 0, 12, 0), "Test Track", UiTheme.HeadingSize - 2, bold: true, alignment: TextAnchor.MiddleLeft);
        VehicleHud.Build(hud.Transform, control, chase);
        // Needs both the van's control and the label made below. AUTO is just the label's starting
        // text.
        var gearbox = hud.GameObject.AddComponent<GearboxSwitch>();
        gearbox.vehicle = control;
        var plate = HudStyle.Panel(hud.Transform, "GearboxPlate", UiPlace.At(0.5f, 0, 300, 18, 150, 58), 16);
        gearbox.label = UiBuild.Text(plate.Transform, "Gearbox", UiPlace.Fill(8, 18, 8, 0), "AUTO", UiTheme.SmallSize, bold: true);
        UiBuild.Text(plate.Transform, "GearboxKey", UiPlace.At(0.5f, 0, 0, 4, 140, 18), "M: auto / manual", UiTheme.SmallSize - 6, UiTheme.TextMuted);
    }

    /// <summary>
    /// Makes a bare object that holds a pose and no camera. The two points must differ, since their
    /// difference gives the viewing direction.
    /// </summary>
    static GameObject Viewpoint(Engine engine, string name, Vector3 at, Vector3 lookAt)
    {
        var go = new GameObject(engine, name);
        go.Transform.SetPositionAndRotation(at, Vec.LookRotation(lookAt - at));
        return go;
    }

    /// <summary>
    /// One box carries everything that is driven on except the pad and the ramp: 2 m thick with its
    /// centre at y = -1, so its top is at exactly 0. Road and grass therefore share the Street tag.
    /// The grass is drawn at -0.01, to stay below the road layers.
    /// </summary>
    static void Ground(Engine engine)
    {
        var ground = new GameObject(engine, "Ground") { Tag = Surfaces.Street };
        ground.Transform.Position = new Vector3(-20, -1, 120);
        ground.AddComponent<BoxCollider>().Size = new Vector3(700, 2, 700);
        var b = new MeshBuilder();
        b.AddPlane(new Vector3(-20, -0.01f, 120), 700, 700, Grass, 28, 28, GrassAlt);
        StaticMesh(engine, "Grass", b, shadows: false);
        Boundary(engine);
    }

    /// <summary>A hedge all round the ground, so nobody drives off the edge of the world.</summary>
    static void Boundary(Engine engine)
    {
        // The limits lie 10 m inside the 700 m ground, which spans x -370 to 330 and z -230 to
        // 470. Moving or resizing the ground means changing these too.
        const float MinX = -360, MaxX = 320, MinZ = -220, MaxZ = 460, Height = 1.8f, Thick = 2f;
        var b = new MeshBuilder();
        (Vector3 Center, Vector3 Size)[] sides =
        [
            (new((MinX + MaxX) / 2, Height / 2, MinZ), new(MaxX - MinX + Thick, Height, Thick)),
            (new((MinX + MaxX) / 2, Height / 2, MaxZ), new(MaxX - MinX + Thick, Height, Thick)),
            (new(MinX, Height / 2, (MinZ + MaxZ) / 2), new(Thick, Height, MaxZ - MinZ + Thick)),
            (new(MaxX, Height / 2, (MinZ + MaxZ) / 2), new(Thick, Height, MaxZ - MinZ + Thick)),
        ];
        // Each side is 680 m plus one thickness, so the ends overlap at the corners and leave no
        // gap. Every side has its own collider, while the drawn boxes share one mesh in world
        // coordinates.
        foreach (var (center, size) in sides)
        {
            var hedge = new GameObject(engine, "Hedge") { Layer = ObstacleLayer };
            hedge.Transform.Position = center;
            hedge.AddComponent<BoxCollider>().Size = size;
            b.AddBox(center, size, Color.Hex("#3F7F3A"), Color.Hex("#4C9444"));
        }
        StaticMesh(engine, "HedgeMesh", b, shadows: false);
    }

    /// <summary>The oval (straights along z at x = 0 and x = −100) and the run-on straight to the wall.</summary>
    static void Road(Engine engine)
    {
        var b = new MeshBuilder();
        float hw = RoadWidth / 2;
        // Heights keep the flat layers from flickering through each other: asphalt at 0.005,
        // painted lines at 0.012, kerbs at 0.02. Keep that order when adding a layer.
        Strip(b, new Vector3(0, 0, -40), new Vector3(0, 0, WallZ), hw, Asphalt, 0.005f);
        Strip(b, new Vector3(-2 * CurveRadius, 0, StraightLength), new Vector3(-2 * CurveRadius, 0, 0), hw, Asphalt, 0.005f);
        // Runs from (0, 200) round the far end to (-100, 200), joining the two straights. The next
        // arc closes the loop from (-100, 0) back to (0, 0).
        Arc(b, new Vector3(-CurveRadius, 0, StraightLength), 0f, 180f, hw, Asphalt, 0.005f);
        Arc(b, new Vector3(-CurveRadius, 0, 0), 180f, 360f, hw, Asphalt, 0.005f);
        // Edge lines lie 0.4 m inside the asphalt, at 5.6 m either side of the centre.
        foreach (float edge in (ReadOnlySpan<float>)[-hw + 0.4f, hw - 0.4f])
        {
            Strip(b, new Vector3(edge, 0, -40), new Vector3(edge, 0, WallZ), 0.12f, Line, 0.012f);
            Strip(b, new Vector3(-2 * CurveRadius + edge, 0, 0), new Vector3(-2 * CurveRadius + edge, 0, StraightLength), 0.12f, Line, 0.012f);
        }
        // Dashes are 4 m long with 5 m gaps. The limit is on the start of a dash, so the last one
        // here runs from 315 to 319, and the last on the back straight from 193 to 197, before the
        // bend.
        for (float z = -36; z < WallZ - 6; z += 9f) Strip(b, new Vector3(0, 0, z), new Vector3(0, 0, z + 4), 0.12f, Line, 0.012f);
        for (float z = 4; z < StraightLength - 4; z += 9f) Strip(b, new Vector3(-2 * CurveRadius, 0, z), new Vector3(-2 * CurveRadius, 0, z + 4), 0.12f, Line, 0.012f);
        // Red and white kerbs on the outside of both bends.
        for (int i = 0; i < 36; i++)
        {
            // The 36 pieces of 5 degrees make up the half circle. Their radius of 56.5 and half
            // width of 0.5 cover 56 to 57 m, starting right at the asphalt's outer edge.
            Color c = i % 2 == 0 ? KerbRed : Line;
            Arc(b, new Vector3(-CurveRadius, 0, StraightLength), i * 5f, i * 5f + 5f, 0.5f, c, 0.02f, CurveRadius + hw + 0.5f);
            Arc(b, new Vector3(-CurveRadius, 0, 0), 180f + i * 5f, 185f + i * 5f, 0.5f, c, 0.02f, CurveRadius + hw + 0.5f);
        }
        // Chequered start line.
        for (int i = 0; i < 12; i++)
            for (int j = 0; j < 2; j++)
                b.AddBox(new Vector3(-hw + 0.5f + i, 0.012f, 6f + j), new Vector3(1f, 0.01f, 1f), (i + j) % 2 == 0 ? Line : Color.Hex("#22252B"));
        // The road has no collider of its own: lines, kerbs and chequers are drawn only, and
        // wheels roll on the flat ground box beneath.
        StaticMesh(engine, "Road", b, shadows: false);
    }

    /// <summary>
    /// Lays a flat quad along a line. The side vector r turns with the direction d, so the quad
    /// faces the same way whichever end comes first. Both points need the same y and must not
    /// coincide, as normalizing a zero vector gives NaN.
    /// </summary>
    static void Strip(MeshBuilder b, Vector3 from, Vector3 to, float halfWidth, Color color, float y)
    {
        Vector3 d = Vector3.Normalize(to - from), r = new(d.Z, 0, -d.X);
        Vector3 lift = new(0, y, 0);
        b.AddQuad(from - r * halfWidth + lift, to - r * halfWidth + lift, to + r * halfWidth + lift, from + r * halfWidth + lift, color);
    }

    /// <summary>A band around a centre from one angle to another (degrees, 0 = +x, counter-clockwise seen from above).</summary>
    static void Arc(MeshBuilder b, Vector3 center, float fromDeg, float toDeg, float halfWidth, Color color, float y, float radius = CurveRadius)
    {
        // Steps are about 4 degrees, and never fewer than two per arc: a 180 degree bend gets 45,
        // a 5 degree kerb piece gets 2 of 2.5 degrees.
        int steps = Math.Max(2, (int)((toDeg - fromDeg) / 4f));
        for (int i = 0; i < steps; i++)
        {
            float a0 = (fromDeg + (toDeg - fromDeg) * i / steps) * Mathf.Deg2Rad, a1 = (fromDeg + (toDeg - fromDeg) * (i + 1) / steps) * Mathf.Deg2Rad;
            Vector3 u0 = new(MathF.Cos(a0), 0, MathF.Sin(a0)), u1 = new(MathF.Cos(a1), 0, MathF.Sin(a1));
            Vector3 lift = new(0, y, 0);
            Vector3 i0 = center + u0 * (radius - halfWidth) + lift, o0 = center + u0 * (radius + halfWidth) + lift;
            Vector3 i1 = center + u1 * (radius - halfWidth) + lift, o1 = center + u1 * (radius + halfWidth) + lift;
            // Each piece is added twice with opposite corner order, so it shows from above
            // whichever winding the renderer culls.
            b.AddQuad(i0, i1, o1, o0, color);
            b.AddQuad(i0, o0, o1, i1, color);
        }
    }

    /// <summary>
    /// Tilts a solid box by 8 degrees so that cars coming down the back straight toward -z climb
    /// it.
    /// </summary>
    static void Ramp(Engine engine)
    {
        var ramp = new GameObject(engine, "Ramp") { Tag = Surfaces.Street };
        var rotation = Vec.Euler(8f, 0f, 0f);
        Vector3 size = new(8f, 0.6f, 12f);
        // The 0.54 lift brings the foot level with the ground: 0.54 + 0.3 * cos 8 - 6 * sin 8 is
        // about 0.002. The far lip ends up about 1.67 m high. A new angle, length or thickness
        // needs a new lift, or the foot becomes a step.
        Vector3 center = RampFoot + new Vector3(0, 0.54f, -6f);
        ramp.Transform.SetPositionAndRotation(center, rotation);
        ramp.AddComponent<BoxCollider>().Size = size;
        var b = new MeshBuilder();
        // Unlike the other meshes, this one is modelled around the origin and then given the
        // collider's pose, so that the tilt applies to both. The stripes sit at 0.31, just above
        // the box's top at 0.3.
        b.AddBox(Vector3.Zero, size, Color.Hex("#8E949C"), Color.Hex("#9AA0A8"));
        for (int i = 0; i < 5; i++)
            b.AddBox(new Vector3(0, 0.31f, -4.8f + i * 2.4f), new Vector3(7.6f, 0.01f, 0.9f), Color.Hex("#F2C12E"));
        var go = StaticMesh(engine, "RampMesh", b, shadows: true);
        go.Transform.SetPositionAndRotation(center, rotation);
    }

    /// <summary>
    /// One 26 m collider stands behind 13 drawn panels. They are 1.96 m wide at 2 m spacing, which
    /// leaves 4 cm joints that are visible but not open to a car.
    /// </summary>
    static void Wall(Engine engine)
    {
        var wall = new GameObject(engine, "Wall") { Tag = "Wall", Layer = ObstacleLayer };
        wall.Transform.Position = new Vector3(0, 1.5f, WallZ);
        wall.AddComponent<BoxCollider>().Size = new Vector3(26, 3, 1.5f);
        var b = new MeshBuilder();
        for (int i = 0; i < 13; i++)
        {
            float x = -12f + i * 2f;
            b.AddBox(new Vector3(x, 1.5f, WallZ), new Vector3(1.96f, 3f, 1.5f), Concrete);
            // The coloured band sticks out 2 cm from the panel's near face at WallZ - 0.75; flush
            // with it, the two surfaces would flicker.
            b.AddBox(new Vector3(x, 2.2f, WallZ - 0.76f), new Vector3(1.96f, 0.5f, 0.02f), i % 2 == 0 ? KerbRed : Line);
        }
        // Tyre stacks in front of the corners.
        foreach (float x in (ReadOnlySpan<float>)[-11f, 11f])
            for (int k = 0; k < 4; k++)
                b.AddCylinder(new Vector3(x, 0.2f + k * 0.4f, WallZ - 1.6f), 0.5f, 0.38f, 12, Color.Hex("#1E1F22"));
        // Panels and tyre stacks are drawn at world positions, so this object must stay at the
        // origin. The tyres have no collider.
        StaticMesh(engine, "WallMesh", b, shadows: true);
    }

    static void SkidPadArea(Engine engine)
    {
        var pad = new GameObject(engine, "SkidPad") { Tag = Surfaces.Dirt };
        // The box is 0.2 high, so its top comes to 0.02, slightly above the ground box. Wheels
        // thus meet the Dirt tag here rather than Street; any lower than 0 and the ground would
        // cover it. The drawn surface lies 1 mm higher still.
        pad.Transform.Position = SkidPad + new Vector3(0, -0.08f, 0);
        pad.AddComponent<BoxCollider>().Size = new Vector3(SkidPadSize, 0.2f, SkidPadSize);
        var b = new MeshBuilder();
        b.AddPlane(SkidPad + new Vector3(0, 0.021f, 0), SkidPadSize, SkidPadSize, Dirt, 8, 8, Color.Hex("#A8825A"));
        // A fixed seed gives the same clods on every load. They keep within 30 m of the centre on
        // each axis, 2 m inside the edge, and are drawn only.
        var random = new Random(7);
        for (int i = 0; i < 60; i++)
        {
            float x = (float)(random.NextDouble() - 0.5) * (SkidPadSize - 4), z = (float)(random.NextDouble() - 0.5) * (SkidPadSize - 4);
            b.AddBox(SkidPad + new Vector3(x, 0.08f, z), new Vector3(0.4f, 0.12f, 0.3f), Color.Hex("#8C6A45"));
        }
        for (int i = 0; i < 16; i++)
        {
            // Sixteen cones, 22.5 degrees apart, mark a circle of 18 m radius for steady
            // cornering.
            float a = i / 16f * MathF.Tau;
            b.AddCone(SkidPad + new Vector3(MathF.Cos(a) * 18, 0.02f, MathF.Sin(a) * 18), 0.3f, 0.7f, 8, Color.Hex("#F26B1D"));
        }
        StaticMesh(engine, "SkidPadMesh", b, shadows: false);
    }

    static void Scenery(Engine engine)
    {
        var b = new MeshBuilder();
        // The fixed seed repeats the same layout on every load, as long as the order of the random
        // draws below stays the same.
        var random = new Random(3);
        for (int i = 0; i < 140; i++)
        {
            float x = -320 + (float)random.NextDouble() * 600, z = -200 + (float)random.NextDouble() * 640;
            // Keeps trees off the track, pad and parking row. A skipped tree draws no height, so
            // changing this zone also shifts the random numbers, and with them the places of all
            // later trees.
            if (x > -170 && x < 110 && z > -80 && z < WallZ + 20) continue;
            float h = 3f + (float)random.NextDouble() * 3f;
            b.AddCylinder(new Vector3(x, 0.8f, z), 0.3f, 1.6f, 6, Color.Hex("#7A5536"));
            b.AddCone(new Vector3(x, 1.4f, z), 1.8f, h, 7, Color.Hex("#3F8F48"));
        }
        // Inside the oval: a few trees and the grandstand facing the main straight.
        for (int i = 0; i < 10; i++)
            b.AddCone(new Vector3(-50 + (float)random.NextDouble() * 30 - 15, 0, 30 + i * 15), 1.4f, 3.5f, 7, Color.Hex("#4C9A4F"));
        // Each row is a box standing on the ground, as its centre rises by 0.8 while its height
        // grows by 1.6. The tops come to 0.8, 2.4, 4.0 and 5.6 m, stepping up away from the
        // straight.
        for (int row = 0; row < 4; row++)
            b.AddBox(new Vector3(-14 - row * 1.2f, 0.4f + row * 0.8f, 60), new Vector3(1.2f, 0.8f + row * 1.6f, 40), row % 2 == 0 ? Color.Hex("#3D6FB6") : Color.Hex("#D9DDE3"));
        b.AddBox(new Vector3(-18.5f, 6f, 60), new Vector3(0.4f, 0.4f, 40), Color.Hex("#8A9099"));
        b.AddBox(new Vector3(-16.5f, 6.4f, 60), new Vector3(5.5f, 0.2f, 41), Color.Hex("#E7B51F"));
        // Start gantry.
        foreach (float x in (ReadOnlySpan<float>)[-7.5f, 7.5f]) b.AddBox(new Vector3(x, 3f, 6.5f), new Vector3(0.4f, 6f, 0.4f), Color.Hex("#8A9099"));
        // The beam and its posts stand at z = 6.5, midway between the two chequered rows at 6 and
        // 7. The posts at 7.5 m either side clear the 6 m half width of the road.
        b.AddBox(new Vector3(0, 6.2f, 6.5f), new Vector3(15.4f, 1f, 0.5f), Color.Hex("#2F6DB5"));
        // Cones along the run-on straight, warning of the wall.
        for (float z = 240; z < WallZ - 4; z += 12)
            foreach (float x in (ReadOnlySpan<float>)[-6.6f, 6.6f])
                b.AddCone(new Vector3(x, 0, z), 0.3f, 0.75f, 8, Color.Hex("#F26B1D"));
        // Nothing in this mesh is solid, so cars pass through trees, grandstand, gantry posts and
        // cones.
        StaticMesh(engine, "Scenery", b, shadows: true);
    }

    /// <summary>
    /// Lines the vehicles up at x = 24, 11 m apart from z = -60 to 6, turned to face the main
    /// straight.
    /// </summary>
    static void ParkedVehicles(Engine engine)
    {
        var facing = Vec.Euler(0, -90, 0);
        // Works because these prefab methods share one signature. Names are matched by position,
        // so a vehicle added here needs its name at the same place in the list below.
        Func<Engine, Vector3, Quaternion, string, GameObject>[] line =
        [
            VehiclePrefabs.HorseTruck, VehiclePrefabs.PrisonBus, VehiclePrefabs.CarCarrier, VehiclePrefabs.JeepCarrier,
            VehiclePrefabs.PoliceCar, VehiclePrefabs.FinaleTruck, VehiclePrefabs.FinaleBus,
        ];
        string[] names = ["HorseTruck", "Bus", "CarCarrier", "JeepCarrier", "PoliceCar", "FinaleTruck", "FinaleBus"];
        for (int i = 0; i < line.Length; i++) line[i](engine, new Vector3(24, 0, -60 + i * 11), facing, names[i]);
    }

    /// <summary>
    /// Turns a finished builder into a drawn object at the origin, which is why callers model in
    /// world coordinates. Ramp alone uses the returned object, to set its pose during Build.
    /// Solidity is left to the caller.
    /// </summary>
    static GameObject StaticMesh(Engine engine, string name, MeshBuilder b, bool shadows)
    {
        var go = new GameObject(engine, name);
        go.AddComponent<MeshFilter>().SharedMesh = b.ToMesh(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Static = true;
        r.CastShadows = shadows;
        return go;
    }
}
