/*
 * Checks the order and timing of lifecycle hooks, fixed steps, destruction, scene loads and object
 * searches. Each Probe writes its id and hook name to a journal the test owns, and can run a
 * callback in Awake or Update to act from inside a frame. The tests step the engine with chosen
 * frame lengths and then read the journal, by position for order and by count for how often a hook
 * ran. Each test has its own engine and journal.
 */
using Haulway.Platform.Core;
using Haulway.Platform.Scenes;

namespace Haulway.Platform.Tests.Core;

/// <summary>Records lifecycle calls of every probe in one shared journal.</summary>
sealed class Probe : Behaviour
{
    /// <summary>
    /// Has to be set before the probe is added to an object, because Awake can run during the
    /// adding and writes here.
    /// </summary>
    public List<string> Journal = null!;
    public string Id = "";
    /// <summary>
    /// Called after the journal entry is written, so the entry stands even when the callback
    /// throws.
    /// </summary>
    public Action<Probe>? OnAwake, OnUpdate;

    protected override void Awake() { Journal.Add(Id + ".Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Journal.Add(Id + ".OnEnable");
    protected override void Start() => Journal.Add(Id + ".Start");
    protected override void Update() { Journal.Add(Id + ".Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Journal.Add(Id + ".LateUpdate");
    protected override void FixedUpdate() => Journal.Add(Id + ".FixedUpdate");
    protected override void OnDisable() => Journal.Add(Id + ".OnDisable");
    protected override void OnDestroy() => Journal.Add(Id + ".OnDestroy");
}

public class LifecycleTests
{
    /// <summary>
    /// Creates the probe itself, so that its journal and id are in place before AddComponent can
    /// wake it.
    /// </summary>
    static Probe Add(GameObject go, List<string> journal, string id)
    {
        var p = new Probe { Journal = journal, Id = id };
        go.AddComponent(p);
        return p;
    }

    [Fact]
    public void SceneAwakesAllRunBeforeAnyStartAndStartBeforeFirstUpdate()
    {
        var journal = new List<string>();
        GameObject? seenFromAwake = null;
        var scenes = new SceneList().Add("s", e =>
        {
            var a = new GameObject(e, "a");
            var pa = Add(a, journal, "a");
            // Awake may look up an object built after it: the scene exists whole before any Awake.
            pa.OnAwake = _ => seenFromAwake = e.Find("b");
            Add(new GameObject(e, "b"), journal, "b");
        });
        var engine = new Engine(new EngineOptions { Scenes = scenes });
        // Builds the scene and runs its Awakes before returning; Start waits for the first frame.
        engine.Scenes.LoadNow(scenes.ByIndex(0)!);
        Assert.NotNull(seenFromAwake);
        engine.Frame(0.01f);
        // Takes the later Awake and the earlier Start, so the order between a and b does not
        // matter, only that the two phases do not overlap.
        int lastAwake = Math.Max(journal.IndexOf("a.Awake"), journal.IndexOf("b.Awake"));
        int firstStart = Math.Min(journal.IndexOf("a.Start"), journal.IndexOf("b.Start"));
        Assert.True(lastAwake < firstStart);
        Assert.True(journal.IndexOf("a.Start") < journal.IndexOf("a.Update"));
        Assert.True(journal.IndexOf("b.Update") < journal.IndexOf("a.LateUpdate"), "LateUpdate runs after every Update");
        Assert.Equal(1, journal.Count(j => j == "a.Start"));
        // A second frame must not bring another Start.
        engine.Frame(0.01f);
        Assert.Equal(1, journal.Count(j => j == "a.Start"));
    }

    /// <summary>
    /// With a fixed step of 0.02 s, 0.05 s of game time holds two steps and leaves 0.01 s.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f, 2)]   // 0.05 s at scale 1 = 2 fixed steps with 0.01 carried
    [InlineData(0.1f, 0.5f, 2)]  // scaled: 0.05 s of game time
    [InlineData(0.1f, 0f, 0)]    // time scale 0 holds fixed steps
    public void FixedStepsComeFromTheScaledAccumulator(float frame, float scale, int expectedSteps)
    {
        var journal = new List<string>();
        var engine = new Engine(new EngineOptions());
        Add(new GameObject(engine, "p"), journal, "p");
        engine.Time.TimeScale = scale;
        engine.Frame(frame);
        Assert.Equal(expectedSteps, journal.Count(j => j == "p.FixedUpdate"));
        // Update runs once per frame whatever the scale, even at 0.
        Assert.Equal(1, journal.Count(j => j == "p.Update"));
    }

    [Fact]
    public void FixedStepsCarryTheRemainderAcrossFrames()
    {
        var journal = new List<string>();
        var engine = new Engine(new EngineOptions());
        Add(new GameObject(engine, "p"), journal, "p");
        // Each frame is shorter than the 0.02 s step, so without the carried remainder no step
        // would ever run. One second holds 50 steps; rounding may leave the last one for the next
        // frame, hence 49.
        for (int i = 0; i < 60; i++) engine.Frame(1f / 60f);
        Assert.InRange(journal.Count(j => j == "p.FixedUpdate"), 49, 50);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndDelayedDestroyWaitsGameTime()
    {
        var journal = new List<string>();
        var engine = new Engine(new EngineOptions());
        var a = new GameObject(engine, "a");
        var pa = Add(a, journal, "a");
        var b = new GameObject(engine, "b");
        Add(b, journal, "b");
        bool aliveInSameFrame = false;
        pa.OnUpdate = p =>
        {
            // Acts only in the second frame, after both probes have been through a full one.
            if (engine.Time.FrameCount != 2) return;
            engine.Destroy(b);
            // Read straight after Destroy, within the same Update: the object must still exist and
            // be found, so other code in this frame can go on using it.
            aliveInSameFrame = !b.IsDestroyed && engine.Find("b") != null;
        };
        engine.Frame(0.01f);
        engine.Frame(0.01f);
        Assert.True(aliveInSameFrame);
        Assert.True(b.IsDestroyed);
        Assert.Null(engine.Find("b"));
        Assert.Contains("b.OnDestroy", journal);

        engine.Destroy(a, 0.5f);
        // 0.4 s is short of the 0.5 s delay. The two frames after it reach 0.6 s, one frame more
        // than needed, so rounding in the summed time cannot decide the result.
        for (int i = 0; i < 4; i++) engine.Frame(0.1f);
        Assert.False(a.IsDestroyed);
        engine.Frame(0.1f);
        engine.Frame(0.1f);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void LoadingASceneDestroysAllButKeptObjectsAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        var scenes = new SceneList()
            .Add("first", e => { Add(new GameObject(e, "old"), journal, "old"); })
            .Add("second", e => { Add(new GameObject(e, "new"), journal, "new"); });
        var engine = new Engine(new EngineOptions { Scenes = scenes });
        engine.Scenes.LoadNow(scenes.ByIndex(0)!);
        // Made after the first scene has loaded and marked to be kept; its child is not marked
        // itself and must survive through its parent.
        var keeper = new GameObject(engine, "keeper");
        var child = new GameObject("keeperChild", keeper.Transform);
        engine.DontDestroyOnLoad(keeper);
        engine.Frame(0.01f);

        // Only requests the change: the active index stays 0 until the frame has run, unlike
        // LoadNow, which loads at once.
        engine.Scenes.Load("second");
        Assert.Equal(0, engine.Scenes.ActiveIndex);
        engine.Frame(0.01f);
        Assert.Equal(1, engine.Scenes.ActiveIndex);
        Assert.Null(engine.Find("old"));
        Assert.NotNull(engine.Find("new"));
        Assert.NotNull(engine.Find("keeper"));
        Assert.False(child.IsDestroyed);
        Assert.Contains("old.OnDestroy", journal);

        engine.Scenes.Load(99); // not in the list: logged, nothing happens
        engine.Frame(0.01f);
        Assert.Equal(1, engine.Scenes.ActiveIndex);
        Assert.True(engine.Log.Contains("build index 99"));
    }

    [Fact]
    public void DeactivationCallsOnDisableAndStopsUpdatesUntilReactivated()
    {
        var journal = new List<string>();
        var engine = new Engine(new EngineOptions());
        var parent = new GameObject(engine, "parent");
        var child = new GameObject("child", parent.Transform);
        var p = Add(child, journal, "c");
        engine.Frame(0.01f);
        // Switching off the parent reaches the child's probe at once, before another frame runs.
        parent.SetActive(false);
        Assert.False(p.IsActiveAndEnabled);
        Assert.Contains("c.OnDisable", journal);
        // Cleared so that the checks below see only what happens after the deactivation.
        journal.Clear();
        engine.Frame(0.01f);
        Assert.DoesNotContain("c.Update", journal);
        parent.SetActive(true);
        engine.Frame(0.01f);
        // Neither Awake nor Start comes again after reactivation. FixedUpdate is filtered out,
        // because whether a 0.01 s frame contains a step depends on the time carried so far.
        Assert.Equal(["c.OnEnable", "c.Update", "c.LateUpdate"], journal.Where(j => !j.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void InactiveObjectsAwakeOnlyWhenFirstActivated()
    {
        var journal = new List<string>();
        var engine = new Engine(new EngineOptions());
        var go = new GameObject(engine, "late");
        // Must come before the probe is added; on an active object the adding itself would wake
        // it.
        go.SetActive(false);
        Add(go, journal, "l");
        engine.Frame(0.01f);
        Assert.Empty(journal);
        go.SetActive(true);
        // Both hooks run inside SetActive without a frame, while Start is still to come.
        Assert.Equal(["l.Awake", "l.OnEnable"], journal);
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedAndTheFrameGoesOn()
    {
        var journal = new List<string>();
        var engine = new Engine(new EngineOptions());
        // Created before the good probe, so that good.Update in the journal shows the throw did
        // not end the round of updates.
        var bad = Add(new GameObject(engine, "bad"), journal, "bad");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(new GameObject(engine, "good"), journal, "good");
        engine.Frame(0.01f);
        Assert.Contains("good.Update", journal);
        Assert.True(engine.Log.Contains("boom"));
    }

    [Fact]
    public void FindsByNameTagAndTypeSkipInactiveObjects()
    {
        var engine = new Engine(new EngineOptions());
        var cam = new GameObject(engine, "Main Camera") { Tag = "MainCamera" };
        // Shares the camera's tag, so a single result from the tag search proves that the inactive
        // object was skipped.
        var hidden = new GameObject(engine, "hidden") { Tag = "MainCamera" };
        hidden.SetActive(false);
        var child = new GameObject("Wheel", cam.Transform);
        child.AddComponent(new Probe { Journal = new(), Id = "w" });
        Assert.Same(cam, engine.Find("Main Camera"));
        // A slash in the name walks from a parent to its child.
        Assert.Same(child, engine.Find("Main Camera/Wheel"));
        Assert.Null(engine.Find("hidden"));
        Assert.Same(hidden, engine.FindIncludingInactive("hidden"));
        Assert.Single(engine.FindGameObjectsWithTag("MainCamera"));
        Assert.NotNull(engine.FindObjectOfType<Probe>());
        // The probe sits on the child Wheel, so the search has to go below the camera itself.
        Assert.NotNull(cam.GetComponentInChildren<Probe>());
    }
}
