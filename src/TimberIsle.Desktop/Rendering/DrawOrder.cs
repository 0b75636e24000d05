using TimberIsle.Engine.Drawing;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// The order the board is drawn in: sorting layer, then order within the layer, then from the top of
/// the board down (so things nearer the viewer cover those behind), then the order things were made.
/// </summary>
public static class DrawOrder
{
    private readonly record struct Key(int Layer, int Order, float Y, long Id, int Index, Renderer Renderer);

    public static List<Renderer> Sort(IEnumerable<Renderer> renderers)
    {
        var keys = new List<Key>();
        int index = 0;
        foreach (var r in renderers)
        {
            if (!r.IsDrawn) continue;
            keys.Add(new Key(SortingLayers.Rank(r.SortingLayer), r.SortingOrder, r.SceneObject.Position.y, r.SceneObject.Id, index++, r));
        }
        keys.Sort((a, b) =>
        {
            int c = a.Layer.CompareTo(b.Layer);
            if (c != 0) return c;
            c = a.Order.CompareTo(b.Order);
            if (c != 0) return c;
            c = b.Y.CompareTo(a.Y); // higher up the board first
            if (c != 0) return c;
            c = a.Id.CompareTo(b.Id);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        return keys.Select(k => k.Renderer).ToList();
    }
}
