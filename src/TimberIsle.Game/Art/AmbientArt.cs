using TimberIsle.Engine.Animation;

namespace TimberIsle.Game.Art;

/// <summary>The animation data of the moving decorations and the pictures of the still ones, by island.</summary>
public static class AmbientArt
{
    public const string PalmAsset = "deco_palm", PineAsset = "deco_pine", BirdAsset = "deco_bird";

    public static readonly AnimationData Palm = new(PalmAsset, [new AnimationClip(Clips.Sway, 3.2f)]);
    public static readonly AnimationData Pine = new(PineAsset, [new AnimationClip(Clips.Sway, 3.6f)]);
    public static readonly AnimationData Bird = new(BirdAsset, [new AnimationClip(Clips.Fly, 0.55f)]);

    /// <summary>Small things lying on the ground, by island (index 0 summer, 1 winter).</summary>
    public static readonly string[][] GroundBits = [["deco_shell", "deco_starfish"], ["deco_snow_lump"]];

    public static readonly string[] Reeds = ["deco_reeds_summer", "deco_reeds_winter"];
    public static readonly string[] Islets = ["deco_islet_summer", "deco_islet_winter"];
    public static readonly AnimationData[] IsletTrees = [Palm, Pine];

    public const string Cloud = "deco_cloud";
}
