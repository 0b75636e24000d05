/*
 * Checks how a player's key choices travel from the settings' keys row, or from
 * KeyPreferences.Rebind, into the live bindings and the preference store, and back out of the
 * store at the next start. Some tests drive a whole game through Play, where RebindInSettings
 * clicks through the row and Press then tries keys in the level. The others use a bare World, on
 * which KeyPreferences.Apply runs before the first Rebind. A restart is played by building a
 * second game or World over the same store, so what carries over has come through the stored keys.
 */
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Meta;

/// <summary>The player's own keys: chosen in the settings, stored, and what the level answers to.</summary>
public sealed class KeyRebindingTests
{
    /// <summary>
    /// P has a dot on all four sides, so the single moves right, left and up that the tests make
    /// have room. With a wall beside it, a dead key and a blocked move would look the same.
    /// </summary>
    private const string Field = "~~~~~~~\n~.....~\n~..P..~\n~....F~\n~~~~~~~";

    // Opens the settings over the level, shows the action's key button and binds the next key pressed.
    private static void RebindInSettings(Play play, UICommand action, string key)
    {
        var ui = play.App.UI;
        // Each click on the action button moves the row to another action, so the loop below ends
        // only for an action the row offers; any other would hang the test.
        var row = OpenKeysRow(play);
        while (row.Action != action) ui.Click("Setting/KeyAction");
        ui.Click("Setting/Key");
        Assert.Equal(UIKeyBindings.Prompt, row.keyLabel!.Text);
        Assert.True(ui.Key(key));
        Assert.False(row.Waiting);
        Assert.Equal(key, row.keyLabel!.Text);
        ui.Click("Setting/Close");
        // Lets the settings finish closing before the caller presses keys meant for the level.
        play.Step(24);
    }

    // Opens the settings over the level: their keys row.
    private static UIKeyBindings OpenKeysRow(Play play)
    {
        play.App.UI.Click("Gameplay/Settings");
        play.Step(24);
        // The row component sits on the parent of the key button's object, so the lookup goes
        // through the button's id and depends on that nesting.
        return play.App.UI.Find("Setting/Key")!.SceneObject.Parent!.GetComponent<UIKeyBindings>()!;
    }

    // Presses a key in the level and lets the move (if any) finish.
    private static void Press(Play play, string key)
    {
        play.App.UI.Key(key);
        // The first step is unconditional, because IsMoving may still be false right after the
        // press. After that it steps only while the player moves, and the cap of 120 stops an
        // endless move from hanging the test. A key that moves nothing costs one step here and two
        // below.
        for (int i = 0; i < 120 && (i == 0 || play.Player.IsMoving); i++) play.Step();
        play.Step(2);
    }

    [Fact]
    public void A_rebound_key_moves_the_character_the_old_one_no_longer_does_and_the_button_shows_it()
    {
        var store = new MemoryPreferenceStore();
        var play = Play.Map(Field, store: store).Dismissed();
        play.Step(10);
        var start = play.PlayerCell;
        RebindInSettings(play, UICommand.Right, "L");
        Assert.Equal("L", store.GetString(KeyPreferences.StoreKey(UICommand.Right)));
        Assert.Equal("L", play.App.UI.Find("Gameplay/Right")!.KeyHint);

        // Both default keys of Right are tried, because choosing L replaces the action's whole set
        // and not just one of its keys.
        Press(play, "D");
        Press(play, "Right");
        Assert.Equal(start, play.PlayerCell);
        Press(play, "L");
        Assert.Equal((start.column + 1, start.row), play.PlayerCell);
        // Left kept its own keys.
        Press(play, "A");
        Assert.Equal(start, play.PlayerCell);
    }

    [Fact]
    public void A_binding_survives_a_restart_of_the_game_over_the_same_store()
    {
        var store = new MemoryPreferenceStore();
        var first = Play.Map(Field, store: store).Dismissed();
        RebindInSettings(first, UICommand.Up, "I");

        var again = Play.Map(Field, store: store).Dismissed();
        again.Step(10);
        var start = again.PlayerCell;
        Assert.Equal("I", again.App.UI.Find("Gameplay/Up")!.KeyHint);
        Press(again, "W");
        Assert.Equal(start, again.PlayerCell);
        Press(again, "I");
        // Rows count from the top down, so one step up lowers the row by one.
        Assert.Equal((start.column, start.row - 1), again.PlayerCell);
    }

