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
}
