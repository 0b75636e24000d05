namespace TimberIsle.Game.Levels;

public static partial class LevelChecks
{
    /// <summary>
    /// A log rolls along a row or column until water, a blocking object or a piece stops it. Along every row and
    /// column, each stretch of land a log can roll over must end, on both sides, at water, a blocking object or a
    /// stump (stumps never move); a stretch that runs into a cell off the board or the map's edge is named.
    /// </summary>
    static partial void CheckLogLines(LevelFile file, List<string> problems)
    {
        for (int row = 1; row <= file.Height; row++)
        {
            var (open, at) = OpenEnds(file, file.Width, c => (c, row), isRow: true);
            if (open != null) problems.Add($"{file.Where(at, row)}: row {row} is not closed {open}: a log rolling along it would leave the board");
        }
        for (int col = 1; col <= file.Width; col++)
        {
            var (open, at) = OpenEnds(file, file.Height, r => (col, r), isRow: false);
            if (open != null) problems.Add($"{file.Where(col, at)}: column {col} is not closed {open}: a log rolling along it would leave the board");
        }
    }

    private enum Line { Open, Stop, Roll }

    /// <summary>Where a line of cells leaks ("on the left", "at the bottom"...), or null when every stretch is closed;
    /// with the place along the line of the first leaking cell.</summary>
    private static (string? ends, int first) OpenEnds(LevelFile file, int length, Func<int, (int col, int row)> at, bool isRow)
    {
        var ends = new List<string>();
        int first = 0;
        Line previous = Line.Open; // before the first cell: off the board
        bool stretchFromOpen = false, inStretch = false;
        for (int i = 1; i <= length + 1; i++)
        {
            var kind = i > length ? Line.Open : Kind(file, at(i));
            if (kind == Line.Roll)
            {
                if (!inStretch) { inStretch = true; stretchFromOpen = previous == Line.Open; }
            }
            else if (inStretch)
            {
                inStretch = false;
                if (stretchFromOpen)
                {
                    int start = StretchStart(file, at, i);
                    if (first == 0) first = start;
                    Add(ends, isRow ? $"on the left of column {start}" : $"above row {start}");
                }
                if (kind == Line.Open)
                {
                    if (first == 0) first = i - 1;
                    Add(ends, isRow ? $"on the right of column {i - 1}" : $"below row {i - 1}");
                }
            }
            previous = kind;
        }
        return ends.Count == 0 ? (null, 0) : (string.Join(" and ", ends), first);
    }

    private static int StretchStart(LevelFile file, Func<int, (int col, int row)> at, int end)
    {
        int i = end - 1;
        while (i > 1 && Kind(file, at(i - 1)) == Line.Roll) i--;
        return i;
    }

    private static void Add(List<string> ends, string end)
    {
        if (!ends.Contains(end)) ends.Add(end);
    }

    private static Line Kind(LevelFile file, (int col, int row) cell)
    {
        var (col, row) = cell;
        if (col < 1 || row < 1 || col > file.Width || row > file.Height) return Line.Open;
        var terrain = file.TerrainAt(col, row);
        if (terrain == Terrain.Off) return Line.Open;
        if (terrain == Terrain.Water || file.BlockerAt(col, row) != Blocker.None) return Line.Stop;
        if (file.PieceAt(col, row, p => p.Kind is PieceKind.Stump or PieceKind.Tree or PieceKind.TallTree) != null) return Line.Stop;
        return Line.Roll;
    }
}
