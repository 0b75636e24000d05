using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.UI.Screens;

namespace TimberIsle.Game.UI;

/// <summary>
/// The settings row that starts the game over: its Reset button asks first, over the settings ("Erase all
/// progress?"), and only the dialog's ERASE erases. KEEP, Back and Enter (the dialog's default) leave everything as
/// it was, so a stray key never costs a player their islands.
/// </summary>
public sealed class UIProgressReset : Behaviour
{
    public const string Question = "Erase all progress?";
    public const string Detail = "Coins, levels, records, hints and skins start over. Your settings stay.";
    public const string DoneText = "Erased";

    public Label? buttonLabel;

    /// <summary>The dialog that asks; off until Reset is pressed.</summary>
    public UIScreen? confirm;

    /// <summary>Adds the row to the settings screen and its dialog beside the settings.</summary>
    public static UIProgressReset AddTo(UISetting setting)
    {
        var row = setting.AddRow("Progress", "set_reset", "Progress");
        var ui = row.AddComponent<UIProgressReset>();
        var button = UIBuild.Button(row, "Setting/Reset", new Vec2(UISetting.ControlX, 0), new Vec2(150, 52), "Reset", ui.Ask, WidgetStyles.Button, 24);
        ui.buttonLabel = (Label)button.FaceWidget!;
        ui.confirm = BuildDialog(setting.World, ScreenRoot(setting.SceneObject), ui);
        return ui;
    }

    // The dialog sits beside the screen the row is on, so it stacks over it.
    private static SceneObject? ScreenRoot(SceneObject from)
    {
        for (var o = from; o != null; o = o.Parent)
            if (o.GetComponent<UIScreen>() != null) return o.Parent;
        return from.Parent;
    }

    private static UIScreen BuildDialog(World world, SceneObject? parent, UIProgressReset ui)
    {
        var screen = UIBuild.Screen(world, parent, "Reset", ScreenOrder.Confirm);
        var root = screen.SceneObject;
        Ui.Panel(root, Ui.Centre, new Vec2(440, 340));
        UIBuild.Label(root, "Question", new Vec2(270, 385), Question, 34, WidgetStyles.Heading, 400);
        UIBuild.Label(root, "Detail", new Vec2(270, 460), Detail, 22, WidgetStyles.Text, 380).Size = new Vec2(380, 64);
        Ui.Button(root, "Reset/Yes", new Vec2(180, 560), new Vec2(160, 64), "ERASE", ui.Erase);
        var no = Ui.Button(root, "Reset/No", new Vec2(360, 560), new Vec2(160, 64), "KEEP", ui.Keep, WidgetStyles.ButtonPrimary);
        screen.DefaultControl = no;
        screen.Bind(UICommand.Back, no);
        return screen;
    }

    protected override void OnEnable()
    {
        if (buttonLabel != null) buttonLabel.Text = "Reset";
    }

    /// <summary>Reset pressed: the dialog asks.</summary>
    public void Ask()
    {
        if (confirm == null) return;
        confirm.FadeIn();
        World.UI.Focus(null);
    }

    /// <summary>The dialog's ERASE: the progress goes, and the row says so.</summary>
    public void Erase()
    {
        UIManager.Instance?.ResetProgress();
        if (buttonLabel != null) buttonLabel.Text = DoneText;
        confirm?.FadeOut();
    }

    public void Keep() => confirm?.FadeOut();
}
