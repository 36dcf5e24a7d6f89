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
    public static TheoryData<int> Levels => new(Enumerable.Range(7, 20));

    [Theory]
    [MemberData(nameof(Levels))]
    public void ANewcomerWinsEightOfTenAttempts(int scene)
    {
        var results = new NoviceResult[10];
        Parallel.For(0, results.Length, seed => results[seed] = NoviceRun.Play(scene, seed + 1));
        foreach (var r in results) output.WriteLine($"scene {r.Scene} seed {r.Seed}: {r.Outcome} at {r.Seconds:0.0} s, {r.Lifts} lifts, {r.KeyChanges} key changes");
        Assert.True(results.Count(r => r.Won) >= 8, $"scene {scene}: won {results.Count(r => r.Won)} of 10");
    }
}
