using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Game;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Undo;

namespace TimberIsle.Solving;

/// <summary>
/// The real game, headless, played one press at a time and read back in the compact board's terms: the check
/// that the search's rules are the game's.
/// </summary>
public sealed class RealBoard
{
    private const float Frame = 1f / 60f;
    private readonly GameApp app;
    private readonly ModelBoard board;

    public RealBoard(string level, LevelFile file, int seed = 1)
    {
        board = new ModelBoard(file);
        app = GameApp.Start(new GameOptions(null, seed, null) with { Level = null, DeferLevel = true },
            new MemoryPreferenceStore(), new NullAudio());
        app.OpenLevel(level);
        if (app.Message != null) throw new InvalidOperationException(app.Message);
        app.Tick(Frame);
    }

    /// <summary>What one press did in the game, in the search's terms.</summary>
    public readonly record struct Seen(bool Pushed, bool Stepped, bool TookFlame, bool Boarded);

    /// <summary>Presses an arrow once the board is at rest and waits until everything has come to rest again;
    /// watches every frame for what the search asks of a press.</summary>
    public Seen Press(int dx, int dy)
    {
        app.World.MakeCurrent();
        var player = app.Player;
        if (player == null) return default;
        var level = app.Level!;
        var root = level.SceneObject;
        // The pieces that can glide, found once: what forms during the press (a raft, a lone log) starts at rest.
        var woods = root.GetComponentsInChildren<WoodController>();
        var woods2 = root.GetComponentsInChildren<Wood2Controller>();
        var rafts = root.GetComponentsInChildren<RaftController>();
        var rafts2 = root.GetComponentsInChildren<Raft2Controller>();
        var woodsBefore = WoodPlaces(level);
        var flamesBefore = Flames(level);
        var raftBefore = RaftOf(player);
        bool stepped = false, boarded = false;
        bool Busy()
        {
            bool woodGlides = false;
            foreach (var w in woods) woodGlides |= w.IsGliding;
            foreach (var w in woods2) woodGlides |= w.IsGliding;
            bool busy = woodGlides || player.IsMoving;
            foreach (var r in rafts) busy |= r.IsGliding;
            foreach (var r in rafts2) busy |= r.IsGliding;
            return busy;
        }
        void Watch()
        {
            stepped |= player.IsMoving;
            Busy();
            var raft = RaftOf(player);
            boarded |= raft != null && raft != raftBefore;
        }
        int done = 0;
        void Count() => done++;
        player.DoneMove.Add(Count);
        app.PressArrow(new Vec2(dx, dy));
        Watch();
        for (int f = 0; f < 1200 && done == 0; f++)
        {
            app.Tick(Frame);
            Watch();
        }
        player.DoneMove.Remove(Count);
        for (int f = 0; f < 600 && Busy(); f++)
        {
            app.Tick(Frame);
            Watch();
        }
        // One more frame for the triggers of whatever came to rest last.
        app.Tick(Frame);
        app.Tick(Frame);
        Watch();
        var at = Cell(level, player.Position);
        bool flame = stepped && flamesBefore.Any(f => !f.ActiveSelf && Cell(level, f.Position) == at);
        // A push moved a tree or log at least a cell (or felled or tipped it): a glide that ends where it began is none.
        bool pushed = !woodsBefore.SequenceEqual(WoodPlaces(level));
        return new Seen(pushed, stepped, flame, boarded);
    }

    /// <summary>The level as it stands (take it at rest), to come back to with <see cref="Restore"/>.</summary>
    public LevelSnapshot Capture()
    {
        app.World.MakeCurrent();
        return LevelSnapshot.Capture(app.Level!);
    }

    private SceneObject? spares;

    /// <summary>Puts the level back as it was at <paramref name="snapshot"/>. What appeared since is kept aside
    /// rather than destroyed, so that any other snapshot taken of this level can still be put back.</summary>
    public void Restore(LevelSnapshot snapshot)
    {
        app.World.MakeCurrent();
        if (spares == null)
        {
            spares = app.World.CreateObject("SearchSpares", null);
            spares.SetActive(false);
        }
        snapshot.Restore(spares);
        if (PlayerInput.Instance is { } input)
        {
            input.isDoneLastMove = true;
            input.Enabled = true;
        }
        // A snapshot holds the level, not the game around it: an end reached since (the flag, the last step) is
        // called off, with the end screens it has booked.
        var gameplay = app.Gameplay;
        gameplay.isEndGame = false;
        gameplay.CancelInvoke("DelayCallEndgame");
        app.Player?.CancelInvoke("CallEndGame");
    }

