using TimberIsle.Game.Player;

namespace TimberIsle.Game.Art;

/// <summary>Fills the per-mode art of the level lifecycle with the game's animation data.</summary>
public static partial class GameArt
{
    public static void Fill(GamePlayManager gameplay)
    {
        FillPieces(gameplay);
        FillRafts(gameplay);
    }

    static partial void FillPieces(GamePlayManager gameplay);

    static partial void FillRafts(GamePlayManager gameplay);
}
