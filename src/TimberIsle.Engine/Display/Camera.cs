using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Display;

/// <summary>
/// The view onto the board. <see cref="Viewport"/> is the part of the screen it draws into,
/// in fractions of the screen (x, y from the lower-left corner, width, height), as letterboxing sets it.
/// <see cref="OrthographicSize"/> is half the height of the view in world units.
/// </summary>
public sealed class Camera : Behaviour
{
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    public float OrthographicSize { get; set; } = 5f;
    public Rgba Background { get; set; } = Rgba.FromHex("#3d9bd6");

    public static Camera? Main => World.Current?.FindObjectOfType<Camera>();
}
