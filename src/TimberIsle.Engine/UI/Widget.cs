using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.UI;

/// <summary>
/// A piece of the on-screen interface, placed in the 540×960 design space of the screen
/// (x right, y down, centre of the widget at the object's local x, y). Drawn above the board, by <see cref="Depth"/>.
/// <see cref="Style"/> tells the renderer how to dress it (a role such as "button" or "panel"); the renderer
/// never picks art by the object's name. Every <see cref="UIScreen"/> above the widget multiplies its alpha,
/// so a screen fades as one.
/// </summary>
public abstract class Widget : Behaviour
{
    public Rgba Color { get; set; } = Rgba.white;

    /// <summary>The role the renderer draws the widget in ("button", "panel", "badge", "title"...); empty for plain.</summary>
    public string Style { get; set; } = "";

    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }

    public Vec2 Size { get; set; } = new(100, 40);
    public int Depth { get; set; }
    public bool Visible { get; set; } = true;

    public bool IsDrawn => Visible && IsActiveAndEnabled && IsAwake && DrawAlpha > 0.001f;

    /// <summary>The alpha to draw with: the widget's own times the fade of every screen and fade group above it.</summary>
    public float DrawAlpha
    {
        get
        {
            float a = Color.a;
            for (var o = SceneObject; o != null; o = o.Parent)
            {
                if (o.GetComponent<UIScreen>() is { } screen) a *= screen.Alpha;
                if (o.GetComponent<FadeGroup>() is { } group) a *= group.Alpha;
            }
            return a;
        }
    }

    /// <summary>The area of the design screen the widget is cut to (a scroll view's window), or null for none.</summary>
    public Rect? Clip
    {
        get
        {
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
                if (o.GetComponent<ScrollView>() is { } view) return view.Viewport;
            return null;
        }
    }

    /// <summary>Draw order: widgets of a higher screen above those of a lower one, then by <see cref="Depth"/>
    /// (then by creation, the object's id).</summary>
    public int DrawRank
    {
        get
        {
            for (var o = SceneObject; o != null; o = o.Parent)
                if (o.GetComponent<UIScreen>() is { } screen) return screen.Order * 1000 + Depth;
            return Depth;
        }
    }

    /// <summary>The control this widget is the face of, if any.</summary>
    public Control? Control => SceneObject.GetComponent<Control>();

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
}

/// <summary>A picture on the interface; <see cref="Sprite"/> names art the host draws.</summary>
public sealed class SpriteWidget : Widget
{
    public string Sprite { get; set; } = "";
}
