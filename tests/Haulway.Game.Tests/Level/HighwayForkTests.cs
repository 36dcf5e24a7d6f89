using System.Numerics;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Tests.Spine;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>Prisnor2's fork at the jail's slip road, where the road narrows and bends left off the highway.</summary>
public class HighwayForkTests
{
    // On the road's left half, with the left wheels on the verge (the line a newcomer took into a dead stop), and
    // further out on the verge.
    [Theory]
    [InlineData(-3.2f)]
    [InlineData(-4.2f)]
    [InlineData(-4.6f)]
    public void ABusTakingTheForkOnItsLeftVergeAt47RollsOnPastTheStreetLamps(float x)
    {
        var e = LevelPlay.StartLevel(Prisnor2Plan.Plan.Index);
        e.StartPlay();
        var bus = e.Driven();
        var body = bus.GetComponent<Rigidbody>()!;
        bus.Transform.SetPositionAndRotation(new Vector3(x, 1f, 940f), Vec.Euler(0, -3f, 0));
        body.Velocity = bus.Transform.Forward * (47f / VehicleControl.SpeedUnit);
        float last = 47f;
        for (int i = 0; i < 3 * 60; i++)
        {
            e.Frame(EngineSteps.FrameTime);
            float speed = body.Velocity.Length() * VehicleControl.SpeedUnit;
            Assert.True(speed > last - 3f, $"the bus dropped from {last:0} to {speed:0} at {bus.Transform.Position}");
            last = speed;
        }
    }
}