    /// <summary>Whether the flag reached leads on to the winning end: the character's move onto it played out
    /// (its last frame books the end). A flag reached by a move the character was then refused leaves the level
    /// with the input off and no end at all.</summary>
    public bool EndsWon => Won && app.Player is { callAnimDig: false, callAnimOpenTreasure: false };

    public bool Lost => !Won && app.Player is { StopInput: true };

    /// <summary>Steps left (0 without a step budget).</summary>
    public int StepsLeft => app.Gameplay.checkStep ? app.Gameplay.step : 0;

    private static SceneObject? RaftOf(PlayerController player) =>
        player.SceneObject.Parent is { } p && (p.GetComponent<RaftController>() != null || p.GetComponent<Raft2Controller>() != null) ? p : null;

    /// <summary>Where every tree and log stands and how it lies: what a push changes.</summary>
    private List<string> WoodPlaces(LevelManager level)
    {
        var places = new List<string>();
        foreach (var o in level.SceneObject.SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<WoodController>() is { } w)
                places.Add($"{Cell(level, o.Position)} {w.woodStatus} {w.woodDirection}");
            else if (o.GetComponent<Wood2Controller>() is { } w2)
                places.Add($"{Cell(level, o.Position)} {(w2.woodStatus == WoodStatus.fallen ? Cell(level, w2.transform2Pos.Position) : "")} {w2.woodStatus} {w2.woodDirection}");
        }
        return places;
    }

    private static List<SceneObject> Flames(LevelManager level) =>
        level.SceneObject.SelfAndDescendants().Where(o => o.ActiveSelf && o.GetComponent<TimberIsle.Game.Item.Flame>() != null).ToList();

    public bool Won => app.Gameplay.isEndGame;

    /// <summary>The settled game as the same sorted lines as <see cref="ModelState.Describe"/>.</summary>
    public string Describe()
    {
        var level = app.Level!;
        var player = app.Player!;
        var gameplay = app.Gameplay;
        var lines = new List<string>();
        var pc = Cell(level, player.Position);
        int yoff = (int)MathF.Round((player.Position.y - (pc.y + 0.5f)) * 4);
        lines.Add($"player {board.MapText(pc.x, pc.y)} yoff {yoff} deep {player.deep} raft {(player.stayOnRaft ? "yes" : "no")} onlog {player.stayOnTheWoodWater}"
            + $" cache {player.cacheWoodStrange} jumpup {player.isJumpUp} jump {player.jumpAnim} d2 {player.isDeep2} d1 {player.isDeep1}");
        bool won = gameplay.isEndGame;
        bool lost = !won && player.StopInput;
        lines.Add($"end won {won} lost {lost} steps {(gameplay.checkStep ? gameplay.step : 0)}");
        foreach (var obj in level.SceneObject.SelfAndDescendants())
        {
            if (obj == level.SceneObject) continue;
            if (obj.GetComponent<TimberIsle.Game.Item.Flame>() != null)
            {
                var c = Cell(level, obj.Position);
                lines.Add($"flame {board.MapText(c.x, c.y)} {obj.ActiveSelf}");
                continue;
            }
            if (!obj.ActiveInHierarchy) continue;
            var line = DescribePiece(level, obj);
            if (line != null) lines.Add(line);
        }
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }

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
        if (obj.Tag == TimberIsle.Game.Cells.Board.TagFlag)
        {
            var c = Cell(level, obj.Position);
            return ModelState.DescribePiece(board, ModelKind.Flag, c.x, c.y, c.x, c.y, default, default, 0, false, false, false);
        }
        if (obj.Tag == TimberIsle.Game.Cells.Board.TagRoot)
        {
            var c = Cell(level, obj.Position);
            return ModelState.DescribePiece(board, ModelKind.Stump, c.x, c.y, c.x, c.y, default, default, 0, false, false, false);
        }
        return null;
    }

    private static CellPos Cell(LevelManager level, Vec3 position) => level.ground.WorldToCell(position);
}
