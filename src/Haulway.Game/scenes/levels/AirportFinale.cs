using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Packages;
using Haulway.Game.Prefabs.Level;
using Haulway.Platform;
using Haulway.Platform.Animation;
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
    /// <summary>One finale: its index and goal, vehicles, the autopilot's route, the bay, the way out, and its own scenery.</summary>
    /// <param name="Walker">Makes walker i (from 0) on its path; walker 0 has the longest way and boards last.</param>
    /// <param name="Exit">The vehicle's way out once the walkers are aboard; empty where another vehicle leaves instead.</param>
    /// <param name="Dress">Anything else the finale's hand-over needs, once the scene and its walkers stand.</param>
    public sealed record Spec(int Index, string Goal, IReadOnlyList<VehicleFactory> Vehicles, Vector3 Start, float Heading,
        IReadOnlyList<Vector3> Route, Vector3 Bay, IReadOnlyList<Vector3> Exit, Action<Terrain> Scenery,
        int Walkers, Func<int, Vector3, Vector3, float, Vector3[]> WalkerPath, Func<int, Vector3[], GameObject> Walker,
        Action<GameplayScene, IReadOnlyList<GameObject?>>? Dress = null);

    /// <summary>How far north of the bay the plane stands, and the door volume.</summary>
    const float PlaneAhead = 24.5f, DoorAhead = 10.5f;

    public static void Build(Engine engine, Spec spec)
    {
        GameObject? bay = null;
        Terrain? terrain = null;
        var scene = GameplayTemplate.Build(engine, spec.Index, new LevelLayout(() => bay = Scenery(spec, out terrain), spec.Start, spec.Heading, spec.Vehicles));
        var detections = LevelDressing.Dress(scene, bay!, spec.Route, terrain!.Roads);
        LevelDressing.Goal(scene, spec.Goal);

        // Vehicles stand at their own height above the ground; the bay and the way out follow it.
        float ride = scene.Player.Transform.Position.Y;
        bay!.Transform.Position = new Vector3(spec.Bay.X, ride, spec.Bay.Z);
        var exit = spec.Exit.Select(p => new Vector3(p.X, ride, p.Z)).ToList();

        var walkers = new List<GameObject?>();
        for (int i = 0; i < spec.Walkers; i++)
        {
            var path = spec.WalkerPath(i, spec.Bay, spec.Bay + new Vector3(0, 0, DoorAhead), CargoPlane.RampDrop);
            var walker = spec.Walker(i, path);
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
            var truckEnd = new GameObject("TruckEnd", vehicle.Transform);
            truckEnd.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            var view = new GameObject(Play.Cameras.SmoothFollow.StartingViewName, vehicle.Transform);
            view.Transform.LocalPosition = new Vector3(0, 2.6f, 0);
            var collision = vehicle.AddComponent<TruckCollision>();
            if (exit.Count == 0) { collision.dogs = walkers.ToList(); continue; }
            var leave = vehicle.AddComponent<PathMover>();
            leave.waypoints = exit.ToList();
            leave.speed = 8f;
            leave.startDelay = 5f;
            leave.turnRate = 120f;
            leave.Enabled = false;
            collision.dogs = [.. walkers, vehicle];
        }
        spec.Dress?.Invoke(scene, walkers);
    }

    /// <summary>The finale's own scenery, then the bay, the plane and the finale's volumes; returns the parking bay.</summary>
    static GameObject Scenery(Spec spec, out Terrain terrain)
    {
        var t = terrain = new Terrain(spec.Index);
        spec.Scenery(t);
        Vector3 at = spec.Bay;

        // The bay's volume is its stop line, a metre short of where the parked van's nose ends up: the vehicle
        // meets it rolling in and is settled a metre forward onto the pad just beyond the line.
        var bay = new GameObject(HurdleDetection.ParkingEnd);
        bay.Transform.Position = at;
        Volume(bay, new Vector3(5, 3, 0.6f), LevelDressing.VehicleBox.Z / 2 - 1f + 0.3f);
        t.Marking(at + new Vector3(-2.8f, 0, 0), new Vector3(0.25f, 0.01f, 7f), LevelPalette.Yellow);
        t.Marking(at + new Vector3(2.8f, 0, 0), new Vector3(0.25f, 0.01f, 7f), LevelPalette.Yellow);
        t.Marking(at + new Vector3(0, 0, 3.5f), new Vector3(5.8f, 0.01f, 0.25f), LevelPalette.Yellow);
        var pad = new GameObject(TruckCollision.ParkingPad);
        pad.Transform.Position = at;
        Volume(pad, new Vector3(2, 2, 0.5f), LevelDressing.VehicleBox.Z / 2 - 0.3f);

        var plane = CargoPlane.Create(at + new Vector3(0, 0.05f, PlaneAhead), 0f);
        plane.AddComponent<TruckCollision>();
        var door = new GameObject(TruckCollision.PlaneCollider);
        door.Transform.Position = at + new Vector3(0, 0, DoorAhead);
        Volume(door, new Vector3(3.2f, 3, 1.4f));
        var sky = new GameObject(TruckCollision.TruckCollider);
        sky.Transform.Position = at + new Vector3(0, 0, 178);
        var skyBox = sky.AddComponent<BoxCollider>();
        skyBox.IsTrigger = true;
        skyBox.Center = new Vector3(0, 70, 0);
        skyBox.Size = new Vector3(80, 130, 12);

        var endView = new GameObject("EndView");
        endView.Transform.SetPositionAndRotation(at + new Vector3(3, 1.5f, 6), Vec.Euler(0, -35, 0));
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
