/*
 * Finds the first other log at a point for a two-cell log, and puts a one-cell log directly into
 * its fallen state along a chosen axis.
 */
using TimberIsle.Engine;

namespace TimberIsle.Game;

// Stand-ins for members of the logs that raft forming uses; they go when the logs' own land.
public sealed partial class Wood2Controller
{
    /// <summary>
    /// Marks the second cell, one cell along the log's local up axis, so it turns with the log.
    /// </summary>
    public SceneObject transform2Pos = null!;

    public bool IsHitWoodOnWater(Vec2 targetPos, Action<SceneObject>? callBack)
    {
        foreach (var s in Board.Query(World, targetPos, Board.Pieces))
        {
            var w2 = s.GetComponent<Wood2Controller>();
            // A two-cell log's own shape may cover the point, so it must not count itself.
            if ((w2 != null && w2 != this) || s.GetComponent<WoodController>() != null)
            {
                callBack?.Invoke(s.SceneObject);
                return true;
            }
        }
        return false;
    }
}

public sealed partial class WoodController
{
    public void SetSpriteSingleWood(bool isVertical)
    {
        isFirstTime = false;
        deep = -1;
        woodDirection = isVertical ? WoodDirection.vertical : WoodDirection.horizontal;
        woodStatus = WoodStatus.fallen;
    }
}
