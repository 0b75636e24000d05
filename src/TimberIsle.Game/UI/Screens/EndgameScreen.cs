using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI.Screens;

/// <summary>
/// The end-of-level screen: the result, the two reward marks (first win, in time) with their covers, the reward,
/// the video bonus offer, and the next-level, play-again and home controls. Enter presses the way on, R plays
/// again, Esc goes home.
/// </summary>
public sealed class EndgameScreen
{
    public UIScreen Screen { get; }
    public SceneObject Root => Screen.SceneObject;

    public Label LabelWinLose { get; private init; } = null!;
    public Label EndGameCoin { get; private init; } = null!;

    /// <summary>The video bonus offer and the bonus written on it.</summary>
    public SceneObject ButtonWatchVideoGetCoin { get; private init; } = null!;
    public Label BonusCoinVideo { get; private init; } = null!;

    public Control ButtonNextLevel { get; private init; } = null!;
    public Control ButtonPlayAgain { get; private init; } = null!;

    /// <summary>The covers over the first-win and in-time marks.</summary>
    public SceneObject BlockFirstTime { get; private init; } = null!;
    public SceneObject BlockTime { get; private init; } = null!;

    /// <summary>The panel and the controls below the reward, which move up when there is no video offer.</summary>
    public SpriteWidget Panel { get; private init; } = null!;
    public Control ButtonHome { get; private init; } = null!;

    private EndgameScreen(UIScreen screen) => Screen = screen;

    // Where the panel and the controls under the reward sit, with the video offer and without it.
    private static readonly (float panelY, float panelH, float wayOnY, float homeY) WithVideo = (470, 640, 625, 725);
    private static readonly (float panelY, float panelH, float wayOnY, float homeY) WithoutVideo = (430, 560, 545, 640);

    /// <summary>Lays the screen out for the video offer shown or not: without it the controls close up under the
    /// reward and the panel ends below them, so no empty gap is left where the offer was.</summary>
    public void Layout()
    {
        var l = ButtonWatchVideoGetCoin.ActiveSelf ? WithVideo : WithoutVideo;
        Panel.SceneObject.LocalPosition = new Vec3(270, l.panelY, 0);
        Panel.Size = new Vec2(450, l.panelH);
        ButtonNextLevel.SceneObject.LocalPosition = new Vec3(270, l.wayOnY, 0);
        ButtonPlayAgain.SceneObject.LocalPosition = new Vec3(270, l.wayOnY, 0);
        ButtonHome.SceneObject.LocalPosition = new Vec3(270, l.homeY, 0);
    }

    public bool IsOpen => Root.ActiveSelf;

    /// <summary>The way on shown: the next level, or playing this one again.</summary>
    public void ShowWayOn(bool next)
    {
        ButtonNextLevel.SceneObject.SetActive(next);
        ButtonPlayAgain.SceneObject.SetActive(!next);
    }

    /// <summary>Enter presses the way on: the next level after a win, the replay after a loss.</summary>
    public void PickDefaultControl() =>
        Screen.DefaultControl = ButtonNextLevel.SceneObject.ActiveSelf ? ButtonNextLevel : ButtonPlayAgain;

    public static EndgameScreen Build(World world, SceneObject ui, UIManager m)
    {
        var screen = UIBuild.Screen(world, ui, "Endgame", ScreenOrder.Endgame);
        var root = screen.SceneObject;
        var panel = Ui.Panel(root, new Vec2(270, 470), new Vec2(450, 640));
        var result = UIBuild.Label(root, "LabelWinLose", new Vec2(270, 215), "YOU WIN", 56, WidgetStyles.Heading, 420);
        result.Size = new Vec2(420, 80);

        // "12 moves · par 9" under the result, and a note when it beat the record.
        var moves = UIBuild.Label(root, "Moves", new Vec2(270, 262), "", 26, WidgetStyles.Text, 400);
        moves.SceneObject.AddComponent<UIMovesLine>().label = moves;

        UIBuild.Sprite(root, "MarkFirstWin", new Vec2(190, 320), new Vec2(96, 96), "mark_first_win");
        var blockFirst = UIBuild.Sprite(root, "BlockFirstTime", new Vec2(190, 320), new Vec2(96, 96), "mark_blocked");
        blockFirst.Depth = 1;
        UIBuild.Sprite(root, "MarkInTime", new Vec2(350, 320), new Vec2(96, 96), "mark_in_time");
        var blockTime = UIBuild.Sprite(root, "BlockTime", new Vec2(350, 320), new Vec2(96, 96), "mark_blocked");
        blockTime.Depth = 1;

        var reward = UIBuild.Label(root, "EndGameCoin", new Vec2(270, 425), "+0", 48, WidgetStyles.Reward, 300);
        reward.Size = new Vec2(300, 70);

        var video = UIBuild.Button(root, "Endgame/Video", new Vec2(270, 520), new Vec2(300, 70), "+0", m.ButtonWatchCoinVideo, WidgetStyles.ButtonVideo, 30);
        UIBuild.Sprite(video.SceneObject, "VideoIcon", new Vec2(-112, 0), new Vec2(44, 44), "video").Depth = 1;

        var next = Ui.Button(root, "Endgame/Next", new Vec2(270, 625), new Vec2(320, 76), "NEXT LEVEL", m.ButtonNextLevel, WidgetStyles.ButtonPrimary);
        var again = Ui.Button(root, "Endgame/Replay", new Vec2(270, 625), new Vec2(320, 76), "PLAY AGAIN", m.ButtonPlayAgain, WidgetStyles.ButtonPrimary);
        var home = Ui.Button(root, "Endgame/Home", new Vec2(270, 725), new Vec2(220, 62), "HOME", m.EndGameToHome);
        screen.Bind(UICommand.Restart, again);
        screen.Bind(UICommand.Back, home);
        screen.DefaultControl = next;

        return new EndgameScreen(screen)
        {
            LabelWinLose = result,
            EndGameCoin = reward,
            BonusCoinVideo = (Label)video.FaceWidget!,
            ButtonWatchVideoGetCoin = video.SceneObject,
            ButtonNextLevel = next,
            ButtonPlayAgain = again,
            BlockFirstTime = blockFirst.SceneObject,
            BlockTime = blockTime.SceneObject,
            Panel = panel,
            ButtonHome = home,
        };
    }
}
