/*
 * Holds one canyon level as data alone, in a single shared plan with no behaviour of its own.
 * Road, hills, props and finish are placed by ground x and z, but hurdles by metres along the road
 * and an offset across it. Reshaping the road therefore shifts the hurdles beyond the change,
 * while props stay where they are.
 */
using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Jeep2" (scene 24), canyon: a dirt track along the canyon floor between high walls and rock spires, over two
/// stretches of washboard bumps, past fallen rocks and through a narrow pass, to the depot at the canyon's mouth.
/// </summary>
public static class Jeep2Plan
{
    /// <summary>
    /// F fills the height slot of each road point. Pass is a full width, leaving 2.8 m either side
    /// of the centre line.
    /// </summary>
    const float F = RoadPoint.Follow, W = 8f, Pass = 5.6f;

    /// <summary>
    /// The two Pass points, at z 192 and 212, lie about 208 to 228 m along the road, between the
    /// barrier at 160 and the bumps at 240, which keeps hurdles out of the narrows. The spires
    /// beside them must be moved by hand if these points move.
    /// </summary>
    public static readonly LevelPlan Plan = new()
    {
        Index = 24,
        Medals = new(36f, 44f),
        Theme = Theme.Canyon,
        Goal = "Cross the canyon floor and squeeze through the pass to the depot.",
        Vehicles = LevelVehicles.JeepCarriers,
        Dirt = true,
        GuardRailsOnDrops = false,
        Hills =
        [
            new(-48, 40, 32, 22), new(36, 50, 30, 18), new(-46, 120, 32, 26), new(44, 140, 34, 22), new(-30, 205, 24, 20),
            new(36, 200, 24, 20), new(-64, 270, 36, 24), new(26, 268, 30, 22), new(-60, 350, 34, 18), new(30, 330, 26, 16),
        ],
        Road =
        [
            new(0, -12, F, W), new(0, 30, F, W), new(-10, 70, F, W), new(-8, 110, F, W), new(4, 140, F, W), new(6, 172, F, W),
            new(4, 192, F, Pass), new(0, 212, F, Pass), new(-6, 230, F, W), new(-20, 258, F, W), new(-24, 290, F, W), new(-30, 318, F, W), new(-22, 346, F, W), new(-8, 364, F, W), new(-2, 374, F, W),
        ],
        Hurdles =
        [
            new(50, HurdleKind.Bumps, 0, 16f), new(96, HurdleKind.Barrel, 2.4f), new(130, HurdleKind.Cone, -2.4f),
            new(160, HurdleKind.Barrier, 2.2f, 3f), new(240, HurdleKind.Bumps, 0, 20f), new(280, HurdleKind.Barrel, -2.4f),
            new(300, HurdleKind.Cone, 2.4f),
        ],
        Props =
        [
            new(Piece.Spire, 8.5f, 196), new(Piece.Spire, -6, 204), new(Piece.Spire, 6, 215), new(Piece.Boulder, -7, 185), new(Piece.Boulder, 10, 226),
            new(Piece.Boulder, -16, 92), new(Piece.Boulder, 8, 116), new(Piece.Rock, -5.8f, 60), new(Piece.Rock, 6, 150), new(Piece.Rock, -11, 280),
            new(Piece.Mesa, -60, 190), new(Piece.Mesa, 70, 240), new(Piece.Spire, 22, 90), new(Piece.Spire, -30, 160), new(Piece.Sign, 6, 18, -90),
        ],
        Scatter = [new(Piece.Rock, 40, 4f), new(Piece.Spire, 14, 8f), new(Piece.Boulder, 16, 6f)],
        Finish = new LotGoal(LotKind.Depot, new Vector2(-8, 392), -20),
    };
}
