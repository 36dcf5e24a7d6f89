using Haulway.Platform.Diagnostics;
using Raylib_cs;

namespace Haulway.Desktop.Window;

/// <summary>The --screenshot requests: each FILE is written as a PNG once its frame has been drawn.</summary>
sealed class ScreenshotQueue
{
    readonly List<(string File, int Frame)> pending;
    readonly Log log;

    public ScreenshotQueue(IEnumerable<(string File, int Frame)> requests, Log log)
    {
        pending = requests.OrderBy(r => r.Frame).ToList();
        this.log = log;
    }

    /// <summary>Call after drawing the frame and before presenting it.</summary>
    public void TakeDue(int frame)
    {
        while (pending.Count > 0 && pending[0].Frame <= frame)
        {
            var (file, at) = pending[0];
            pending.RemoveAt(0);
            Write(file, at);
        }
    }

    void Write(string file, int frame)
    {
        if (Capture(file) is string why) ReportFailure(file, why);
        else log.Info($"Screenshot {file} at frame {frame}");
    }

    /// <summary>Writes what is drawn so far this frame as a PNG; returns why it failed, or null.</summary>
    public static string? Capture(string file)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir != null) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive(); // what is still batched must reach the frame before it is read
            var img = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(img, file);
            Raylib.UnloadImage(img);
            return ok ? null : "the image could not be written";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    void ReportFailure(string file, string why)
    {
        log.Error($"Screenshot {file} failed: {why}");
        Console.Error.WriteLine($"haulway: screenshot {file} failed: {why}");
    }

    public void ReportMissed(int lastFrame)
    {
        foreach (var (file, frame) in pending)
        {
            log.Warning($"Screenshot {file} not taken: the run ended at frame {lastFrame}, before frame {frame}");
            Console.Error.WriteLine($"haulway: screenshot {file} not taken: the run ended at frame {lastFrame}, before frame {frame}");
        }
        pending.Clear();
    }
}
