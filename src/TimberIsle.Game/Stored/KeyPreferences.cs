using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.Stored;

/// <summary>
/// The player's own keys: one stored key per rebindable action ("Key_Up" = "I"), laid over the default keys of
/// <see cref="KeyBindings.Default"/>. A rebound action answers only to its chosen key; an action that loses its
/// last key to another falls back to its default keys that nothing else holds. Escape, Enter and Tab are never
/// rebound, so the menus can always be left and pressed.
/// </summary>
public static class KeyPreferences
{
    /// <summary>The actions a player can rebind, in the order the settings offer them.</summary>
    public static readonly IReadOnlyList<UICommand> Actions =
    [
        UICommand.Up, UICommand.Down, UICommand.Left, UICommand.Right,
        UICommand.Undo, UICommand.Redo, UICommand.Restart, UICommand.Hint,
    ];

    /// <summary>The stored name of an action's key.</summary>
    public static string StoreKey(UICommand action) => "Key_" + action;

    /// <summary>One text key per action ("Key_Up"); absent, the action keeps its default keys.</summary>
    public static IReadOnlyList<StoredKey> Keys { get; } = [.. Actions.Select(a => StoredKey.Text(StoreKey(a)))];

    /// <summary>Builds the bindings from the store and gives them to the interface; a stored key that is no key,
    /// or a fixed one, is logged and left out, so that action keeps its default keys.</summary>
    public static void Apply(World world) => world.UI.Keys = Bindings(world, fillGaps: true);

    /// <summary>The bindings the store names; with <paramref name="fillGaps"/> an action the stored keys leave with no
    /// key at all gets a free one.</summary>
    private static KeyBindings Bindings(World world, bool fillGaps)
    {
        var store = world.Preferences;
        var keys = KeyBindings.Default();
        foreach (var action in Actions)
        {
            var stored = StoreKey(action);
            if (!store.HasKey(stored)) continue;
            var raw = store.GetString(stored, "");
            if (KeyNames.Canonical(raw) is not { } key)
            {
                world.Log.LogWarning($"Stored key '{raw}' for {action} is no key the game knows; {action} keeps its default keys.");
                continue;
            }
            foreach (var old in keys.KeysFor(action).ToList()) keys.Unbind(old);
            keys.Bind(key, action);
        }
        var defaults = KeyBindings.Default();
        foreach (var action in Actions)
        {
            if (keys.KeysFor(action).Any()) continue;
            foreach (var key in defaults.KeysFor(action))
                if (keys.CommandFor(key) == null) keys.Bind(key, action);
        }
        // Stored keys that took every default of an action (a hand-edited file, two actions naming one key) would
        // leave it with none: it gets the first key nothing holds, so every action can still be played.
        foreach (var action in Actions)
        {
            if (!fillGaps || keys.KeysFor(action).Any()) continue;
            var free = KeyNames.Bindable.First(k => keys.CommandFor(k) == null);
            keys.Bind(free, action);
            world.Log.LogWarning($"The stored keys leave {action} no key of its own; {action} is on {free} until it is rebound.");
        }
        return keys;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>, stores it and applies it at once; the key
    /// leaves any other action it gave. An action left with no key it can be rebound from (its only such key taken)
    /// gets the key <paramref name="action"/> had, so the two swap and every action keeps a key. False (and nothing changes)
    /// for a fixed key or one the game does not know.</summary>
    public static bool Rebind(World world, UICommand action, string key)
    {
        if (!Actions.Contains(action) || KeyNames.Canonical(key) is not { } name) return false;
        var store = world.Preferences;
        // the key this action gives up, and the action that held the new key, for a swap below
        var oldKey = world.UI.Keys.KeysFor(action).Select(KeyNames.Canonical).FirstOrDefault(k => k != null);
        var holder = world.UI.Keys.CommandFor(name);
        foreach (var other in Actions)
            if (other != action && string.Equals(store.GetString(StoreKey(other), ""), name, StringComparison.OrdinalIgnoreCase))
                store.DeleteKey(StoreKey(other));
        store.SetString(StoreKey(action), name);
        // Only a key the player can bind counts as keeping one: Redo left with Ctrl+Y alone could hand nothing over
        // when it takes another action's last key, and that action would end with none.
        if (holder is { } robbed && robbed != action && Actions.Contains(robbed)
            && !Bindings(world, fillGaps: false).KeysFor(robbed).Any(k => KeyNames.Canonical(k) != null)
            && oldKey != null && !string.Equals(oldKey, name, StringComparison.OrdinalIgnoreCase))
            store.SetString(StoreKey(robbed), oldKey);
        Apply(world);
        store.Save();
        return true;
    }

    /// <summary>Forgets every chosen key: each action answers to its default keys again.</summary>
    public static void ResetAll(World world)
    {
        foreach (var action in Actions) world.Preferences.DeleteKey(StoreKey(action));
        world.Preferences.Save();
        Apply(world);
    }

    /// <summary>The key an action shows: its first key, as a control writes it; "-" when it has none.</summary>
    public static string Shown(World world, UICommand action) =>
        world.UI.Keys.KeysFor(action).FirstOrDefault() is { } key ? KeyBindings.Display(key) : "-";
}
