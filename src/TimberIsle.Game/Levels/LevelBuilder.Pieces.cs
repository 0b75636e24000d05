using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Player;

namespace TimberIsle.Game.Levels;

public static partial class LevelBuilder
{
    /// <summary>Glide speed of logs, in cells per second.</summary>
    private const float LogSpeed = 5f;

    /// <summary>
    /// A single-cell tree: the stump (its sprite and its "Root" shape) as the base; the standing tree as the base's
    /// first child; and the log it becomes, with its "Wood" shape and, as its own first child, the log's animation,
    /// hidden until the tree is felled.
    /// </summary>
    private static SceneObject Tree(SceneObject root, Vec3 at, LevelPiece piece, LevelFile file)
    {
        var stump = Stump(root, at, "Tree");
        StandingTree(stump, "TreeGraphic");
        var log = Piece(stump, "Log", at, Board.TagWood);
        var anim = LogAnimation(log, "LogAnim", SortingLayers.Player);
        anim.SceneObject.SetActive(false);
        var wood = log.AddComponent<WoodController>();
        wood.anim = anim;
        wood.box = log.GetComponent<BoxShape>()!;
        wood.reflection = Reflection(log);
        wood.speed = LogSpeed;
        wood.tutorialDirection.AddRange(piece.Hints);
        return log;
    }

    /// <summary>
    /// A tall tree, built like a single-cell one; its log also carries the marker of its second cell (one cell
    /// along the log's local up axis, inactive until the tree falls) and its own move target.
    /// </summary>
    private static SceneObject TallTree(SceneObject root, Vec3 at, LevelPiece piece, LevelFile file)
    {
        var world = root.World;
        var stump = Stump(root, at, "TallTree");
        StandingTree(stump, "Tree2Graphic");
        var log = Piece(stump, "Log2", at, Board.TagWood2);
        var anim = LogAnimation(log, "Log2Anim", SortingLayers.Player);
        anim.SceneObject.SetActive(false);

        var second = world.CreateObject("SecondCell", log);
        second.LocalPosition = new Vec3(0, 1, 0);
        second.SetActive(false);
        var target = world.CreateObject("MoveTarget", log);

        var wood = log.AddComponent<Wood2Controller>();
        wood.anim = anim;
        wood.box = log.GetComponent<BoxShape>()!;
        wood.transform2Pos = second;
        wood.moveTarget = target;
        wood.speed = LogSpeed;
        wood.tutorialDirection.AddRange(piece.Hints);
        return log;
    }

    /// <summary>
    /// A lone single-cell log lying on land or floating on water. Its animation sets are the template's own, taken
    /// for the mode the level is built in.
    /// </summary>
    private static SceneObject Log(SceneObject root, Vec3 at, LevelPiece piece, LevelFile file)
    {
        var log = Piece(root, "LoneLog", at, Board.TagWood);
        var anim = LogAnimation(log, "LogAnim", SortingLayers.Player);
        var wood = log.AddComponent<WoodController>();
        wood.anim = anim;
        wood.box = log.GetComponent<BoxShape>()!;
        wood.reflection = Reflection(log);
        wood.speed = LogSpeed;
        wood.isSingleWood = true;
        wood.startAxis = piece.Axis;
        var gameplay = GamePlayManager.Instance;
        int mode = gameplay?.ModeIndex ?? 0;
        if (gameplay != null && mode < gameplay.wood1AnimVer.Length) wood.verticalFall = gameplay.wood1AnimVer[mode];
        if (gameplay != null && mode < gameplay.wood1AnimHori.Length) wood.horizontalFall = gameplay.wood1AnimHori[mode];
        if (file.TerrainAt(piece.Column, piece.Row) == Terrain.Water) wood.deep = 0;
        wood.tutorialDirection.AddRange(piece.Hints);
        return log;
    }

    /// <summary>The standing tree over a stump; its look is chosen when the tree wakes.</summary>
    private static SkeletonAnimation StandingTree(SceneObject stump, string name)
    {
        var obj = stump.World.CreateObject(name, stump);
        var anim = obj.AddComponent<SkeletonAnimation>();
        anim.SortingLayer = SortingLayers.Player;
        anim.SortingOrder = 3;
        return anim;
    }

    private static SkeletonAnimation LogAnimation(SceneObject log, string name, string layer)
    {
        var obj = log.World.CreateObject(name, log);
        var anim = obj.AddComponent<SkeletonAnimation>();
        anim.SortingLayer = layer;
        anim.SortingOrder = 0;
        return anim;
    }

    /// <summary>The water reflection of a single-cell log, off until the log floats.</summary>
    private static WaterReflection Reflection(SceneObject log)
    {
        var reflection = log.AddComponent<WaterReflection>();
        reflection.Enabled = false;
        return reflection;
    }

    /// <summary>The object the mixed hint sequence names for a piece.</summary>
    private static SceneObject TutorialTarget(SceneObject pieceObject) => pieceObject;
}
