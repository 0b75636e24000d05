using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.UI;

/// <summary>The end screen's line about the moves of the win: "12 moves · par 9", and "New record!" when it was one;
/// after a loss, why the level was lost.</summary>
public sealed class UIMovesLine : Behaviour
{
    public Label? label;

    // what the line was last made from: it is written again only when that changes, not every frame
    private (int moves, int? par, bool record)? shown;
    private bool? shownEnd;

    protected override void Update()
    {
        if (label == null) return;
        var win = MoveHistory.Instance?.LastWin;
        var ended = UIManager.Instance?.endGameShown;
        var now = ended == true ? win : null;
        if (now == shown && ended == shownEnd && (now != null || ended == false || label.Text.Length == 0)) return;
        shown = now;
        shownEnd = ended;
        label.Text = ended == false ? OutOfStepsText
            : now is { } w ? LevelRecords.Line(w.moves, w.par) + (w.record ? "  ·  New record!" : "") : "";
    }

    /// <summary>The one way a level is lost: the last step was spent short of the flag.</summary>
    public const string OutOfStepsText = "You ran out of steps";
}
