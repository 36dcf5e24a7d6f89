using Haulway.Game.Play.Navigation;
using Haulway.Platform.Core;
using Haulway.Platform.InputModel;

namespace Haulway.Testing.Novice;

/// <summary>
/// A newcomer at the keyboard, driving from what the screen shows and nothing else: the arrow's bearing, the
/// distance, the speed on the dashboard and the bend advice (a <see cref="ScreenReading"/>), and the lift's
/// button when it is offered. Like a person it reacts late (0.2–0.5 s, by its seed), changes keys at most four
/// times a second and holds them for whole stretches instead of tapping: it steers towards the arrow, keeps
/// under the advised speed and slows for sharp turns, stops at a pick-up stop, backs off what it ran into and
/// takes the lift when it is stuck. It knows nothing of the level's plan or of the autopilot.
/// </summary>
public sealed class NoviceDriver
{
    /// <summary>Seconds ahead the driver judges where the swinging arrow will be.</summary>
    const float Anticipation = 0.45f;

    /// <summary>On foot: degrees off the arrow may point before a turning key goes down, and the least swing (degrees a second) taken for having seen the animal turn.</summary>
    const float FootSteerFrom = 12f, FootTurnSeen = 30f;

    /// <summary>On foot: metres from the target beyond which walking on hardly swings the arrow, so a turn made meanwhile shows its rate.</summary>
    const float FootTurnShowsFrom = 10f;

    /// <summary>Seconds over which the eye sees how fast the arrow swings.</summary>
    const float SwingWindow = 0.2f;

    /// <summary>Fewest seconds between two key changes: at most four a second.</summary>
    public const float KeyGap = 0.25f;

    /// <summary>Seconds between seeing something and acting on it.</summary>
    public float Reaction { get; }
    /// <summary>How far off the arrow has to swing before a steering key goes down (degrees; the seed varies it).</summary>
    public float SteerFrom { get; }
    /// <summary>The speed it drives at on an open road, km/h.</summary>
    public float Cruise { get; }
    /// <summary>Key changes made so far.</summary>
    public int KeyChanges { get; private set; }
    /// <summary>Times it pressed the lift.</summary>
    public int Lifts { get; private set; }

    readonly Queue<(float Time, ScreenReading Reading, bool LiftOffered)> seen = new();
    readonly HashSet<Key> held = new();
    readonly List<Key> wanted = new();
    (ScreenReading Reading, bool LiftOffered)? view;
    float viewTime = float.NaN, swing;
    float? lastArrow;
    bool sawOnFoot;
    float lastArrowTime;
    float lastChange = float.NegativeInfinity;
    float stuckSince = float.NaN, backingUntil = float.NegativeInfinity;
    float bestDistance = float.MaxValue, bestAt;
    int backSteer;
    /// <summary>On foot: how fast the animal was seen to turn (degrees a second), the turn under way and when to let go of it, and when the last turn will have shown.</summary>
    float footTurnRate, footTurnUntil = float.NegativeInfinity, footSettledAt = float.NegativeInfinity;
    /// <summary>On foot: the turning key held at each recent frame (1 right, -1 left; 0 none, or walking on near the target).</summary>
    readonly Queue<(float Time, int Side)> footKeys = new();
    int footTurn;
    int unstuckTries;

    public NoviceDriver(int seed)
    {
        var random = new Random(seed);
        Reaction = 0.2f + 0.3f * (float)random.NextDouble();
        SteerFrom = 8f + 6f * (float)random.NextDouble();
        Cruise = 50f + 20f * (float)random.NextDouble();
    }

    /// <summary>
    /// One frame: takes in what the screen shows now, acts on what it saw <see cref="Reaction"/> seconds ago, and
    /// sets the keys it holds through <paramref name="setKey"/>. Returns whether it pressed the lift this frame.
    /// </summary>
    public bool Step(float time, ScreenReading now, bool liftOffered, Action<Key, bool> setKey)
    {
        seen.Enqueue((time, now, liftOffered));
        while (seen.Count > 0 && seen.Peek().Time <= time - Reaction)
        {
            var s = seen.Dequeue();
            view = (s.Reading, s.LiftOffered);
            viewTime = s.Time;
        }
        if (view is not var (reading, offered)) return false;

        // How fast the arrow swings, as the eye sees it move over the last fifth of a second (round the back the
        // short way). Once the animal is out, its own arrow is a new one to watch.
        if (reading.OnFoot != sawOnFoot) { lastArrow = null; sawOnFoot = reading.OnFoot; }
        if (reading.Arrow is float a && lastArrow is float before && viewTime - lastArrowTime >= SwingWindow)
        {
            swing = Mathf.DeltaAngle(before, a) / (viewTime - lastArrowTime);
            lastArrow = a; lastArrowTime = viewTime;
        }
        else if (reading.Arrow is float first && lastArrow == null) { lastArrow = first; lastArrowTime = viewTime; swing = 0f; }
        else if (reading.Arrow == null) lastArrow = null;

        bool lift = Decide(time, reading, offered);
        Apply(time, setKey, lift);
        return lift;
    }

