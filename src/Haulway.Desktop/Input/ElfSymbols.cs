using System.Buffers.Binary;
using System.Text;

namespace Haulway.Desktop.Input;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF shared object: the addresses, relative
/// to the object's load base, of functions that it does not export. Returns nothing for a stripped object.
/// </summary>
static class ElfSymbols
{
    const int SymTab = 2;

    /// <summary>The value of each wanted symbol that the file defines; missing names are left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] f = File.ReadAllBytes(path);
        if (f.Length < 64 || f[0] != 0x7f || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
            return found;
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
                string name = CString(f, strOff + U32(f, sym));
                if (names.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    static string CString(byte[] f, long at)
    {
        if (at < 0 || at >= f.Length) return "";
        int end = Array.IndexOf(f, (byte)0, (int)at);
        return Encoding.ASCII.GetString(f, (int)at, (end < 0 ? f.Length : end) - (int)at);
    }

    static int U16(byte[] f, long at) => f[at] | f[at + 1] << 8;
    static uint U32(byte[] f, long at) => BinaryPrimitives.ReadUInt32LittleEndian(f.AsSpan((int)at));
    static ulong U64(byte[] f, long at) => BinaryPrimitives.ReadUInt64LittleEndian(f.AsSpan((int)at));
}
