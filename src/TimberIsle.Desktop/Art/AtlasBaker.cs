namespace TimberIsle.Desktop.Art;

/// <summary>
/// Paints every piece of art straight into its place in one atlas, pieces in parallel, and makes its
/// mipmaps. Each piece is painted at its own resolution times <c>scale</c>, so a small window gets smaller
/// art instead of shrinking large art every frame.
/// </summary>
public static class AtlasBaker
{
    public const int Width = 2048;
    public const int Padding = 6;

    public static BakedAtlas Bake(IReadOnlyList<SpriteDef> defs, float scale)
    {
        var sizes = defs.Select(d => Canvas.SizeFor(d.Bounds, d.PixelsPerUnit * scale)).ToList();
        var slots = AtlasLayout.Pack(sizes, Width, Padding, out int height);
        int levels = BakedAtlas.FullChain(Width, height);
        var pixels = new byte[BakedAtlas.SizeOf(Width, height, levels)];
        // the largest first, so no thread is left with a big piece at the end; each canvas is dropped
        // as soon as its pixels are in the atlas
        var order = Enumerable.Range(0, defs.Count).OrderByDescending(i => sizes[i].width * sizes[i].height).ToArray();
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, loadBalance: true), i =>
        {
            var c = new Canvas(defs[i].Bounds, defs[i].PixelsPerUnit * scale);
            defs[i].Paint(c);
            c.CopyTo(pixels, Width, slots[i].X, slots[i].Y);
        });
        Mipmaps.Fill(pixels, Width, height, levels);
        var pieces = defs.Select((d, i) => new BakedPiece(d.Name, slots[i].X, slots[i].Y, slots[i].Width, slots[i].Height, d.Bounds)).ToList();
        return new BakedAtlas(Width, height, levels, pixels, pieces);
    }

    /// <summary>
    /// How finely to bake for a window: the board's art is drawn at most 96 logical pixels a unit and is
    /// painted at 128, so three quarters of the window's scale covers it; never above the art's own resolution.
    /// Rounded up to eighths, so windows of about the same size share a cached bake.
    /// </summary>
    public static float ScaleFor(int windowWidth, int windowHeight)
    {
        var box = Letterbox.For(windowWidth, windowHeight);
        float s = box.Scale * 0.75f;
        return Math.Clamp(MathF.Ceiling(s * 8 - 1e-3f) / 8, 0.25f, 1f);
    }
}
