using System.Numerics;
using Haulway.Platform.InputModel;

namespace Haulway.Game.Tests.Spine;

public class ChosenVehicleTests
{
    [Fact]
    public void TheChosenVehicleDrivesAndSteersWithTheKeysAndTheCameraKeepsBehindIt()
    {
        var e = SpineKit.Start(7, ("SelectedHorse", 1));
        e.StartPlay();
        var truck = e.Obj("Truck");
        Assert.False(e.Shown("Van"));

        e.Input.SetKey(Key.W, true);
        e.Run(3f);
        Vector3 straight = truck.Transform.Position;
        Assert.True(straight.Z > 15f && MathF.Abs(straight.X) < 0.01f, $"truck at {straight}");

        e.Input.SetKey(Key.D, true);
        e.Run(1f);
        e.Input.SetKey(Key.D, false);
        e.Input.SetKey(Key.W, false);
        Assert.True(truck.Transform.Position.X > straight.X + 1f, "steering right turns toward +x");

        e.Run(4f);
        var cam = e.Obj("Main Camera").Transform;
        Vector3 offset = truck.Transform.Position - cam.Position;
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 8f, 12f);
        Assert.True(Vector3.Dot(Vector3.Normalize(offset), cam.Forward) > 0.99f);
    }

    [Fact]
    public void WhilePausedTheVehicleStandsStill()
    {
        var e = SpineKit.Start(7);
        e.StartPlay();
        e.Input.SetKey(Key.W, true);
        e.Run(1f);
        e.Tap(Key.Escape);
        Vector3 at = e.Obj("Van").Transform.Position;
        e.Run(2f);
        Assert.Equal(at, e.Obj("Van").Transform.Position);
    }
}
