using System.Runtime.InteropServices;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls raylib does not make for us: a texture whose mipmap chain stops early (levels made
/// empty, then the last one named), and a rectangle of one level written in place.
/// </summary>
internal static unsafe class TextureLevels
{
    private const int Texture2D = 0x0DE1, MaxLevel = 0x813D, Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401;

    /// <summary>Gives the bound texture empty levels 1..<paramref name="levels"/>-1 and makes the last of them the smallest sampled.</summary>
    public static void AddEmptyLevels(int width, int height, int levels)
    {
        for (int k = 1; k < levels; k++)
            glTexImage2D(Texture2D, k, Rgba8, Math.Max(1, width >> k), Math.Max(1, height >> k), 0, Rgba, UnsignedByte, null);
        glTexParameteri(Texture2D, MaxLevel, levels - 1);
    }

    /// <summary>Writes RGBA rows into a rectangle of one level of the bound texture.</summary>
    public static void Write(int level, int x, int y, int width, int height, byte* rgba) =>
        glTexSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, rgba);

    [DllImport("libGL.so.1", CallingConvention = CallingConvention.Cdecl)]
    private static extern void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);

    [DllImport("libGL.so.1", CallingConvention = CallingConvention.Cdecl)]
    private static extern void glTexSubImage2D(int target, int level, int x, int y, int width, int height, int format, int type, void* pixels);

    [DllImport("libGL.so.1", CallingConvention = CallingConvention.Cdecl)]
    private static extern void glTexParameteri(int target, int name, int value);
}
