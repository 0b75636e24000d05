using TimberIsle.Game.Levels;
using TimberIsle.Game.Undo;

namespace TimberIsle.Solving;

/// <summary>
/// The presses the compact board cannot follow, played in the game itself (headless), so that the search leaves
/// none out. A state the search reached on the compact board is set up in the game by playing its presses from
/// the nearest state already set up there (kept as snapshots); the press is played, and the search goes on from
/// the game's result as a state of the game's own. Its later presses are all played in the game.
/// </summary>
public sealed class RealBranch
{
    private readonly LevelFile file;
    private readonly ModelGame game;
    private RealBoard? board;
    private readonly Dictionary<int, LevelSnapshot> snapshots = new();

    /// <summary>Presses played in the game so far (to set states up, and the searched presses themselves).</summary>
    public int Presses { get; private set; }

    /// <summary>Whether the level can be opened in the game from its file.</summary>
    public static bool Possible(LevelFile file) => File.Exists(file.Source);

    public RealBranch(LevelFile file, ModelGame game)
    {
        this.file = file;
        this.game = game;
    }

    /// <summary>The game's state now as a state of the search; its snapshot is taken by <see cref="Keep"/>, only
    /// for the states the search keeps. A flag reached by a move the character is then refused ends the level
    /// without its end (the input stays off, the end screen never comes): counted as lost, as a replay finds it.</summary>
    private ModelState Now()
    {
        var hash = Hash(board!.Describe());
        bool won = board.EndsWon;
        return new ModelState { Won = won, Lost = !won && (board.Won || board.Lost), StepsLeft = board.StepsLeft, Real = new RealState(hash) };
    }

    private static UInt128 Hash(string text)
    {
        var digest = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text));
        return new UInt128(BitConverter.ToUInt64(digest, 0), BitConverter.ToUInt64(digest, 8));
    }

    /// <summary>Takes the snapshot of the state the last press reached, which the search keeps.</summary>
    public void Keep(ModelState state) => state.Real!.Snapshot = board!.Capture();

    /// <summary>
    /// Plays press <paramref name="move"/> in the game from <paramref name="last"/>, the state reached by
    /// <paramref name="path"/> (the search's ids of the states from the start, each with the press that led there).
    /// </summary>
    public (ModelState state, RealBoard.Seen seen) Press(IReadOnlyList<(int id, int move)> path, ModelState last, int move)
    {
        board ??= new RealBoard(file.Source, file);
        var (dx, dy) = ModelGame.Directions[move];
        if (last.Real != null)
        {
            board.Restore(last.Real.Snapshot!);
            if (Hash(board.Describe()) != last.Real.Key)
                throw new InvalidOperationException($"{file.Source}: the game's state put back does not read as it did when it was taken");
        }
        else SetUp(path, last);
        var seen = board.Press(dx, dy);
        Presses++;
        return (Now(), seen);
    }

    /// <summary>Brings the game to the compact board's state at the end of the path, from the nearest state set up
    /// before, and checks that the two read the same.</summary>
    private void SetUp(IReadOnlyList<(int id, int move)> path, ModelState last)
    {
        int from = path.Count - 1;
        while (from > 0 && !snapshots.ContainsKey(path[from].id)) from--;
        if (snapshots.TryGetValue(path[from].id, out var known)) board!.Restore(known);
        else snapshots[path[0].id] = board!.Capture();
        for (int i = from + 1; i < path.Count; i++)
        {
            var (dx, dy) = ModelGame.Directions[path[i].move];
            board.Press(dx, dy);
            Presses++;
            snapshots[path[i].id] = board.Capture();
        }
        var model = last.Describe(game.Board, game.FlameCells);
        var real = board.Describe();
        if (model != real)
            throw new InvalidOperationException(new ModelAgreement.Disagreement(file.Source,
                string.Join(' ', path.Skip(1).Select(p => ModelGame.Letters[p.move])), model, real).ToString());
    }
}

/// <summary>A settled state of the game itself, held in the search's place of a compact one.</summary>
public sealed class RealState(UInt128 key)
{
    public UInt128 Key { get; } = key;
    public LevelSnapshot? Snapshot { get; set; }
}
