using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>
/// The screens of the game and the in-level display's switches: the grid overlay, the level-1 drag hint,
/// the raft hint, the in-level restart, the message line for a level that cannot be shown, and the end panel.
/// Until the menus come, the end panel is a plain one: "YOU WIN" or "YOU LOSE" over the finished board, with
/// a next-level control after a win and a play-again control after a loss.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    /// <summary>The in-level display (level, countdown, steps, arrows).</summary>
    public SceneObject? uiGameplay;

    /// <summary>The first-level drag hint.</summary>
    public SceneObject? dragToMove;

    /// <summary>The raft hint text of the in-level display.</summary>
    public SceneObject? raftTutorialText;

    /// <summary>The grid overlay; under the current level while shown, detached and off otherwise.</summary>
    public SceneObject? grid;

    /// <summary>The end panel and its parts.</summary>
    public SceneObject? endgame;
    public Label? labelWinLose;
    public SceneObject? buttonNextLevel;
    public SceneObject? buttonPlayAgain;

    /// <summary>The line telling the player that a level could not be shown.</summary>
    public Label? message;

    /// <summary>The last end-of-level result shown: true won, false lost, null none.</summary>
    public bool? endGameShown;

    /// <summary>Delay between a press of the next-level or restart control and the level change.</summary>
    public const float ControlDelay = 0.5f;

    public bool IsEndGameOpen => endgame != null && endgame.ActiveSelf;

    // ---- in-level display ----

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
        World.Clock.TimeScale = isActive ? 0f : 1f;
        dragToMove?.SetActive(isActive);
    }

    public void ShowRaftTutorial(bool isActive) => raftTutorialText?.SetActive(isActive);

    /// <summary>Same as <see cref="ShowRaftTutorial"/>.</summary>
    public void SetRaftTutorialText(bool isActive) => ShowRaftTutorial(isActive);

    /// <summary>The in-level restart: the level is removed and made again from its file.</summary>
    public void ButtonResetLevel()
    {
        // A second press while the first waits restarts once: two pending restarts would each build the level.
        CancelInvoke(nameof(DelayResetLevel));
        Invoke(DelayResetLevel, ControlDelay);
    }

    private void DelayResetLevel()
    {
        HideGrid();
        GamePlayManager.Instance?.ResetLevel();
    }

    /// <summary>Shows or clears the line about a level that could not be shown.</summary>
    public void ShowMessage(string? text)
    {
        if (message == null) return;
        message.Text = text ?? "";
        message.SceneObject.SetActive(!string.IsNullOrEmpty(text));
    }

    // ---- end of a level ----

    public void ShowEndGame(bool isWin)
    {
        endGameShown = isWin;
        var gameplay = GamePlayManager.Instance;
        // After the last level of a mode there is no next one: the panel offers the replay instead.
        bool last = gameplay != null && gameplay.selectedLevel >= GamePlayManager.LevelCount;
        bool next = isWin && !last;
        buttonNextLevel?.SetActive(next);
        buttonPlayAgain?.SetActive(!next);
        if (labelWinLose != null) labelWinLose.Text = isWin ? "YOU WIN" : "YOU LOSE";
        endgame?.SetActive(true);
    }

    /// <summary>Closes the end panel (a new level is about to show).</summary>
    public void CloseEndGame() => endgame?.SetActive(false);

    /// <summary>The next-level control: does nothing unless the end panel offers it.</summary>
    public void ButtonNextLevel()
    {
        if (!IsEndGameOpen || buttonNextLevel is not { ActiveSelf: true }) return;
        CloseEndGame();
        Invoke(DelayNextLevel, ControlDelay);
    }

    private void DelayNextLevel()
    {
        var gameplay = GamePlayManager.Instance;
        if (gameplay == null) return;
        // The plain panel leaves the finished board on screen; it goes now, before the next one comes.
        gameplay.ClearLevel();
        gameplay.SetupNextLevel();
    }

    /// <summary>The play-again control: does nothing unless the end panel offers it.</summary>
    public void ButtonPlayAgain()
    {
        if (!IsEndGameOpen || buttonPlayAgain is not { ActiveSelf: true }) return;
        CloseEndGame();
        var gameplay = GamePlayManager.Instance;
        if (gameplay == null) return;
        gameplay.ClearLevel();
        gameplay.PlayAgain();
    }

    // ---- stored progress ----

    /// <summary>The prefix of the first-win keys of the current mode.</summary>
    public string GetCache() =>
        GamePlayManager.Instance?.isMode1 == false ? StringHelper.LevelPlayedMode2Prefix : StringHelper.LevelPlayedMode1Prefix;

    /// <summary>Whether the first win of <paramref name="level"/> in the current mode is still to come.</summary>
    public bool isFirsttimePlayLevel(int level) => World.Preferences.GetInt(GetCache() + level, 0) == 0;

    /// <summary>Forgets everything stored: back to the first run.</summary>
    public void ResetAllData() => World.Preferences.DeleteAll();
}
