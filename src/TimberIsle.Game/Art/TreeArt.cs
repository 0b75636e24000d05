using TimberIsle.Engine.Animation;
using TimberIsle.Game.Player;

namespace TimberIsle.Game.Art;

/// <summary>
/// The animation data of trees and logs: every animation a tree or log plays, with its length. The host draws
/// each pose from the asset name, the animation name and its time.
/// </summary>
public static class TreeArt
{
    /// <summary>A standing tree swaying gently on its stump.</summary>
    private static AnimationClip[] StandingClips() => [new("idle", 2.4f)];

    /// <summary>A single-cell log: falls to each side, tip-ups, the roll, the end poses, dropping in and floating.</summary>
    private static AnimationClip[] LogClips() =>
    [
        new("nam_phai", 0.35f), new("nam_trai", 0.35f), new("duoi_len_2", 0.35f), new("tren_xuong_1", 0.35f),
        new("dung_trai", 0.3f), new("dung_phai", 0.3f), new("duoi_len_1", 0.3f), new("tren_xuong_2", 0.3f),
        new("lan", 0.4f),
        new("dung_yen", 0.2f),
        new("nam_phai_end", 0.25f), new("nam_trai_end", 0.25f), new("duoi_len_2_end", 0.25f), new("tren_xuong_1_end", 0.25f),
        new("dung_trai_end", 0.25f), new("dung_phai_end", 0.25f), new("duoi_len_1_end", 0.25f), new("tren_xuong_2_end", 0.25f),
        new("roi_xuong_nuoc", 0.45f),
        new("noi_tren_nuoc", 1.6f),
    ];

    /// <summary>A two-cell log: lying still, the roll, the end poses by direction, dropping in and floating.</summary>
    private static AnimationClip[] Log2Clips() =>
    [
        new("dung_yen", 0.2f),
        new("lan", 0.45f),
        new("nam_phai_end", 0.3f), new("nam_trai_end", 0.3f), new("duoi_len_end", 0.3f), new("tren_xuong_end", 0.3f),
        new("roi_xuong_nuoc", 0.5f),
        new("noi_tren_nuoc", 1.8f),
    ];

    private static AnimationData Standing(string asset) => new(asset, StandingClips());

    // Index 0 summer, 1 winter, as every per-mode art array.
    public static readonly AnimationData[] Mode1Trees = [Standing("tree1_summer_a"), Standing("tree1_summer_b"), Standing("tree1_summer_c")];
    public static readonly AnimationData[] Mode2Trees = [Standing("tree1_winter_a"), Standing("tree1_winter_b"), Standing("tree1_winter_c")];
    public static readonly AnimationData[] TallTrees = [Standing("tree2_summer"), Standing("tree2_winter")];
    public static readonly AnimationData[] Log1Vertical = [new("log1_vertical_summer", LogClips()), new("log1_vertical_winter", LogClips())];
    public static readonly AnimationData[] Log1Horizontal = [new("log1_horizontal_summer", LogClips()), new("log1_horizontal_winter", LogClips())];
    public static readonly AnimationData[] Log2Vertical = [new("log2_vertical_summer", Log2Clips()), new("log2_vertical_winter", Log2Clips())];
    public static readonly AnimationData[] Log2Horizontal = [new("log2_horizontal_summer", Log2Clips()), new("log2_horizontal_winter", Log2Clips())];
}

public static partial class GameArt
{
    static partial void FillPieces(GamePlayManager gameplay)
    {
        gameplay.treeMode1Anim = TreeArt.Mode1Trees;
        gameplay.treeMode2Anim = TreeArt.Mode2Trees;
        gameplay.tree2Anim = TreeArt.TallTrees;
        gameplay.wood1AnimVer = TreeArt.Log1Vertical;
        gameplay.wood1AnimHori = TreeArt.Log1Horizontal;
        gameplay.wood2Vertical = TreeArt.Log2Vertical;
        gameplay.wood2Horizontal = TreeArt.Log2Horizontal;
    }
}
