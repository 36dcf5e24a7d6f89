using System.Runtime.InteropServices;

namespace Haulway.Desktop.Audio;

/// <summary>
/// On Linux machines without a sound card the ALSA library prints a screen of errors while the audio device
/// is probed. The host says once, in its own log, that it plays silently; this keeps ALSA's lines off the
/// terminal. Does nothing where ALSA is absent.
/// </summary>
static unsafe class AlsaQuiet
{
    static bool done;

    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set)(&Ignore);
    }

    // ALSA's handler is variadic; the fixed arguments are all a callee that ignores them needs to accept.
    [UnmanagedCallersOnly]
    static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }
}
