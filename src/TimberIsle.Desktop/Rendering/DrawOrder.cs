using TimberIsle.Engine.Drawing;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// The order the board is drawn in: sorting layer, then order within the layer, then from the top of
/// the board down (so things nearer the viewer cover those behind), then the order things were made.
/// </summary>
public static class DrawOrder
{
    private readonly record struct Key(int Layer, int Order, float Y, long Id, int Index, Renderer Renderer);

    // The keys of a sort, kept from frame to frame (one list a thread: the board is drawn on the window's thread).
    [ThreadStatic] private static List<Key>? scratch;

    private static readonly Comparison<Key> Ahead = (a, b) =>
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Y.CompareTo(a.Y); // higher up the board first
        if (c != 0) return c;
        c = a.Id.CompareTo(b.Id);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    public static List<Renderer> Sort(IEnumerable<Renderer> renderers)
    {
        var sorted = new List<Renderer>();
        Sort(renderers.ToList(), sorted);
        return sorted;
    }

    /// <summary>The drawn ones of <paramref name="renderers"/> in drawing order, into <paramref name="into"/> (emptied
    /// first): a frame that sorts its lists so makes no garbage.</summary>
    public static void Sort<T>(List<T> renderers, List<T> into) where T : Renderer
    {
        var keys = scratch ??= new List<Key>();
        keys.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsDrawn) keys.Add(new Key(SortingLayers.Rank(r.SortingLayer), r.SortingOrder, r.SceneObject.Position.y, r.SceneObject.Id, keys.Count, r));
        }
        keys.Sort(Ahead);
        into.Clear();
        foreach (var k in keys) into.Add((T)k.Renderer);
        keys.Clear(); // holds no renderer past the frame
    }
}
