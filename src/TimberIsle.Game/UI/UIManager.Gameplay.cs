using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.UI;

/// <summary>
/// The in-level display's switches: the display itself, the grid overlay, the level-1 drag hint, the raft hint,
/// the in-level restart and the message line for a level that cannot be shown.
/// </summary>
public sealed partial class UIManager
{
    public void ShowUiGameplay() => uiGameplay?.SetActive(true);
    public void HideUiGameplay() => uiGameplay?.SetActive(false);

    /// <summary>Puts the grid under the level's first child, so it lines up with the cells, and shows it.</summary>
    public void ShowGrid()
    {
        var level = LevelManager.Instance;
        if (grid == null || level == null || level.SceneObject.ChildCount == 0) return;
        grid.SetParent(level.SceneObject.Children[0], keepWorldPosition: false);
        grid.LocalPosition = Vec3.zero;
        FitGrid(level);
        grid.SetActive(true);
    }

    /// <summary>Detaches the grid from the level (so it outlives the level's removal) and hides it.</summary>
    public void HideGrid()
    {
        if (grid == null) return;
        grid.SetParent(null, keepWorldPosition: false);
        grid.SetActive(false);
    }

    /// <summary>The grid's lines cover the board: one cell per world unit, from the board's lower-left cell.</summary>
    private void FitGrid(LevelManager level)
    {
        var lines = grid!.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (lines == null) return;
        var (min, max) = level.BoardBounds;
        float w = max.x - min.x + 1, h = max.y - min.y + 1;
        lines.Size = new Vec2(w, h);
        if (lines.SceneObject != grid) lines.SceneObject.LocalPosition = new Vec3(min.x + w / 2, min.y + h / 2, 0);
    }

    /// <summary>The drag hint of level 1: the game stands still while it shows, until the first touch.</summary>
    public void ActiveDragToMove(bool isActive)
    {
        // held as one reason among others: letting go of it (a touch does on every frame) never sets the game
        // running under the settings or the hint offer
        if (isActive) GamePause.Of(World).Hold(GamePause.DragHint);
        else GamePause.Of(World).Release(GamePause.DragHint);
        dragToMove?.SetActive(isActive);
    }

    public bool IsDragHintShown => dragToMove is { ActiveSelf: true };

    public void ShowRaftTutorial(bool isActive) => raftTutorialText?.SetActive(isActive);

    /// <summary>The in-level restart: the curtain plays and the level is made again from its file.</summary>
    public void ButtonResetLevel()
    {
        // Once the flag is reached the level belongs to its ending; with no level shown and none coming there is
        // nothing to restart (the end screen, the menus).
        var gameplay = gamePlay ?? GamePlayManager.Instance;
        if (gameplay == null || gameplay.LevelEnded) return;
        if (gameplay.currentLevel == null && !gameplay.IsInvoking("InitCurrentLevel") && !IsInvoking(nameof(DelayResetLevel))) return;
        // The restart waits on the game clock, which the level-1 drag hint has stopped: the hint goes first, and
        // the new level 1 shows it again.
        if (IsDragHintShown) ActiveDragToMove(false);
        Loading.Instance?.Load();
        // A second press while the first waits restarts once: two pending restarts would each build the level.
        CancelInvoke(nameof(DelayResetLevel));
        Invoke(DelayResetLevel, ControlDelay);
    }

    private void DelayResetLevel()
    {
        // the flag was reached while the restart waited: the win goes on
        if ((gamePlay ?? GamePlayManager.Instance)?.LevelEnded == true) return;
        HideGrid();
        GamePlayManager.Instance?.ResetLevel();
    }

    /// <summary>Shows or clears the line about a level that could not be shown.</summary>
    public void ShowMessage(string? text) => InLevel?.ShowMessage(text);
}
