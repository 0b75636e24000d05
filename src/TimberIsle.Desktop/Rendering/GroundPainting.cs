using TimberIsle.Engine.Tiles;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// A ground layer painted (with the water beside it) into RGBA pixels, rows from the top, and what it was painted
/// from: painted off the window's thread, it is used only while it still is the picture the tile cache would paint.
/// </summary>
public sealed class GroundPainting(TileLayer layer, TileLayer? water, (int x0, int y0, int x1, int y1) bounds, int ppu, bool winter, byte[] pixels, int width, int height)
{
    private readonly long version = layer.Version, waterVersion = water?.Version ?? 0;

    public TileLayer Layer => layer;
    public byte[] Pixels => pixels;
    public int Width => width;
    public int Height => height;

    /// <summary>Whether this is the painting of <paramref name="ground"/> and <paramref name="beside"/> as they are now, over these cells, at this scale and season.</summary>
    public bool Fits(TileLayer ground, TileLayer? beside, (int x0, int y0, int x1, int y1) cells, int pixelsPerUnit, bool isWinter) =>
        ground == layer && beside == water && ground.Version == version && (beside?.Version ?? 0) == waterVersion
        && cells == bounds && pixelsPerUnit == ppu && isWinter == winter;
}
