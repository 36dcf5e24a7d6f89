using System.Numerics;
using Haulway.Game.Play.Navigation;
using Haulway.Game.Prefabs.Level;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.Rendering;

namespace Haulway.Game.Tests.Level;

/// <summary>Finding the goal: the minimap of the roads, the goal pointer and distance, the finish gantry, the chase camera's view ahead.</summary>
public class NavigationTests
{
    static Engine Playing(int index)
    {
        var e = new GameRun(index).Engine;
        e.StartPlay();
        return e;
    }


    [Fact]
    public void The_minimap_draws_Dog1s_three_roads_inside_its_face_north_up_and_follows_the_van()
    {
        var e = Playing(Dog1Level.Index);
        var map = e.FindObjectOfType<Minimap>()!;
        Assert.Equal(3, map.Roads.Count);
        Assert.Equal(2 + 2 + 2, map.Roads.Sum(r => r.Length));
        Vector2 half = map.area!.SizeDelta / 2;
        foreach (var p in map.Roads.SelectMany(r => r).Append(map.goal!.Transform.Position))
        {
            var m = map.ToMap(p);
            Assert.True(MathF.Abs(m.X) <= half.X - map.padding + 0.01f && MathF.Abs(m.Y) <= half.Y - map.padding + 0.01f, $"{p} lands at {m}");
        }
        Assert.True(map.ToMap(new Vector3(0, 0, 200)).Y > map.ToMap(new Vector3(0, 0, 100)).Y, "north is up");
        Assert.True(map.ToMap(new Vector3(100, 0, 0)).X > map.ToMap(new Vector3(0, 0, 0)).X, "east is right");
        Assert.Equal(map.DrawnRoads.Sum(r => r.Length - 1), map.area.Transform.Children.Count(c => c.Name == "Road"));

        var van = e.Driven();
        van.Transform.SetPositionAndRotation(new Vector3(60, 1.05f, 124), Vec.Euler(0, 90, 0));
        e.Run(0.1f);
        Assert.True(Vector2.Distance(map.ToMap(van.Transform.Position), map.playerMarker!.AnchoredPosition) < 0.01f);
        Assert.Equal(-90f, Mathf.DeltaAngle(0f, map.playerMarker.Transform.LocalEulerAngles.Z), 1f);
        Assert.True(Vector2.Distance(map.ToMap(map.goal.Transform.Position), map.goalMarker!.AnchoredPosition) < 0.01f);
    }

    /// <summary>
    /// The second argument is a count, so the scenes run from 7 to 26.
    /// </summary>
    public static TheoryData<int> EveryLevel() => new(Enumerable.Range(7, 20));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_levels_minimap_draws_its_roads_with_the_vehicle_and_the_goal_on_its_face(int index)
    {
        var e = Playing(index);
        var map = e.FindObjectOfType<Minimap>()!;
        Assert.True(map.area!.Transform.Children.Count(c => c.Name == "Road") > 0, $"scene {index} draws no road");
        Vector2 half = map.area.SizeDelta / 2;
        foreach (var p in new[] { e.Driven().Transform.Position, map.goal!.Transform.Position })
        {
            var m = map.ToMap(p);
            Assert.True(MathF.Abs(m.X) <= half.X && MathF.Abs(m.Y) <= half.Y, $"scene {index}: {p} lands at {m}, off the face");
        }
    }

    [Fact]
    public void The_goal_pointer_turns_with_the_van_and_shows_the_distance_along_the_road_in_metres()
    {
        var e = Playing(Dog1Level.Index);
        var compass = e.FindObjectOfType<GoalCompass>()!;
        var van = e.Driven();
        // The van is led to the kennel yard's delivery zone, on the last road's line, where the dogs get out.
        Vector3 zone = e.Obj(Play.Level.CargoUnload.DeliveryZone).Transform.Position;
        // On the last road, facing north: the road ahead is straight ahead.
        van.Transform.SetPositionAndRotation(new Vector3(zone.X, 1.05f, 200f), Quaternion.Identity);
        e.Frames(1);
        Assert.Equal(0f, compass.Bearing, 1f);
        Assert.Equal($"{MathF.Round(zone.Z - 200f)} m", compass.distanceText!.Content);
        // Facing east the way lies 90 degrees to the left, and the arrow turns that way on screen.
        van.Transform.Rotation = Vec.Euler(0, 90, 0);
        e.Frames(1);
        Assert.Equal(-90f, compass.Bearing, 1f);
        Assert.Equal(90f, Mathf.DeltaAngle(0f, compass.needle!.Transform.LocalEulerAngles.Z), 1f);
        // 30 m off the road on the grass: back to the road, then along it.
        van.Transform.Position = new Vector3(zone.X + 30f, 1.05f, 200f);
        e.Frames(1);
        Assert.Equal($"{MathF.Round(30f + zone.Z - 200f)} m", compass.distanceText.Content);
    }

    /// <summary>Ordinary levels of each kind built on the straight template road, whose finish lies straight down it.</summary>
    public static TheoryData<int> TemplateLevels() => new(15, 19, 23);

    [Theory]
    [MemberData(nameof(TemplateLevels))]
    public void The_finish_gantry_stands_tall_and_can_be_seen_from_150_metres_down_the_road(int index)
    {
        // The template level itself, whether or not the game's build list has a plan for that scene by now.
        var e = new GameRun(index, scenes: TestScenes.Uniform(27, TemplateLevel.Build)).Engine;
        e.StartPlay();
        var gantry = e.Obj(FinishGantry.ObjectName);
        Vector3 top = gantry.Transform.Position + new Vector3(0, FinishGantry.Height - FinishGantry.BannerHeight / 2, 0);
        Vector3 eye = gantry.Transform.Position - gantry.Transform.Forward * 150f + new Vector3(0, 2.5f, 0);
        Assert.True(e.Physics.Raycast(eye, Vector3.Normalize(top - eye), out var hit, 160f), "nothing in sight");
        Assert.Same(gantry, hit.Collider.Transform.Root.GameObject);
    }

    public static TheoryData<int> OneLevelPerVehicle() => new() { Dog1Level.Index, 11, 15, 19, 23 };

    [Theory]
    [MemberData(nameof(OneLevelPerVehicle))]
    public void The_chase_camera_sees_the_road_60_metres_ahead_over_the_vehicle_and_below_the_top_strips(int index)
    {
        var e = Playing(index);
        var vehicle = e.Driven();
        e.Run(2f);
        var camera = e.Obj("Main Camera");
        var view = camera.GetComponent<Camera>()!;
        Vector3 flat = Vector3.Normalize(vehicle.Transform.Forward with { Y = 0f });
        Vector3 ahead = vehicle.Transform.Position + flat * 60f;
        ahead.Y = vehicle.Transform.Position.Y - 1f; // the road under the vehicle's pivot
        Vector3 screen = view.WorldToScreenPoint(ahead);
        float h = e.Input.ScreenHeight;
        Assert.True(screen.Z > 0f && screen.Y >= h * 140f / 720f && screen.Y <= h, $"60 m ahead is at {screen} on a {h} high screen");
        Vector3 from = camera.Transform.Position, to = ahead - from;
        if (e.Physics.Raycast(from, Vector3.Normalize(to), out var hit, to.Length() - 0.5f))
            Assert.NotSame(vehicle, hit.Collider.Transform.Root.GameObject);
    }
}
