using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.UI;

/// <summary>
/// Short ways to put together screens and their widgets, so every screen is built the same way:
/// a screen root with its real-time fade, labels and pictures with a style, and buttons whose face is one widget
/// (a label for a text button, a picture for an icon button) with a <see cref="Control"/> on it.
/// Positions are centres in the 540×960 design space, relative to the parent.
/// </summary>
public static class UIBuild
{
    public const float FadeTime = 0.25f;

    /// <summary>A screen root called <paramref name="id"/>, faded by one alpha tween on real time.
    /// It starts switched off and transparent; <see cref="UIScreen.FadeIn"/> shows it.</summary>
    public static UIScreen Screen(World world, SceneObject? parent, string id, int order, bool modal = true, float fadeTime = FadeTime)
    {
        var obj = world.CreateObject(id, parent);
        var screen = obj.AddComponent<UIScreen>();
        screen.Id = id;
        screen.Order = order;
        screen.Modal = modal;
        var fade = obj.AddComponent<TweenAlpha>();
        fade.From = 0;
        fade.To = 1;
        fade.Duration = fadeTime;
        fade.IgnoreTimeScale = true;
        screen.Fade = fade;
        screen.Alpha = 0;
        obj.SetActive(false);
        return screen;
    }

    public static Label Label(SceneObject parent, string name, Vec2 at, string text, float fontSize, string style = "", float width = 400)
    {
        return Place(parent, name, at, new Label { Text = text, FontSize = fontSize }, new Vec2(width, fontSize * 1.4f), style);
    }

    public static SpriteWidget Sprite(SceneObject parent, string name, Vec2 at, Vec2 size, string sprite, string style = "") =>
        Place(parent, name, at, new SpriteWidget { Sprite = sprite }, size, style);

    private static T Place<T>(SceneObject parent, string name, Vec2 at, T widget, Vec2 size, string style) where T : Widget
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.LocalPosition = new Vec3(at.x, at.y, 0);
        widget.Size = size;
        widget.Style = style;
        return obj.AddComponent(widget);
    }

    /// <summary>A text button: its face is a label of <paramref name="style"/> drawn on a box of <paramref name="size"/>.
    /// The object is named after the last part of <paramref name="id"/>.</summary>
    public static Control Button(SceneObject parent, string id, Vec2 at, Vec2 size, string text, Action onSelected, string style = WidgetStyles.Button, float fontSize = 30)
    {
        var label = Label(parent, LastPart(id), at, text, fontSize, style, size.x);
        label.Size = size;
        return Attach(label, id, onSelected);
    }

    /// <summary>A picture button: its face is the picture <paramref name="sprite"/>, drawn in <paramref name="style"/>.</summary>
    public static Control IconButton(SceneObject parent, string id, Vec2 at, Vec2 size, string sprite, Action onSelected, string style = WidgetStyles.RoundButton)
    {
        var w = Sprite(parent, LastPart(id), at, size, sprite, style);
        return Attach(w, id, onSelected);
    }

    /// <summary>Makes <paramref name="face"/> a control called <paramref name="id"/>.</summary>
    public static Control Attach(Widget face, string id, Action onSelected)
    {
        var control = face.SceneObject.AddComponent<Control>();
        control.Id = id;
        control.Face = face;
        control.Selected += onSelected;
        return control;
    }

    private static string LastPart(string id)
    {
        int slash = id.LastIndexOf('/');
        return slash < 0 ? id : id[(slash + 1)..];
    }
}
