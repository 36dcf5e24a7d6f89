using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Prisnor3" (scene 17), docks: a container port. The lanes run narrow between stacks of containers, under the
/// gantry cranes and past the warehouses; the road crosses the dock basin on a bridge and jumps a low ramp at
/// the roadworks. Four stops; three police cars, one behind the start and two in the side lanes, give chase once
/// the first prisoner boards.
/// </summary>
public static class Prisnor3Plan
{
    const float H = 0.5f, W = 8f, Lane = 7f;

    static readonly SceneryPiece[] Stacks = [Piece.ContainerStack, Piece.ContainerStack, Piece.Container, Piece.ContainerStack];

    public static readonly LevelPlan Plan = new()
    {
        Index = 17,
        Medals = new(138f, 169f),
        Theme = Theme.Docks,
        Goal = "Collect the prisoners from the docks through the narrow lanes, with the police on your tail.",
        Vehicles = LevelVehicles.PrisonBuses,
        Cruise = 14f,
        BaseHeight = H,
        GuardRailsOnDrops = false,
        River = new([new(-160, 250, 0, 22), new(-60, 250, 0, 22), new(60, 250, 0, 22), new(200, 250, 0, 22)], Depth: 3f),
        Road =
        [
            new(0, -12, H, W), new(0, 40, H, W), new(0, 90, H, W), new(0, 130, H, Lane), new(3, 145, H, Lane), new(14, 152, H, Lane),
            new(40, 154, H, Lane), new(80, 154, H, Lane), new(108, 156, H, Lane), new(120, 165, H, Lane), new(123, 180, H, Lane),
            new(123, 215, H, W), new(123, 250, H, W), new(123, 285, H, W), new(123, 320, H, Lane), new(120, 336, H, Lane),
            new(108, 345, H, Lane), new(80, 347, H, Lane), new(40, 347, H, Lane), new(0, 347, H, Lane), new(-30, 347, H, Lane),
            new(-48, 350, H, Lane), new(-57, 360, H, Lane), new(-60, 380, H, Lane), new(-60, 420, H, Lane), new(-60, 460, H, Lane),
            new(-57, 478, H, Lane), new(-46, 488, H, Lane), new(-20, 491, H, Lane), new(20, 491, H, Lane), new(60, 491, H, Lane),
            new(100, 491, H, Lane), new(118, 494, H, Lane), new(128, 504, H, Lane), new(131, 520, H, Lane), new(131, 560, H, Lane),
            new(131, 600, H, Lane), new(131, 640, H, Lane), new(131, 680, H, Lane), new(131, 700, H, Lane),
        ],
        SideRoads =
        [
            [new(-80, 90, H, 7), new(-40, 90, H, 7), new(-4.5f, 90, H, 7)],
            [new(60, 160, H, 7), new(60, 230, H, 7)],
            [new(40, 352, H, 7), new(40, 420, H, 7), new(40, 486, H, 7)],
            [new(136, 560, H, 7), new(180, 560, H, 7), new(220, 560, H, 7)],
        ],
        Hurdles =
        [
            new(60, HurdleKind.Cone, 2.6f), new(110, HurdleKind.Barrel, -2.3f), new(205, HurdleKind.Barrier, 1.8f, 2.6f),
            new(270, HurdleKind.Ramp, 0f, 6f), new(330, HurdleKind.Cone, -2f), new(430, HurdleKind.Barrel, 2f),
            new(520, HurdleKind.Barrier, -1.8f, 2.6f), new(600, HurdleKind.Cone, 2f), new(700, HurdleKind.Barrel, -2f),
            new(760, HurdleKind.Barrier, 1.8f, 2.6f), new(850, HurdleKind.Cone, -2f), new(950, HurdleKind.Barrel, 2f),
        ],
        PickUps = [new(150, 3, Side.Left), new(420, 3, Side.Right), new(640, 3, Side.Left), new(900, 3, Side.Right)],
        Pursuers = [new(0, -45, 0, 9f), new(-75, 90, 90, 10f), new(0, -70, 0, 10.5f)],
        Frontages =
        [
            new(20, 120, Side.Both, Stacks, 9f, 3.6f), new(170, 230, Side.Both, Stacks, 9f, 3.6f), new(300, 400, Side.Both, Stacks, 8f, 3.5f),
            new(440, 560, Side.Both, Stacks, 8f, 3.5f), new(600, 700, Side.Right, [Piece.Warehouse], 30f, 10f), new(600, 700, Side.Left, Stacks, 8f, 3.5f),
            new(720, 880, Side.Both, Stacks, 8f, 3.5f), new(920, 1080, Side.Both, [Piece.StreetLamp], 20f, 1.2f),
        ],
        Props =
        [
            new(Piece.Crane, 150, 200, 90), new(Piece.Crane, 150, 300, 90), new(Piece.Crane, -30, 280, 0), new(Piece.Warehouse, -40, 190), new(Piece.Warehouse, 50, 420, 90),
            new(Piece.Bollard, 140, 240), new(Piece.Bollard, 140, 260), new(Piece.Bollard, 105, 240), new(Piece.Bollard, 105, 260),
            new(Piece.Watchtower, 112, 723), new(Piece.Watchtower, 150, 723),
        ],
        Scatter = [new(Piece.Container, 30, 14f), new(Piece.Crates, 20, 10f)],
        Finish = new JailGoal(new Vector2(131, 720), 0f),
    };
}
