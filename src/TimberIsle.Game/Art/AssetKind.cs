namespace TimberIsle.Game.Art;

/// <summary>What a set of animation data draws: the desktop picks its drawer by this, never by the asset's name.</summary>
public enum AssetKind
{
    None,
    Character,
    Smoke,
    Tree,
    TallTree,
    Log1,
    Log2,
    Raft1,
    Raft2,
    Decoration,
}
