using TimberIsle.Engine.Geometry;

namespace TimberIsle.Game.Cells;

/// <summary>
/// Where the board sits on the logical 540×960 screen: fitted between the top display and the arrow
/// buttons, centred, with y turned to point down. Logical pixels per world unit = <see cref="PixelsPerUnit"/>.
/// The game owns it, so a click is found on its cell the same way the window draws the cell.
/// </summary>
public readonly record struct BoardView(float PixelsPerUnit, float OriginX, float OriginY)
{
    public const float Top = 150, Bottom = 700, Side = 18;

    /// <summary>The most logical pixels a cell is drawn with (on small boards).</summary>
    public const float MaxPixelsPerUnit = 96;

    /// <param name="origin">world position of the board's lower-left corner.</param>
    public static BoardView Fit(int width, int height, Vec2 origin)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        float availW = 540 - 2 * Side, availH = Bottom - Top;
        float ppu = MathF.Min(MathF.Min(availW / width, availH / height), MaxPixelsPerUnit);
        float cx = 270, cy = (Top + Bottom) / 2;
        // world (origin.x + width/2, origin.y + height/2) lands on (cx, cy)
        return new BoardView(ppu, cx - (origin.x + width / 2f) * ppu, cy + (origin.y + height / 2f) * ppu);
    }

    public Vec2 ToScreen(Vec2 world) => new(OriginX + world.x * PixelsPerUnit, OriginY - world.y * PixelsPerUnit);

    /// <summary>The board of <paramref name="bounds"/> (its lowest and highest cells) fitted to the screen.</summary>
    public static BoardView Of((CellPos min, CellPos max) bounds) =>
        Fit(bounds.max.x - bounds.min.x + 1, bounds.max.y - bounds.min.y + 1, new Vec2(bounds.min.x, bounds.min.y));

    public Vec2 ToWorld(Vec2 screen) => new((screen.x - OriginX) / PixelsPerUnit, (OriginY - screen.y) / PixelsPerUnit);
}
