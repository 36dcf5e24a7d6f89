/*
 * Checks how routines and delayed calls on a behaviour progress as frames are stepped by hand.
 * Setup builds an engine with one Runner, the tests start iterators that write marks into its Log,
 * and each e.Frame(dt) moves game time forward, so the order and content of the log show what ran
 * and when. Waits end because enough frame time, multiplied by the time scale, was fed in, not
 * because real time passed.
 */
using System.Collections;
using Haulway.Platform.Core;
using Haulway.Platform.Timing;

namespace Haulway.Platform.Tests.Core;

sealed class Runner : Behaviour
{
    public readonly List<string> Log = new();
    public void Mark(string s) => Log.Add(s);
    /// <summary>
    /// Reached by name through InvokeRepeating and Invoke; the tests count its entries, and the
    /// game time in them helps to read a failed count.
    /// </summary>
    public void Ping() => Log.Add("ping@" + Engine.Time.GameTime.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
}

public class RoutineTests
{
    static (Engine, Runner) Setup()
    {
        var e = new Engine(new EngineOptions());
        var r = new GameObject(e, "runner").AddComponent<Runner>();
        // This frame leaves game time at 0.01, the start from which the repeating test reckons its
        // due times.
        e.Frame(0.01f);
        return (e, r);
    }

    static IEnumerator Waits(Runner r, float s)
    {
        r.Mark("before");
        yield return new WaitForSeconds(s);
        r.Mark("after");
    }

    [Fact]
    public void ARoutineRunsAtOnceToItsFirstYieldAndResumesAfterTheScaledWait()
    {
        var (e, r) = Setup();
        r.StartCoroutine(Waits(r, 0.5f));
        Assert.Equal(["before"], r.Log);
        // Four frames give 0.4 s of the 0.5 s wait; the last two bring it to 0.6 s, a full frame
        // past the end, so float rounding cannot decide the result.
        for (int i = 0; i < 4; i++) e.Frame(0.1f);
        Assert.DoesNotContain("after", r.Log);
        e.Time.TimeScale = 0f;
        for (int i = 0; i < 50; i++) e.Frame(0.1f);
        Assert.DoesNotContain("after", r.Log); // a time scale of 0 holds the wait
        e.Time.TimeScale = 1f;
        e.Frame(0.1f);
        e.Frame(0.1f);
        Assert.Contains("after", r.Log);
    }

    IEnumerator Frames(Runner r)
    {
        r.Mark("f0");
        yield return null;
        r.Mark("f1");
        // A bare iterator runs as a nested routine: inner0 is marked in the same frame as f1, and
        // this routine goes on in the very frame in which Inner ends.
        yield return Inner(r);
        r.Mark("f-after-inner");
        yield return r.StartCoroutine(Waits(r, 0.2f));
        r.Mark("done");
    }

    static IEnumerator Inner(Runner r)
    {
        r.Mark("inner0");
        yield return null;
        r.Mark("inner1");
    }

    [Fact]
    public void NextFrameWaitsAndNestedRoutinesResumeInOrder()
    {
        var (e, r) = Setup();
        r.StartCoroutine(Frames(r));
        Assert.Equal(["f0"], r.Log);
        e.Frame(0.01f);
        Assert.Equal(["f0", "f1", "inner0"], r.Log);
        e.Frame(0.01f);
        Assert.Equal(["f0", "f1", "inner0", "inner1", "f-after-inner", "before"], r.Log);
        // Thirty frames give 0.3 s, enough for the 0.2 s wait. The single "after" shows that a
        // routine both started and yielded on is not run twice.
        for (int i = 0; i < 30; i++) e.Frame(0.01f);
        Assert.Equal("done", r.Log[^1]);
        Assert.Equal(1, r.Log.Count(x => x == "after"));
    }

    [Theory]
    [InlineData("stop-all")]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    public void RoutinesEndWhenStoppedOrTheirObjectIsDestroyedOrDeactivated(string how)
    {
        var (e, r) = Setup();
        r.StartCoroutine(Waits(r, 0.1f));
        switch (how)
        {
            case "stop-all": r.StopAllCoroutines(); break;
            case "destroy": e.Destroy(r.GameObject); break;
            case "deactivate": r.GameObject.SetActive(false); break;
        }
        for (int i = 0; i < 10; i++) e.Frame(0.05f);
        // By now 0.5 s have passed, well over the 0.1 s wait. Switching the object on again must
        // not revive the routine; the second run of frames would expose one that was merely
        // paused.
        if (how == "deactivate") r.GameObject.SetActive(true);
        for (int i = 0; i < 10; i++) e.Frame(0.05f);
        Assert.DoesNotContain("after", r.Log);
        Assert.Equal(0, e.Routines.Count);
    }

    [Fact]
    public void DisablingTheBehaviourAloneKeepsItsRoutines()
    {
        var (e, r) = Setup();
        r.StartCoroutine(Waits(r, 0.1f));
        r.Enabled = false;
        for (int i = 0; i < 5; i++) e.Frame(0.05f);
        Assert.Contains("after", r.Log);
    }

    [Fact]
    public void InvokeRepeatingFollowsGameTimeAndCancelStopsIt()
    {
        var (e, r) = Setup();
        r.InvokeRepeating(nameof(Runner.Ping), 0.2f, 0.3f);
        for (int i = 0; i < 10; i++) e.Frame(0.1f); // game time 0.01 → 1.01
        // A fourth call would fall due at 1.11, after the last frame.
        Assert.Equal(3, r.Log.Count); // 0.21, 0.51, 0.81
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        r.CancelInvoke(nameof(Runner.Ping));
        for (int i = 0; i < 10; i++) e.Frame(0.1f);
        Assert.Equal(3, r.Log.Count);

        // The delay counts scaled time: ten frames at scale 0 leave it untouched, then three at
        // scale 1 give 0.3 s, past the 0.25 s asked for.
        r.Invoke(nameof(Runner.Ping), 0.25f);
        e.Time.TimeScale = 0f;
        for (int i = 0; i < 10; i++) e.Frame(0.1f);
        Assert.Equal(3, r.Log.Count);
        e.Time.TimeScale = 1f;
        for (int i = 0; i < 3; i++) e.Frame(0.1f);
        Assert.Equal(4, r.Log.Count);
        // An unknown name fails at the call itself, not when the delay runs out.
        Assert.Throws<MissingMethodException>(() => r.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void SceneLoadEndsRoutinesOfUnloadedObjectsOnly()
    {
        var scenes = new Haulway.Platform.Scenes.SceneList().Add("a", _ => { }).Add("b", _ => { });
        var e = new Engine(new EngineOptions { Scenes = scenes });
        e.Scenes.LoadNow(scenes.ByIndex(0)!);
        var gone = new GameObject(e, "gone").AddComponent<Runner>();
        var kept = new GameObject(e, "kept").AddComponent<Runner>();
        e.DontDestroyOnLoad(kept.GameObject);
        e.Frame(0.01f);
        gone.StartCoroutine(Waits(gone, 0.2f));
        kept.StartCoroutine(Waits(kept, 0.2f));
        // Index 1 is scene "b". The load has to take effect before 0.2 s of frames pass, or gone
        // would still write its "after".
        e.Scenes.Load(1);
        for (int i = 0; i < 10; i++) e.Frame(0.05f);
        Assert.DoesNotContain("after", gone.Log);
        Assert.Contains("after", kept.Log);
    }
}
