using System.Text;

namespace Haulway.Platform.Storage;

/// <summary>The persistent data folder: preferences, caches, logs and analytics live here.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/haulway, else ~/.local/share/haulway.</summary>
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "haulway");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "haulway");
    }

    /// <summary>The longest name one folder or file may have on the common file systems, in bytes of UTF-8.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>
    /// Creates the folder when it is missing and checks that the game can keep its files there. Returns null when
    /// it can, or what is wrong, in words fit to follow the folder's name ("is a regular file, not a folder").
    /// </summary>
    public static string? Prepare(string folder)
    {
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return "is not a usable path: " + e.Message; }

        foreach (var name in full.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return $"has a name longer than {MaxNameBytes} bytes";
        if (File.Exists(full)) return "is a regular file, not a folder";
        for (var up = Path.GetDirectoryName(full); up != null; up = Path.GetDirectoryName(up))
            if (File.Exists(up)) return $"lies under {up}, which is a file, not a folder";

        try { Directory.CreateDirectory(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "cannot be created: " + e.Message; }

        string probe = Path.Combine(full, ".write-check-" + Environment.ProcessId);
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "is not writable: " + e.Message; }
        return null;
    }
}
