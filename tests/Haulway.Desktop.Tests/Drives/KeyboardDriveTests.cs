using System.Numerics;
using System.Text.Json.Nodes;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Scenes.Levels.Plans;
using Haulway.Game.Scenes.Levels.Toolkit;

namespace Haulway.Desktop.Tests.Drives;

/// <summary>
/// The shipped keyboard scripts (Drives/level-N.txt: steady key holds, as a person drives) win their levels when
/// the real executable replays them headless. Set HAULWAY_RECORD_DRIVES to a folder to write them afresh
/// (after a change to a level or to the vehicles' feel) with <see cref="KeyHoldDriver"/>.
/// </summary>
public sealed class KeyboardDriveTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-drive-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    public static TheoryData<int> Levels() =>
        new(LevelPlans.All.Where(p => p.Finish is OnFootGoal or LotGoal).Select(p => p.Index)
            .Concat([HorseFinaleLevel.Index, CarFinaleLevel.Index, JeepFinaleLevel.Index]));

    static float Limit(int scene) => Game.Play.TimeController.DefaultTimeLimits[scene];

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheKeyboardScriptWinsTheLevel(int scene)
    {
        string script = Path.Combine(AppContext.BaseDirectory, "Drives", $"level-{scene}.txt");
        if (Environment.GetEnvironmentVariable("HAULWAY_RECORD_DRIVES") is { Length: > 0 } folder)
        {
            var (route, foot) = Lines(scene);
            var lines = KeyHoldDriver.Record(scene, route, foot, Limit(scene) + 3f, Path.Combine(dir, "record"));
            File.WriteAllLines(Path.Combine(folder, $"level-{scene}.txt"), lines);
            script = Path.Combine(folder, $"level-{scene}.txt");
        }
        Assert.DoesNotContain(File.ReadAllLines(script), l => l.Contains(" axis ", StringComparison.Ordinal));
        string report = Path.Combine(dir, "r.json");
        var (code, _, err) = HeadlessRunTests.Run("--headless", "--data-dir", Path.Combine(dir, "data"), "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", script, "--seconds", (Limit(scene) + 3f).ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report);
        Assert.True(code == 0, err);
        var values = JsonNode.Parse(File.ReadAllText(report))!["values"]!;
        Assert.Equal("success", (string?)values["level.outcome"]);
        Assert.True((double)values["level.outcomeTime"]! < Limit(scene));
    }

    /// <summary>The road the driver follows and, for a level that ends on foot, the way to the door.</summary>
    static (IReadOnlyList<Vector3> Route, IReadOnlyList<Vector3> Foot) Lines(int scene)
    {
        if (scene == CarFinaleLevel.Index) return (CarFinaleLevel.Route, []);
        if (scene == JeepFinaleLevel.Index) return (JeepFinaleLevel.Route, []);
        if (LevelPlans.ByIndex(scene) is { Finish: LotGoal } carrier) return (PlanRoute.Build(carrier.Hurdles, LevelBuilder.Road(carrier, carrier.Road), carrier.Lane), []);
        if (LevelPlans.ByIndex(scene) is not { Finish: OnFootGoal goal } plan) return (HorseFinaleLevel.Route, []);
        var road = LevelBuilder.Road(plan, plan.Road);
        var foot = goal.Path.Select(p => new Vector3(p.X, 0, p.Y)).Append(new Vector3(goal.At.X, 0, goal.At.Y)).ToList();
        return (PlanRoute.Build(plan.Hurdles, road), foot);
    }
}
