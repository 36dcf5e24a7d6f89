using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Text;

namespace Haulway.Desktop.Input;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF shared object: the addresses, relative
/// to the object's load base, of functions that it does not export. Returns nothing for a stripped object.
/// The file is mapped, not read, and names are compared in place: only the tables' pages are touched.
/// </summary>
static unsafe class ElfSymbols
{
    const int SymTab = 2;

    /// <summary>The value of each wanted symbol that the file defines; missing names are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        long length = new FileInfo(path).Length;
        if (length < 64 || length > int.MaxValue) return found;
        using var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            var wanted = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
            Scan(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)length), wanted, found);
        }
        finally { view.SafeMemoryMappedViewHandle.ReleasePointer(); }
        return found;
    }

    static void Scan(ReadOnlySpan<byte> f, (string Name, byte[] Bytes)[] wanted, Dictionary<string, ulong> found)
    {
        if (f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return;
        ulong shoff = U64(f, 0x28);
        int shentsize = U16(f, 0x3A), shnum = U16(f, 0x3C);
        for (int i = 0; i < shnum; i++)
        {
            long sh = (long)shoff + (long)i * shentsize;
            if (sh + 64 > f.Length || U32(f, sh + 4) != SymTab) continue;
            ulong off = U64(f, sh + 0x18), size = U64(f, sh + 0x20), entsize = U64(f, sh + 0x38);
            int link = (int)U32(f, sh + 0x28);
            long strSh = (long)shoff + (long)link * shentsize;
            if (entsize == 0 || strSh + 64 > f.Length) continue;
            long strOff = (long)U64(f, strSh + 0x18);
            for (ulong e = 0; e + entsize <= size; e += entsize)
            {
                long sym = (long)(off + e);
                if (sym + 24 > f.Length) break;
                ulong value = U64(f, sym + 8);
                if (value == 0) continue;
                var name = CString(f, strOff + U32(f, sym));
                foreach (var (n, bytes) in wanted)
                    if (name.SequenceEqual(bytes)) found[n] = value;
            }
        }
    }

    /// <summary>The zero-terminated name at an offset (to the end of the file when unterminated; empty when outside it).</summary>
    static ReadOnlySpan<byte> CString(ReadOnlySpan<byte> f, long at)
    {
        if (at < 0 || at >= f.Length) return [];
        var rest = f[(int)at..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }

    static int U16(ReadOnlySpan<byte> f, long at) => f[(int)at] | f[(int)at + 1] << 8;
    static uint U32(ReadOnlySpan<byte> f, long at) => BinaryPrimitives.ReadUInt32LittleEndian(f[(int)at..]);
    static ulong U64(ReadOnlySpan<byte> f, long at) => BinaryPrimitives.ReadUInt64LittleEndian(f[(int)at..]);
}
