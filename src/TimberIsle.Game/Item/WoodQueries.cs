using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Tiles;
using TimberIsle.Game.Cells;

namespace TimberIsle.Game.Item;

/// <summary>What trees and logs of both sizes ask the board in the same way, and the push they pass on.</summary>
internal static class WoodQueries
{
    /// <summary>Whether some shape at the point is a stump.</summary>
    public static bool IsHitRoot(World world, Vec2 point, LayerMask mask) =>
        Board.Query(world, point, mask).Any(s => s.Tag == Board.TagRoot);

    /// <summary>Walks the shapes at the point in query order; the first one <paramref name="accept"/> takes ends the
    /// walk: <paramref name="callBack"/> gets its object and the answer is true.</summary>
    public static bool FirstPiece(World world, Vec2 point, LayerMask mask, Func<BoxShape, bool> accept, Action<SceneObject>? callBack)
    {
        foreach (var s in Board.Query(world, point, mask))
        {
            if (!accept(s)) continue;
            callBack?.Invoke(s.SceneObject);
            return true;
        }
        return false;
    }

    /// <summary>Whether the cell is on the board: it has a tile in one of the three layers.</summary>
    public static bool HasAnyTile(TileLayer ground, TileLayer water, TileLayer block, CellPos cell) =>
        ground.HasTile(cell) || water.HasTile(cell) || block.HasTile(cell);

    /// <summary>Tells the log this one ran into to roll on, once, and forgets it.</summary>
    public static void PassOn(ref WoodController? wood, ref Wood2Controller? wood2, ref Vec2 cacheDirection)
    {
        if (wood != null)
        {
            var next = wood;
            var d = cacheDirection;
            wood = null;
            cacheDirection = Vec2.zero;
            next.SetMoveFromAnotherWood(d);
        }
        if (wood2 != null)
        {
            var next = wood2;
            var d = cacheDirection;
            wood2 = null;
            cacheDirection = Vec2.zero;
            next.SetMoveFromAnotherWood(d);
        }
    }
}
