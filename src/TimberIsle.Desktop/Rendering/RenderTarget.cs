using System.Runtime.InteropServices;
using Raylib_cs;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Render textures for cached pictures. raylib's own come with a depth buffer as big as the colour; our cached
/// pictures are flat, drawn in order, and never test depth, so theirs would be memory held for nothing.
/// </summary>
public static class RenderTarget
{
    /// <summary>A colour-only render texture; free it with <see cref="Raylib.UnloadRenderTexture"/>.</summary>
    public static RenderTexture2D Load(int width, int height) => Load(width, height, windowOrder: false);

    /// <summary>
    /// A colour-only render texture for a picture that is copied onto the window whole, its texels kept as a window's
    /// are (blue, green, red, alpha). Drawn into with its top row first (<see cref="FrameCache"/>) and copied turned
    /// over, it is then a plain copy of memory for a software renderer (Mesa's llvmpipe copies rows when formats and
    /// row order agree, and otherwise draws a textured quad over the whole window: about ten times the work). Where
    /// raylib's GL entry cannot be reached, an ordinary render texture: the same picture, copied the slow way.
    /// </summary>
    public static RenderTexture2D LoadInWindowOrder(int width, int height) => Load(width, height, windowOrder: true);

    private static unsafe RenderTexture2D Load(int width, int height, bool windowOrder)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height); // no framebuffers of our own: raylib's way
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (windowOrder && TexImage2D() is var texImage && texImage != null)
        {
            // the storage given again as an unsized format with blue first: the driver then keeps it so
            Rlgl.EnableTexture(target.Texture.Id);
            texImage(GlTexture2D, 0, GlRgba, width, height, 0, GlBgra, GlUnsignedByte, null);
            Rlgl.DisableTexture();
        }
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    // raylib's own pointer to glTexImage2D (its GL loader exports it), so the call goes where raylib's go
    private static unsafe delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "glad_glTexImage2D", out var slot)) return null;
        return *(delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>*)slot; // null before the window opens
    }

    private const int GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlBgra = 0x80E1, GlUnsignedByte = 0x1401;
}
