using TimberIsle.Engine.Animation;

namespace TimberIsle.Game.Art;

/// <summary>One set of animation data the game plays, with what it is: its kind, its island's season, whether a log
/// or raft lies along x, and which of the island's looks a standing tree has.</summary>
public sealed record ArtAsset(AnimationData Data, AssetKind Kind, bool Winter = false, bool AlongX = false, int Variant = 0)
{
    public string Name => Data.Asset;
}
