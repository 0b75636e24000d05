/*
 * Creates the menu background and the outer frames of the settings, skin and hint screens, and
 * leaves their roots and fades in UIManager fields. Those fields are the only result:
 * MetaScreens.Build reads them afterwards to fill each empty "Content" object, so this has to run
 * first.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI.Screens;

/// <summary>
/// The menu background and the frames of the settings, skin and hint screens: their roots, fades and the controls
/// that lead in and out. What each shows inside goes under its "Content" object.
/// </summary>
internal static class OverlayScreens
{
    public static void Build(World world, SceneObject ui, UIManager m)
    {
        var background = Ui.Layer(world, ui, "Background", ScreenOrder.Background);
        // Depth -100 keeps the picture behind the clouds at -90 and the birds at -80 that
        // MenuDecorations adds to the same object.
        UIBuild.Sprite(background.SceneObject, "MenuBackground", Ui.Centre, Ui.Full, "menu_bg", "backdrop").Depth = -100;
        m.BGcamera = background.SceneObject;

        var setting = UIBuild.Screen(world, ui, "Setting", ScreenOrder.Setting);
        var s = setting.SceneObject;
        Ui.Panel(s, Ui.Centre, new Vec2(460, 640));
        UIBuild.Label(s, "Title", new Vec2(270, 200), "Settings", 44, "heading", 400);
        // MetaScreens looks this child up by its exact name.
        world.CreateObject("Content", s);
        var close = Ui.Round(s, "Setting/Close", new Vec2(464, 180), "close", m.SettingToHome, 60);
        // The two buttons span 85 to 255 and 285 to 455, inside the 460-wide panel.
        var home = Ui.Button(s, "Setting/Home", new Vec2(170, 730), new Vec2(170, 64), "HOME", m.BackToHome);
        var levels = Ui.Button(s, "Setting/Level", new Vec2(370, 730), new Vec2(170, 64), "LEVELS", m.BackToChooseLevel);
        UIBuild.Label(s, "Version", new Vec2(270, 776), "Version " + GameVersion.Text, 17, "text", 300);
        // Back goes through the close button, so key and click share SettingToHome.
        setting.Bind(UICommand.Back, close);
        m.setting = s;
        m.tSetting = setting.Fade;
        m.settingBtHome = home.SceneObject;
        m.settingBtLevel = levels.SceneObject;

        var skin = UIBuild.Screen(world, ui, "Skin", ScreenOrder.Skin);
        var k = skin.SceneObject;
        UIBuild.Label(k, "Title", new Vec2(270, 110), "Skins", 48, "heading", 400);
        world.CreateObject("Content", k);
        var back = Ui.Round(k, "Skin/Back", new Vec2(52, 52), "back", m.SkinToHome);
        skin.Bind(UICommand.Back, back);
        m.skin = k;
        m.tSkin = skin.Fade;

        // Only a root and a fade: panel, buttons and the Back binding come with the content,
        // because the close button is made there.
        var hint = UIBuild.Screen(world, ui, "Hint", ScreenOrder.Hint);
        world.CreateObject("Content", hint.SceneObject);
        m.hint = hint.SceneObject;
        m.tHint = hint.Fade;
    }
}
