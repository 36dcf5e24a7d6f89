using System.Collections.Concurrent;
using System.Numerics;
using Haulway.Game.Play;
using Haulway.Platform.Core;
using Haulway.Platform.Physics;

namespace Haulway.Game.Tests.Level;

/// <summary>Starting, stepping and reading whole levels of the game's build list, shared by the level test classes.</summary>
static class LevelPlay
{
    /// <summary>A level started from its briefing; <paramref name="selected"/> is the stored choice of the category's two vehicles.</summary>
    public static Engine StartLevel(int index, bool autopilot = false, int? selected = null) =>
        new GameRun(index, prefValues: selected is int s ? [("SelectedHorse", s)] : null, autopilot: autopilot).Engine;

    public static string Outcome(Engine e) => (string)e.Values.Read("level.outcome")!;

    public static float Limit(int index) => TimeController.DefaultTimeLimits[index];

    /// <summary>Steps frames until the level ends, or <paramref name="grace"/> seconds past <paramref name="limit"/>.</summary>
    public static void RunToEnd(Engine e, float limit, float grace = 5f)
    {
        for (int i = 0; i < (limit + grace) * 60f && Outcome(e) == "playing"; i++) e.Frame(EngineSteps.FrameTime);
    }


    /// <summary>The driven vehicle, put at rest (or moving on at <paramref name="speed"/>) at a point of a straight road.</summary>
    public static Rigidbody Place(Engine e, float z, float speed = 0f)
    {
        var body = e.Driven().GetComponent<Rigidbody>()!;
        body.Transform.Position = new Vector3(0, body.Transform.Position.Y, z);
        body.Velocity = new Vector3(0, 0, speed);
        return body;
    }

    /// <summary>
    /// The time each of these levels is won in by the autopilot, the levels played side by side (each engine
    /// runs on its own thread); fails when one is not won.
    /// </summary>
    public static IReadOnlyDictionary<int, float> AutopilotWinTimes(IEnumerable<int> indices)
    {
        var times = new ConcurrentDictionary<int, float>();
        Parallel.ForEach(indices, index =>
        {
            var e = StartLevel(index, autopilot: true);
            RunToEnd(e, Limit(index), grace: 2f);
            Assert.True(Outcome(e) == "success", $"scene {index} ended in {Outcome(e)} under the autopilot");
            times[index] = e.Value<float>("level.outcomeTime");
        });
        return times;
    }

    /// <summary>Fails when two of the levels are won within 2 s of each other.</summary>
    public static void AssertNoTwoWithinTwoSeconds(IReadOnlyDictionary<int, float> times)
    {
        foreach (var (a, ta) in times)
            foreach (var (b, tb) in times)
                if (a < b) Assert.True(MathF.Abs(ta - tb) >= 2f, $"scenes {a} and {b} are won in {ta:0.0} s and {tb:0.0} s");
    }
}
