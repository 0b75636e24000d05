using TimberIsle.Engine.Animation;

namespace TimberIsle.Game.Art;

/// <summary>The rafts' animation data: logs turning into a raft once, then the raft bobbing on the water.</summary>
public static class RaftArt
{
    private static AnimationClip[] RaftClips() =>
    [
        new(Clips.BienThanhBe, 0.5f),
        new(Clips.BeNoiTrenNuoc, 1.6f),
    ];

    private static AnimationData Data(string asset) => new(asset, RaftClips());

    // Index 0 summer, 1 winter, as every per-mode art array.
    public static readonly AnimationData[] Raft1Vertical = [Data("raft1_vertical_summer"), Data("raft1_vertical_winter")];
    public static readonly AnimationData[] Raft1Horizontal = [Data("raft1_horizontal_summer"), Data("raft1_horizontal_winter")];
    public static readonly AnimationData[] Raft2Vertical = [Data("raft2_vertical_summer"), Data("raft2_vertical_winter")];
    public static readonly AnimationData[] Raft2Horizontal = [Data("raft2_horizontal_summer"), Data("raft2_horizontal_winter")];
}
