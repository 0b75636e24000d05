/*
 * Describes rafts and flames, and is called only when DescribeWood found nothing; if no component
 * matches here either, report stays null and FillPieces leaves the object out.
 */
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Tools;

public sealed partial class ReplayReport
{
    /// <summary>Rafts and flames: kind, cells and whether they are still in play.</summary>
    static partial void DescribeMore(SceneObject obj, LevelManager level, ref PieceReport? report)
    {
        // A raft2 lists its own cell first, then SecondCell; the other two kinds leave Cells null,
        // which the JSON writer omits.
        if (obj.GetComponent<RaftController>() != null)
            report = new PieceReport { Kind = "raft", Cell = CellText(level, obj.Position), Active = obj.ActiveInHierarchy };
        else if (obj.GetComponent<Raft2Controller>() is { } raft2)
            report = new PieceReport
            {
                Kind = "raft2",
                Cell = CellText(level, obj.Position),
                Cells = [CellText(level, obj.Position), CellText(level, raft2.SecondCell)],
                Active = obj.ActiveInHierarchy,
            };
        else if (obj.GetComponent<Flame>() != null)
            report = new PieceReport { Kind = "flame", Cell = CellText(level, obj.Position), Active = obj.ActiveInHierarchy };
    }
}
