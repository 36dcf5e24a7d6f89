using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Packages;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform;
using Haulway.Platform.Physics;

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
    public const int Index = 10;

    public static readonly Vector3[] Route =
    [
        new(0, 0, 10), new(0, 0, 66), new(-2.5f, 0, 74), new(-2.5f, 0, 84), new(6, 0, 90), new(62, 0, 90),
        new(70, 0, 87.5f), new(90, 0, 87.5f), new(98, 0, 90), new(150, 0, 90), new(168, 0, 94), new(175, 0, 104),
        new(175, 0, 113), new(175, 0, 130),
    ];

    /// <summary>Where the van stands once parked, facing the plane's ramp.</summary>
    public static readonly Vector3 Bay = new(175, 0, 122);
    static readonly Vector3 PlaneAt = new(175, 0.05f, 146.5f);

    /// <summary>The van's way out of the airport after the dogs are aboard.</summary>
    static readonly Vector3[] Exit =
    [
        new(180, 0, 112), new(172, 0, 97), new(140, 0, 93), new(60, 0, 93), new(10, 0, 88), new(3, 0, 40), new(3, 0, -20),
    ];

    public static void Build(Engine engine)
    {
        GameObject? bay = null;
        var scene = GameplayTemplate.Build(engine, Index, new LevelLayout(() => bay = Scenery(), Vector3.Zero, 0f, LevelVehicles.DogTransporters));
        var detections = LevelDressing.Dress(scene, bay!, Route);
        LevelDressing.Goal(scene, "Park behind the cargo plane and load the dogs.");

        // Vehicles stand at their own height above the ground; the bay and the way out follow it.
        float ride = scene.Player.Transform.Position.Y;
        bay!.Transform.Position = new Vector3(Bay.X, ride, Bay.Z);
        var exit = Exit.Select(p => new Vector3(p.X, ride, p.Z)).ToList();

        var dogs = new List<GameObject?>();
        for (int i = 0; i < 3; i++)
        {
            float z = Bay.Z - 1.6f + i * 1.2f;
            var path = new[]
            {
                new Vector3(173.2f, 0, z), new Vector3(173.2f, 0, 126f + i * 0.4f), new Vector3(175, 0, 127.6f),
                new Vector3(175, CargoPlane.RampDrop, 133f), new Vector3(175, CargoPlane.RampDrop, 138f + i),
            };
            var dog = DogCargo.PathWalker("Dog" + (i + 1), i, path, 3.2f);
            dog.Transform.Position = path[0];
            dog.GetComponent<PathMover>()!.moveClip = Haulway.Platform.Animation.FigureClips.Run;
            dog.SetActive(false);
            dogs.Add(dog);
        }
        // The last dog aboard hands the finale over to the plane: the first dog, whose path from the van is longest.
        dogs[0]!.AddComponent<TruckCollision>().dogs = dogs.ToList();

        foreach (var hd in detections) hd.dogs = dogs.ToList();
        foreach (var vehicle in scene.Vehicles)
        {
            var truckEnd = new GameObject("TruckEnd", vehicle.Transform);
            truckEnd.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            var view = new GameObject(Play.Cameras.SmoothFollow.StartingViewName, vehicle.Transform);
            view.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
            var leave = vehicle.AddComponent<PathMover>();
            leave.waypoints = exit.ToList();
            leave.speed = 8f;
            leave.startDelay = 5f;
            leave.turnRate = 120f;
            leave.Enabled = false;
            var collision = vehicle.AddComponent<TruckCollision>();
            collision.dogs = [.. dogs, vehicle];
        }
    }

    /// <summary>The roads, hurdles, apron, runway, buildings, the plane and the finale's volumes; returns the parking bay.</summary>
    static GameObject Scenery()
    {
        var t = new Terrain(Index);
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

        foreach (var (x, z) in new[] { (-3f, 25f), (3f, 45f), (50f, 93f), (150f, 86f), (160f, 86f) }) Hurdles.Cone(new Vector3(x, 0, z));
        foreach (var (x, z) in new[] { (-3f, 65f), (30f, 87f), (120f, 93.5f) }) Hurdles.Barrel(new Vector3(x, 0, z));
        Hurdles.Barrier(new Vector3(3, 0, 80), 0, 5);
        Hurdles.Barrier(new Vector3(80, 0, 92.5f), 90, 5);
        Hurdles.WaterCrossing(t, new Vector3(105, 0, 90), 90, 13, 7);

        // The bay's volume is its stop line, a metre short of where the parked van's nose ends up: the van
        // meets it rolling in and is settled a metre forward onto the pad just beyond the line.
        var bay = new GameObject(HurdleDetection.ParkingEnd);
        bay.Transform.Position = Bay;
        Volume(bay, new Vector3(5, 3, 0.6f), LevelDressing.VehicleBox.Z / 2 - 1f + 0.3f);
        t.Marking(Bay + new Vector3(-2.8f, 0, 0), new Vector3(0.25f, 0.01f, 7f), LevelPalette.Yellow);
        t.Marking(Bay + new Vector3(2.8f, 0, 0), new Vector3(0.25f, 0.01f, 7f), LevelPalette.Yellow);
        t.Marking(Bay + new Vector3(0, 0, 3.5f), new Vector3(5.8f, 0.01f, 0.25f), LevelPalette.Yellow);
        var pad = new GameObject(TruckCollision.ParkingPad);
        pad.Transform.Position = Bay;
        Volume(pad, new Vector3(2, 2, 0.5f), LevelDressing.VehicleBox.Z / 2 - 0.3f);

        var plane = CargoPlane.Create(PlaneAt, 0f);
        plane.AddComponent<TruckCollision>();
        var door = new GameObject(TruckCollision.PlaneCollider);
        door.Transform.Position = new Vector3(175, 0, 132.5f);
        Volume(door, new Vector3(3.2f, 3, 1.4f));
        var sky = new GameObject(TruckCollision.TruckCollider);
        sky.Transform.Position = new Vector3(175, 0, 300);
        var skyBox = sky.AddComponent<BoxCollider>();
        skyBox.IsTrigger = true;
        skyBox.Center = new Vector3(0, 70, 0);
        skyBox.Size = new Vector3(80, 130, 12);

        var endView = new GameObject("EndView");
        endView.Transform.SetPositionAndRotation(new Vector3(178, 1.5f, 128), Vec.Euler(0, -35, 0));
        t.Finish();
        return bay;
    }

    /// <summary>A trigger volume standing on its object's position.</summary>
    static void Volume(GameObject go, Vector3 size, float ahead = 0f)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2, ahead);
    }
}
