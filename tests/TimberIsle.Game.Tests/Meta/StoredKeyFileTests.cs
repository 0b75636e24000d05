using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.Tests.Meta;

public class StoredKeyFileTests
{
    /// <summary>Stored keys that take every default key of an action the player never rebound (a hand-edited
    /// file, or one from before a fault was mended): that action still gets a key, and the others keep theirs.</summary>
    [Theory]
    [InlineData("Key_Up=A,Key_Hint=Left", UICommand.Left, "B")]       // A and the left arrow both taken
    [InlineData("Key_Up=H,Key_Left=H,Key_Right=U", UICommand.Hint, "A")] // Hint's only key named twice; A left free by Left
    [InlineData("Key_Right=R,Key_Restart=é", UICommand.Restart, "B")]  // Restart's stored key is no key
    public void An_action_whose_keys_the_file_gave_away_gets_a_free_key(string stored, UICommand bare, string given)
    {
        var store = new MemoryPreferenceStore();
        foreach (var pair in stored.Split(','))
            store.SetString(pair.Split('=')[0], pair.Split('=')[1]);
        var world = new World(1) { Preferences = store };

        KeyPreferences.Apply(world);

        Assert.Equal([given], world.UI.Keys.KeysFor(bare));
        foreach (var action in KeyPreferences.Actions) Assert.NotEmpty(world.UI.Keys.KeysFor(action));
        Assert.Contains(world.Log.Entries, e => e.Text.Contains($"{bare} is on {given}", StringComparison.Ordinal));
    }
}
