using System.Numerics;
using Haulway.Game.Play;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Scenes;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Shell;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Testing;

/// <summary>
/// A level of the level rules' tests, on no level of the game: a straight country road with cones and barrels along its edges,
/// the category's vehicles, and at the end of the road the category's destination (kennel, stable, jail gate,
/// dealer's lot, depot) behind a marked finish. Driving into the finish wins; in a category's fourth level the
/// vehicle has to come to rest in the parking bay in front of it. The road is as long as the level's time
/// allows: about six metres for every second of the limit.
/// </summary>
public static class TemplateLevel
{
    sealed record Destination(VehicleFactory[] Vehicles, Func<Engine, Vector3, GameObject> Landmark, string Drive, string Park);

    static readonly Destination[] Destinations =
    [
        new(LevelVehicles.DogTransporters, (engine, front) => Kennel.Create(engine, front + new Vector3(0, 0, 3.55f), 0f),
            "Drive the dogs to the kennel.", "Park the dog van in the bay at the kennel."),
        new(LevelVehicles.HorseTrucks, Landmarks.Stable, "Bring the horse to the stable.", "Park the horse truck in the bay at the stable."),
        new(LevelVehicles.PrisonBuses, Landmarks.JailGate, "Drive the prisoners to the jail gate.", "Park the prison bus in the bay at the jail gate."),
        new(LevelVehicles.CarCarriers, Landmarks.DealerLot, "Deliver the cars to the dealer's lot.", "Park the car carrier in the bay at the dealer's lot."),
        new(LevelVehicles.JeepCarriers, Landmarks.Depot, "Deliver the jeeps to the depot.", "Park the jeep carrier in the bay at the depot."),
    ];

    public const float MinRoad = 240f, MaxRoad = 480f, MetresPerSecond = 6f;
    /// <summary>A parked vehicle may still be creeping at this speed.</summary>
    public const float ParkedSpeed = 1f;
    static readonly Vector3 FinishSize = new(Terrain.RoadWidth, 3f, 6f), BaySize = new(4f, 3f, 8f);

    /// <summary>
    /// The builder of a test scene at this index: the category's road, or outside the categories a plain road
    /// with the dog vans.
    /// </summary>
    public static Action<Engine> For(int index) => engine =>
    {
        if (ProgressKeys.CategoryOfScene(index) != null) Build(engine, index);
        else GameplayTemplate.Build(engine, index, new LevelLayout<GameObject>(() => TemplateScenery.Build(engine, index), Vector3.Zero, 0f, LevelVehicles.DogTransporters));
    };

    /// <summary>The distance from the start to the middle of the finish.</summary>
    public static float FinishDistance(int index)
    {
        var limits = TimeController.DefaultTimeLimits;
        float limit = index >= 0 && index < limits.Count ? limits[index] : 0f;
        return Mathf.Clamp(limit * MetresPerSecond, MinRoad, MaxRoad);
    }

    /// <summary>
    /// The recorded route: straight down the road to the middle of the finish. Into a parking bay it aims a few metres
    /// further, since the autopilot brakes within reach of its last point and should come to rest in the bay's middle.
    /// </summary>
    public static Vector3[] Route(int index) =>
        [new(0, 0, 10), new(0, 0, FinishDistance(index) + (LevelRules.IsParkingFinale(index) ? BayOvershoot : 0f))];

    const float BayOvershoot = 4f;

    public static void Build(Engine engine, int index)
    {
        var category = ProgressKeys.CategoryOfScene(index)!;
        var destination = Destinations[IndexOf(category)];
        bool parking = LevelRules.IsParkingFinale(index);
        var layout = new LevelLayout<(GameObject, Terrain)>(() => Scenery(engine, index, destination, parking), Vector3.Zero, 0f, destination.Vehicles);
        var (scene, (finish, terrain)) = GameplayTemplate.Build(engine, index, layout);
        LevelDressing.Dress(scene, finish, Route(index), terrain.Roads);
        LevelDressing.Goal(scene, parking ? destination.Park : destination.Drive);

        var zone = finish.AddComponent<FinishZone>();
        zone.dialogs = scene.Dialogs;
        zone.vehicles = scene.Vehicles.ToList();
        if (!parking) return;
        zone.arriveSpeed = ParkedSpeed;
        // The finales' camera cuts to the starting view after a while; here that is the vehicle itself, from further back.
        foreach (var vehicle in scene.Vehicles)
            new GameObject(SmoothFollow.StartingViewName, vehicle.Transform).Transform.LocalPosition = new Vector3(0, 2.6f, 0);
    }

