/*
 * Describes a river level as one static plan in which terrain, water and road must agree. Hills
 * shape the ground, most of the road takes its height from that ground, and only the bridge
 * section sets heights of its own. Moving a hill therefore also changes the climbs, while moving
 * the river means moving the bridge points too.
 */
using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Car3" (scene 21), bridge: out of town over the hills, up onto the long bridge across the wide river, over a
/// ramp on the far bank, then a climb round a hillside and down to the dealer's lot by the water.
/// </summary>
public static class Car3Plan
{
    /// <summary>
    /// F goes in a road point's height slot and lets the road follow the ground there; a number in
    /// that slot fixes the height instead.
    /// </summary>
    const float F = RoadPoint.Follow, W = 9f;

    /// <summary>
    /// Near the crossing the river is centred on x = 152 and 46 m wide, so its banks lie at about
    /// 129 and 175. The road points at x = 124 and 176, both 3.2 high, stand just outside them, and
    /// the deck peaks at 3.6 between. The 1.6 points 12 m further out ease the road back to the
    /// ground.
    /// </summary>
    public static readonly LevelPlan Plan = new()
    {
        Index = 21,
        Medals = new(46f, 56f),
        Theme = Theme.Riverside,
        Goal = "Take the long bridge over the river to the dealer's lot.",
        Vehicles = LevelVehicles.CarCarriers,
        Hills = [new(-30, 70, 50, 7), new(60, 60, 45, 9), new(250, 200, 55, 12), new(300, 120, 50, 8), new(200, 300, 50, 6)],
        River = new([new(150, -80, 0, 40), new(148, 40, 0, 44), new(152, 130, 0, 46), new(150, 220, 0, 44), new(146, 340, 0, 40)], Depth: 3.2f),
        Road =
        [
            new(0, -12, F, W), new(0, 36, F, W), new(8, 76, F, W), new(28, 104, F, W), new(58, 122, F, W), new(96, 130, F, W),
            new(112, 130, 1.6f, W), new(124, 130, 3.2f, W), new(150, 130, 3.6f, W), new(176, 130, 3.2f, W), new(188, 130, 1.6f, W),
            new(206, 130, F, W), new(236, 138, F, W), new(258, 160, F, W), new(266, 196, F, W, -3), new(258, 232, F, W),
            new(238, 256, F, W), new(212, 268, F, W),
        ],
        SideRoads = [[new(40, 116, F, 7f), new(60, 70, F, 7f), new(70, 20, F, 7f)]],
        Borders = [new(0, 60, Side.Both, BorderKind.Fence)],
        Hurdles =
        [
            new(40, HurdleKind.Cone, 2.4f), new(70, HurdleKind.Barrel, -2.4f), new(110, HurdleKind.Cone, -2.4f),
            new(150, HurdleKind.Barrier, 2.2f, 3f), new(232, HurdleKind.Ramp, 0f, 7f), new(262, HurdleKind.Cone, 2.4f),
            new(300, HurdleKind.Barrel, 2.4f), new(340, HurdleKind.Cone, -2.4f), new(372, HurdleKind.Barrier, -2.2f, 3f),
        ],
        Props =
        [
            new(Piece.Reeds, 128, 100), new(Piece.Reeds, 174, 160), new(Piece.Reeds, 130, 200), new(Piece.Reeds, 172, 60),
            new(Piece.House, -22, 10, 90), new(Piece.House, 24, 30, -90), new(Piece.Sign, 6, 20, -90), new(Piece.Sign, 92, 124, -90),
        ],
        Scatter = [new(Piece.Tree, 60, 7f), new(Piece.Pine, 25), new(Piece.Bush, 30, 4f), new(Piece.Rock, 15, 4f)],
        Finish = new LotGoal(LotKind.Dealer, new Vector2(206, 286), 0),
    };
}
