namespace TimberIsle.Game.Player;

/// <summary>What a press of the player asks for (and what one entry of a replay's move list does).</summary>
public enum PressKind
{
    /// <summary>Presses an arrow.</summary>
    Arrow,
    /// <summary>Takes back the last move (Z).</summary>
    Undo,
    /// <summary>Plays again what the last undo took back (Y).</summary>
    Redo,
    /// <summary>Restarts the level, as the restart control does (X).</summary>
    Restart,
    /// <summary>A click on a cell of the board (click-to-walk).</summary>
    Click,
}
