namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Where two frames' drawings can differ: step by step, wherever a step of one is not the same step of the other,
/// the pixels both can touch. A pixel no such step touches is drawn by the same steps in the same order in both,
/// so it keeps its colour. Gathered on a grid of tiles and handed out as few rectangles.
/// </summary>
public sealed class DirtyRegion
{
    /// <summary>Tile side in window pixels.</summary>
    public const int Tile = 16;

    /// <summary>Beyond this share of the window changed, the whole window is drawn as one: cheaper than cutting
    /// every quad to many rectangles.</summary>
    private const float WholeShare = 0.6f;

    /// <summary>How many steps ahead a list that parted from the other is searched for where they meet again.</summary>
    private const int Lookahead = 12;

    private bool[] tiles = [];
    private readonly List<PixelBox> boxes = new();
    // runs of changed tiles still growing downwards, kept from frame to frame rather than made anew each frame
    private List<(int c0, int c1, int r0)> open = new(), next = new();

    /// <summary>Pixels of the last answer.</summary>
    public long Pixels { get; private set; }

    /// <summary>Rectangles, apart from one another, that cover every pixel where <paramref name="after"/> can
    /// differ from <paramref name="before"/>; the whole window when the window's size changed.</summary>
    public IReadOnlyList<PixelBox> Between(DrawList before, DrawList after)
    {
        boxes.Clear();
        var window = after.Window;
        if (before.Width != after.Width || before.Height != after.Height) return Whole(window);
        int cols = (after.Width + Tile - 1) / Tile, rows = (after.Height + Tile - 1) / Tile;
        if (tiles.Length < cols * rows) tiles = new bool[cols * rows];
        Array.Clear(tiles, 0, cols * rows);
        int marked = 0;
        void Mark(PixelBox b)
        {
            b = b.Intersect(window);
            if (b.IsEmpty) return;
            for (int ty = b.Y0 / Tile; ty <= (b.Y1 - 1) / Tile; ty++)
            for (int tx = b.X0 / Tile; tx <= (b.X1 - 1) / Tile; tx++)
            {
                ref bool t = ref tiles[ty * cols + tx];
                if (!t) marked++;
                t = true;
            }
        }
        // the two lists are walked side by side; where they part (a crest faded out, a text grew longer) the next
        // few steps are searched for the place they meet again, so one step more or less does not make every step
        // after it count as changed. Any pairing in order will do: a pixel no unpaired or changed step touches is
        // drawn by the same steps in the same order.
        int i = 0, j = 0, nb = before.Count, na = after.Count;
        while (i < nb || j < na)
        {
            if (i < nb && j < na && before[i].SameAs(after[j]))
            {
                i++;
                j++;
                continue;
            }
            int gone = 0, added = 0;
            for (int d = 1; d <= Lookahead && gone == 0 && added == 0; d++)
            {
                if (j < na && i + d < nb && before[i + d].SameAs(after[j])) gone = d;
                else if (i < nb && j + d < na && before[i].SameAs(after[j + d])) added = d;
            }
            if (gone > 0)
                for (int k = 0; k < gone; k++) Mark(before[i++].Bounds);
            else if (added > 0)
                for (int k = 0; k < added; k++) Mark(after[j++].Bounds);
            else
            {
                if (i < nb) Mark(before[i++].Bounds);
                if (j < na) Mark(after[j++].Bounds);
            }
        }
        if (marked == 0)
        {
            Pixels = 0;
            return boxes;
        }
        if (marked >= WholeShare * cols * rows) return Whole(window);
        // runs of changed tiles along each row; a run just like one in the row above lengthens its rectangle
        open.Clear();
        for (int r = 0; r <= rows; r++)
        {
            next.Clear();
            int c = 0;
            while (r < rows && c < cols)
            {
                if (!tiles[r * cols + c]) { c++; continue; }
                int c0 = c;
                while (c < cols && tiles[r * cols + c]) c++;
                int k = 0;
                while (k < open.Count && (open[k].c0 != c0 || open[k].c1 != c)) k++;
                if (k < open.Count)
                {
                    next.Add(open[k]);
                    open.RemoveAt(k);
                }
                else next.Add((c0, c, r));
            }
            foreach (var (c0, c1, r0) in open)
                boxes.Add(new PixelBox(c0 * Tile, r0 * Tile, c1 * Tile, r * Tile).Intersect(window));
            (open, next) = (next, open);
        }
        long pixels = 0;
        foreach (var b in boxes) pixels += (long)b.Width * b.Height;
        Pixels = pixels;
        return boxes;
    }

    private List<PixelBox> Whole(PixelBox window)
    {
        boxes.Add(window);
        Pixels = (long)window.Width * window.Height;
        return boxes;
    }
}
