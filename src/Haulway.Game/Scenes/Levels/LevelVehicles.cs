using System.Numerics;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels;

/// <summary>A drivable vehicle prefab: engine, ground point, facing, name.</summary>
public delegate GameObject VehicleFactory(Engine engine, Vector3 ground, Quaternion rotation, string name);

/// <summary>The vehicles each category offers, in the order of the selection screen.</summary>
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
}
