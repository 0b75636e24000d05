namespace TimberIsle.Engine;

/// <summary>
/// A piece of the on-screen interface, placed in the 540×960 design space of the screen
/// (x right, y down, centre of the widget at the object's local x, y). Drawn above the board, by <see cref="Depth"/>.
/// </summary>
public abstract class Widget : Behaviour
{
    public Rgba Color { get; set; } = Rgba.white;

    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }

    public Vec2 Size { get; set; } = new(100, 40);
    public int Depth { get; set; }
    public bool Visible { get; set; } = true;

    public bool IsDrawn => Visible && IsActiveAndEnabled && IsAwake && Color.a > 0.001f;

    /// <summary>Where the widget sits on the design screen: centre from the object's position (scale applies to size).</summary>
    public Rect ScreenRect
    {
        get
        {
            var p = SceneObject.Position;
            var s = SceneObject.LossyScale;
            float w = Size.x * MathF.Abs(s.x), h = Size.y * MathF.Abs(s.y);
            return new Rect(p.x - w / 2, p.y - h / 2, w, h);
        }
    }
}

/// <summary>A line of text.</summary>
public sealed class Label : Widget
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 32;
    public TextAlign Align { get; set; } = TextAlign.Center;
}

public enum TextAlign { Left, Center, Right }

/// <summary>A picture on the interface; <see cref="Sprite"/> names art the host draws.</summary>
public sealed class SpriteWidget : Widget
{
    public string Sprite { get; set; } = "";
}
