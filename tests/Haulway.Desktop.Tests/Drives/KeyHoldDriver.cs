/*
 * Plays a level in a headless session and writes down, as script lines, the keys it holds while
 * doing so. Every DecideEvery frames Record picks Walk, Ferry or Drive by what is active in the
 * level, and that method fills a set of wanted keys. Record compares the set with the keys already
 * held, and both writes and applies the changes, so the session feels the same input as the script
 * describes. The recording ends on success or when the session's time is up.
 */
using System.Globalization;
using System.Numerics;
using Haulway.Desktop.CommandLine;
using Haulway.Desktop.Hosting;
using Haulway.Game.Play.Autopilot;
using Haulway.Game.Play.Level;
using Haulway.Game.Vehicle;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Desktop.Tests.Drives;

/// <summary>
/// Writes a level's keyboard script the way a person drives: it looks at the road every fifth of a second and
/// holds or lets go of the arrow keys (steer left or right, throttle, brake), never touching an axis; on foot
/// it holds Up and turns the animal with Left and Right. The script it writes is a plain input script.
/// </summary>
static class KeyHoldDriver
{
    /// <summary>
    /// Counted in frames: 12 at 60 a second is 0.2 s. The speed estimate in Drive divides by the
    /// same span.
    /// </summary>
    const int DecideEvery = 12;
    public const double StartAt = 1.0;

    public static List<string> Record(int scene, IReadOnlyList<Vector3> route, IReadOnlyList<Vector3> foot, float seconds, string dataDir)
    {
        var options = new LaunchOptions { Scene = scene.ToString(CultureInfo.InvariantCulture), Headless = true, Seconds = seconds, DataDir = dataDir };
        using var session = new RunSession(options);
        var e = session.Engine;
        var profile = RouteProfile.Build(route, 14f, grip: 4f, braking: 3f);
        var lines = new List<string> { $"# scene {scene}: a key-hold drive, decisions every {DecideEvery / 60f:0.0#} s", $"{StartAt:0.0} press StartMission" };
        var held = new HashSet<Key>();
        int nearest = 0, footNext = 0;
        float tilt = 0f;
        Vector3 last = Vector3.Zero;
        while (!session.Finished)
        {
            double t = session.Elapsed;
            // The session gets the same press that the script's first step holds: frame 60 is
            // StartAt, 1.0 s, at 60 frames a second.
            if (session.FramesRun == 60) e.FindPressable("StartMission")?.Press();
            if (session.FramesRun > 60 && session.FramesRun % DecideEvery == 0)
            {
                var want = new HashSet<Key>();
                var animal = e.FindObjectsOfType<OnFootControl>().FirstOrDefault(c => c.Enabled && c.GameObject.ActiveInHierarchy)?.GameObject;
                var vehicle = e.FindObjectsOfType<VehicleControl>().Select(v => v.GameObject).FirstOrDefault(v => v.ActiveInHierarchy);
                var raft = e.FindObjectsOfType<RaftFerry>().FirstOrDefault(r => r.Passenger != null);
                // The order matters: an active animal comes before a raft with a passenger, and
                // that before the vehicle.
                if (animal != null) Walk(animal, foot, ref footNext, want);
                else if (raft != null) Ferry(raft, want, ref tilt, t, lines, e);
                else if (vehicle != null) Drive(vehicle, profile, ref nearest, ref last, want);
                // Off the raft the tilt is levelled again, or the last one would stay in force for
                // the rest of the script.
                if (raft == null && tilt != 0f) Tilt(0f, ref tilt, t, lines, e);
                // Only differences are written: a key wanted twice running gets no new line.
                // Releases come before presses, so going from Left to Right never holds both.
                // ToList is needed because held changes inside the loop.
                foreach (var k in held.Except(want).ToList()) { lines.Add($"{Stamp(t)} key-up {k}"); held.Remove(k); e.Input.SetKey(k, false); }
                foreach (var k in want.Except(held).ToList()) { lines.Add($"{Stamp(t)} key-down {k}"); held.Add(k); e.Input.SetKey(k, true); }
            }
            session.Step();
            if ((string?)e.Values.Read("level.outcome") is "success") break;
        }
        // Lets go of what is still down, so a replay does not end with a key held.
        foreach (var k in held) lines.Add($"{Stamp(session.Elapsed)} key-up {k}");
        return lines;
    }

