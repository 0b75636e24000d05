using TimberIsle.Engine.Geometry;
using static TimberIsle.Desktop.Art.Canvas;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// How a square picture is cut into its collectible pieces: rows of equal height, cells of equal width
/// within a row (so any count cuts evenly), pieces numbered in reading order, and a round knob on every
/// inner edge that belongs to one side and is cut out of the other, so the pieces lock like a jigsaw.
/// </summary>
public sealed class PictureCut
{
    private readonly record struct Knob(float X, float Y, float R, int Owner, int Other);

    private readonly Rect[] cells;
    private readonly List<Knob> knobs = new();

    /// <param name="size">the picture's side in units; it is centred on the origin.</param>
    public PictureCut(int count, float size)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count));
        Count = count;
        // a little wider than tall: a row of five reads better than five rows of three
        int rows = Math.Max(1, (int)MathF.Round(MathF.Sqrt(count * 0.8f)));
        var perRow = Enumerable.Range(0, rows).Select(r => count / rows + (r < count % rows ? 1 : 0)).ToArray();
        Size = size;
        float h = size / rows, half = size / 2;
        cells = new Rect[count];
        var rowStart = new int[rows];
        int k = 0;
        for (int r = 0; r < rows; r++)
        {
            rowStart[r] = k;
            float w = size / perRow[r];
            for (int i = 0; i < perRow[r]; i++, k++)
                cells[k] = new Rect(-half + i * w, half - (r + 1) * h, w, h);
        }
        float R(int a, int b) => 0.16f * MathF.Min(MathF.Min(cells[a].width, cells[a].height), MathF.Min(cells[b].width, cells[b].height));
        // the knobs between neighbours in a row, pointing left or right in turn
        for (int r = 0; r < rows; r++)
            for (int i = 0; i + 1 < perRow[r]; i++)
            {
                int a = rowStart[r] + i, b = a + 1;
                float x = cells[a].x + cells[a].width, y = cells[a].y + h / 2, rad = R(a, b);
                bool right = (r + i) % 2 == 0;
                knobs.Add(right ? new Knob(x + rad * 0.7f, y, rad, a, b) : new Knob(x - rad * 0.7f, y, rad, b, a));
            }
        // the knobs between rows, one on every stretch of edge two cells share, pointing up or down in turn
        for (int r = 0; r + 1 < rows; r++)
        {
            float y = half - (r + 1) * h;
            var edges = new SortedSet<float>();
            for (int c = rowStart[r]; c < rowStart[r] + perRow[r]; c++) { edges.Add(cells[c].x); edges.Add(cells[c].x + cells[c].width); }
            for (int c = rowStart[r + 1]; c < rowStart[r + 1] + perRow[r + 1]; c++) { edges.Add(cells[c].x); edges.Add(cells[c].x + cells[c].width); }
            var xs = Dedupe(edges);
            for (int s = 0; s + 1 < xs.Count; s++)
            {
                float mid = (xs[s] + xs[s + 1]) / 2, len = xs[s + 1] - xs[s];
                int up = CellAt(rowStart[r], perRow[r], mid), down = CellAt(rowStart[r + 1], perRow[r + 1], mid);
                float rad = R(up, down);
                if (len < rad * 3) continue;
                bool downward = (r + s) % 2 == 0;
                knobs.Add(downward ? new Knob(mid, y - rad * 0.7f, rad, up, down) : new Knob(mid, y + rad * 0.7f, rad, down, up));
            }
        }
    }

    public int Count { get; }
    public float Size { get; }

    /// <summary>The cell of piece <paramref name="k"/>, without its knobs.</summary>
    public Rect Cell(int k) => cells[k];

    /// <summary>Everything piece <paramref name="k"/> may cover, knobs and a margin for smoothing included.</summary>
    public Rect Extent(int k)
    {
        var c = cells[k];
        float grow = knobs.Where(n => n.Owner == k).Select(n => n.R * 1.8f).DefaultIfEmpty(0).Max() + 2;
        return new Rect(c.x - grow, c.y - grow, c.width + 2 * grow, c.height + 2 * grow);
    }

    /// <summary>The shape of piece <paramref name="k"/>: its cell, plus its own knobs, less its neighbours' knobs.</summary>
    public Sdf Shape(int k)
    {
        var c = cells[k];
        var shape = RoundRect(c.x + c.width / 2, c.y + c.height / 2, c.width, c.height, 0);
        foreach (var n in knobs)
        {
            if (n.Owner == k) shape = Union(shape, Circle(n.X, n.Y, n.R));
            else if (n.Other == k) shape = Subtract(shape, Circle(n.X, n.Y, n.R));
        }
        return shape;
    }

    /// <summary>Distance to the nearest cut line inside the picture (the outer border is not a cut).</summary>
    public Sdf Cuts(float width)
    {
        var shapes = Enumerable.Range(0, Count).Select(Shape).ToArray();
        float half = Size / 2;
        return (x, y) =>
        {
            // inside the piece under the point, how far its edge is, unless that edge is the picture's own border
            float border = half - MathF.Max(MathF.Abs(x), MathF.Abs(y));
            foreach (var s in shapes)
            {
                float d = s(x, y);
                if (d > 0) continue;
                return -d >= border - 0.01f ? float.MaxValue : -d - width / 2;
            }
            return float.MaxValue;
        };
    }

    private int CellAt(int start, int n, float x)
    {
        for (int c = start; c < start + n; c++)
            if (x >= cells[c].x && x <= cells[c].x + cells[c].width) return c;
        return start + n - 1;
    }

    private static List<float> Dedupe(SortedSet<float> xs)
    {
        var list = new List<float>();
        foreach (var x in xs)
            if (list.Count == 0 || x - list[^1] > 0.5f) list.Add(x);
        return list;
    }
}
