using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Services;

namespace TimberIsle.Game.UI.Screens;

/// <summary>The home screen: the two islands, the skin and settings controls, the privacy-options control, and the
/// question asked before quitting (Esc on this screen).</summary>
internal static class HomeScreen
{
    public static void Build(World world, SceneObject ui, UIManager m)
    {
        var screen = UIBuild.Screen(world, ui, "Home", ScreenOrder.Menu);
        var root = screen.SceneObject;
        UIBuild.Label(root, "Title", new Vec2(270, 170), "Timber Isle", 64, "title", 480);
        UIBuild.Label(root, "Subtitle", new Vec2(270, 240), "Choose an island", 28, "outlined", 420);

        var island = UIBuild.IconButton(root, "Home/Island", new Vec2(270, 420), new Vec2(360, 190), "mode_island", m.GoToSelectLevelMode1, "mode_button");
        UIBuild.Label(island.SceneObject, "Name", new Vec2(0, 70), "Island", 34, "heading", 300).Depth = 1;
        var snowy = UIBuild.IconButton(root, "Home/Snowy", new Vec2(270, 640), new Vec2(360, 190), "mode_snowy", m.GoToSelectLevelMode2, "mode_button");
        UIBuild.Label(snowy.SceneObject, "Name", new Vec2(0, 70), "Snowy", 34, "heading", 300).Depth = 1;

        Ui.Round(root, "Home/Skin", new Vec2(130, 860), "skin", m.HomeToSkin, 84);
        Ui.Round(root, "Home/Settings", new Vec2(270, 860), "settings", m.HomeToSetting, 84);
        var privacy = Ui.Round(root, "Home/Privacy", new Vec2(410, 860), "privacy", () => VarnelBridge.instance?.gdpr.ShowPrivacyOptionsForm(), 84);
        privacy.SceneObject.SetActive(false);

        screen.DefaultControl = island;
        screen.OnCommand = c =>
        {
            if (c != UICommand.Back) return false;
            m.AskQuit();
            return true;
        };
        m.home = root;
        m.tHome = screen.Fade;
        m.gdprBtn = privacy.SceneObject;
        BuildQuit(world, ui, m);
    }

    private static void BuildQuit(World world, SceneObject ui, UIManager m)
    {
        var screen = UIBuild.Screen(world, ui, "Quit", ScreenOrder.Quit);
        var root = screen.SceneObject;
        Ui.Panel(root, Ui.Centre, new Vec2(420, 300));
        UIBuild.Label(root, "Question", new Vec2(270, 420), "Leave the game?", 36, "heading", 380);
        var yes = Ui.Button(root, "Quit/Yes", new Vec2(180, 540), new Vec2(150, 64), "QUIT", m.QuitYes);
        var no = Ui.Button(root, "Quit/No", new Vec2(360, 540), new Vec2(150, 64), "STAY", m.QuitNo, "button_primary");
        screen.DefaultControl = no;
        screen.Bind(UICommand.Back, no);
        _ = yes;
        m.quit = root;
        m.tQuit = screen.Fade;
    }
}
