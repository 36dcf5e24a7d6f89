/*
 * Lays out a city level purely as data: one static plan, built once, with no driving or drawing
 * logic. The road is the spine, its points listed in driving order. Hurdles are placed by distance
 * along it and an offset from its middle, while side streets, buildings, lamps and the lot have
 * fixed ground coordinates, so reshaping the road moves the hurdles but leaves the rest behind.
 * The vehicle array is shared with the other car levels.
 */
using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Car1" (scene 19), city: the carrier threads the city blocks, turning right, left and right again at three
/// junctions past the cross streets, with cones and a barrier at the roadworks, and ends in the yard of the
/// dealer's showroom, where the two cars roll off the deck into their spaces.
/// </summary>
public static class Car1Plan
{
    /// <summary>
    /// Width in metres at each point of the main road; the side streets set their own 8. Half of it
    /// is 5, so the hurdles' largest offset, 3.8, stays on the road.
    /// </summary>
    const float W = 10f;

    /// <summary>
    /// Hurdle distances count from the first road point at z = -12: the cone at 30 stands near z =
    /// 18. The side streets ending at z = 84 and starting at z = 160 stop 2 m from the road's
    /// middle line (86 and 158), inside its half width, so they join it without a gap.
    /// </summary>
    public static readonly LevelPlan Plan = new()
    {
        Index = 19,
        Medals = new(42f, 51f),
        Theme = Theme.City,
        Goal = "Find the way through the city blocks to the dealer's showroom.",
        Vehicles = LevelVehicles.CarCarriers,
        Road =
        [
            new(0, -12, 0, W), new(0, 30, 0, W), new(0, 66, 0, W), new(3, 80, 0, W), new(14, 86, 0, W), new(50, 86, 0, W),
            new(86, 86, 0, W), new(97, 92, 0, W), new(100, 104, 0, W), new(100, 140, 0, W), new(96, 153, 0, W), new(84, 158, 0, W),
            new(40, 158, 0, W), new(10, 158, 0, W), new(-2, 163, 0, W), new(-6, 176, 0, W), new(-6, 210, 0, W),
        ],
        SideRoads =
        [
            [new(-60, 40, 0, 8), new(60, 40, 0, 8)],
            [new(50, 20, 0, 8), new(50, 84, 0, 8)],
            [new(100, 30, 0, 8), new(100, 92, 0, 8)],
            [new(50, 160, 0, 8), new(50, 230, 0, 8)],
            [new(-60, 120, 0, 8), new(140, 120, 0, 8)],
        ],
        Hurdles =
        [
            new(30, HurdleKind.Cone, -3f), new(52, HurdleKind.Barrel, 3f), new(130, HurdleKind.ParkedCar, 3.8f),
            new(140, HurdleKind.Cone, -2.8f), new(150, HurdleKind.Cone, -2.8f), new(160, HurdleKind.Barrier, -2.6f, 4f),
            new(226, HurdleKind.ParkedCar, 3.8f), new(260, HurdleKind.Barrel, -3f), new(300, HurdleKind.Cone, 3f),
            new(312, HurdleKind.ParkedCar, -3.8f),
        ],
        Props =
        [
            new(Piece.Block, -22, 10, 90), new(Piece.Block, -22, 70, 90), new(Piece.Tower, 25, 60), new(Piece.Block, 75, 62, 0), new(Piece.Shop, 25, 24, -90),
            new(Piece.Tower, 75, 20), new(Piece.Block, 125, 60, -90), new(Piece.Block, 125, 150, -90), new(Piece.Shop, 75, 105, 90), new(Piece.Block, 25, 104), new(Piece.Block, -4, 104, 90), new(Piece.Tower, -2, 139),
            new(Piece.Tower, 75, 138), new(Piece.Block, 25, 138), new(Piece.Block, -30, 150, 90), new(Piece.Shop, 20, 184, 180), new(Piece.Block, 24, 206, -90),
            new(Piece.Tower, -30, 230, 90), new(Piece.StreetLamp, 6, 20, -90), new(Piece.StreetLamp, 6, 55, -90), new(Piece.StreetLamp, 30, 80),
            new(Piece.StreetLamp, 70, 80), new(Piece.StreetLamp, 106, 120, -90), new(Piece.StreetLamp, 70, 164, 180), new(Piece.StreetLamp, 28, 164, 180),
            new(Piece.TrafficLight, 6, 34, -90), new(Piece.TrafficLight, 44, 80), new(Piece.TrafficLight, 106, 114, -90), new(Piece.TrafficLight, 56, 164, 180),
            new(Piece.ParkedCar, 56, 40, 90), new(Piece.ParkedCar, 44, 52), new(Piece.ParkedCar, 94, 60), new(Piece.ParkedCar, 56, 200),
        ],
        Scatter = [new(Piece.Tree, 30, 6f), new(Piece.Bush, 20, 3f)],
        Finish = new LotGoal(LotKind.Dealer, new Vector2(-22, 206), -90),
    };
}
