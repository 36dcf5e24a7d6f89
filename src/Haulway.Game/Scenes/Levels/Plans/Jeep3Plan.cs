using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Jeep3" (scene 25), river: a dirt track down to a wide river with no bridge; the carrier drives onto the raft
/// at the slipway and the player takes the raft across (forward, back, nitro, tilt to steer) past divers who
/// swim fast when it comes near, then drives up the far bank over the hills to the depot.
/// </summary>
public static class Jeep3Plan
{
    const float F = RoadPoint.Follow, W = 8f;

    public static readonly LevelPlan Plan = new()
    {
        Index = 25,
        Medals = new(41f, 50f),
        Theme = Theme.Riverside,
        Goal = "Take the raft across the river and deliver the jeeps to the depot.",
        Vehicles = LevelVehicles.JeepCarriers,
        Dirt = true,
        Cruise = 12f, // the autopilot keeps to a steadier pace on the dirt track
        Hills = [new(-50, 60, 45, 8), new(50, 40, 40, 7), new(40, 250, 50, 9), new(-80, 230, 50, 10)],
        River = new([new(-160, 146, 0, 36), new(-60, 150, 0, 38), new(0, 150, 0, 38), new(60, 150, 0, 38), new(160, 154, 0, 36)], Depth: 3.4f),
        Ferry = new Span(145f, 190f),
        Road =
        [
            new(0, -12, F, W), new(0, 30, F, W), new(12, 70, F, W), new(8, 100, F, W), new(0, 118, 0, W), new(0, 129, 0, W),
            new(0, 150, 0, W), new(0, 172, 0, W), new(0, 184, 0, W), new(-10, 210, F, W), new(-30, 240, F, W), new(-40, 270, F, W),
            new(-36, 300, F, W), new(-32, 318, F, W),
        ],
        // The divers swim loops beside the raft's line to the landing, turning 10 m short of it: near enough to
        // take fright and race as the raft goes by, never in its way unless it is steered at them.
        Swimmers =
        [
            new([new(-44, 141), new(-10, 141), new(-10, 144), new(-44, 144)], 1.6f),
            new([new(44, 159), new(10, 159), new(10, 156), new(44, 156)], 1.3f),
            new([new(-60, 150), new(-12, 150), new(-12, 152), new(-60, 152)], 1.2f),
        ],
        Hurdles =
        [
            new(40, HurdleKind.Barrel, 2.3f), new(90, HurdleKind.Cone, -2.3f), new(124, HurdleKind.Cone, 2.4f),
            new(214, HurdleKind.Bumps, 0, 10f), new(250, HurdleKind.Barrel, -2.3f), new(290, HurdleKind.Cone, 2.3f),
        ],
        Props =
        [
            new(Piece.Sign, 6, 112, -90), new(Piece.FordPost, -5, 127), new(Piece.FordPost, 5, 127), new(Piece.FordPost, -5, 173), new(Piece.FordPost, 5, 173),
            new(Piece.Reeds, -20, 130), new(Piece.Reeds, 24, 131), new(Piece.Reeds, -26, 170), new(Piece.Reeds, 20, 171), new(Piece.Crates, -13, 121),
        ],
        Scatter = [new(Piece.Tree, 45, 7f), new(Piece.Pine, 25), new(Piece.Bush, 25, 4f), new(Piece.Rock, 15, 4f)],
        Finish = new LotGoal(LotKind.Depot, new Vector2(-50, 332), -80),
    };
}
