/*
 * Checks where BendBoards.Spots puts chevron boards, first on small roads made by hand and then in
 * built levels. Road gives the same bend to either side, so that one test covers both signs of the
 * sideways measure. The level test looks at the finished objects and casts a ray down at each
 * board to learn what ground it stands on.
 */
using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Planned;

/// <summary>Chevron boards: at the outside of sharp bends only, off the road, facing the traffic that comes into the bend.</summary>
public class BendBoardTests
{
    /// <summary>North 60 m, a bend of about 15 m radius to the right (or left), then 60 m east (or west).</summary>
    static RoadPath Road(bool right)
    {
        // Mirrors the road about the Z axis for a bend to the left.
        float x = right ? 1f : -1f;
        // The middle point lies on a 15 m circle about (15, 60): 15 - 15 cos 45° = 4.4 and 60 + 15
        // sin 45° = 70.6.
        return new RoadPath([
            new RoadPoint(0, 0), new RoadPoint(0, 60), new RoadPoint(x * 4.4f, 70.6f), new RoadPoint(x * 15, 75), new RoadPoint(x * 75, 75),
        ]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Boards_stand_only_in_the_bend_on_its_outside_off_the_road_and_face_the_oncoming_traffic(bool right)
    {
        var road = Road(right);
        var spots = BendBoards.Spots(road, _ => false, _ => true, endClear: 0f);
        Assert.True(spots.Count >= 2, $"{spots.Count} boards in a 90° bend");
        Vector2 centre = new(right ? 15f : -15f, 60f); // roughly the bend's centre
        foreach (var spot in spots)
        {
            // The bend runs from 60 m to about 83 m along the road, so this allows a few metres
            // before and after it.
            Assert.InRange(spot.S, 50f, 90f);
            Assert.Equal(right, spot.Right);
            var near = road.Nearest(spot.At.X, spot.At.Z);
            Assert.True(near.Away > road.WidthAt(near.S) / 2 + 1f, $"a board {near.Away:0.0} m from the centre line stands on the road");
            // Lateral is positive to the right of the road, so the outside of a right-hand bend
            // has negative values.
            Assert.True(right ? near.Lateral < 0f : near.Lateral > 0f, "a board stands inside the bend");
            Assert.True(Vector2.Distance(new Vector2(spot.At.X, spot.At.Z), centre) > 15f, "a board is nearer the bend's centre than the road");
            Assert.Equal(0f, Platform.Core.Mathf.DeltaAngle(road.HeadingAt(spot.S), spot.Heading), 1f);
        }
    }

    /// <summary>
    /// Each case changes one input: a straight road, then a bend that is all bridge (first
    /// predicate true), then one with no free ground (second predicate false).
    /// </summary>
    [Fact]
    public void No_board_stands_on_a_straight_on_a_bridge_or_where_the_ground_is_taken()
    {
        var straight = new RoadPath([new RoadPoint(0, 0), new RoadPoint(0, 200)]);
        Assert.Empty(BendBoards.Spots(straight, _ => false, _ => true, 0f));
        Assert.Empty(BendBoards.Spots(Road(true), _ => true, _ => true, 0f));
        Assert.Empty(BendBoards.Spots(Road(true), _ => false, _ => false, 0f));
    }

    public static TheoryData<int> LevelsBuiltByHand() => new(7, 10, 14, 18, 22, 26);

    [Theory]
    [MemberData(nameof(LevelsBuiltByHand))]
    public void In_the_levels_built_by_hand_the_boards_stand_on_the_grass_beyond_the_paving_with_nothing_to_hit(int index)
    {
        var e = new GameRun(index).Engine;
        e.Frames(2);
        var boards = e.Objects.Where(o => o.Name == Scenes.Levels.RouteChevrons.ObjectName).ToList();
        Assert.NotEmpty(boards);
        foreach (var board in boards)
        {
            Vector3 at = board.Transform.Position;
            // The ray starts 4 m above the board's position and reaches 4 m below it. The board
            // has no collider, so the ray passes through it to the surface below.
            Assert.True(e.Physics.Raycast(at + new Vector3(0, 4f, 0), Platform.Core.Vec.Down, out var hit, 8f), $"scene {index}: nothing under the board at {at}");
            Assert.Equal(Game.Prefabs.Vehicles.Surfaces.Grass, hit.Collider.GameObject.Tag);
            Assert.Null(board.GetComponent<Collider>());
        }
    }
}
