using System.Runtime.InteropServices;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// raylib's framebuffer copy with its full set of arguments (the binding we use declares it without them).
/// </summary>
internal static class FramebufferBlit
{
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    public const int ColourBit = 0x4000;

    /// <summary>Copies the rectangle (x0, y0)-(x1, y1) of the bound read framebuffer onto the same place of the draw framebuffer.</summary>
    public static void Copy(int x0, int y0, int x1, int y1) => rlBlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColourBit);

    /// <summary>Copies the whole <paramref name="width"/> by <paramref name="height"/> of the bound read framebuffer
    /// onto the draw framebuffer turned upside down: its top row becomes the bottom one.</summary>
    public static void CopyTurned(int width, int height) => rlBlitFramebuffer(0, height, width, 0, 0, 0, width, height, ColourBit);

    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    private static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
