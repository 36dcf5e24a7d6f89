using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Packages;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// The airport parking finales (the dogs' and the horses'): drive past the hurdles to the bay "ParkingEnd"
/// behind the cargo plane. Parked, the animals walk up the plane's ramp; the last one aboard
/// ("PlaneCollider") releases the plane, which rolls down the runway and takes off; when it passes
/// "TruckCollider" the camera turns to the vehicle leaving the airport ("TruckEnd"), and three seconds later
/// the level is won. A finale gives its own layout; the bay, the plane and the volumes stand the same way
/// round the bay in every finale, the plane north of it.
/// </summary>
public static class AirportFinale
{
    /// <summary>How far north of the bay the plane stands, and the door volume.</summary>
    const float PlaneAhead = 24.5f, DoorAhead = 10.5f;

    public static void Build(Engine engine, FinaleLayout layout)
    {
        var (scene, (bay, terrain)) = GameplayTemplate.Build(engine, layout.Index,
            new LevelLayout<(GameObject, Terrain)>(() => Scenery(engine, layout), layout.Start, layout.Heading, layout.Vehicles));
        var detections = LevelDressing.Dress(scene, bay, layout.Route, terrain.Roads);
        RouteChevrons.For(engine, layout.Route);
        LevelDressing.Goal(scene, layout.Goal);

        // Vehicles stand at their own height above the ground; the bay and the way out follow it.
        float ride = scene.Player.Transform.Position.Y;
        bay.Transform.Position = new Vector3(layout.Bay.X, ride, layout.Bay.Z);
        var exit = layout.Exit.Select(p => new Vector3(p.X, ride, p.Z)).ToList();

        var aboard = layout.Cargo switch
        {
            Walkers walkers => Walk(layout, walkers, scene, detections, exit),
            DeckCars => Carriers(layout, scene, exit),
            _ => throw new ArgumentException($"a finale's cargo is walkers or deck cars, not {layout.Cargo}", nameof(layout)),
        };
        layout.Dress?.Invoke(scene, aboard);
    }

    /// <summary>The walkers set out from beside the parked vehicle; the vehicle leaves by the way out, if it has one.</summary>
    static List<GameObject?> Walk(FinaleLayout layout, Walkers cargo, GameplayScene scene, IReadOnlyList<HurdleDetection> detections, List<Vector3> exit)
    {
        var walkers = new List<GameObject?>();
        for (int i = 0; i < cargo.Count; i++)
        {
            var path = cargo.Path(i, layout.Bay, layout.Bay + new Vector3(0, 0, DoorAhead + cargo.Room), CargoPlane.RampDrop);
            var walker = cargo.Make(scene.Engine, i, path);
            walker.Transform.Position = path[0];
            walker.GetComponent<PathMover>()!.moveClip = FigureClips.Run;
            walker.SetActive(false);
            walkers.Add(walker);
        }
        // The last one aboard hands the finale over to the plane: the first, whose path from the vehicle is longest.
        walkers[0]!.AddComponent<TruckCollision>().dogs = walkers.ToList();

        foreach (var hd in detections) hd.dogs = walkers.ToList();
        foreach (var vehicle in scene.Vehicles)
        {
            EndViews(vehicle, "TruckEnd");
            var collision = vehicle.AddComponent<TruckCollision>();
            if (exit.Count == 0) { collision.dogs = walkers.ToList(); continue; }
            LeavingPath(vehicle, exit, startDelay: 5f, turnRate: 120f);
            collision.dogs = [.. walkers, vehicle];
        }
        return walkers;
    }

    /// <summary>The camera's marks on a vehicle that ends the finale: its end view (by name) and its starting view above it.</summary>
    static void EndViews(GameObject vehicle, string endName)
    {
        new GameObject(endName, vehicle.Transform).Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        new GameObject(Play.Cameras.SmoothFollow.StartingViewName, vehicle.Transform).Transform.LocalPosition = new Vector3(0, 2.6f, 0);
    }

    /// <summary>The way the vehicle drives off once the finale hands over to it; switched on by the hand-over.</summary>
    static void LeavingPath(GameObject vehicle, List<Vector3> exit, float startDelay, float turnRate)
    {
        var leave = vehicle.AddComponent<PathMover>();
        leave.waypoints = exit.ToList();
        leave.speed = 8f;
        leave.startDelay = startDelay;
        leave.turnRate = turnRate;
        leave.Enabled = false;
    }

