using System.Diagnostics;
using System.Runtime.InteropServices;
using Haulway.Platform.Diagnostics;

namespace Haulway.Platform.Storage;

/// <summary>
/// Whole-file writes that a crash cannot tear: write a temporary file, flush it to disk, rename it over the old
/// one, then flush the folder so that the rename itself survives a power loss.
/// </summary>
public static partial class AtomicFile
{
    public static void WriteAllText(string path, string contents) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(contents));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string temp = TemporaryName(path, Environment.ProcessId);
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(contents);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
        SyncFolder(dir);
    }

    /// <summary>The temporary file a writer with process id <paramref name="pid"/> uses for <paramref name="path"/>.</summary>
    public static string TemporaryName(string path, int pid) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "." + Path.GetFileName(path) + "." + pid + ".tmp");

    /// <summary>
    /// Deletes the temporary files of <paramref name="path"/> that writers killed mid-write left behind: those of
    /// processes no longer running. A live writer's file is left alone. Returns how many were deleted.
    /// </summary>
    public static int RemoveStaleTemporaries(string path, Log? log = null)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string prefix = "." + Path.GetFileName(path) + ".";
        if (!Directory.Exists(dir)) return 0;
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*.tmp"))
            {
                string middle = Path.GetFileName(file)[prefix.Length..^".tmp".Length];
                if (!int.TryParse(middle, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid)) continue;
                if (pid == Environment.ProcessId || IsRunning(pid)) continue;
                try { File.Delete(file); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log?.Warning($"Could not remove the leftover {file}: {e.Message}"); }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log?.Warning($"Could not look for leftovers of {path}: {e.Message}"); }
        if (removed > 0) log?.Info($"Removed {removed} leftover temporary files of {Path.GetFileName(path)}");
        return removed;
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>Flushes a folder's entries (a rename into it) to disk; true when that was done.</summary>
    public static bool SyncFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return false; // the file system journals renames itself
        try
        {
            int fd = Open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            try { return Fsync(fd) == 0; }
            finally { Close(fd); }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return false; }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
