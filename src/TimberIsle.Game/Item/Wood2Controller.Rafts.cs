using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Item;

public sealed partial class Wood2Controller
{
    /// <summary>The floating piece last found under one of this log's cells by <see cref="CheckMakeRaft"/>.</summary>
    private SceneObject? otherWood;

    /// <summary>
    /// Joins this log, come to rest on the water, with the floating piece under it into a raft. A piece under both
    /// cells makes a two-cell raft; a piece under one cell makes a one-cell raft there and leaves the other half
    /// floating as a lone log. False, with nothing changed, when neither cell lies on a piece.
    /// </summary>
    public bool CheckMakeRaft()
    {
        otherWood = null;
        var pos = Position;
        var pos2 = transform2Pos.Position;
        bool a = IsHitWoodOnWater((Vec2)pos, o => otherWood = o);
        var underFirst = otherWood;
        bool b = IsHitWoodOnWater((Vec2)pos2, o => otherWood = o);
        bool isVertical = woodDirection == WoodDirection.vertical;
        var level = LevelManager.Instance;
        if (level == null || (!a && !b)) return false;
        var root = level.SceneObject;

        if (a != b)
        {
            var raftCell = a ? pos : pos2;
            var freeCell = a ? pos2 : pos;
            if (level.raftObj == null || level.singleWoodObj == null) return false;
            var raft = World.Instantiate(level.raftObj, root);
            raft.GetComponent<RaftController>()?.SetSprite(isVertical);
            raft.Position = Cell(raftCell);
            var lone = World.Instantiate(level.singleWoodObj, root);
            lone.GetComponent<WoodController>()?.SetSpriteSingleWood(isVertical);
            lone.Position = Cell(freeCell);
        }
        else
        {
            if (level.raft2Obj == null) return false;
            var raft2 = World.Instantiate(level.raft2Obj, root);
            raft2.GetComponent<Raft2Controller>()?.SetSprite(isVertical, SceneObject.EulerAngles);
            raft2.Position = Cell(pos);
            // Two different pieces under the two cells both join the raft; one left floating under it would
            // be taken for a tree on its stump by the character stepping aboard.
            if (underFirst != otherWood) underFirst?.SetActive(false);
        }
        // A partner is removed whole: a two-cell log across one of our cells goes with both of its cells.
        otherWood?.SetActive(false);
        SceneObject.SetActive(false);
        return true;
    }

    private static Vec3 Cell(Vec3 position) => new(position.x, position.y, 0);
}
