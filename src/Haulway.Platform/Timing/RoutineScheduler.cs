/*
 * Drives each routine through a stack of enumerators: Advance runs the top one until it yields
 * something to wait for, SetWait records that wait on the Coroutine, and a later Tick resumes it
 * once Ready agrees. Three tick entry points share the list, one for each phase of the frame.
 * Stopping or finishing only sets IsDone and anyDone; Compact drops the finished ones after the
 * tick loop, so indices hold while routines start and stop each other.
 */
using System.Collections;
using Haulway.Platform.Core;

namespace Haulway.Platform.Timing;

/// <summary>
/// Runs routines on the main thread. A routine runs at once up to its first yield, then resumes after Update
/// once its wait is over. Routines end when they finish, are stopped, or their object is destroyed or deactivated.
/// </summary>
public sealed class RoutineScheduler
{
    readonly Engine engine;
    readonly List<Coroutine> running = new();
    bool anyDone;

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var co = new Coroutine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            engine.Log.Warning($"Routine couldn't be started because the object '{owner.Name}' is inactive");
            // Returned already done, so a routine that yields on it goes on next frame instead of
            // waiting forever.
            co.IsDone = true;
            return co;
        }
        // Listed before its first run, so a StopAll made from inside the body finds it.
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        anyDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in running) if (co.Owner == owner && !co.IsDone) { co.IsDone = true; anyDone = true; }
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var co in running) if (co.Owner.GameObject == go && !co.IsDone) { co.IsDone = true; anyDone = true; }
    }

    /// <summary>Resumes routines after Update: next-frame waits, scaled and real-time waits, custom waits, finished routines.</summary>
    internal void TickAfterUpdate() => Tick(Coroutine.WaitKind.Frame);
    internal void TickAfterFixed() => Tick(Coroutine.WaitKind.Fixed);
    internal void TickEndOfFrame() => Tick(Coroutine.WaitKind.EndOfFrame);

    void Tick(Coroutine.WaitKind phase)
    {
        int frame = engine.Time.FrameCount;
        // Index loop: routines started while ticking are appended and have already run to their first yield.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            // List order matters: a routine waiting on one earlier in the list can resume in the
            // same pass that finishes it, while one waiting on a later entry resumes a frame
            // later.
            var co = running[i];
            if (co.IsDone || !Ready(co, phase, frame)) continue;
            Advance(co);
        }
        if (anyDone) Compact();
    }

    bool Ready(Coroutine co, Coroutine.WaitKind phase, int frame)
    {
        switch (co.Wait)
        {
            case Coroutine.WaitKind.Fixed: return phase == Coroutine.WaitKind.Fixed;
            case Coroutine.WaitKind.EndOfFrame: return phase == Coroutine.WaitKind.EndOfFrame;
        }
        // A wait set in frame 10 can end in frame 11 at the earliest, even WaitForSeconds(0). The
        // fixed-step and end-of-frame waits above skip this check and may end in the frame that
        // set them.
        if (phase != Coroutine.WaitKind.Frame || frame <= co.WaitFrame) return false;
        return co.Wait switch
        {
            Coroutine.WaitKind.Frame => true,
            Coroutine.WaitKind.Seconds => engine.Time.GameTime >= co.Until,
            Coroutine.WaitKind.Realtime => engine.Time.UnscaledTime >= co.Until,
            Coroutine.WaitKind.Routine => co.WaitingOn!.IsDone,
            Coroutine.WaitKind.Custom => !SafeKeepWaiting(co),
            _ => true,
        };
    }

    bool SafeKeepWaiting(Coroutine co)
    {
        // When the condition throws, the routine is ended here, and answering true makes Ready
        // refuse it, so it is not advanced again.
        try { return co.Custom!.KeepWaiting; }
        catch (Exception e) { engine.LogException(co.Owner, e); co.IsDone = true; anyDone = true; return true; }
    }

    void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                engine.LogException(co.Owner, e);
                Finish(co);
                return;
            }
            // The body may have stopped its own routine during MoveNext; whatever it yielded is
            // then ignored.
            if (co.IsDone) return;
            if (!moved)
            {
                co.Stack.RemoveAt(co.Stack.Count - 1);
                if (co.Stack.Count == 0) { Finish(co); return; }
                continue; // the parent resumes at once, as if the nested call returned
            }
            if (SetWait(co, top.Current)) return;
        }
    }

    /// <summary>Reads what the routine yielded; returns false when the routine should keep running now (nested enumerator pushed).</summary>
    bool SetWait(Coroutine co, object? yielded)
    {
        co.WaitFrame = engine.Time.FrameCount;
        co.WaitingOn = null;
        co.Custom = null;
        switch (yielded)
        {
            case null:
                co.Wait = Coroutine.WaitKind.Frame; return true;
            case WaitForSeconds w:
                // Until is a point in game time: yielded at 10 with 1.5 seconds, it resumes on the
                // first frame tick where GameTime is at least 11.5.
                co.Wait = Coroutine.WaitKind.Seconds; co.Until = engine.Time.GameTime + w.Seconds; return true;
            case WaitForSecondsRealtime r:
                co.Wait = Coroutine.WaitKind.Realtime; co.Until = engine.Time.UnscaledTime + r.Seconds; return true;
            case WaitForFixedUpdate:
                co.Wait = Coroutine.WaitKind.Fixed; return true;
            case WaitForEndOfFrame:
                co.Wait = Coroutine.WaitKind.EndOfFrame; return true;
            case Coroutine other:
                co.Wait = Coroutine.WaitKind.Routine; co.WaitingOn = other;
                // Already finished, so there is nothing to wait for; the routine still gives up
                // the rest of this frame.
                if (other.IsDone) { co.Wait = Coroutine.WaitKind.Frame; }
                return true;
            // Tested before IYieldInstruction, so an object that is both runs as a nested routine
            // and its KeepWaiting is not read.
            case IEnumerator nested:
                co.Stack.Add(nested); return false;
            case IYieldInstruction custom:
                co.Wait = Coroutine.WaitKind.Custom; co.Custom = custom; return true;
            // Any other value, such as a yielded number, waits one frame whatever its amount.
            default:
                co.Wait = Coroutine.WaitKind.Frame; return true;
        }
    }

    void Finish(Coroutine co)
    {
        co.IsDone = true;
        anyDone = true;
    }

    void Compact()
    {
        running.RemoveAll(static c => c.IsDone);
        anyDone = false;
    }

    internal void Clear()
    {
        // Marking them done as well lets Advance stop a routine that is running during the clear,
        // and tells holders of the handle that it ended.
        foreach (var co in running) co.IsDone = true;
        running.Clear();
    }
}
