using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI.Screens;

/// <summary>Small pieces every screen of the game is made of, in the game's looks.</summary>
internal static class Ui
{
    public static readonly Vec2 Full = new(540, 960);
    public static readonly Vec2 Centre = new(270, 480);

    /// <summary>A screen that is always there (not faded): the menu background, the coin display, the curtain.</summary>
    public static UIScreen Layer(World world, SceneObject? parent, string id, int order, bool active = true)
    {
        var obj = world.CreateObject(id, parent);
        var screen = obj.AddComponent<UIScreen>();
        screen.Id = id;
        screen.Order = order;
        screen.Modal = false;
        screen.TakesCommands = false;
        obj.SetActive(active);
        return screen;
    }

    /// <summary>The dark veil behind a popup and its panel.</summary>
    public static SpriteWidget Panel(SceneObject parent, Vec2 at, Vec2 size, bool shade = true)
    {
        if (shade)
        {
            var veil = UIBuild.Sprite(parent, "Shade", Centre, Full, "", WidgetStyles.Shade);
            veil.Color = new Rgba(0.04f, 0.07f, 0.12f, 0.6f);
            veil.Depth = -2;
        }
        var panel = UIBuild.Sprite(parent, "Panel", at, size, "", WidgetStyles.Panel);
        panel.Depth = -1;
        return panel;
    }

    public static Control Button(SceneObject parent, string id, Vec2 at, Vec2 size, string text, Action onSelected, string style = WidgetStyles.Button) =>
        UIBuild.Button(parent, id, at, size, text, onSelected, style, fontSize: 28);

    public static Control Round(SceneObject parent, string id, Vec2 at, string sprite, Action onSelected, float size = 68) =>
        UIBuild.IconButton(parent, id, at, new Vec2(size, size), sprite, onSelected);
}
