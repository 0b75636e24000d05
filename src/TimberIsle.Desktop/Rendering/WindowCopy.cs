using System.Runtime.InteropServices;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Copies rectangles of the window's back buffer onto the window (GLX_MESA_copy_sub_buffer) without swapping, so the
/// back buffer keeps the last frame's picture and a frame draws and copies only what changed in it. Offered only
/// where the window's buffers are copies in memory anyway: a software renderer under X (Mesa's llvmpipe, softpipe),
/// which has no flips and no vertical sync to lose.
/// </summary>
internal static unsafe class WindowCopy
{
    private static bool probed;
    private static nint display, drawable;
    private static delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void> copySub;

    /// <summary>Whether copies are possible with the current context (asked once; false off X or on a GPU).</summary>
    public static bool Available
    {
        get
        {
            if (!probed) Probe();
            return copySub != null;
        }
    }

    private static void Probe()
    {
        probed = true;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            display = glXGetCurrentDisplay();
            drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0) return;
            var renderer = Marshal.PtrToStringAnsi((nint)glGetString(0x1F01)) ?? "";
            if (!renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) && !renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)) return;
            var extensions = Marshal.PtrToStringAnsi((nint)glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return;
            // a UTF-8 literal ends with a zero byte past its length: a C string as it stands
            fixed (byte* name = "glXCopySubBufferMESA"u8)
                copySub = (delegate* unmanaged[Cdecl]<nint, nint, int, int, int, int, void>)glXGetProcAddress(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            copySub = null;
        }
    }

    /// <summary>Copies the rectangle of window pixels (rows from the top) onto the window.</summary>
    public static void Copy(PixelBox box, int windowHeight)
    {
        if (box.IsEmpty) return;
        copySub(display, drawable, box.X0, windowHeight - box.Y1, box.Width, box.Height);
    }

    [DllImport("libGL.so.1")] private static extern nint glXGetCurrentDisplay();
    [DllImport("libGL.so.1")] private static extern nint glXGetCurrentDrawable();
    [DllImport("libGL.so.1")] private static extern byte* glXQueryExtensionsString(nint display, int screen);
    [DllImport("libGL.so.1")] private static extern nint glXGetProcAddress(byte* name);
    [DllImport("libGL.so.1")] private static extern byte* glGetString(int name);
    [DllImport("libX11.so.6")] private static extern int XDefaultScreen(nint display);
}