    /// <summary>Each carrier hands its own deck over: its cars are the walkers, the front one (last off) boards last.</summary>
    static List<GameObject?> Carriers(FinaleLayout layout, GameplayScene scene, List<Vector3> exit)
    {
        Vector3 door = layout.Bay + new Vector3(0, CargoPlane.RampDrop, DoorAhead + layout.Cargo.Room);
        foreach (var vehicle in scene.Vehicles)
        {
            var cars = new List<GameObject?>();
            for (int i = 1; vehicle.Transform.Find(Prefabs.Vehicles.DeckCargo.CargoPrefix + i) is { } car; i++) cars.Add(car.GameObject);
            var handOver = vehicle.AddComponent<DeckHandOver>();
            handOver.cargo = cars;
            handOver.deckEnd = Prefabs.Vehicles.DeckCargo.DeckEnd;
            handOver.rampFoot = Prefabs.Vehicles.DeckCargo.RampFoot;
            handOver.ramp = vehicle.Transform.Find(Prefabs.Vehicles.DeckCargo.RampName)?.GameObject;
            handOver.planeRamp = layout.Bay + new Vector3(0, 0, DoorAhead + layout.Cargo.Room - CargoPlane.RampLength);
            handOver.planeDoor = door + new Vector3(0, 0, 0.5f);
            handOver.hold = door + new Vector3(0, 0, 9f);
            if (cars.Count > 0) cars[0]!.AddComponent<TruckCollision>().dogs = cars.ToList();

            EndViews(vehicle, "BigTruckEnd");
            LeavingPath(vehicle, exit, startDelay: 6f, turnRate: 90f);
            vehicle.AddComponent<TruckCollision>().dogs = [.. cars, vehicle];
        }
        // The end view stands off the carrier's left, so the ramp, the cars coming round and the plane are all in sight.
        scene.Engine.Find("EndView")?.Transform.SetPositionAndRotation(layout.Bay + new Vector3(-9f, 1.5f, -1f), Vec.Euler(0, 22, 0));
        // A car already loaded stands in the hold; it goes out of sight when the plane is released.
        var loaded = new GameObject(scene.Engine, "Car1");
        loaded.Transform.SetPositionAndRotation(door + new Vector3(0, 0, 13.5f), Quaternion.Identity);
        loaded.AddComponent<Platform.Rendering.MeshFilter>().SharedMesh = Prefabs.Vehicles.DeckCargo.CarMesh(Color.Hex("#3C9A5B"));
        loaded.AddComponent<Platform.Rendering.MeshRenderer>();
        return [];
    }

    /// <summary>The finale's own scenery, then the bay, the plane and the finale's volumes; returns the parking bay and the ground.</summary>
    static (GameObject Bay, Terrain Terrain) Scenery(Engine engine, FinaleLayout layout)
    {
        var t = new Terrain(engine, layout.Index);
        layout.Scenery(t);
        Vector3 at = layout.Bay;

        // The bay's volume is its stop line, a metre short of where the parked van's nose ends up: the vehicle
        // meets it rolling in and is settled a metre forward onto the pad just beyond the line.
        var bay = new GameObject(engine, HurdleDetection.ParkingEnd);
        bay.Transform.Position = at;
        Volume(bay, new Vector3(5, 3, 0.6f), LevelDressing.VehicleBox.Z / 2 - 1f + 0.3f);
        t.Marking(at + new Vector3(-2.8f, Airport.Paint, 0), new Vector3(0.25f, 0.01f, 7f), LevelPalette.Yellow);
        t.Marking(at + new Vector3(2.8f, Airport.Paint, 0), new Vector3(0.25f, 0.01f, 7f), LevelPalette.Yellow);
        t.Marking(at + new Vector3(0, Airport.Paint, 3.5f), new Vector3(5.8f, 0.01f, 0.25f), LevelPalette.Yellow);
        var pad = new GameObject(engine, TruckCollision.ParkingPad);
        pad.Transform.Position = at;
        Volume(pad, new Vector3(2, 2, 0.5f), LevelDressing.VehicleBox.Z / 2 - 0.3f);

        var plane = CargoPlane.Create(engine, at + new Vector3(0, 0.05f, PlaneAhead + layout.Cargo.Room), 0f);
        plane.AddComponent<TruckCollision>();
        var door = new GameObject(engine, TruckCollision.PlaneCollider);
        door.Transform.Position = at + new Vector3(0, 0, DoorAhead + layout.Cargo.Room);
        Volume(door, new Vector3(3.2f, 3, 1.4f));
        var sky = new GameObject(engine, TruckCollision.TruckCollider);
        sky.Transform.Position = at + new Vector3(0, 0, 178 + layout.Cargo.Room);
        var skyBox = sky.AddComponent<BoxCollider>();
        skyBox.IsTrigger = true;
        skyBox.Center = new Vector3(0, 70, 0);
        skyBox.Size = new Vector3(80, 130, 12);

        var endView = new GameObject(engine, "EndView");
        endView.Transform.SetPositionAndRotation(at + new Vector3(3, 1.5f, 6), Vec.Euler(0, -35, 0));
        t.Finish();
        return (bay, t);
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
