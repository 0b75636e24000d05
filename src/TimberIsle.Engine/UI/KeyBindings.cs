namespace TimberIsle.Engine.UI;

/// <summary>
/// Which key gives which command. Keys are named as the host knows them ("Enter", "Escape", "R", "Shift+Tab").
/// The same table answers which keys a control can show as its shortcut, so a control never shows a key
/// that does not press it.
/// </summary>
public sealed class KeyBindings
{
    private readonly List<(string key, UICommand command)> bindings = new();

    public static KeyBindings Default()
    {
        var k = new KeyBindings();
        k.Bind("Up", UICommand.Up); k.Bind("W", UICommand.Up);
        k.Bind("Down", UICommand.Down); k.Bind("S", UICommand.Down);
        k.Bind("Left", UICommand.Left); k.Bind("A", UICommand.Left);
        k.Bind("Right", UICommand.Right); k.Bind("D", UICommand.Right);
        k.Bind("Tab", UICommand.Next);
        k.Bind("Shift+Tab", UICommand.Previous);
        k.Bind("Enter", UICommand.Confirm); k.Bind("Space", UICommand.Confirm); k.Bind("KpEnter", UICommand.Confirm);
        k.Bind("Escape", UICommand.Back);
        k.Bind("R", UICommand.Restart);
        k.Bind("H", UICommand.Hint);
        k.Bind("Z", UICommand.Undo); k.Bind("U", UICommand.Undo); k.Bind("Backspace", UICommand.Undo); k.Bind("Ctrl+Z", UICommand.Undo);
        k.Bind("Y", UICommand.Redo); k.Bind("Ctrl+Shift+Z", UICommand.Redo); k.Bind("Ctrl+Y", UICommand.Redo);
        k.Bind("P", UICommand.Pause);
        return k;
    }

    public IReadOnlyList<(string key, UICommand command)> All => bindings;

    /// <summary>Makes <paramref name="key"/> give <paramref name="command"/>, replacing what it gave before.</summary>
    public void Bind(string key, UICommand command)
    {
        Unbind(key);
        bindings.Add((key, command));
    }

    public void Unbind(string key) => bindings.RemoveAll(b => string.Equals(b.key, key, StringComparison.OrdinalIgnoreCase));

    public UICommand? CommandFor(string key)
    {
        foreach (var (k, c) in bindings)
            if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) return c;
        return null;
    }

    /// <summary>The first key bound to <paramref name="command"/>, or null; what a control shows, every frame.</summary>
    public string? FirstKeyFor(UICommand command)
    {
        foreach (var (k, c) in bindings)
            if (c == command) return k;
        return null;
    }

    /// <summary>The keys that give <paramref name="command"/>, in the order they were bound.</summary>
    public IEnumerable<string> KeysFor(UICommand command) => bindings.Where(b => b.command == command).Select(b => b.key);

    /// <summary>How a key is written on a control: "Esc" for Escape, the name otherwise.</summary>
    public static string Display(string key) => key switch
    {
        "Escape" => "Esc",
        "KpEnter" => "Enter",
        _ => key,
    };
}
