using TimberIsle.Game.Cells;

namespace TimberIsle.Game.Levels;

/// <summary>What a board cell is made of.</summary>
public enum Terrain { Off, Land, Water }

/// <summary>The blocking object standing in a cell, if any.</summary>
public enum Blocker { None, Rock, Bush }

/// <summary>The kinds of piece a level file can place.</summary>
public enum PieceKind { Player, Flag, Tree, TallTree, Stump, Log, Flame, Raft }

/// <summary>
/// A piece of a level file. <see cref="Column"/> and <see cref="Row"/> count from 1 as the map is written:
/// column 1 is the leftmost character, row 1 the top map line.
/// </summary>
public sealed class LevelPiece
{
    public PieceKind Kind { get; init; }
    public int Column { get; init; }
    public int Row { get; init; }

    /// <summary>The axis of a lone log or raft; none for standing pieces.</summary>
    public WoodDirection Axis { get; init; } = WoodDirection.none;

    /// <summary>Hint pushes for this tree, in order.</summary>
    public List<TutorialDir> Hints { get; } = new();

    /// <summary>Whether the raft shows the raft hint (rafts only).</summary>
    public bool RaftHint { get; set; }

    public override string ToString() => $"{Kind} at {Column},{Row}";
}

/// <summary>What a level declares it cannot be won without (the level tool proves it).</summary>
[Flags]
public enum LevelNeeds { None = 0, Push = 1, Flame = 2, Raft = 4 }

/// <summary>A parsed level file: the board, its pieces and its settings.</summary>
public sealed class LevelFile
{
    public required string Source { get; init; }
    public string Title { get; set; } = "";
    public int Width { get; init; }
    public int Height { get; init; }
    public required Terrain[,] Terrain { get; init; }
    public required Blocker[,] Blockers { get; init; }
    public List<LevelPiece> Pieces { get; } = new();

    /// <summary>Step budget; 0 means none.</summary>
    public int Steps { get; set; }

    /// <summary>What the level cannot be won without: a push, walking into a flame, boarding a raft.</summary>
    public LevelNeeds Needs { get; set; }

    /// <summary>The island's look the file asks for: winter art (and music) rather than summer's. Levels of an
    /// island take their island's look; a file opened on its own takes this one.</summary>
    public bool Winter { get; set; }

    /// <summary>Whether rafts made in this level show the raft hint.</summary>
    public bool RaftHint { get; set; }

    /// <summary>The mixed hint sequence: trees in push order (a tree listed once per push). Empty when per-tree hints are used.</summary>
    public List<LevelPiece> MixedHints { get; } = new();
    public bool IsMixTutorial { get; set; }

    /// <summary>The file's line of each map row, top row first, and how far the rows are indented; where a
    /// problem with a cell is reported.</summary>
    public int[] MapLines { get; init; } = [];
    public int MapIndent { get; init; }

    /// <summary>"file:line:column" of a map cell (column and row counted from 1), for a problem found there.</summary>
    public string Where(int column, int row) =>
        $"{Source}:{(row >= 1 && row <= MapLines.Length ? MapLines[row - 1] : 1)}:{MapIndent + column}";

    public LevelPiece Player => Pieces.First(p => p.Kind == PieceKind.Player);

    /// <summary>World cell of a map position: x from the left, y up from the bottom row.</summary>
    public (int x, int y) CellOf(int column, int row) => (column - 1, Height - row);

    public (int column, int row) MapOf(int x, int y) => (x + 1, Height - y);

    public Terrain TerrainAt(int column, int row) => Terrain[column - 1, row - 1];
    public Blocker BlockerAt(int column, int row) => Blockers[column - 1, row - 1];

    public LevelPiece? PieceAt(int column, int row, Func<LevelPiece, bool>? filter = null) =>
        Pieces.FirstOrDefault(p => p.Column == column && p.Row == row && (filter == null || filter(p)));
}
