using TimberIsle.Game.Script;

namespace TimberIsle.Game.Cells;

/// <summary>Whether anything on a level's board is still on its way: the character, a log, a raft.</summary>
public static class BoardMotion
{
    /// <summary>A piece other than the character glides.</summary>
    public static bool PiecesMoving(LevelManager level)
    {
        var pieces = level.Pieces;
        foreach (var w in pieces.Woods) if (w.IsGliding) return true;
        foreach (var w in pieces.Woods2) if (w.IsGliding) return true;
        foreach (var r in pieces.Rafts) if (r.OnMove) return true;
        foreach (var r in pieces.Rafts2) if (r.OnMove) return true;
        return false;
    }

    /// <summary>The character or a piece is moving.</summary>
    public static bool AnyMoving(LevelManager level) =>
        level.Pieces.Players is [{ IsMoving: true }, ..] || PiecesMoving(level);
}
