using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI.Screens;

/// <summary>The menu background: on while a menu shows, off while a level does. Its sky (<see cref="MenuDecorations"/>)
/// is put on it last, once every screen stands.</summary>
public static class MenuBackground
{
    public static SceneObject Build(World world, SceneObject ui)
    {
        var background = Ui.Layer(world, ui, "Background", ScreenOrder.Background);
        UIBuild.Sprite(background.SceneObject, "MenuBackground", Ui.Centre, Ui.Full, "menu_bg", WidgetStyles.Backdrop).Depth = -100;
        return background.SceneObject;
    }
}
