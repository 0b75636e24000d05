using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Player;

namespace TimberIsle.Game.UI.Screens;

/// <summary>
/// The in-level display: settings, hint and restart controls, the level label, the countdown and the steps, the
/// four move buttons, the swipe surface, the level-1 drag hint, the raft hint and the message line. It is not
/// modal: a press that misses its controls reaches the board.
/// </summary>
public sealed class GameplayScreen
{
    public UIScreen Screen { get; }
    public SceneObject Root => Screen.SceneObject;
    public UIGameplay Display { get; }

    /// <summary>The level label, the countdown, the steps and the countdown's running-out flash, which the level
    /// lifecycle writes.</summary>
    public Label Level { get; }
    public Label Time { get; }
    public Label Steps { get; }
    public TweenColor RunOut { get; }

    /// <summary>The drag hint of level 1, the raft hint and the line about a level that could not be shown.</summary>
    public SceneObject DragToMove { get; }
    public SceneObject RaftTutorialText { get; }
    public Label Message { get; }

    /// <summary>What the level shows while the window is away (it stands still meanwhile).</summary>
    public SceneObject Away { get; }

    public const string AwayTitle = "Paused";
    public const string AwayText = "The game waits while its window is in the background";

    private GameplayScreen(UIScreen screen, UIGameplay display, Label level, Label time, Label steps, TweenColor runOut,
        SceneObject drag, SceneObject raftText, Label message, SceneObject away)
    {
        Away = away;
        Screen = screen;
        Display = display;
        Level = level;
        Time = time;
        Steps = steps;
        RunOut = runOut;
        DragToMove = drag;
        RaftTutorialText = raftText;
        Message = message;
    }

    /// <summary>Shows or clears the line about a level that could not be shown.</summary>
    public void ShowMessage(string? text)
    {
        Message.Text = text ?? "";
        Message.SceneObject.SetActive(!string.IsNullOrEmpty(text));
    }

