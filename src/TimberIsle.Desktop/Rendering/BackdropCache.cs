using System.Numerics;
using Raylib_cs;
using TimberIsle.Desktop.Art;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// The backdrops put together once at the window's scale and kept as pictures of their own, so a menu's
/// background or a curtain half is one opaque quad a frame instead of its sky, sea and a score of pieces.
/// Painted on first use (outside any scissor, which would cut the painting), painted again when the window's
/// scale changes.
/// </summary>
public sealed class BackdropCache(Painter painter) : IDisposable
{
    private readonly Dictionary<string, RenderTexture2D> pictures = new(StringComparer.Ordinal);
    private float scale = -1;

    public static bool Knows(string sprite) => BackdropArt.Pictures.ContainsKey(sprite);

    /// <summary>Makes sure <paramref name="sprite"/> is painted at <paramref name="windowScale"/>.</summary>
    public void Prepare(string sprite, float windowScale)
    {
        if (windowScale != scale)
        {
            Clear();
            scale = windowScale;
        }
        if (pictures.ContainsKey(sprite) || !BackdropArt.Pictures.TryGetValue(sprite, out var b)) return;
        int w = Math.Max(1, (int)MathF.Ceiling(b.Width * scale)), h = Math.Max(1, (int)MathF.Ceiling(b.Height * scale));
        var rt = RenderTarget.Load(w, h); // no depth buffer: a flat picture never tests depth
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(Painter.ToColor(b.SkyBottom));
        int horizon = (int)MathF.Round(MathF.Min(b.Horizon, b.Height) * scale);
        Raylib.DrawRectangleGradientV(0, 0, w, horizon, Painter.ToColor(b.SkyTop), Painter.ToColor(b.SkyBottom));
        if (horizon < h) Raylib.DrawRectangleGradientV(0, horizon, w, h - horizon, Painter.ToColor(b.SeaTop), Painter.ToColor(b.SeaBottom));
        foreach (var l in b.Layers)
            painter.Draw(l.Sprite, new Vector2(l.X * scale, l.Y * scale), scale * l.Scale, 0, l.Flip ? -1 : 1, 1, new Color(255, 255, 255, (int)(255 * l.Alpha)));
        // the layers' blending wore the alpha down: the picture is opaque, say so
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, true);
        Raylib.DrawRectangle(0, 0, w, h, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Raylib.EndTextureMode();
        pictures[sprite] = rt;
    }

    /// <summary>Draws a painted backdrop into <paramref name="dest"/> (window pixels); false when it is not painted.</summary>
    public bool Draw(string sprite, Rectangle dest, float alpha)
    {
        if (!pictures.TryGetValue(sprite, out var rt)) return false;
        var src = new Rectangle(0, 0, rt.Texture.Width, -rt.Texture.Height);
        // opaque: put down without blending, which software rendering pays for on every pixel
        bool opaque = alpha >= 0.999f;
        painter.Quad(rt.Texture, src, dest, Vector2.Zero, 0, opaque ? Color.White : new Color(255, 255, 255, (int)(255 * Math.Clamp(alpha, 0, 1))), opaque, generation);
        return true;
    }

    // Counts the paintings, so a picture painted again in a texture of the same name is not taken for the old one.
    private long generation;

    private void Clear()
    {
        generation++;
        foreach (var rt in pictures.Values) Raylib.UnloadRenderTexture(rt);
        pictures.Clear();
    }

    public void Dispose() => Clear();
}
