using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Haulway.Game.Play.Cameras;

namespace Haulway.Game.Tests.Level;

/// <summary>
/// The cameras of the level ends (a finale's cut-scene, the view behind the Level Complete dialog) never sit
/// inside a body, a wall or the ground: at every sampled frame from the moment the camera leaves the
/// player's vehicle to a few seconds after the win, its position is outside every collider and everything drawn.
/// </summary>
public class EndViewTests
{
    const float Every = 0.25f, After = 3f;
    /// <summary>The camera's near plane reaches this far: closer to a surface, the camera would show its inside.</summary>
    const float Near = 0.15f;

    public static TheoryData<int> Finales() => new() { 10, 14, 18, 22, 26 };

    [Theory]
    [MemberData(nameof(Finales))]
    public void A_finale_camera_is_never_inside_anything(int index) => AssertClear([index]);

    [Fact]
    public void The_view_behind_every_ordinary_level_s_win_is_never_inside_anything() =>
        AssertClear([7, 8, 9, 11, 12, 13, 15, 16, 17, 19, 20, 21, 23, 24, 25]);

    static void AssertClear(IEnumerable<int> levels)
    {
        var faults = new ConcurrentBag<string>();
        Parallel.ForEach(levels, index =>
        {
            foreach (var fault in Inside(index)) faults.Add(fault);
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults.OrderBy(f => f, StringComparer.Ordinal).Take(40)));
    }

    /// <summary>Plays the level with the autopilot to its win and lists where the end camera was inside something.</summary>
    static List<string> Inside(int index)
    {
        var e = LevelPlay.StartLevel(index, autopilot: true);
        var statics = new DrawnScene(e, r => r.Static);
        var camera = e.Obj("Main Camera");
        var follow = camera.GetComponent<SmoothFollow>()!;
        var faults = new List<string>();
        int samples = 0;
        float limit = LevelPlay.Limit(index) + 2f, wonAt = float.NaN, t = 0f;
        while (t < limit && (float.IsNaN(wonAt) || t < wonAt + After))
        {
            e.Run(Every);
            t += Every;
            if (float.IsNaN(wonAt) && LevelPlay.Outcome(e) == "success") wonAt = t;
            if (float.IsNaN(wonAt) && follow.target == e.Driven()) continue; // the chase view while driving
            samples++;
            Vector3 p = camera.Transform.Position;
            string at = string.Create(CultureInfo.InvariantCulture, $"scene {index} at {t:0.00} s: the camera at ({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}) following {follow.target?.Name}");
            foreach (var c in e.Physics.OverlapSphere(p, Near))
                if (!c.IsTrigger) faults.Add($"{at} is inside {c.GameObject.Name}");
            var moving = new DrawnScene(e, r => !r.Static);
            if (statics.Inside(p) || moving.Inside(p)) faults.Add($"{at} is inside something drawn");
        }
        if (float.IsNaN(wonAt)) faults.Add($"scene {index} was not won");
        else if (samples < After / Every) faults.Add($"scene {index}: only {samples} views of its end were looked at");
        return faults;
    }
}
