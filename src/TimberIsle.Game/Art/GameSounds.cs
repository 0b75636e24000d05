using TimberIsle.Engine.Audio;

namespace TimberIsle.Game.Art;

/// <summary>
/// Every sound the game plays, by name: the three music loops and the effects. The desktop makes each one with its
/// synthesiser; a test checks that every name here has a recipe.
/// </summary>
public static class GameSounds
{
    public static readonly AudioClip MenuMusic = new("music_menu");
    public static readonly AudioClip SummerMusic = new("music_summer");
    public static readonly AudioClip WinterMusic = new("music_winter");

    public static readonly AudioClip CollectCoin = new("collect_coin");
    public static readonly AudioClip CutTree = new("cut_tree");
    public static readonly AudioClip Jump = new("jump");
    public static readonly AudioClip Finish = new("finish");
    public static readonly AudioClip Walk = new("walk");
    public static readonly AudioClip PuzzleEnd = new("puzzle_end");
    public static readonly AudioClip WoodInWater = new("wood_in_water");
    public static readonly AudioClip Fire = new("fire");

    /// <summary>The press of any control on the screens.</summary>
    public static readonly AudioClip Click = new("click");

    public static readonly IReadOnlyList<AudioClip> Music = [MenuMusic, SummerMusic, WinterMusic];

    public static readonly IReadOnlyList<AudioClip> Effects = [CollectCoin, CutTree, Jump, Finish, Walk, PuzzleEnd, WoodInWater, Fire, Click];
}
