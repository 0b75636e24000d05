using System.Numerics;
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

    /// <summary>Keeps the frame as drawn so far under <paramref name="sig"/>: at once, or where the frame being
    /// written down is drawn.</summary>
    public void Capture(long sig, Painter painter)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (painter.Into is { } list) list.Capture(sig, (fbo, topFirst) => Copy(fbo, topFirst, sig, w, h));
        else Copy(0, false, sig, w, h);
    }

    private void Copy(uint from, bool topFirst, long sig, int w, int h)
    {
        if (picture is { } old && (old.Texture.Width != w || old.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(old);
            picture = null;
        }
        picture ??= RenderTarget.Load(w, h);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(FramebufferBlit.ReadFramebuffer, from);
        Rlgl.BindFramebuffer(FramebufferBlit.DrawFramebuffer, picture.Value.Id);
        // kept in the rows' order of raylib's render textures, whichever way the frame holds them
        if (topFirst) FramebufferBlit.CopyTurned(w, h);
        else FramebufferBlit.Copy(0, 0, w, h);
        Rlgl.BindFramebuffer(FramebufferBlit.Framebuffer, 0);
        signature = sig;
    }

    /// <summary>Puts the kept picture back over the whole window, without blending.</summary>
    public void Restore(Painter painter)
    {
        if (picture is not { } p) return;
        var t = p.Texture;
        painter.Quad(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, t.Width, t.Height), Vector2.Zero, 0, Color.White, opaque: true, key: signature);
    }

    /// <summary>Forgets the picture, so the next veil is drawn afresh.</summary>
    public void Forget() => signature = 0;

    public void Dispose()
    {
        if (picture is { } p) Raylib.UnloadRenderTexture(p);
        picture = null;
    }
}
