using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Car2" (scene 20), downtown: up a long avenue between the towers with traffic coming the other way, past
/// cars parked at the kerb and over two crossings where the cross traffic stops and gives way, left along the
/// boulevard and right again to the dealer's lot.
/// </summary>
public static class Car2Plan
{
    const float W = 11f;

    public static readonly LevelPlan Plan = new()
    {
        Index = 20,
        Medals = new(30f, 36f),
        Theme = Theme.Downtown,
        Goal = "Drive up the avenue through the traffic to the dealer's lot.",
        Vehicles = LevelVehicles.CarCarriers,
        Lane = 1.6f,
        Road =
        [
            new(0, -12, 0, W), new(0, 40, 0, W), new(0, 100, 0, W), new(0, 130, 0, W), new(-4, 144, 0, W), new(-16, 150, 0, W),
            new(-60, 150, 0, W), new(-100, 150, 0, W), new(-112, 156, 0, W), new(-116, 168, 0, W), new(-116, 189, 0, W),
        ],
        SideRoads =
        [
            [new(-70, 40, 0, 9), new(70, 40, 0, 9)],
            [new(-70, 100, 0, 9), new(70, 100, 0, 9)],
            [new(-60, 80, 0, 9), new(-60, 148, 0, 9)],
        ],
        Traffic =
        [
            // The cross streets' stop lines stand 8 m short of the avenue's centre line, their noses clear of the
            // avenue; each way keeps to its own right.
            new(0, -3.4f, 4, 7f, Backwards: true, From: 10f, To: 300f),
            new(1, 2.2f, 2, 8f, Stops: [62f]), new(1, -2.2f, 2, 8f, Backwards: true, Stops: [62f]),
            new(2, 2.2f, 2, 8f, Stops: [62f]), new(2, -2.2f, 1, 7f, Backwards: true, Stops: [62f]),
        ],
        Hurdles =
        [
            new(24, HurdleKind.ParkedCar, 4.3f), new(70, HurdleKind.ParkedCar, 4.3f), new(86, HurdleKind.Cone, 3.2f),
            new(128, HurdleKind.ParkedCar, 4.3f), new(182, HurdleKind.Barrel, 3.4f), new(214, HurdleKind.ParkedCar, 4.3f),
            new(236, HurdleKind.Barrier, 3.3f, 3.2f), new(286, HurdleKind.Cone, 3.2f),
        ],
        Props =
        [
            new(Piece.Tower, -20, 14, 90), new(Piece.Tower, 20, 14, -90), new(Piece.Block, -20, 70, 90), new(Piece.Tower, 20, 70, -90),
            new(Piece.Tower, -22, 122, 90), new(Piece.Block, 22, 124, -90), new(Piece.Tower, 22, 170), new(Piece.Block, -38, 172, 180),
            new(Piece.Tower, -84, 172, 180), new(Piece.Block, -38, 126), new(Piece.Tower, -84, 126), new(Piece.Block, -96, 222, -90),
            new(Piece.Tower, -138, 190, 90), new(Piece.Shop, -136, 150, 90), new(Piece.Block, -136, 220, 90), new(Piece.Shop, -8, 188, 180),
            new(Piece.StreetLamp, -6.5f, 20, 90), new(Piece.StreetLamp, 6.5f, 60, -90), new(Piece.StreetLamp, -6.5f, 84, 90), new(Piece.StreetLamp, 6.5f, 120, -90),
            new(Piece.StreetLamp, -40, 156.5f, 180), new(Piece.StreetLamp, -90, 143.5f), new(Piece.StreetLamp, -109.5f, 190, -90),
            new(Piece.TrafficLight, 7, 33, -90), new(Piece.TrafficLight, -7, 47, 90), new(Piece.TrafficLight, 7, 93, -90), new(Piece.TrafficLight, -7, 107, 90),
            new(Piece.TrafficLight, -53, 157, 180), new(Piece.ParkedCar, 30, 45.5f, 90), new(Piece.ParkedCar, -34, 34.5f, -90), new(Piece.ParkedCar, 40, 105.5f, 90),
        ],
        Scatter = [new(Piece.Tree, 18, 6f)],
        Finish = new LotGoal(LotKind.Dealer, new Vector2(-100, 183), 90),
    };
}
