using System.Diagnostics;
using System.Runtime.InteropServices;
using Haulway.Platform.Diagnostics;

namespace Haulway.Platform.Storage;

/// <summary>
/// Whole-file writes that a crash cannot tear, for every file the game writes whole: write a temporary file, flush
/// it to disk, rename it over the old one, then flush the folder so that the rename itself survives a power loss.
/// A write that fails (a full disk) removes its temporary and leaves the old file as it was. Temporaries are named
/// ".NAME.PID-N.tmp", N counting this process's writes, so no two writers ever share one.
/// </summary>
public static partial class AtomicFile
{
    static long writes;

    public static void WriteAllText(string path, string contents, IFileLayer? files = null) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(contents), files);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> contents, IFileLayer? files = null)
    {
        files ??= DiskFiles.Instance;
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string temp = TemporaryName(path, Environment.ProcessId, Interlocked.Increment(ref writes));
        try
        {
            files.WriteNew(temp, contents);
            files.Replace(temp, path);
        }
        catch
        {
            try { if (File.Exists(temp)) files.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // the next start removes it
            throw;
        }
        SyncFolder(dir);
    }

    /// <summary>The temporary file that write number <paramref name="write"/> of process <paramref name="pid"/> uses for <paramref name="path"/>.</summary>
    public static string TemporaryName(string path, int pid, long write = 0) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!,
            "." + Path.GetFileName(path) + "." + pid.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (write > 0 ? "-" + write.ToString(System.Globalization.CultureInfo.InvariantCulture) : "") + ".tmp");

    /// <summary>
    /// Deletes the temporary files of <paramref name="path"/> that writers killed mid-write left behind: those of
    /// processes no longer running. A live writer's file is left alone. Returns how many were deleted.
    /// </summary>
    public static int RemoveStaleTemporaries(string path, Log? log = null) =>
        RemoveStale(Path.GetDirectoryName(Path.GetFullPath(path))!, "." + Path.GetFileName(path) + ".", Path.GetFileName(path), log);

    /// <summary>Deletes the temporaries of every file of <paramref name="folder"/> that dead writers left behind (a cache folder).</summary>
    public static int RemoveStaleTemporariesIn(string folder, Log? log = null) => RemoveStale(folder, ".", Path.GetFileName(folder), log);

    static int RemoveStale(string dir, string prefix, string what, Log? log)
    {
        if (!Directory.Exists(dir)) return 0;
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*.tmp"))
            {
                if (WriterOf(Path.GetFileName(file)[prefix.Length..]) is not int pid) continue;
                if (pid == Environment.ProcessId || IsRunning(pid)) continue;
                try { File.Delete(file); removed++; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log?.Warning($"Could not remove the leftover {file}: {e.Message}"); }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log?.Warning($"Could not look for leftovers in {dir}: {e.Message}"); }
        if (removed > 0) log?.Info($"Removed {removed} leftover temporary files of {what}");
        return removed;
    }

    /// <summary>The process id in the end of a temporary's name, "[NAME.]PID.tmp" or "[NAME.]PID-N.tmp"; null for any other file.</summary>
    static int? WriterOf(string rest)
    {
        string stem = rest[..^".tmp".Length];
        string last = stem[(stem.LastIndexOf('.') + 1)..];
        int dash = last.IndexOf('-');
        string pidText = dash < 0 ? last : last[..dash];
        var digits = System.Globalization.NumberStyles.None;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (dash >= 0 && !long.TryParse(last[(dash + 1)..], digits, inv, out _)) return null;
        return int.TryParse(pidText, digits, inv, out int pid) ? pid : null;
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
