using System.Numerics;
using Raylib_cs;
using TimberIsle.Desktop.Art;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Tiles;
using TimberIsle.Game.Cells;

namespace TimberIsle.Desktop.Rendering;

/// <summary>
/// Draws the tile layers into the cached picture of the board. The ground is painted into a texture of its own
/// (painting it is slow work, pixel by pixel), painted again only when it or the water beside it changes, or when
/// the window's scale changes enough to need a sharper copy; other layers are their tiles' art. Once the board's
/// picture holds the ground, <see cref="LetGoPictures"/> gives the texture back: a level's ground never changes, so
/// keeping it would be a second copy of what the picture already shows. Should the picture be made again (the
/// window resized), the ground is painted again when it is drawn.
/// </summary>
public sealed class TileCache : IDisposable
{
    private const float Margin = 1f; // art may reach into the cells around the layer (rocks stand up, the earth face hangs down)

    private sealed class Entry
    {
        public long Version, OtherVersion;
        public int Ppu;
        public bool Winter;
        public Texture2D Texture;
        public float X0, Y0, W, H; // world rectangle the texture covers (lower-left, size)
    }

    private readonly Dictionary<TileLayer, Entry> entries = new();
    private readonly Painter painter;

    public TileCache(Painter painter) => this.painter = painter;

    /// <summary>How often a layer was painted; the benchmark and tests read it.</summary>
    public int Repaints { get; private set; }

    public void Draw(TileLayer layer, TileLayer? water, ScreenMap map, bool winter)
    {
        if (TileRoles.Of(layer) != TileRole.Ground)
        {
            DrawTiles(layer, map, winter);
            return;
        }
        var e = Refresh(layer, water, map, winter);
        if (e == null) return;
        if (e.Texture.Id == 0) Repaint(e, layer, water, map, winter);
        DrawEntry(layer, e, map);
    }

    // Any layer but the ground: its tiles' art, straight from the atlas. Such layers are drawn only into the
    // cached picture of the board, so a copy of their own would be memory kept for nothing.
    private void DrawTiles(TileLayer layer, ScreenMap map, bool winter)
    {
        var o = layer.SceneObject.Position;
        var tint = Painter.ToColor(layer.Color);
        // from the top row down so lower tiles overlap the ones behind them, each row from the left: the layer keeps
        // its tiles by rows from the bottom, so its rows are walked from the last
        var tiles = layer.Tiles;
        for (int end = tiles.Count; end > 0;)
        {
            int start = end - 1, row = tiles[start].cell.y;
            while (start > 0 && tiles[start - 1].cell.y == row) start--;
            for (int i = start; i < end; i++)
            {
                var (cell, tile) = tiles[i];
                painter.Draw(TileArt(tile, winter), map.ToWindow(o.x + cell.x + 0.5f, o.y + cell.y + 0.5f), map.Ppu, 0, 1, 1, tint);
            }
            end = start;
        }
    }

    /// <summary>Paints the ground's copy again if it is out of date; null when the layer is empty or is not the ground.</summary>
    private Entry? Refresh(TileLayer layer, TileLayer? water, ScreenMap map, bool winter)
    {
        if (TileRoles.Of(layer) != TileRole.Ground) return null;
        var bounds = Bounds(layer, water);
        if (bounds == null) return null;
        int ppu = PpuFor(map);
        long other = water?.Version ?? 0;
        if (!entries.TryGetValue(layer, out var e) || e.Version != layer.Version || e.OtherVersion != other || e.Ppu != ppu || e.Winter != winter)
        {
            if (e != null) Free(e);
            e = Paint(layer, water, bounds.Value, ppu, winter);
            e.Version = layer.Version; e.OtherVersion = other; e.Ppu = ppu; e.Winter = winter;
            entries[layer] = e;
            Repaints++;
        }
        return e;
    }

    // A ground whose texture was given back, painted again as it was (same bounds, scale and look).
    private void Repaint(Entry e, TileLayer layer, TileLayer? water, ScreenMap map, bool winter)
    {
        var fresh = Paint(layer, water, Bounds(layer, water)!.Value, e.Ppu, winter);
        e.Texture = fresh.Texture;
        Repaints++;
    }

    /// <summary>Gives back the ground's textures once the board's picture holds them; the next draw paints them again.</summary>
    public void LetGoPictures()
    {
        foreach (var e in entries.Values) Free(e);
    }

    private void DrawEntry(TileLayer layer, Entry e, ScreenMap map)
    {
        var origin = layer.SceneObject.Position;
        var topLeft = map.ToWindow(origin.x + e.X0, origin.y + e.Y0 + e.H);
        var src = new Rectangle(0, 0, e.Texture.Width, e.Texture.Height);
        var dest = new Rectangle(topLeft.X, topLeft.Y, e.W * map.Ppu, e.H * map.Ppu);
        Raylib.DrawTexturePro(e.Texture, src, dest, Vector2.Zero, 0, Painter.ToColor(layer.Color));
        painter.Quads++;
    }

