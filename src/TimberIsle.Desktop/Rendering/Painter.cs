using System.Numerics;
using Raylib_cs;
using TimberIsle.Engine;

namespace TimberIsle.Desktop.Rendering;

/// <summary>Draws atlas art as textured quads: one quad per piece, placed by its pivot.</summary>
public sealed class Painter(Atlas atlas)
{
    public Atlas Atlas { get; } = atlas;
    public int Quads { get; set; }

    public static Color ToColor(Rgba c) => new((byte)(Math.Clamp(c.r, 0, 1) * 255), (byte)(Math.Clamp(c.g, 0, 1) * 255), (byte)(Math.Clamp(c.b, 0, 1) * 255), (byte)(Math.Clamp(c.a, 0, 1) * 255));

    /// <summary>Draws <paramref name="name"/> with its pivot at window point <paramref name="at"/>;
    /// <paramref name="ppu"/> window pixels per art unit; degrees counter-clockwise as on the board.
    /// Unknown names draw the neutral placeholder.</summary>
    public void Draw(string name, Vector2 at, float ppu, float degrees = 0, float scaleX = 1, float scaleY = 1, Color? tint = null)
    {
        if (!Atlas.TryGet(name, out var e)) e = Atlas["placeholder"];
        bool flipX = scaleX < 0, flipY = scaleY < 0;
        float sx = MathF.Abs(scaleX) * ppu, sy = MathF.Abs(scaleY) * ppu;
        if (sx < 1e-4f || sy < 1e-4f) return;
        var b = e.Bounds;
        var src = e.Source;
        var origin = new Vector2(flipX ? (b.x + b.width) * sx : -b.x * sx, flipY ? -b.y * sy : (b.y + b.height) * sy);
        if (flipX) src.Width = -src.Width;
        if (flipY) src.Height = -src.Height;
        var dest = new Rectangle(at.X, at.Y, b.width * sx, b.height * sy);
        Raylib.DrawTexturePro(e.Texture, src, dest, origin, -degrees, tint ?? Color.White);
        Quads++;
    }
}
