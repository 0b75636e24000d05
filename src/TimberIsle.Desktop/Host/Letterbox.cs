using TimberIsle.Engine.Geometry;

namespace TimberIsle.Desktop.Host;

/// <summary>
/// Fits the game's 9:16 portrait picture into a window of any shape, leaving equal bars on the two
/// sides that are too long, and maps window pixels to the logical 540×960 screen the game works in.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height)
{
    public const int LogicalWidth = 540;
    public const int LogicalHeight = 960;
    public const float Aspect = 0.5625f; // 9:16

    /// <summary>The picture's rectangle in window pixels (top-left origin), from the game's viewport <paramref name="f"/>
    /// (fractions of the window, x and y from the lower-left corner, as a camera takes it).</summary>
    public static Letterbox For(Rect f, int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) f = new Rect(0, 0, 1, 1);
        float w = f.width * windowWidth, h = f.height * windowHeight;
        float x = f.x * windowWidth;
        float y = windowHeight - (f.y * windowHeight + h); // lower-left fractions to a top-left origin
        return new Letterbox(x, y, w, h);
    }

    /// <summary>Window pixels per logical pixel of the largest 9:16 picture a window of this size holds.</summary>
    public static float ScaleFor(int windowWidth, int windowHeight) => MathF.Min(windowWidth / (float)LogicalWidth, windowHeight / (float)LogicalHeight);

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale => Width / LogicalWidth;

    public Vec2 WindowToLogical(Vec2 window) => new((window.x - X) / Scale, (window.y - Y) / Scale);

    public Vec2 LogicalToWindow(Vec2 logical) => new(X + logical.x * Scale, Y + logical.y * Scale);

    public bool Contains(Vec2 window) => window.x >= X && window.x < X + Width && window.y >= Y && window.y < Y + Height;
}
