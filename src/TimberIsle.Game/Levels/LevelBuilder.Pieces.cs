using TimberIsle.Engine;

namespace TimberIsle.Game;

public static partial class LevelBuilder
{
    /// <summary>A single-cell tree: its stump, the standing tree and the log it becomes.</summary>
    private static SceneObject Tree(SceneObject root, Vec3 at, LevelPiece piece, LevelFile file)
    {
        var stump = Stump(root, at, "Tree");
        var world = root.World;
        var graphic = world.CreateObject("TreeGraphic", stump);
        graphic.SetParent(stump, keepWorldPosition: false);
        var log = Piece(stump, "Log", at, Board.TagWood);
        var wood = log.AddComponent<WoodController>();
        wood.tutorialDirection.AddRange(piece.Hints);
        return log;
    }

    /// <summary>A tall tree: its stump, the standing tree and the two-cell log it becomes.</summary>
    private static SceneObject TallTree(SceneObject root, Vec3 at, LevelPiece piece, LevelFile file)
    {
        var stump = Stump(root, at, "TallTree");
        var log = Piece(stump, "Log2", at, Board.TagWood2);
        var wood = log.AddComponent<Wood2Controller>();
        wood.tutorialDirection.AddRange(piece.Hints);
        return log;
    }

    /// <summary>A lone single-cell log lying on land or floating.</summary>
    private static SceneObject Log(SceneObject root, Vec3 at, LevelPiece piece, LevelFile file)
    {
        var log = Piece(root, "LoneLog", at, Board.TagWood);
        var wood = log.AddComponent<WoodController>();
        wood.isSingleWood = true;
        wood.woodStatus = WoodStatus.fallen;
        wood.woodDirection = piece.Axis;
        if (file.TerrainAt(piece.Column, piece.Row) == Terrain.Water) wood.deep = 0;
        wood.tutorialDirection.AddRange(piece.Hints);
        return log;
    }

    /// <summary>The object the mixed hint sequence names for a piece.</summary>
    private static SceneObject TutorialTarget(SceneObject pieceObject) => pieceObject;
}
