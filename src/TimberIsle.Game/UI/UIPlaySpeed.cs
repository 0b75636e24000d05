using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;

namespace TimberIsle.Game.UI;

/// <summary>The settings row of the animation speed: one button that goes Normal → Fast → Instant → Normal.</summary>
public sealed class UIPlaySpeed : Behaviour
{
    public Label? label;

    /// <summary>Adds the row to the settings screen.</summary>
    public static UIPlaySpeed AddTo(UISetting setting)
    {
        // The clock of the in-level display stands for the pace of play.
        var row = setting.AddRow("Speed", "clock_summer", "Speed");
        var ui = row.AddComponent<UIPlaySpeed>();
        var button = UIBuild.Button(row, "Setting/Speed", new Vec2(UISetting.ControlX, 0), new Vec2(150, 52), "", ui.Next, WidgetStyles.Button, 24);
        ui.label = (Label)button.FaceWidget!;
        ui.Show();
        return ui;
    }

    protected override void OnEnable() => Show();

    public void Next()
    {
        if (AnimationSpeed.Instance is not { } speed) return;
        speed.Setting = (PlaySpeed)(((int)speed.Setting + 1) % 3);
        Show();
    }

    private void Show()
    {
        if (label != null) label.Text = (AnimationSpeed.Instance?.Setting ?? PlaySpeed.Normal).ToString();
    }
}
