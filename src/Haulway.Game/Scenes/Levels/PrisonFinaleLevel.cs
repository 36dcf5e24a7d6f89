using System.Numerics;
using Haulway.Game.Play.Packages;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// "level3" (scene 18), the prisoner category's finale at the prison airstrip: out of the prison gate, along the
/// perimeter road past the hurdles and through the airstrip's fence to the bay "ParkingEnd" behind the cargo
/// plane. Parked ("ParkingPad"), the gate "door1 (1)" / "door2 (1)" in the apron fence slides open, the camera's
/// starting view glides along beside the prisoners and the seven of them walk up the plane's ramp, the officer
/// "PoliceMan2" waiting at its foot. The last aboard ("PlaneCollider") releases the plane; as it climbs through
/// "TruckCollider" it folds its landing gear, the camera turns to the escort coach "BusEnd" driving off under its
/// own power, and five seconds later the level is won.
/// </summary>
public static class PrisonFinaleLevel
{
    /// <summary>The level's medal times in seconds of the clock used.</summary>
    public static readonly Play.Records.MedalTimes Medals = new(48f, 59f);

    public const int Index = 18;
    const int Prisoners = 7;

    public static readonly Vector3 Bay = new(120, 0, 236);

    static readonly RoadPath Road = new(
    [
        new(0, -12, 0.03f, 9), new(0, 40, 0.03f, 9), new(0, 90, 0.03f, 9), new(6, 112, 0.03f, 9), new(24, 122, 0.03f, 9),
        new(60, 124, 0.03f, 9), new(96, 126, 0.03f, 9), new(112, 136, 0.03f, 9), new(120, 155, 0.03f, 9), new(120, 190, 0.03f, 9),
        new(120, 222, 0.03f, 9), new(120, 246, 0.03f, 9),
    ]);

    static readonly HurdleAt[] Obstacles =
    [
        new(30, HurdleKind.Cone, 2.8f), new(58, HurdleKind.Barrel, -2.8f), new(85, HurdleKind.Barrier, 2.4f, 3.6f),
        new(135, HurdleKind.Cone, -2.8f), new(160, HurdleKind.Barrel, 2.8f), new(185, HurdleKind.Barrier, -2.4f, 3.6f),
        new(215, HurdleKind.Cone, 2.8f), new(240, HurdleKind.Barrel, -2.8f),
    ];

    /// <summary>Where the escort coach waits, east of the bay, facing south down the apron.</summary>
    static readonly Vector3 CoachAt = new(134, 0, 250);

    public static IReadOnlyList<Vector3> Route => PlanRoute.Build(Obstacles, Road);

    public static void Build(Engine engine) => AirportFinale.Build(engine, new FinaleLayout
    {
        Index = Index,
        Goal = "Drive the prisoners to the airstrip and park behind the plane.",
        Vehicles = LevelVehicles.PrisonBuses,
        Start = Road.PointAt(6f),
        Heading = 0f,
        Route = Route,
        Bay = Bay,
        Exit = [],
        Scenery = Scenery,
        Cargo = new Walkers(Prisoners, PrisonerPath, Prisoner),
        Dress = Dress,
    });

    /// <summary>Prisoner i's way from the bus's left side through the open gate and up the ramp; prisoner 0 starts furthest back.</summary>
    static Vector3[] PrisonerPath(int i, Vector3 bay, Vector3 door, float ramp) =>
    [
        new(bay.X - 2.2f, 0, bay.Z - 3.6f + (Prisoners - 1 - i) * 0.9f), new(bay.X - 2.2f, 0, bay.Z + 5.4f), new(bay.X, 0, bay.Z + 7.2f),
        new(bay.X, ramp, door.Z + 0.5f), new(bay.X + (i % 2 == 0 ? -0.6f : 0.6f), ramp, door.Z + 4f + i * 1.1f),
    ];

    static GameObject Prisoner(Engine engine, int i, Vector3[] path)
    {
        var man = PersonFigure.Create(engine, "Prisoner" + (i + 1), PersonFigure.Outfit.Prisoner, i);
        DogCargo.PathWalker(engine, man, new Vector3(0.6f, 1.8f, 0.5f), path, 2.6f);
        // The seventh's cuffs: a box that only becomes solid some seconds after the parking end.
        if (i == 6) man.Transform.GetChild(2).GameObject.AddComponent<BoxCollider>().Enabled = false;
        return man;
    }

