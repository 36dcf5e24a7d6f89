using System.Numerics;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Scenes.Levels;

/// <summary>
/// "level2" (scene 14), the horse category's parking finale at an airport's cargo terminal: a service road past
/// the container stacks and the terminal's gate barrier, round onto the cargo apron to the bay behind the cargo
/// plane; the horses walk up its ramp, the plane takes off and the truck drives away.
/// </summary>
public static class HorseFinaleLevel
{
    /// <summary>The level's medal times in seconds of the clock used.</summary>
    public static readonly Play.Records.MedalTimes Medals = new(41f, 50f);

    public const int Index = 14;

    public static readonly Vector3 Bay = new(150, 0, 132);

    static readonly RoadPath Road = new(
    [
        new(0, -12, 0.03f, 9), new(0, 30, 0.03f, 9), new(10, 52, 0.03f, 9), new(34, 60, 0.03f, 9), new(100, 60, 0.03f, 9),
        new(136, 64, 0.03f, 9), new(150, 80, 0.03f, 9), new(150, 112, 0.03f, 9), new(150, 142, 0.03f, 9),
    ]);

    static readonly HurdleAt[] Obstacles =
    [
        new(24, HurdleKind.Cone, 2.8f), new(44, HurdleKind.Barrel, -2.8f), new(70, HurdleKind.Cone, -2.8f),
        new(95, HurdleKind.Barrier, 2.4f, 3.6f), new(118, HurdleKind.Cone, 2.8f), new(132, HurdleKind.Barrel, -2.8f),
        new(160, HurdleKind.Barrier, -2.4f, 3.6f), new(196, HurdleKind.Cone, 2.8f),
    ];

    /// <summary>The truck's way out of the airport after the horses are aboard.</summary>
    static readonly Vector3[] Exit =
    [
        new(155, 0, 118), new(152, 0, 82), new(138, 0, 67), new(100, 0, 64), new(34, 0, 64), new(4, 0, 40), new(4, 0, -20),
    ];

    /// <summary>The autopilot's line: the service road, round the hurdles.</summary>
    public static IReadOnlyList<Vector3> Route => PlanRoute.Build(Obstacles, Road);

    public static void Build(Engine engine) => AirportFinale.Build(engine, new FinaleLayout
    {
        Index = Index,
        Goal = "Park at the cargo plane and load the horses.",
        Vehicles = LevelVehicles.HorseTrucks,
        Start = Road.PointAt(6f),
        Heading = 0f,
        Route = Route,
        Bay = Bay,
        Exit = Exit,
        Scenery = Scenery,
        Cargo = new Walkers(2, HorsePath, Horse),
    });

    /// <summary>Horse i's way from the truck's side, round its nose and up the ramp.</summary>
    static Vector3[] HorsePath(int i, Vector3 bay, Vector3 door, float ramp) =>
    [
        new(bay.X - 2.5f, 0, bay.Z - 3.2f + i * 2.8f), new(bay.X - 2.5f, 0, bay.Z + 5.6f + i * 0.4f), new(bay.X, 0, bay.Z + 7f),
        new(bay.X, ramp, door.Z + 0.5f), new(bay.X, ramp, door.Z + 5.5f + i * 2.2f),
    ];

    static GameObject Horse(Engine engine, int i, Vector3[] path)
    {
        var coat = i == 0 ? HorseFigure.Bay : HorseFigure.Chestnut;
        var horse = HorseFigure.Create(engine, "Horse" + (i + 1), coat, Color.Hex("#2B2522"), 0.8f);
        return DogCargo.PathWalker(engine, horse, new Vector3(0.6f, 1.7f, 1.8f), path, 3.4f);
    }

    /// <summary>The service road and its hurdles, the container yard, the terminal, apron and runway.</summary>
    static void Scenery(Terrain t)
    {
        t.Ground(new Vector3(110, 0, 290), 420, 720);
        RoadMesh.Lay(t, Road);
        foreach (var h in Obstacles) LevelBuilder.Hurdle(t, Road, h);
        Airport.Apron(t, new Vector3(150, 0, 116), 60, 40);
        Airport.Runway(t, Bay + new Vector3(0, 0, -12), 560, 24, Bay.Z + 11);
        Airport.Terminal(t, new Vector3(104, 0, 100));
        Airport.Tower(t, new Vector3(196, 0, 96));
        Airport.Hangar(t, new Vector3(110, 0, 150), 90);
        Airport.BaggageCarts(t, new Vector3(126, 0, 122), 5);
        Airport.Windsock(t, new Vector3(186, 0, 190));
        Containers(t, new Vector3(40, 0, 76), 6);
        Containers(t, new Vector3(40, 0, 44), 4);
        t.TreeRow(new Vector3(0, 0, -20), new Vector3(0, 0, 30), 9, 30);
        t.Fence(new Vector3(-30, 0, 90), new Vector3(80, 0, 90));
        t.Fence(new Vector3(180, 0, 40), new Vector3(180, 0, 660));
        t.Fence(new Vector3(60, 0, 30), new Vector3(180, 0, 30));
    }

    static readonly Color[] Paints = [Color.Hex("#C8452F"), Color.Hex("#2F6DB5"), Color.Hex("#3E8C3A"), Color.Hex("#E0A23A")];

    /// <summary>A row of shipping containers, stacked two high in places, solid.</summary>
    static void Containers(Terrain t, Vector3 at, int count)
    {
        var size = new Vector3(6.1f, 2.6f, 2.45f);
        for (int i = 0; i < count; i++)
        {
            var c = at + new Vector3(i * 6.6f, size.Y / 2, 0);
            t.Mesh.AddBox(c, size, Paints[i % Paints.Length], LevelPalette.ConcreteDark);
            int high = i % 3 == 1 ? 2 : 1;
            if (high == 2) t.Mesh.AddBox(c + new Vector3(0, size.Y, 0), size, Paints[(i + 2) % Paints.Length], LevelPalette.ConcreteDark);
            var solid = new GameObject(t.Engine, "Container");
            solid.Transform.Position = c + new Vector3(0, (high - 1) * size.Y / 2, 0);
            solid.AddComponent<BoxCollider>().Size = new Vector3(size.X, size.Y * high, size.Z);
        }
    }
}
