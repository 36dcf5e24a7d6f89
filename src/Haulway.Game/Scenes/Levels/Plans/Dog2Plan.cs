using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Dog2" (scene 8), hills: from the valley floor the road bends onto the flank of a hill and climbs it in two
/// legs and two hairpins, with guard rails round the outside of the hairpins and hedges along the uphill side
/// of the legs, and ends in the kennel's yard on the hilltop; there the player leads the dog from the van across
/// the yard to the kennel door.
/// </summary>
public static class Dog2Plan
{
    const float F = RoadPoint.Follow, W = 8f, Turn = 9f, Apex = 10f;

    public static readonly LevelPlan Plan = new()
    {
        Index = 8,
        Medals = new(44f, 48f),
        Theme = Theme.Hills,
        // The autopilot climbs at a steady pace, as a van with a dog in the back is driven up a hill road.
        Cruise = 7.5f,
        Goal = "Climb the hill road and lead the dog into the kennel.",
        Vehicles = LevelVehicles.DogTransporters,
        Hills = [new(60, 160, 220, 16), new(-60, 20, 60, 8), new(120, 10, 70, 10)],
        // The climb is at most about a tenth steep. Each hairpin is a true arc of 15 m radius, wider round its apex, so
        // the van at the advised speed goes round it with the key held.
        Road =
        [
            new(0, -12, F, W), new(0, 0, F, W), new(1, 7, F, W), new(3.9f, 13.4f, F, W), new(8.5f, 18.8f, F, W),
            new(14.4f, 22.7f, F, W), new(21.7f, 26, F, W), new(50.7f, 39.6f, F, Turn), new(57, 45.1f, F, Apex),
            new(59.3f, 53.2f, F, Apex), new(57, 61.2f, F, Apex), new(50.7f, 66.8f, F, Turn), new(9.9f, 85.8f, F, Turn),
            new(3.6f, 91.3f, F, Apex), new(1.2f, 99.4f, F, Apex), new(3.6f, 107.4f, F, Apex), new(9.9f, 113, F, Turn),
            new(28, 121.4f, F, W), new(34.2f, 123.5f, F, W), new(40.7f, 124.2f, F, W), new(48.7f, 124.2f, F, W),
        ],
        // Hedges just beyond the verges on the uphill side of the first bend and of both legs keep the climb on the
        // road: without them a van pointed at the kennel crosses the grass straight up the hillside and skips both
        // hairpins. Each stops short of the hairpin it leads into, leaving its inside open to a van that cuts in;
        // guard rails run round the outside of the hairpins, where the hillside falls away, and the next hedge
        // begins where the rail ends, so there is no gap up the hill between them.
        Borders =
        [
            new(14, 72, Side.Left, BorderKind.Hedge, Gap: 1.8f), new(120, 152, Side.Right, BorderKind.Hedge, Gap: 1.8f),
            new(198, 222, Side.Left, BorderKind.Hedge, Gap: 1.8f),
            new(76, 120, Side.Right, BorderKind.GuardRail), new(154, 198, Side.Left, BorderKind.GuardRail),
        ],
        Hurdles =
        [
            new(50, HurdleKind.Cone, -2.5f), new(66, HurdleKind.Barrel, 2.6f), new(128, HurdleKind.Barrier, -2.2f, 3.4f),
            new(146, HurdleKind.Cone, -2.6f), new(206, HurdleKind.Barrel, -2.6f),
        ],
        Props =
        [
            new(Piece.House, -24, 6, 90), new(Piece.Sign, -6.5f, -4, 90), new(Piece.Bush, 70, 134), new(Piece.Flowers, 56, 114),
            new(Piece.Trough, 56, 135), new(Piece.Boulder, 76, 52), new(Piece.Boulder, -16, 100),
        ],
        Scatter = [new(Piece.Tree, 60), new(Piece.Pine, 30), new(Piece.Rock, 25, 4f), new(Piece.Bush, 25, 4f)],
        // The kennel closes the yard's far side, its door straight ahead of where the dog gets out of the van.
        Finish = new OnFootGoal(Animal.Dog, new Vector2(60.7f, 124.2f), 90f, []),
    };
}
