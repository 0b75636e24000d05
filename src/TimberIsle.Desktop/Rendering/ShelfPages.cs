namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Where the atlas puts each piece it is asked for, in the order they come: on pages of shelves, each shelf
/// holding pieces of about one height side by side, shelves added top to bottom, a new page only when no shelf
/// and no page has room (a texture page costs its whole size at once). Knows sizes only; the atlas makes the textures.
/// </summary>
public sealed class ShelfPages(int pageWidth, int pageHeight)
{
    private sealed class Page(int width, int height)
    {
        public readonly int Width = width, Height = height;
        public readonly List<(int y, int height, int x)> Shelves = [];
        public int Bottom;
    }

    private readonly List<Page> pages = [];

    /// <summary>Pages so far, with their sizes (a piece larger than the usual page has a page of its size).</summary>
    public IEnumerable<(int width, int height)> Pages => pages.Select(p => (p.Width, p.Height));

    public int Count => pages.Count;

    /// <summary>The size of page <paramref name="page"/>.</summary>
    public (int width, int height) SizeOf(int page) => (pages[page].Width, pages[page].Height);

    /// <summary>Gives the whole of page <paramref name="page"/> back (its pieces are gone); it keeps its number and
    /// size, and the next pieces fill it before any new page is made.</summary>
    public void Empty(int page)
    {
        pages[page].Shelves.Clear();
        pages[page].Bottom = 0;
    }

    /// <summary>A place for a w x h rectangle: the page (<see cref="Count"/> grows when it is a new one) and where on it.</summary>
    public (int page, int x, int y) Place(int w, int h)
    {
        if (OnShelf(w, h, h + Math.Max(16, h / 4)) is { } close) return close;
        for (int k = 0; k < pages.Count; k++)
            if (pages[k].Bottom + h <= pages[k].Height && w <= pages[k].Width) return NewShelf(k, w, h);
        if (OnShelf(w, h, int.MaxValue) is { } loose) return loose;
        pages.Add(new Page(Math.Max(pageWidth, w), Math.Max(pageHeight, h)));
        return NewShelf(pages.Count - 1, w, h);
    }

    private (int, int, int) NewShelf(int k, int w, int h)
    {
        var page = pages[k];
        page.Shelves.Add((page.Bottom, h, w));
        page.Bottom += h;
        return (k, 0, page.Bottom - h);
    }

    // The lowest shelf at least h tall (and at most tallest) with room for w more.
    private (int, int, int)? OnShelf(int w, int h, int tallest)
    {
        (int page, int shelf, int height)? best = null;
        for (int k = 0; k < pages.Count; k++)
            for (int s = 0; s < pages[k].Shelves.Count; s++)
            {
                var (_, sh, sx) = pages[k].Shelves[s];
                if (sh >= h && sh <= tallest && sx + w <= pages[k].Width && (best is not { } b || sh < b.height)) best = (k, s, sh);
            }
        if (best is not { } found) return null;
        var (y, height, x) = pages[found.page].Shelves[found.shelf];
        pages[found.page].Shelves[found.shelf] = (y, height, x + w);
        return (found.page, x, y);
    }
}
