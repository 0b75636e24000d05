using Raylib_cs;
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Rendering;

/// <summary>The path a click-to-walk still has to go: a dot on every cell ahead, the last one larger.</summary>
public static class WalkPathDrawer
{
    private static readonly Color Dot = new(255, 246, 214, 210);
    private static readonly Color Edge = new(60, 44, 24, 150);

    /// <param name="path">the world centres of the cells still ahead, in order.</param>
    public static void Draw(Painter painter, IReadOnlyList<Vec2> path, ScreenMap map)
    {
        for (int i = 0; i < path.Count; i++)
        {
            var at = map.ToWindow(path[i].x, path[i].y);
            float r = map.Ppu * (i == path.Count - 1 ? 0.16f : 0.09f);
            float edge = r + MathF.Max(1f, map.Ppu * 0.02f);
            var area = PixelBox.Around(at.X - edge, at.Y - edge, at.X + edge, at.Y + edge);
            painter.Custom(area, HashCode.Combine(at, r, edge), () =>
            {
                Raylib.DrawCircleV(at, edge, Edge);
                Raylib.DrawCircleV(at, r, Dot);
            });
        }
    }
}
