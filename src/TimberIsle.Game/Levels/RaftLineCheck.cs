namespace TimberIsle.Game.Levels;

public static partial class LevelChecks
{
    /// <summary>
    /// A raft slides away from the blocking object the character pushes off and stops in front of land. A line
    /// of water that runs off the board before it meets land would let the raft drift to the edge, so every
    /// such line is reported. Levels without trees, logs or rafts have no rafts and are not looked at.
    /// </summary>
    static partial void CheckRaftLines(LevelFile file, List<string> problems)
    {
        if (!file.Pieces.Any(p => p.Kind is PieceKind.Tree or PieceKind.TallTree or PieceKind.Log or PieceKind.Raft)) return;
        var reported = new HashSet<(int, int, int, int)>();
        (int dc, int dr, string name)[] pushes = [(1, 0, "right"), (-1, 0, "left"), (0, -1, "up"), (0, 1, "down")];
        for (int row = 1; row <= file.Height; row++)
        for (int col = 1; col <= file.Width; col++)
        {
            if (file.TerrainAt(col, row) != Terrain.Water) continue;
            foreach (var (dc, dr, name) in pushes)
            {
                // The character on a raft here walks into the blocking object behind it; the raft goes (dc, dr).
                int bc = col - dc, br = row - dr;
                if (!Inside(file, bc, br) || file.BlockerAt(bc, br) == Blocker.None) continue;
                if (!EndsOffBoard(file, col, row, dc, dr, out int offCol, out int offRow)) continue;
                // One report per open end of a line.
                if (!reported.Add((offCol, offRow, dc, dr))) continue;
                string line = dr == 0 ? $"row {row}" : $"column {col}";
                problems.Add($"{file.Where(bc, br)}: a raft pushed off the blocking object at {bc},{br} slides {name} along {line} " +
                    $"and leaves the board at {offCol},{offRow} without meeting land; close that water with land");
            }
        }
    }

    /// <summary>Whether the slide from (col, row) towards (dc, dr) leaves the water at a cell off the board rather
    /// than at land; the first cell past the water is given.</summary>
    public static bool EndsOffBoard(LevelFile file, int col, int row, int dc, int dr, out int endCol, out int endRow)
    {
        int c = col, r = row;
        while (true)
        {
            c += dc;
            r += dr;
            var terrain = Inside(file, c, r) ? file.TerrainAt(c, r) : Terrain.Off;
            if (terrain == Terrain.Water) continue;
            endCol = c;
            endRow = r;
            return terrain == Terrain.Off;
        }
    }

    private static bool Inside(LevelFile file, int col, int row) => col >= 1 && row >= 1 && col <= file.Width && row <= file.Height;
}
