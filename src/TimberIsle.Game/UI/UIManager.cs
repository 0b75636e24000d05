using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>The screens of the game and the in-level display's switches.</summary>
public sealed partial class UIManager : Singleton<UIManager>
{
    /// <summary>The first-level drag hint.</summary>
    public SceneObject? dragToMove;

    /// <summary>The raft hint text of the in-level display.</summary>
    public SceneObject? raftTutorialText;

    /// <summary>The grid overlay drawn over the board.</summary>
    public SceneObject? grid;

    /// <summary>The last end-of-level result shown: true won, false lost, null none.</summary>
    public bool? endGameShown;

    public void ActiveDragToMove(bool active) => dragToMove?.SetActive(active);
    public void SetRaftTutorialText(bool active) => raftTutorialText?.SetActive(active);
    public void ShowGrid() => grid?.SetActive(true);
    public void HideGrid() => grid?.SetActive(false);

    public void ShowEndGame(bool isWin)
    {
        endGameShown = isWin;
    }
}
