using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Item;

/// <summary>Where a raft can float: the water cells of the board.</summary>
public static class RaftLines
{
    /// <summary>
    /// Whether a raft may slide into <paramref name="cell"/> as far as the edges go. Land is tested by the raft
    /// itself; a cell outside the board, or one inside its extent with no tile at all, ends a slide like land
    /// does, so a push along a line of water that never meets land stops at the last water cell.
    /// </summary>
    public static bool CanFloat(LevelManager level, CellPos cell) => level.OnBoard(cell) && level.water.HasTile(cell);
}
