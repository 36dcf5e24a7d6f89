using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Core;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// "Level1" (scene 10), the dog category's parking finale at the airport: drive the service roads past the
/// hurdles to the bay "ParkingEnd" behind the cargo plane. Parked, the dogs walk up the plane's ramp; the last
/// one aboard ("PlaneCollider") releases the plane, which rolls down the runway and takes off; when it passes
/// "TruckCollider" the camera turns to the van leaving the airport ("TruckEnd"), and three seconds later the
/// level is won.
/// </summary>
public static class DogFinaleLevel
{
    /// <summary>The level's medal times in seconds of the clock used.</summary>
    public static readonly Play.Records.MedalTimes Medals = new(45f, 56f);

    public const int Index = 10;

    public static readonly Vector3[] Route =
    [
        new(0, 0, 10), new(0, 0, 66), new(-2.5f, 0, 74), new(-2.5f, 0, 84), new(6, 0, 90), new(62, 0, 90),
        new(70, 0, 87.5f), new(90, 0, 87.5f), new(98, 0, 90), new(150, 0, 90), new(168, 0, 94), new(175, 0, 104),
        new(175, 0, 113), new(175, 0, 130),
    ];

    /// <summary>Where the van stands once parked, facing the plane's ramp.</summary>
    public static readonly Vector3 Bay = new(175, 0, 122);

    /// <summary>The van's way out of the airport after the dogs are aboard.</summary>
    static readonly Vector3[] Exit =
    [
        new(180, 0, 112), new(172, 0, 97), new(140, 0, 93), new(60, 0, 93), new(10, 0, 88), new(3, 0, 40), new(3, 0, -20),
    ];

    public static void Build(Engine engine) => AirportFinale.Build(engine, new FinaleLayout
    {
        Index = Index,
        Goal = "Park behind the cargo plane and load the dogs.",
        Vehicles = LevelVehicles.DogTransporters,
        Start = Vector3.Zero,
        Heading = 0f,
        Route = Route,
        Bay = Bay,
        Exit = Exit,
        Scenery = Scenery,
        Cargo = new Walkers(3, DogPath, (engine, i, path) => DogCargo.PathWalker(engine, "Dog" + (i + 1), i, path, 3.2f)),
    });

    /// <summary>Dog i's way from the van's side, round its nose and up the ramp into the plane.</summary>
    static Vector3[] DogPath(int i, Vector3 bay, Vector3 door, float ramp) =>
    [
        new(bay.X - 1.8f, 0, bay.Z - 1.6f + i * 1.2f), new(bay.X - 1.8f, 0, bay.Z + 4f + i * 0.4f), new(bay.X, 0, bay.Z + 5.6f),
        new(bay.X, ramp, door.Z + 0.5f), new(bay.X, ramp, door.Z + 5.5f + i),
    ];

    /// <summary>The roads, hurdles, apron, runway and buildings round the bay.</summary>
    static void Scenery(Terrain t)
    {
        t.Ground(new Vector3(100, 0, 300), 420, 840);
        t.Road(new Vector3(0, 0, -14), new Vector3(0, 0, 90));
        t.Road(new Vector3(0, 0, 90), new Vector3(120, 0, 90));
        Airport.Apron(t, new Vector3(150, 0, 104), 70, 40);
        Airport.Runway(t, new Vector3(175, 0, 110), 560, 24, 133f);
        Airport.Terminal(t, new Vector3(135, 0, 60));
        Airport.Tower(t, new Vector3(200, 0, 70));
        Airport.Hangar(t, new Vector3(128, 0, 150), 180);
        Airport.BaggageCarts(t, new Vector3(140, 0, 116), 4);
        Airport.Windsock(t, new Vector3(200, 0, 160));
        t.TreeRow(new Vector3(0, 0, -20), new Vector3(0, 0, 80), 9, 30);
        t.TreeRow(new Vector3(14, 0, 90), new Vector3(110, 0, 90), 9, 18);
        t.Fence(new Vector3(-40, 0, 120), new Vector3(110, 0, 120));
        t.Fence(new Vector3(215, 0, 40), new Vector3(215, 0, 700));
        Dog1Level.Farmhouse(t, new Vector3(-24, 0, 30));

        foreach (var (x, z) in new[] { (-3f, 25f), (3f, 45f), (50f, 93f), (150f, 86f), (160f, 86f) }) Hurdles.Cone(t.Engine, new Vector3(x, 0, z));
        foreach (var (x, z) in new[] { (-3f, 65f), (30f, 87f), (120f, 93.5f) }) Hurdles.Barrel(t.Engine, new Vector3(x, 0, z));
        Hurdles.Barrier(t.Engine, new Vector3(3, 0, 80), 0, 5);
        Hurdles.Barrier(t.Engine, new Vector3(80, 0, 92.5f), 90, 5);
        Hurdles.WaterCrossing(t, new Vector3(105, 0, 90), 90, 13, 7);
    }
}
