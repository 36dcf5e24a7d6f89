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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (o.Bench ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(o.Windowed.Width, o.Windowed.Height, "Haulway");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("haulway: no window could be opened (is a display available? try --headless)");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        MouseTapHook.Install(session.Log);
        if (!o.Bench) Raylib.SetTargetFPS(o.Fps);
        var screen = new ScreenMode(o.Windowed.Width, o.Windowed.Height);
        if (o.Fullscreen) screen.Toggle();

        var engine = session.Engine;
        var input = new InputPump();
        var shots = new ScreenshotQueue(o.Screenshots, session.Log);
        var bench = o.Bench ? new RenderBench() : null;
        using var audio = new AudioOutput(session.Log);
        var renderer = new SceneRenderer();
        session.Log.Info(SceneRenderer.Describe());
        var ui = new UiRenderer();
        var helpOverlay = new HelpOverlay();
        bool help = false;
        int staticBatches = 0;
        try
        {
            while (!session.Finished && !Raylib.WindowShouldClose())
            {
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                engine.Input.SetScreenSize(w, h);
                input.Pump(engine.Input, session.FrameTime);
                // Read from the engine's input, which also holds the keys tapped between two frames.
                var keys = engine.Input;
                if (keys.GetKeyDown(Key.F11) || (keys.GetPhysicalKeyDown(Key.Enter) && (keys.GetPhysicalKey(Key.LeftAlt) || keys.GetPhysicalKey(Key.RightAlt))))
                    screen.Toggle();
                if (keys.GetKeyDown(Key.F1)) help = !help;
                if (keys.GetKeyDown(Key.F3)) ui.ToggleDebugLog();

                session.Step();

                long t0 = Stopwatch.GetTimestamp();
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                // A drawing failure costs that frame's picture, not the run.
                try { renderer.Draw(engine, w, h); } catch (Exception e) { ReportOnce("3D", e, session); }
                try { ui.Draw(engine, w, h); } catch (Exception e) { ReportOnce("UI", e, session); }
                if (help) helpOverlay.Draw(w, h);
                shots.TakeDue(session.FramesRun);
                Raylib.EndDrawing();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - a0;
                long renderTicks = Stopwatch.GetTimestamp() - t0;
                session.RecordTimings(renderTicks);
                ui.RecordFrameTime(Ms(engine.LastUpdateTicks), Ms(engine.LastFixedTicks), Ms(renderTicks));
                staticBatches = renderer.StaticBatchCount;
                bench?.Add(allocated, renderer.DrawCalls, renderer.VerticesDrawn);

                audio.SetPaused(Raylib.IsWindowMinimized());
                audio.Pump(engine.Audio);
            }
            shots.ReportMissed(session.FramesRun);
        }
        finally
        {
            renderer.Dispose();
            ui.Dispose();
            helpOverlay.Dispose();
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
