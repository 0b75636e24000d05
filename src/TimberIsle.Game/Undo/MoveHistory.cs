using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Stored;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Undo;

/// <summary>
/// Undo and redo for the level being played, as many steps back as the player likes, and a restart that can be
/// undone too. The board is noted (a <see cref="LevelSnapshot"/>) just before each thing the player does, when it
/// differs from the last note; undo and redo put a noted board back. A restart keeps the old level instance off the
/// board instead of throwing it away, so undoing the restart brings it back as it was, with the countdown the
/// restart had thrown away still running down. The countdown itself is never wound back.
/// Nothing is undone once the level has ended (the flag reached, the last step spent) or while the board is moving.
/// </summary>
public sealed class MoveHistory : Singleton<MoveHistory>
{
    private readonly List<LevelSnapshot> points = new();

    /// <summary>Moves made from the start of its level instance to each noted board, along the line played.</summary>
    private readonly List<int> moves = new();

    /// <summary>The level instance whose win was counted, so that it is counted once.</summary>
    private SceneObject? counted;
    private int cursor = -1;
    private SceneObject? shelf;

    /// <summary>Pieces an undo took off the board (a raft that had formed), kept for a redo.</summary>
    private SceneObject? spares;
    private bool restartPending;

    /// <summary>The countdown of each level instance kept off the board, as it stood when it left.</summary>
    private readonly Dictionary<LevelManager, CountdownState> parkedClocks = new();

    /// <summary>Boards noted for the current level (the one shown and the ones undo and redo can reach).</summary>
    public int Count => points.Count;

    /// <summary>Where the board shown stands in the history (0 = the first board noted).</summary>
    public int Cursor => cursor;

    /// <summary>Level instances kept off the board for an undo of a restart.</summary>
    public int Parked => shelf?.ChildCount ?? 0;

    /// <summary>The moves of the last win and whether they made a record; null until a level is won.</summary>
    public (int moves, int? par, bool record)? LastWin { get; private set; }

    /// <summary>The record of the level played from a file, when it keeps one (a workshop level); null for any other.</summary>
    public OwnRecord? OwnRecord { get; set; }

    protected override void Update()
    {
        CountWin();
        // Leaving the level (for the menus, another level) forgets its history; a restart under way does not.
        if (!restartPending && points.Count > 0 && GamePlayManager.Instance?.currentLevel == null && !RestartWaiting()) Forget();
    }

    /// <summary>The level shown, when it is at rest and still being played: the only time it can be noted or undone.</summary>
    public LevelManager? PlayableLevel()
    {
        var gameplay = GamePlayManager.Instance;
        if (gameplay?.currentLevel is not { IsDestroyed: false } current) return null;
        var level = current.GetComponent<LevelManager>();
        var player = current.GetComponentInChildren<PlayerController>();
        if (level == null || player == null || !level.IsStarted || !player.IsStarted) return null;
        if (gameplay.isEndGame || gameplay.CallEndgame || player.StopInput || RestartWaiting()) return null;
        if (BoardMotion.AnyMoving(level)) return null;
        return level;
    }

    /// <summary>Whether undo would do something now.</summary>
    public bool CanUndo => PlayableLevel() is { } level && (cursor > 0 || (cursor == 0 && Differs(level)));

    /// <summary>Whether redo would do something now.</summary>
    public bool CanRedo => PlayableLevel() is { } level && cursor >= 0 && cursor < points.Count - 1 && !Differs(level);

    private bool Differs(LevelManager level) =>
        cursor < 0 || points[cursor].Level != level || !points[cursor].SameBoard(LevelSnapshot.Capture(level));

    private static bool RestartWaiting() =>
        UIManager.Instance?.IsInvoking("DelayResetLevel") == true || GamePlayManager.Instance?.IsInvoking("InitCurrentLevel") == true;

    /// <summary>Notes the board when it changed since the last note. Called before every press that changes the
    /// board; true when the board was at rest and is now the last note.</summary>
    public bool Note()
    {
        var level = PlayableLevel();
        if (level == null) return false;
        bool known = points.Any(p => p.Level == level);
        if (!known && !restartPending) Forget();
        restartPending = false;
        var now = LevelSnapshot.Capture(level);
        if (cursor >= 0 && points[cursor].Level == level && points[cursor].SameBoard(now)) return true;
        int made = cursor >= 0 && points[cursor].Level == level ? moves[cursor] + 1 : 0;
        DropAfter(cursor);
        points.Add(now);
        moves.Add(made);
        cursor = points.Count - 1;
        return true;
    }

