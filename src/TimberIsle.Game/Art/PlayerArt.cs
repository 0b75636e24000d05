using TimberIsle.Engine.Animation;

namespace TimberIsle.Game.Art;

/// <summary>The character's animation data: three views sharing one set of animations and skins.</summary>
public static class PlayerArt
{
    public static readonly string[] Skins = ["default", .. SkinTable.Names];

    private static AnimationClip[] Clips() =>
    [
        new("walk", 0.4f),
        new("jump", 0.42f, new AnimationEvent("start_move", 0.14f)),
        new("jump_end", 0.22f),
        new("idle", 1.6f),
        new("push_tree", 0.55f),
        new("win", 0.9f),
        new("dig", 1.2f),
        new("open_treasure", 1.8f),
    ];

    public static readonly AnimationData Left = new("player_left", Clips(), Skins);
    public static readonly AnimationData Behind = new("player_behind", Clips(), Skins);
    public static readonly AnimationData Front = new("player_front", Clips(), Skins);

    public static readonly AnimationData Smoke = new("smoke",
    [
        new("smoke_jump_1", 0.35f), new("smoke_jump_2_3", 0.35f),
        new("smoke_jump_end_1", 0.4f), new("smoke_jump_end_2_3", 0.4f),
        new("hidden", 0f),
    ]);
}
