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
    const float W = 8f;

    public static readonly LevelPlan Plan = new()
    {
        Index = 9,
        Medals = new(38f, 45f),
        Theme = Theme.Farm,
        Goal = "Take the farm lanes to the kennel, walk the dog in.",
        Vehicles = LevelVehicles.DogTransporters,
        // Between the hedges even the autopilot keeps its speed down.
        Cruise = 11.5f,
        Hills = [new(40, 20, 40, 1.5f), new(120, 90, 50, 3f), new(-40, 110, 50, 2.5f)],
        // The lanes are 8 m between the hedges: narrow for the van, with room to wander a little. Each corner is a
        // quarter circle of 24 m at the middle line, kept at the lane's width, so the hedge or fence on its inside runs
        // round in one smooth curve with no step for a van to catch on; the S bend swings 5 m aside over 48 m.
        Road =
        [
            new(0, -12, 0, W), new(0, 28, 0, W), new(0, 34, 0, W), new(1.8f, 43.2f, 0, W), new(7, 51, 0, W), new(14.8f, 56.2f, 0, W),
            new(24, 58, 0, W), new(30, 58, 0, W), new(50, 58, 0, W), new(56, 58, 0, W), new(65.2f, 59.8f, 0, W), new(73, 65, 0, W),
            new(78.2f, 72.8f, 0, W), new(80, 82, 0, W), new(80, 86, 0, W), new(78.75f, 94, 0, W), new(76.25f, 102, 0, W), new(75, 110, 0, W),
            new(76.25f, 118, 0, W), new(78.75f, 126, 0, W), new(80, 134, 0, W), new(80, 138, 0, W), new(81.8f, 147.2f, 0, W),
            new(87, 155, 0, W), new(94.8f, 160.2f, 0, W), new(104, 162, 0, W), new(110, 162, 0, W), new(122, 162, 0, W), new(128, 162, 0, W),
        ],
        SideRoads = [[new(40, 51, 0, 5f), new(40, 30, 0, 5f), new(44, 8, 0, 5f)]],
        Borders =
        [
            // The hedges run unbroken along the lanes, so no hedge end stands by the lane for a swaying van to meet; the farm
            // track ends at a gate behind the hedge.
            new(0, 118, Side.Both, BorderKind.Hedge, Gap: 0.8f, Guides: true),
            new(118, 152, Side.Both, BorderKind.Fence, Gap: 0.8f, Guides: true),
            new(152, 210, Side.Both, BorderKind.Hedge, Gap: 0.8f, Guides: true),
            new(210, 250, Side.Both, BorderKind.Fence, Gap: 0.8f, Guides: true),
            new(4, 38, Side.Both, BorderKind.Fence, Road: 1),
        ],
        Walls =
        [
            new(new(112, 150), new(152, 150)), new(new(152, 150), new(152, 190)), new(new(108, 190), new(152, 190)),
        ],
        Hurdles =
        [
            new(24, HurdleKind.Cone, 1.8f), new(100, HurdleKind.Barrel, -1.8f), new(166, HurdleKind.Barrier, 1.6f, 2.2f),
            new(196, HurdleKind.Cone, -1.8f),
        ],
        Props =
        [
            new(Piece.Barn, 116, 178, 90), new(Piece.Silo, 108, 174), new(Piece.Tractor, 145, 174, 20), new(Piece.BaleStack, 124, 154, 90),
            new(Piece.Bale, 130, 154), new(Piece.Bale, 136, 156, 30), new(Piece.Trough, 146, 160, 90), new(Piece.House, -16, 4, 90),
            new(Piece.Sign, -7.5f, 30, 90), new(Piece.GatePost, 37.2f, 50.8f, 90), new(Piece.GatePost, 42.8f, 50.8f, -90), new(Piece.BaleStack, 54, 40, 0), new(Piece.Bale, 58, 36), new(Piece.Bale, 30, 72), new(Piece.Bale, 34, 76, 40),
        ],
        Scatter = [new(Piece.Tree, 45, 5f), new(Piece.Bush, 30, 3f), new(Piece.Flowers, 20, 3f)],
        // The kennel stands at the yard's end with its door to the lane: the dog, let out beside the van, is led straight on to it.
        Finish = new OnFootGoal(Animal.Dog, new Vector2(135, 164), 90f, []),
    };
}
