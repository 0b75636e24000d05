namespace TimberIsle.Desktop.Art;

/// <summary>Places rectangles on shelves in an atlas of fixed width, tallest first, with padding
/// between them so filtering and mipmaps do not bleed one piece of art into the next.</summary>
public static class AtlasLayout
{
    public readonly record struct Slot(int X, int Y, int Width, int Height);

    public static Slot[] Pack(IReadOnlyList<(int width, int height)> sizes, int atlasWidth, int padding, out int atlasHeight)
    {
        var slots = new Slot[sizes.Count];
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].height).ThenByDescending(i => sizes[i].width).ToArray();
        int x = padding, y = padding, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * padding > atlasWidth) throw new ArgumentException($"A piece of art {w} pixels wide does not fit an atlas {atlasWidth} wide.");
            if (x + w + padding > atlasWidth)
            {
                x = padding;
                y += shelf + padding;
                shelf = 0;
            }
            slots[i] = new Slot(x, y, w, h);
            x += w + padding;
            shelf = Math.Max(shelf, h);
        }
        atlasHeight = y + shelf + padding;
        return slots;
    }
}
