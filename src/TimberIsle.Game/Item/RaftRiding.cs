using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Item;

/// <summary>
/// How both kinds of raft take the character aboard and let it off: while aboard, the character hangs under the
/// raft so that it glides with it, and knows it stands on a raft.
/// </summary>
internal static class RaftRiding
{
    /// <summary>The character, when <paramref name="other"/> is its shape.</summary>
    public static PlayerController? Rider(BoxShape other) =>
        other.Tag == Board.TagPlayer ? other.GetComponent<PlayerController>() : null;

    public static void TakeAboard(PlayerController player, SceneObject raft)
    {
        player.SceneObject.SetParent(raft);
        player.stayOnRaft = true;
    }

    /// <summary>Puts the character back under the level root, which it returns; null (and nothing done)
    /// when there is no level to return to.</summary>
    public static LevelManager? Leave(PlayerController player)
    {
        var level = LevelManager.Instance;
        if (level == null) return null;
        player.SceneObject.SetParent(level.SceneObject);
        player.stayOnRaft = false;
        return level;
    }
}
