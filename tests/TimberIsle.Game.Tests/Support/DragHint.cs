using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Support;

/// <summary>A level file opened on its own plays as level 1, which stands still behind the drag hint until the
/// first touch; tests that drive pieces without pressing an arrow first dismiss it.</summary>
public static class DragHint
{
    public static Play Dismissed(this Play play)
    {
        UIManager.Instance!.ActiveDragToMove(false);
        return play;
    }
}
