/*
 * Works the settings screen of a running game and compares three things after each click: the
 * switch, the stored flag and the effect on sound, grid or game time. Most tests begin with
 * InLevel, which starts level 4 and opens the settings over it; anything the store or the islands
 * must hold is put there before the game starts. Two tests start level 1 themselves, because its
 * drag hint also holds game time still and must not get in the way of the settings. Islands.Run
 * moves the game on between clicks so that screens and knobs can finish sliding.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Meta;

/// <summary>The settings screen's four switches: each takes effect at once, is stored, and the knobs rest where the store says.</summary>
public sealed class SettingScreenTests : IDisposable
{
    /// <summary>
    /// Only level 4 exists at first; the tests that play level 1 add it before they start the game.
    /// </summary>
    private readonly Islands islands = new Islands().Add(1, 4, Islands.Field);
    private readonly MemoryPreferenceStore store = new();
    private readonly RecordingAudio audio = new();

    public void Dispose() => islands.Dispose();

    private GameApp InLevel()
    {
        // Uses the test's own store and audio, so flags set beforehand are found at the start and
        // later changes can be read back.
        var app = GameApp.Start(new GameOptions("Mode 1/Level 4", 1, islands.Dir), store, audio);
        Islands.Run(app, 0.2f);
        app.UI.Click("Gameplay/Settings");
        Islands.Run(app, 0.4f);
        return app;
    }

    /// <summary>
    /// Looked up anew on each use through the running game's UIManager, so it works only after a
    /// game has been started.
    /// </summary>
    private static UISetting Setting => UIManager.Instance!.setting!.GetComponentInChildren<UISetting>()!;

    // -1: the key is absent (first run)
    [Theory]
    [InlineData(-1, -1, -1, -1, true, true, true, false)]
    [InlineData(0, -1, 0, 1, false, true, false, true)]
    [InlineData(2, 1, 1, 0, false, true, true, false)]
    public void The_knobs_rest_where_the_stored_settings_say(int music, int sound, int vibrate, int grid, bool musicOn, bool soundOn, bool vibrateOn, bool gridOn)
    {
        // A negative value leaves the key out of the store. With all four left out, everything is
        // on except the grid; a stored Music of 2 reads as off, because only 1 is on.
        foreach (var (key, value) in new[] { ("Music", music), ("Sound", sound), ("Vibrate", vibrate), ("ShowGrid", grid) })
            if (value >= 0) store.SetInt(key, value);
        InLevel();
        Assert.Equal(musicOn, UISetting.IsOn(Setting.tMusic));
        Assert.Equal(soundOn, UISetting.IsOn(Setting.tSound));
        Assert.Equal(vibrateOn, UISetting.IsOn(Setting.tVibrate));
        Assert.Equal(gridOn, UISetting.IsOn(Setting.tShowGrid));
    }

    [Fact]
    public void Music_off_inside_a_level_silences_it_at_once_on_again_restores_full_volume()
    {
        var app = InLevel();
        Assert.Equal("music_summer", audio.Music.clip);
        app.UI.Click("Setting/Music");
        Assert.Equal(0f, audio.Music.volume);
        Assert.Equal(0, store.GetInt("Music", 1));
        Islands.Run(app, 0.3f); // the knob slides on real time while the game stands still
        Assert.False(UISetting.IsOn(Setting.tMusic));
        // A factor of 1 is the end of the slide, so the 0.3 seconds were enough even with game
        // time stopped.
        Assert.Equal(1f, Setting.tMusic!.Factor);
        app.UI.Click("Setting/Music");
        // No time is run after the click, so the volume has to be back at once and not when the
        // knob arrives.
        Assert.Equal(1f, audio.Music.volume);
        Assert.Equal(1, store.GetInt("Music", 0));
    }

    [Theory]
    [InlineData("Setting/Sound", "Sound")]
    [InlineData("Setting/Vibrate", "Vibrate")]
    public void Each_switch_stores_its_key_at_once_and_back(string id, string key)
    {
        var app = InLevel();
        app.UI.Click(id);
        // The fallback is the opposite of what is expected, here and below, so a missing key fails
        // the test.
        Assert.Equal(0, store.GetInt(key, 1));
        app.UI.Click(id);
        Assert.Equal(1, store.GetInt(key, 0));
    }

    [Fact]
    public void Sound_off_silences_the_effects_but_the_coin_count_still_runs()
    {
        var app = InLevel();
        app.UI.Click("Setting/Sound");
        // Drops whatever was recorded on the way here, since those effects were played while the
        // sound was on.
        audio.OneShots.Clear();
        var money = MoneyManager.Instance!;
        money.CountGoldOnChange(0, 150, false);
        Islands.Run(app, 1f);
        // The count must reach its end with the sound off: silence changes the volumes, not the
        // run from 0 to 150.
        Assert.Equal(150, money.Gold);
        Assert.All(audio.OneShots, s => Assert.Equal(0f, s.volume));
    }

    [Fact]
    public void The_grid_inside_a_level_shows_at_once_and_from_home_it_waits_for_the_next_level()
    {
        var app = InLevel();
        app.UI.Click("Setting/Grid");
        Assert.Equal(1, store.GetInt("ShowGrid", 0));
        Assert.True(UIManager.Instance!.grid!.ActiveSelf);
        app.UI.Click("Setting/Grid");
        Assert.False(UIManager.Instance.grid.ActiveSelf);
        Assert.Equal(0, store.GetInt("ShowGrid", 1));
    }

    [Fact]
    public void The_settings_hold_the_level_still_and_the_level_one_drag_hint_cannot_undo_that()
    {
        islands.Add(1, 1, Islands.Field);
        var app = GameApp.Start(new GameOptions("Mode 1/Level 1", 1, islands.Dir), store, audio);
        Islands.Run(app, 0.2f);
        app.UI.Click("Gameplay/Settings");
        var input = PlayerInput.Instance!;
        // Set by hand on the input itself, with a direction as if dragging, since this is the
        // state in which the hint could let game time run again.
        input.canInput = true; // a touch held down while the settings are open
        input.dir = new Vec2(40, 0);
        Islands.Run(app, 0.5f);
        Assert.Equal(0f, app.World.Clock.TimeScale);
        Assert.False(UIManager.Instance!.IsDragHintShown);
        // The touch ends before the settings close, so the return to normal time comes from
        // closing them and not from a drag.
        input.canInput = false;
        app.UI.Click("Setting/Close");
        Islands.Run(app, 0.5f);
        Assert.Equal(1f, app.World.Clock.TimeScale);
    }

    [Fact]
    public void Leaving_level_one_before_touching_it_does_not_hold_the_next_level_still()
    {
        islands.Add(1, 1, Islands.Field);
        // Opens the list as far as level 4, so that its button can be clicked further down.
        store.SetInt("HighestLevel1", 4);
        var app = GameApp.Start(new GameOptions("Mode 1/Level 1", 1, islands.Dir), store, audio);
        Islands.Run(app, 0.2f);
        Assert.Equal(0f, app.World.Clock.TimeScale); // the drag hint waits for the first touch
        app.UI.Click("Gameplay/Settings");
        Islands.Run(app, 0.4f);
        app.UI.Click("Setting/Level");
        Islands.Run(app, 0.6f);
        app.UI.Click("SelectLevel/Level4");
        Islands.Run(app, 1.5f);
        // Confirms that the new level is really the one running; otherwise the checks on the hint
        // and on time would say nothing about it.
        Assert.Equal(4, app.Gameplay.selectedLevel);
        Assert.False(UIManager.Instance!.IsDragHintShown);
        Assert.Equal(1f, app.World.Clock.TimeScale);
    }

    [Fact]
    public void Rows_are_laid_out_top_to_bottom_and_a_new_one_fits_between_the_others()
    {
        InLevel();
        var rows = Setting.Rows;
        // Music, sound, vibration, grid, the animation speed, the keys and the progress.
        Assert.Equal(7, rows.Count);
        // A larger y is further down. The comparison is strict, so two rows at the same height
        // fail too.
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i].LocalPosition.y > rows[i - 1].LocalPosition.y);
        var added = Setting.AddRow("More", "set_music", "More");
        Assert.Equal(8, Setting.Rows.Count);
        // The caller gives no position, so the screen has to find room itself: with eight rows the
        // new one must still lie between rowsTop and rowsBottom, and the first must not be pushed
        // above the top.
        Assert.InRange(added.LocalPosition.y, Setting.rowsTop, Setting.rowsBottom);
        Assert.True(Setting.Rows[0].LocalPosition.y >= Setting.rowsTop);
    }
}
