using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Player;

/// <summary>
/// Shortest walks for click-to-walk: cells reached by plain steps only, never pushing a piece, never climbing a
/// stump or a log, never boarding a raft. The flag may end a walk. The search is breadth first over the board,
/// trying the directions in a fixed order, so the same click always takes the same path.
/// </summary>
public static class ClickWalk
{
    private static readonly CellPos[] Steps = [new(0, 1), new(1, 0), new(0, -1), new(-1, 0)];

    /// <summary>The cells from the character's to <paramref name="to"/>, without the first; null when no plain walk gets there.</summary>
    public static List<CellPos>? Path(LevelManager level, PlayerController player, CellPos to)
    {
        // Only from the ground: off a stump, a log or a raft the first step is a jump, not a walk.
        if (player.deep != 1 || player.stayOnRaft || player.stayOnTheWoodWater) return null;
        var from = level.ground.WorldToCell(player.Position);
        if (from == to || !Walkable(level, to, last: true)) return null;
        var cameFrom = new Dictionary<CellPos, CellPos> { [from] = from };
        var queue = new Queue<CellPos>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            if (cell == to) break;
            foreach (var s in Steps)
            {
                var next = new CellPos(cell.x + s.x, cell.y + s.y);
                if (cameFrom.ContainsKey(next) || !level.OnBoard(next) || !Walkable(level, next, last: next == to)) continue;
                cameFrom[next] = cell;
                queue.Enqueue(next);
            }
        }
        if (!cameFrom.ContainsKey(to)) return null;
        var path = new List<CellPos>();
        for (var c = to; c != from; c = cameFrom[c]) path.Add(c);
        path.Reverse();
        return path;
    }

    /// <summary>Whether a plain step ends on <paramref name="cell"/>: land with nothing on it (a flame is walked
    /// into; the flag only as the <paramref name="last"/> cell).</summary>
    public static bool Walkable(LevelManager level, CellPos cell, bool last)
    {
        if (!level.ground.HasTile(cell) || level.water.HasTile(cell) || level.blockObj.HasTile(cell)) return false;
        foreach (var shape in Board.Query(level.World, (Vec2)PlayerInput.CellCentre(cell), Board.Pieces))
            if (!(last && shape.Tag == Board.TagFlag)) return false;
        return true;
    }
}
