using Raylib_cs;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// What lies under a popup's full-screen veil, kept as a picture while it stays the same: the board or the menu
/// beneath, the screens under the popup and the veil itself are drawn once, copied from the window, and then put
/// back each frame with one copy, so an open end screen, shop or pause costs what its own panel costs. Known by a
/// signature of what was drawn beneath (which widgets, their texts, pictures, places and fades) and the window's size.
/// </summary>
public sealed class VeilCache : IDisposable
{
    private RenderTexture2D? picture;
    private long signature;

    public bool Holds(long sig) => picture != null && signature == sig;

    /// <summary>Copies the window as drawn so far and keeps it under <paramref name="sig"/>.</summary>
    public void Capture(long sig)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (picture is { } old && (old.Texture.Width != w || old.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(old);
            picture = null;
        }
        picture ??= RenderTarget.Load(w, h); // no depth buffer: a copied picture never tests depth
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(FramebufferBlit.DrawFramebuffer, picture.Value.Id);
        FramebufferBlit.Copy(0, 0, w, h);
        Rlgl.BindFramebuffer(FramebufferBlit.Framebuffer, 0);
        signature = sig;
    }

    /// <summary>Puts the kept picture back onto the window, rows in the window's own order.</summary>
    public void Restore()
    {
        if (picture is not { } p) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, p.Id);
        Rlgl.BindFramebuffer(FramebufferBlit.DrawFramebuffer, 0);
        FramebufferBlit.Copy(0, 0, p.Texture.Width, p.Texture.Height);
        Rlgl.BindFramebuffer(FramebufferBlit.Framebuffer, 0);
    }

    /// <summary>Forgets the picture, so the next veil is drawn afresh.</summary>
    public void Forget() => signature = 0;

    public void Dispose()
    {
        if (picture is { } p) Raylib.UnloadRenderTexture(p);
        picture = null;
    }
}
