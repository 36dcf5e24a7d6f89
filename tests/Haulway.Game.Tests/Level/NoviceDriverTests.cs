using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Tests.Planned;
using Haulway.Game.Tests.Spine;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;
using Haulway.Testing.Novice;
using Xunit.Abstractions;

namespace Haulway.Game.Tests.Level;

/// <summary>
/// A newcomer who drives only by what the screen shows (the arrow, the distance, the speed, the bend advice),
/// late to react and holding keys, wins every level in at least eight of ten attempts, each with its own
/// reaction time and steering.
/// </summary>
public class NoviceDriverTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(26)]
    public void ANewcomerWinsEightOfTenAttempts(int scene)
    {
        var results = new NoviceResult[10];
        Parallel.For(0, results.Length, seed => results[seed] = NoviceRun.Play(scene, seed + 1));
        foreach (var r in results) output.WriteLine($"scene {r.Scene} seed {r.Seed}: {r.Outcome} at {r.Seconds:0.0} s, {r.Lifts} lifts, {r.KeyChanges} key changes");
        Assert.True(results.Count(r => r.Won) >= 8, $"scene {scene}: won {results.Count(r => r.Won)} of 10");
    }

    /// <summary>
    /// Let out of the vehicle a few metres short of the door and turned away from it, the animal is turned round on
    /// the spot and led in by every one of the ten newcomers, each at its own reaction time, within a few seconds:
    /// none keeps turning it past the door one way and then the other until the time is up.
    /// </summary>
    [Theory]
    [InlineData(13, 6f, 70f)]
    [InlineData(13, 5f, -110f)]
    [InlineData(11, 7f, 160f)]
    [InlineData(8, 5f, -80f)]
    [InlineData(8, 6f, 70f)]
    [InlineData(9, 6f, 70f)]
    [InlineData(9, 6f, -70f)]
    [InlineData(12, 6f, 70f)]
    [InlineData(12, 6f, -70f)]
    public void A_newcomer_turns_the_animal_to_the_door_close_by_and_leads_it_in(int scene, float away, float turned)
    {
        var endings = new string[10];
        Parallel.For(0, endings.Length, i =>
        {
            var e = LevelPlay.StartLevel(scene);
            e.StartPlay();
            PlannedLevelTests.Arrive(e);
            var animal = e.FindObjectsOfType<OnFootControl>().Select(c => c.GameObject).Single(a => a.ActiveInHierarchy);
            var door = e.Obj(DogController.DestinationName).Transform;
            e.MakeCurrent();
            Vector3 front = door.Position - door.Forward * away;
            animal.Transform.SetPositionAndRotation(front with { Y = door.Position.Y }, Vec.Euler(0, turned, 0) * door.Rotation);
            var (outcome, seconds) = NoviceRun.Drive(e, new NoviceDriver(i + 1), 10f);
            endings[i] = $"seed {i + 1}: {outcome} after {seconds:0.0} s";
        });
        foreach (var ending in endings) output.WriteLine(ending);
        Assert.All(endings, ending => Assert.Contains("success", ending));
    }

    /// <summary>
    /// Rolling up to a pick-up stop, the newcomer brakes to a halt on it; held on past the halt the brake turns into
    /// reverse, and a person who sees R on the dashboard lets go instead of backing away from the waiting prisoners.
    /// </summary>
    [Fact]
    public void A_newcomer_halting_at_a_stop_does_not_back_away_from_it()
    {
        var fastest = new float[10];
        Parallel.For(0, fastest.Length, i =>
        {
            var e = LevelPlay.StartLevel(15);
            e.StartPlay();
            var bus = e.Driven();
            var stop = e.Find<PickUpPoint>("PickUp1");
            // 30 m short of the stop, on the road and facing it, rolling in at 25 km/h.
            bus.Transform.SetPositionAndRotation(stop.Transform.Position - stop.Transform.Forward * 30f - new Vector3(0, 0.45f, 0), stop.Transform.Rotation);
            bus.GetComponent<Rigidbody>()!.Velocity = stop.Transform.Forward * 7f;
            var driver = new NoviceDriver(i + 1);
            NoviceRun.Drive(e, driver, 8f, (t, r, _) =>
            {
                if (r.Gear == "R" && r.Speed is int speed) fastest[i] = MathF.Max(fastest[i], speed);
            });
        });
        output.WriteLine("fastest reverse seen: " + string.Join(", ", fastest));
        Assert.All(fastest, f => Assert.True(f < 10f, $"backed away from the stop at {f} km/h"));
    }
}
