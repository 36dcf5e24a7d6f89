using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Prisnor2" (scene 16), highway: a wide dual road in long sweeps. The first stop is at a service area down a
/// slip road off the highway, the second in a lay-by on the highway itself, the third at the end of the next
/// slip road by the jail. Two police cars wait at the service area and give chase as soon as the first
/// prisoner boards: the bus outruns them on the straights, but they catch up while it stands at a stop, and
/// each hit costs health.
/// </summary>
public static class Prisnor2Plan
{
    const float F = RoadPoint.Follow, W = 12f, Slip = 8f;

    public static readonly LevelPlan Plan = new()
    {
        Index = 16,
        Medals = new(110f, 135f),
        Theme = Theme.Highway,
        Goal = "Pick up the prisoners along the highway; the police give chase once the first one boards.",
        Vehicles = LevelVehicles.PrisonBuses,
        Cruise = 19f,
        Hills = [new(-120, 300, 110, 9), new(160, 650, 120, 12), new(-150, 1000, 100, 8)],
        Road =
        [
            new(0, -12, F, W), new(0, 40, F, W), new(0, 90, F, W), new(0, 140, F, W), new(0, 190, F, W), new(2, 215, F, W),
            new(8, 240, F, Slip), new(18, 262, F, Slip), new(30, 280, F, Slip), new(38, 300, F, Slip), new(40, 325, F, Slip),
            new(38, 350, F, Slip), new(30, 370, F, Slip), new(18, 390, F, Slip), new(8, 410, F, Slip), new(2, 432, F, W),
            new(0, 460, F, W), new(-6, 510, F, W), new(-22, 560, F, W), new(-40, 610, F, W), new(-52, 660, F, W), new(-55, 710, F, W),
            new(-50, 760, F, W), new(-36, 810, F, W), new(-16, 860, F, W), new(-4, 905, F, W), new(0, 945, F, W), new(-2, 975, F, Slip),
            new(-10, 1000, F, Slip), new(-24, 1020, F, Slip), new(-42, 1034, F, Slip), new(-62, 1042, F, Slip), new(-85, 1046, F, Slip),
            new(-110, 1046, F, Slip), new(-132, 1046, F, Slip),
        ],
        SideRoads =
        [
            [new(0, 205, F, W), new(0, 300, F, W), new(0, 380, F, W), new(0, 445, F, W)],
            [new(0, 950, F, W), new(0, 1010, F, W), new(2, 1080, F, W), new(10, 1150, F, W)],
            [new(40, 330, F, 7), new(80, 330, F, 7), new(120, 334, F, 7), new(180, 336, F, 7)],
        ],
        Borders =
        [
            new(20, 200, Side.Both, BorderKind.GuardRail), new(450, 628, Side.Right, BorderKind.GuardRail), new(672, 940, Side.Right, BorderKind.GuardRail),
            new(450, 600, Side.Left, BorderKind.GuardRail), new(690, 940, Side.Left, BorderKind.GuardRail),
        ],
        Hurdles =
        [
            new(120, HurdleKind.Cone, -4f), new(160, HurdleKind.Cone, -4f), new(265, HurdleKind.Barrel, 2.4f),
            new(380, HurdleKind.Cone, -2.4f), new(520, HurdleKind.Barrier, 3.4f, 4f), new(600, HurdleKind.Cone, -4f),
            new(760, HurdleKind.Barrel, 3.5f), new(830, HurdleKind.Barrier, -3.4f, 4f), new(890, HurdleKind.Cone, 4f),
            new(1010, HurdleKind.Barrel, 2.2f), new(1060, HurdleKind.Cone, -2.2f),
        ],
        PickUps = [new(325, 3, Side.Left), new(650, 3, Side.Right), new(1045, 3, Side.Left)],
        Pursuers = [new(150, 333, -90, 13f), new(172, 335, -90, 12.5f)],
        Frontages =
        [
            new(40, 180, Side.Both, [Piece.Billboard, Piece.Tree, Piece.Tree], 45f, 10f), new(300, 350, Side.Right, [Piece.Block, Piece.Shop], 18f, 8f),
            new(470, 930, Side.Both, [Piece.Tree, Piece.Billboard, Piece.Tree, Piece.Tree], 40f, 12f), new(1000, 1100, Side.Both, [Piece.StreetLamp], 20f, 2.8f),
        ],
        Props = [new(Piece.Sign, 9, 200, -90), new(Piece.Sign, -9, 930, 90), new(Piece.Watchtower, -158, 1030), new(Piece.Watchtower, -158, 1062)],
        Scatter = [new(Piece.Tree, 80, 20f), new(Piece.Pine, 40, 20f), new(Piece.Rock, 20, 10f)],
        Finish = new JailGoal(new Vector2(-152, 1046), 270f),
    };
}
