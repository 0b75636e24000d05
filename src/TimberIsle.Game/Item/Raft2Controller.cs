using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>A two-cell raft the character can ride.</summary>
public sealed class Raft2Controller : Behaviour
{
    public void Move(Vec2 direction) { }
}
