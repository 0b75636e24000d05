using System.Collections.Concurrent;
using TimberIsle.Desktop.Host;
using TimberIsle.Desktop.Rendering;
using TimberIsle.Game.Cells;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// Paints every piece of art straight into its place on a page of the atlas, pieces in parallel, and makes
/// the pages' mipmaps. Pieces go on pages by the art they belong to (the class that paints them: the board's
/// props, the pieces, the character, the display, the picture sets...), so a screen's art is on pages of its
/// own and only the pages of what is shown are ever loaded. Each piece is painted at the resolution the window
/// draws it (<see cref="PixelsPerUnit"/>), so a small window gets smaller art instead of shrinking large art every frame.
/// </summary>
public static class AtlasBaker
{
    public const int MaxSide = 2048;
    public const int Padding = 6;

    /// <summary>Where each piece goes: page sizes and each piece's page and place.</summary>
    public sealed record Layout(IReadOnlyList<(int width, int height)> Pages, IReadOnlyList<(int page, AtlasLayout.Slot slot)> Places);

    public static BakedAtlas Bake(IReadOnlyList<SpriteDef> defs, float scale)
    {
        var layout = Lay(defs, scale);
        var pixels = layout.Pages.Select(p => new byte[BakedAtlas.SizeOf(p.width, p.height, BakedAtlas.FullChain(p.width, p.height))]).ToArray();
        Paint(defs, scale, layout, Enumerable.Range(0, defs.Count), pixels);
        Parallel.For(0, pixels.Length, k => Mipmaps.Fill(pixels[k], layout.Pages[k].width, layout.Pages[k].height, BakedAtlas.FullChain(layout.Pages[k].width, layout.Pages[k].height)));
        var pages = layout.Pages.Select((p, k) => new BakedPage(p.width, p.height, pixels[k])).ToList();
        return new BakedAtlas(pages, Pieces(defs, layout));
    }

