using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.Script;

/// <summary>One picture set in the piece panel: its container, its pieces in level order, the outline shown until
/// the set is complete and the finished picture.</summary>
public sealed class Piece
{
    public SceneObject? parent;
    public SceneObject? pieceParent;
    public SpriteWidget? full;
    public SpriteWidget? spriteBase;
}
