using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.UI;

/// <summary>
/// The settings row of the keys, named "Keys", its icon the action shown: the left button goes through the
/// rebindable actions (Up → Down → … → Hint → Up), the right one (in the accent colour, apart from it) shows the
/// action's key; pressed, it reads "Press a key" and the next key pressed becomes the action's key. Escape gives up
/// waiting; a key that cannot be bound (Enter, Tab, F5, ".") leaves it waiting and the line under the panel says
/// so. After Hint the left button reads "All keys" and the right one "Defaults", which gives every action its
/// default keys back.
/// </summary>
public sealed class UIKeyBindings : Behaviour
{
    public const string Prompt = "Press a key";
    public const float NoticeSeconds = 2.5f;

    public Label? actionLabel, keyLabel;

    /// <summary>The row's icon: the picture of the action shown.</summary>
    public SpriteWidget? icon;

    /// <summary>The line that says a key cannot be bound.</summary>
    public Label? notice;

    private int index;
    private float noticeLeft;

    /// <summary>Whether the next key pressed will be bound.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The action the row shows; null on the last entry, which resets every key.</summary>
    public UICommand? Action => index < KeyPreferences.Actions.Count ? KeyPreferences.Actions[index] : null;

    /// <summary>The picture of an action: the move button's arrow, the undo and redo controls', the restart's and
    /// the hint's; the keyboard's for every key at once.</summary>
    public static string IconOf(UICommand? action) => action switch
    {
        UICommand.Up => "arrow_up",
        UICommand.Down => "arrow_down",
        UICommand.Left => "arrow_left",
        UICommand.Right => "arrow_right",
        UICommand.Undo => "undo",
        UICommand.Redo => "redo",
        UICommand.Restart => "replay",
        UICommand.Hint => "hint_summer",
        _ => "set_keys",
    };

    /// <summary>Adds the row to the settings screen.</summary>
    public static UIKeyBindings AddTo(UISetting setting)
    {
        var row = setting.AddRow("Keys", IconOf(KeyPreferences.Actions[0]), "Keys");
        var ui = row.AddComponent<UIKeyBindings>();
        // the row holds three things where the others hold two: a narrower name and two buttons set apart
        if (row.FindChild("Icon")?.GetComponent<SpriteWidget>() is { } picture)
        {
            picture.SceneObject.LocalPosition = new Vec3(98, 0, 0);
            picture.Size = new Vec2(48, 48);
            ui.icon = picture;
        }
        if (row.FindChild("Name")?.GetComponent<Label>() is { } name)
        {
            name.SceneObject.LocalPosition = new Vec3(166, 0, 0);
            name.Size = new Vec2(84, name.Size.y);
        }
        var action = UIBuild.Button(row, "Setting/KeyAction", new Vec2(280, 0), new Vec2(114, 52), "", ui.NextAction, WidgetStyles.Button, 22);
        action.FaceWidget!.Depth = 1;
        ui.actionLabel = (Label)action.FaceWidget!;
        var key = UIBuild.Button(row, "Setting/Key", new Vec2(410, 0), new Vec2(122, 52), "", ui.Listen, WidgetStyles.ButtonPrimary, 22);
        key.FaceWidget!.Depth = 1;
        ui.keyLabel = (Label)key.FaceWidget!;
        var line = UIBuild.Label(row.Parent ?? row, "KeyNotice", new Vec2(270, 832), "", 24, WidgetStyles.Outlined, 500);
        line.Depth = 5;
        line.SceneObject.SetActive(false);
        ui.notice = line;
        ui.Show();
        return ui;
    }

    protected override void OnEnable() => Show();

    protected override void OnDisable()
    {
        Stop();
        HideNotice();
    }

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
        if (Action is not { } action) return false;
        if (!KeyPreferences.Rebind(World, action, key))
        {
            // still waiting, and the player hears why nothing happened; not taken, so a host that tried "Ctrl+Z"
            // goes on to try "Z" alone
            ShowNotice(KeyBindings.Display(key) + " cannot be used: press another key");
            return false;
        }
        HideNotice();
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

    private void ShowNotice(string text)
    {
        if (notice == null) return;
        notice.Text = text;
        notice.SceneObject.SetActive(true);
        noticeLeft = NoticeSeconds;
    }

    private void HideNotice()
    {
        noticeLeft = 0;
        notice?.SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (noticeLeft <= 0) return;
        // real time: the settings are used while the game stands still
        noticeLeft -= Time.UnscaledDeltaTime;
        if (noticeLeft <= 0) HideNotice();
    }

    private void Show()
    {
        if (actionLabel != null) actionLabel.Text = Action?.ToString() ?? "All keys";
        if (icon != null) icon.Sprite = IconOf(Action);
        if (keyLabel != null)
            keyLabel.Text = Action is not { } action ? "Defaults" : Waiting ? Prompt : KeyPreferences.Shown(World, action);
    }
}
