namespace Haulway.Platform.Storage;

/// <summary>
/// One running copy of the game per data folder: the copy that starts first holds DATA/.haulway.lock open with an
/// exclusive lock for as long as it runs (the system lets go of it when the process ends, however it ends), and a
/// second copy on the same folder is told so instead of overwriting the first one's saves with its own.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".haulway.lock";
    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock of <paramref name="folder"/>, or null when another live process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made at all.</exception>
    public static DataFolderLock? TryAcquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        // An exclusive open is the lock: the runtime makes it a share mode on Windows and an advisory flock elsewhere.
        try { return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1)); }
        catch (IOException e) when (IsHeld(e)) { return null; }
    }

    /// <summary>The open failed because another process holds the file: a sharing violation on Windows, the lock's
    /// "would block" (EWOULDBLOCK: 11 on Linux, 35 on macOS) elsewhere.</summary>
    static bool IsHeld(IOException e) => OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32 : e.HResult is 11 or 35;

    public void Dispose() => stream.Dispose();
}
