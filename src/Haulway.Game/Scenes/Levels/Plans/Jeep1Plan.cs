using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Jeep1" (scene 23), hills: a dirt track over rolling hills, up and over three crests where the carrier goes
/// light, down through the hollows between them and round their shoulders, to the jeep depot in the valley.
/// </summary>
public static class Jeep1Plan
{
    const float F = RoadPoint.Follow, W = 7.5f;

    public static readonly LevelPlan Plan = new()
    {
        Index = 23,
        Medals = new(34f, 42f),
        Theme = Theme.Hills,
        Goal = "Carry the jeeps over the hills to the depot.",
        Vehicles = LevelVehicles.JeepCarriers,
        Dirt = true,
        Hills = [new(0, 70, 45, 9), new(40, 150, 50, 12), new(-10, 240, 45, 8), new(-70, 120, 60, 14), new(90, 60, 50, 10), new(70, 250, 50, 11)],
        Road =
        [
            new(0, -12, F, W), new(0, 25, F, W), new(2, 70, F, W), new(8, 100, F, W), new(24, 124, F, W), new(36, 150, F, W),
            new(30, 178, F, W), new(10, 196, F, W), new(-6, 218, F, W), new(-10, 240, F, W), new(-4, 268, F, W), new(14, 290, F, W),
            new(40, 304, F, W),
        ],
        Hurdles =
        [
            new(45, HurdleKind.Barrel, 2.2f), new(118, HurdleKind.Cone, -2.2f), new(150, HurdleKind.Bumps, 0, 14f),
            new(190, HurdleKind.Barrel, -2.2f), new(230, HurdleKind.Cone, 2.2f), new(270, HurdleKind.Barrel, 2.2f),
        ],
        Props = [new(Piece.Sign, 6, 14, -90), new(Piece.Boulder, -14, 110), new(Piece.Boulder, 52, 190), new(Piece.Rock, 12, 60), new(Piece.Rock, -4, 175)],
        Scatter = [new(Piece.Pine, 45), new(Piece.Tree, 35), new(Piece.Rock, 30, 4f), new(Piece.Bush, 30, 4f)],
        Finish = new LotGoal(LotKind.Depot, new Vector2(34, 322), -10),
    };
}