    [Theory]
    [InlineData("Key_Up", "Banana")]
    [InlineData("Key_Up", "")]
    [InlineData("Key_Up", "Escape")]
    [InlineData("Key_Restart", "Ctrl+Z")]
    [InlineData("Key_Hint", "Enter")]
    public void A_bad_stored_key_falls_back_to_the_default_keys_and_is_logged(string stored, string value)
    {
        var store = new MemoryPreferenceStore();
        // The value has to be in the store before Apply, which is what reads it.
        store.SetString(stored, value);
        var world = new World { Preferences = store };
        KeyPreferences.Apply(world);
        // Cutting the prefix off the stored name leaves the action: "Key_Up" gives "Up", which
        // parses to UICommand.Up.
        var action = Enum.Parse<UICommand>(stored["Key_".Length..]);
        Assert.Equal(KeyBindings.Default().KeysFor(action), world.UI.Keys.KeysFor(action));
        Assert.Contains(world.Log.Entries, e => e.Level == DebugLog.Level.Warning && e.Text.Contains(action.ToString()));
        // Holds for the cases that store Escape or Enter too: a stored value cannot take these
        // keys away from Back and Confirm.
        Assert.Equal(UICommand.Back, world.UI.Keys.CommandFor("Escape"));
        Assert.Equal(UICommand.Confirm, world.UI.Keys.CommandFor("Enter"));
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Enter")]
    [InlineData("Tab")]
    public void Escape_Enter_and_Tab_cannot_be_rebound(string key)
    {
        var world = new World { Preferences = new MemoryPreferenceStore() };
        KeyPreferences.Apply(world);
        // Read before the attempt, so that one comparison serves all three keys without spelling
        // out the command of each.
        var before = world.UI.Keys.CommandFor(key);
        Assert.False(KeyPreferences.Rebind(world, UICommand.Undo, key));
        Assert.Equal(before, world.UI.Keys.CommandFor(key));
        // A refused key must not reach the store either, or the next start would read it back.
        Assert.False(world.Preferences.HasKey(KeyPreferences.StoreKey(UICommand.Undo)));
    }

    [Fact]
    public void Escape_while_waiting_gives_up_and_leaves_the_settings_open()
    {
        var play = Play.Map(Field).Dismissed();
        var ui = play.App.UI;
        var row = OpenKeysRow(play);
        ui.Click("Setting/Key");
        ui.Key("Enter"); // no key to bind, and it presses nothing either: still waiting
        Assert.True(row.Waiting);
        // The waiting row takes Escape for itself. If the press went on to the screen as Back, the
        // settings would close and the IsOpen check below would fail.
        Assert.True(ui.Key("Escape"));
        Assert.False(row.Waiting);
        // The prompt gives way to the key's name again. "Up" here is the arrow key, the one shown
        // for the Up action that the row opens on.
        Assert.Equal("Up", row.keyLabel!.Text);
        Assert.True(ui.Find("Setting/Key")!.Screen!.IsOpen);
        Assert.Equal(KeyBindings.Default().KeysFor(UICommand.Up), ui.Keys.KeysFor(UICommand.Up));
    }

    // Keys a player may try that the game cannot bind: each is named under the panel, and the row keeps waiting.
    [Theory]
    [InlineData("F5", "F5 cannot be used: press another key")]
    [InlineData(".", ". cannot be used: press another key")]
    [InlineData("Enter", "Enter cannot be used: press another key")]
    [InlineData("Tab", "Tab cannot be used: press another key")]
    public void A_key_that_cannot_be_bound_says_so_and_the_row_keeps_waiting(string key, string said)
    {
        var play = Play.Map(Field).Dismissed();
        var ui = play.App.UI;
        var row = OpenKeysRow(play);
        ui.Click("Setting/Key");
        // The notice starts hidden, so finding it active further down proves that the refused key
        // brought it up.
        Assert.False(row.notice!.SceneObject.ActiveSelf);
        // Escape is not among the cases, because it ends the wait instead of being refused.
        ui.Key(key);
        Assert.True(row.Waiting);
        Assert.True(row.notice.SceneObject.ActiveSelf);
        Assert.Equal(said, row.notice.Text);
        Assert.Equal(UIKeyBindings.Prompt, row.keyLabel!.Text);
        // a key that can be bound then is, and the line goes
        Assert.True(ui.Key("I"));
        Assert.False(row.Waiting);
        Assert.False(row.notice.SceneObject.ActiveSelf);
        Assert.Equal("I", row.keyLabel.Text);
    }

    [Fact]
    public void The_keys_row_is_named_and_its_icon_is_the_action_shown()
    {
        var play = Play.Map(Field).Dismissed();
        var ui = play.App.UI;
        var row = OpenKeysRow(play);
        Assert.Equal("Keys", row.SceneObject.FindChild("Name")!.GetComponent<Label>()!.Text);
        var seen = new List<string>();
        // Runs Count + 1 times: once for each action and once for the "All keys" entry, whose
        // Action is null. Since no picture may repeat, the check after the loop also fails if the
        // cycle comes round too early.
        for (int i = 0; i <= KeyPreferences.Actions.Count; i++)
        {
            Assert.Equal(UIKeyBindings.IconOf(row.Action), row.icon!.Sprite);
            seen.Add(row.icon.Sprite);
            ui.Click("Setting/KeyAction");
        }
        Assert.Equal(seen.Count, seen.Distinct().Count()); // every action its own picture, "All keys" too
        Assert.Equal("arrow_up", seen[0]);
        // the two buttons do not touch and look apart
        var action = ui.Find("Setting/KeyAction")!.FaceWidget!;
        var key = ui.Find("Setting/Key")!.FaceWidget!;
        // The right edge of the action button must lie strictly left of the key button, so even
        // edges that just meet fail.
        Assert.True(action.ScreenRect.x + action.ScreenRect.width < key.ScreenRect.x);
        Assert.NotEqual(action.Style, key.Style);
    }

    [Fact]
    public void A_key_taken_from_another_action_leaves_it_its_other_keys_or_its_defaults()
    {
        var store = new MemoryPreferenceStore();
        var world = new World { Preferences = store };
        KeyPreferences.Apply(world);
        Assert.True(KeyPreferences.Rebind(world, UICommand.Hint, "J"));
        Assert.True(KeyPreferences.Rebind(world, UICommand.Restart, "J")); // J moves from Hint to Restart
        Assert.Equal(UICommand.Restart, world.UI.Keys.CommandFor("J"));
        // J was the only key chosen for Hint, so losing it removes Hint's stored entry and Hint
        // falls back to its default H.
        Assert.False(store.HasKey(KeyPreferences.StoreKey(UICommand.Hint)));
        Assert.Equal(["H"], world.UI.Keys.KeysFor(UICommand.Hint));
        // R was Restart's default. Choosing J replaced it, and nothing else took R over, so it now
        // gives no command.
        Assert.Null(world.UI.Keys.CommandFor("R"));

        Assert.True(KeyPreferences.Rebind(world, UICommand.Undo, "W")); // W leaves Up, which keeps its arrow
        Assert.Equal(["Up"], world.UI.Keys.KeysFor(UICommand.Up));
        Assert.Equal(["W"], world.UI.Keys.KeysFor(UICommand.Undo));
    }

    [Theory]
    [InlineData(UICommand.Up, "R", UICommand.Restart, true)]   // R was Restart's only key: Restart gets Up's arrow
    [InlineData(UICommand.Hint, "Z", UICommand.Undo, false)]   // Undo keeps U and Backspace
    public void A_key_taken_from_an_action_never_leaves_it_without_a_key(UICommand action, string key, UICommand from, bool swapped)
    {
        var world = new World { Preferences = new MemoryPreferenceStore() };
        KeyPreferences.Apply(world);
        // Read before the rebind, which takes this key away from the action; it is the key handed
        // over when a swap is needed.
        var before = world.UI.Keys.KeysFor(action).First();
        Assert.True(KeyPreferences.Rebind(world, action, key));
        Assert.Equal(action, world.UI.Keys.CommandFor(key));
        foreach (var each in KeyPreferences.Actions) Assert.NotEmpty(world.UI.Keys.KeysFor(each));
        // For Up taking R, the old key is the arrow, which now gives Restart, so the comparison is
        // true. For Hint taking Z, Undo still has other keys, so Hint's old key does not go to it
        // and the comparison is false.
        Assert.Equal(swapped, world.UI.Keys.CommandFor(before) == from);
    }

    [Theory]
    // Left takes Y from Redo, which keeps only Ctrl+Y and Ctrl+Shift+Z: Redo gets Left's arrow, so when Redo then
    // takes R from Restart it has a key to hand over; an action whose stored key is taken goes back to its defaults
    [InlineData("Left=Y Redo=R", "Left:Y Redo:R Restart:Left")]
    [InlineData("Up=Z Down=U Right=Backspace Hint=Z", "Down:U Right:Backspace Undo:Right Hint:Z Up:Up")]
    [InlineData("Undo=R Restart=H Hint=Z", "Undo:R Restart:H Hint:Z")]
    public void Every_action_keeps_a_key_it_can_be_rebound_from(string steps, string expected)
    {
        var world = new World { Preferences = new MemoryPreferenceStore() };
        KeyPreferences.Apply(world);
        // The steps build on each other. In the second case Up takes Z and Down takes U, which
        // leaves Undo with Backspace; when Right takes that too, Undo gets Right's arrow in
        // exchange. Hint then takes Z from Up, whose stored key is gone, so Up returns to its
        // defaults.
        foreach (var step in steps.Split(' '))
        {
            var (action, key) = (Enum.Parse<UICommand>(step.Split('=')[0]), step.Split('=')[1]);
            Assert.True(KeyPreferences.Rebind(world, action, key));
            // Checked after every step and not just at the end, because a later step could hide an
            // action that was without a key for a while.
            AssertEveryActionHasABindableKey(world);
        }
        foreach (var want in expected.Split(' '))
        {
            var (action, key) = (Enum.Parse<UICommand>(want.Split(':')[0]), want.Split(':')[1]);
            // Contains and not Equal, because an action back on its defaults can hold more keys
            // than the one named.
            Assert.Contains(key, world.UI.Keys.KeysFor(action));
        }
        // all by the swap: no action had to be given a stray key
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == DebugLog.Level.Warning);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_rebinding_never_leaves_an_action_without_a_key(int seed)
    {
        var world = new World(seed) { Preferences = new MemoryPreferenceStore() };
        KeyPreferences.Apply(world);
        // The fixed seed makes the same run of rebinds come back each time, so a failure can be
        // repeated.
        var rnd = new Random(seed);
        for (int i = 0; i < 400; i++)
        {
            var action = KeyPreferences.Actions[rnd.Next(KeyPreferences.Actions.Count)];
            // One round in 40 on average resets everything, about ten of the 400, so rebinding is
            // also tried from fresh defaults in mid-run.
            if (rnd.Next(40) == 0) KeyPreferences.ResetAll(world);
            else KeyPreferences.Rebind(world, action, KeyNames.Bindable[rnd.Next(KeyNames.Bindable.Count)]);
            AssertEveryActionHasABindableKey(world);
            // and the stored keys alone, read again at the next start, give the same
            var again = new World { Preferences = world.Preferences };
            // This World starts without the player's choices and learns them only from the store,
            // so a binding changed in memory but not stored shows up as a difference below.
            KeyPreferences.Apply(again);
            foreach (var a in KeyPreferences.Actions) Assert.Equal(world.UI.Keys.KeysFor(a), again.UI.Keys.KeysFor(a));
        }
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == DebugLog.Level.Warning);
    }

