using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>One entry of a replay's move list: an arrow press, an undo, a redo or a restart.</summary>
public readonly record struct ReplayMove(ReplayMoveKind Kind, Vec2 Direction)
{
    public static readonly ReplayMove Undo = new(ReplayMoveKind.Undo, Vec2.zero);
    public static readonly ReplayMove Redo = new(ReplayMoveKind.Redo, Vec2.zero);
    public static readonly ReplayMove Restart = new(ReplayMoveKind.Restart, Vec2.zero);

    public static ReplayMove Arrow(Vec2 direction) => new(ReplayMoveKind.Arrow, direction);

    public static implicit operator ReplayMove(Vec2 direction) => Arrow(direction);

    /// <summary>The letter the move list uses for it: U, D, L, R, Z, Y or X.</summary>
    public override string ToString() => Kind switch
    {
        ReplayMoveKind.Undo => "Z",
        ReplayMoveKind.Redo => "Y",
        ReplayMoveKind.Restart => "X",
        _ => Direction.y > 0 ? "U" : Direction.y < 0 ? "D" : Direction.x < 0 ? "L" : "R",
    };
}
