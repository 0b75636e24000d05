using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.UI.Screens;

/// <summary>The scene the game opens with: the title screen and the start-up object that waits eight seconds, its
/// progress bar filling meanwhile, before the menus. Once loaded, a click anywhere or any key of the game's goes on at once.</summary>
public static class TitleScene
{
    public const string Name = "Start";

    public static void Build(World world)
    {
        var screen = Ui.Layer(world, null, "Title", ScreenOrder.Title);
        var root = screen.SceneObject;
        var backdrop = UIBuild.Sprite(root, "Backdrop", Ui.Centre, Ui.Full, "title_bg", WidgetStyles.Backdrop);
        backdrop.Depth = -10;
        UIBuild.Label(root, "Name", new Vec2(270, 300), "Timber Isle", 72, WidgetStyles.Title, 500);
        UIBuild.Label(root, "Tagline", new Vec2(270, 380), "Push the trees, ride the logs", 28, WidgetStyles.Outlined, 480);
        var bar = world.CreateObject("Progress", root);
        bar.LocalPosition = new Vec3(270, 800, 0);
        var progress = bar.AddComponent<ProgressBar>();
        progress.Size = new Vec2(360, 28);
        progress.Style = WidgetStyles.Progress;
        var status = UIBuild.Label(root, "Loading", new Vec2(270, 850), GameLoaderStart.LoadingText, 24, WidgetStyles.Outlined, 400);

        var loaderObj = world.CreateObject("GameLoaderStart");
        var loader = loaderObj.AddComponent<GameLoaderStart>();
        // A second start-up object removes itself at once and keeps no bar of its own.
        var live = loader.IsDestroyed ? GameLoaderStart.instance! : loader;
        live.progress = progress;
        live.status = status;
        // the whole title is one control that goes on; every command of a key does the same
        var skip = UIBuild.Attach(backdrop, "Title/Skip", () => live.Skip());
        skip.Focusable = false;
        screen.TakesCommands = true;
        screen.OnCommand = _ => live.Skip();
    }
}
