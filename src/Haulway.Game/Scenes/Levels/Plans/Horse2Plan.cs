using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Horse2" (scene 12), river: the road runs down to a river and crosses it on a narrow bridge with solid
/// parapets; the water is deep everywhere but at a marked ford, which a farm track takes. Beyond the river the
/// road climbs gently to the stable, where the player leads the horse in.
/// </summary>
public static class Horse2Plan
{
    const float W = 8f, Narrow = 5.6f;

    public static readonly LevelPlan Plan = new()
    {
        Index = 12,
        Medals = new(25f, 30f),
        Theme = Theme.Riverside,
        Goal = "Cross the river bridge and reach the stable.",
        Vehicles = LevelVehicles.HorseTrucks,
        Hills = [new(-60, 20, 50, 3f), new(40, 170, 60, 4f), new(-70, 160, 50, 5f)],
        River = new([new(-130, 92, 0, 16), new(-60, 96, 0, 14), new(0, 100, 0, 14), new(60, 98, 0, 15), new(130, 94, 0, 16)],
            Ford: new Vector2(46, 99)),
        Road =
        [
            new(0, -12, 0, W), new(0, 28, 0, W), new(-8, 56, 0, W), new(-14, 76, 0.3f, Narrow), new(-15, 90, 1.3f, Narrow),
            new(-15, 110, 1.3f, Narrow), new(-14, 124, 0.3f, Narrow), new(-8, 142, RoadPoint.Follow, W), new(8, 160, RoadPoint.Follow, W),
            new(22, 172, RoadPoint.Follow, W),
        ],
        SideRoads =
        [[
            new(0, 30, 0, 6f), new(24, 52, 0, 6f), new(40, 76, 0, 6f), new(46, 99, -1f, 6f), new(40, 122, 0, 6f),
            new(20, 136, 0, 6f), new(-6, 142, 0, 6f),
        ]],
        // Guard rails funnel the road into the bridge as it narrows, ending against the parapets, so a truck a little
        // off the middle is led onto the deck instead of stopping dead on a parapet's end.
        Borders = [new(72, 99, Side.Both, BorderKind.GuardRail, Gap: 0.1f)],
        Hurdles =
        [
            new(30, HurdleKind.Cone, 2.6f), new(48, HurdleKind.Barrel, -2.6f), new(150, HurdleKind.Cone, -2.6f),
            new(178, HurdleKind.Barrier, 2.3f, 3f),
        ],
        Props =
        [
            new(Piece.FordPost, 41, 89), new(Piece.FordPost, 51, 89), new(Piece.FordPost, 41, 110), new(Piece.FordPost, 51, 110),
            new(Piece.Reeds, -40, 88), new(Piece.Reeds, 10, 90), new(Piece.Reeds, 70, 108), new(Piece.Reeds, -80, 104), new(Piece.Reeds, 100, 86),
            new(Piece.Sign, 5, 24, -90), new(Piece.Trough, 36, 180, 0), new(Piece.Horse, 44, 150, 60), new(Piece.House, -30, 10, 90),
        ],
        Scatter = [new(Piece.Tree, 55, 7f), new(Piece.Bush, 30, 4f), new(Piece.Rock, 15, 4f)],
        Finish = new OnFootGoal(Animal.Horse, new Vector2(30, 192), 0f, [new(28, 182)]),
    };
}
