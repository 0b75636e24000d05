using TimberIsle.Engine.Animation;

namespace TimberIsle.Game.Art;

/// <summary>
/// Every set of animation data the game declares, each with its kind: the one table the desktop reads to know what
/// an asset is (a two-cell log along x, a winter tree...). An asset not here is not the game's.
/// </summary>
public static class ArtAssets
{
    public static IReadOnlyList<ArtAsset> All { get; } = Build();

    private static readonly Dictionary<string, ArtAsset> ByName = All.ToDictionary(a => a.Name, StringComparer.Ordinal);

    /// <summary>The asset of that name, or null for a name the game never gives.</summary>
    public static ArtAsset? Of(string name) => ByName.GetValueOrDefault(name);

    public static AssetKind KindOf(string name) => Of(name)?.Kind ?? AssetKind.None;

    private static List<ArtAsset> Build()
    {
        var all = new List<ArtAsset>
        {
            new(PlayerArt.Left, AssetKind.Character),
            new(PlayerArt.Behind, AssetKind.Character),
            new(PlayerArt.Front, AssetKind.Character),
            new(PlayerArt.Smoke, AssetKind.Smoke),
            new(AmbientArt.Palm, AssetKind.Decoration),
            new(AmbientArt.Pine, AssetKind.Decoration),
            new(AmbientArt.Bird, AssetKind.Decoration),
        };
        // index 0 summer, 1 winter, as every per-mode art array
        AnimationData[][] trees = [TreeArt.Mode1Trees, TreeArt.Mode2Trees];
        for (int season = 0; season < 2; season++)
        {
            bool winter = season == 1;
            for (int v = 0; v < trees[season].Length; v++) all.Add(new(trees[season][v], AssetKind.Tree, winter, Variant: v));
            all.Add(new(TreeArt.TallTrees[season], AssetKind.TallTree, winter));
            all.Add(new(TreeArt.Log1Vertical[season], AssetKind.Log1, winter));
            all.Add(new(TreeArt.Log1Horizontal[season], AssetKind.Log1, winter, AlongX: true));
            all.Add(new(TreeArt.Log2Vertical[season], AssetKind.Log2, winter));
            all.Add(new(TreeArt.Log2Horizontal[season], AssetKind.Log2, winter, AlongX: true));
            all.Add(new(RaftArt.Raft1Vertical[season], AssetKind.Raft1, winter));
            all.Add(new(RaftArt.Raft1Horizontal[season], AssetKind.Raft1, winter, AlongX: true));
            all.Add(new(RaftArt.Raft2Vertical[season], AssetKind.Raft2, winter));
            all.Add(new(RaftArt.Raft2Horizontal[season], AssetKind.Raft2, winter, AlongX: true));
        }
        return all;
    }
}
