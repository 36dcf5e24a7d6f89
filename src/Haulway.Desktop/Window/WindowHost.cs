using System.Diagnostics;
using Haulway.Desktop.Hosting;
using Raylib_cs;

namespace Haulway.Desktop.Window;

/// <summary>Runs a session in a Raylib window, stepping the fixed frame time once per displayed frame.</summary>
public static class WindowHost
{
    public static int Run(RunSession session)
    {
        var o = session.Options;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (o.Bench ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(o.Windowed.Width, o.Windowed.Height, "Haulway");
        if (o.Fullscreen) Raylib.ToggleFullscreen();
        var shots = o.Screenshots.ToList();
        try
        {
            while (!session.Finished && !Raylib.WindowShouldClose())
            {
                session.Engine.Input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                session.Step();
                long t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(120, 170, 220, 255));
                Raylib.EndDrawing();
                session.RecordTimings(Stopwatch.GetTimestamp() - t0);
                foreach (var (file, frame) in shots.Where(s => s.Frame == session.FramesRun).ToList())
                {
                    var img = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(img, file);
                    Raylib.UnloadImage(img);
                    session.Log.Info($"Screenshot {file} at frame {frame}");
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }
}
