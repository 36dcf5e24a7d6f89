using System.Globalization;
using Haulway.Game.Scenes.Levels;
using Haulway.Platform.InputModel;
using Xunit.Abstractions;

namespace Haulway.Game.Tests.Level;

/// <summary>
/// Dog1 played from a keyboard input script that drives as a person does (steady throttle pulses, one held
/// steering key per corner), started at different moments: a win must not hang on frame-exact timing.
/// </summary>
public class KeyboardRunTests(ITestOutputHelper output)
{
    const string ScriptFile = "Level/Dog1KeyboardRun.txt";

    /// <summary>The script's lines: seconds from the scene's start, and a key going down or up, or a button pressed.</summary>
    static List<(float At, Key Key, bool Down, string? Press)> Script()
    {
        var lines = new List<(float, Key, bool, string?)>();
        foreach (var raw in File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, ScriptFile)))
        {
            var line = raw.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (line.Length < 3) continue;
            float at = float.Parse(line[0], CultureInfo.InvariantCulture);
            if (line[1] == "press") lines.Add((at, Key.None, false, line[2]));
            else lines.Add((at, Enum.Parse<Key>(line[2]), line[1] == "key-down", null));
        }
        return lines;
    }

    /// <summary>Plays the script with every input that much later; returns the level's outcome and when it came.</summary>
    static (string Outcome, float Seconds) Play(float late)
    {
        var run = new GameRun(Dog1Level.Index);
        var e = run.Engine;
        var script = Script();
        int next = 0;
        float t = 0f;
        string outcome = "playing";
        for (int f = 0; f < 60 * 60 && outcome == "playing"; f++)
        {
            for (; next < script.Count && script[next].At + late <= t; next++)
            {
                var (_, key, down, press) = script[next];
                if (press != null) e.Press(press); else e.Input.SetKey(key, down);
            }
            e.Frame(EngineSteps.FrameTime);
            t += EngineSteps.FrameTime;
            outcome = (string)e.Values.Read("level.outcome")!;
        }
        return (outcome, t);
    }

    [Fact]
    public void The_keyboard_script_wins_Dog1_in_at_least_9_of_10_runs_started_up_to_half_a_second_late()
    {
        int wins = 0;
        for (int i = 0; i < 10; i++)
        {
            float late = 0.5f * i / 9f;
            var (outcome, seconds) = Play(late);
            output.WriteLine($"{late:0.00} s late: {outcome} at {seconds:0.0} s");
            if (outcome == "success") wins++;
        }
        Assert.True(wins >= 9, $"won {wins} of 10");
    }
}
