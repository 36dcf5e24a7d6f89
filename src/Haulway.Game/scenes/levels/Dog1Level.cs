using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform;
using Haulway.Platform.Physics;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// "Dog1" (scene 7): a country run from the farm gate to the kennel. Three roads joined by two corners, cones
/// and barrels to weave through, barriers closing half the road, a ford; at the end the van stops in the
/// kennel yard, the dogs jump out and walk to the kennel door "Destination".
/// </summary>
public static class Dog1Level
{
    public const int Index = 7;

    /// <summary>The recorded route the autopilot drives, from the gate into the kennel yard.</summary>
    public static readonly Vector3[] Route =
    [
        new(0, 0, 10), new(0, 0, 95), new(2.5f, 0, 103), new(2.5f, 0, 110), new(0, 0, 120), new(8, 0, 130),
        new(40, 0, 130), new(80, 0, 130), new(88, 0, 127.5f), new(98, 0, 127.5f), new(104, 0, 132), new(110, 0, 142),
        new(110, 0, 188), new(107.5f, 0, 196), new(107.5f, 0, 205), new(110, 0, 213), new(110, 0, 246),
    ];

    static readonly Vector3 KennelAt = new(110, 0, 259);

    public static void Build(Engine engine)
    {
        GameObject? door = null;
        Terrain? terrain = null;
        var scene = GameplayTemplate.Build(engine, Index, new LevelLayout(() => door = Scenery(out terrain), Vector3.Zero, 0f, LevelVehicles.DogTransporters));
        LevelDressing.Dress(scene, door!, Route, terrain!.Roads);
        LevelDressing.Goal(scene, "Take the dogs to the kennel yard.");
        foreach (var vehicle in scene.Vehicles)
        {
            var unload = vehicle.AddComponent<CargoUnload>();
            for (int i = 0; i < 2; i++)
            {
                var dog = DogCargo.Walker("Dog" + (i + 1), i, door!);
                dog.Transform.SetParent(vehicle.Transform, false);
                dog.Transform.LocalPosition = new Vector3(0, 0.8f, -1.2f + i);
                dog.SetActive(false);
                unload.cargo.Add(dog);
            }
        }
    }

    /// <summary>Lays out the roads, hurdles, ford, trees, fences and the kennel; returns the kennel door.</summary>
    static GameObject Scenery(out Terrain terrain)
    {
        var t = terrain = new Terrain(Index);
        t.Ground(new Vector3(60, 0, 130), 360, 420);
        t.Road(new Vector3(0, 0, -14), new Vector3(0, 0, 130));
        t.Road(new Vector3(0, 0, 130), new Vector3(110, 0, 130));
        t.Road(new Vector3(110, 0, 130), new Vector3(110, 0, 244));
        t.Pavement(new Vector3(110, 0, 247), 18, 12, LevelPalette.Verge);
        t.TreeRow(new Vector3(0, 0, -20), new Vector3(0, 0, 120), 9, 30);
        t.TreeRow(new Vector3(12, 0, 130), new Vector3(100, 0, 130), 9, 25);
        t.TreeRow(new Vector3(110, 0, 142), new Vector3(110, 0, 240), 9, 30);
        t.Fence(new Vector3(96, 0, 246), new Vector3(96, 0, 276));
        t.Fence(new Vector3(124, 0, 246), new Vector3(124, 0, 276));
        t.Fence(new Vector3(96, 0, 276), new Vector3(124, 0, 276));
        Farmhouse(t, new Vector3(-22, 0, 6));
        Hurdles.WaterCrossing(t, new Vector3(55, 0, 130), 90, 13, 8);

        foreach (var (x, z) in new[] { (-3f, 25f), (3f, 40f), (-3f, 55f), (3f, 118f), (107f, 160f), (113f, 175f) }) Hurdles.Cone(new Vector3(x, 0, z));
        foreach (var (x, z) in new[] { (3f, 70f), (-3f, 85f), (35f, 127f), (75f, 133f), (107f, 222f) }) Hurdles.Barrel(new Vector3(x, 0, z));
        // Barriers stand at the road's edge: they narrow a lane, they never close one.
        Hurdles.Barrier(new Vector3(-4.5f, 0, 105), 0, 3);
        Hurdles.Barrier(new Vector3(92, 0, 134f), 90, 3);
        Hurdles.Barrier(new Vector3(114.5f, 0, 200), 0, 3);
        Hurdles.Ramp(new Vector3(-12, 0, 60), 0, new Vector3(4, 0.8f, 6));

        var zone = new GameObject(CargoUnload.DeliveryZone);
        zone.Transform.Position = new Vector3(110, 1.5f, 245);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(11, 3, 8);
        box.IsTrigger = true;
        t.Marking(new Vector3(110, 0, 241), new Vector3(8, 0.01f, 0.3f), LevelPalette.Yellow);
        FinishGantry.Create(new Vector3(110, 0, 241), 0f, 17f);

        var kennel = Kennel.Create(KennelAt, 0f);
        t.Finish();
        return kennel.Transform.Find(DogController.DestinationName)!.GameObject;
    }

    /// <summary>A small farmhouse by the gate.</summary>
    public static void Farmhouse(Terrain t, Vector3 at)
    {
        var m = t.Mesh;
        m.At(at);
        m.AddBox(new Vector3(0, 2.5f, 0), new Vector3(9, 5, 7), LevelPalette.White);
        m.AddWedge(new Vector3(0, 6f, -1.8f), new Vector3(9.6f, 2f, 3.6f), LevelPalette.Roof);
        m.At(at, Vec.Euler(0, 180, 0));
        m.AddWedge(new Vector3(0, 6f, -1.8f), new Vector3(9.6f, 2f, 3.6f), LevelPalette.Roof);
        m.At(at);
        m.AddBox(new Vector3(4.52f, 1.2f, 0), new Vector3(0.05f, 2.4f, 1.4f), LevelPalette.WoodDark);
        foreach (float z in new[] { -2f, 2f }) m.AddBox(new Vector3(4.52f, 3.2f, z), new Vector3(0.05f, 1.1f, 1.2f), LevelPalette.Glass);
        m.AtOrigin();
        Terrain.Solid("Farmhouse", at + new Vector3(0, 3.5f, 0), Quaternion.Identity, new Vector3(9, 7, 7));
    }
}
