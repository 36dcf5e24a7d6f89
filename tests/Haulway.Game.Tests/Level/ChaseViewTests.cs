/*
 * Starts real levels, lets the chase camera run, then checks by geometry what it sees. One test
 * projects points on the road ahead into screen space and also tests the straight line from camera
 * to each point against the vehicle's drawn triangles, so a point must be both inside the screen
 * band and unhidden. The other changes the distance and height of the SmoothFollow and checks that
 * the camera then points at the vehicle. UnderArrow keeps the floating arrow out of both the
 * hiding test and the bumper measurement.
 */
using System.Numerics;
using Haulway.Game.Play.Cameras;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Level;

/// <summary>The chase camera sees the level road ahead of every vehicle, over the tallest load, between the HUD's strips.</summary>
public class ChaseViewTests
{
    public static TheoryData<int> OneLevelPerVehicle() => new() { 7, 11, 15, 19, 23 };

    [Theory]
    [MemberData(nameof(OneLevelPerVehicle))]
    public void The_road_from_8_to_60_metres_ahead_of_the_bumper_shows_over_the_load(int index)
    {
        var e = LevelPlay.StartLevel(index);
        e.StartPlay();
        // The run comes before anything is measured: DrawnScene stores world positions when it is
        // built, so vehicle and camera must not move between building it and the checks below.
        e.Run(2f);
        var vehicle = e.Driven();
        // The vehicle's own parts; the goal arrow floating over its roof is meant to be seen.
        var body = new DrawnScene(e, r => r.Transform.IsChildOf(vehicle.Transform) && !UnderArrow(r.Transform));
        var camera = e.Obj("Main Camera");
        var view = camera.GetComponent<Camera>()!;
        float h = e.Input.ScreenHeight, w = e.Input.ScreenWidth;
        Vector3 forward = Vector3.Normalize(vehicle.Transform.Forward with { Y = 0f });
        // The bumper is the farthest reach of the drawn boxes along the flattened heading. Both
        // box corners are tried because the heading decides which is farther: facing +Z it is Max,
        // facing -Z it is Min.
        float bumper = vehicle.GetComponentsInChildren<MeshRenderer>().Where(r => !UnderArrow(r.Transform))
            .Max(r => MathF.Max(Vector3.Dot(r.WorldBounds.Max - vehicle.Transform.Position, forward), Vector3.Dot(r.WorldBounds.Min - vehicle.Transform.Position, forward)));
        for (float ahead = ChaseFit.NearAhead; ahead <= ChaseFit.FarAhead; ahead += 4f)
        {
            Vector3 p = vehicle.Transform.Position + forward * (bumper + ahead);
            p.Y = vehicle.Transform.Position.Y - 1f; // the level road under the wheels (a climb ahead shows higher still)
            Vector3 screen = view.WorldToScreenPoint(p);
            // Z must be positive because a point behind the camera can still project to
            // coordinates within the screen. On a 720-high screen the allowed band runs from 140
            // to about 634.
            Assert.True(screen.Z > 0f && screen.X >= 0f && screen.X <= w && screen.Y >= h * 140f / 720f && screen.Y <= h * 0.88f,
                $"scene {index}: the road {ahead} m ahead of the bumper is at {screen} on a {w}x{h} screen");
            Assert.False(body.Blocks(camera.Transform.Position, p), $"scene {index}: the vehicle hides the road {ahead} m ahead of its bumper");
        }
    }

    [Fact]
    public void A_view_the_level_gives_the_camera_of_the_vehicle_itself_looks_straight_at_it()
    {
        var e = LevelPlay.StartLevel(19);
        e.StartPlay();
        var follow = e.Obj("Main Camera").GetComponent<SmoothFollow>()!;
        var vehicle = e.Driven();
        Assert.Same(vehicle, follow.aheadOf);
        follow.distance = 14f; // as the lot's unloading view does
        follow.height = 7f;
        e.Run(3f);
        var camera = e.Obj("Main Camera").Transform;
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them; 0.999 allows roughly 2.5 degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(vehicle.Transform.Position - camera.Position), camera.Forward) > 0.999f, "the unloading view looks at the carrier");
    }

    /// <summary>
    /// The walk starts at the transform itself, so the arrow's own object counts as well as
    /// everything below it.
    /// </summary>
    static bool UnderArrow(Transform t)
    {
        for (var at = t; at != null; at = at.Parent) if (at.GameObject.Name == "NavigationArrow") return true;
        return false;
    }
}
