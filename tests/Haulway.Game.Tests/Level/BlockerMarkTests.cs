using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.InputModel;

namespace Haulway.Game.Tests.Level;

/// <summary>What holds a vehicle up is marked over its roof, where the chase camera sees it over any load.</summary>
public class BlockerMarkTests
{
    [Theory]
    [InlineData(7, "Van")]
    [InlineData(19, "Van")]
    public void Pushing_against_a_wall_marks_it_over_the_roof_until_the_vehicle_lets_go(int index, string name)
    {
        var e = LevelPlay.StartLevel(index);
        e.StartPlay();
        var vehicle = e.Obj(name);
        var mark = vehicle.GetComponent<BlockerMark>()!;
        var marker = mark.marker!;
        Assert.Equal(BlockerMarker.ObjectName, marker.Name);
        // A wall across the road a few metres ahead, then the throttle held against it.
        Vector3 ahead = vehicle.Transform.Position + vehicle.Transform.Forward * 14f;
        var wall = Haulway.Game.Prefabs.Level.Terrain.Solid(e, "TestWall", ahead with { Y = vehicle.Transform.Position.Y }, vehicle.Transform.Rotation, new Vector3(12f, 4f, 1f));
        e.Run(0.5f);
        Assert.False(marker.ActiveSelf, "marked before anything held the vehicle up");
        e.Input.SetKey(Key.W, true);
        e.StepUntil(() => marker.ActiveSelf, 8f, "the wall holding the vehicle up is marked");
        Assert.True(marker.Transform.Position.Y > vehicle.Transform.Position.Y + mark.roof, "the mark floats over the roof");
        Assert.True(Vector3.Distance(marker.Transform.Position with { Y = 0 }, wall.Transform.Position with { Y = 0 }) < 7f, "the mark stands at the wall");
        e.Input.SetKey(Key.W, false);
        e.Run(mark.showSeconds + 0.5f);
        Assert.False(marker.ActiveSelf, "the mark goes once the vehicle no longer pushes");
    }
}
