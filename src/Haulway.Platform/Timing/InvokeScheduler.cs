/*
 * Keeps timed calls in one list, and Tick fires those whose When has been reached by the engine's
 * scaled GameTime. Cancelling only marks entries Dead; Tick removes them after its loop, so a
 * callback can add or cancel calls while the list is walked. An exception in a call is logged
 * against its owner and the remaining entries still run.
 */
using Haulway.Platform.Core;

namespace Haulway.Platform.Timing;

/// <summary>Delayed and repeating calls on behaviours, timed in scaled game time.</summary>
public sealed class InvokeScheduler
{
    struct Entry
    {
        public Behaviour Owner;
        public string Name;
        public Action Call;
        public double When;
        public float Rate;
        public bool Dead;
    }

    readonly Engine engine;
    readonly List<Entry> entries = new();
    bool anyDead;

    internal InvokeScheduler(Engine engine) => this.engine = engine;

    internal void Add(Behaviour owner, string name, Action call, float delay, float rate) =>
        entries.Add(new Entry { Owner = owner, Name = name, Call = call, When = engine.Time.GameTime + MathF.Max(0f, delay), Rate = rate });

    internal void Cancel(Behaviour owner, string? name)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && (name == null || span[i].Name == name)) { span[i].Dead = true; anyDead = true; }
    }

    internal void CancelAllOf(GameObject go)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner.GameObject == go) { span[i].Dead = true; anyDead = true; }
    }

    internal bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var e in entries) if (!e.Dead && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    internal void Tick()
    {
        double now = engine.Time.GameTime;
        // Calls added by a callback land past this count and wait for the next Tick, even with no
        // delay.
        int n = entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            if (e.Dead || e.When > now) continue;
            if (e.Owner.IsDestroyed) { Kill(i); continue; }
            // Stored before the call, so a callback's own cancel is not overwritten. Steps from
            // the due time: due at 1.0 with rate 0.5 and now 2.2, it fires once and is next due at
            // 1.5.
            if (e.Rate > 0f) { e.When += e.Rate; entries[i] = e; }
            else Kill(i);
            try { e.Call(); }
            catch (Exception ex) { engine.LogException(e.Owner, ex); }
        }
        if (anyDead) { entries.RemoveAll(static e => e.Dead); anyDead = false; }
    }

    void Kill(int i)
    {
        var e = entries[i];
        e.Dead = true;
        entries[i] = e;
        anyDead = true;
    }

    internal void Clear() => entries.Clear();
}
