using TimberIsle.Desktop.Art;
using TimberIsle.Game.Levels;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Review;

/// <summary>
/// What a player must be able to see and use: the goal and what stands in the way in sight at the start (not drawn
/// under a tall tree's crown), every bit of land within the character's reach, and every tree and log part of some
/// shortest win unless the level says it is a decoy. Each finding is a line "file:line:column: problem".
/// </summary>
public static class PlayChecks
{
    /// <summary>The flag, flames, rocks, bushes and stumps the art draws under a tall tree's crown at the start.</summary>
    public static IEnumerable<string> Hidden(LevelFile file, bool winter)
    {
        string asset = winter ? "tree2_winter" : "tree2_summer";
        foreach (var tree in file.Pieces.Where(p => p.Kind == PieceKind.TallTree))
        {
            var (x, y) = file.CellOf(tree.Column, tree.Row);
            foreach (var (cx, cy) in UnderCrown(asset, x, y))
            {
                var (column, row) = file.MapOf(cx, cy);
                if (column < 1 || row < 1 || column > file.Width || row > file.Height) continue;
                string? what = file.BlockerAt(column, row) switch
                {
                    Blocker.Rock => "a rock",
                    Blocker.Bush => "a bush",
                    _ => null,
                };
                what ??= file.PieceAt(column, row, p => p.Kind is PieceKind.Flag or PieceKind.Flame or PieceKind.Stump)?.Kind switch
                {
                    PieceKind.Flag => "the flag",
                    PieceKind.Flame => "a flame",
                    PieceKind.Stump => "a stump",
                    _ => null,
                };
                if (what != null)
                    yield return $"{file.Where(column, row)}: {what} is drawn under the crown of the tall tree at {tree.Column},{tree.Row} at the start: expected it in sight (move it, or the tree)";
            }
        }
    }

    /// <summary>The world cells a tall tree's crown covers at least half of, drawn as the art draws it over the
    /// stump at world cell (x, y).</summary>
    public static IEnumerable<(int x, int y)> UnderCrown(string asset, int x, int y)
    {
        var b = PieceArt.CrownBounds(asset);
        float k = PiecePose.CrownScale(asset);
        float left = x + 0.5f + b.x * k, right = left + b.width * k;
        float bottom = y + 0.5f + PieceArt.TrunkHeight(asset) + b.y * k, top = bottom + b.height * k;
        for (int cy = (int)MathF.Floor(bottom); cy <= (int)MathF.Floor(top); cy++)
        for (int cx = (int)MathF.Floor(left); cx <= (int)MathF.Floor(right); cx++)
        {
            if (cx == x && cy == y) continue;
            float w = Math.Min(right, cx + 1) - Math.Max(left, cx), h = Math.Min(top, cy + 1) - Math.Max(bottom, cy);
            if (w > 0 && h > 0 && w * h >= 0.5f) yield return (cx, cy);
        }
    }

    /// <summary>The land the character could stand on: land with nothing that blocks it, no tree or log on it
    /// at the start (a stump, a flame or the flag may be there).</summary>
    public static HashSet<(int x, int y)> OpenLand(LevelFile file)
    {
        var cells = new HashSet<(int x, int y)>();
        for (int row = 1; row <= file.Height; row++)
        for (int column = 1; column <= file.Width; column++)
        {
            if (file.TerrainAt(column, row) != Terrain.Land || file.BlockerAt(column, row) != Blocker.None) continue;
            if (file.PieceAt(column, row, p => p.Kind is PieceKind.Tree or PieceKind.TallTree or PieceKind.Log) != null) continue;
            cells.Add(file.CellOf(column, row));
        }
        return cells;
    }

    /// <summary>Land the character stands on in no state the search explores.</summary>
    public static IEnumerable<string> Unreached(LevelFile file, SearchOptions options)
    {
        var land = OpenLand(file);
        var reach = Solver.Solve(file, options with { Goal = SearchGoal.Reach, ReachAll = land });
        var missed = land.Where(c => !reach.Stood.Contains(c)).Select(c => file.MapOf(c.x, c.y))
            .OrderBy(c => c.row).ThenBy(c => c.column).ToList();
        if (missed.Count == 0) yield break;
        var (column, row) = missed[0];
        string more = missed.Count > 1 ? $" (and {string.Join(" ", missed.Skip(1).Select(c => $"{c.column},{c.row}"))})" : "";
        yield return $"{file.Where(column, row)}: land the character never reaches{more} in any of the {reach.States:N0} states explored: expected every bit of land within reach (make it water, or a way there)";
    }

    /// <summary>The trees and logs no win of the fewest presses moves, but for those a comment line
    /// "# decoy C,R ..." names.</summary>
    public static IEnumerable<string> Unused(LevelFile file, SearchOptions options)
    {
        var touches = Solver.Solve(file, options with { Goal = SearchGoal.Presses, Touches = true });
        if (!touches.Solved) yield break;
        var decoys = Decoys(file);
        var game = new ModelGame(file);
        foreach (var (piece, index) in game.PieceOf.OrderBy(p => p.Key.Row).ThenBy(p => p.Key.Column))
        {
            if (index >= 64 || ((touches.Touched >> index) & 1) == 1 || decoys.Contains((piece.Column, piece.Row))) continue;
            string what = piece.Kind switch
            {
                PieceKind.Tree => "the tree",
                PieceKind.TallTree => "the tall tree",
                _ => "the log",
            };
            yield return $"{file.Where(piece.Column, piece.Row)}: {what} here is moved by no win of the fewest presses: expected every tree and log to be part of the way (or a comment line \"# decoy {piece.Column},{piece.Row}\" saying it is there to mislead)";
        }
    }

    /// <summary>The cells a level's comment lines "# decoy C,R ..." name.</summary>
    public static HashSet<(int column, int row)> Decoys(LevelFile file)
    {
        var cells = new HashSet<(int, int)>();
        if (!File.Exists(file.Source)) return cells;
        foreach (var line in File.ReadLines(file.Source))
        {
            var words = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2 || words[0] != "#" || words[1] != "decoy") continue;
            foreach (var w in words.Skip(2))
            {
                var parts = w.Split(',');
                if (parts.Length == 2 && int.TryParse(parts[0], out int c) && int.TryParse(parts[1], out int r)) cells.Add((c, r));
            }
        }
        return cells;
    }
}