    public static GameplayScreen Build(World world, SceneObject ui, UIManager m)
    {
        var screen = Ui.Layer(world, ui, "Gameplay", ScreenOrder.Gameplay, active: false);
        screen.TakesCommands = true;
        var root = screen.SceneObject;
        var display = root.AddComponent<UIGameplay>();
        screen.OnCommand = display.OnCommand;

        var touch = world.CreateObject("TouchSurface", root);
        touch.AddComponent<PlayerInput>();

        var settings = Ui.Round(root, "Gameplay/Settings", new Vec2(52, 52), "settings", m.OpenSetting, 64);
        var hint = Ui.Round(root, "Gameplay/Hint", new Vec2(414, 52), "hint_summer", m.ShowHint, 64);
        var restart = Ui.Round(root, "Gameplay/Restart", new Vec2(488, 52), "restart_summer", m.ButtonResetLevel, 64);
        screen.Bind(UICommand.Back, settings);
        // P pauses as Esc does: the settings open over the level and hold the game still.
        screen.Bind(UICommand.Pause, settings);
        screen.Bind(UICommand.Hint, hint);
        screen.Bind(UICommand.Restart, restart);

        var level = UIBuild.Label(root, "LevelLabel", new Vec2(234, 52), "Level 1", 32, WidgetStyles.Badge, 200);
        level.Size = new Vec2(200, 50);
        var time = UIBuild.Label(root, "TimeLabel", new Vec2(110, 116), "01 : 30", 28, WidgetStyles.Badge, 150);
        time.Size = new Vec2(150, 46);
        var clock = UIBuild.Sprite(time.SceneObject, "Clock", new Vec2(-56, 0), new Vec2(36, 36), "clock_summer");
        clock.Depth = 1;
        var steps = UIBuild.Label(root, "StepLabel", new Vec2(430, 116), "", 28, WidgetStyles.Badge, 150);
        steps.Size = new Vec2(150, 46);
        UIBuild.Sprite(steps.SceneObject, "StepsIcon", new Vec2(-56, 0), new Vec2(36, 36), "steps").Depth = 1;
        var runOut = time.SceneObject.AddComponent<TweenColor>();
        runOut.From = Rgba.white;
        runOut.To = Rgba.FromHex("#ff5a4a");
        runOut.Duration = 0.5f;
        runOut.Style = LoopStyle.PingPong;

        var pad = world.CreateObject("ArrowButtons", root);
        (string name, string sprite, Action press, Vec2 at)[] arrows =
        [
            ("Up", "arrow_up", () => PlayerInput.Instance?.ButtonUp(), new Vec2(270, 790)),
            ("Down", "arrow_down", () => PlayerInput.Instance?.ButtonDown(), new Vec2(270, 900)),
            ("Left", "arrow_left", () => PlayerInput.Instance?.ButtonLeft(), new Vec2(160, 845)),
            ("Right", "arrow_right", () => PlayerInput.Instance?.ButtonRight(), new Vec2(380, 845)),
        ];
        UICommand[] moves = [UICommand.Up, UICommand.Down, UICommand.Left, UICommand.Right];
        for (int i = 0; i < arrows.Length; i++)
        {
            var (name, sprite, press, at) = arrows[i];
            var button = UIBuild.IconButton(pad, "Gameplay/" + name, at, new Vec2(96, 96), sprite, press, WidgetStyles.ArrowButton);
            button.SceneObject.Name = "Button" + name;
            // A move button moves on the press itself, as a held swipe does; the arrow keys already reach it.
            button.SelectOnPress = true;
            button.Focusable = false;
            display.moveButtons[i] = button;
            // Bound only so the button shows the key in use: the display's own command handler takes the key first.
            screen.Bind(moves[i], button);
        }

        // Undo and redo for a player with only a mouse, in the corners beside the arrows; greyed while there is
        // nothing to take back or play again.
        var undo = Ui.Round(root, "Gameplay/Undo", new Vec2(56, 884), "undo", () => PlayerInput.Instance?.Submit(PlayerPress.Undo), 72);
        var redo = Ui.Round(root, "Gameplay/Redo", new Vec2(484, 884), "redo", () => PlayerInput.Instance?.Submit(PlayerPress.Redo), 72);
        foreach (var c in new[] { undo, redo }) c.Focusable = false;
        screen.Bind(UICommand.Undo, undo);
        screen.Bind(UICommand.Redo, redo);
        display.undo = undo;
        display.redo = redo;

        // The direction a held swipe repeats, where the press went down: a held drag keeps walking, and shows it.
        var swipe = UIBuild.Sprite(root, "SwipeArrow", Vec2.zero, new Vec2(84, 84), "arrow_right");
        swipe.Alpha = 0.8f;
        swipe.Depth = 40;
        swipe.SceneObject.SetActive(false);
        display.swipeArrow = swipe;

        var drag = world.CreateObject("DragToMove", root);
        // the hand and its line sit between the board and the move buttons: the line ends above the Up button's top
        drag.LocalPosition = new Vec3(270, 620, 0);
        UIBuild.Sprite(drag, "Hand", Vec2.zero, new Vec2(140, 140), "drag_hint");
        UIBuild.Label(drag, "Text", new Vec2(0, 96), "Swipe or use the arrows to move", 24, WidgetStyles.Outlined, 460);
        drag.SetActive(false);

        var raftText = UIBuild.Label(root, "RaftTutorialText", new Vec2(270, 200), "Walk into a rock to push the raft off", 26, WidgetStyles.Outlined, 480);
        raftText.SceneObject.SetActive(false);

        var message = UIBuild.Label(root, "Message", new Vec2(270, 420), "", 26, WidgetStyles.Message, 460);
        message.Size = new Vec2(460, 160);
        message.Color = Rgba.FromHex("#fff3c4");
        message.Depth = 50;
        message.SceneObject.SetActive(false);

        var away = world.CreateObject("Away", root);
        var veil = UIBuild.Sprite(away, "Shade", Ui.Centre, Ui.Full, "", WidgetStyles.Shade);
        veil.Color = new Rgba(0.04f, 0.07f, 0.12f, 0.55f);
        veil.Depth = 60;
        UIBuild.Label(away, "Title", new Vec2(270, 430), AwayTitle, 56, WidgetStyles.Heading, 440).Depth = 61;
        var line = UIBuild.Label(away, "Text", new Vec2(270, 510), AwayText, 26, WidgetStyles.Outlined, 440);
        line.Size = new Vec2(440, 80);
        line.Depth = 61;
        away.SetActive(false);

        display.hint = hint.FaceWidget as SpriteWidget;
        display.reset = restart.FaceWidget as SpriteWidget;
        display.clock = clock;
        display.level = level;
        // the summer island's look until a mode is chosen
        display.SetUIMode1();
        return new GameplayScreen(screen, display, level, time, steps, runOut, drag, raftText.SceneObject, message, away);
    }
}
