using System.Globalization;
using System.Numerics;
using Haulway.Game.Play.Level;
using Haulway.Game.Scenes.Levels;
using Haulway.Game.Vehicle;
using Haulway.Platform.InputModel;
using Xunit.Abstractions;

namespace Haulway.Game.Tests.Level;

/// <summary>
/// Dog1 played from a keyboard input script that drives as a person does (steady throttle holds, one held
/// steering key per bend), with its inputs late by up to half a second: a win must not hang on frame-exact timing.
/// A lost run's trace (where the van was every second) shows where it went wrong.
/// </summary>
public class KeyboardRunTests(ITestOutputHelper output)
{
    const string ScriptFile = "Level/Dog1KeyboardRun.txt";

    /// <summary>One line of the script: seconds from the scene's start, and a key going down or up, or a button pressed.</summary>
    record struct Input(float At, Key Key, bool Down, string? Press);

    static List<Input> Script()
    {
        var lines = new List<Input>();
        foreach (var raw in File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, ScriptFile)))
        {
            var line = raw.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (line.Length < 3) continue;
            float at = float.Parse(line[0], CultureInfo.InvariantCulture);
            if (line[1] == "press") lines.Add(new Input(at, Key.None, false, line[2]));
            else lines.Add(new Input(at, Enum.Parse<Key>(line[2]), line[1] == "key-down", null));
        }
        return lines;
    }

    /// <summary>The script with every input late by its own offset from 0 to <paramref name="most"/> seconds, drawn from the seed.</summary>
    static List<Input> Jittered(List<Input> script, int seed, float most)
    {
        var random = new Random(seed);
        return script.Select(i => i with { At = i.At + most * (float)random.NextDouble() }).OrderBy(i => i.At).ToList();
    }

    /// <summary>
    /// Plays the inputs from the scene's start; returns the level's outcome, when it came, and a line every
    /// second of where the van was, its speed, heading and health (read when a run is lost).
    /// </summary>
    static (string Outcome, float Seconds, string Trace) Play(IReadOnlyList<Input> script)
    {
        var run = new GameRun(Dog1Level.Index);
        var e = run.Engine;
        var trace = new System.Text.StringBuilder();
        int next = 0;
        float t = 0f;
        string outcome = "playing";
        for (int f = 0; f < 60 * 60 && outcome == "playing"; f++)
        {
            for (; next < script.Count && script[next].At <= t; next++)
            {
                var input = script[next];
                if (input.Press != null) e.Press(input.Press); else e.Input.SetKey(input.Key, input.Down);
            }
            e.Frame(EngineSteps.FrameTime);
            t += EngineSteps.FrameTime;
            outcome = (string)e.Values.Read("level.outcome")!;
            if (f % 60 == 59 && e.Shown("Van"))
            {
                var van = e.Obj("Van");
                Vector3 p = van.Transform.Position, fwd = van.Transform.Forward;
                trace.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {t,5:0.0} s  x {p.X,6:0.0} z {p.Z,6:0.0}  heading {MathF.Atan2(fwd.X, fwd.Z) * 180f / MathF.PI,5:0}  speed {van.GetComponent<VehicleControl>()!.speed,5:0.0}  health {van.GetComponent<HurdleDetection>()!.health,4:0}"));
            }
        }
        return (outcome, t, trace.ToString());
    }

    [Fact]
    public void The_keyboard_script_wins_Dog1_in_at_least_9_of_10_runs_started_up_to_half_a_second_late()
    {
        int wins = 0;
        var script = Script();
        for (int i = 0; i < 10; i++)
        {
            float late = 0.5f * i / 9f;
            var (outcome, seconds, _) = Play(script.Select(s => s with { At = s.At + late }).ToList());
            output.WriteLine($"{late:0.00} s late: {outcome} at {seconds:0.0} s");
            if (outcome == "success") wins++;
        }
        Assert.True(wins >= 9, $"won {wins} of 10");
    }

    /// <summary>
    /// Each key press and release late by its own amount, as a person's are: the van comes to each bend a few
    /// metres early or late and turns a little too much or too little, and the level must still be won nine times
    /// in ten: here over thirty fixed draws (each run on its own engine, several at once).
    /// </summary>
    [Fact]
    public void The_keyboard_script_wins_Dog1_in_at_least_9_of_10_runs_whose_every_input_is_late_by_its_own_0_to_half_a_second()
    {
        const int draws = 30;
        var script = Script();
        var runs = new (string Outcome, float Seconds, string Trace)[draws];
        Parallel.For(0, draws, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => runs[i] = Play(Jittered(script, i + 1, 0.5f)));
        int wins = 0;
        for (int i = 0; i < draws; i++)
        {
            output.WriteLine($"seed {i + 1}: {runs[i].Outcome} at {runs[i].Seconds:0.0} s");
            if (runs[i].Outcome == "success") wins++;
            else output.WriteLine(runs[i].Trace);
        }
        Assert.True(wins >= draws * 9 / 10, $"won {wins} of {draws}");
    }
}
