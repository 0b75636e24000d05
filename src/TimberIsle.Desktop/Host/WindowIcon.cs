using Raylib_cs;
using TimberIsle.Desktop.Art;

namespace TimberIsle.Desktop.Host;

/// <summary>Gives the open window the game's icon (a macOS window shows its program's icon instead and ignores it).</summary>
public static class WindowIcon
{
    public const int Size = 64;

    public static unsafe void Set()
    {
        var pixels = AppIcon.Pixels(Size);
        fixed (byte* data = pixels)
        {
            // raylib hands the pixels to the window system, which keeps its own copy
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
