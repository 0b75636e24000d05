using TimberIsle.Game.Item;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Cells;

/// <summary>Whether anything on a level's board is still on its way: the character, a log, a raft.</summary>
public static class BoardMotion
{
    /// <summary>A piece other than the character glides.</summary>
    public static bool PiecesMoving(LevelManager level)
    {
        var root = level.SceneObject;
        return root.GetComponentsInChildren<WoodController>().Any(w => w.IsGliding)
            || root.GetComponentsInChildren<Wood2Controller>().Any(w => w.IsGliding)
            || root.GetComponentsInChildren<RaftController>().Any(r => r.OnMove)
            || root.GetComponentsInChildren<Raft2Controller>().Any(r => r.OnMove);
    }

    /// <summary>The character or a piece is moving.</summary>
    public static bool AnyMoving(LevelManager level) =>
        level.SceneObject.GetComponentInChildren<PlayerController>() is { IsMoving: true } || PiecesMoving(level);
}
