/*
 * Drives the menu flow from the title into a level and back, on small islands built for each test
 * and preferences held in memory. The title tests start GameApp themselves and advance it with
 * Islands.Run; the others begin with Menus.Open, whose result carries the managers, the store and
 * the click and key helpers. Game time is advanced by explicit run calls, so many durations are
 * picked to land just before or just after a delay. GameLoaderStart, UIManager and Loading are
 * reached through static instances, so a test starts its own app before it reads them.
 */
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Services;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;
using TimberIsle.Game.UI.Screens;

namespace TimberIsle.Game.Tests.Screens;

/// <summary>Home, the level list, a level, the settings and back, pressed through the game's own controls and keys.</summary>
public sealed class ScreenFlowTests : IDisposable
{
    private readonly Islands islands = new();

    public ScreenFlowTests()
    {
        // Two levels on the first island let one test meet a locked level 2 and others play it.
        islands.Add(1, 1, Islands.Corridor).Add(1, 2, Islands.Field).Add(2, 1, Islands.Field);
    }

    public void Dispose() => islands.Dispose();

    /// <summary>
    /// Progress with level 2 already unlocked. Tests that play level (1, 2) pass this store to
    /// Menus.Open; without it level 2 is locked, as the keyboard walk below shows.
    /// </summary>
    private static MemoryPreferenceStore LevelTwoOpen()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.HighestLevelMode1, 2);
        return store;
    }

    [Fact]
    public void The_game_opens_on_its_title_for_eight_seconds_with_a_filling_bar_then_shows_home()
    {
        var app = GameApp.Start(new GameOptions(null, 1, islands.Dir), new MemoryPreferenceStore(), new NullAudio());
        Assert.Equal(TitleScene.Name, app.World.SceneName);
        var bar = app.World.FindObjectOfType<ProgressBar>()!;
        // Four of the eight seconds fill half the bar, 4 / 8 = 0.5; the range leaves 0.05 on
        // either side.
        Islands.Run(app, 4f);
        Assert.InRange(bar.Value, 0.45f, 0.55f);
        // This makes 7.9 seconds, still inside the wait. The half second after it brings the total
        // to 8.4, past the end.
        Islands.Run(app, 3.9f);
        Assert.Equal(TitleScene.Name, app.World.SceneName);
        Islands.Run(app, 0.5f);
        Assert.Equal(MainScene.Name, app.World.SceneName);
        Assert.True(GameLoaderStart.instance!.Done);
        Islands.Run(app, 0.5f);
        Assert.Same(UIManager.Instance!.home!.GetComponent<UIScreen>(), app.UI.Top);
        Assert.True(app.UI.Find("Home/Island")!.IsReachable);
    }

    // How the player ends the title: a key that gives a command, or a click anywhere on it.
    public static TheoryData<string> TitleSkips => new() { "key:Enter", "key:Escape", "key:Space", "click" };

    [Theory]
    [MemberData(nameof(TitleSkips))]
    public void Once_loaded_the_title_ends_on_a_key_or_a_click_and_only_once(string how)
    {
        var app = GameApp.Start(new GameOptions(null, 1, islands.Dir), new MemoryPreferenceStore(), new NullAudio());
        var loader = GameLoaderStart.instance!;
        // before the first frame nothing is drawn yet: a press then is not taken
        Assert.False(loader.Ready);
        Assert.False(loader.Skip());
        Assert.Equal(GameLoaderStart.LoadingText, loader.status!.Text);
        Islands.Run(app, 0.5f);
        // Being ready only permits a skip. The scene stays on the title until a key, a click or
        // the end of the eight seconds moves it on.
        Assert.True(loader.Ready);
        Assert.Equal(TitleScene.Name, app.World.SceneName);
        Assert.Equal(GameLoaderStart.SkipText, loader.status!.Text);
        // The first four characters are the "key:" prefix, so "key:Enter" sends "Enter".
        if (how == "click") app.UI.Click("Title/Skip");
        else Assert.True(app.UI.Key(how[4..]));
        Islands.Run(app, 0.1f);
        Assert.Equal(MainScene.Name, app.World.SceneName);
        Assert.True(loader.Done);
        Assert.False(loader.Skip()); // already handed over
        // the eight seconds running out later start no second load: home stays and takes the keys
        Islands.Run(app, 9f);
        Assert.Equal(MainScene.Name, app.World.SceneName);
        Assert.Same(UIManager.Instance!.home!.GetComponent<UIScreen>(), app.UI.Top);
        Assert.Single(app.World.FindObjectsOfType<UIManager>());
    }

    [Fact]
    public void A_second_start_up_object_starts_no_second_wait()
    {
        var app = GameApp.Start(new GameOptions(null, 1, islands.Dir), new MemoryPreferenceStore(), new NullAudio());
        var first = GameLoaderStart.instance!;
        Islands.Run(app, 5f);
        var again = app.World.CreateObject("GameLoaderStart").AddComponent<GameLoaderStart>();
        // The duplicate is gone as soon as it is added, with no frame run in between, and the
        // static instance still points to the first object.
        Assert.True(again.IsDestroyed);
        Assert.Same(first, GameLoaderStart.instance);
        Islands.Run(app, 3.5f); // the first wait still ends at eight seconds
        Assert.Equal(MainScene.Name, app.World.SceneName);
        // A wait begun by the second object at 5 seconds would end at 13. Running on to 18.5
        // passes that point, so a second load would show here.
        Islands.Run(app, 10f);
        Assert.Single(app.World.FindObjectsOfType<GameLoaderStart>());
        Assert.Equal(MainScene.Name, app.World.SceneName);
    }

    [Fact]
    public void A_level_button_shows_the_curtain_at_once_and_starts_the_level_half_a_second_later()
    {
        var m = Menus.Open(islands);
        m.ClickAndWait("Home/Island", 0.5f);
        Assert.Equal("Island", m.Manager.selectLevelLabel!.Text);
        Assert.False(m.IsShown(m.Manager.home));
        var curtain = Loading.Instance!.obj!;
        m.Click("SelectLevel/Level1");
        Assert.True(curtain.ActiveSelf);
        // 0.45 seconds is just short of the half-second delay, and the 0.1 that follows makes
        // 0.55, just past it. Both sides are needed to pin the delay.
        m.Run(0.45f);
        Assert.Null(m.App.Player);
        Assert.True(m.IsShown(m.Manager.selectLevel)); // the list fades out only when the level starts
        m.Run(0.1f);
        Assert.NotNull(m.App.Player);
        Assert.Equal(1, m.Store.GetInt(StringHelper.SelectedLevel));
        // Gives the fade that began with the level time to finish before the menu screens are
        // expected to be gone.
        m.Run(0.5f);
        Assert.False(m.IsShown(m.Manager.selectLevel));
        Assert.False(m.IsShown(m.Manager.BGcamera));
        Assert.True(m.IsShown(m.Manager.uiGameplay));
        Assert.Equal(0f, m.Money.bgGold!.Color.a); // no coin display in a level
    }

    [Fact]
    public void Settings_from_home_hide_the_in_level_controls_and_close_back_to_home()
    {
        var m = Menus.Open(islands);
        m.ClickAndWait("Home/Settings");
        Assert.True(m.IsShown(m.Manager.setting));
        // With no level running there is nothing to leave, so the two buttons that lead out of a
        // level stay hidden. The Esc test below expects the home button back when a level is open.
        Assert.False(m.Manager.settingBtHome!.ActiveSelf);
        Assert.False(m.Manager.settingBtLevel!.ActiveSelf);
        m.Ui.Key("Escape");
        m.Run(0.5f);
        Assert.False(m.IsShown(m.Manager.setting));
        Assert.True(m.IsShown(m.Manager.home));
        Assert.Equal(1f, m.World.Clock.TimeScale);
    }

    [Fact]
    public void Esc_in_a_level_pauses_with_the_settings_which_fade_in_on_real_time_and_close_back_to_the_level()
    {
        var m = Menus.Open(islands, LevelTwoOpen());
        m.PlayLevel(1, 2);
        m.Ui.Key("Escape");
        var fade = m.Manager.setting!.GetComponent<UIScreen>()!;
        // The pause takes hold with the key itself, before another frame runs. Everything the
        // settings screen does from here on happens at time scale 0.
        Assert.Equal(0f, m.World.Clock.TimeScale);
        m.Run(0.1f);
        Assert.InRange(fade.Alpha, 0.2f, 0.6f); // the fade plays while the game stands still
        m.Run(0.3f);
        Assert.Equal(1f, fade.Alpha);
        Assert.True(m.Manager.settingBtHome!.ActiveSelf);
        var countdown = m.Gameplay.time!.Text;
        // Two seconds would change a countdown that was still running, so an equal text shows that
        // the pause reaches it.
        m.Run(2f);
        Assert.Equal(countdown, m.Gameplay.time.Text);

        m.ClickAndWait("Setting/Close", 0.5f);
        Assert.Equal(1f, m.World.Clock.TimeScale);
        Assert.False(m.IsShown(m.Manager.setting));
        // Closing must lead back to the level; home staying hidden tells this apart from closing
        // the settings opened from home.
        Assert.False(m.IsShown(m.Manager.home));
        Assert.NotNull(m.App.Player);
    }

    /// <summary>
    /// Both exits clear the level in the same way and differ only in the menu they land on, so one
    /// body serves both rows.
    /// </summary>
    [Theory]
    [InlineData("Setting/Home", "home")]
    [InlineData("Setting/Level", "list")]
    public void Leaving_a_level_from_the_settings_clears_it_and_shows_the_menus_again(string control, string shows)
    {
        var m = Menus.Open(islands, LevelTwoOpen());
        m.PlayLevel(1, 2);
        m.ClickAndWait("Gameplay/Settings", 0.5f);
        m.ClickAndWait(control, 0.5f);
        Assert.Null(m.App.Player);
        Assert.Empty(m.Gameplay.levelParent!.Children);
        Assert.False(Loading.Instance!.obj!.ActiveSelf);
        Assert.Equal(1f, m.Money.bgGold!.Color.a);
        Assert.True(m.IsShown(m.Manager.BGcamera));
        Assert.False(m.IsShown(m.Manager.uiGameplay));
        Assert.Equal(1f, m.World.Clock.TimeScale);
        // Comparing in both directions checks that the expected menu is shown and also that the
        // other one is not.
        Assert.Equal(shows == "home", m.IsShown(m.Manager.home));
        Assert.Equal(shows == "list", m.IsShown(m.Manager.selectLevel));
    }

    [Fact]
    public void A_screen_faded_out_and_in_again_before_its_fade_ended_stays_and_later_fades_do_not_switch_it_off()
    {
        var m = Menus.Open(islands);
        m.Click("Home/Island");
        m.Run(0.05f);
        m.Click("SelectLevel/Back"); // home comes back while its fade-out is still running
        m.Run(1f);
        Assert.True(m.IsShown(m.Manager.home));
        // A second round trip runs new fades over the same screens. If the interrupted fade-out
        // had left anything behind, home could be switched off here, after it had seemed to
        // recover.
        m.ClickAndWait("Home/Snowy");
        m.ClickAndWait("SelectLevel/Back");
        m.Run(1f);
        Assert.True(m.IsShown(m.Manager.home));
        Assert.False(m.IsShown(m.Manager.selectLevel));
        // The choice of island outlives the way back: the label and the mode still belong to the
        // last island opened.
        Assert.Equal("Snowy", m.Manager.selectLevelLabel!.Text);
        Assert.False(m.Gameplay.isMode1);
    }

    [Fact]
    public void Esc_on_home_asks_before_quitting_and_stay_keeps_the_game()
    {
        var m = Menus.Open(islands);
        m.Ui.Key("Escape");
        m.Run(0.5f);
        Assert.True(m.IsShown(m.Manager.quit));
        Assert.False(m.Ui.TryClick("Home/Island")); // the question covers home
        m.Ui.Key("Escape"); // Esc again: stay
        m.Run(0.5f);
        Assert.False(m.IsShown(m.Manager.quit));
        Assert.False(m.App.QuitRequested);
        // Quitting is requested only by the Yes button, so the question is opened a third time,
        // after both Esc presses have shown that they leave the game running.
        m.Ui.Key("Escape");
        m.Run(0.5f);
        m.Click("Quit/Yes");
        Assert.True(m.App.QuitRequested);
    }

    [Fact]
    public void The_keys_walk_from_home_to_a_level_and_play_it()
    {
        var m = Menus.Open(islands);
        m.Ui.Key("Enter"); // home's default: the first island
        m.Run(0.5f);
        Assert.True(m.IsShown(m.Manager.selectLevel));
        m.Ui.Key("Right"); // shows the focus: level 1
        Assert.Equal("SelectLevel/Level1", m.Ui.Focused?.Id);
        m.Ui.Key("Right"); // level 2 is locked: the focus stays
        Assert.Equal("SelectLevel/Level1", m.Ui.Focused?.Id);
        m.Ui.Key("Enter");
        // Long enough for the half-second delay before the level and for the screens to change
        // over.
        m.Run(1.2f);
        Assert.NotNull(m.App.Player);
        var start = m.App.Player!.Position;
        m.Ui.Key("Right");
        m.Run(0.5f);
        // One arrow press moves the character exactly one unit, which also shows that the keys now
        // drive the board and no longer the menu focus.
        Assert.Equal(start + Vec3.right, m.App.Player.Position);
    }

    [Fact]
    public void The_privacy_control_shows_only_when_the_services_ask_for_it()
    {
        var m = Menus.Open(islands);
        Assert.False(m.Manager.gdprBtn!.ActiveSelf);
        // The flag is raised while home is already open, so the test leaves home and comes back
        // before it looks at the button again.
        VarnelBridge.instance!.isHaveGDPR = true;
        m.ClickAndWait("Home/Island");
        m.ClickAndWait("SelectLevel/Back");
        Assert.True(m.Manager.gdprBtn.ActiveSelf);
    }
}
