using TimberIsle.Engine.Geometry;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// The game's icon, for the window and the desktop entry: a little island in a rounded square of sea, a tree on it
/// and a felled log beside it. Painted like the rest of the art, at any size.
/// </summary>
public static class AppIcon
{
    /// <summary>The icon as RGBA bytes, straight alpha, rows from the top, <paramref name="size"/> pixels square.</summary>
    public static byte[] Pixels(int size)
    {
        var c = new Canvas(new Rect(0, 0, 1, 1), size);
        Paint(c);
        var bytes = new byte[c.Width * c.Height * 4];
        c.CopyTo(bytes, c.Width, 0, 0);
        return bytes;
    }

    /// <summary>The icon as a PNG file.</summary>
    public static byte[] Png(int size) => PngFile.Encode(Pixels(size), size, size);

    private static void Paint(Canvas c)
    {
        var all = new Rect(0, 0, 1, 1);
        var tile = RoundRect(0.5f, 0.5f, 0.92f, 0.92f, 0.2f);
        c.FillOutlined(tile, all, Vertical(Palette.SeaDeep, Palette.Lagoon, 0.04f, 0.96f), Palette.OutlineCool, 0.025f);
        // a ring of foam round the island, then its sand and its grass
        c.Fill(Ellipse(0.5f, 0.3f, 0.4f, 0.16f), all, Palette.Foam);
        c.FillOutlined(Ellipse(0.5f, 0.3f, 0.36f, 0.13f), all, Palette.Sand, Palette.Outline, 0.015f);
        c.Fill(Ellipse(0.47f, 0.33f, 0.28f, 0.09f), all, Palette.Grass);
        // the tree: trunk, then a crown of three leaf clusters, lit from above
        c.FillOutlined(RoundRect(0.36f, 0.47f, 0.07f, 0.3f, 0.03f), all, Palette.Bark, Palette.Outline, 0.015f);
        var crown = Union(Circle(0.36f, 0.7f, 0.15f), Union(Circle(0.24f, 0.6f, 0.11f), Circle(0.48f, 0.6f, 0.11f)));
        c.FillOutlined(crown, all, Vertical(Palette.LeafDark, Palette.LeafLight, 0.5f, 0.85f), Palette.Outline, 0.018f);
        // the log lies on the sand, its cut end towards the viewer's right
        c.FillOutlined(Capsule(0.52f, 0.3f, 0.72f, 0.3f, 0.055f), all, Palette.Bark, Palette.Outline, 0.015f);
        c.FillOutlined(Ellipse(0.74f, 0.3f, 0.04f, 0.055f), all, Palette.WoodCut, Palette.Outline, 0.012f);
        c.Fill(Ellipse(0.74f, 0.3f, 0.018f, 0.026f), all, Palette.WoodRing);
    }
}
