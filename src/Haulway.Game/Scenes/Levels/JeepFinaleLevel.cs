using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.Core;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// "level5" (scene 26), the jeep category's finale at a country airfield: in from the west past the fuel farm,
/// through the checkpoint, round the hangars and north up the taxiway to the bay behind the cargo plane. Parked,
/// the carrier lowers its ramp, the jeeps roll off 2 s later and drive up into the plane, the plane takes off and
/// the carrier ("BigTruckEnd") leaves.
/// </summary>
public static class JeepFinaleLevel
{
    /// <summary>The level's medal times in seconds of the clock used.</summary>
    public static readonly Play.Records.MedalTimes Medals = new(53f, 64f);

    public const int Index = 26;

    public static readonly Vector3 Bay = new(60, 0, 150);

    static readonly RoadPath Road = new(
    [
        new(-120, 0, 0.03f, 9), new(-80, 0, 0.03f, 9), new(-50, 4, 0.03f, 9), new(-30, 18, 0.03f, 9), new(-22, 44, 0.03f, 9),
        new(-20, 76, 0.03f, 9), new(-8, 96, 0.03f, 9), new(20, 104, 0.03f, 9), new(48, 108, 0.03f, 9), new(60, 122, 0.03f, 9),
        new(60, 156, 0.03f, 9),
    ]);

    static readonly HurdleAt[] Obstacles =
    [
        new(24, HurdleKind.Cone, 2.6f), new(52, HurdleKind.Barrel, -2.6f), new(64, HurdleKind.Barrier, 2.3f, 3.4f),
        new(88, HurdleKind.Barrier, -2.3f, 3.4f), new(110, HurdleKind.Cone, -2.6f), new(140, HurdleKind.Barrel, 2.6f),
        new(170, HurdleKind.Cone, 2.6f), new(196, HurdleKind.Barrier, -2.3f, 3.4f), new(226, HurdleKind.Cone, -2.6f),
    ];

    static readonly Vector3[] Exit =
    [
        new(66, 0, 140), new(64, 0, 118), new(46, 0, 104), new(16, 0, 100), new(-12, 0, 90), new(-22, 0, 60), new(-26, 0, 22),
        new(-54, 0, 2), new(-120, 0, 4),
    ];

    public static IReadOnlyList<Vector3> Route => PlanRoute.Build(Obstacles, Road);

    public static void Build(Engine engine) => AirportFinale.Build(engine, new FinaleLayout
    {
        Index = Index,
        Goal = "Park at the cargo plane and send the jeeps aboard.",
        Vehicles = LevelVehicles.JeepCarriers,
        Start = Road.PointAt(6f),
        Heading = 90f,
        Route = Route,
        Bay = Bay,
        Exit = Exit,
        Scenery = Scenery,
        Cargo = new DeckCars(),
    });

    static void Scenery(Terrain t)
    {
        t.Ground(new Vector3(20, 0, 280), 400, 720);
        RoadMesh.Lay(t, Road);
        foreach (var h in Obstacles) LevelBuilder.Hurdle(t, Road, h);
        Airport.Apron(t, new Vector3(60, 0, 150), 56, 44);
        Airport.Runway(t, Bay + new Vector3(0, 0, -12), 560, 24, Bay.Z + 11 + DeckCars.CarrierRoom);
        Airport.Hangar(t, new Vector3(20, 0, 140), 90);
        Airport.Hangar(t, new Vector3(22, 0, 176), 90);
        Airport.Terminal(t, new Vector3(-72, 0, 84));
        Airport.Tower(t, new Vector3(100, 0, 120));
        Airport.BaggageCarts(t, new Vector3(36, 0, 126), 4);
        Airport.Windsock(t, new Vector3(96, 0, 220));
        var random = new Random(Index);
        foreach (var (x, z) in new[] { (-90f, 26f), (-80f, 26f), (-70f, 26f), (-90f, 36f), (-80f, 36f) })
            SceneryKit.Place(t.Engine, t.Mesh, Piece.Silo, new Vector3(x, 0, z), 0, random);
        SceneryKit.Place(t.Engine, t.Mesh, Piece.Sign, new Vector3(-26, 0, 66), 0, random);
        t.TreeRow(new Vector3(-120, 0, 0), new Vector3(-66, 0, 0), 9, 20);
        t.Fence(new Vector3(96, 0, 40), new Vector3(96, 0, 660));
    }
}
