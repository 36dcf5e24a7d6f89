/*
 * Runs engines side by side on one thread and checks that none reaches into another. Start gives
 * each engine its own log and scene list and loads scene a, which holds a Reader. The tests act
 * through the Reader's inherited members and compare with the engine's own state. The last test
 * follows Engine.Current, which MakeCurrent sets and a frame switches only for its own duration.
 */
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Scenes;

namespace Haulway.Platform.Tests.Core;

/// <summary>A behaviour's Time, PlayerPrefs, SceneManager and Debug are its own engine's, whatever other engine runs on the thread.</summary>
public sealed class EngineMembersTests
{
    sealed class Reader : Behaviour
    {
        public readonly List<float> FixedDeltas = new(), FrameDeltas = new();
        public float Scale => Time.TimeScale;
        /// <summary>
        /// The default of -1 tells a missing key from the stored 1 and 2.
        /// </summary>
        public int Pref(string key) => PlayerPrefs.GetInt(key, -1);
        public void Say(string line) => Debug.Log(line);
        public void Load(string scene) => SceneManager.LoadScene(scene);
        protected override void FixedUpdate() => FixedDeltas.Add(Time.DeltaTime);
        public Engine? CurrentInUpdate;
        protected override void Update()
        {
            FrameDeltas.Add(Time.DeltaTime);
            CurrentInUpdate = Engine.Current;
        }
    }

    static (Engine Engine, Reader Reader) Start(string name)
    {
        Reader? reader = null;
        // The scene's builder runs inside LoadNow, so the reader is set by the time Start returns.
        // Scene b is empty and only a target for loading.
        var scenes = new SceneList().Add("a", engine => reader = new GameObject(engine, name).AddComponent<Reader>()).Add("b", _ => { });
        var engine = new Engine(new EngineOptions { Scenes = scenes, Log = new Log(null, false) });
        engine.Scenes.LoadNow(scenes.ByIndex(0)!);
        return (engine, reader!);
    }

    [Fact]
    public void Each_behaviour_reaches_the_engine_it_belongs_to()
    {
        var (first, a) = Start("A");
        var (second, b) = Start("B");
        // Only the first engine is slowed; the second must still read 1.
        first.Time.TimeScale = 0.5f;
        first.Prefs.SetInt("k", 1);
        second.Prefs.SetInt("k", 2);

        Assert.Equal((0.5f, 1), (a.Scale, a.Pref("k")));
        Assert.Equal((1f, 2), (b.Scale, b.Pref("k")));
        a.Say("from A");
        // The load is carried out in the engine's next frame, so both engines step once before the
        // scene names are compared.
        b.Load("b");
        first.Frame(0.02f);
        second.Frame(0.02f);
        Assert.True(first.Log.Contains("from A") && !second.Log.Contains("from A"));
        Assert.Equal(("a", "b"), (first.Scenes.ActiveName, second.Scenes.ActiveName));
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_a_fixed_step_and_the_frame_s_scaled_time_outside_it()
    {
        var (engine, reader) = Start("R");
        engine.Time.TimeScale = 0.5f;
        for (int i = 0; i < 4; i++) engine.Frame(0.1f);
        Assert.NotEmpty(reader.FixedDeltas);
        Assert.All(reader.FixedDeltas, d => Assert.Equal(engine.Time.FixedDeltaTime, d));
        // 0.1 s × scale 0.5 = 0.05 s. The first frame's value is left out of the check.
        Assert.All(reader.FrameDeltas.Skip(1), d => Assert.Equal(0.05f, d));
        Assert.Equal(0.05f, engine.Time.DeltaTime);
    }

    [Fact]
    public void Only_a_host_names_the_current_engine_and_a_frame_of_another_gives_it_back()
    {
        var (first, a) = Start("A");
        first.MakeCurrent();
        var (second, b) = Start("B");   // creating and loading another engine leaves the host's choice alone
        Assert.Same(first, Engine.Current);

        second.Frame(0.02f);
        // Seen from inside Update the running engine is current, and the host's choice is back
        // once Frame returns.
        Assert.Same(second, b.CurrentInUpdate);
        Assert.Same(first, Engine.Current);
        // Copying and shutting down happen outside a frame and must not change the current engine
        // either.
        second.Instantiate(b.GameObject);
        second.Shutdown();
        Assert.Same(first, Engine.Current);
        first.Frame(0.02f);
        Assert.Same(first, a.CurrentInUpdate);
    }
}
