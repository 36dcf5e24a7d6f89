using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;
using Haulway.Game.Tests.Level;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Animation;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;
using Haulway.Platform.Physics;
using static Haulway.Game.Tests.Level.LevelPlay;

namespace Haulway.Game.Tests.Planned;

/// <summary>The planned levels played headless: each plays its own way, and the animals' levels end on foot.</summary>
public class PlannedLevelTests
{
    public static TheoryData<int> OnFootLevels() => new(LevelPlans.All.Where(p => p.Finish is OnFootGoal).Select(p => p.Index));

    /// <summary>Stops the driven vehicle in the yard's delivery zone, <paramref name="short"/> metres short of its middle.</summary>
    internal static GameObject Arrive(Engine e, float @short = 3f, float settle = 0.5f)
    {
        var van = e.Driven();
        var zone = e.Obj(CargoUnload.DeliveryZone);
        e.MakeCurrent();
        van.Transform.SetPositionAndRotation(zone.Transform.Position - zone.Transform.Forward * @short, zone.Transform.Rotation);
        van.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        e.Run(settle);
        return van;
    }

    static GameObject Animal(Engine e) =>
        e.FindObjectsOfType<OnFootControl>().Select(c => c.GameObject).Single(a => a.ActiveInHierarchy);

    [Theory]
    [MemberData(nameof(OnFootLevels))]
    public void InTheYardTheAnimalComesOutAndTheKeysLeadIt(int index)
    {
        var e = StartLevel(index);
        e.StartPlay();
        Arrive(e);
        Assert.True(e.Shown(Scenes.Levels.Toolkit.OnFoot.ControlsName));
        Assert.False(e.Shown("GameControls"));
        var animal = Animal(e);
        Assert.Same(animal, e.Follow().target);
        var animator = animal.GetComponent<Animator>()!;
        Vector3 from = animal.Transform.Position;
        Vector3 facing = animal.Transform.Forward;

        // A key's deflection builds up: the animal walks first, then runs.
        e.Input.SetKey(Key.W, true);
        e.Frame(EngineSteps.FrameTime);
        e.Frame(EngineSteps.FrameTime);
        Assert.Equal(FigureClips.Walk, animator.CurrentClip);
        e.Run(0.6f);
        Assert.Equal(FigureClips.Run, animator.CurrentClip);
        e.Input.SetKey(Key.W, false);
        e.Run(0.6f);
        Assert.Equal(FigureClips.Idle, animator.CurrentClip);
        Vector3 moved = animal.Transform.Position - from;
        Assert.True(Vector3.Dot(moved, facing) > 1.5f, $"the animal moved {moved} facing {facing}");

        // Sideways turns it round without moving it on.
        float heading = animal.Transform.EulerAngles.Y;
        e.Input.SetKey(Key.D, true);
        e.Run(0.5f);
        e.Input.SetKey(Key.D, false);
        e.Run(0.4f);
        Assert.True(Mathf.DeltaAngle(heading, animal.Transform.EulerAngles.Y) > 20f);
        Assert.Equal("playing", Outcome(e));

        // A pause hides the foot controls with the rest, and a resume brings them back, not the driving controls.
        e.Tap(Key.Escape);
        e.Run(0.2f);
        Assert.False(e.Shown(Scenes.Levels.Toolkit.OnFoot.ControlsName));
        e.Press("Btn_Resume");
        e.Run(0.2f);
        Assert.True(e.Shown(Scenes.Levels.Toolkit.OnFoot.ControlsName));
        Assert.False(e.Shown("GameControls"));
    }

    [Theory]
    [MemberData(nameof(OnFootLevels))]
    public void LeadingTheAnimalIntoTheDoorWinsOnce(int index)
    {
        var e = StartLevel(index);
        e.StartPlay();
        Arrive(e);
        var animal = Animal(e);
        var door = e.Obj(DogController.DestinationName);
        e.MakeCurrent();
        Vector3 front = door.Transform.Position - door.Transform.Forward * 3f;
        animal.Transform.SetPositionAndRotation(new Vector3(front.X, door.Transform.Position.Y, front.Z), door.Transform.Rotation);
        e.Input.SetKey(Key.Up, true);
        for (int i = 0; i < 240 && Outcome(e) == "playing"; i++) e.Frame(EngineSteps.FrameTime);
        e.Input.SetKey(Key.Up, false);
        Assert.Equal("success", Outcome(e));
        e.Run(1f);
        Assert.False(e.Shown(Scenes.Levels.Toolkit.OnFoot.ControlsName));
        Assert.Equal(1, e.Prefs.GetInt(index < 11 ? "Dog1" : "Horse1"));
    }

    [Fact]
    public void NoTwoPlannedLevelsPlayAlikeForTheAutopilot() =>
        AssertNoTwoWithinTwoSeconds(AutopilotWinTimes(LevelPlans.All.Select(p => p.Index)));

    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(14)]
    public void TheMinimapDrawsTheLevelsCurvedRoads(int index)
    {
        var e = StartLevel(index);
        e.StartPlay();
        var map = e.FindObjectOfType<Game.Play.Navigation.Minimap>()!;
        Assert.NotEmpty(map.Roads);
        Assert.True(map.Roads[0].Length > 40, $"the main road has {map.Roads[0].Length} points");

        // Drawn in far fewer segments than it has samples, yet no sample strays from the drawn line by a pixel.
        Assert.True(map.DrawnRoads[0].Length * 3 < map.Roads[0].Length, $"{map.DrawnRoads[0].Length} of {map.Roads[0].Length} points drawn");
        float tolerance = map.simplifyTolerance / map.Scale;
        for (int r = 0; r < map.Roads.Count; r++)
            foreach (var p in map.Roads[r])
                Assert.True(PolylineSimplifierTests.DistanceToPolyline(p, map.DrawnRoads[r]) <= tolerance * 1.01f, $"road {r}: {p} is off the drawn line");
    }

    /// <summary>Drop shadows fall on the ground the level is built of: the grass of its hills and the top of its roads.</summary>
    [Theory]
    [InlineData(13)]
    [InlineData(23)]
    public void ShadowsFallOnTheLevelsGroundAndRoadsNotOnFlatGroundAtZero(int index)
    {
        var e = StartLevel(index);
        e.MakeCurrent();
        var env = e.Rendering.Environment;
        int grass = 0, road = 0;
        float highest = float.NegativeInfinity;
        for (float x = -200f; x <= 300f; x += 13f)
            for (float z = -100f; z <= 400f; z += 13f)
            {
                if (!Physics.Raycast(new Vector3(x, 300f, z), -Vec.Up, out var hit, 600f)) continue;
                float shadow = env.GroundHeight(new Vector3(x, hit.Point.Y + 1f, z));
                bool onGrass = hit.Collider.Tag == Game.Prefabs.Vehicles.Surfaces.Grass;
                if (onGrass) { grass++; highest = MathF.Max(highest, hit.Point.Y); }
                else if (hit.GameObject.Name.Contains("Road")) road++;
                else continue;
                // Never under what stands there (a shadow under a road is hidden by it); beside and on a road's
                // sloping verge the shadows' ground rises to the road's top.
                Assert.True(shadow - hit.Point.Y is > -0.15f and < GroundField.UnderRoad + 0.05f,
                    $"at ({x}, {z}) {hit.GameObject.Name} is at {hit.Point.Y:0.00}, shadows at {shadow:0.00}");
            }
        Assert.True(grass > 100 && road > 5, $"{grass} points on grass, {road} on roads");
        Assert.True(highest > 8f, $"the highest ground found is at {highest:0.0} m");
    }
}
