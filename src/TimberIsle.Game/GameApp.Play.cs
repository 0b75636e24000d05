namespace TimberIsle.Game;

public sealed partial class GameApp
{
    /// <summary>Takes back the last move (or restart); false when there is nothing to take back now.</summary>
    public bool Undo() => MoveHistory.Instance?.Undo() == true;

    /// <summary>Plays again what the last undo took back.</summary>
    public bool Redo() => MoveHistory.Instance?.Redo() == true;

    public MoveHistory? History => MoveHistory.Instance;
}
