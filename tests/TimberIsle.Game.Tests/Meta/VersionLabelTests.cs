/*
 * Opens the settings from inside a running level and checks that the version label is there,
 * visible and correctly worded. The game starts straight in level 1 because the button clicked
 * belongs to the gameplay screen.
 */
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Meta;

/// <summary>The settings screen names the game's version, small, below its controls.</summary>
public sealed class VersionLabelTests : IDisposable
{
    private readonly Islands islands = new Islands().Add(1, 1, Islands.Field);

    public void Dispose() => islands.Dispose();

    [Fact]
    public void The_settings_show_the_version_of_the_game()
    {
        var app = GameApp.Start(new GameOptions("Mode 1/Level 1", 1, islands.Dir), new MemoryPreferenceStore(), new RecordingAudio());
        Islands.Run(app, 0.2f);
        app.UI.Click("Gameplay/Settings");
        Islands.Run(app, 0.4f);
        // Found by its object name, so renaming that child breaks this lookup.
        var label = UIManager.Instance!.setting!.FindChild("Version")!.GetComponent<Label>()!;
        Assert.Equal("Version " + GameVersion.Text, label.Text);
        Assert.True(label.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain("+", GameVersion.Text); // no build hash after it
    }
}
