using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Haulway.Desktop.Tests;

/// <summary>The drive pipe: the real executable driven from outside, a line of keys in and a line of what the screen shows out, each frame.</summary>
public sealed class DrivePipeTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-pipe-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// A small driver that sees only the screen's reading: it presses Enter on the briefing, then keeps to the
    /// arrow (a key held while the arrow is more than a few degrees off) and to the bend advice (throttle only
    /// under it, else under its cruise), until the level ends or <paramref name="frames"/> have run.
    /// </summary>
    static (int Code, List<string> Lines, string Err) Drive(string data, int scene, int frames, Func<JsonNode, int, string>? decide = null)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "haulway.dll");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { exe, "--headless", "--data-dir", data, "--scene", scene.ToString(System.Globalization.CultureInfo.InvariantCulture), "--drive-pipe" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        decide ??= FollowTheArrow;
        for (int n = 0; n <= frames; n++)
        {
            string? line = p.StandardOutput.ReadLine();
            if (line == null) break;
            lines.Add(line);
            var reading = JsonNode.Parse(line)!;
            if ((string)reading["outcome"]! != "playing") break;
            if (n == frames) break;
            p.StandardInput.WriteLine(decide(reading, n));
            p.StandardInput.Flush();
        }
        p.StandardInput.Close();
        string rest = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException("haulway did not exit"); }
        lines.AddRange(rest.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        return (p.ExitCode, lines, stderr.Result);
    }

    static string FollowTheArrow(JsonNode r, int frame)
    {
        if (frame is >= 70 and < 74) return "Enter";
        if (frame < 80) return "";
        var keys = new List<string>();
        float speed = (int?)r["speed"] ?? 0, arrow = (float?)r["arrow"] ?? 0f;
        int? advice = (int?)r["advice"];
        if (speed < (advice ?? 28)) keys.Add("Up");
        else if (advice != null && speed > advice + 6) keys.Add("Down");
        if (arrow > 6f) keys.Add("Right");
        else if (arrow < -6f) keys.Add("Left");
        return string.Join(' ', keys);
    }

    [Fact]
    public void Following_the_arrow_and_the_advice_through_the_pipe_wins_Dog1_and_the_same_lines_give_the_same_run()
    {
        var first = Drive(Path.Combine(dir, "a"), 7, 60 * 90);
        Assert.True(first.Code == 0, first.Err);
        var readings = first.Lines.Select(l => JsonNode.Parse(l)!).ToList();
        for (int i = 0; i < readings.Count; i++) Assert.Equal(i, (int)readings[i]["frame"]!);
        var start = readings[75];
        Assert.Equal("Dog1", (string)start["scene"]!);
        // The van is guided to the kennel yard, where the dogs get out, before the kennel's door.
        Assert.Equal(Haulway.Game.Play.Level.CargoUnload.DeliveryZone, (string)start["target"]!["name"]!);
        Assert.True(start["route"]!.AsArray().Count >= 2, "no way on the minimap");
        Assert.True((float)start["distance"]! > 300f, "the distance along the road is shorter than the road");
        Assert.Contains(readings, r => r["advice"] is not null);
        Assert.Equal("success", (string)readings[^1]["outcome"]!);
        Assert.True((float)readings[^1]["health"]! > 0f);

        var again = Drive(Path.Combine(dir, "b"), 7, 60 * 90);
        Assert.Equal(first.Lines, again.Lines);
    }

    [Fact]
    public void The_end_of_the_input_ends_the_run_and_a_line_naming_no_key_is_refused_with_exit_code_2()
    {
        var quiet = Drive(Path.Combine(dir, "a"), 7, 5, (_, _) => "");
        Assert.Equal(0, quiet.Code);
        Assert.Equal(6, quiet.Lines.Count);
        var reading = JsonNode.Parse(quiet.Lines[0])!;
        foreach (var key in new[] { "frame", "scene", "outcome", "health", "speed", "arrow", "distance", "advice", "onFoot", "target", "route", "stopsLeft" })
            Assert.True(reading.AsObject().ContainsKey(key), key + " is missing");

        var bad = Drive(Path.Combine(dir, "b"), 7, 5, (_, n) => n == 2 ? "Up Hyperspace" : "Up");
        Assert.Equal(2, bad.Code);
        Assert.Contains("drive pipe line 3: unknown key 'Hyperspace'", bad.Err);
    }
}
