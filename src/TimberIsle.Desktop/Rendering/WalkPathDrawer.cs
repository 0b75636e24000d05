using Raylib_cs;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Player;

namespace TimberIsle.Desktop.Rendering;

/// <summary>The path a click-to-walk still has to go: a dot on every cell ahead, the last one larger; and a red
/// cross, fading, on a clicked cell no walk reaches.</summary>
public static class WalkPathDrawer
{
    private static readonly Color Dot = new(255, 246, 214, 210);
    private static readonly Color Edge = new(60, 44, 24, 150);

    private static readonly Color Cross = new(230, 57, 70, 255);

    public static void Draw(Painter painter, World world, ScreenMap map)
    {
        var input = world.FindObjectOfType<PlayerInput>();
        if (input?.NoWayShown is { } no) DrawNoWay(painter, world, map, no);
        var path = input?.WalkPath;
        if (path == null || path.Count == 0) return;
        for (int i = 0; i < path.Count; i++)
        {
            var c = PlayerInput.CellCentre(path[i]);
            var at = map.ToWindow(c.x, c.y);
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

    private static void DrawNoWay(Painter painter, World world, ScreenMap map, NoWaySign no)
    {
        var c = PlayerInput.CellCentre(no.Cell);
        var at = map.ToWindow(c.x, c.y);
        float k = 1 - (float)((world.Clock.RealTime - no.At) / PlayerInput.NoWaySeconds);
        float r = map.Ppu * 0.22f, w = MathF.Max(2f, map.Ppu * 0.07f);
        var colour = Cross with { A = (byte)(255 * Math.Clamp(k, 0, 1)) };
        var rim = Edge with { A = (byte)(150 * Math.Clamp(k, 0, 1)) };
        var area = PixelBox.Around(at.X - r - w, at.Y - r - w, at.X + r + w, at.Y + r + w);
        painter.Custom(area, HashCode.Combine(at, colour.A), () =>
        {
            foreach (var (dx, dy) in new[] { (1f, 1f), (1f, -1f) })
            {
                var a = new System.Numerics.Vector2(at.X - dx * r, at.Y - dy * r);
                var b = new System.Numerics.Vector2(at.X + dx * r, at.Y + dy * r);
                Raylib.DrawLineEx(a, b, w + 2, rim);
                Raylib.DrawLineEx(a, b, w, colour);
            }
        });
    }
}
