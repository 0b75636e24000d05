using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Tiles;

/// <summary>
/// A layer of square tiles one world unit wide, on a grid whose cell (x, y) covers [x, x+1) × [y, y+1)
/// relative to the layer's object. Each tile carries the name of its art; the game only asks whether a tile is there.
/// </summary>
public sealed class TileLayer : Renderer
{
    private readonly Dictionary<(int x, int y), string> tiles = new();
    private int minX, minY, maxX, maxY;

    /// <summary>Bumped on every change, so a host can keep a drawn copy until the tiles change.</summary>
    public long Version { get; private set; }

    public int Count => tiles.Count;

    public CellPos WorldToCell(Vec3 world)
    {
        var origin = SceneObject.Position;
        return new CellPos((int)MathF.Floor(world.x - origin.x), (int)MathF.Floor(world.y - origin.y), 0);
    }

    /// <summary>World position of a cell's centre.</summary>
    public Vec3 CellCenter(CellPos cell)
    {
        var origin = SceneObject.Position;
        return new Vec3(origin.x + cell.x + 0.5f, origin.y + cell.y + 0.5f, 0);
    }

    public bool HasTile(CellPos cell) => tiles.ContainsKey((cell.x, cell.y));

    /// <summary>Puts a tile named <paramref name="tile"/> in the cell, or clears it when null.</summary>
    public void SetTile(CellPos cell, string? tile)
    {
        if (tile == null)
        {
            if (!tiles.Remove((cell.x, cell.y))) return;
            RecomputeBounds();
        }
        else
        {
            bool first = tiles.Count == 0;
            tiles[(cell.x, cell.y)] = tile;
            if (first) { minX = maxX = cell.x; minY = maxY = cell.y; }
            else
            {
                minX = Math.Min(minX, cell.x); maxX = Math.Max(maxX, cell.x);
                minY = Math.Min(minY, cell.y); maxY = Math.Max(maxY, cell.y);
            }
        }
        Version++;
    }

    /// <summary>The smallest block of cells holding every tile, inclusive; null when empty.</summary>
    public (CellPos min, CellPos max)? CellBounds =>
        tiles.Count == 0 ? null : (new CellPos(minX, minY), new CellPos(maxX, maxY));

    /// <summary>Every tile, row by row from the bottom, each row from the left. Kept until the tiles change, so
    /// a host that walks them every frame (the water's crests) sorts nothing and makes no garbage.</summary>
    public IReadOnlyList<(CellPos cell, string tile)> Tiles
    {
        get
        {
            if (sortedVersion == Version) return sorted;
            sorted.Clear();
            foreach (var (k, v) in tiles) sorted.Add((new CellPos(k.x, k.y), v));
            sorted.Sort(static (a, b) => a.cell.y != b.cell.y ? a.cell.y.CompareTo(b.cell.y) : a.cell.x.CompareTo(b.cell.x));
            sortedVersion = Version;
            return sorted;
        }
    }

    private readonly List<(CellPos cell, string tile)> sorted = new();
    private long sortedVersion = -1;

    private void RecomputeBounds()
    {
        if (tiles.Count == 0) return;
        minX = tiles.Keys.Min(k => k.x); maxX = tiles.Keys.Max(k => k.x);
        minY = tiles.Keys.Min(k => k.y); maxY = tiles.Keys.Max(k => k.y);
    }
}
