using System.Numerics;
using TimberIsle.Desktop.Host;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;

namespace TimberIsle.Desktop.Rendering;

/// <summary>World units to window pixels for one frame: the board's place on the logical screen, then the letterbox.</summary>
public readonly record struct ScreenMap(Letterbox Box, BoardView View)
{
    /// <summary>Window pixels per world unit.</summary>
    public float Ppu => View.PixelsPerUnit * Box.Scale;

    public Vector2 ToWindow(float x, float y)
    {
        var s = View.ToScreen(new Vec2(x, y));
        return new Vector2(Box.X + s.x * Box.Scale, Box.Y + s.y * Box.Scale);
    }

    public Vector2 LogicalToWindow(float x, float y) => new(Box.X + x * Box.Scale, Box.Y + y * Box.Scale);
}
