using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Art;

/// <summary>
/// A full picture put together from pieces of art: a sky and a sea in gradients, then pictures placed in design
/// pixels (x right, y down from the top-left). The renderer paints it once per window size and keeps it, so a
/// screen over it costs one quad a frame. <see cref="Horizon"/> at or beyond <see cref="Height"/> means no sea.
/// </summary>
public sealed record Backdrop(string Name, float Width, float Height, Rgba SkyTop, Rgba SkyBottom, float Horizon, Rgba SeaTop, Rgba SeaBottom, IReadOnlyList<Backdrop.Layer> Layers)
{
    /// <summary>One picture of the backdrop, its pivot at (<paramref name="X"/>, <paramref name="Y"/>).</summary>
    public sealed record Layer(string Sprite, float X, float Y, float Scale = 1, float Alpha = 1, bool Flip = false);
}
