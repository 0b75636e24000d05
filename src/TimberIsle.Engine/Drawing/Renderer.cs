using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Drawing;

/// <summary>
/// Something the host draws. Renderers are drawn by sorting layer (in <see cref="SortingLayers.Order"/>),
/// then by order within the layer, then from top of the board to bottom, then in creation order.
/// </summary>
public abstract class Renderer : Behaviour
{
    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }
    public Rgba Color { get; set; } = Rgba.white;

    /// <summary>Switched off renderers stay on their object but are not drawn.</summary>
    public bool Visible { get; set; } = true;

    public bool IsDrawn => Visible && IsActiveAndEnabled && IsAwake;
}

/// <summary>The sorting layers the game draws with, back to front.</summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Player = "Player";
    public const string Effects = "Effects";

    public static readonly IReadOnlyList<string> Order = [Background, Default, Player, Effects];

    /// <summary>Rank of a layer for drawing; unknown layers draw with Default.</summary>
    public static int Rank(string layer)
    {
        for (int i = 0; i < Order.Count; i++) if (Order[i] == layer) return i;
        return 1;
    }
}
