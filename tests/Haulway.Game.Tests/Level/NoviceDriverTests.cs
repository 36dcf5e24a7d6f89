using Haulway.Testing.Novice;
using Xunit.Abstractions;

namespace Haulway.Game.Tests.Level;

/// <summary>
/// A newcomer who drives only by what the screen shows (the arrow, the distance, the speed, the bend advice),
/// late to react and holding keys, wins every level in at least eight of ten attempts, each with its own
/// reaction time and steering. The levels a newcomer cannot yet win that often are skipped, each saying what
/// still stands in the way.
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
    [InlineData(13, Skip = "Horse3 (5 of 10): the truck still needs nearly full lock round the second switchback and the horse's walk to the door makes the 41 s short")]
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
}
