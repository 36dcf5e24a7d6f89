using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Horse3" (scene 13), mountain: a narrow mountain road zigzags up a steep slope in switchbacks between rock
/// walls on the uphill side and guard rails on the drops, with boulders and pines about; the stable stands on a
/// shelf near the top, across the yard from where the truck stops and facing it: the horse comes out beside the
/// truck facing its door and is led straight on along the truck's side (the camera behind it clear of the truck).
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
        // speed has room to swing round instead of running off the inside onto the slope. The second one is a
        // semicircle of about 21 m radius (the advice reads 20 there, and the truck takes 20 m at 25 with lock to
        // spare). From the first switchback to the top the road climbs at an even 11 % or so, built up a little
        // at the bends: the slope itself is twice that steep where they turn across it, too steep for a truck
        // slowed for the bend to pull away on its inside wheels.
        Road =
        [
            new(0, -12, F, W), new(0, 10, F, W), new(10, 24, F, W), new(28, 30, 2.5f, W), new(44, 37, 4.4f, Wider),
            new(51, 52, 6.2f, Apex), new(42, 65, 8.2f, Wider), new(24, 68, 10.5f, W), new(8, 70, 12.4f, W), new(-6, 70, 14f, W),
            new(-20.8f, 76.2f, 15.9f, Wider), new(-27, 91, 17.9f, Apex, 4), new(-20.8f, 105.8f, 19.8f, Wider), new(-6, 112, F, W),
            new(6, 113, F, W), new(18, 113.5f, F, W),
        ],
        Borders = [new(18, 50, Side.Left, BorderKind.StoneWall, Gap: 1.2f), new(92, 128, Side.Right, BorderKind.StoneWall, Gap: 1.2f)],
        Hurdles =
        [
            new(28, HurdleKind.Cone, -2.4f), new(58, HurdleKind.Barrel, 2.4f), new(110, HurdleKind.Cone, 2.4f),
            new(140, HurdleKind.Barrel, -2.4f), new(224, HurdleKind.Cone, -2.4f),
        ],
        Props =
        [
            new(Piece.Boulder, 66, 50), new(Piece.Boulder, -42, 92, 40), new(Piece.Boulder, 22, 16, 110), new(Piece.Rock, 58, 66), new(Piece.Rock, -34, 70),
            new(Piece.Sign, 5, 10, -90), new(Piece.Trough, 20, 126, 0), new(Piece.Pine, 40, 132), new(Piece.Pine, 48, 100),
        ],
        Scatter = [new(Piece.Pine, 34, 5f), new(Piece.Rock, 30, 3f), new(Piece.Boulder, 10, 5f)],
        Finish = new OnFootGoal(Animal.Horse, new Vector2(26, 116), 90f, [new(21, 116)]),
    };
}
