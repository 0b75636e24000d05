using TimberIsle.Engine.Geometry;

namespace TimberIsle.Game.Player;

/// <summary>One press of the player, or one entry of a replay's move list: an arrow, an undo, a redo, a restart, or a
/// click on the board. <see cref="Direction"/> is the arrow's unit direction, or for a click the world point clicked.</summary>
public readonly record struct PlayerPress(PressKind Kind, Vec2 Direction)
{
    public static readonly PlayerPress Undo = new(PressKind.Undo, Vec2.zero);
    public static readonly PlayerPress Redo = new(PressKind.Redo, Vec2.zero);
    public static readonly PlayerPress Restart = new(PressKind.Restart, Vec2.zero);

    public static PlayerPress Arrow(Vec2 direction) => new(PressKind.Arrow, direction);

    /// <summary>A click on the board at a world point: walk there, or push the piece next to the character.</summary>
    public static PlayerPress Click(Vec2 world) => new(PressKind.Click, world);

    public static implicit operator PlayerPress(Vec2 direction) => Arrow(direction);

    /// <summary>The letter the move list uses for it: U, D, L, R, Z, Y or X (C for a click, which move lists do not hold).</summary>
    public override string ToString() => Kind switch
    {
        PressKind.Click => "C",
        PressKind.Undo => "Z",
        PressKind.Redo => "Y",
        PressKind.Restart => "X",
        _ => Direction.y > 0 ? "U" : Direction.y < 0 ? "D" : Direction.x < 0 ? "L" : "R",
    };
}
