using TimberIsle.Engine.Geometry;

namespace TimberIsle.Game.Player;

/// <summary>One press of the player, or one entry of a replay's move list: an arrow, an undo, a redo or a restart.</summary>
public readonly record struct PlayerPress(PressKind Kind, Vec2 Direction)
{
    public static readonly PlayerPress Undo = new(PressKind.Undo, Vec2.zero);
    public static readonly PlayerPress Redo = new(PressKind.Redo, Vec2.zero);
    public static readonly PlayerPress Restart = new(PressKind.Restart, Vec2.zero);

    public static PlayerPress Arrow(Vec2 direction) => new(PressKind.Arrow, direction);

    public static implicit operator PlayerPress(Vec2 direction) => Arrow(direction);

    /// <summary>The letter the move list uses for it: U, D, L, R, Z, Y or X.</summary>
    public override string ToString() => Kind switch
    {
        PressKind.Undo => "Z",
        PressKind.Redo => "Y",
        PressKind.Restart => "X",
        _ => Direction.y > 0 ? "U" : Direction.y < 0 ? "D" : Direction.x < 0 ? "L" : "R",
    };
}
