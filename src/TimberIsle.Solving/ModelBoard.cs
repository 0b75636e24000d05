using TimberIsle.Game.Levels;

namespace TimberIsle.Solving;

/// <summary>
/// The fixed part of a level for the search: which cells have ground, water or a blocking object, and the
/// board's extent. Cells are the world's (x from the left, y up from the bottom row), as the game's tile layers
/// hold them.
/// </summary>
public sealed class ModelBoard
{
    public LevelFile File { get; }
    public int Width { get; }
    public int Height { get; }
    private readonly bool[] ground, water, block;

    /// <summary>The smallest block holding every tile: a raft never floats beyond it.</summary>
    public int MinX { get; }
    public int MinY { get; }
    public int MaxX { get; }
    public int MaxY { get; }

    public ModelBoard(LevelFile file)
    {
        File = file;
        Width = file.Width;
        Height = file.Height;
        ground = new bool[Width * Height];
        water = new bool[Width * Height];
        block = new bool[Width * Height];
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (int row = 1; row <= file.Height; row++)
        for (int col = 1; col <= file.Width; col++)
        {
            var (x, y) = file.CellOf(col, row);
            int i = y * Width + x;
            ground[i] = file.TerrainAt(col, row) == Terrain.Land;
            water[i] = file.TerrainAt(col, row) == Terrain.Water;
            block[i] = file.BlockerAt(col, row) != Blocker.None;
            if (ground[i] || water[i] || block[i])
            {
                minX = Math.Min(minX, x); minY = Math.Min(minY, y);
                maxX = Math.Max(maxX, x); maxY = Math.Max(maxY, y);
            }
        }
        if (minX == int.MaxValue) minX = minY = maxX = maxY = 0;
        (MinX, MinY, MaxX, MaxY) = (minX, minY, maxX, maxY);
    }

    private bool In(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public bool Ground(int x, int y) => In(x, y) && ground[y * Width + x];
    public bool Water(int x, int y) => In(x, y) && water[y * Width + x];
    public bool Block(int x, int y) => In(x, y) && block[y * Width + x];
    public bool AnyTile(int x, int y) => Ground(x, y) || Water(x, y) || Block(x, y);
    public bool OnBoard(int x, int y) => x >= MinX && x <= MaxX && y >= MinY && y <= MaxY;

    /// <summary>Where the character may walk: ground, no water, no blocking object.</summary>
    public bool Walkable(int x, int y) => Ground(x, y) && !Water(x, y) && !Block(x, y);

    /// <summary>Map cell "column,row" of a world cell.</summary>
    public string MapText(int x, int y)
    {
        var (c, r) = File.MapOf(x, y);
        return $"{c},{r}";
    }
}
