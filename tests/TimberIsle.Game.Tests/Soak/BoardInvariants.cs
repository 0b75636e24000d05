using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Tests.Soak;

/// <summary>
/// What must hold on a level whenever everything has come to rest, whatever the player pressed before. Each rule
/// is a name and a check that returns what is wrong, or null; a new piece or rule of the game adds its own here.
/// </summary>
public static class BoardInvariants
{
    /// <summary>The board as the rules see it, read once per check.</summary>
    public sealed class Board
    {
        public required GameApp App { get; init; }
        public required LevelManager Level { get; init; }
        public required PlayerController[] Characters { get; init; }

        /// <summary>Every tree, log and raft with the cells it covers.</summary>
        public required List<(string what, CellPos cell, bool floating)> Pieces { get; init; }

        /// <summary>Steps left before the move and now, and whether a flame went out meanwhile.</summary>
        public int StepsBefore { get; init; }
        public int StepsNow { get; init; }
        public bool FlameBurnt { get; init; }

        public bool OnBoard(CellPos c) => Level.ground.HasTile(c) || Level.water.HasTile(c) || Level.blockObj.HasTile(c);
    }

    public static readonly IReadOnlyList<(string name, Func<Board, string?> check)> Rules =
    [
        ("one character", b => b.Characters.Length == 1 ? null : $"{b.Characters.Length} characters on the board"),
        ("the character rests on a cell centre of the board", b =>
        {
            var (cell, offset) = CharacterCell(b);
            if (!b.OnBoard(cell)) return $"the character stands off the board at {Name(b, cell)}";
            return offset > 0.02f ? $"the character rests {offset:0.000} off the centre of {Name(b, cell)}" : null;
        }),
        ("the character never stands inside a blocking tile", b =>
        {
            var (cell, _) = CharacterCell(b);
            return b.Level.blockObj.HasTile(cell) ? $"the character stands inside the rock or bush at {Name(b, cell)}" : null;
        }),
        ("the character never stands on bare water", b =>
        {
            var (cell, _) = CharacterCell(b);
            if (!b.Level.water.HasTile(cell)) return null;
            return b.Pieces.Any(p => p.cell == cell) ? null : $"the character stands on bare water at {Name(b, cell)}";
        }),
        ("no two pieces in one cell", b =>
        {
            // A log lying half on land may rest over a floating log or raft: one afloat, one above it.
            var crowded = b.Pieces.GroupBy(p => (p.cell, p.floating)).FirstOrDefault(g => g.Count() > 1);
            return crowded == null ? null : $"{string.Join(" and ", crowded.Select(p => p.what))} share {Name(b, crowded.Key.cell)}";
        }),
        ("steps never negative", b => b.App.Gameplay.checkStep && b.StepsNow < 0 ? $"{b.StepsNow} steps left" : null),
        ("steps rise only through a flame", b =>
            b.App.Gameplay.checkStep && b.StepsNow > b.StepsBefore && !b.FlameBurnt
                ? $"the steps rose from {b.StepsBefore} to {b.StepsNow} with no flame" : null),
    ];

    /// <summary>Reads the board; null while no level is on it.</summary>
    public static Board? Read(GameApp app, int stepsBefore, bool flameBurnt)
    {
        var level = app.Level;
        if (level == null) return null;
        var world = app.World;
        var pieces = new List<(string, CellPos, bool)>();
        var g = level.ground;
        foreach (var w in world.FindObjectsOfType<WoodController>())
            pieces.Add((w.woodStatus == WoodStatus.straight ? "a tree" : w.deep < 1 ? "a floating log" : "a log", g.WorldToCell(w.Position), w.deep < 1));
        foreach (var w in world.FindObjectsOfType<Wood2Controller>())
            foreach (var c in w.CellCentres)
                pieces.Add((w.woodStatus == WoodStatus.straight ? "a tall tree" : w.deep < 1 ? "a floating long log" : "a long log", g.WorldToCell(c), w.deep < 1));
        foreach (var r in world.FindObjectsOfType<RaftController>())
            pieces.Add(("a raft", g.WorldToCell(r.Position), true));
        foreach (var r in world.FindObjectsOfType<Raft2Controller>())
        {
            pieces.Add(("a long raft", g.WorldToCell(r.Position), true));
            pieces.Add(("a long raft", g.WorldToCell(r.SecondCell), true));
        }
        return new Board
        {
            App = app, Level = level, Pieces = pieces,
            Characters = world.FindObjectsOfType<PlayerController>().ToArray(),
            StepsBefore = stepsBefore, StepsNow = app.Gameplay.step, FlameBurnt = flameBurnt,
        };
    }

    /// <summary>Every rule the board breaks, as "rule: what is wrong".</summary>
    public static IEnumerable<string> Broken(Board board)
    {
        foreach (var (name, check) in Rules)
        {
            string? problem = board.Characters.Length == 0 && name != "one character" && name.Contains("character") ? null : check(board);
            if (problem != null) yield return $"{name}: {problem}";
        }
    }

    /// <summary>The character's cell and how far it rests from the cell's centre; on a stump or log it is drawn
    /// a quarter cell higher.</summary>
    private static (CellPos cell, float offset) CharacterCell(Board b)
    {
        var player = b.Characters[0];
        var at = player.Position - (player.deep == 2 ? new Vec3(0, 0.25f, 0) : Vec3.zero);
        var cell = b.Level.ground.WorldToCell(at);
        return (cell, Vec3.Distance(at, b.Level.ground.CellCenter(cell)));
    }

    private static string Name(Board b, CellPos cell) => Name(b.Level, cell);

    private static string Name(LevelManager level, CellPos cell)
    {
        var (c, r) = level.file!.MapOf(cell.x, cell.y);
        return $"{c},{r}";
    }
}
