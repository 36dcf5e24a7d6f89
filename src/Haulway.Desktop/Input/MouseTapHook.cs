using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Haulway.Platform.Diagnostics;
using Raylib_cs;

namespace Haulway.Desktop.Input;

/// <summary>
/// Counts mouse-button presses as the window system delivers them, so that a press released again before the
/// next frame (a touchpad tap, a fast click) is not lost: the window library only keeps each button's latest
/// state, and a press and release that arrive together leave it "up". The library's own button callback is
/// chained, so it goes on working as before. Its setter is not exported, so it is found in the library's
/// symbol table; where that cannot be done (a stripped library, another platform) the hook stays off and
/// says so in the log.
/// </summary>
static unsafe class MouseTapHook
{
    const int GlfwPress = 1, Buttons = 3;
    const string Setter = "glfwSetMouseButtonCallback", Anchor = "InitWindow";

    static readonly int[] presses = new int[Buttons];
    static IntPtr previous;

    public static bool Installed { get; private set; }

    /// <summary>Installs the hook on the open window; call once after the window exists.</summary>
    public static void Install(Log log)
    {
        if (Installed) return;
        try
        {
            if (!OperatingSystem.IsLinux()) { log.Info("Mouse taps: counted by button state only on this platform"); return; }
            IntPtr lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            IntPtr anchor = NativeLibrary.GetExport(lib, Anchor);
            string? path = LibraryPath(anchor);
            var symbols = path != null ? ElfSymbols.Find(path, [Setter, Anchor]) : [];
            if (!symbols.TryGetValue(Setter, out ulong setter) || !symbols.TryGetValue(Anchor, out ulong anchorValue))
            {
                log.Warning("Mouse taps: the window library's button callback cannot be reached; a press and release within one frame is not seen");
                return;
            }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(anchor - (nint)anchorValue + (nint)setter);
            IntPtr window = (IntPtr)Raylib.GetWindowHandle();
            if (window == IntPtr.Zero) return;
            previous = set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
            Installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Mouse taps: hook not installed ({e.Message})");
        }
    }

    /// <summary>Presses of this button since the last call.</summary>
    public static int TakePresses(int button)
    {
        int n = presses[button];
        presses[button] = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (action == GlfwPress && button is >= 0 and < Buttons) presses[button]++;
        if (previous != IntPtr.Zero) ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous)(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo { public IntPtr FileName, FileBase, SymbolName, SymbolAddress; }

    [DllImport("libc", EntryPoint = "dladdr")]
    static extern int DlAddr(IntPtr address, out DlInfo info);

    static string? LibraryPath(IntPtr symbol) =>
        DlAddr(symbol, out var info) != 0 && info.FileName != IntPtr.Zero ? Marshal.PtrToStringUTF8(info.FileName) : null;
}
