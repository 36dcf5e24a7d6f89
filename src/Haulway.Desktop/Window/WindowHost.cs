using System.Diagnostics;
using Haulway.Desktop.Audio;
using Haulway.Desktop.Hosting;
using Haulway.Desktop.Input;
using Haulway.Desktop.Render3D;
using Haulway.Desktop.Ui;
using Haulway.Platform.InputModel;
using Raylib_cs;

namespace Haulway.Desktop.Window;

/// <summary>
/// Runs a session in a Raylib window: real input into the engine (a script's input goes on top), one
/// session step of the fixed frame time per displayed frame, the 3D scene and the UI drawn from the scene
/// model, the sound mixed out, screenshots after the frames asked for, and the render part of the bench.
/// </summary>
public static class WindowHost
{
    public static int Run(RunSession session)
    {
        var o = session.Options;
        var settings = session.Engine.Options;
        var (width, height) = DisplaySettings.InitialSize(o, settings);
        using var build = new FirstSceneBuild(session);
        NativeHeap.KeepFreedMemory();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (DisplaySettings.StartsWithVSync(o, settings) ? ConfigFlags.VSyncHint : 0));
        using var nativeCaptures = new NativeCaptureFolder();
        nativeCaptures.Around(() => Raylib.InitWindow(width, height, "Haulway"));
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("haulway: no window could be opened (is a display available? try --headless)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        // The monitor's size is known only once the window is open.
        var fitted = DisplaySettings.FitToMonitor((width, height), DisplaySettings.CurrentMonitor(), session.Log);
        if (fitted != (width, height))
        {
            (width, height) = fitted;
            Raylib.SetWindowSize(width, height);
        }
        MouseTapHook.Install(session.Log);
        if (!o.Bench) Raylib.SetTargetFPS(o.Fps);
        var screen = new ScreenMode(width, height);
        if (DisplaySettings.StartsFullScreen(o, settings)) screen.Toggle();
        var focus = new FocusWatch(o.Interactive, session.Log);
        var playerShots = new PlayerScreenshots(session.DataFolder, session.Log, session.Engine.Services.NativeBridge, () => DateTime.Now);

        var engine = session.Engine;
        var input = new InputPump();
        var shots = new ScreenshotQueue(o.Screenshots, session.Log);
        var bench = o.Bench ? new RenderBench() : null;
        using var audio = new AudioOutput(session.Log);
        var renderer = new SceneRenderer();
        var scaled = new ScaledScene();
        session.Log.Info(SceneRenderer.Describe());
        var ui = new UiRenderer();
        var helpOverlay = new HelpOverlay();
        var awayOverlay = new AwayOverlay();
        bool help = false;
        int staticBatches = 0;
        try
        {
            build.Wait();
            // What follows the options subscribes to their changes, as the scene's behaviours do: after the build,
            // so they are told in the same order every run.
            var display = new DisplaySettings(session, screen);
            display.PlaceAtStart();
            helpOverlay.Follow(settings.Bindings);
            while (!session.Finished && !Raylib.WindowShouldClose())
            {
                display.Apply();
                if (Raylib.IsWindowResized()) display.FollowSize();
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                engine.Input.SetScreenSize(w, h);
                focus.Update(Raylib.IsWindowFocused());
                bool frozen = focus.Away && settings.PauseWhenUnfocused;
                bool shot = false;
                if (frozen) input.Drain();
                else
                {
                    input.Pump(engine.Input);
                    session.PadTilt = input.PadTilt;
                    session.ApplyScript();
                    // Read from the engine's input, which also holds the keys tapped between two frames, through the bindings.
                    var keys = engine.Input;
                    if (keys.GetKeyDown(Key.F11) || keys.AltEnterDown())
                    {
                        screen.Toggle();
                        display.FollowWindow();
                    }
                    help = HelpOverlay.NextShown(help, keys);
                    if (keys.GetKeyDown(Key.F3)) ui.ToggleDebugLog();
                    shot = keys.GetKeyDown(Key.F12);
                    session.Step();
                }

                long t0 = Stopwatch.GetTimestamp();
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                // A drawing failure costs that frame's picture, not the run.
                try { scaled.Draw(renderer, engine, w, h, o.RenderScale is int pct ? pct / 100f : settings.RenderScale); } catch (Exception e) { ReportOnce("3D", e, session); }
                try { ui.Draw(engine, w, h); } catch (Exception e) { ReportOnce("UI", e, session); }
                if (help) helpOverlay.Draw(w, h);
                if (frozen) awayOverlay.Draw(w, h);
                shots.TakeDue(session.FramesRun);
                if (shot) playerShots.Take();
                Raylib.EndDrawing();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - a0;
                long renderTicks = Stopwatch.GetTimestamp() - t0;
                session.RecordTimings(renderTicks);
                ui.RecordFrameTime(Ms(engine.LastUpdateTicks), Ms(engine.LastFixedTicks), Ms(renderTicks));
                staticBatches = renderer.StaticBatchCount;
                bench?.Add(allocated, renderer.DrawCalls, renderer.VerticesDrawn);

                session.SoundHeld = Raylib.IsWindowMinimized() || (focus.Away && settings.MuteWhenUnfocused);
                audio.SetPaused(session.SoundHeld);
                audio.Pump(engine.Audio);
            }
            shots.ReportMissed(session.FramesRun);
            display.Remember();
        }
        finally
        {
            scaled.Dispose();
            renderer.Dispose();
            ui.Dispose();
            helpOverlay.Dispose();
            awayOverlay.Dispose();
            Raylib.CloseWindow();
        }
        session.Finish();
        if (bench != null) Console.WriteLine(bench.Summary(staticBatches));
        return 0;
    }

    static readonly HashSet<string> reported = new();

    /// <summary>Logs each distinct drawing failure once, so a broken mesh does not flood the log every frame.</summary>
    static void ReportOnce(string what, Exception e, RunSession session)
    {
        if (reported.Add(what + e.GetType().Name + e.Message)) session.Log.Error($"{what} drawing failed: {e}");
    }

    static float Ms(long ticks) => (float)(ticks * 1000.0 / Stopwatch.Frequency);
}
