using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Dog2" (scene 8), hills: from the valley floor the road climbs the flank of a big hill, turns back on itself
/// in two hairpins with guard rails along the drops and hedges along the straights between them, and ends in the
/// kennel's yard on the hilltop; there the player leads the dog from the van to the kennel door.
/// </summary>
public static class Dog2Plan
{
    const float F = RoadPoint.Follow, W = 8f;

    public static readonly LevelPlan Plan = new()
    {
        Index = 8,
        Medals = new(44f, 48f),
        Theme = Theme.Hills,
        Goal = "Climb the hill road and lead the dog into the kennel.",
        Vehicles = LevelVehicles.DogTransporters,
        Hills = [new(30, 135, 150, 21), new(-60, 20, 60, 8), new(120, 10, 70, 10)],
        Road =
        [
            new(0, -12, F, W), new(0, 30, F, W), new(5, 52, F, W), new(26, 64, F, W), new(64, 70, F, W), new(88, 78, F, W),
            new(97, 90, F, W, -4), new(88, 101, F, W), new(52, 106, F, W), new(14, 110, F, W), new(-8, 118, F, W),
            new(-13, 131, F, W, 4), new(-3, 141, F, W), new(22, 147, F, W), new(38, 153, F, W),
        ],
        // Hedges just beyond the verges keep the climb on the road: without them a van pointed at the kennel
        // crosses the grass straight up the hillside and skips both hairpins. The first one leaves room for the
        // sign by the first straight; the guard rail on the first hairpin's drop comes by itself.
        Borders =
        [
            new(8, 50, Side.Left, BorderKind.Hedge, Gap: 1.8f), new(8, 28, Side.Right, BorderKind.Hedge, Gap: 1.8f),
            new(36, 150, Side.Right, BorderKind.Hedge, Gap: 1.8f), new(92, 150, Side.Left, BorderKind.Hedge, Gap: 1.8f),
            new(205, 280, Side.Both, BorderKind.Hedge, Gap: 1.8f),
        ],
        Hurdles =
        [
            new(40, HurdleKind.Cone, -2.5f), new(58, HurdleKind.Cone, 2.5f), new(100, HurdleKind.Barrel, 2.6f),
            new(125, HurdleKind.Barrier, -2.2f, 3.4f), new(160, HurdleKind.Cone, -2.6f), new(175, HurdleKind.Cone, 2.6f),
            new(205, HurdleKind.Barrel, -2.6f), new(250, HurdleKind.Barrier, 2.2f, 3.4f), new(272, HurdleKind.Cone, 2.4f),
        ],
        Props =
        [
            new(Piece.House, -24, 6, 90), new(Piece.Sign, 6, 20, -90), new(Piece.Bush, 58, 160), new(Piece.Flowers, 28, 166),
            new(Piece.Trough, 54, 170, 90), new(Piece.Boulder, 108, 92), new(Piece.Boulder, -26, 132),
        ],
        Scatter = [new(Piece.Tree, 70), new(Piece.Pine, 30), new(Piece.Rock, 25, 4f), new(Piece.Bush, 25, 4f)],
        Finish = new OnFootGoal(Animal.Dog, new Vector2(42, 170), 0f, [new(38, 162)]),
    };
}
