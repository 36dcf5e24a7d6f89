using System.Globalization;
using System.Numerics;
using Haulway.Game.Prefabs.Vehicles;

namespace Haulway.Game.Tests.Level;

/// <summary>The cars a carrier unloads come down its ramp on their wheels, tilted with it, never sinking through it.</summary>
public class CarrierRampTests
{
    /// <summary>How far a wheel may dip under the ramp's drawn top (its plate is thicker than this).</summary>
    const float Dip = 0.2f;

    [Theory]
    [InlineData(19)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(26)]
    public void The_cars_roll_down_the_ramp_on_it(int index)
    {
        var e = LevelPlay.StartLevel(index, autopilot: true);
        var faults = new List<string>();
        int onRamp = 0;
        for (float t = 0f; t < LevelPlay.Limit(index) && LevelPlay.Outcome(e) == "playing"; t += 0.1f)
        {
            e.Run(0.1f);
            var ramps = e.Objects.Where(o => o.Name == DeckCargo.RampName && o.ActiveInHierarchy).ToList();
            var ramp = new DrawnScene(e, r => ramps.Any(rp => r.Transform.IsChildOf(rp.Transform)));
            // Only the cars rolling off: those still on the deck ride with it.
            foreach (var car in e.Objects.Where(o => o.Name.StartsWith(DeckCargo.CargoPrefix, StringComparison.Ordinal) && o.ActiveInHierarchy && o.Transform.Parent == null))
                foreach (var (side, axle) in new[] { (-0.8f, -1.25f), (0.8f, -1.25f), (-0.8f, 1.25f), (0.8f, 1.25f) })
                {
                    // Where the wheel meets the ground: the ramp's two tracks run under the wheels.
                    var wheel = car.Transform.TransformPoint(new Vector3(side, 0, axle));
                    if (ramp.TopAt(wheel.X, wheel.Z, wheel.Y + 1.5f) is not float top || top < wheel.Y - Dip) continue;
                    onRamp++;
                    if (top - wheel.Y > Dip)
                        faults.Add(string.Create(CultureInfo.InvariantCulture, $"at {t:0.0} s {car.Name}'s wheel at {wheel} is {top - wheel.Y:0.00} m under the ramp"));
                }
        }
        Assert.Equal("success", LevelPlay.Outcome(e));
        Assert.True(onRamp > 0, $"scene {index}: no car was seen on the ramp");
        Assert.True(faults.Count == 0, $"scene {index}:\n" + string.Join("\n", faults.Take(10)));
    }
}
