using System.Numerics;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Xunit.Abstractions;

namespace Haulway.Platform.Tests.Physics;

/// <summary>
/// Static solids laid end to end act as one surface: a body sliding along a row of them, or across a floor of
/// them, goes on past their joints, and one driven into a joint is still stopped by it.
/// </summary>
public class JointTests(ITestOutputHelper output)
{
    public enum Row { Butted, Overlapping, RoundEnds }

    /// <summary>A wall 0.6 m thick along +z at x = 0, from z = 0 to 48, in 8 m pieces laid the given way.</summary>
    static Scene Wall(Row row)
    {
        var s = new Scene();
        s.World.AllowSleeping = false;
        s.Ground(0f, 400f);
        for (int i = 0; i < 6; i++)
        {
            float overlap = row == Row.Overlapping ? 0.3f : 0f;
            var piece = s.StaticBox("Wall", new Vector3(0, 1f, i * 8f + 4f), new Vector3(0.6f, 2f, 8f + overlap));
            if (row != Row.RoundEnds) continue;
            foreach (float end in new[] { -4f, 4f })
            {
                var post = piece.AddComponent<CapsuleCollider>();
                post.Radius = 0.3f;
                post.Height = 2.6f;
                post.Center = new Vector3(0, 0, end);
            }
        }
        return s;
    }

    [Theory]
    [InlineData(Row.Butted)]
    [InlineData(Row.Overlapping)]
    [InlineData(Row.RoundEnds)]
    public void A_car_brushing_a_row_of_boxes_slides_on_past_their_joints(Row row)
    {
        var s = Wall(row);
        // Beside the wall's road side, nosed into it a little, rolling at 10 m/s on a steady throttle.
        var car = TestCar.Build(s.Engine, new Vector3(-1.6f, 0, 2f), Vec.Euler(0, 6f, 0));
        s.Run(0.5f);
        car.Launch(10f);
        float slowest = float.MaxValue, seconds = 0f;
        s.Run(5f, () =>
        {
            car.Drive(400f);
            if (car.Body.Position.Z < 44f) { slowest = MathF.Min(slowest, car.ForwardSpeed); seconds += Scene.Dt; }
        });
        var p = car.Body.Position;
        output.WriteLine($"{row}: at z {p.Z:0.0}, x {p.X:0.00}, slowest {slowest:0.00} m/s, {seconds:0.00} s to the last joint");
        Assert.True(p.Z > 44f, $"stopped at z {p.Z:0.0}");
        Assert.True(slowest > 6f, $"slowed to {slowest:0.00} m/s on a joint");
        Assert.True(p.X < -0.3f, "through the wall");
    }

    [Theory]
    [InlineData(Row.Butted, 16f)]
    [InlineData(Row.Overlapping, 16f)]
    [InlineData(Row.RoundEnds, 16f)]
    [InlineData(Row.Butted, 20f)]
    public void A_car_driven_straight_into_a_row_stops_at_it_even_on_a_joint(Row row, float z)
    {
        var s = Wall(row);
        var car = TestCar.Build(s.Engine, new Vector3(-8f, 0, z), Vec.Euler(0, 90f, 0));
        s.Run(0.5f);
        car.Launch(12f);
        s.Run(3f, () => car.Drive(600f));
        var p = car.Body.Position;
        output.WriteLine($"{row} at z {z}: car's middle at x {p.X:0.00}, {car.Speed:0.00} m/s");
        // The car's shell is 4.2 m long: its middle stops 2.1 m short of the wall's face at x = −0.3.
        Assert.InRange(p.X, -2.6f, -2.3f);
        Assert.True(car.Speed < 0.2f, $"still moving at {car.Speed:0.00} m/s");
    }

    [Fact]
    public void A_box_slides_across_a_floor_of_tiles_as_across_one_slab()
    {
        var s = new Scene();
        s.World.AllowSleeping = false;
        for (int i = 0; i < 10; i++) s.StaticBox("Tile", new Vector3(0, -0.5f, i * 2f), new Vector3(4f, 1f, 2f));
        var slab = new Scene();
        slab.World.AllowSleeping = false;
        slab.StaticBox("Slab", new Vector3(0, -0.5f, 9f), new Vector3(4f, 1f, 20f));
        float Slide(Scene scene)
        {
            var box = scene.Box("Crate", new Vector3(0, 0.5f, 1f), mass: 50f);
            scene.Run(0.3f);
            box.Velocity = new Vector3(0, 0, 6f);
            scene.Run(1.2f);
            return box.Position.Z;
        }
        float onTiles = Slide(s), onSlab = Slide(slab);
        output.WriteLine($"tiles {onTiles:0.000} m, slab {onSlab:0.000} m");
        Assert.InRange(onTiles, onSlab - 0.02f, onSlab + 0.02f);
    }
}
