using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.UI;

/// <summary>The end screen's line about the moves of the win: "12 moves · par 9", and "New record!" when it was one.</summary>
public sealed class UIMovesLine : Behaviour
{
    public Label? label;

    // what the line was last made from: it is written again only when that changes, not every frame
    private (int moves, int? par, bool record)? shown;

    protected override void Update()
    {
        if (label == null) return;
        var win = MoveHistory.Instance?.LastWin;
        bool won = UIManager.Instance?.endGameShown == true;
        var now = won ? win : null;
        if (now == shown && (now != null || label.Text.Length == 0)) return;
        shown = now;
        label.Text = now is { } w ? LevelRecords.Line(w.moves, w.par) + (w.record ? "  ·  New record!" : "") : "";
    }
}
