using TimberIsle.Engine.Animation;

namespace TimberIsle.Game.Art;

/// <summary>
/// The animation data of trees and logs: every animation a tree or log plays, with its length. The host draws
/// each pose from the asset name, the animation name and its time.
/// </summary>
public static class TreeArt
{
    /// <summary>A standing tree swaying gently on its stump.</summary>
    private static AnimationClip[] StandingClips() => [new(Clips.Idle, 2.4f)];

    /// <summary>A single-cell log: falls to each side, tip-ups, the roll, the end poses, dropping in and floating.</summary>
    private static AnimationClip[] LogClips() =>
    [
        new(Clips.NamPhai, 0.35f), new(Clips.NamTrai, 0.35f), new(Clips.DuoiLen2, 0.35f), new(Clips.TrenXuong1, 0.35f),
        new(Clips.DungTrai, 0.3f), new(Clips.DungPhai, 0.3f), new(Clips.DuoiLen1, 0.3f), new(Clips.TrenXuong2, 0.3f),
        new(Clips.Lan, 0.4f),
        new(Clips.DungYen, 0.2f),
        new(Clips.NamPhaiEnd, 0.25f), new(Clips.NamTraiEnd, 0.25f), new(Clips.DuoiLen2End, 0.25f), new(Clips.TrenXuong1End, 0.25f),
        new(Clips.DungTraiEnd, 0.25f), new(Clips.DungPhaiEnd, 0.25f), new(Clips.DuoiLen1End, 0.25f), new(Clips.TrenXuong2End, 0.25f),
        new(Clips.RoiXuongNuoc, 0.45f),
        new(Clips.NoiTrenNuoc, 1.6f),
    ];

    /// <summary>A two-cell log: lying still, the roll, the end poses by direction, dropping in and floating.</summary>
    private static AnimationClip[] Log2Clips() =>
    [
        new(Clips.DungYen, 0.2f),
        new(Clips.Lan, 0.45f),
        new(Clips.Log2NamPhaiEnd, 0.3f), new(Clips.Log2NamTraiEnd, 0.3f), new(Clips.DuoiLenEnd, 0.3f), new(Clips.TrenXuongEnd, 0.3f),
        new(Clips.RoiXuongNuoc, 0.5f),
        new(Clips.NoiTrenNuoc, 1.8f),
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