    /// <summary>The move onto the flag ends the level: it is the last move, made from the last noted board.</summary>
    private void CountWin()
    {
        var gameplay = GamePlayManager.Instance;
        var current = gameplay?.currentLevel;
        if (gameplay == null || current == null || !gameplay.isEndGame || counted == current) return;
        if (cursor < 0 || points[cursor].Level.SceneObject != current) return;
        counted = current;
        int made = moves[cursor] + 1;
        // A level opened from a file is no shipped level: it keeps no record, but for one of its own (a workshop level's).
        if (gameplay.levelOverride != null)
        {
            LastWin = (made, OwnRecord?.Par, OwnRecord?.Offer(made) == true);
            return;
        }
        // A first win sets the record; only beating an earlier one is news.
        bool hadOne = LevelRecords.Best(World.Preferences, gameplay.isMode1, gameplay.selectedLevel) != null;
        bool record = LevelRecords.Offer(World.Preferences, gameplay.isMode1, gameplay.selectedLevel, made) && hadOne;
        LastWin = (made, LevelRecords.Par(gameplay.isMode1, gameplay.selectedLevel), record);
    }

    /// <summary>One step back. False when there is nothing to undo, or the board is moving or the level has ended.</summary>
    public bool Undo()
    {
        if (!Note() || cursor <= 0) return false;
        cursor--;
        Show(points[cursor]);
        return true;
    }

    /// <summary>One step forward again after an undo. False when nothing was undone since the last move.</summary>
    public bool Redo()
    {
        if (!Note() || cursor >= points.Count - 1) return false;
        cursor++;
        Show(points[cursor]);
        return true;
    }

    /// <summary>
    /// A restart is about to throw <paramref name="instance"/> away: it is kept off the board instead, after its last
    /// board is noted, so the restart can be undone. False when it cannot be kept (it was never noted at rest).
    /// </summary>
    public bool KeepForRestart(SceneObject instance)
    {
        var level = instance.GetComponent<LevelManager>();
        if (level == null) return false;
        Note();
        if (!points.Any(p => p.Level == level)) return false;
        // A restart from an undone board leaves the boards ahead of it behind, as any other press would.
        DropAfter(cursor);
        Park(level);
        restartPending = true;
        return true;
    }

    /// <summary>Forgets the history and every level instance kept for it.</summary>
    public void Forget()
    {
        points.Clear();
        moves.Clear();
        cursor = -1;
        parkedClocks.Clear();
        restartPending = false;
        foreach (var holder in new[] { shelf, spares })
            if (holder != null)
                foreach (var child in holder.Children.ToArray()) World.Destroy(child);
    }

    private void DropAfter(int index)
    {
        if (index >= points.Count - 1) return;
        points.RemoveRange(index + 1, points.Count - index - 1);
        moves.RemoveRange(index + 1, moves.Count - index - 1);
        if (spares != null)
            foreach (var child in spares.Children.ToArray())
                if (!points.Any(p => p.Holds(child))) World.Destroy(child);
        if (shelf == null) return;
        foreach (var child in shelf.Children.ToArray())
            if (child.GetComponent<LevelManager>() is { } kept && !points.Any(p => p.Level == kept))
            {
                parkedClocks.Remove(kept);
                World.Destroy(child);
            }
    }

    private void Show(LevelSnapshot point)
    {
        var gameplay = GamePlayManager.Instance!;
        var shown = gameplay.currentLevel?.GetComponent<LevelManager>();
        if (shown != point.Level)
        {
            if (shown != null) Park(shown);
            Unpark(point.Level);
        }
        spares ??= MakeHolder("UndoneObjects");
        point.Restore(spares);
        var input = PlayerInput.Instance;
        if (input != null) input.isDoneLastMove = true;
    }

    private void Park(LevelManager level)
    {
        var gameplay = GamePlayManager.Instance!;
        var player = level.SceneObject.GetComponentInChildren<PlayerController>(includeInactive: true);
        if (player != null)
        {
            PlayerInput.Instance?.RemoveAction(player);
            // A kept copy ends nothing: whatever it still had waiting (the end of a win) goes.
            player.CancelInvoke();
        }
        UIManager.Instance?.HideGrid();
        shelf ??= MakeHolder("KeptLevels");
        level.SceneObject.SetParent(shelf, keepWorldPosition: false);
        parkedClocks[level] = gameplay.Countdown;
        if (gameplay.currentLevel == level.SceneObject) gameplay.currentLevel = null;
        // The managers of a kept level must not answer for the next one.
        World.SetSingletonSlot(typeof(LevelManager), null);
        World.SetSingletonSlot(typeof(PlayerController), null);
    }

    private void Unpark(LevelManager level)
    {
        var gameplay = GamePlayManager.Instance!;
        level.SceneObject.SetParent(gameplay.levelParent, keepWorldPosition: false);
        gameplay.currentLevel = level.SceneObject;
        World.SetSingletonSlot(typeof(LevelManager), level);
        var player = level.SceneObject.GetComponentInChildren<PlayerController>(includeInactive: true);
        World.SetSingletonSlot(typeof(PlayerController), player);
        var input = PlayerInput.Instance;
        if (input != null && player != null)
        {
            input.playerController = player;
            input.AddAction(player);
            input.Reset();
        }
        if (StoredSettings.Of(World).GridShown) UIManager.Instance?.ShowGrid();
        if (parkedClocks.Remove(level, out var clock)) gameplay.ResumeCountdown(clock);
    }

    private SceneObject MakeHolder(string name)
    {
        var obj = World.CreateObject(name, SceneObject);
        obj.SetActive(false);
        return obj;
    }
}
