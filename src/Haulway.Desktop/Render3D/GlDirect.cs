using System.Runtime.InteropServices;

namespace Haulway.Desktop.Render3D;

/// <summary>
/// The few plain OpenGL 1.0 calls Raylib does not wrap: the stencil test that lets each pixel be darkened by a
/// drop shadow only once, however many shadow triangles cover it, clearing depth alone for overlay cameras, and
/// flushing the 3D picture early.
/// Where the GL library or a stencil buffer is missing, <see cref="StencilAvailable"/> is false and the renderer
/// falls back to a depth trick.
/// </summary>
static unsafe class GlDirect
{
    const uint StencilTest = 0x0B90, NotEqual = 0x0205, Keep = 0x1E00, Replace = 0x1E01, StencilBufferBit = 0x0400, DepthBufferBit = 0x0100;
    const uint Framebuffer = 0x8D40, StencilAttachment = 0x1802, StencilSize = 0x2217;

    static delegate* unmanaged<uint, void> glEnable, glDisable, glClear;
    static delegate* unmanaged<void> glFlush;
    static delegate* unmanaged<int, void> glClearStencil;
    static delegate* unmanaged<uint, int, uint, void> glStencilFunc;
    static delegate* unmanaged<uint, uint, uint, void> glStencilOp;
    static bool resolved;

    public static bool StencilAvailable { get; private set; }
    static bool callsFound;

    /// <summary>Looks the calls up once a GL context exists.</summary>
    public static void Resolve()
    {
        if (resolved) return;
        resolved = true;
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var h)) return;
        if (!Get(h, "glEnable", out var e) || !Get(h, "glDisable", out var d) || !Get(h, "glClear", out var c) || !Get(h, "glClearStencil", out var cs)
            || !Get(h, "glStencilFunc", out var sf) || !Get(h, "glStencilOp", out var so)) return;
        glEnable = (delegate* unmanaged<uint, void>)e; glDisable = (delegate* unmanaged<uint, void>)d; glClear = (delegate* unmanaged<uint, void>)c;
        glClearStencil = (delegate* unmanaged<int, void>)cs;
        glStencilFunc = (delegate* unmanaged<uint, int, uint, void>)sf; glStencilOp = (delegate* unmanaged<uint, uint, uint, void>)so;
        if (Get(h, "glFlush", out var fl)) glFlush = (delegate* unmanaged<void>)fl;
        callsFound = true;
        StencilAvailable = HasStencilBits(h);
    }

    static bool Get(IntPtr lib, string name, out IntPtr fn) => NativeLibrary.TryGetExport(lib, name, out fn);

    static bool HasStencilBits(IntPtr lib)
    {
        // Only GL 3 can say; where the call cannot be found the window's default (8 bits) is assumed.
        if (!Get(lib, "glGetFramebufferAttachmentParameteriv", out var q)) return true;
        var query = (delegate* unmanaged<uint, uint, uint, int*, void>)q;
        int bits = -1;
        query(Framebuffer, StencilAttachment, StencilSize, &bits);
        return bits > 0 || bits == -1; // -1: the driver would not say; trust the window's default
    }

    /// <summary>Clears the depth buffer only, so an overlay camera draws over the picture so far; false when the call is missing.</summary>
    public static bool ClearDepth()
    {
        if (!callsFound) return false;
        glClear(DepthBufferBit);
        return true;
    }

    /// <summary>Sends the draws so far on their way without waiting for them (nothing where the call is missing).</summary>
    public static void Flush()
    {
        if (glFlush != null) glFlush();
    }

    static int pass;

    /// <summary>
    /// From here on each pixel takes the first shadow fragment only. Each shadow pass marks its pixels with its
    /// own number (1…255) instead of clearing the stencil, which is slow on software renderers; the buffer is
    /// cleared only when the numbers wrap round.
    /// </summary>
    public static void BeginShadowStencil()
    {
        pass = pass % 255 + 1;
        if (pass == 1)
        {
            glClearStencil(0);
            glClear(StencilBufferBit);
        }
        glEnable(StencilTest);
        glStencilFunc(NotEqual, pass, 0xFF);
        glStencilOp(Keep, Keep, Replace);
    }

    public static void EndShadowStencil() => glDisable(StencilTest);
}
