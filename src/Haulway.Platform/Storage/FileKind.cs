using System.Runtime.InteropServices;

namespace Haulway.Platform.Storage;

public enum FileKindValue { Missing, Regular, Directory, Other }

/// <summary>
/// What a path names, found without opening it: opening a FIFO for reading blocks until a writer comes, and a
/// device such as /dev/zero never ends, so a file that is about to be read is looked at first. Links are followed.
/// </summary>
public static partial class FileKind
{
    public static FileKindValue Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var kind)) return kind;
        if (Directory.Exists(path)) return FileKindValue.Directory;
        return File.Exists(path) ? FileKindValue.Regular : FileKindValue.Missing;
    }

    const int AtFdCwd = -100;
    const uint StatxType = 0x1;
    const int ModeOffset = 28;    // stx_mode: the same place on every architecture
    const int ENOENT = 2, ENOTDIR = 20;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, Span<byte> buffer);

    static bool TryStatx(string path, out FileKindValue kind)
    {
        kind = FileKindValue.Missing;
        Span<byte> buffer = stackalloc byte[256];
        int rc;
        try { rc = Statx(AtFdCwd, path, 0, StatxType, buffer); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return false; }
        if (rc != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return true;
            return false; // no access, a name too long...: let the managed checks and the open say what is wrong
        }
        int type = BitConverter.ToUInt16(buffer[ModeOffset..]) & 0xF000;
        kind = type switch
        {
            0x8000 => FileKindValue.Regular,
            0x4000 => FileKindValue.Directory,
            _ => FileKindValue.Other,
        };
        return true;
    }
}
