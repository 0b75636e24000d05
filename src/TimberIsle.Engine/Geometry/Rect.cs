namespace TimberIsle.Engine.Geometry;

/// <summary>An axis-aligned rectangle: x, y is the lower-left corner in world units,
/// or the top-left corner in screen pixels; the owner says which.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public bool Contains(Vec2 p) => p.x >= x && p.x < x + width && p.y >= y && p.y < y + height;
}
