using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Horse3" (scene 13), mountain: a narrow mountain road zigzags up a steep slope in switchbacks between rock
/// walls on the uphill side and guard rails on the drops, with boulders and pines about; the stable stands on a
/// shelf near the top, where the player leads the horse in.
/// </summary>
public static class Horse3Plan
{
    const float F = RoadPoint.Follow, W = 7.5f, Wider = 9f, Apex = 10f;

    public static readonly LevelPlan Plan = new()
    {
        Index = 13,
        Medals = new(32f, 37f),
        Theme = Theme.Mountain,
        Goal = "Climb the switchbacks to the mountain stable.",
        Vehicles = LevelVehicles.HorseTrucks,
        Hills = [new(0, 150, 150, 26), new(-80, 40, 50, 12), new(90, 30, 50, 10)],
        // The switchbacks widen towards their apex, as mountain roads do for lorries, so the truck at the advised
        // speed has room to swing round instead of running off the inside onto the slope.
        Road =
        [
            new(0, -12, F, W), new(0, 10, F, W), new(10, 24, F, W), new(28, 30, F, W), new(44, 37, F, Wider),
            new(51, 52, F, Apex, -4), new(42, 65, F, Wider), new(24, 69, F, W), new(4, 71, F, W), new(-12, 77, F, Wider),
            new(-20, 91, F, Apex, 4), new(-12, 103, F, Wider), new(6, 107, F, W), new(24, 109, F, W),
        ],
        Borders = [new(18, 50, Side.Left, BorderKind.StoneWall, Gap: 1.2f), new(92, 128, Side.Right, BorderKind.StoneWall, Gap: 1.2f)],
        Hurdles =
        [
            new(28, HurdleKind.Cone, -2.4f), new(58, HurdleKind.Barrel, 2.4f), new(110, HurdleKind.Cone, 2.4f),
            new(140, HurdleKind.Barrel, -2.4f), new(195, HurdleKind.Cone, -2.4f),
        ],
        Props =
        [
            new(Piece.Boulder, 66, 50), new(Piece.Boulder, -36, 92, 40), new(Piece.Boulder, 22, 16, 110), new(Piece.Rock, 58, 66), new(Piece.Rock, -26, 74),
            new(Piece.Sign, 5, 10, -90), new(Piece.Trough, 42, 118, 90), new(Piece.Pine, 16, 128), new(Piece.Pine, 48, 100),
        ],
        Scatter = [new(Piece.Pine, 34, 5f), new(Piece.Rock, 30, 3f), new(Piece.Boulder, 10, 5f)],
        Finish = new OnFootGoal(Animal.Horse, new Vector2(30, 126), 0f, [new(28, 117)]),
    };
}
