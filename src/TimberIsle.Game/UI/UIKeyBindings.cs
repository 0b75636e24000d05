using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>
/// The settings row of the keys: the left button goes through the rebindable actions (Up → Down → … → Hint → Up),
/// the right one shows the action's key; pressed, it reads "Press a key..." and the next key pressed becomes the
/// action's key. Escape gives up waiting; a key that cannot be bound (Enter, Tab) leaves it waiting.
/// </summary>
public sealed class UIKeyBindings : Behaviour
{
    public Label? actionLabel, keyLabel;
    private int index;

    /// <summary>Whether the next key pressed will be bound.</summary>
    public bool Waiting { get; private set; }

    public UICommand Action => KeyPreferences.Actions[index];

    /// <summary>Adds the row to the settings screen.</summary>
    public static UIKeyBindings AddTo(UISetting setting)
    {
        // The move button's arrow stands for the keys that move.
        var row = setting.AddRow("Keys", "arrow_up", "");
        var ui = row.AddComponent<UIKeyBindings>();
        var action = UIBuild.Button(row, "Setting/KeyAction", new Vec2(245, 0), new Vec2(150, 52), "", ui.NextAction, "button", 24);
        action.FaceWidget!.Depth = 1;
        ui.actionLabel = (Label)action.FaceWidget!;
        var key = UIBuild.Button(row, "Setting/Key", new Vec2(UISetting.ControlX, 0), new Vec2(150, 52), "", ui.Listen, "button", 24);
        ui.keyLabel = (Label)key.FaceWidget!;
        ui.Show();
        return ui;
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    public void NextAction()
    {
        Stop();
        index = (index + 1) % KeyPreferences.Actions.Count;
        Show();
    }

    public void Listen()
    {
        Waiting = true;
        World.UI.KeyCapture = Take;
        Show();
    }

    private bool Take(string key)
    {
        if (key == "Escape") { Stop(); return true; }
        if (!KeyPreferences.Rebind(World, Action, key)) return false;
        Stop();
        return true;
    }

    private void Stop()
    {
        if (!Waiting) return;
        Waiting = false;
        if (World.UI.KeyCapture == Take) World.UI.KeyCapture = null;
        Show();
    }

    private void Show()
    {
        if (actionLabel != null) actionLabel.Text = Action.ToString();
        if (keyLabel != null) keyLabel.Text = Waiting ? "Press a key..." : KeyPreferences.Shown(World, Action);
    }
}
