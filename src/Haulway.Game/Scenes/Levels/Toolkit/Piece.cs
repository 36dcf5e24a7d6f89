using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Scenes.Levels.Toolkit;

/// <summary>
/// One kind of scenery piece: its name, the room it needs round its point when strewn or lined up along a road,
/// and how it draws itself (and its collider, when it is solid) at a ground point, turned to its heading.
/// </summary>
public sealed class SceneryPiece(string name, float footprint, SceneryPiece.Drawing draw)
{
    /// <summary>Draws the piece into the merged mesh, already moved to <paramref name="at"/> and turned by <paramref name="rotation"/>.</summary>
    public delegate void Drawing(Engine engine, MeshBuilder m, Vector3 at, Quaternion rotation, Random random);

    public string Name { get; } = name;
    public float Footprint { get; } = footprint;
    public Drawing Draw { get; } = draw;

    public override string ToString() => Name;
}

/// <summary>
/// The scenery pieces the plans and levels place, one line each: nature, village and farm, roadside, town and
/// highway, docks and prison grounds (<see cref="SceneryKit"/>), and streets, harbours and canyons
/// (<see cref="CityKit"/>). A plan names them as fields, so a piece that does not exist does not build.
/// </summary>
public static class Piece
{
    public static readonly SceneryPiece Tree = new("Tree", 2.5f, SceneryKit.DrawTree);
    public static readonly SceneryPiece Pine = new("Pine", 2.5f, SceneryKit.DrawPine);
    public static readonly SceneryPiece Bush = new("Bush", 1.5f, SceneryKit.DrawBush);
    public static readonly SceneryPiece Rock = new("Rock", 1.5f, SceneryKit.DrawRock);
    public static readonly SceneryPiece Boulder = new("Boulder", 4f, SceneryKit.DrawBoulder);
    public static readonly SceneryPiece Flowers = new("Flowers", 1.5f, SceneryKit.DrawFlowers);
    public static readonly SceneryPiece Reeds = new("Reeds", 1.5f, SceneryKit.DrawReeds);
    public static readonly SceneryPiece House = new("House", 9f, SceneryKit.DrawHouse);
    public static readonly SceneryPiece Barn = new("Barn", 9f, SceneryKit.DrawBarn);
    public static readonly SceneryPiece Silo = new("Silo", 4f, SceneryKit.DrawSilo);
    public static readonly SceneryPiece Bale = new("Bale", 1.5f, SceneryKit.DrawBale);
    public static readonly SceneryPiece BaleStack = new("BaleStack", 2.5f, SceneryKit.DrawBaleStack);
    public static readonly SceneryPiece Tractor = new("Tractor", 4f, SceneryKit.DrawTractor);
    public static readonly SceneryPiece Trough = new("Trough", 1.5f, SceneryKit.DrawTrough);
    public static readonly SceneryPiece GatePost = new("GatePost", 1.5f, SceneryKit.DrawGatePost);
    public static readonly SceneryPiece FordPost = new("FordPost", 1.5f, SceneryKit.DrawFordPost);
    public static readonly SceneryPiece Sign = new("Sign", 1.5f, SceneryKit.DrawSign);
    /// <summary>A grazing horse, standing still.</summary>
    public static readonly SceneryPiece Horse = new("Horse", 1.5f, SceneryKit.DrawHorse);
    public static readonly SceneryPiece Shelter = new("Shelter", 1.5f, SceneryKit.DrawShelter);
    public static readonly SceneryPiece Billboard = new("Billboard", 4f, SceneryKit.DrawBillboard);
    public static readonly SceneryPiece ContainerStack = new("ContainerStack", 5f, SceneryKit.DrawContainerStack);
    public static readonly SceneryPiece Crane = new("Crane", 14f, SceneryKit.DrawCrane);
    public static readonly SceneryPiece Warehouse = new("Warehouse", 14f, SceneryKit.DrawWarehouse);
    public static readonly SceneryPiece Watchtower = new("Watchtower", 5f, SceneryKit.DrawWatchtower);

    /// <summary>A block of flats.</summary>
    public static readonly SceneryPiece Block = new("Block", 10f, CityKit.DrawBlock);
    /// <summary>An office tower.</summary>
    public static readonly SceneryPiece Tower = new("Tower", 10f, CityKit.DrawTower);
    public static readonly SceneryPiece Shop = new("Shop", 5f, CityKit.DrawShop);
    public static readonly SceneryPiece StreetLamp = new("StreetLamp", 1f, CityKit.DrawStreetLamp);
    public static readonly SceneryPiece TrafficLight = new("TrafficLight", 1f, CityKit.DrawTrafficLight);
    /// <summary>A car parked at the kerb; it stands on the street, not on the ground under it.</summary>
    public static readonly SceneryPiece ParkedCar = new("ParkedCar", 2.5f, CityKit.DrawParkedCar);
    public static readonly SceneryPiece Container = new("Container", 5f, CityKit.DrawContainer);
    public static readonly SceneryPiece Crates = new("Crates", 2.5f, CityKit.DrawCrates);
    public static readonly SceneryPiece Bollard = new("Bollard", 1f, CityKit.DrawBollard);
    /// <summary>A canyon's rock needle.</summary>
    public static readonly SceneryPiece Spire = new("Spire", 2.5f, CityKit.DrawSpire);
    /// <summary>A canyon's flat-topped hill.</summary>
    public static readonly SceneryPiece Mesa = new("Mesa", 9f, CityKit.DrawMesa);
}
