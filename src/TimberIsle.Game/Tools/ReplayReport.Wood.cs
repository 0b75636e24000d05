/*
 * Describes objects carrying a WoodController or Wood2Controller, and leaves report null for
 * others so that DescribePiece goes on to DescribeMore.
 */
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Tools;

public sealed partial class ReplayReport
{
    /// <summary>Trees and logs: kind, cells, state and whether they are still in play.</summary>
    static partial void DescribeWood(SceneObject obj, LevelManager level, ref PieceReport? report)
    {
        if (obj.GetComponent<WoodController>() is { } w)
        {
            // Both flags decide the kind: with isFirstTime true and isSingleWood false it is a
            // tree, while a single wood is a log even when isFirstTime is still true.
            report = new PieceReport
            {
                Kind = w.isFirstTime && !w.isSingleWood ? "tree" : "log",
                Cell = CellText(level, obj.Position),
                Cells = [CellText(level, obj.Position)],
                WoodStatus = w.woodStatus.ToString(),
                WoodDirection = w.woodDirection.ToString(),
                Deep = w.deep,
                CanMove = w.canMove,
                Active = obj.ActiveInHierarchy,
            };
        }
        else if (obj.GetComponent<Wood2Controller>() is { } w2)
        {
            // Here isFirstTime alone picks the kind. IsDoneLastMove is set for no other piece, so
            // it is null there and missing from their JSON.
            report = new PieceReport
            {
                Kind = w2.isFirstTime ? "tallTree" : "log2",
                Cell = CellText(level, obj.Position),
                Cells = w2.CellCentres.Select(c => CellText(level, c)).ToList(),
                WoodStatus = w2.woodStatus.ToString(),
                WoodDirection = w2.woodDirection.ToString(),
                Deep = w2.deep,
                CanMove = w2.canMove,
                IsDoneLastMove = w2.isDoneLastMove,
                Active = obj.ActiveInHierarchy,
            };
        }
    }
}
