using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.UI.Screens;

/// <summary>
/// The settings screen: its frame with the close control and the two controls that only make sense inside a level
/// (leave for home, leave for the level list), and inside it the four switches, the play speed and the keys.
/// </summary>
public sealed class SettingScreen
{
    public UIScreen Screen { get; }
    public SceneObject Root => Screen.SceneObject;
    public UISetting Setting { get; }
    public SceneObject ButtonHome { get; }
    public SceneObject ButtonLevel { get; }

    /// <summary>Back to the level; there only while the screen is the pause of a level.</summary>
    public Control ButtonResume { get; }
    public Label Title { get; }

    public const string SettingsTitle = "Settings";
    public const string PausedTitle = "Paused";

    private SettingScreen(UIScreen screen, UISetting setting, SceneObject home, SceneObject level, Control resume, Label title)
    {
        Screen = screen;
        Setting = setting;
        ButtonHome = home;
        ButtonLevel = level;
        ButtonResume = resume;
        Title = title;
    }

    /// <summary>Shows or hides the in-level controls. Over a level the screen is its pause: "Paused", with Resume
    /// as the control Enter presses.</summary>
    public void ShowLevelControls(bool shown)
    {
        ButtonHome.SetActive(shown);
        ButtonLevel.SetActive(shown);
        ButtonResume.SceneObject.SetActive(shown);
        Title.Text = shown ? PausedTitle : SettingsTitle;
        Screen.DefaultControl = shown ? ButtonResume : null;
    }

    public static SettingScreen Build(World world, SceneObject ui, UIManager m)
    {
        var screen = UIBuild.Screen(world, ui, "Setting", ScreenOrder.Setting);
        var s = screen.SceneObject;
        Ui.Panel(s, Ui.Centre, new Vec2(460, 640));
        var title = UIBuild.Label(s, "Title", new Vec2(270, 200), SettingsTitle, 44, WidgetStyles.Heading, 400);
        var content = world.CreateObject("Content", s);
        var close = Ui.Round(s, "Setting/Close", new Vec2(464, 180), "close", m.SettingToHome, 60);
        var home = Ui.Button(s, "Setting/Home", new Vec2(128, 732), new Vec2(128, 62), "HOME", m.BackToHome);
        var levels = Ui.Button(s, "Setting/Level", new Vec2(270, 732), new Vec2(136, 62), "LEVELS", m.BackToChooseLevel);
        var resume = Ui.Button(s, "Setting/Resume", new Vec2(412, 732), new Vec2(136, 62), "RESUME", m.SettingToHome, WidgetStyles.ButtonPrimary);
        UIBuild.Label(s, "Version", new Vec2(270, 776), "Version " + GameVersion.Text, 17, WidgetStyles.Text, 300);
        screen.Bind(UICommand.Back, close);

        var setting = content.AddComponent<UISetting>();
        setting.rowParent = content;
        setting.tMusic = setting.AddSwitch("Setting/Music", "set_music", "Music", setting.ButtonMusic);
        setting.tSound = setting.AddSwitch("Setting/Sound", "set_sound", "Sound", setting.ButtonSound);
        setting.tVibrate = setting.AddSwitch("Setting/Vibrate", "set_vibrate", "Vibration", setting.ButtonVibrate);
        setting.tShowGrid = setting.AddSwitch("Setting/Grid", "set_grid", "Grid", setting.ButtonShowGrid);
        UIPlaySpeed.AddTo(setting);
        UIKeyBindings.AddTo(setting);
        UIProgressReset.AddTo(setting);
        return new SettingScreen(screen, setting, home.SceneObject, levels.SceneObject, resume, title);
    }
}
