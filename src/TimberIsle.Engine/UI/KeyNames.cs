namespace TimberIsle.Engine.UI;

/// <summary>
/// The plain keys the host reports by name. Names follow the key's place on a US keyboard, whatever layout is in
/// use, so a binding means the same place on the keyboard for every player.
/// </summary>
public static class KeyNames
{
    /// <summary>Keys that always keep their meaning, so a player can never rebind their way out of the menus.</summary>
    public static readonly IReadOnlyList<string> Fixed = ["Escape", "Enter", "KpEnter", "Tab"];

    /// <summary>Every key a game action can be bound to.</summary>
    public static readonly IReadOnlyList<string> Bindable =
    [
        .. Enumerable.Range('A', 26).Select(c => ((char)c).ToString()),
        .. Enumerable.Range('0', 10).Select(c => ((char)c).ToString()),
        "Up", "Down", "Left", "Right", "Space", "Backspace",
    ];

    /// <summary>The host's spelling of a bindable key (any case), or null when the name is not one.</summary>
    public static string? Canonical(string? name) =>
        name == null ? null : Bindable.FirstOrDefault(k => string.Equals(k, name.Trim(), StringComparison.OrdinalIgnoreCase));
}
