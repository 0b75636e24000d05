using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Player;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game;

public sealed partial class GameApp
{
    /// <summary>Takes back the last move (or restart): at once when the board is at rest (true when something was
    /// taken back), else as soon as it is.</summary>
    public bool Undo() => PlayerInput.Instance?.Submit(PlayerPress.Undo) == true;

    /// <summary>Plays again what the last undo took back, as <see cref="Undo"/> waits for the board.</summary>
    public bool Redo() => PlayerInput.Instance?.Submit(PlayerPress.Redo) == true;

    /// <summary>A click on the board at a world position: walks there, or pushes the piece next to the character.</summary>
    public bool ClickBoard(Vec2 world) => PlayerInput.Instance?.ClickBoard(world) == true;

    public MoveHistory? History => MoveHistory.Instance;
}
