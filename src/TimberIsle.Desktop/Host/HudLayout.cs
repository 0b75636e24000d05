using TimberIsle.Engine;

namespace TimberIsle.Desktop;

/// <summary>Where the in-level display's controls sit on the logical 540×960 screen (y down).</summary>
public static class HudLayout
{
    public const float ButtonRadius = 48;

    public static readonly (Vec2 direction, Vec2 centre)[] Arrows =
    [
        (Vec2.up, new Vec2(270, 752)),
        (Vec2.left, new Vec2(160, 858)),
        (Vec2.down, new Vec2(270, 858)),
        (Vec2.right, new Vec2(380, 858)),
    ];

    public static readonly Vec2 Restart = new(488, 56);
    public const float RestartRadius = 34;

    public static readonly Vec2 Level = new(270, 56);
    public static readonly Vec2 Countdown = new(100, 122);
    public static readonly Vec2 Steps = new(440, 122);

    /// <summary>The arrow button under a logical point, if any.</summary>
    public static Vec2? ArrowAt(Vec2 p)
    {
        foreach (var (dir, c) in Arrows)
            if (MathF.Abs(p.x - c.x) <= ButtonRadius && MathF.Abs(p.y - c.y) <= ButtonRadius) return dir;
        return null;
    }

    public static bool IsRestart(Vec2 p) => Vec2.Distance(p, Restart) <= RestartRadius;
}
