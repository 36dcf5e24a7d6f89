using System.Numerics;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;
using static Haulway.Game.Tests.Level.LevelPlay;

namespace Haulway.Game.Tests.Planned;

/// <summary>
/// The guard rails along planned levels' roads (on the drops of the hill roads, along the highway), and the
/// hedges and fences of Dog3's narrow lanes, lead a vehicle that scrapes them instead of pinning it, as Dog1's do.
/// </summary>
public class GuardRailTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(16)]
    public void A_vehicle_driven_into_a_guard_rail_at_30_degrees_is_led_along_it(int index)
    {
        var e = StartLevel(index);
        e.StartPlay();
        // The longest straight rail, and the side of it the road is on.
        var rails = e.FindObjectsOfType<RailGuide>().Select(g => g.GameObject).ToList();
        Assert.NotEmpty(rails);
        var rail = rails.OrderByDescending(g => g.GetComponent<BoxCollider>()!.Size.Z).First();
        Vector3 along = Flat(rail.Transform.Forward), across = new(along.Z, 0, -along.X);
        if (!OnRoad(e, rail.Transform.Position + across * 4f)) across = -across;
        Assert.True(OnRoad(e, rail.Transform.Position + across * 4f), "no road beside the rail");

        var vehicle = e.Driven();
        var body = vehicle.GetComponent<Rigidbody>()!;
        Vector3 start = Ground(e, rail.Transform.Position + across * 4f - along * 10f);
        float heading = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        float into = Vector3.Dot(Vector3.Cross(Vec.Up, along), across) > 0 ? -30f : 30f; // turned towards the rail
        vehicle.Transform.SetPositionAndRotation(start + new Vector3(0, 1f, 0), Vec.Euler(0, heading + into, 0));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        e.Run(0.5f);
        e.Input.SetKey(Key.Up, true);
        e.Run(3f);

        float gone = Vector3.Dot(vehicle.Transform.Position - start, along);
        float off = Vec.Angle(Flat(vehicle.Transform.Forward), along);
        Assert.True(off < 6f, $"heading {off:0.0}° off the rail");
        Assert.True(gone > 8f, $"only {gone:0.0} m along the rail");
    }

    static bool OnRoad(Engine e, Vector3 at) =>
        e.Physics.Raycast(at + new Vector3(0, 6, 0), -Vec.Up, out var hit, 20f) && hit.Collider.GetComponent<RailGuide>() == null && hit.Point.Y > at.Y - 2.5f;

    static Vector3 Ground(Engine e, Vector3 at) =>
        e.Physics.Raycast(at + new Vector3(0, 6, 0), -Vec.Up, out var hit, 20f) ? hit.Point : at;

    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));
}
