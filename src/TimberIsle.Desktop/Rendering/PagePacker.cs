namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Where the atlas puts each piece it is asked for, in the order they come. Each page keeps the largest free
/// rectangles left on it (they may overlap one another); a piece goes into the free rectangle, on any page, that it
/// fits most closely by its shorter side, and a new page is made only when no free rectangle holds it (a texture page
/// costs its whole size at once). Packed so, a level's pieces take two pages where rows of shelves took three.
/// Knows sizes only; the atlas makes the textures.
/// </summary>
public sealed class PagePacker(int pageWidth, int pageHeight)
{
    private readonly record struct Area(int X, int Y, int W, int H)
    {
        public bool Holds(Area o) => o.X >= X && o.Y >= Y && o.X + o.W <= X + W && o.Y + o.H <= Y + H;

        public bool Meets(Area o) => o.X < X + W && X < o.X + o.W && o.Y < Y + H && Y < o.Y + o.H;
    }

    private sealed class Page
    {
        public readonly int Width, Height;
        public readonly List<Area> Free = [];

        public Page(int width, int height)
        {
            Width = width;
            Height = height;
            Clear();
        }

        public void Clear()
        {
            Free.Clear();
            Free.Add(new Area(0, 0, Width, Height));
        }
    }

    private readonly List<Page> pages = [];

    /// <summary>Pages so far, with their sizes (a piece larger than the usual page has a page of its size).</summary>
    public IEnumerable<(int width, int height)> Pages => pages.Select(p => (p.Width, p.Height));

    public int Count => pages.Count;

    /// <summary>The size of page <paramref name="page"/>.</summary>
    public (int width, int height) SizeOf(int page) => (pages[page].Width, pages[page].Height);

    /// <summary>Gives the whole of page <paramref name="page"/> back (its pieces are gone); it keeps its number and
    /// size, and the next pieces fill it before any new page is made.</summary>
    public void Empty(int page) => pages[page].Clear();

    /// <summary>A place for a w x h rectangle: the page (<see cref="Count"/> grows when it is a new one) and where on it.</summary>
    public (int page, int x, int y) Place(int w, int h)
    {
        int best = -1, bx = 0, by = 0, bestShort = int.MaxValue, bestLong = int.MaxValue;
        for (int k = 0; k < pages.Count; k++)
            foreach (var f in pages[k].Free)
            {
                if (w > f.W || h > f.H) continue;
                int across = f.W - w, down = f.H - h, shorter = Math.Min(across, down), longer = Math.Max(across, down);
                if (shorter > bestShort || (shorter == bestShort && longer >= bestLong)) continue;
                (best, bx, by, bestShort, bestLong) = (k, f.X, f.Y, shorter, longer);
            }
        if (best < 0)
        {
            pages.Add(new Page(Math.Max(pageWidth, w), Math.Max(pageHeight, h)));
            (best, bx, by) = (pages.Count - 1, 0, 0);
        }
        Take(pages[best].Free, new Area(bx, by, w, h));
        return (best, bx, by);
    }

    // Every free rectangle the piece covers gives way to the (up to four) largest rectangles of it left around the
    // piece; then any free rectangle inside another is dropped.
    private static void Take(List<Area> free, Area used)
    {
        for (int i = free.Count - 1; i >= 0; i--)
        {
            var f = free[i];
            if (!f.Meets(used)) continue;
            free.RemoveAt(i);
            if (used.X > f.X) free.Add(f with { W = used.X - f.X });
            if (used.X + used.W < f.X + f.W) free.Add(f with { X = used.X + used.W, W = f.X + f.W - used.X - used.W });
            if (used.Y > f.Y) free.Add(f with { H = used.Y - f.Y });
            if (used.Y + used.H < f.Y + f.H) free.Add(f with { Y = used.Y + used.H, H = f.Y + f.H - used.Y - used.H });
        }
        for (int i = free.Count - 1; i >= 0; i--)
            for (int j = 0; j < free.Count; j++)
                if (i != j && free[j].Holds(free[i]))
                {
                    free.RemoveAt(i);
                    break;
                }
    }
}
