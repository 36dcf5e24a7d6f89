using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Prisnor3" (scene 17), docks: a container port. The lanes run narrow between stacks of containers, under the
/// gantry cranes and past the warehouses; past the roadworks the road crosses the dock basin on a bridge. Its six
/// corners are quarter circles of 30 m whose quays are kept open, so a bus that runs a little wide or cuts in
/// meets no stack there; along the straights the stacks stand a metre and a half off the lanes. No ramp: a bus
/// coming off one slowly, or with one side on it, was left hanging on its end. Four stops on the straights; three police cars, one behind the start and two
/// in the side lanes, give chase once the first prisoner boards.
/// </summary>
public static class Prisnor3Plan
{
    const float H = 0.5f, W = 9f, Lane = 8f, Stack = 4.6f;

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
        // Straights joined by quarter circles of 30 m (their points 30 degrees apart).
        Road =
        [
            new(0, -12, H, Lane), new(0, 40, H, Lane), new(0, 80, H, Lane), new(0, 109, H, Lane), new(0, 124, H, Lane), new(4.02f, 139, H, Lane),
            new(15, 149.98f, H, Lane), new(30, 154, H, Lane), new(45, 154, H, Lane), new(60, 154, H, Lane), new(78, 154, H, Lane), new(93, 154, H, Lane),
            new(108, 158.02f, H, Lane), new(118.98f, 169, H, Lane), new(123, 184, H, Lane), new(123, 199, H, Lane), new(123, 215, H, W),
            new(123, 250, H, W), new(123, 285, H, W), new(123, 302, H, Lane), new(123, 317, H, Lane), new(118.98f, 332, H, Lane),
            new(108, 342.98f, H, Lane), new(93, 347, H, Lane), new(78, 347, H, Lane), new(40, 347, H, Lane), new(0, 347, H, Lane), new(-15, 347, H, Lane),
            new(-30, 347, H, Lane), new(-45, 351.02f, H, Lane), new(-55.98f, 362, H, Lane), new(-60, 377, H, Lane), new(-60, 392, H, Lane),
            new(-60, 420, H, Lane), new(-60, 446, H, Lane), new(-60, 461, H, Lane), new(-55.98f, 476, H, Lane), new(-45, 486.98f, H, Lane),
            new(-30, 491, H, Lane), new(-15, 491, H, Lane), new(30, 491, H, Lane), new(70, 491, H, Lane), new(86, 491, H, Lane), new(101, 491, H, Lane),
            new(116, 495.02f, H, Lane), new(126.98f, 506, H, Lane), new(131, 521, H, Lane), new(131, 536, H, Lane), new(131, 560, H, Lane),
            new(131, 600, H, Lane), new(131, 640, H, Lane), new(131, 680, H, Lane), new(131, 700, H, Lane),
        ],
        SideRoads =
        [
            [new(-80, 90, H, 7), new(-40, 90, H, 7), new(-5f, 90, H, 7)],
            [new(60, 160, H, 7), new(60, 230, H, 7)],
            [new(40, 352, H, 7), new(40, 420, H, 7), new(40, 486, H, 7)],
            [new(136, 560, H, 7), new(180, 560, H, 7), new(220, 560, H, 7)],
        ],
        Hurdles =
        [
            new(45, HurdleKind.Cone, 2.4f), new(75, HurdleKind.Barrel, -2.4f), new(215, HurdleKind.Barrier, 2.9f, 1.8f),
            new(325, HurdleKind.Barrier, -2.9f, 1.8f), new(345, HurdleKind.Cone, 2.4f), new(380, HurdleKind.Barrel, -2.4f),
            new(520, HurdleKind.Barrier, -2.9f, 1.8f), new(570, HurdleKind.Cone, 2.4f), new(710, HurdleKind.Barrel, 2.4f),
            new(800, HurdleKind.Barrier, 2.9f, 1.8f), new(840, HurdleKind.Cone, -2.4f), new(990, HurdleKind.Barrel, 2.4f),
            new(1040, HurdleKind.Cone, -2.4f),
        ],
        PickUps = [new(115, 3, Side.Right), new(395, 3, Side.Right), new(685, 3, Side.Left), new(870, 3, Side.Right)],
        Pursuers = [new(0, -45, 0, 9f), new(-75, 90, 90, 10f), new(0, -70, 0, 10.5f)],
        // Along the straights only, from a bus length after a corner to one before the next.
        Frontages =
        [
            new(20, 115, Side.Both, Stacks, 9f, Stack), new(200, 230, Side.Both, Stacks, 9f, Stack), new(312, 340, Side.Both, Stacks, 8f, Stack),
            new(380, 408, Side.Both, Stacks, 8f, Stack), new(500, 578, Side.Both, Stacks, 8f, Stack),
            new(674, 700, Side.Right, [Piece.Warehouse], 25f, 10f), new(662, 710, Side.Left, Stacks, 8f, Stack),
            new(800, 890, Side.Both, Stacks, 8f, Stack), new(975, 1100, Side.Both, [Piece.StreetLamp], 20f, 2.5f),
        ],
        Props =
        [
            new(Piece.Crane, 150, 200, 90), new(Piece.Crane, 150, 300, 90), new(Piece.Crane, -30, 280, 0), new(Piece.Warehouse, -40, 190), new(Piece.Warehouse, 75, 420, 90),
            new(Piece.Bollard, 140, 240), new(Piece.Bollard, 140, 260), new(Piece.Bollard, 105, 240), new(Piece.Bollard, 105, 260),
            new(Piece.Watchtower, 112, 723), new(Piece.Watchtower, 150, 723),
        ],
        Scatter = [new(Piece.Container, 30, 14f), new(Piece.Crates, 20, 10f)],
        Finish = new JailGoal(new Vector2(131, 720), 0f),
    };
}
