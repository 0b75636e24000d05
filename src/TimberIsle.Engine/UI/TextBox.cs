using System.Globalization;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.UI;

/// <summary>
/// A line of text the player types, on the label it shows itself on (which carries its <see cref="Control"/>).
/// Pressed, it takes the keyboard: typed characters go into it, Backspace takes the last one back, Enter keeps
/// the text, Esc gives the edit up. Nothing else hears the keys meanwhile. Pasted text goes in whole, less the
/// characters the box does not take. A pad, which cannot type, keeps the text with Confirm and gives it up with
/// Back; a box of <see cref="Numbers"/> also counts up and down on the arrows (Up and Down by one, Right and Left
/// by ten). Any other command leaves the box, keeping its text; an arrow then moves the focus on.
/// </summary>
public sealed class TextBox : Behaviour
{
    private string before = "";

    public string Text { get; private set; } = "";
    public int MaxLength { get; set; } = 32;

    /// <summary>Which characters the box takes; any printable one when not set.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>Shown while the box is empty and not being typed in.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>A long text shows its last this many characters (a share code being pasted).</summary>
    public int ShowLast { get; set; } = int.MaxValue;

    /// <summary>The box holds a whole number in this range, and the arrows count it up and down; empty is the least.</summary>
    public (int min, int max)? Numbers { get; set; }

    public bool Editing { get; private set; }

    /// <summary>The text was kept (Enter, or the box given up by leaving it).</summary>
    public event Action<string>? Committed;

    private Label? Face => SceneObject.GetComponent<Label>();

    public void SetText(string text)
    {
        Text = text.Length > MaxLength ? text[..MaxLength] : text;
        Show();
    }

    public void Begin()
    {
        if (Editing) return;
        Editing = true;
        before = Text;
        World.UI.KeyCapture = OnKey;
        World.UI.TextCapture = OnChar;
        World.UI.PasteCapture = OnPaste;
        World.UI.CommandCapture = OnCommand;
        World.UI.ControlSelected += OnOtherControl;
        Show();
    }

    // Pressing any other control is leaving the box: what was typed is kept.
    private void OnOtherControl(Control control)
    {
        if (control.SceneObject != SceneObject) End(keep: true);
    }

    /// <summary>Ends typing: <paramref name="keep"/> keeps the text, else the text before it comes back.</summary>
    public void End(bool keep)
    {
        if (!Editing) return;
        Editing = false;
        World.UI.ControlSelected -= OnOtherControl;
        if (World.UI.TextCapture == OnChar) World.UI.TextCapture = null;
        if (World.UI.KeyCapture == OnKey) World.UI.KeyCapture = null;
        if (World.UI.PasteCapture == OnPaste) World.UI.PasteCapture = null;
        if (World.UI.CommandCapture == OnCommand) World.UI.CommandCapture = null;
        if (!keep) Text = before;
        Show();
        if (keep) Committed?.Invoke(Text);
    }

    private bool OnKey(string key)
    {
        switch (key)
        {
            case "Enter" or "KpEnter": End(keep: true); break;
            case "Escape": End(keep: false); break;
            case "Backspace":
                if (Text.Length > 0) Text = Text[..^1];
                Show();
                break;
        }
        // every other key is typing: the characters come through the text capture
        return true;
    }

    private bool OnChar(char c)
    {
        if (c < ' ' || c == '\u007f' || char.IsSurrogate(c) || Text.Length >= MaxLength || Accepts?.Invoke(c) == false) return false;
        Text += c;
        Show();
        return true;
    }

    // Surrounding blanks and line ends of what was copied are dropped; so is anything the box does not take.
    private bool OnPaste(string text)
    {
        bool took = false;
        foreach (char c in text.Trim()) took |= OnChar(c);
        return took;
    }

    // Commands come from a pad or a script, never from the keys (those the key capture above takes).
    private bool OnCommand(UICommand command)
    {
        switch (command)
        {
            case UICommand.Confirm: End(keep: true); return true;
            case UICommand.Back: End(keep: false); return true;
            case UICommand.Up or UICommand.Down or UICommand.Left or UICommand.Right when Numbers is { } range:
                int step = command switch { UICommand.Up => 1, UICommand.Down => -1, UICommand.Right => 10, _ => -10 };
                int now = int.TryParse(Text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : range.min;
                int next = Math.Clamp(now + step, range.min, range.max);
                Text = next == range.min && range.min == 0 ? "" : next.ToString(CultureInfo.InvariantCulture);
                Show();
                return true;
        }
        // any other command leaves the box, keeping its text; an arrow (or Tab) goes on to move the focus
        End(keep: true);
        return command is not (UICommand.Up or UICommand.Down or UICommand.Left or UICommand.Right or UICommand.Next or UICommand.Previous);
    }

    private void Show()
    {
        if (Face is not { } face) return;
        var shown = Text.Length > ShowLast ? "…" + Text[^ShowLast..] : Text;
        face.Text = Editing ? shown + "|" : Text.Length > 0 ? shown : Placeholder;
    }

    protected internal override void OnDisable() => End(keep: true);
}
