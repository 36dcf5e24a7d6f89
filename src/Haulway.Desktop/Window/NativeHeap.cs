using System.Runtime.InteropServices;

namespace Haulway.Desktop.Window;

/// <summary>
/// Keeps the C library's heap from handing freed memory straight back to the system. The software GL
/// rasteriser allocates and frees its large per-frame buffers every frame; with glibc's defaults the top of the
/// heap is trimmed after each frame and its pages faulted in again on the next, which was a quarter of the
/// frame's main thread. Elsewhere (or without glibc's mallopt) nothing changes.
/// </summary>
static unsafe class NativeHeap
{
    const int TrimThreshold = -1, TopPad = -2, MmapThreshold = -3;

    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "mallopt", out var fn)) return;
        var mallopt = (delegate* unmanaged<int, int, int>)fn;
        mallopt(MmapThreshold, 32 << 20); // blocks up to 32 MB come from the heap and are reused, not mapped anew each time
        mallopt(TrimThreshold, 256 << 20);
        mallopt(TopPad, 16 << 20);
    }
}
