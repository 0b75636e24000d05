using TimberIsle.Engine;

namespace TimberIsle.Desktop;

/// <summary>Our own control on the logical 540×960 screen (y down), and how arrow buttons are recognised.</summary>
public static class HudLayout
{
    public static readonly Vec2 Restart = new(488, 52);
    public const float RestartRadius = 34;

    public static bool IsRestart(Vec2 p) => Vec2.Distance(p, Restart) <= RestartRadius;

    /// <summary>The direction of an arrow button, from its object's name ("ButtonUp" ... "ButtonRight").</summary>
    public static Vec2? DirectionOf(string name) =>
        name.EndsWith("Up", StringComparison.Ordinal) ? Vec2.up
        : name.EndsWith("Down", StringComparison.Ordinal) ? Vec2.down
        : name.EndsWith("Left", StringComparison.Ordinal) ? Vec2.left
        : name.EndsWith("Right", StringComparison.Ordinal) ? Vec2.right
        : null;
}
