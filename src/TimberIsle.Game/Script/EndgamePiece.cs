using TimberIsle.Game.Art;
using TimberIsle.Game.Player;

namespace TimberIsle.Game.Script;

/// <summary>The piece picture of every level, at index level − 1: the goal shows it until the level is won.</summary>
public sealed class EndgamePiece
{
    public string[] mode1 = [];
    public string[] mode2 = [];

    /// <summary>The pictures of the game's sets: each level's piece, the final object at level 50.</summary>
    public static EndgamePiece FromSets()
    {
        string[] For(bool isMode1) => Enumerable.Range(1, GamePlayManager.LevelCount)
            .Select(level => PieceSets.For(isMode1, level) is { } set ? set.PieceSprite(level - set.First) : PieceSets.FinalSprite(isMode1))
            .ToArray();
        return new EndgamePiece { mode1 = For(true), mode2 = For(false) };
    }
}
