namespace TimberIsle.Engine.Input;

/// <summary>The buttons of a game pad, named by their place on a common pad (A below, B right, X left, Y on top).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    DpadUp = 1 << 0,
    DpadDown = 1 << 1,
    DpadLeft = 1 << 2,
    DpadRight = 1 << 3,
    A = 1 << 4,
    B = 1 << 5,
    X = 1 << 6,
    Y = 1 << 7,
    Start = 1 << 8,
    LeftShoulder = 1 << 9,
    RightShoulder = 1 << 10,
}
