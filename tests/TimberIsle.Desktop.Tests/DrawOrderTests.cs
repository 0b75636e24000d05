using TimberIsle.Desktop.Rendering;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Desktop.Tests;

public class DrawOrderTests
{
    /// <summary>
    /// Only y is varied, as the height on the board takes part in the sorting.
    /// </summary>
    private static SpriteRenderer Make(World w, string name, string layer, int order, float y)
    {
        var o = w.CreateObject(name);
        o.Position = new Vec3(0, y, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    [Fact]
    public void Layer_then_order_then_higher_on_the_board_first_then_creation()
    {
        var w = new World();
        // The values are set against each other: effects has the lowest order and still comes
        // last, background the highest and comes first, so the layer outranks the order. Rocks,
        // with order 1, precede both players although they lie lowest.
        var effects = Make(w, "effects", SortingLayers.Effects, -5, 0);
        var playerLow = Make(w, "player low", SortingLayers.Player, 2, 1);
        var playerHigh = Make(w, "player high", SortingLayers.Player, 2, 4);
        var rocks = Make(w, "rocks", SortingLayers.Player, 1, -3);
        var background = Make(w, "background", SortingLayers.Background, 50, 0);
        // Ties with the two Default pieces on layer, order and height, so being created earlier
        // puts it before them.
        var unknownLayer = Make(w, "unknown", "Nonsense", 0, 0); // drawn with Default
        var first = Make(w, "tie a", SortingLayers.Default, 0, 0);
        var second = Make(w, "tie b", SortingLayers.Default, 0, 0);

        var names = DrawOrder.Sort(w.FindObjectsOfType<Renderer>()).Select(r => r.SceneObject.Name).ToList();

        Assert.Equal(["background", "unknown", "tie a", "tie b", "rocks", "player high", "player low", "effects"], names);
    }

    [Fact]
    public void Hidden_and_switched_off_renderers_are_left_out()
    {
        var w = new World();
        Make(w, "shown", SortingLayers.Default, 0, 0);
        // Three separate switches: the renderer's Visible, its object's active state and the
        // renderer's Enabled. Any one of them is enough to leave it out.
        Make(w, "hidden", SortingLayers.Default, 0, 0).Visible = false;
        Make(w, "off", SortingLayers.Default, 0, 0).SceneObject.SetActive(false);
        Make(w, "disabled", SortingLayers.Default, 0, 0).Enabled = false;

        var names = DrawOrder.Sort(w.FindObjectsOfType<Renderer>()).Select(r => r.SceneObject.Name);

        Assert.Equal(["shown"], names);
    }
}
