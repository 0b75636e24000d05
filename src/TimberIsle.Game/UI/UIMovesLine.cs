using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.UI;

/// <summary>The end screen's line about the moves of the win: "12 moves · par 9", and "New record!" when it was one.</summary>
public sealed class UIMovesLine : Behaviour
{
    public Label? label;

    protected override void Update()
    {
        if (label == null) return;
        var win = MoveHistory.Instance?.LastWin;
        bool won = UIManager.Instance?.endGameShown == true;
        label.Text = won && win is { } w ? LevelRecords.Line(w.moves, w.par) + (w.record ? "  ·  New record!" : "") : "";
    }
}
