/*
 * Plays a level in a headless game and turns its live scene into text lines to compare with the
 * compact board's. The constructor opens the level, Press sends one arrow and ticks the game until
 * movement ends, and Describe reads whatever the scene then holds, so it belongs after a Press has
 * returned. All of them share one running game, whose state carries over from press to press. The
 * ModelBoard is not played here; it only helps put cells and pieces into words.
 */
using TimberIsle.Engine;
using TimberIsle.Game;

namespace TimberIsle.LevelLab;

/// <summary>
/// The real game, headless, played one press at a time and read back in the compact board's terms: the check
/// that the search's rules are the game's.
/// </summary>
public sealed class RealBoard
{
    /// <summary>
    /// Fixed step, so the frame limits in Press are game time: 1200 frames are 20 seconds, 600 are
    /// 10.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly GameApp app;
    private readonly ModelBoard board;

    /// <summary>
    /// Both arguments must mean the same level: the game opens the one named by level, while cell
    /// texts come from file.
    /// </summary>
    public RealBoard(string level, LevelFile file, int seed = 1)
    {
        board = new ModelBoard(file);
        app = GameApp.Start(new GameOptions(null, seed, null) with { Level = null, DeferLevel = true },
            new MemoryPreferenceStore(), new NullAudio());
        app.OpenLevel(level);
        if (app.Message != null) throw new InvalidOperationException(app.Message);
        app.Tick(Frame);
    }

    /// <summary>Presses an arrow once the board is at rest and waits until everything has come to rest again.</summary>
    public void Press(int dx, int dy)
    {
        var player = app.Player;
        if (player == null) return;
        int done = 0;
        void Count() => done++;
        // Hooked up before the press, so a move that completes inside PressArrow is counted too.
        player.DoneMove.Add(Count);
        app.PressArrow(new Vec2(dx, dy));
        // Ends at the first DoneMove; a press that raises none runs through the whole limit and
        // then carries on without an error.
        for (int f = 0; f < 1200 && done == 0; f++) app.Tick(Frame);
        player.DoneMove.Remove(Count);
        // Logs and rafts may still be gliding after the player's own move is done.
        for (int f = 0; f < 600 && Busy(); f++) app.Tick(Frame);
        // One more frame for the triggers of whatever came to rest last.
        app.Tick(Frame);
        app.Tick(Frame);
    }

    private bool Busy()
    {
        if (app.Player is { IsMoving: true }) return true;
        if (app.Level is not { } level) return false;
        var root = level.SceneObject;
        return root.GetComponentsInChildren<WoodController>().Any(w => w.IsGliding)
            || root.GetComponentsInChildren<Wood2Controller>().Any(w => w.IsGliding)
            || root.GetComponentsInChildren<RaftController>().Any(r => r.IsGliding)
            || root.GetComponentsInChildren<Raft2Controller>().Any(r => r.IsGliding);
    }

    public bool Won => app.Gameplay.isEndGame;

    /// <summary>The settled game as the same sorted lines as <see cref="ModelState.Describe"/>.</summary>
    public string Describe()
    {
        var level = app.Level!;
        var player = app.Player!;
        var gameplay = app.Gameplay;
        var lines = new List<string>();
        var pc = Cell(level, player.Position);
        // Height relative to the cell's centre, in rounded quarters: y 3.25 in cell 3 gives (3.25
        // - 3.5) * 4 = -1.
        int yoff = (int)MathF.Round((player.Position.y - (pc.y + 0.5f)) * 4);
        lines.Add($"player {board.MapText(pc.x, pc.y)} yoff {yoff} deep {player.deep} raft {(player.stayOnRaft ? "yes" : "no")} onlog {player.stayOnTheWoodWater}"
            + $" cache {player.cacheWoodStrange} jumpup {player.isJumpUp} jump {player.jumpAnim} d2 {player.isDeep2} d1 {player.isDeep1}");
        bool won = gameplay.isEndGame;
        // A loss is inferred: input has stopped and the level is not won.
        bool lost = !won && player.StopInput;
        lines.Add($"end won {won} lost {lost} steps {(gameplay.checkStep ? gameplay.step : 0)}");
        foreach (var obj in level.SceneObject.SelfAndDescendants())
        {
            if (obj == level.SceneObject) continue;
            // Handled ahead of the active check below, so an inactive flame still gets a line,
            // ending in False.
            if (obj.GetComponent<TimberIsle.Game.Flame>() != null)
            {
                var c = Cell(level, obj.Position);
                lines.Add($"flame {board.MapText(c.x, c.y)} {obj.ActiveSelf}");
                continue;
            }
            if (!obj.ActiveInHierarchy) continue;
            var line = DescribePiece(level, obj);
            if (line != null) lines.Add(line);
        }
        // Ordinal order makes the text independent of scene order and culture.
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// The first match wins, components before tags; null means the object gets no line. One-cell
    /// pieces pass their cell twice.
    /// </summary>
    private string? DescribePiece(LevelManager level, SceneObject obj)
    {
        if (obj.GetComponent<WoodController>() is { } w)
        {
            var c = Cell(level, obj.Position);
            return ModelState.DescribePiece(board, ModelKind.Wood, c.x, c.y, c.x, c.y, w.woodStatus, w.woodDirection, w.deep, w.isFirstTime, w.canMove, true);
        }
        if (obj.GetComponent<Wood2Controller>() is { } w2)
        {
            var c = Cell(level, obj.Position);
            // The second cell counts only once the log has fallen; until then the first is
            // repeated.
            var c2 = w2.woodStatus == WoodStatus.fallen ? Cell(level, w2.transform2Pos.Position) : c;
            return ModelState.DescribePiece(board, ModelKind.Wood2, c.x, c.y, c2.x, c2.y, w2.woodStatus, w2.woodDirection, w2.deep, w2.isFirstTime, w2.canMove, w2.isDoneLastMove);
        }
        if (obj.GetComponent<RaftController>() != null)
        {
            var c = Cell(level, obj.Position);
            return ModelState.DescribePiece(board, ModelKind.Raft, c.x, c.y, c.x, c.y, default, default, 0, false, false, false);
        }
        if (obj.GetComponent<Raft2Controller>() is { } r2)
        {
            var c = Cell(level, obj.Position);
            var c2 = Cell(level, r2.SecondCell);
            return ModelState.DescribePiece(board, ModelKind.Raft2, c.x, c.y, c2.x, c2.y, default, default, 0, false, false, false);
        }
        if (obj.Tag == TimberIsle.Game.Board.TagFlag)
        {
            var c = Cell(level, obj.Position);
            return ModelState.DescribePiece(board, ModelKind.Flag, c.x, c.y, c.x, c.y, default, default, 0, false, false, false);
        }
        if (obj.Tag == TimberIsle.Game.Board.TagRoot)
        {
            var c = Cell(level, obj.Position);
            return ModelState.DescribePiece(board, ModelKind.Stump, c.x, c.y, c.x, c.y, default, default, 0, false, false, false);
        }
        return null;
    }

    private static CellPos Cell(LevelManager level, Vec3 position) => level.ground.WorldToCell(position);
}
