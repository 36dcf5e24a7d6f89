using System.Numerics;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Vehicle;
using Haulway.Platform;
using Haulway.Platform.Physics;
using Haulway.Platform.Rendering;
using Haulway.Platform.UI;

namespace Haulway.Game.Scenes.Levels;

/// <summary>A drivable vehicle prefab: engine, ground point, facing, name.</summary>
public delegate GameObject VehicleFactory(Engine engine, Vector3 ground, Quaternion rotation, string name);

/// <summary>
/// Puts the category's real vehicles into a built gameplay scene in place of the template's stand-ins: same
/// names, same places in every selected-player list, the follow camera on the chosen one, and each control
/// set carrying that vehicle's dashboard, pedals and steering.
/// </summary>
public static class LevelVehicles
{
    /// <summary>The dog levels' choice: the dog van in its white livery or in sky blue.</summary>
    public static readonly VehicleFactory[] DogTransporters = [VehiclePrefabs.DogVan, Repainted(VehiclePrefabs.DogVan, "Body", Color.Hex("#8CC4F2"))];

    /// <summary>The horse levels' choice: the horse truck with its red cab or a green one.</summary>
    public static readonly VehicleFactory[] HorseTrucks = [VehiclePrefabs.HorseTruck, Repainted(VehiclePrefabs.HorseTruck, "Cab", Color.Hex("#2F7D5B"))];

    /// <summary>The prisoner levels' choice: the slate blue prison bus or a black one.</summary>
    public static readonly VehicleFactory[] PrisonBuses = [VehiclePrefabs.PrisonBus, Repainted(VehiclePrefabs.PrisonBus, "Body", Color.Hex("#2B2F36"))];

    /// <summary>The car levels' choice: the car carrier with its blue cab or a red one.</summary>
    public static readonly VehicleFactory[] CarCarriers = [VehiclePrefabs.CarCarrier, Repainted(VehiclePrefabs.CarCarrier, "Cab", Color.Hex("#D94A4A"))];

    /// <summary>The jeep levels' choice: the jeep carrier with its green cab or an ochre one.</summary>
    public static readonly VehicleFactory[] JeepCarriers = [VehiclePrefabs.JeepCarrier, Repainted(VehiclePrefabs.JeepCarrier, "Cab", Color.Hex("#C98A2B"))];

    /// <summary>The same vehicle with the sides of one body panel in another paint; its roof keeps its colour.</summary>
    static VehicleFactory Repainted(VehicleFactory make, string panel, Color paint) => (engine, ground, rotation, name) =>
    {
        var vehicle = make(engine, ground, rotation, name);
        var filter = vehicle.Transform.Find(panel)?.GameObject.GetComponent<MeshFilter>();
        if (filter?.SharedMesh is { VertexCount: > 0 } mesh)
        {
            var coat = mesh.Clone();
            var colors = coat.Colors;
            // A panel's last face is a side, so its last vertex carries the side colour.
            Color side = colors[coat.VertexCount - 1];
            for (int i = 0; i < coat.VertexCount; i++) if (colors[i] == side) colors[i] = paint;
            coat.MarkChanged();
            filter.SharedMesh = coat;
        }
        return vehicle;
    };

    const float HintsTop = -174f;

    public static GameplayScene Swap(GameplayScene scene, IReadOnlyList<VehicleFactory> factories)
    {
        var engine = Engine.Current;
        var sets = scene.Timer.ControlSelector;
        var real = new List<GameObject>();
        GameObject player = scene.Player;
        for (int i = 0; i < scene.Vehicles.Count; i++)
        {
            var stand = scene.Vehicles[i];
            var t = stand.Transform;
            var vehicle = factories[i % factories.Count](engine, t.Position, t.Rotation, stand.Name);
            vehicle.SetActive(stand.ActiveSelf);
            stand.SetActive(false);
            engine.Destroy(stand);
            Replace(scene.Timer.selectedPlayer, stand, vehicle);
            Replace(scene.Mission.selectedPlayer, stand, vehicle);
            if (stand == scene.Player)
            {
                player = vehicle;
                scene.Follow.target = vehicle;
                FitChaseView(scene.Follow, vehicle);
                scene.Follow.cameraSwitchView = [vehicle.Transform.Find("CabView")?.GameObject];
            }
            if (i < sets.Count && sets[i] != null) Controls(sets[i]!, vehicle.GetComponent<VehicleControl>()!);
            real.Add(vehicle);
        }
        VehiclePrefabs.SkidmarkLayer(); // the real vehicles' wheels lay their tyre marks on it
        return scene with { Vehicles = real, Player = player };
    }

    /// <summary>
    /// Pulls the follow camera back and up for long or tall vehicles (bus, carriers) so the road ahead stays in
    /// view; a van keeps the camera's own distance and height.
    /// </summary>
    static void FitChaseView(SmoothFollow follow, GameObject vehicle)
    {
        float back = 0f, front = 0f, top = 0f;
        foreach (var box in vehicle.GetComponents<BoxCollider>())
        {
            back = MathF.Min(back, box.Center.Z - box.Size.Z / 2);
            front = MathF.Max(front, box.Center.Z + box.Size.Z / 2);
            top = MathF.Max(top, box.Center.Y + box.Size.Y / 2);
        }
        follow.distance = MathF.Max(follow.distance, (front - back) / 2 + 6.5f);
        follow.height = MathF.Max(follow.height, top + 2f);
    }

    static void Replace(List<GameObject?> list, GameObject stand, GameObject vehicle)
    {
        int at = list.IndexOf(stand);
        if (at >= 0) list[at] = vehicle;
    }

    /// <summary>Swaps the stand-in's pedals and hints in a control set for the vehicle's own driving HUD.</summary>
    static void Controls(GameObject set, VehicleControl vehicle)
    {
        foreach (var child in set.Transform.Children.ToArray()) Engine.Current.Destroy(child.GameObject);
        foreach (var child in set.Transform.Children.ToArray()) child.GameObject.SetActive(false);
        VehicleHud.Build(set.Transform, vehicle, null);
        var hints = set.Transform.Children.LastOrDefault(c => c.Name == "KeyHints")?.GameObject.GetComponent<RectTransform>();
        if (hints != null) hints.AnchoredPosition = new Vector2(hints.AnchoredPosition.X, HintsTop);
    }
}
