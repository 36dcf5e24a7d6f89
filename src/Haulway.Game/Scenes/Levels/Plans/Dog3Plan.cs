using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Dog3" (scene 9), farm: narrow lanes between hedges and fences with tight corners, past a junction with a farm
/// track, into a farmyard with bales, a silo, a barn and a parked tractor; the kennel stands at the yard's end,
/// and the player leads the dog to its door.
/// </summary>
public static class Dog3Plan
{
    const float W = 6.5f, Corner = 8.5f;

    public static readonly LevelPlan Plan = new()
    {
        Index = 9,
        Medals = new(38f, 45f),
        Theme = Theme.Farm,
        Goal = "Take the farm lanes to the kennel, walk the dog in.",
        Vehicles = LevelVehicles.DogTransporters,
        Hills = [new(40, 20, 40, 1.5f), new(120, 90, 50, 3f), new(-40, 110, 50, 2.5f)],
        // The lanes are narrow, but their corners are round enough for the van at the speed the bend advice gives and
        // splay out to a wider mouth, as farm lanes do where carts turn.
        Road =
        [
            new(0, -12, 0, W), new(0, 40, 0, W), new(2.4f, 49, 0, Corner), new(9, 55.6f, 0, Corner), new(18, 58, 0, W), new(62, 58, 0, W),
            new(71, 60.4f, 0, Corner), new(77.6f, 67, 0, Corner), new(80, 76, 0, W), new(80, 100, 0, W), new(73, 118, 0, W), new(73, 128, 0, W),
            new(80, 146, 0, W), new(84, 154, 0, Corner), new(92, 159.5f, 0, Corner), new(102, 161.5f, 0, W), new(120, 162, 0, W),
        ],
        SideRoads = [[new(40, 58, 0, 5f), new(40, 30, 0, 5f), new(44, 8, 0, 5f)]],
        Borders =
        [
            // The hedges run on without a break round the corners, so there is no hedge end by the lane for a van to catch.
            new(0, 120, Side.Left, BorderKind.Hedge, Gap: 0.8f), new(0, 110, Side.Right, BorderKind.Hedge, Gap: 0.8f),
            new(116, 120, Side.Right, BorderKind.Hedge, Gap: 0.8f),
            new(120, 172, Side.Both, BorderKind.Fence, Gap: 0.5f),
            // The hedges of the S bend begin on the straight before it, so a van that cuts in brushes along one
            // instead of meeting its end.
            new(172, 205, Side.Both, BorderKind.Hedge, Gap: 0.8f),
            new(5, 45, Side.Both, BorderKind.Fence, Road: 1),
        ],
        Walls =
        [
            new(new(100, 150), new(140, 150)), new(new(140, 150), new(140, 190)), new(new(96, 190), new(140, 190)),
        ],
        Hurdles =
        [
            new(30, HurdleKind.Cone, 1.7f), new(98, HurdleKind.Barrel, -1.8f), new(124, HurdleKind.Cone, 1.7f),
            new(162, HurdleKind.Barrier, 1.6f, 2.2f), new(192, HurdleKind.Cone, -1.7f), new(222, HurdleKind.Barrel, 1.8f),
        ],
        Props =
        [
            new(Piece.Barn, 104, 178, 90), new(Piece.Silo, 96, 174), new(Piece.Tractor, 128, 168, 20), new(Piece.BaleStack, 112, 154, 90),
            new(Piece.Bale, 118, 154), new(Piece.Bale, 124, 156, 30), new(Piece.Trough, 134, 160, 90), new(Piece.House, -16, 4, 90),
            new(Piece.Sign, -5.8f, 36, 90), new(Piece.BaleStack, 54, 40, 0), new(Piece.Bale, 58, 36), new(Piece.Bale, 30, 72), new(Piece.Bale, 34, 76, 40),
        ],
        Scatter = [new(Piece.Tree, 45, 5f), new(Piece.Bush, 30, 3f), new(Piece.Flowers, 20, 3f)],
        Finish = new OnFootGoal(Animal.Dog, new Vector2(126, 182), 0f, [new(122, 174)]),
    };
}
