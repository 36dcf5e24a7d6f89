namespace Haulway.Platform.Storage;

/// <summary>
/// The few file operations the game's writers make in the data folder (the atomic writes, the log, the analytics
/// events), so that a run can be given another layer: the disk's by default, one that fails like a full disk in tests.
/// </summary>
public interface IFileLayer
{
    /// <summary>Creates or truncates the file, writes the bytes and flushes them to the disk.</summary>
    void WriteNew(string path, ReadOnlySpan<byte> contents);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/>.</summary>
    void Replace(string source, string destination);

    void Delete(string path);

    /// <summary>Opens the file for appending, created when missing; every write goes straight to the file.</summary>
    Stream OpenAppend(string path);
}

/// <summary>The disk's own file operations.</summary>
public sealed class DiskFiles : IFileLayer
{
    public static readonly DiskFiles Instance = new();

    DiskFiles() { }

    public void WriteNew(string path, ReadOnlySpan<byte> contents)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(contents);
        fs.Flush(flushToDisk: true);
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    // No buffer: a write either reaches the file or fails at once, so nothing is left to fail again at close.
    public Stream OpenAppend(string path) => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
}
