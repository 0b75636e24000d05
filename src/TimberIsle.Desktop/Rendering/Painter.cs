using System.Numerics;
using Raylib_cs;
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Draws atlas art as textured quads: one quad per piece, placed by its pivot. While a frame is written down
/// (<see cref="Into"/>) the quads go to its list instead of the window.
/// </summary>
public sealed class Painter(Atlas atlas)
{
    public Atlas Atlas { get; } = atlas;
    public int Quads { get; set; }

    /// <summary>The frame being written down, or null to draw at once.</summary>
    public DrawList? Into { get; set; }

    /// <summary>Told once of every name the game gave that no art answers (drawn as the grey placeholder), and of
    /// every look a widget asked for that the renderer does not know.</summary>
    public Action<string>? Missing { get; set; }

    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    /// <summary>Reports <paramref name="what"/> to <see cref="Missing"/>, the first time only.</summary>
    public void Unknown(string what)
    {
        if (missing.Add(what)) Missing?.Invoke(what);
    }

    private AtlasEntry Find(string name)
    {
        if (Atlas.TryGet(name, out var e)) return e;
        Unknown(name);
        return Atlas["placeholder"];
    }

    /// <summary>A quad as <see cref="Raylib.DrawTexturePro"/> takes it; <paramref name="opaque"/> puts its pixels
    /// down without blending; <paramref name="key"/> tells versions of a picture painted again in one texture apart.</summary>
    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint, bool opaque = false, long key = 0)
    {
        Quads++;
        if (Into is { } list)
        {
            list.Quad(texture, source, dest, origin, rotation, tint, opaque, key);
            return;
        }
        if (!opaque)
        {
            Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>A drawing that is not a quad, within <paramref name="area"/> (window pixels); <paramref name="key"/> says what it draws.</summary>
    public void Custom(PixelBox area, long key, Action draw)
    {
        if (Into is { } list) list.Custom(area, key, draw);
        else draw();
    }

    /// <summary>Cuts what follows to <paramref name="box"/> (window pixels); null lifts the cut.</summary>
    public void Clip(PixelBox? box)
    {
        if (Into is { } list)
        {
            list.SetClip(box);
            return;
        }
        Raylib.EndScissorMode();
        if (box is { } b) Raylib.BeginScissorMode(b.X0, b.Y0, Math.Max(0, b.Width), Math.Max(0, b.Height));
    }

    public static Color ToColor(Rgba c) => new((byte)(Math.Clamp(c.r, 0, 1) * 255), (byte)(Math.Clamp(c.g, 0, 1) * 255), (byte)(Math.Clamp(c.b, 0, 1) * 255), (byte)(Math.Clamp(c.a, 0, 1) * 255));

    /// <summary>Draws <paramref name="name"/> with its pivot at window point <paramref name="at"/>;
    /// <paramref name="ppu"/> window pixels per art unit; degrees counter-clockwise as on the board.
    /// Unknown names draw the neutral placeholder.</summary>
    public void Draw(string name, Vector2 at, float ppu, float degrees = 0, float scaleX = 1, float scaleY = 1, Color? tint = null)
    {
        var e = Find(name);
        bool flipX = scaleX < 0, flipY = scaleY < 0;
        float sx = MathF.Abs(scaleX) * ppu, sy = MathF.Abs(scaleY) * ppu;
        if (sx < 1e-4f || sy < 1e-4f) return;
        var b = e.Bounds;
        var src = e.Source;
        var origin = new Vector2(flipX ? (b.x + b.width) * sx : -b.x * sx, flipY ? -b.y * sy : (b.y + b.height) * sy);
        if (flipX) src.Width = -src.Width;
        if (flipY) src.Height = -src.Height;
        var dest = new Rectangle(at.X, at.Y, b.width * sx, b.height * sy);
        Quad(e.Texture, src, dest, origin, -degrees, tint ?? Color.White);
    }

    /// <summary>
    /// Draws a box picture stretched to <paramref name="dest"/> (window pixels) by its corners: the
    /// <paramref name="corner"/> art units at each edge keep their shape at <paramref name="ppu"/> window pixels a
    /// unit (less when the box is too small for them), the middle stretches. Nine quads.
    /// </summary>
    public void DrawBox(string name, Rectangle dest, float corner, float ppu, Color tint)
    {
        var e = Find(name);
        var src = e.Source;
        float srcPerUnit = src.Width / e.Bounds.width;
        float cs = corner * srcPerUnit;
        float cd = MathF.Min(corner * ppu, MathF.Min(dest.Width, dest.Height) / 2);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        ReadOnlySpan<float> sx = [src.X, src.X + cs, src.X + src.Width - cs, src.X + src.Width];
        ReadOnlySpan<float> sy = [src.Y, src.Y + cs, src.Y + src.Height - cs, src.Y + src.Height];
        ReadOnlySpan<float> dx = [dest.X, dest.X + cd, dest.X + dest.Width - cd, dest.X + dest.Width];
        ReadOnlySpan<float> dy = [dest.Y, dest.Y + cd, dest.Y + dest.Height - cd, dest.Y + dest.Height];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (dx[i + 1] - dx[i] < 0.01f || dy[j + 1] - dy[j] < 0.01f) continue;
            var s = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
            var d = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
            Quad(e.Texture, s, d, Vector2.Zero, 0, tint);
        }
    }

    /// <summary>Draws <paramref name="name"/> as large as fits <paramref name="dest"/> (window pixels), centred in it.</summary>
    public void DrawFitted(string name, Rectangle dest, Color tint)
    {
        var e = Find(name);
        var b = e.Bounds;
        float k = MathF.Min(dest.Width / b.width, dest.Height / b.height);
        if (k <= 0) return;
        // the pivot goes where the box's centre puts the picture's centre
        var at = new Vector2(dest.X + dest.Width / 2 - (b.x + b.width / 2) * k, dest.Y + dest.Height / 2 + (b.y + b.height / 2) * k);
        Draw(name, at, k, 0, 1, 1, tint);
    }
}
