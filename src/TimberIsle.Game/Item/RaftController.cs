using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>A one-cell raft the character can ride.</summary>
public sealed class RaftController : Behaviour
{
    public void Move(Vec2 direction) { }
}
