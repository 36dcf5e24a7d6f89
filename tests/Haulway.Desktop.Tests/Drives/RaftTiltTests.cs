using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Haulway.Desktop.Tests.Drives;

/// <summary>
/// Jeep3's raft is steered by tilting the device: the J / L keys (eased, as a hand tilts a phone) or a script's
/// "tilt" lines. Both are worked out by the run itself, so the window and a headless run of one script end alike.
/// </summary>
public sealed class RaftTiltTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("haulway-raft-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>The keyboard drive of the raft level as far as the raft setting off with the throttle held, then the given lines.</summary>
    internal static string Script(string dir, string name, params string[] then)
    {
        var drive = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Drives", "level-25.txt")).TakeWhile(l => !l.Contains(" tilt ", StringComparison.Ordinal));
        string path = Path.Combine(dir, name + ".txt");
        File.WriteAllLines(path, drive.Concat(then));
        return path;
    }

    internal static Vector3 RaftAt(string report)
    {
        var raft = JsonNode.Parse(File.ReadAllText(report))!["objects"]!.AsArray().Single(o => (string?)o!["name"] == "Raft")!["position"]!.AsArray();
        return new Vector3((float)raft[0]!, (float)raft[1]!, (float)raft[2]!);
    }

    internal static string[] Headless(string data, string script, string report) =>
        ["--headless", "--data-dir", data, "--scene", "25", "--input", script, "--seconds", "21", "--report", report];

    Vector3 RunHeadless(string script, bool invertTilt = false)
    {
        string report = Path.Combine(dir, Path.GetFileNameWithoutExtension(script) + ".json");
        string data = Path.Combine(dir, "data-" + Path.GetFileName(script));
        if (invertTilt)
        {
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "options.json"), "{ \"controls.invertTilt\": true }");
        }
        var (code, _, err) = HeadlessRunTests.Run(Headless(data, script, report));
        Assert.True(code == 0, err);
        return RaftAt(report);
    }

    [Fact]
    public void HeadlessTheTiltKeysSteerTheRaftAsATiltLineDoes()
    {
        Vector3 straight = RunHeadless(Script(dir, "straight"));
        Vector3 keys = RunHeadless(Script(dir, "keys", "15.0 key-down J", "19.0 key-up J"));
        Vector3 line = RunHeadless(Script(dir, "line", "15.0 tilt -0.6 0", "19.0 tilt 0 0"));
        float Apart(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
        Assert.True(Apart(keys, straight) > 5f, string.Create(CultureInfo.InvariantCulture, $"holding J moved the raft {Apart(keys, straight):0.0} m off its straight course"));
        Assert.True(Apart(line, straight) > 5f, string.Create(CultureInfo.InvariantCulture, $"the tilt line moved the raft {Apart(line, straight):0.0} m off its straight course"));
        // Both turn the raft the same way: left of its straight course.
        Assert.True(keys.X < straight.X && line.X < straight.X);
    }

    [Fact]
    public void WithInvertTiltTheSameKeysTurnTheRaftTheOtherWay()
    {
        Vector3 straight = RunHeadless(Script(dir, "straight"));
        Vector3 keys = RunHeadless(Script(dir, "inverted", "15.0 key-down J", "19.0 key-up J"), invertTilt: true);
        Assert.True(keys.X > straight.X + 5f, string.Create(CultureInfo.InvariantCulture, $"with the tilt inverted, holding J left the raft at x {keys.X:0.0} against {straight.X:0.0} going straight"));
    }
}