    bool Decide(float time, ScreenReading r, bool liftOffered)
    {
        wanted.Clear();
        if (r.Outcome != "playing" || r.Arrow is not float arrow) { ForgetStuck(); return false; }
        float speed = r.Speed ?? 0;
        float distance = r.Distance ?? float.MaxValue;
        if (distance < bestDistance - 3f) { bestDistance = distance; bestAt = time; unstuckTries = 0; }

        if (r.OnFoot)
        {
            // Turn on the spot towards the arrow, walk on once it points ahead; near the door, only once it points at it.
            TurnOnFoot(time, arrow, distance);
            if (MathF.Abs(arrow) < (distance < 8f ? 20f : 50f)) wanted.Add(Key.Up);
            return false;
        }

        // Stuck: the throttle is down, the vehicle does not move and the distance does not shrink.
        if (time < backingUntil)
        {
            wanted.Add(Key.Down);
            if (backSteer != 0) wanted.Add(backSteer > 0 ? Key.Right : Key.Left);
            return false;
        }
        bool pushing = held.Contains(Key.Up) && MathF.Abs(speed) < 2f;
        if (!pushing) stuckSince = float.NaN;
        else if (float.IsNaN(stuckSince)) stuckSince = time;
        bool noProgress = time - bestAt > 12f;
        if (liftOffered && (noProgress || unstuckTries >= 3))
        {
            Lifts++;
            unstuckTries = 0;
            bestAt = time;
            ForgetStuck();
            return true;
        }
        if (!float.IsNaN(stuckSince) && time - stuckSince > 2f)
        {
            // Back off for a moment, wheels turned away from where the arrow points, then try again.
            unstuckTries++;
            backSteer = arrow > 0 ? -1 : 1;
            backingUntil = time + 1.6f;
            stuckSince = float.NaN;
            wanted.Add(Key.Down);
            return false;
        }

        // A pick-up stop: come to a halt on it and wait there until the arrow moves on; at the goal itself, halt on it too.
        bool stopAhead = (r.StopsLeft > 0 && distance < 9f) || distance < 3f;
        float target = Cruise;
        if (r.Advice is int advice) target = MathF.Min(target, advice - 3f);
        float off = MathF.Abs(arrow);
        if (off > 25f) target = MathF.Min(target, 20f);
        if (off > 60f) target = MathF.Min(target, 10f);
        if (distance < 40f) target = MathF.Min(target, 12f + distance * 0.6f);
        if (stopAhead) target = 0f;

        Steer(arrow, SteerFrom);
        // A little too fast it eases off and rolls; only well over (or at a stop) it brakes.
        if (speed < target - 4f) wanted.Add(Key.Up);
        // Braked to a halt, the brake turns into reverse: once the dashboard shows R it lets go.
        else if (speed > target + 12f || (stopAhead && speed > 1f && r.Gear != "R")) wanted.Add(Key.Down);
        else if (held.Contains(Key.Up) && speed < target) wanted.Add(Key.Up);
        return false;
    }

    /// <summary>
    /// Holds the key on the arrow's side once it is off by more than <paramref name="from"/> degrees, and lets go when
    /// it will soon point nearly ahead: a driver who sees the arrow swinging back straightens up before it gets there.
    /// </summary>
    void Steer(float arrow, float from)
    {
        arrow += Math.Clamp(swing, -90f, 90f) * Anticipation;
        bool right = held.Contains(Key.Right), left = held.Contains(Key.Left);
        if (right && arrow > 3f || !left && arrow > from) WantSteer(1);
        else if (left && arrow < -3f || !right && arrow < -from) WantSteer(-1);
    }

