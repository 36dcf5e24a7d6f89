/*
 * Lays out one town level as data alone: two lists of buildings and a shared plan that uses them.
 * The plan mixes two ways of placing things. Road, side roads, hills, props and the jail stand at
 * ground x and z, while hurdles, pick-ups and frontages are given in metres along the main road.
 * Lengthening an early street therefore pushes the later stops, hurdles and house rows onward,
 * possibly into a corner, so those distances need checking after a change to the road.
 */
using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Game.Scenes.Levels.Plans;

/// <summary>
/// "Prisnor1" (scene 15), town: the bus works its way through the town's streets, turning at the corners of
/// its blocks, past shops, flats and houses. Three stops along the way, each with prisoners and their guard:
/// stop in the marked zone and they run to the bus. With all nine aboard, the jail at the far end of the
/// high street takes them in.
/// </summary>
public static class Prisnor1Plan
{
    /// <summary>
    /// F fills the height slot of each road point; W is the full width, so the paving reaches 4.5 m
    /// either side of the centre line.
    /// </summary>
    const float F = RoadPoint.Follow, W = 9f;

    /// <summary>
    /// Must stay above Plan: static fields are initialised in textual order, so below it the
    /// frontages would be handed null.
    /// </summary>
    static readonly SceneryPiece[] Shops = [Piece.Shop, Piece.Block, Piece.Shop, Piece.House];
    /// <summary>
    /// Bound by the same order as Shops. Half the entries are houses here, where half are shops
    /// there.
    /// </summary>
    static readonly SceneryPiece[] Homes = [Piece.House, Piece.Block, Piece.House, Piece.Shop];

    /// <summary>
    /// Frontage ranges fit the straights and leave the corners open: the street from x 30 to 135 at
    /// z 166 runs from about 198 to 303 m, and its houses from 200 to 300. Each pick-up also lies
    /// on a straight, at least 25 m from the nearest hurdle. Side roads end 1 to 1.5 m short of the
    /// main paving, as at x -5.5 against its edge at -4.5.
    /// </summary>
    public static readonly LevelPlan Plan = new()
    {
        Index = 15,
        Medals = new(132f, 162f),
        Theme = Theme.Town,
        Goal = "Stop at each of the three pick-ups, collect the prisoners and take them to the jail.",
        Vehicles = LevelVehicles.PrisonBuses,
        Hills = [new(260, 120, 90, 3), new(-90, 260, 80, 4)],
        Road =
        [
            new(0, -12, F, W), new(0, 30, F, W), new(0, 70, F, W), new(0, 110, F, W), new(0, 140, F, W), new(2, 155, F, W),
            new(12, 163, F, W), new(30, 166, F, W), new(65, 166, F, W), new(100, 166, F, W), new(135, 166, F, W), new(153, 169, F, W),
            new(162, 178, F, W), new(165, 195, F, W), new(165, 230, F, W), new(165, 265, F, W), new(165, 300, F, W), new(162, 318, F, W),
            new(152, 327, F, W), new(135, 330, F, W), new(100, 330, F, W), new(65, 330, F, W), new(30, 330, F, W), new(12, 333, F, W),
            new(3, 342, F, W), new(0, 358, F, W), new(0, 395, F, W), new(0, 425, F, W), new(-2, 440, F, W), new(-12, 449, F, W),
            new(-30, 452, F, W), new(-65, 452, F, W), new(-100, 452, F, W), new(-135, 452, F, W), new(-153, 455, F, W), new(-162, 464, F, W),
            new(-165, 480, F, W), new(-165, 515, F, W), new(-165, 550, F, W), new(-165, 585, F, W), new(-162, 603, F, W), new(-152, 612, F, W),
            new(-135, 615, F, W), new(-100, 615, F, W), new(-70, 615, F, W), new(-45, 615, F, W),
        ],
        SideRoads =
        [
            [new(-90, 80, F, 8), new(-50, 80, F, 8), new(-5.5f, 80, F, 8)],
            [new(82, 172, F, 8), new(82, 230, F, 8), new(82, 290, F, 8), new(82, 324, F, 8)],
            [new(170.5f, 250, F, 8), new(210, 250, F, 8), new(250, 250, F, 8)],
        ],
        Hurdles =
        [
            new(55, HurdleKind.Cone, 2.4f), new(100, HurdleKind.Barrel, -2.3f), new(215, HurdleKind.Barrier, 2f, 3.2f),
            new(280, HurdleKind.Cone, -2.4f), new(375, HurdleKind.Barrel, 2.3f), new(445, HurdleKind.Cone, -2.2f),
            new(530, HurdleKind.Barrier, -2f, 3.2f), new(590, HurdleKind.Cone, 2.4f), new(690, HurdleKind.Barrel, -2.3f),
            new(790, HurdleKind.Cone, 2.3f), new(860, HurdleKind.Barrier, 2f, 3.2f), new(950, HurdleKind.Barrel, -2.3f),
            new(1010, HurdleKind.Cone, 2.4f), new(1125, HurdleKind.Barrier, -2f, 3.2f),
        ],
        PickUps = [new(125, 3, Side.Right), new(420, 3, Side.Left), new(825, 3, Side.Right)],
        Frontages =
        [
            new(10, 150, Side.Right, Shops), new(20, 150, Side.Left, Homes, 16f), new(200, 300, Side.Both, Homes, 15f),
            new(360, 450, Side.Both, Shops, 15f), new(510, 600, Side.Both, Homes, 16f), new(660, 720, Side.Both, Shops, 14f),
            new(775, 870, Side.Both, Shops, 15f), new(930, 1030, Side.Both, Homes, 15f), new(1080, 1140, Side.Both, Shops, 15f),
            new(20, 140, Side.Both, [Piece.StreetLamp], 20f, 1.2f), new(370, 460, Side.Both, [Piece.StreetLamp], 22f, 1.2f), new(780, 880, Side.Both, [Piece.StreetLamp], 22f, 1.2f),
        ],
        Props = [new(Piece.Sign, 6, 22, -90), new(Piece.Billboard, 40, 150, 0), new(Piece.Watchtower, -25, 640), new(Piece.Watchtower, -25, 590)],
        Scatter = [new(Piece.Tree, 70, 22f), new(Piece.Bush, 30, 20f)],
        Finish = new JailGoal(new Vector2(-27, 615), 90f),
    };
}
