using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Horse1" (scene 11), meadow: a country road in gentle curves through open meadows, in through a paddock's
/// gate and past its grazing horses to the stable; there the player leads the horse into the stable.
/// </summary>
public static class Horse1Plan
{
    const float W = 8f;

    public static readonly LevelPlan Plan = new()
    {
        Index = 11,
        Medals = new(28f, 34f),
        Theme = Theme.Meadow,
        Goal = "Drive through the meadows to the stable.",
        Vehicles = LevelVehicles.HorseTrucks,
        Hills = [new(-50, 60, 60, 4f), new(70, 40, 50, 3f), new(-30, 170, 50, 5f)],
        Road =
        [
            new(0, -12, 0, W), new(0, 30, 0, W), new(12, 60, 0, W), new(8, 90, 0, W), new(-6, 118, 0, W),
            new(0, 145, 0, W), new(20, 166, 0, W), new(46, 176, 0, W), new(62, 178, 0, W),
        ],
        Walls =
        [
            new(new(-45, 100), new(-5f, 100)), new(new(13, 100), new(50, 100)), new(new(50, 100), new(50, 140)),
            new(new(50, 140), new(12, 140)), new(new(-45, 100), new(-45, 60)),
        ],
        Hurdles =
        [
            new(35, HurdleKind.Cone, -2.6f), new(55, HurdleKind.Cone, 2.6f), new(75, HurdleKind.Barrel, -2.6f),
            new(128, HurdleKind.Cone, 2.6f), new(150, HurdleKind.Barrier, -2.3f, 3f), new(185, HurdleKind.Cone, 2.6f),
        ],
        Props =
        [
            // The gate stands where the road bends left into the paddock: 18 m wide, so a truck running a little wide clears its posts.
            new(Piece.GatePost, -5.3f, 100, -90), new(Piece.GatePost, 13.3f, 100, 90),
            new(Piece.Horse, 26, 116, 30), new(Piece.Horse, 36, 128, 200), new(Piece.Horse, -25, 80, 120), new(Piece.Trough, 40, 110, 0),
            new(Piece.Flowers, 20, 20), new(Piece.Flowers, -20, 40), new(Piece.Flowers, 40, 150), new(Piece.Sign, 6, 10, -90),
            new(Piece.BaleStack, 86, 184, 0), new(Piece.House, 100, 170, -90),
        ],
        Scatter = [new(Piece.Tree, 50, 8f), new(Piece.Bush, 35, 4f), new(Piece.Flowers, 40, 3f)],
        Finish = new OnFootGoal(Animal.Horse, new Vector2(72, 198), 0f, [new(68, 188)]),
    };
}
