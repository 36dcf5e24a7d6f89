using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.Core;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// "level4" (scene 22), the car category's finale on a harbour apron: along the quay past the cranes, between
/// the container stacks and through the gate to the bay behind the cargo plane parked on the apron. Parked, the
/// carrier lowers its ramp "Backrool", the cars roll off 2 s later and drive up into the plane; the plane takes
/// off over the harbour and the carrier ("BigTruckEnd") drives away.
/// </summary>
public static class CarFinaleLevel
{
    /// <summary>The level's medal times in seconds of the clock used.</summary>
    public static readonly Play.Records.MedalTimes Medals = new(48f, 59f);

    public const int Index = 22;

    public static readonly Vector3 Bay = new(140, 0, 120);

    static readonly RoadPath Road = new(
    [
        new(0, -12, 0.03f, 10), new(0, 30, 0.03f, 10), new(8, 50, 0.03f, 10), new(30, 58, 0.03f, 10), new(80, 58, 0.03f, 10),
        new(112, 60, 0.03f, 10), new(132, 70, 0.03f, 10), new(140, 88, 0.03f, 10), new(140, 126, 0.03f, 10),
    ]);

    static readonly HurdleAt[] Obstacles =
    [
        new(20, HurdleKind.Cone, 3f), new(46, HurdleKind.Barrel, -3f), new(78, HurdleKind.Cone, -3f),
        new(100, HurdleKind.Barrier, 2.8f, 4f), new(126, HurdleKind.Barrel, 3f), new(150, HurdleKind.Cone, -3f),
        new(178, HurdleKind.Barrier, -2.8f, 4f), new(200, HurdleKind.Cone, 3f),
    ];

    static readonly Vector3[] Exit =
    [
        new(146, 0, 112), new(146, 0, 88), new(134, 0, 66), new(110, 0, 56), new(40, 0, 54), new(4, 0, 36), new(4, 0, -20),
    ];

    public static IReadOnlyList<Vector3> Route => PlanRoute.Build(Obstacles, Road);

    public static void Build(Engine engine) => AirportFinale.Build(engine, new FinaleLayout
    {
        Index = Index,
        Goal = "Park at the plane on the harbour apron and send the cars aboard.",
        Vehicles = LevelVehicles.CarCarriers,
        Start = Road.PointAt(6f),
        Heading = 0f,
        Route = Route,
        Bay = Bay,
        Exit = Exit,
        Scenery = Scenery,
        Cargo = new DeckCars(),
    });

    static void Scenery(Terrain t)
    {
        t.Ground(new Vector3(100, 0, 280), 440, 720);
        RoadMesh.Lay(t, Road);
        foreach (var h in Obstacles) LevelBuilder.Hurdle(t, Road, h);
        // The harbour basin west of the quay road, with its concrete edge, bollards and cranes.
        t.Mesh.AddBox(new Vector3(-60, -0.02f, 160), new Vector3(100, 0.02f, 380), LevelPalette.Water);
        t.Mesh.AddBox(new Vector3(-9.5f, 0.15f, 160), new Vector3(1.2f, 0.3f, 380), LevelPalette.ConcreteDark);
        var random = new Random(Index);
        for (float z = -10; z < 330; z += 18) SceneryKit.Place(t.Engine, t.Mesh, Piece.Bollard, new Vector3(-8.2f, 0, z), 0, random);
        foreach (float z in new[] { 20f, 90f, 170f }) Crane(t, new Vector3(-14, 0, z));
        Airport.Apron(t, new Vector3(140, 0, 120), 60, 50);
        Airport.Runway(t, Bay + new Vector3(0, 0, -12), 560, 24, Bay.Z + 11 + DeckCars.CarrierRoom);
        Airport.Tower(t, new Vector3(186, 0, 96));
        Airport.Windsock(t, new Vector3(180, 0, 190));
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 6; i++)
                SceneryKit.Place(t.Engine, t.Mesh, Piece.Container, new Vector3(40 + i * 9f, 0, 78 + row * 8f), 90, random);
        for (int i = 0; i < 5; i++) SceneryKit.Place(t.Engine, t.Mesh, Piece.Container, new Vector3(44 + i * 9f, 0, 38), 90, random);
        SceneryKit.Place(t.Engine, t.Mesh, Piece.Crates, new Vector3(100, 0, 44), 0, random);
        SceneryKit.Place(t.Engine, t.Mesh, Piece.Crates, new Vector3(122, 0, 80), 30, random);
        SceneryKit.Place(t.Engine, t.Mesh, Piece.Block, new Vector3(30, 0, 20), 90, random);
        t.Fence(new Vector3(100, 0, 86), new Vector3(128, 0, 86));
        t.Fence(new Vector3(172, 0, 40), new Vector3(172, 0, 660));
    }

    /// <summary>A quay crane: two legs astride the quay edge, a boom out over the water and a cab.</summary>
    static void Crane(Terrain t, Vector3 at)
    {
        var m = t.Mesh;
        Color yellow = Color.Hex("#E0A530"), dark = Color.Hex("#5B6169");
        foreach (float x in new[] { -4f, 4f })
            foreach (float z in new[] { -3f, 3f })
                m.AddBox(at + new Vector3(x, 9, z), new Vector3(0.8f, 18, 0.8f), yellow);
        m.AddBox(at + new Vector3(0, 18.5f, 0), new Vector3(9, 1.2f, 7), yellow);
        m.AddBox(at + new Vector3(-14, 19.5f, 0), new Vector3(34, 1f, 2f), yellow);
        m.AddBox(at + new Vector3(2, 20.5f, 0), new Vector3(4, 2.4f, 3), dark);
        m.AddBox(at + new Vector3(-22, 14, 0), new Vector3(0.1f, 10, 0.1f), dark);
        m.AddBox(at + new Vector3(-22, 8.6f, 0), new Vector3(2.6f, 0.6f, 6f), dark);
    }
}