    /// <summary>
    /// The same bake, packed as it goes (see <see cref="BakedAtlas.Packed"/>): a few pages at a time are painted,
    /// their pieces cut and compressed, and the pages let go, so a first start never holds every page at once.
    /// </summary>
    public static BakedAtlas BakePacked(IReadOnlyList<SpriteDef> defs, float scale)
    {
        var layout = Lay(defs, scale);
        var pieces = Pieces(defs, layout);
        var blocks = new byte[defs.Count][];
        var onPage = Enumerable.Range(0, defs.Count).ToLookup(i => layout.Places[i].page);
        // the largest pages first; each paints its pieces in parallel, so two at a time keep the processors busy
        var order = Enumerable.Range(0, layout.Pages.Count).OrderByDescending(k => (long)layout.Pages[k].width * layout.Pages[k].height).ToArray();
        Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = 2 }, k =>
        {
            var (w, h) = layout.Pages[k];
            var pixels = BakePage(defs, scale, layout, k);
            byte[]? cut = null;
            foreach (int i in onPage[k])
            {
                long size = BakedAtlas.CutSize(pieces[i]);
                if (cut == null || cut.Length < size) cut = new byte[size];
                BakedAtlas.Cut(pixels, w, h, BakedAtlas.CutOf(pieces[i]), cut);
                blocks[i] = BakedAtlas.Pack(cut.AsSpan(0, (int)size));
            }
        });
        return BakedAtlas.FromBlocks(layout.Pages.Select(p => new BakedPage(p.width, p.height)), pieces, blocks);
    }

    /// <summary>Paints the pieces of one page again, in the places the layout gives them (a kept page that could not be read).</summary>
    public static byte[] BakePage(IReadOnlyList<SpriteDef> defs, float scale, Layout layout, int page)
    {
        var (w, h) = layout.Pages[page];
        var pixels = new byte[BakedAtlas.SizeOf(w, h, BakedAtlas.FullChain(w, h))];
        var onPage = new byte[layout.Pages.Count][];
        onPage[page] = pixels;
        Paint(defs, scale, layout, Enumerable.Range(0, defs.Count).Where(i => layout.Places[i].page == page), onPage);
        Mipmaps.Fill(pixels, w, h, BakedAtlas.FullChain(w, h));
        return pixels;
    }

    public static List<BakedPiece> Pieces(IReadOnlyList<SpriteDef> defs, Layout layout) =>
        defs.Select((d, i) => new BakedPiece(d.Name, layout.Places[i].page, layout.Places[i].slot.X, layout.Places[i].slot.Y,
            layout.Places[i].slot.Width, layout.Places[i].slot.Height, d.Bounds)).ToList();

    private static void Paint(IReadOnlyList<SpriteDef> defs, float scale, Layout layout, IEnumerable<int> which, byte[][] pages)
    {
        // the largest first, so no thread is left with a big piece at the end; each canvas is dropped
        // as soon as its pixels are on the page
        var order = which.OrderByDescending(i => layout.Places[i].slot.Width * layout.Places[i].slot.Height).ToArray();
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i =>
        {
            var (page, slot) = layout.Places[i];
            var c = new Canvas(defs[i].Bounds, PixelsPerUnit(defs[i], scale));
            defs[i].Paint(c);
            c.CopyTo(pages[page], layout.Pages[page].width, slot.X, slot.Y);
        });
    }

    /// <summary>The pages and places of the pieces, from their sizes alone (no painting).</summary>
    public static Layout Lay(IReadOnlyList<SpriteDef> defs, float scale)
    {
        var sizes = defs.Select(d => Canvas.SizeFor(d.Bounds, PixelsPerUnit(d, scale))).ToList();
        var places = new (int page, AtlasLayout.Slot slot)[defs.Count];
        var pages = new List<(int, int)>();
        foreach (var family in Enumerable.Range(0, defs.Count).GroupBy(i => FamilyOf(defs[i])))
        {
            // a large family goes on several pages, in the order it lists its pieces: the pieces of one
            // picture or one screen come together, so a screen loads its own pages and not the others'
            var chunk = new List<int>();
            long area = 0;
            foreach (int i in family)
            {
                long a = (long)(sizes[i].width + Padding) * (sizes[i].height + Padding);
                if (chunk.Count > 0 && area + a > PageArea)
                {
                    Place(chunk, sizes, places, pages);
                    chunk = [];
                    area = 0;
                }
                chunk.Add(i);
                area += a;
            }
            Place(chunk, sizes, places, pages);
        }
        return new Layout(pages, places);
    }

    /// <summary>About how many pixels a page holds before a family goes on to another.</summary>
    public const long PageArea = 1 << 20;

    // Packs one family's pieces on a page as narrow as suits them; a family too big for one page is split.
    private static void Place(List<int> members, List<(int width, int height)> sizes, (int, AtlasLayout.Slot)[] places, List<(int, int)> pages)
    {
        long area = members.Sum(i => (long)(sizes[i].width + Padding) * (sizes[i].height + Padding));
        int widest = members.Max(i => sizes[i].width) + 2 * Padding;
        int width = Math.Clamp((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(Math.Sqrt(area * 1.2), widest)), 64, MaxSide);
        var slots = AtlasLayout.Pack(members.Select(i => sizes[i]).ToList(), width, Padding, out int height);
        if (height > MaxSide && members.Count > 1)
        {
            Place(members[..(members.Count / 2)], sizes, places, pages);
            Place(members[(members.Count / 2)..], sizes, places, pages);
            return;
        }
        for (int k = 0; k < members.Count; k++) places[members[k]] = (pages.Count, slots[k]);
        pages.Add((width, height));
    }

    /// <summary>The art a piece belongs to: the class whose code paints it.</summary>
    public static string FamilyOf(SpriteDef def)
    {
        var t = def.Paint.Method.DeclaringType;
        while (t?.DeclaringType != null) t = t.DeclaringType; // a lambda's closure sits inside the class it was written in
        return t?.FullName ?? "";
    }

    /// <summary>
    /// The scale a window draws the picture at (window pixels per logical pixel), rounded up to eighths so
    /// windows of about the same size share a cached bake.
    /// </summary>
    public static float ScaleFor(int windowWidth, int windowHeight)
    {
        return Math.Clamp(MathF.Ceiling(Letterbox.ScaleFor(windowWidth, windowHeight) * 8 - 1e-3f) / 8, 0.25f, 4f);
    }

    /// <summary>
    /// How finely a piece is painted for a window of this scale: as finely as the window draws it, never finer
    /// than the art asks. The display's and the screens' art is measured in logical pixels (a few pixels a unit):
    /// the window draws it at its scale. The board's art is drawn at most 96 logical pixels a unit.
    /// </summary>
    public static float PixelsPerUnit(SpriteDef def, float scale)
    {
        float drawn = def.PixelsPerUnit <= 4 ? scale : scale * (def.DrawnPixelsPerUnit > 0 ? def.DrawnPixelsPerUnit : BoardView.MaxPixelsPerUnit);
        return MathF.Min(def.PixelsPerUnit, drawn);
    }
}