    private static void AssertEveryActionHasABindableKey(World world)
    {
        // Stricter than having some key: at least one must have a name that Canonical knows, as
        // keys for which it gives null do not count.
        foreach (var action in KeyPreferences.Actions)
            Assert.True(world.UI.Keys.KeysFor(action).Any(k => KeyNames.Canonical(k) != null), $"{action} has no key of its own");
    }

    [Fact]
    public void Defaults_in_the_keys_row_gives_every_action_its_default_keys_back_and_survives_a_restart()
    {
        var store = new MemoryPreferenceStore();
        var play = Play.Map(Field, store: store).Dismissed();
        // Two actions are changed so that the reset is shown to reach more than one of them.
        RebindInSettings(play, UICommand.Up, "I");
        RebindInSettings(play, UICommand.Restart, "J");
        var ui = play.App.UI;
        var row = OpenKeysRow(play);
        while (row.Action != null) ui.Click("Setting/KeyAction");
        // On the entry without an action the key button resets instead of binding, so a click acts
        // at once and the row never starts waiting.
        Assert.Equal("Defaults", row.keyLabel!.Text);
        ui.Click("Setting/Key");
        Assert.False(row.Waiting);
        var defaults = KeyBindings.Default();
        foreach (var action in KeyPreferences.Actions)
        {
            Assert.Equal(defaults.KeysFor(action), ui.Keys.KeysFor(action));
            // Defaults are restored by removing the stored keys, not by storing the default ones,
            // which is why the restart below finds nothing to apply.
            Assert.False(store.HasKey(KeyPreferences.StoreKey(action)));
        }
        var again = Play.Map(Field, store: store).Dismissed();
        Assert.Equal(defaults.KeysFor(UICommand.Up), again.App.UI.Keys.KeysFor(UICommand.Up));
    }
}