    /// <summary>The cells the ground's picture covers with the water beside it: [x0, x1) × [y0, y1); null when both are empty.</summary>
    public static (int x0, int y0, int x1, int y1)? Bounds(TileLayer layer, TileLayer? with)
    {
        // asked every frame: the two boxes joined by hand, without a list
        var a = layer.CellBounds ?? with?.CellBounds;
        var b = with?.CellBounds ?? a;
        if (a is not { } p || b is not { } q) return null;
        // the water layer's cells are relative to its own object; the board's layers share one origin
        return (Math.Min(p.min.x, q.min.x), Math.Min(p.min.y, q.min.y), Math.Max(p.max.x, q.max.x) + 1, Math.Max(p.max.y, q.max.y) + 1);
    }

    // The ground and the water beside it, painted as one picture of the island (or taken as painted ahead).
    private Entry Paint(TileLayer layer, TileLayer? water, (int x0, int y0, int x1, int y1) b, int ppu, bool winter)
    {
        int w = b.x1 - b.x0, h = b.y1 - b.y0;
        var e = new Entry { X0 = b.x0 - Margin, Y0 = b.y0 - Margin, W = w + 2 * Margin, H = h + 2 * Margin };
        var painted = ahead is { } a && a.Layer == layer ? a : null;
        if (painted != null) ahead = null; // one use: the layer's next painting is of a changed layer or window
        if (painted == null || !painted.Fits(layer, water, b, ppu, winter)) painted = PaintGround(layer, water, b, ppu, winter);
        e.Texture = Atlas.Upload(painted.Pixels, painted.Width, painted.Height, mipmaps: false);
        return e;
    }

    private const byte LandCell = 1, WaterCell = 2; // a cell with both is water

    // The pixel work of a painting: the window's own thread or any other (only the layers are read).
    private static GroundPainting PaintGround(TileLayer layer, TileLayer? water, (int x0, int y0, int x1, int y1) b, int ppu, bool winter)
    {
        // Each cell's kind, found once and looked up by index: the painting asks some twenty times a pixel. No
        // tile of either layer lies outside the bounds.
        int cw = b.x1 - b.x0, ch = b.y1 - b.y0;
        var kinds = new byte[cw * ch];
        for (int y = 0; y < ch; y++)
        for (int x = 0; x < cw; x++)
        {
            var cell = new CellPos(b.x0 + x, b.y0 + y);
            kinds[y * cw + x] = water != null && water.HasTile(cell) ? WaterCell : layer.HasTile(cell) ? LandCell : (byte)0;
        }
        byte KindOf(int x, int y) => (uint)(x - b.x0) < (uint)cw && (uint)(y - b.y0) < (uint)ch ? kinds[(y - b.y0) * cw + x - b.x0] : (byte)0;
        var island = new IslandPainter((x, y) => KindOf(x, y) == LandCell, (x, y) => KindOf(x, y) == WaterCell, winter);
        var bytes = island.Paint(b.x0, b.y0, cw, ch, ppu, Margin, out int pw, out int ph);
        return new GroundPainting(layer, water, b, ppu, winter, bytes, pw, ph);
    }

    /// <summary>Pixels per world unit the ground is painted at for a map: the drawn size rounded up to a step, so
    /// a window resized a little keeps its painting.</summary>
    public static int PpuFor(ScreenMap map) => Math.Clamp((int)(MathF.Ceiling(map.Ppu / 16) * 16), 16, 160);

    /// <summary>
    /// Paints a ground layer as <see cref="Draw"/> would for this map, on any thread: nothing of the window is
    /// touched, only the layers read, which nothing may change meanwhile. Null when it is not the ground or is empty.
    /// </summary>
    public static GroundPainting? PaintAhead(TileLayer layer, TileLayer? water, ScreenMap map, bool winter) =>
        TileRoles.Of(layer) == TileRole.Ground && Bounds(layer, water) is { } b ? PaintGround(layer, water, b, PpuFor(map), winter) : null;

    // A ground painted ahead (PaintAhead), taken by the layer's first painting if it still fits.
    private GroundPainting? ahead;

    /// <summary>Hands over a ground painted ahead: its layer's next painting takes it instead of painting, if it was
    /// painted from the layer as it is then, at the scale and season asked for.</summary>
    public void Offer(GroundPainting painting) => ahead = painting;

    /// <summary>The art of a tile name; winter boards use the snowy variant.</summary>
    public static string TileArt(string tile, bool winter) => winter ? tile + "_winter" : tile;

    private static void Free(Entry e)
    {
        if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        e.Texture = default;
    }

    /// <summary>Brings a layer's copy up to date without drawing it.</summary>
    public void Update(TileLayer layer, TileLayer? water, ScreenMap map, bool winter) => Refresh(layer, water, map, winter);

    /// <summary>Drops the copies of layers that no longer exist.</summary>
    public void Prune(List<TileLayer> live)
    {
        gone.Clear();
        foreach (var layer in entries.Keys)
            if (!live.Contains(layer)) gone.Add(layer);
        foreach (var layer in gone)
        {
            Free(entries[layer]);
            entries.Remove(layer);
        }
        gone.Clear();
        if (ahead != null && !live.Contains(ahead.Layer)) ahead = null;
    }

    private readonly List<TileLayer> gone = new(); // kept from frame to frame

    public void Dispose()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
    }
}