    /// <summary>The finale's own moving parts: the sliding gate, the officer, the escort coach, the plane's gear, the filmed starting view.</summary>
    static void Dress(GameplayScene scene, IReadOnlyList<GameObject?> walkers)
    {
        var fence = Bay + new Vector3(0, 0, 6.6f);
        foreach (var (name, side) in new[] { ("door1 (1)", -1f), ("door2 (1)", 1f) })
        {
            var leaf = new GameObject(scene.Engine, name);
            leaf.Transform.Position = fence + new Vector3(side * 1.6f, 0, 0);
            var b = new MeshBuilder();
            b.AddBox(new Vector3(0, 1.1f, 0), new Vector3(3.2f, 0.1f, 0.08f), LevelPalette.Steel);
            b.AddBox(new Vector3(0, 2.1f, 0), new Vector3(3.2f, 0.1f, 0.08f), LevelPalette.Steel);
            for (float x = -1.5f; x <= 1.51f; x += 0.3f) b.AddBox(new Vector3(x, 1.1f, 0), new Vector3(0.05f, 2.2f, 0.05f), LevelPalette.Steel);
            leaf.AddComponent<MeshFilter>().SharedMesh = b.ToMesh(name);
            leaf.AddComponent<MeshRenderer>();
            var slide = leaf.AddComponent<TweenPosition>();
            slide.from = leaf.Transform.Position;
            slide.to = leaf.Transform.Position + new Vector3(side * 3.2f, 0, 0);
            slide.duration = 1.5f;
            slide.Enabled = false;
        }

        var officer = PersonFigure.Create(scene.Engine, "PoliceMan2", PersonFigure.Outfit.Police);
        officer.Transform.SetPositionAndRotation(Bay + new Vector3(2.4f, 0, 9.5f), Vec.Euler(0, -90, 0));

        var coach = VehiclePrefabs.FinaleBus(scene.Engine, CoachAt, Vec.Euler(0, 180, 0), "BusEnd");
        // Nobody drives the coach: its wheels roll free and its own constant force takes it away.
        coach.GetComponent<Vehicle.VehicleControl>()!.Enabled = false;
        var push = coach.AddComponent<ConstantForce>();
        push.RelativeForce = new Vector3(0, 0, coach.GetComponent<Rigidbody>()!.Mass * 4f);
        push.Enabled = false;

        var plane = scene.Engine.Find("Plane")!;
        new GameObject("Beacon", plane.Transform).Transform.LocalPosition = new Vector3(0, 6.5f, -8f);
        var gear = new GameObject("LandingGear", plane.Transform);
        var g = new MeshBuilder();
        foreach (var (x, z) in new[] { (-2.2f, -2f), (2.2f, -2f), (0f, 9f) })
        {
            g.AddBox(new Vector3(x, 0.9f, z), new Vector3(0.25f, 1.2f, 0.25f), LevelPalette.Steel);
            g.AddBox(new Vector3(x, 0.4f, z), new Vector3(0.5f, 0.8f, 0.9f), VehicleKit.Tyre);
        }
        gear.AddComponent<MeshFilter>().SharedMesh = g.ToMesh("LandingGear");
        gear.AddComponent<MeshRenderer>();

        // The starting view rides with the bus until it parks, then glides along beside the prisoners to the plane.
        foreach (var vehicle in scene.Vehicles)
        {
            var view = vehicle.Transform.Find(Play.Cameras.SmoothFollow.StartingViewName)!.GameObject;
            var glide = view.AddComponent<PathMover>();
            glide.waypoints = [Bay + new Vector3(-7, 2.5f, -2), Bay + new Vector3(-7, 2.5f, 6), Bay + new Vector3(-5, 3f, 12)];
            glide.speed = 2.2f;
            glide.Enabled = false;
        }
    }

    /// <summary>The prison behind the start, the perimeter road and its hurdles, the airstrip with its fence, apron and runway.</summary>
    static void Scenery(Terrain t)
    {
        t.Ground(new Vector3(80, 0, 300), 360, 760);
        RoadMesh.Lay(t, Road);
        foreach (var h in Obstacles) LevelBuilder.Hurdle(t, Road, h);
        Landmarks.JailGate(t.Engine, new Vector3(0, 0, -24)).Transform.Rotation = Vec.Euler(0, 180, 0);
        var random = new Random(Index);
        foreach (var (x, z) in new[] { (-20f, -22f), (20f, -22f), (150f, 170f), (90f, 170f) })
            SceneryKit.Place(t.Engine, t.Mesh, Piece.Watchtower, new Vector3(x, 0, z), 0f, random);
        Airport.Apron(t, new Vector3(120, 0, 230), 60, 36);
        Airport.Runway(t, Bay + new Vector3(0, 0, -12), 520, 24, Bay.Z + 11);
        Airport.Tower(t, new Vector3(166, 0, 214));
        Airport.Hangar(t, new Vector3(82, 0, 262), 90);
        Airport.Windsock(t, new Vector3(158, 0, 300));
        t.Fence(new Vector3(60, 0, 168), new Vector3(115, 0, 168));
        t.Fence(new Vector3(125, 0, 168), new Vector3(180, 0, 168));
        t.Fence(new Vector3(100, 0, Bay.Z + 6.6f), new Vector3(116.8f, 0, Bay.Z + 6.6f));
        t.Fence(new Vector3(123.2f, 0, Bay.Z + 6.6f), new Vector3(128, 0, Bay.Z + 6.6f));
        t.TreeRow(new Vector3(0, 0, 10), new Vector3(0, 0, 100), 9, 30);
        t.TreeRow(new Vector3(20, 0, 124), new Vector3(90, 0, 124), 9, 20);
    }
}
