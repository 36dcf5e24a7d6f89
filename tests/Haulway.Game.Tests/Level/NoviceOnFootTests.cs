using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Play.Navigation;
using Haulway.Game.Tests.Planned;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Testing.Novice;
using static Haulway.Game.Tests.Level.LevelPlay;

namespace Haulway.Game.Tests.Level;

/// <summary>
/// The newcomer leads an animal that stands a few metres before its door, turned well away from it, in through
/// the door, whatever its reaction time: it turns the animal round and walks it in instead of rocking it from side
/// to side on the spot.
/// </summary>
public class NoviceOnFootTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void ANewcomerTurnsTheAnimalToTheDoorAndWalksItIn(int index)
    {
        var missed = new List<string>();
        foreach (int seed in Enumerable.Range(1, 10))
        {
            var e = StartLevel(index);
            e.StartPlay();
            PlannedLevelTests.Arrive(e);
            var animal = e.FindObjectsOfType<OnFootControl>().Select(c => c.GameObject).Single(a => a.ActiveInHierarchy);
            var door = e.Obj(DogController.DestinationName);
            e.MakeCurrent();
            Vector3 front = door.Transform.Position - door.Transform.Forward * 6f;
            // Facing 70° off the door, to one side or the other by the seed.
            animal.Transform.SetPositionAndRotation(new Vector3(front.X, door.Transform.Position.Y, front.Z),
                door.Transform.Rotation * Vec.Euler(0, seed % 2 == 0 ? 70f : -70f, 0));
            var driver = new NoviceDriver(seed);
            float t = 0f;
            while (t < 20f && Outcome(e) == "playing")
            {
                driver.Step(t, ScreenReading.Read(e), false, (k, down) => e.Input.SetKey(k, down));
                e.Frame(EngineSteps.FrameTime);
                t += EngineSteps.FrameTime;
            }
            if (Outcome(e) != "success") missed.Add($"seed {seed} (reaction {driver.Reaction:0.00} s): {Outcome(e)} after {t:0.0} s");
        }
        Assert.True(missed.Count == 0, $"scene {index}: " + string.Join("; ", missed));
    }
}