    /// <summary>Just under the frame's time, so the step lands on the same frame when replayed.</summary>
    static string Stamp(double t) => (Math.Floor(t * 1000) / 1000).ToString("0.000", CultureInfo.InvariantCulture);

    static void Drive(GameObject vehicle, RouteProfile profile, ref int nearest, ref Vector3 last, HashSet<Key> want)
    {
        Vector3 p = vehicle.Transform.Position, forward = Flat(vehicle.Transform.Forward);
        // Distance covered along the nose since the last decision, over 0.2 s: 2 m gives 10 m/s.
        // The first call has no earlier position and takes 0.
        float speed = last == Vector3.Zero ? 0f : Vector3.Dot(p - last, forward) / (DecideEvery / 60f);
        last = p;
        nearest = profile.Nearest(p, nearest);
        // Looks further ahead the faster it goes, within 6 to 14 m: at 10 m/s it aims 10 m on.
        float look = Math.Clamp(5f + 0.5f * speed, 6f, 14f);
        float off = SignedAngle(forward, Flat(profile.Ahead(nearest, look) - p));
        if (off > 5f) want.Add(Key.Right);
        else if (off < -5f) want.Add(Key.Left);
        float remaining = profile.Length - profile.Distances[nearest];
        // Caps the route's speed by what braking at 3 m/s² can still stop in the distance left,
        // plus 1: with 24 m to go, sqrt(144) + 1 = 13.
        float wanted = MathF.Min(profile.Speeds[nearest], MathF.Sqrt(2f * 3f * MathF.Max(0f, remaining)) + 1f);
        // Between the two limits neither key is held, which keeps them from flickering: for a
        // wanted 10, Up goes on below 9.5 and Down above 11.5.
        if (speed < wanted - 0.5f) want.Add(Key.Up);
        else if (speed > wanted + 1.5f) want.Add(Key.Down);
    }

    static void Walk(GameObject animal, IReadOnlyList<Vector3> foot, ref int next, HashSet<Key> want)
    {
        Vector3 p = animal.Transform.Position;
        while (next < foot.Count - 1 && Flat(foot[next] - p).Length() < 1.5f) next++;
        float off = SignedAngle(Flat(animal.Transform.Forward), Flat(foot[next] - p));
        if (off > 8f) want.Add(Key.Right);
        else if (off < -8f) want.Add(Key.Left);
        // Facing 45 degrees or more away, the animal turns without Up until it is nearer the right
        // heading.
        if (MathF.Abs(off) < 45f) want.Add(Key.Up);
    }

    /// <summary>On the raft: hold Up, and tilt the device a little towards the far landing (the J / L keys in the window).</summary>
    static void Ferry(RaftFerry raft, HashSet<Key> want, ref float tilt, double t, List<string> lines, Engine e)
    {
        want.Add(Key.Up);
        float off = SignedAngle(Flat(raft.Transform.Forward), Flat(raft.landing - raft.Transform.Position));
        Tilt(off > 4f ? 0.25f : off < -4f ? -0.25f : 0f, ref tilt, t, lines, e);
    }

    static void Tilt(float x, ref float tilt, double t, List<string> lines, Engine e)
    {
        // An unchanged tilt writes no line, so the script holds just the changes. The exact
        // comparison works because callers pass the same few constants.
        if (x == tilt) return;
        tilt = x;
        lines.Add(FormattableString.Invariant($"{Stamp(t)} tilt {x:0.00} 0"));
        e.Input.Acceleration = new Vector3(x, 0f, -1f);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// Positive means a turn to the right, which the callers answer with Key.Right: from +Z to +X
    /// the cross product's Y is 1, so the result is +90.
    /// </summary>
    static float SignedAngle(Vector3 from, Vector3 to)
    {
        float angle = Vec.Angle(from, to);
        return Vector3.Cross(from, to).Y < 0f ? -angle : angle;
    }
}
