using Haulway.Platform.Services;

namespace Haulway.Game.Promo;

/// <summary>
/// The folder in the persistent data folder that holds the cached catalogue pictures, one JPEG file per
/// catalogue "filename". Files are never deleted or refreshed: once a file exists it is what the entry shows.
/// </summary>
internal static class PromoCache
{
    public const string FolderName = "promo-cache";

    /// <summary>Null when the run has no persistent data folder (pictures are then kept in memory only).</summary>
    public static string? Folder(ApplicationInfo app)
    {
        string data = app.PersistentDataPath;
        return string.IsNullOrEmpty(data) ? null : Path.Combine(Path.GetFullPath(data), FolderName);
    }

    /// <summary>The cache file of a plain file name, or null when it would not lie directly in the cache folder.</summary>
    public static string? PathFor(string folder, string filename)
    {
        if (!CacheFileName.IsPlain(filename, out _)) return null;
        string path = Path.GetFullPath(Path.Combine(folder, filename));
        return Path.GetDirectoryName(path) == Path.TrimEndingDirectorySeparator(folder) ? path : null;
    }
}
