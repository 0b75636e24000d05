using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Undo;
using TimberIsle.Game.UI.Workshop;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game.UI;

/// <summary>
/// The ways into and out of the workshop: home to the list of the player's levels, the list to the editor and
/// back, and a workshop level played as a level opened from a file (it stores nothing), after whose end screen
/// (or the settings' way out) the player is back where the play began.
/// </summary>
public sealed partial class UIManager
{
    public UIScreen? WorkshopScreen, EditorScreen, ImportScreen;
    public SceneObject? workshop => WorkshopScreen?.SceneObject;
    public SceneObject? editor => EditorScreen?.SceneObject;
    public SceneObject? workshopImport => ImportScreen?.SceneObject;

    /// <summary>Where a workshop level being played goes back to: the editor or the list (null: not playing one).</summary>
    public SceneObject? workshopReturn;

    private UIWorkshop? WorkshopList => workshop?.GetComponent<UIWorkshop>();
    private UIEditor? Editor => editor?.GetComponent<UIEditor>();

    private void CloseWorkshop()
    {
        WorkshopScreen?.Fade?.RemoveOnFinished(CloseWorkshop);
        workshop?.SetActive(false);
    }

    private void CloseEditor()
    {
        EditorScreen?.Fade?.RemoveOnFinished(CloseEditor);
        editor?.SetActive(false);
    }

    public void HomeToWorkshop()
    {
        // the workshop's screens have their own top line: the coin display stays away meanwhile
        MoneyManager.Instance?.HideGold();
        FadeOutHome();
        WorkshopScreen?.FadeIn(CloseWorkshop);
        WorkshopList?.Refresh();
    }

    public void WorkshopToHome()
    {
        MoneyManager.Instance?.ShowGold();
        WorkshopScreen?.FadeOut(CloseWorkshop);
        FadeInHome();
    }

    public void WorkshopToEditor(LevelDraft draft, string? path)
    {
        WorkshopScreen?.FadeOut(CloseWorkshop);
        EditorScreen?.FadeIn(CloseEditor);
        Editor?.Open(draft, path);
    }

    public void EditorToWorkshop()
    {
        EditorScreen?.FadeOut(CloseEditor);
        WorkshopScreen?.FadeIn(CloseWorkshop);
        WorkshopList?.Refresh();
        if (Editor?.SavedPath is { } path) WorkshopList?.Choose(path);
    }

    /// <summary>Plays a workshop level's file with its look, as a level opened from a file: nothing is stored but
    /// its own record. With a solution the presses play by themselves.</summary>
    public void PlayWorkshop(WorkshopPlay play)
    {
        if (gamePlay == null) return;
        var (path, winter, solution) = (play.Path, play.Winter, play.Solution);
        workshopReturn = editor is { ActiveSelf: true } ? editor : workshop;
        if (workshopReturn == editor) EditorScreen?.FadeOut(CloseEditor);
        else WorkshopScreen?.FadeOut(CloseWorkshop);
        // the file was just written: it is read again, not taken from what was read before
        gamePlay.levels.Forget();
        gamePlay.levelOverride = path;
        gamePlay.levelName = string.IsNullOrEmpty(play.Title) ? null : play.Title;
        gamePlay.isMode1 = !winter;
        if (winter) Display?.SetUIMode2(); else Display?.SetUIMode1();
        PlayLevelMusic();
        uiGameplay?.SetActive(true);
        LevelArea?.SetActive(true);
        BGcamera?.SetActive(false);
        if (MoveHistory.Instance is { } history)
            history.OwnRecord = play.Number is { } n ? new OwnRecord(play.Par, moves => WorkshopRecords.Offer(World.Preferences, n, moves)) : new OwnRecord(play.Par, _ => false);
        gamePlay.SetupLevel(1);
        var demo = gamePlay.SceneObject.GetComponent<SolutionDemo>() ?? gamePlay.SceneObject.AddComponent<SolutionDemo>();
        if (solution != null) demo.Begin(solution);
        else demo.Stop();
    }

    /// <summary>What a workshop screen on top says: the editor its search's line, the list its levels.</summary>
    public string? WorkshopStatus(string? top) => top switch
    {
        "Editor" => Editor?.StatusText,
        "Workshop" => WorkshopList is { } list ? "levels: " + string.Join(", ", list.Entries.Select(e => e.Title)) : null,
        _ => null,
    };

    /// <summary>After a workshop level's end screen, or when the settings leave it: back to the editor or list.</summary>
    private bool ReturnToWorkshop()
    {
        if (workshopReturn == null) return false;
        var back = workshopReturn;
        workshopReturn = null;
        gamePlay?.SceneObject.GetComponent<SolutionDemo>()?.Stop();
        if (MoveHistory.Instance is { } history) history.OwnRecord = null;
        if (gamePlay != null)
        {
            gamePlay.levelOverride = null;
            gamePlay.levelName = null;
        }
        if (IsEndGameOpen) FadeOutEndGame();
        BGcamera?.SetActive(true);
        uiGameplay?.SetActive(false);
        LevelArea?.SetActive(false);
        MusicManager.Instance?.PlayBGSound();
        MoneyManager.Instance?.HideGold();
        if (back == editor) EditorScreen?.FadeIn(CloseEditor);
        else
        {
            WorkshopScreen?.FadeIn(CloseWorkshop);
            WorkshopList?.Refresh();
        }
        return true;
    }
}
