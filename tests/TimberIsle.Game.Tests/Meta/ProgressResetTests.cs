using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Meta;

/// <summary>The settings' Reset: it asks first, only ERASE erases, and what it erases is the progress, not the settings.</summary>
public sealed class ProgressResetTests : IDisposable
{
    private readonly Islands islands = new Islands().Add(1, 1, Islands.Corridor).Add(1, 2, Islands.Field).Add(2, 1, Islands.Field);

    public void Dispose() => islands.Dispose();

    // A player well into the game: coins, both islands opened further, a first win, a record, a hint, a bought look,
    // and settings of their own.
    private static MemoryPreferenceStore Played()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.Gold, 1234);
        store.SetInt(StringHelper.HighestLevelMode1, 7);
        store.SetInt(StringHelper.HighestLevelMode2, 3);
        store.SetInt(StringHelper.SelectedLevel, 6);
        store.SetInt(StoredProgress.LevelPlayedMode1.Of(6), 1);
        store.SetInt(LevelRecords.Key(true, 6), 14);
        store.SetInt(StoredProgress.LevelHintMode2.Of(2), 1);
        store.SetInt(StoredProgress.PlayerSkin.Of(0), 1);
        store.SetInt(StoredProgress.PlayerSkin.Of(3), 1);
        store.SetInt(StringHelper.ChoosenSkin, 3);
        store.SetInt(StringHelper.Music, 0);
        store.SetInt(StringHelper.ShowGrid, 1);
        store.SetInt(StoredSettings.AnimationSpeed.Name, 2);
        store.SetString(KeyPreferences.StoreKey(Engine.UI.UICommand.Up), "W");
        store.SetFloat(AdPacing.TimeShowAds.Name, 30f);
        return store;
    }

    private Menus SettingsOpen(MemoryPreferenceStore store)
    {
        var m = Menus.Open(islands, store);
        m.ClickAndWait("Home/Settings", 0.5f);
        return m;
    }

    // How a player backs out of the question: the dialog's KEEP, Enter (its default), Esc.
    [Theory]
    [InlineData("press")]
    [InlineData("Enter")]
    [InlineData("Escape")]
    public void Reset_asks_first_and_anything_but_erase_keeps_everything(string how)
    {
        var store = Played();
        var before = store.Snapshot().ToDictionary();
        var m = SettingsOpen(store);
        m.ClickAndWait("Setting/Reset", 0.5f);
        Assert.Equal("Reset", m.Ui.Top?.Id); // the question is asked over the settings
        Assert.Equal(before, store.Snapshot().ToDictionary());
        if (how == "press") m.Click("Reset/No");
        else Assert.True(m.Ui.Key(how));
        m.Run(0.5f);
        Assert.Equal("Setting", m.Ui.Top?.Id);
        Assert.Equal(before, store.Snapshot().ToDictionary());
        Assert.Equal("1234", m.Money.coinText!.Text);
    }

    [Fact]
    public void Erase_takes_the_progress_and_leaves_the_settings_and_the_game_shows_a_first_run()
    {
        var store = Played();
        var m = Menus.Open(islands, store);
        // the skin screen seen once keeps the look in use: the reset must reach it too
        m.ClickAndWait("Home/Skin", 0.8f);
        Assert.Equal(3, UISkin.Instance!.choosenSkin);
        m.ClickAndWait("Skin/Back", 0.8f);
        m.ClickAndWait("Home/Settings", 0.5f);
        m.ClickAndWait("Setting/Reset", 0.5f);
        m.ClickAndWait("Reset/Yes", 0.5f);
        Assert.Equal("Setting", m.Ui.Top?.Id);
        Assert.Equal(UIProgressReset.DoneText, ((Engine.UI.Label)m.Ui.Find("Setting/Reset")!.FaceWidget!).Text);
        var left = store.Snapshot();
        Assert.Equal(
            new[] { KeyPreferences.StoreKey(Engine.UI.UICommand.Up), StoredSettings.AnimationSpeed.Name, StringHelper.Music, StoredProgress.PlayerSkin.Of(0), StringHelper.ShowGrid, AdPacing.TimeShowAds.Name }.Order(StringComparer.Ordinal),
            left.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(1, store.GetInt(StoredProgress.PlayerSkin.Of(0))); // the first look is owned again
        Assert.Equal("0", m.Money.coinText!.Text);
        // back home and on to the list: only level 1 is open, and the first look is the one in use
        m.ClickAndWait("Setting/Close", 0.5f);
        m.ClickAndWait("Home/Island", 0.5f);
        Assert.True(m.Ui.Find("SelectLevel/Level1")!.Interactable);
        Assert.False(m.Ui.Find("SelectLevel/Level2")!.Interactable);
        m.ClickAndWait("SelectLevel/Back", 0.5f);
        m.ClickAndWait("Home/Skin", 0.8f);
        Assert.Equal(0, UISkin.Instance!.choosenSkin);
    }

    [Theory]
    [InlineData("Gold", true)]
    [InlineData("ChoosenLevel", true)]
    [InlineData("HighestLevel2", true)]
    [InlineData("ChoosenSkin", true)]
    [InlineData("PlayerSkin4", true)]
    [InlineData("LevelPlayedMode250", true)]
    [InlineData("Mode_1_LevelHint_7", true)]
    [InlineData("BestMovesMode112", true)]
    [InlineData("LevelPlayedMode1", false)] // a prefix alone is no built key
    [InlineData("PlayerSkinX", false)]
    [InlineData("Music", false)]
    [InlineData("Key_Up", false)]
    [InlineData("AnimationSpeed", false)]
    [InlineData("TimeShowAOA", false)]
    public void What_counts_as_progress(string key, bool progress) => Assert.Equal(progress, ProgressReset.IsProgress(key));
}
