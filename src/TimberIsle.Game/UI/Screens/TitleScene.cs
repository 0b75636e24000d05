using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.UI.Screens;

/// <summary>The scene the game opens with: the title screen and the start-up object that waits eight seconds, its
/// progress bar filling meanwhile, before the menus.</summary>
public static class TitleScene
{
    public const string Name = "Start";

    public static void Build(World world)
    {
        var screen = Ui.Layer(world, null, "Title", ScreenOrder.Title);
        var root = screen.SceneObject;
        UIBuild.Sprite(root, "Backdrop", Ui.Centre, Ui.Full, "title_bg", WidgetStyles.Backdrop).Depth = -10;
        UIBuild.Label(root, "Name", new Vec2(270, 300), "Timber Isle", 72, WidgetStyles.Title, 500);
        UIBuild.Label(root, "Tagline", new Vec2(270, 380), "Push the trees, ride the logs", 28, WidgetStyles.Outlined, 480);
        var bar = world.CreateObject("Progress", root);
        bar.LocalPosition = new Vec3(270, 800, 0);
        var progress = bar.AddComponent<ProgressBar>();
        progress.Size = new Vec2(360, 28);
        progress.Style = WidgetStyles.Progress;
        UIBuild.Label(root, "Loading", new Vec2(270, 850), "Loading...", 24, WidgetStyles.Outlined, 300);

        var loaderObj = world.CreateObject("GameLoaderStart");
        var loader = loaderObj.AddComponent<GameLoaderStart>();
        // A second start-up object removes itself at once and keeps no bar of its own.
        if (!loader.IsDestroyed) loader.progress = progress;
        else GameLoaderStart.instance!.progress = progress;
    }
}
