using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Cells;

/// <summary>Standing (a tree, or a log tipped up on its end) or lying (on the ground or floating).</summary>
public enum WoodStatus { straight = 0, fallen = 1 }

/// <summary>The axis a lying log runs along; none while it stands.</summary>
public enum WoodDirection { vertical = 0, horizontal = 1, none = 2 }

/// <summary>A push shown by the hint arrows.</summary>
public enum TutorialDir { Up = 0, Down = 1, Left = 2, Right = 3 }

/// <summary>Physics layers and tags of the board.</summary>
public static class Board
{
    /// <summary>Layer of every piece the character or a log can run into: trees, logs, stumps, rafts, the flag, flames.</summary>
    public const int PieceLayer = 8;

    /// <summary>Layer of the character's own shape (never in a piece mask).</summary>
    public const int PlayerLayer = 9;

    /// <summary>Layer of the character's two sensors.</summary>
    public const int SensorLayer = 10;

    public static readonly LayerMask Pieces = LayerMask.Of(PieceLayer);

    /// <summary>Radius of the piece query around a cell centre.</summary>
    public const float QueryRadius = 0.2f;

    public const string TagPlayer = "Player";
    public const string TagWood = "Wood";
    public const string TagWood2 = "Wood2";
    public const string TagRaft = "Raft";
    public const string TagRoot = "Root";
    public const string TagFlag = "Flag";

    /// <summary>The unit vector of a hint direction; zero for anything else.</summary>
    public static Vec2 ToVector(TutorialDir dir) => dir switch
    {
        TutorialDir.Up => Vec2.up,
        TutorialDir.Down => Vec2.down,
        TutorialDir.Left => Vec2.left,
        TutorialDir.Right => Vec2.right,
        _ => Vec2.zero,
    };

    /// <summary>Every shape of the piece layers within the query radius of <paramref name="point"/>.</summary>
    public static BoxShape[] Query(World world, Vec2 point, LayerMask mask) =>
        world.Physics.OverlapCircleAll(point, QueryRadius, mask);
}
