using TimberIsle.Engine.Geometry;

namespace TimberIsle.Engine.Input;

/// <summary>A game pad as it is held in one frame: the buttons down and the left stick (x right, y down, each -1..1).</summary>
public readonly record struct PadState(PadButtons Buttons, Vec2 Stick)
{
    public static readonly PadState Idle = new(PadButtons.None, Vec2.zero);
}
