using System.Globalization;
using Haulway.Platform.Diagnostics;
using Haulway.Platform.Services;

namespace Haulway.Desktop.Window;

/// <summary>
/// The screenshot key (F12 unless bound anew): the frame as a PNG in the pictures folder
/// ($XDG_PICTURES_DIR/Haulway when that is an absolute path, else DATA/screenshots), named by the time, and a
/// toast that says where it went or why it could not be written.
/// </summary>
sealed class PlayerScreenshots(string dataFolder, Log log, INativeBridge bridge, Func<DateTime> clock)
{
    public const string ToastClass = "Haulway.Host";

    public static string Folder(string dataFolder, string? picturesDir) =>
        !string.IsNullOrWhiteSpace(picturesDir) && Path.IsPathFullyQualified(picturesDir)
            ? Path.Combine(picturesDir, "Haulway")
            : Path.Combine(dataFolder, "screenshots");

    /// <summary>A name for a shot at this time that no file in the folder has yet.</summary>
    public static string FreeName(string folder, DateTime at)
    {
        string stem = "haulway-" + at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>Call after drawing the frame and before presenting it.</summary>
    public void Take()
    {
        string folder = Folder(dataFolder, Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"));
        string file = FreeName(folder, clock());
        if (ScreenshotQueue.Capture(file) is string why)
        {
            log.Error($"Screenshot {file} failed: {why}");
            bridge.CallStatic(ToastClass, "showToast", "Screenshot failed: " + why);
            return;
        }
        log.Info("Screenshot saved: " + file);
        bridge.CallStatic(ToastClass, "showToast", "Screenshot saved: " + file);
    }
}
