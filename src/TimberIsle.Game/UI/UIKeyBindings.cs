using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.UI;

/// <summary>
/// The settings row of the keys: the left button goes through the rebindable actions (Up → Down → … → Hint → Up),
/// the right one shows the action's key; pressed, it reads "Press a key..." and the next key pressed becomes the
/// action's key. Escape gives up waiting; a key that cannot be bound (Enter, Tab) leaves it waiting. After Hint the
/// left button reads "All keys" and the right one "Defaults", which gives every action its default keys back.
/// </summary>
public sealed class UIKeyBindings : Behaviour
{
    public Label? actionLabel, keyLabel;
    private int index;

    /// <summary>Whether the next key pressed will be bound.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The action the row shows; null on the last entry, which resets every key.</summary>
    public UICommand? Action => index < KeyPreferences.Actions.Count ? KeyPreferences.Actions[index] : null;

    /// <summary>Adds the row to the settings screen.</summary>
    public static UIKeyBindings AddTo(UISetting setting)
    {
        // The move button's arrow stands for the keys that move.
        var row = setting.AddRow("Keys", "arrow_up", "");
        var ui = row.AddComponent<UIKeyBindings>();
        var action = UIBuild.Button(row, "Setting/KeyAction", new Vec2(245, 0), new Vec2(150, 52), "", ui.NextAction, WidgetStyles.Button, 24);
        action.FaceWidget!.Depth = 1;
        ui.actionLabel = (Label)action.FaceWidget!;
        var key = UIBuild.Button(row, "Setting/Key", new Vec2(UISetting.ControlX, 0), new Vec2(150, 52), "", ui.Listen, WidgetStyles.Button, 24);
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
        index = (index + 1) % (KeyPreferences.Actions.Count + 1);
        Show();
    }

    public void Listen()
    {
        if (Action == null)
        {
            KeyPreferences.ResetAll(World);
            Show();
            return;
        }
        Waiting = true;
        World.UI.KeyCapture = Take;
        Show();
    }

    private bool Take(string key)
    {
        if (key == "Escape") { Stop(); return true; }
        if (Action is not { } action || !KeyPreferences.Rebind(World, action, key)) return false;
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
        if (actionLabel != null) actionLabel.Text = Action?.ToString() ?? "All keys";
        if (keyLabel != null)
            keyLabel.Text = Action is not { } action ? "Defaults" : Waiting ? "Press a key..." : KeyPreferences.Shown(World, action);
    }
}
