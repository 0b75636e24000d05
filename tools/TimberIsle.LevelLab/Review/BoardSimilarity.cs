using TimberIsle.Game.Cells;
using TimberIsle.Game.Levels;

namespace TimberIsle.LevelLab.Review;

/// <summary>
/// Finds levels that are one board: the same map, or one of its mirror images and quarter turns, or one that
/// differs from it in fewer than <see cref="Handful"/> cells.
/// </summary>
public static class BoardSimilarity
{
    /// <summary>Boards differing in fewer cells than this count as the same level.</summary>
    public const int Handful = 5;

    /// <summary>The map as characters, pieces included, without the rows and columns of open water round it
    /// (a board set in a wider sea is the same board).</summary>
    public static char[,] Grid(LevelFile file) => Trim(RawGrid(file));

    private static char[,] Trim(char[,] g)
    {
        int w = g.GetLength(0), h = g.GetLength(1);
        bool Empty(int x, int y) => g[x, y] is '~' or '_';
        int x0 = 0, x1 = w - 1, y0 = 0, y1 = h - 1;
        while (x0 < x1 && Enumerable.Range(0, h).All(y => Empty(x0, y))) x0++;
        while (x1 > x0 && Enumerable.Range(0, h).All(y => Empty(x1, y))) x1--;
        while (y0 < y1 && Enumerable.Range(x0, x1 - x0 + 1).All(x => Empty(x, y0))) y0++;
        while (y1 > y0 && Enumerable.Range(x0, x1 - x0 + 1).All(x => Empty(x, y1))) y1--;
        var t = new char[x1 - x0 + 1, y1 - y0 + 1];
        for (int x = x0; x <= x1; x++) for (int y = y0; y <= y1; y++) t[x - x0, y - y0] = g[x, y];
        return t;
    }

    /// <summary>The map as characters, as written (x across, y down).</summary>
    public static char[,] RawGridOf(LevelFile file) => RawGrid(file);

    private static char[,] RawGrid(LevelFile file)
    {
        var g = new char[file.Width, file.Height];
        for (int r = 1; r <= file.Height; r++)
        for (int c = 1; c <= file.Width; c++)
        {
            var piece = file.PieceAt(c, r, p => p.Kind != PieceKind.Raft);
            char ch = file.TerrainAt(c, r) switch { Terrain.Land => '.', Terrain.Water => '~', _ => '_' };
            if (file.BlockerAt(c, r) != Blocker.None) ch = '#';
            if (piece != null) ch = piece.Kind switch
            {
                PieceKind.Player => 'P', PieceKind.Flag => 'F', PieceKind.Tree => 't', PieceKind.TallTree => 'T',
                PieceKind.Stump => 's', PieceKind.Flame => 'f',
                _ when file.TerrainAt(c, r) == Terrain.Water => piece.Axis == WoodDirection.vertical ? '!' : '=',
                _ => piece.Axis == WoodDirection.vertical ? '|' : '-',
            };
            g[c - 1, r - 1] = ch;
        }
        return g;
    }

    /// <summary>The eight images of a grid: four turns, each also mirrored. Logs lying along a row lie along a
    /// column once turned.</summary>
    public static IEnumerable<char[,]> Images(char[,] g)
    {
        var cur = g;
        for (int turn = 0; turn < 4; turn++)
        {
            yield return cur;
            yield return Mirror(cur);
            cur = Turn(cur);
        }
    }

    private static char[,] Mirror(char[,] g)
    {
        int w = g.GetLength(0), h = g.GetLength(1);
        var m = new char[w, h];
        for (int x = 0; x < w; x++) for (int y = 0; y < h; y++) m[w - 1 - x, y] = g[x, y];
        return m;
    }

    private static char[,] Turn(char[,] g)
    {
        int w = g.GetLength(0), h = g.GetLength(1);
        var t = new char[h, w];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                t[h - 1 - y, x] = g[x, y] switch { '-' => '|', '|' => '-', '=' => '!', '!' => '=', var c => c };
        return t;
    }

    /// <summary>The fewest differing cells between <paramref name="a"/> and any image of <paramref name="b"/>
    /// of the same size; null when no image has its size.</summary>
    public static int? Difference(char[,] a, char[,] b)
    {
        int? best = null;
        foreach (var img in Images(b))
        {
            if (img.GetLength(0) != a.GetLength(0) || img.GetLength(1) != a.GetLength(1)) continue;
            int d = 0;
            for (int x = 0; x < a.GetLength(0); x++)
                for (int y = 0; y < a.GetLength(1); y++)
                    if (a[x, y] != img[x, y]) d++;
            if (best == null || d < best) best = d;
        }
        return best;
    }

    /// <summary>Every pair of the levels that are one board: (first, second, cells that differ).</summary>
    public static List<(string a, string b, int cells)> Pairs(IReadOnlyList<(string name, LevelFile file)> levels)
    {
        var grids = levels.Select(l => Grid(l.file)).ToList();
        var found = new List<(string, string, int)>();
        for (int i = 0; i < levels.Count; i++)
            for (int j = i + 1; j < levels.Count; j++)
                if (Difference(grids[i], grids[j]) is { } d && d < Handful) found.Add((levels[i].name, levels[j].name, d));
        return found;
    }
}
