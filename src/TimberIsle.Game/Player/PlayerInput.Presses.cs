using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Script;
using TimberIsle.Game.UI;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.Player;

/// <summary>
/// Every press that acts on the board comes here, through <see cref="Submit"/>: the arrow buttons and keys, a pad's
/// directions, undo and redo, a click on a cell, and the repeats of a held swipe. Presses that come while the board
/// still moves are kept in order, a few at most, and played one by one as everything comes to rest, so a quick
/// player loses no press and never moves the character off a cell centre.
/// A click on a cell walks the character there, one step per cell; any other press, click or swipe stops the walk.
/// </summary>
public sealed partial class PlayerInput
{
    /// <summary>How many presses are kept while the board moves; more are let go (a held key is not a queue of moves).</summary>
    public const int KeptPresses = 4;

    private readonly Queue<PlayerPress> kept = new(KeptPresses);

    /// <summary>The presses waiting for the board to come to rest, oldest first.</summary>
    public IReadOnlyCollection<PlayerPress> Kept => kept;

    /// <summary>Every press that reaches the board, as it comes (before it is played or kept).</summary>
    public event Action<PlayerPress>? Submitted;

    private readonly List<CellPos> walk = new();

    /// <summary>The cells a click-to-walk still has to cross, in order; the host draws them.</summary>
    public IReadOnlyList<CellPos> WalkPath => walk;

    /// <summary>The last clicked cell that could not be walked to, and when (real seconds); the host shows a sign
    /// there for <see cref="NoWaySeconds"/>.</summary>
    public NoWaySign? NoWay { get; private set; }

    public const float NoWaySeconds = 0.8f;

    /// <summary>The sign still to show now, if any.</summary>
    public NoWaySign? NoWayShown => NoWay is { } n && Time.RealTime - n.At < NoWaySeconds ? n : null;

    /// <summary>World centre of a cell of the level's grid.</summary>
    public static Vec3 CellCentre(CellPos cell) => new(cell.x + 0.5f, cell.y + 0.5f, 0);

    /// <summary>Nothing on the board moves: neither the character nor a log nor a raft.</summary>
    public bool BoardAtRest =>
        HasCharacter && !playerController!.IsMoving && (LevelManager.Instance is not { } level || !BoardMotion.PiecesMoving(level));

    /// <summary>Plays <paramref name="press"/> now when the board is at rest and nothing waits before it (true when it
    /// did something), else keeps it behind the presses already waiting.</summary>
    public bool Submit(PlayerPress press)
    {
        StopWalk();
        if (!HasCharacter) return false;
        Submitted?.Invoke(press);
        // Kept while the input is not ready (the board moving, the level not started yet), played when it is.
        if (!IsReady || kept.Count > 0)
        {
            if (kept.Count < KeptPresses) kept.Enqueue(press);
            return false;
        }
        return Play(press);
    }

    private bool Play(PlayerPress press)
    {
        switch (press.Kind)
        {
            case PressKind.Undo: return MoveHistory.Instance?.Undo() == true;
            case PressKind.Redo: return MoveHistory.Instance?.Redo() == true;
            case PressKind.Restart: UIManager.Instance?.ButtonResetLevel(); return true;
            case PressKind.Click: return ClickBoard(press.Direction);
            default: PlayArrow(press.Direction); return true;
        }
    }

    /// <summary>The next kept press, or the next step of a walk, once the board is at rest.</summary>
    private void PlayKept()
    {
        if (!IsReady) return;
        if (kept.TryDequeue(out var press)) Play(press);
        else if (walk.Count > 0) StepWalk();
    }

    /// <summary>
    /// A click on the board at <paramref name="world"/>: a piece next to the character is pushed as the arrow
    /// towards it would; a cell the character can reach by plain walks is walked to by a shortest path.
    /// True when the click did something.
    /// </summary>
    public bool ClickBoard(Vec2 world)
    {
        StopWalk();
        if (!HasCharacter || LevelManager.Instance is not { } level) return false;
        var player = playerController!;
        var from = level.ground.WorldToCell(player.Position);
        var to = level.ground.WorldToCell((Vec3)world);
        int dx = to.x - from.x, dy = to.y - from.y;
        if (Math.Abs(dx) + Math.Abs(dy) == 1 && player.IsHitWoodOrRoot((Vec2)CellCentre(to)))
            return Submit(PlayerPress.Arrow(new Vec2(dx, dy))) || kept.Count > 0;
        var path = ClickWalk.Path(level, player, to);
        if (path == null || path.Count == 0)
        {
            // a cell of the board no plain walk reaches: the host marks it for a moment, so the click is not
            // taken for one the game missed
            if (level.OnBoard(to) && to != from) NoWay = new NoWaySign(to, Time.RealTime);
            return false;
        }
        walk.AddRange(path);
        if (IsReady) StepWalk();
        return true;
    }

    public void StopWalk() => walk.Clear();

    private void StepWalk()
    {
        var level = LevelManager.Instance;
        var player = playerController!;
        if (level == null || player.StopInput) { StopWalk(); return; }
        var at = level.ground.WorldToCell(player.Position);
        var next = walk[0];
        walk.RemoveAt(0);
        // The walk ends where it can no longer go on plainly (a refused step, something in the way).
        if (Math.Abs(next.x - at.x) + Math.Abs(next.y - at.y) != 1 || !ClickWalk.Walkable(level, next, walk.Count == 0))
        {
            StopWalk();
            return;
        }
        PlayArrow(new Vec2(next.x - at.x, next.y - at.y));
    }
}
