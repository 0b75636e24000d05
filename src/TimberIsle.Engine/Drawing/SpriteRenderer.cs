using TimberIsle.Engine.Geometry;

namespace TimberIsle.Engine.Drawing;

/// <summary>
/// A picture at the object's position. <see cref="Sprite"/> names a piece of art the host knows how to draw;
/// <see cref="Size"/> is in world units before the object's scale.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public string Sprite { get; set; } = "";
    public Vec2 Size { get; set; } = new(1, 1);
    public bool FlipX { get; set; }
}
