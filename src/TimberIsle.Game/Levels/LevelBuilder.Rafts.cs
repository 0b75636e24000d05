using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;

namespace TimberIsle.Game.Levels;

public static partial class LevelBuilder
{
    /// <summary>Glide speed of rafts, in cells per second.</summary>
    public const float RaftSpeed = 3f;

    /// <summary>The templates raft forming creates from, and the character's two drawing-order sensors.</summary>
    static partial void BuildRafts(SceneObject root, LevelManager level, SceneObject player, LevelFile file)
    {
        level.raftObj = new SceneTemplate("Raft", obj => BuildRaft(obj, file.RaftHint));
        level.raft2Obj = new SceneTemplate("Raft2", BuildRaft2);
        level.singleWoodObj = new SceneTemplate("SingleWood", obj => BuildSingleWood(obj, file));
        Sensor(player, "SensorTop", isBoxTop: true);
        Sensor(player, "SensorBottom", isBoxTop: false);
    }

    /// <summary>A flame on land: a trigger on its cell, off the piece layer, so that logs roll and fall onto it.</summary>
    private static SceneObject? Flame(SceneObject root, Vec3 at, LevelPiece piece, LevelFile file)
    {
        var obj = root.World.CreateObject("Flame", root);
        obj.Position = at;
        var box = obj.AddComponent<BoxShape>();
        box.Size = new Vec2(0.8f, 0.8f);
        Sprite(obj, "flame", SortingLayers.Player, 3);
        obj.AddComponent<Flame>();
        return obj;
    }

    /// <summary>A raft placed on the water from the start; already afloat, it skips the transformation.</summary>
    private static SceneObject? Raft(SceneObject root, Vec3 at, LevelPiece piece, LevelFile file)
    {
        var obj = root.World.CreateObject("Raft", root);
        var raft = BuildRaft(obj, piece.RaftHint);
        raft.startAxis = piece.Axis;
        obj.Position = at;
        return obj;
    }

    /// <summary>A one-cell raft: its trigger, its art and its own move target.</summary>
    private static RaftController BuildRaft(SceneObject obj, bool showHint)
    {
        var (_, anim) = RaftBody(obj, new Vec2(0.8f, 0.8f));
        var target = obj.World.CreateObject("RaftMoveTarget", obj);
        var raft = obj.AddComponent<RaftController>();
        raft.anim = anim;
        raft.targetMove = target;
        raft.speed = RaftSpeed;
        raft.isShowTutorial = showHint;
        return raft;
    }

    /// <summary>A two-cell raft: the first cell at its origin, the second one cell along its local up axis.</summary>
    private static void BuildRaft2(SceneObject obj)
    {
        var world = obj.World;
        var (box, anim) = RaftBody(obj, new Vec2(0.8f, 1.8f));
        box.Offset = new Vec2(0, 0.5f);
        var second = world.CreateObject("Pos2", obj);
        second.LocalPosition = new Vec3(0, 1, 0);
        var target = world.CreateObject("RaftMoveTarget", obj);
        var raft = obj.AddComponent<Raft2Controller>();
        raft.anim = anim;
        raft.pos2 = second;
        raft.targetMove = target;
        raft.box = box;
        raft.speed = RaftSpeed;
    }

    /// <summary>What both rafts are made of: the "Raft" trigger on the piece layer and the art, drawn with the
    /// character until the transformation ends.</summary>
    private static (BoxShape box, SkeletonAnimation anim) RaftBody(SceneObject obj, Vec2 size)
    {
        obj.Tag = Board.TagRaft;
        obj.Layer = Board.PieceLayer;
        var box = obj.AddComponent<BoxShape>();
        box.Size = size;
        var art = obj.World.CreateObject("RaftArt", obj);
        var anim = art.AddComponent<SkeletonAnimation>();
        anim.SortingLayer = SortingLayers.Player;
        anim.SortingOrder = 0;
        return (box, anim);
    }

    /// <summary>The lone floating log left on the free cell of a two-cell log that made a one-cell raft; the
    /// instance's root is the log itself. Raft forming gives it its axis and its floating pose.</summary>
    private static void BuildSingleWood(SceneObject obj, LevelFile file)
    {
        obj.Tag = Board.TagWood;
        obj.Layer = Board.PieceLayer;
        var box = obj.AddComponent<BoxShape>();
        box.Size = new Vec2(0.8f, 0.8f);
        var anim = LogAnimation(obj, "LogAnim", SortingLayers.Default);
        anim.SortingOrder = -3; // afloat from the start
        var wood = obj.AddComponent<WoodController>();
        wood.anim = anim;
        wood.box = box;
        wood.reflection = obj.AddComponent<WaterReflection>();
        wood.speed = LogSpeed;
        wood.isSingleWood = true;
        // The lone log's art belongs to the template, made for the mode the level is built in.
        var gameplay = GamePlayManager.Instance;
        int mode = gameplay?.ModeIndex ?? 0;
        if (gameplay != null && mode < gameplay.wood1AnimVer.Length) wood.verticalFall = gameplay.wood1AnimVer[mode];
        if (gameplay != null && mode < gameplay.wood1AnimHori.Length) wood.horizontalFall = gameplay.wood1AnimHori[mode];
    }

    /// <summary>One of the character's two sensors, just above or just below it.</summary>
    private static void Sensor(SceneObject player, string name, bool isBoxTop)
    {
        var obj = player.World.CreateObject(name, player);
        obj.LocalPosition = new Vec3(0, isBoxTop ? 0.5f : -0.5f, 0);
        obj.Layer = Board.SensorLayer;
        var box = obj.AddComponent<BoxShape>();
        box.Size = new Vec2(0.3f, 0.3f);
        var sensor = obj.AddComponent<PlayerCheckHit>();
        sensor.isBoxTop = isBoxTop;
    }
}