    /// <summary>
    /// On foot the animal turns faster than the eye can follow it round with a late reaction, so a person learns
    /// how fast it turns from what the arrow did while they held a turning key, and from then on holds the key for
    /// as long as the turn wanted takes, lets go, and waits to see where it ended up before turning again.
    /// </summary>
    void TurnOnFoot(float time, float arrow, float distance)
    {
        int side = held.Contains(Key.Right) ? 1 : held.Contains(Key.Left) ? -1 : 0;
        // Walking on near the target swings the arrow too; further off, only the turn does.
        bool walking = held.Contains(Key.Up) || held.Contains(Key.Down);
        footKeys.Enqueue((time, walking && distance < FootTurnShowsFrom ? 0 : side));
        // The swing seen now is of the glance ending at the view's time; the keys held over it (and a moment before,
        // while the turn built up) say whether it showed the turn alone.
        float from = viewTime - SwingWindow - KeyGap;
        while (footKeys.Count > 0 && footKeys.Peek().Time < from) footKeys.Dequeue();
        if (footKeys.Count > 0 && footKeys.Peek().Time < from + KeyGap / 2 && TurnedOnTheSpot(footKeys.Peek().Side))
            footTurnRate = MathF.Max(footTurnRate, MathF.Abs(swing));
        if (footTurnRate < FootTurnSeen) { Steer(arrow, FootSteerFrom); return; }
        if (time < footTurnUntil) { WantSteer(footTurn); return; }
        // Let go, and count from the moment the key is up.
        if (side != 0) { footTurn = 0; footSettledAt = time + Reaction + KeyGap; return; }
        if (time < footSettledAt || MathF.Abs(arrow) <= FootSteerFrom) return;
        footTurn = MathF.Sign(arrow);
        footTurnUntil = time + MathF.Abs(arrow) / footTurnRate;
        WantSteer(footTurn);
    }

    /// <summary>Whether one turning key was held all through the keys kept up to the view's time, and nothing else moved the arrow.</summary>
    bool TurnedOnTheSpot(int side)
    {
        if (side == 0) return false;
        foreach (var (t, s) in footKeys)
        {
            if (t > viewTime) break;
            if (s != side) return false;
        }
        return true;
    }

    /// <summary>The steering key of a side (1 right, -1 left) with its tilt partner.</summary>
    void WantSteer(int side)
    {
        if (side > 0) { wanted.Add(Key.Right); wanted.Add(Key.L); }
        else { wanted.Add(Key.Left); wanted.Add(Key.J); }
    }

    void ForgetStuck()
    {
        stuckSince = float.NaN;
        backingUntil = float.NegativeInfinity;
    }

    /// <summary>Changes at most one key (with its tilt partner) per <see cref="KeyGap"/>: the steering first, then the pedals.</summary>
    void Apply(float time, Action<Key, bool> setKey, bool lift)
    {
        if (lift) { setKey(Key.Backspace, true); held.Add(Key.Backspace); lastChange = time; KeyChanges++; return; }
        if (time - lastChange < KeyGap) return;
        if (held.Remove(Key.Backspace)) { setKey(Key.Backspace, false); lastChange = time; KeyChanges++; return; }
        foreach (var group in Groups)
        {
            Key want = Key.None;
            foreach (var k in group) if (wanted.Contains(k)) { want = k; break; }
            Key have = Key.None;
            foreach (var k in group) if (held.Contains(k)) { have = k; break; }
            if (want == have) continue;
            // A swap from one key of the pair to the other is two changes: the next one waits twice as long.
            int changes = 0;
            if (have != Key.None) { Set(have, false); changes++; }
            if (want != Key.None) { Set(want, true); changes++; }
            lastChange = time + KeyGap * (changes - 1);
            KeyChanges += changes;
            return;
        }

        void Set(Key k, bool down)
        {
            setKey(k, down);
            if (down) held.Add(k); else held.Remove(k);
            Key partner = k == Key.Right ? Key.L : k == Key.Left ? Key.J : Key.None;
            if (partner == Key.None) return;
            setKey(partner, down);
            if (down) held.Add(partner); else held.Remove(partner);
        }
    }

    static readonly Key[][] Groups = [[Key.Right, Key.Left], [Key.Up, Key.Down]];

    /// <summary>Lets go of every key it holds.</summary>
    public void ReleaseAll(Action<Key, bool> setKey)
    {
        foreach (var k in held) setKey(k, false);
        held.Clear();
    }
}
