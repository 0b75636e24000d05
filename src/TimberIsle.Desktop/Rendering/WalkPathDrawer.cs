using Raylib_cs;
using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Rendering;

/// <summary>The path a click-to-walk still has to go: a dot on every cell ahead, the last one larger; and a red
/// cross, fading, on a clicked cell no walk reaches.</summary>
public static class WalkPathDrawer
{
    private static readonly Color Dot = new(255, 246, 214, 210);
    private static readonly Color Edge = new(60, 44, 24, 150);

    private static readonly Color Cross = new(230, 57, 70, 255);
    private static readonly (float, float)[] Diagonals = [(1f, 1f), (1f, -1f)];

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

    /// <summary>The sign on a clicked cell no walk reaches: a red cross at the cell's world centre, <paramref name="fade"/>
    /// going from 1 to 0 as it goes.</summary>
    public static void DrawNoWay(Painter painter, Vec2 centre, float fade, ScreenMap map)
    {
        var at = map.ToWindow(centre.x, centre.y);
        float k = Math.Clamp(fade, 0, 1);
        float r = map.Ppu * 0.22f, w = MathF.Max(2f, map.Ppu * 0.07f);
        var colour = Cross with { A = (byte)(255 * k) };
        var rim = Edge with { A = (byte)(150 * k) };
        var area = PixelBox.Around(at.X - r - w, at.Y - r - w, at.X + r + w, at.Y + r + w);
        painter.Custom(area, HashCode.Combine(at, colour.A), () =>
        {
            foreach (var (dx, dy) in Diagonals)
            {
                var a = new System.Numerics.Vector2(at.X - dx * r, at.Y - dy * r);
                var b = new System.Numerics.Vector2(at.X + dx * r, at.Y + dy * r);
                Raylib.DrawLineEx(a, b, w + 2, rim);
                Raylib.DrawLineEx(a, b, w, colour);
            }
        });
    }
}
