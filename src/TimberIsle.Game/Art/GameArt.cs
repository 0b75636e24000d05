/*
 * Hands the gameplay manager the tree, log and raft tables that ArtAssets also reads to give each
 * asset its kind.
 */
using TimberIsle.Game.Player;

namespace TimberIsle.Game.Art;

/// <summary>Fills the per-mode art of the level lifecycle with the game's animation data.</summary>
public static class GameArt
{
    public static void Fill(GamePlayManager gameplay)
    {
        // These two arrays are split by mode, so their index picks a tree's look.
        gameplay.treeMode1Anim = TreeArt.Mode1Trees;
        gameplay.treeMode2Anim = TreeArt.Mode2Trees;
        // From here on the index is the season, 0 summer and 1 winter: wood1AnimHori[1] is the
        // winter log along x.
        gameplay.tree2Anim = TreeArt.TallTrees;
        gameplay.wood1AnimVer = TreeArt.Log1Vertical;
        gameplay.wood1AnimHori = TreeArt.Log1Horizontal;
        gameplay.wood2Vertical = TreeArt.Log2Vertical;
        gameplay.wood2Horizontal = TreeArt.Log2Horizontal;
        gameplay.raft1Vertical = RaftArt.Raft1Vertical;
        gameplay.raft1Horizontal = RaftArt.Raft1Horizontal;
        gameplay.raft2Vertical = RaftArt.Raft2Vertical;
        gameplay.raft2Horizontal = RaftArt.Raft2Horizontal;
    }
}
