/*
 * Drives the van through the first dog level with simulated keys to check how it meets solid
 * things and how it is rescued. Playing starts the level, and Place sets the van at rest where a
 * test needs it and lets it settle before the throttle is pressed. The remaining checks read the
 * van's position, tilt and health, the tags of the surfaces below, and whether the lift button is
 * shown.
 */
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Prefabs.Vehicles;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>Dog1's scenery stops the van, the road is the fast surface, and a stuck or overturned van gets the refresh lift.</summary>
public class SolidWorldTests
{
    static (Engine E, GameObject Van) Playing()
    {
        var e = new GameRun(Dog1Level.Index).Engine;
        e.StartPlay();
        return (e, e.Obj("Van"));
    }

    /// <summary>Puts the van at rest on the ground at a point, facing a heading in degrees.</summary>
    static void Place(Engine e, GameObject van, Vector3 ground, float heading)
    {
        // Set 5 cm above its resting height, so the wheels do not start inside the ground; the
        // half second run below lets it drop and settle.
        van.Transform.SetPositionAndRotation(ground + new Vector3(0, VehicleKit.PivotHeight + 0.05f, 0), Vec.Euler(0, heading, 0));
        var body = van.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        e.Run(0.5f);
    }

    public static TheoryData<string> Obstacles() => new() { "Tree", "Fence", "Hedge", "Farmhouse" };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Driving_flat_out_into_scenery_stops_the_van_at_it(string obstacle)
    {
        var (e, van) = Playing();
        // Some objects may share the name without having a collider, so the first one that can
        // stop a van is taken.
        var solid = e.Objects.First(o => o.Name == obstacle && o.GetComponent<Collider>() != null);
        Vector3 at = solid.Transform.Position with { Y = 0f };
        // Approach along the thin side of a fence or hedge, square to it.
        var box = solid.GetComponent<BoxCollider>();
        // A box thinner in X than in Z is crossed along its right axis; other boxes, and shapes
        // that are not boxes, along their forward axis.
        Vector3 across = box != null && box.Size.X < box.Size.Z ? solid.Transform.Right : solid.Transform.Forward;
        across = Vector3.Normalize(across with { Y = 0f });
        Place(e, van, at - across * 18f, MathF.Atan2(across.X, across.Z) * Mathf.Rad2Deg);
        e.Input.SetKey(Key.W, true);
        e.Run(5f);
        // Signed distance of the van beyond the obstacle's centre along the approach: -2 means it
        // stands 2 m short, and a positive value that it went through.
        float passed = Vector3.Dot(van.Transform.Position - at, across);
        Assert.True(passed < 0f, $"the van went {passed:0.0} m past the {obstacle}");
    }

    [Fact]
    public void Wheels_find_road_on_the_road_and_grass_beside_it()
    {
        var (e, _) = Playing();
        // The ray starts 5 m up and is 10 m long, so it reaches ground at height 0. Both probes
        // share z 60 and differ only in x.
        Assert.True(e.Physics.Raycast(new Vector3(0, 5, 60), -Vec.Up, out var road, 10f));
        Assert.Equal(Surfaces.Street, road.Collider.Tag);
        Assert.True(e.Physics.Raycast(new Vector3(30, 5, 60), -Vec.Up, out var grass, 10f));
        Assert.Equal(Surfaces.Grass, grass.Collider.Tag);
    }

    [Fact]
    public void A_van_meeting_a_barrier_arm_at_an_angle_shoves_it_aside_and_drives_on()
    {
        var (e, van) = Playing();
        // The first barrier stands from x -6 to -3 at z 105; come at it nearly square, heading 15 degrees right.
        Place(e, van, new Vector3(-6.5f, 0, 93f), 15f);
        e.Input.SetKey(Key.W, true);
        // Read after the van has settled, so a later drop comes from the drive and shows that it
        // touched the barrier and did not slip past.
        float health = e.Find<HurdleDetection>("Van").health;
        e.StepUntil(() => van.Transform.Position.Z > 112f, 10f, "the van gets past the barrier");
        Assert.True(e.Find<HurdleDetection>("Van").health < health, "the van did meet the barrier");
    }

    [Fact]
    public void A_van_pushing_against_a_hedge_is_offered_the_lift_which_puts_it_back_on_the_road()
    {
        var (e, van) = Playing();
        var offer = e.FindObjectOfType<RefreshOffer>()!;
        Assert.False(e.Shown(RefreshOffer.ButtonName));
        // Nose into the farmhouse wall beside the start and keep the throttle down.
        Place(e, van, new Vector3(-22f, 0, -6f), 0f);
        e.Input.SetKey(Key.W, true);
        e.Run(1f);
        // A second of throttle without progress must not be enough, or an ordinary slow start
        // would bring up the button.
        Assert.False(offer.Offered, "offered before the van had time to get going");
        e.StepUntil(() => e.Shown(RefreshOffer.ButtonName), 6f, "the lift is offered while the van is stuck");

        e.Input.SetKey(Key.W, false);
        // Backspace is the keyboard's way to the same lift as the button; the checks below read
        // the result without running further time.
        e.Tap(Key.Backspace);
        Assert.False(e.Shown(RefreshOffer.ButtonName));
        Vector3 p = van.Transform.Position;
        // The road here runs north along x 0, so the van must be back in its middle.
        Assert.InRange(p.X, -0.5f, 0.5f);
        Assert.InRange(p.Z, -14f, 10.5f); // the driving line starts at z 10
        Assert.True(Vector3.Dot(van.Transform.Up, Vec.Up) > 0.99f);
        Assert.True(Vector3.Dot(van.Transform.Forward, Vec.Forward) > 0.99f, "facing along the road");
        e.Run(2f);
        Assert.True(van.Transform.Position.Y < 1.5f, "back down on the road");
        Assert.True(e.Find<HurdleDetection>("Van").health > 99f, "the lift costs no health");
    }

    [Fact]
    public void A_van_on_its_side_is_offered_the_lift_at_once_and_the_button_rights_it()
    {
        var (e, van) = Playing();
        // The roll of 90 degrees lays the van on its side, with no throttle needed for the offer.
        van.Transform.Rotation = Vec.Euler(0, 90, 90);
        e.Run(0.5f);
        Assert.True(e.Shown(RefreshOffer.ButtonName));
        e.Press(RefreshOffer.ButtonName);
        Assert.True(Vector3.Dot(van.Transform.Up, Vec.Up) > 0.99f);
        e.Run(0.2f);
        Assert.False(e.Shown(RefreshOffer.ButtonName));
    }
}
