using System.Collections.Concurrent;
using Haulway.Game.Vehicle;
using static Haulway.Game.Tests.Level.LevelPlay;

namespace Haulway.Game.Tests.Vehicle;

/// <summary>The trucks, the bus and the carriers take their levels' bends at the route's speeds without sliding.</summary>
public class HeavyVehicleBendTests
{
    /// <summary>
    /// Every level of the horse, prisoner, car and jeep categories driven by the autopilot at the route's bend
    /// speeds: the player's vehicle lays at most a trace of tyre marks (a bump or a knock), never a slide.
    /// </summary>
    [Fact]
    public void The_heavy_vehicles_lay_no_slide_marks_at_the_routes_bend_speeds()
    {
        var laid = new ConcurrentDictionary<int, int>();
        Parallel.ForEach(Enumerable.Range(11, 16), index =>
        {
            var e = StartLevel(index, autopilot: true);
            var vehicles = e.FindObjectsOfType<VehicleControl>().Where(v => v.active || v.GameObject.ActiveInHierarchy).ToList();
            RunToEnd(e, Limit(index), grace: 2f);
            laid[index] = vehicles.Max(v => v.SkidMarksLaid());
        });
        Assert.All(laid, p => Assert.True(p.Value <= 3, $"scene {p.Key}: the vehicle laid {p.Value} mark sections"));
    }
}
