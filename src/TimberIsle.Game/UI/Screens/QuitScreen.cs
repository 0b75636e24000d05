/*
 * Asks for confirmation over the other screens and keeps a yes as a flag. Ask fades the question
 * in and Stay fades it out, while Leave only sets QuitRequested: nothing here closes anything or
 * sets the flag back to false.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI.Screens;

/// <summary>The question asked before the game quits; the host closes the window once it is answered yes.</summary>
public sealed class QuitScreen
{
    public UIScreen Screen { get; }
    public SceneObject Root => Screen.SceneObject;

    /// <summary>The player confirmed quitting.</summary>
    public bool QuitRequested { get; private set; }

    private QuitScreen(UIScreen screen) => Screen = screen;

    public static QuitScreen Build(World world, SceneObject ui)
    {
        var screen = UIBuild.Screen(world, ui, "Quit", ScreenOrder.Quit);
        var quit = new QuitScreen(screen);
        var root = screen.SceneObject;
        Ui.Panel(root, Ui.Centre, new Vec2(420, 300));
        UIBuild.Label(root, "Question", new Vec2(270, 420), "Leave the game?", 36, WidgetStyles.Heading, 380);
        Ui.Button(root, "Quit/Yes", new Vec2(180, 540), new Vec2(150, 64), "QUIT", quit.Leave);
        var no = Ui.Button(root, "Quit/No", new Vec2(360, 540), new Vec2(150, 64), "STAY", quit.Stay, WidgetStyles.ButtonPrimary);
        // Enter and Back both land on STAY, so leaving takes a deliberate choice of the other
        // button. Keep the two lines on the same control.
        screen.DefaultControl = no;
        screen.Bind(UICommand.Back, no);
        return quit;
    }

    public void Ask() => Screen.FadeIn();

    public void Stay() => Screen.FadeOut();

    public void Leave() => QuitRequested = true;
}
