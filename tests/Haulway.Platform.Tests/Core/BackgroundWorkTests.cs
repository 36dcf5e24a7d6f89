/*
 * Holds a worker at a gate and records in which frame the coroutine waiting for it resumes. Start
 * builds an engine marked headless or not and starts the Waiter's coroutine, which hands the gate
 * wait to BackgroundWork. The window test opens the gate after several frames have passed; the
 * headless test has another task open it while Frame is blocked.
 */
using Haulway.Platform.Core;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Scenes;
using Haulway.Platform.Services;
using Haulway.Platform.Timing;

namespace Haulway.Platform.Tests.Core;

/// <summary>Work handed to a worker thread: the window's frames never wait for it, headless frames always do.</summary>
public sealed class BackgroundWorkTests
{
    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// The worker blocks here until a test calls Set.
        /// </summary>
        public ManualResetEventSlim Gate = new(false);
        public int? WorkerThread;
        /// <summary>
        /// -1 until the coroutine has resumed; frame counts are never negative.
        /// </summary>
        public int ResumedAtFrame = -1;

        public System.Collections.IEnumerator Wait()
        {
            // Returns the id of the thread it ran on, so a test can compare it with its own.
            var work = BackgroundWork<int>.Run(Engine, () => { Gate.Wait(); return Environment.CurrentManagedThreadId; });
            yield return work;
            WorkerThread = work.Result;
            ResumedAtFrame = Engine.Time.FrameCount;
        }
    }

    static (Engine Engine, Waiter Waiter) Start(bool headless)
    {
        var log = new Log(null, false);
        Waiter? waiter = null;
        var scenes = new SceneList().Add("s", engine => waiter = new GameObject(engine, "W").AddComponent<Waiter>());
        var services = GameServices.CreateRecording(log, app: new ApplicationInfo { Headless = headless });
        var engine = new Engine(new EngineOptions { Scenes = scenes, Log = log, Services = services });
        engine.Scenes.LoadNow(scenes.ByIndex(0)!);
        engine.Frame(1 / 60f);
        waiter!.StartCoroutine(waiter.Wait());
        return (engine, waiter);
    }

    [Fact]
    public void A_window_frame_goes_on_while_the_work_runs_on_another_thread()
    {
        var (engine, waiter) = Start(headless: false);
        for (int i = 0; i < 5; i++) engine.Frame(1 / 60f);   // would never return if the frame waited for the work
        Assert.Equal(-1, waiter.ResumedAtFrame);
        waiter.Gate.Set();
        // The coroutine can resume only within a frame, and when the worker finishes is up to the
        // scheduler, so frames are stepped until then, for at most 20 s.
        SpinWait.SpinUntil(() => { engine.Frame(1 / 60f); return waiter.ResumedAtFrame >= 0; }, TimeSpan.FromSeconds(20));
        Assert.NotEqual(Environment.CurrentManagedThreadId, waiter.WorkerThread);
    }

    [Fact]
    public void A_headless_frame_waits_for_the_work_so_the_routine_resumes_in_the_next_frame()
    {
        var (engine, waiter) = Start(headless: true);
        int started = engine.Time.FrameCount;
        // Must be under way before Frame is called: this thread is then blocked inside the frame
        // and could not open the gate itself.
        _ = Task.Run(async () => { await Task.Delay(50); waiter.Gate.Set(); });
        engine.Frame(1 / 60f);
        Assert.Equal(started + 1, waiter.ResumedAtFrame);
        Assert.NotEqual(Environment.CurrentManagedThreadId, waiter.WorkerThread);
    }

    [Fact]
    public void Work_or_a_web_request_for_no_engine_is_refused_at_once_instead_of_going_untracked()
    {
        // The null engine must fail in the call itself, before any work is queued.
        var work = Assert.Throws<ArgumentNullException>(() => BackgroundWork<int>.Run(null!, () => 1));
        Assert.Contains("background work needs the engine it runs for", work.Message, StringComparison.Ordinal);
        var web = Assert.Throws<ArgumentNullException>(() => Platform.Net.WebRequest.Get(null!, "file:///nothing"));
        Assert.Contains("a web request needs the engine it runs for", web.Message, StringComparison.Ordinal);
    }
}
