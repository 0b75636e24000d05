using TimberIsle.Engine.Geometry;

namespace TimberIsle.Engine.Physics;

/// <summary>
/// The shapes of one trigger report filed by the unit cells their boxes cover, so that a trigger is tried only
/// against the shapes of its own cells rather than against every shape of the world: two boxes that overlap
/// share a point, and so the cell of that point. A box wider than <see cref="MaxSpan"/> cells is tried against
/// everything instead. Its lists are kept from frame to frame, so filing and asking make no garbage.
/// </summary>
internal sealed class ShapeGrid
{
    /// <summary>Cells along a side beyond which a box is not filed cell by cell.</summary>
    public const int MaxSpan = 8;

    private readonly Dictionary<long, List<int>> cells = new();
    private readonly List<List<int>> used = new();
    private readonly List<int> wide = new();
    private int[] seen = [];
    private int stamp;
    private int count;

    /// <summary>Files the boxes, numbered by their place.</summary>
    public void Fill(ReadOnlySpan<(Vec2 c, Vec2 h)> bounds)
    {
        foreach (var list in used) list.Clear();
        used.Clear();
        wide.Clear();
        // a board that has shrunk, or shapes gone far away, leave no cells behind to walk
        if (cells.Count > 4 * bounds.Length + 64) cells.Clear();
        count = bounds.Length;
        if (seen.Length < count) seen = new int[Math.Max(count, seen.Length * 2)];
        for (int i = 0; i < bounds.Length; i++)
        {
            if (!Span(bounds[i], out int x0, out int y0, out int x1, out int y1))
            {
                wide.Add(i);
                continue;
            }
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    long key = ((long)x << 32) ^ (uint)y;
                    if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
                    if (list.Count == 0) used.Add(list);
                    list.Add(i);
                }
        }
    }

    /// <summary>Every box that may overlap box <paramref name="t"/> (itself included), each once, in ascending order.</summary>
    public void Near(int t, ReadOnlySpan<(Vec2 c, Vec2 h)> bounds, List<int> into)
    {
        into.Clear();
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            stamp = 1;
        }
        if (!Span(bounds[t], out int x0, out int y0, out int x1, out int y1))
        {
            for (int i = 0; i < count; i++) into.Add(i);
            return;
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (cells.TryGetValue(((long)x << 32) ^ (uint)y, out var list))
                    foreach (int i in list) Add(i, into);
        foreach (int i in wide) Add(i, into);
        SortSmall(into);
    }

    // The few boxes near one are put in order in place: in the native build List.Sort made garbage on every call
    // (432 bytes a frame on a busy level at rest, one sort a trigger); a long list still goes to List.Sort.
    private static void SortSmall(List<int> list)
    {
        if (list.Count > 32)
        {
            list.Sort();
            return;
        }
        for (int i = 1; i < list.Count; i++)
        {
            int v = list[i], j = i - 1;
            for (; j >= 0 && list[j] > v; j--) list[j + 1] = list[j];
            list[j + 1] = v;
        }
    }

    private void Add(int i, List<int> into)
    {
        if (seen[i] == stamp) return;
        seen[i] = stamp;
        into.Add(i);
    }

    private static bool Span((Vec2 c, Vec2 h) b, out int x0, out int y0, out int x1, out int y1)
    {
        float lx = b.c.x - b.h.x, hx = b.c.x + b.h.x, ly = b.c.y - b.h.y, hy = b.c.y + b.h.y;
        x0 = y0 = x1 = y1 = 0;
        if (!float.IsFinite(lx) || !float.IsFinite(hx) || !float.IsFinite(ly) || !float.IsFinite(hy)) return false;
        if (hx - lx > MaxSpan || hy - ly > MaxSpan || MathF.Abs(lx) > 1e6f || MathF.Abs(ly) > 1e6f) return false;
        x0 = (int)MathF.Floor(lx); x1 = (int)MathF.Floor(hx);
        y0 = (int)MathF.Floor(ly); y1 = (int)MathF.Floor(hy);
        return true;
    }
}
