/*
 * Builds the character's three views and the smoke effect once, as static data; the views get
 * equal clip lists and one skin array, so they differ only in asset name.
 */
using TimberIsle.Engine.Animation;

namespace TimberIsle.Game.Art;

/// <summary>The character's animation data: three views sharing one set of animations and skins.</summary>
public static class PlayerArt
{
    /// <summary>
    /// Must stay above the views: static initialisers run in textual order, so below them it would
    /// still be null when passed.
    /// </summary>
    public static readonly string[] Skins = ["default", .. SkinTable.Names];

    /// <summary>
    /// Each call makes new clips, so the views share none; StartMove comes a third into the jump
    /// (0.14 of 0.42).
    /// </summary>
    private static AnimationClip[] CharacterClips() =>
    [
        new(Clips.Walk, 0.4f),
        new(Clips.Jump, 0.42f, new AnimationEvent(Clips.StartMove, 0.14f)),
        new(Clips.JumpEnd, 0.22f),
        new(Clips.Idle, 1.6f),
        new(Clips.PushTree, 0.55f),
        new(Clips.Win, 0.9f),
        new(Clips.Dig, 1.2f),
        new(Clips.OpenTreasure, 1.8f),
    ];

    public const string LeftAsset = "player_left", BehindAsset = "player_behind", FrontAsset = "player_front";

    public static readonly AnimationData Left = new(LeftAsset, CharacterClips(), Skins);
    public static readonly AnimationData Behind = new(BehindAsset, CharacterClips(), Skins);
    public static readonly AnimationData Front = new(FrontAsset, CharacterClips(), Skins);

    public static readonly AnimationData Smoke = new("smoke",
    [
        new(Clips.SmokeJumpSide, 0.35f), new(Clips.SmokeJumpUpDown, 0.35f),
        new(Clips.SmokeJumpEndSide, 0.4f), new(Clips.SmokeJumpEndUpDown, 0.4f),
        new(Clips.Hidden, 0f),
    ]);
}
