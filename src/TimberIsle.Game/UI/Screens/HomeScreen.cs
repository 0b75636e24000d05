/*
 * Lays out the start menu once and returns it wrapped in a HomeScreen, whose private constructor
 * makes Build the only way in. Each button passes its press straight to a UIManager method, so
 * this class makes no navigation decisions. The only widget kept for later is the privacy control,
 * which callers switch through its SceneObject.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI.Screens;

/// <summary>The home screen: the two islands, the skin and settings controls and the privacy-options control.
/// Esc on it asks before the game quits.</summary>
public sealed class HomeScreen
{
    public UIScreen Screen { get; }
    public SceneObject Root => Screen.SceneObject;

    /// <summary>The privacy-options control, shown only where consent asks for one.</summary>
    public SceneObject Privacy { get; }

    private HomeScreen(UIScreen screen, SceneObject privacy)
    {
        Screen = screen;
        Privacy = privacy;
    }

    public static HomeScreen Build(World world, SceneObject ui, UIManager m)
    {
        var screen = UIBuild.Screen(world, ui, "Home", ScreenOrder.Menu);
        var root = screen.SceneObject;
        UIBuild.Label(root, "Title", new Vec2(270, 170), "Timber Isle", 64, WidgetStyles.Title, 480);
        UIBuild.Label(root, "Subtitle", new Vec2(270, 240), "Choose an island", 28, WidgetStyles.Outlined, 420);

        var island = UIBuild.IconButton(root, "Home/Island", new Vec2(270, 420), new Vec2(360, 190), "mode_island", m.GoToSelectLevelMode1, WidgetStyles.ModeButton);
        // A child's position is relative to its button: (0, 70) puts the name at (270, 490),
        // inside the 190-high picture that ends at 515. Depth 1 lifts it over that picture.
        UIBuild.Label(island.SceneObject, "Name", new Vec2(0, 70), "Island", 34, WidgetStyles.Heading, 300).Depth = 1;
        var snowy = UIBuild.IconButton(root, "Home/Snowy", new Vec2(270, 640), new Vec2(360, 190), "mode_snowy", m.GoToSelectLevelMode2, WidgetStyles.ModeButton);
        UIBuild.Label(snowy.SceneObject, "Name", new Vec2(0, 70), "Snowy", 34, WidgetStyles.Heading, 300).Depth = 1;

        Ui.Round(root, "Home/Skin", new Vec2(130, 860), "skin", m.HomeToSkin, 84);
        Ui.Round(root, "Home/Settings", new Vec2(270, 860), "settings", m.HomeToSetting, 84);
        var privacy = Ui.Round(root, "Home/Privacy", new Vec2(410, 860), "privacy", m.CallGDPR, 84);
        // Built switched off, so it stays hidden until a holder of Privacy activates it.
        privacy.SceneObject.SetActive(false);

        screen.DefaultControl = island;
        // Back has no button here to bind to, so the screen's handler takes it. Returning false
        // reports other commands as not handled.
        screen.OnCommand = c =>
        {
            if (c != UICommand.Back) return false;
            m.AskQuit();
            return true;
        };
        return new HomeScreen(screen, privacy.SceneObject);
    }
}