    static int IndexOf(Category category)
    {
        for (int i = 0; i < ProgressKeys.Categories.Count; i++) if (ProgressKeys.Categories[i] == category) return i;
        return 0;
    }

    /// <summary>The road, its hurdles and trees, the finish or parking bay and the destination behind it; returns the finish volume and the ground.</summary>
    static (GameObject Finish, Terrain Terrain) Scenery(Engine engine, int index, Destination destination, bool parking)
    {
        float end = FinishDistance(index);
        int level = index - ProgressKeys.CategoryOfScene(index)!.FirstLevelIndex;
        var t = new Terrain(engine, index);
        t.Ground(new Vector3(0, 0, end / 2 + 10), 200, end + 90);
        t.Road(new Vector3(0, 0, -14), new Vector3(0, 0, end));
        t.Pavement(new Vector3(0, 0, end + 8), 34, 22, LevelPalette.ConcreteDark);
        t.TreeRow(new Vector3(0, 0, -20), new Vector3(0, 0, end - 12), 10, 40);
        Obstacles(t, end, level);

        var finish = new GameObject(engine, FinishZone.ObjectName);
        finish.Transform.Position = new Vector3(0, 0, end);
        var box = finish.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = parking ? BaySize : FinishSize;
        box.Center = new Vector3(0, box.Size.Y / 2, 0);
        if (parking) Bay(t, end); else FinishLine(t, end - FinishSize.Z / 2);
        // Over the finish line, or over the far end of the bay.
        FinishGantry.Create(engine, new Vector3(0, 0, parking ? end + 7.5f : end - FinishSize.Z / 2), 0f, parking ? 8f : Terrain.RoadWidth + 1f);

        destination.Landmark(engine, new Vector3(0, 0, end + 16));
        t.Finish();
        return (finish, t);
    }

    /// <summary>Cones and barrels along the road's edges, closer together in later levels; a barrier and a ford from the second level.</summary>
    static void Obstacles(Terrain t, float end, int level)
    {
        float every = 55f - 12f * level;
        int i = 0;
        for (float z = 35f; z < end - 35f; z += every, i++)
        {
            var at = new Vector3((i % 2 == 0 ? -1f : 1f) * 3.8f, 0, z);
            if (i % 3 == 2) Hurdles.Barrel(t.Engine, at); else Hurdles.Cone(t.Engine, at);
        }
        if (level < 1) return;
        Hurdles.Barrier(t.Engine, new Vector3(4f, 0, end * 0.45f), 0, 3f);
        Hurdles.WaterCrossing(t, new Vector3(0, 0, end * 0.7f), 0, Terrain.RoadWidth + 2f, 8f);
    }

    /// <summary>A chequered line across the road where the finish begins.</summary>
    static void FinishLine(Terrain t, float z)
    {
        const float square = 0.9f;
        for (int row = 0; row < 2; row++)
            for (int col = 0; col * square < Terrain.RoadWidth; col++)
            {
                var color = (row + col) % 2 == 0 ? LevelPalette.White : LevelPalette.Asphalt;
                t.Marking(new Vector3(-Terrain.RoadWidth / 2 + (col + 0.5f) * square, 0.005f, z + row * square), new Vector3(square, 0.01f, square), color);
            }
    }

    /// <summary>The yellow outline of a parking bay a long vehicle fits in.</summary>
    static void Bay(Terrain t, float z)
    {
        const float width = 4.6f, length = 14f, line = 0.25f;
        foreach (float x in new[] { -width / 2, width / 2 })
            t.Marking(new Vector3(x, 0, z), new Vector3(line, 0.01f, length), LevelPalette.Yellow);
        t.Marking(new Vector3(0, 0, z + length / 2), new Vector3(width + line, 0.01f, line), LevelPalette.Yellow);
    }
}
