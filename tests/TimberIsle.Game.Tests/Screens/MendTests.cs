/*
 * Plays whole levels with simulated moves and time, then checks what the screens, the player and
 * the store hold. Most tests go through the Menus helper; those for a level from a file start
 * GameApp directly, because the file is given in its options, and use the static helpers of
 * Islands instead. Moves come first and a timed run after them, since the end screen opens with a
 * delay.
 */
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Screens;

/// <summary>After the last level, a level from a file, and the restart of level 1 before the first touch.</summary>
public sealed class MendTests : IDisposable
{
    private static readonly Vec2 R = Vec2.right;
    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    [Fact]
    public void After_level_fifty_the_next_level_control_shows_the_list_with_all_levels_complete()
    {
        islands.Add(2, 50, Islands.Corridor);
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.HighestLevelMode2, 50);
        var m = Menus.Open(islands, store);
        m.PlayLevel(2, 50);
        m.Moves(R, R, R, R);
        // The first part carries the win as far as the piece reveal, the second outlasts the
        // reveal of about three seconds; Next can be pressed after both.
        m.Run(2.2f + 3.1f);
        Assert.True(m.Manager.buttonNextLevel!.ActiveSelf);
        // The shorter wait matters: the all-complete message goes away by itself, and it must
        // still be up for the check below.
        m.ClickAndWait("Endgame/Next", 0.5f);
        Assert.False(m.Manager.IsEndGameOpen);
        Assert.True(m.IsShown(m.Manager.selectLevel));
        Assert.True(m.Manager.LevelList!.AllComplete.ActiveSelf);
        Assert.Null(m.App.Player);
        Assert.True(m.IsShown(m.Manager.BGcamera));
        m.Run(2.5f);
        Assert.False(m.Manager.LevelList.AllComplete.ActiveSelf);
        // Winning the last level must not push the highest level on to 51.
        Assert.Equal(50, m.Store.GetInt(StringHelper.HighestLevelMode2));
    }

    [Fact]
    public void A_level_from_a_file_is_played_without_touching_the_stored_progress()
    {
        var file = Path.Combine(islands.Dir, "own.txt");
        // The player stands in the second column and the goal in the sixth, so exactly four moves
        // to the right win.
        File.WriteAllText(file, "timber-isle-level 1\nmap\n~~~~~~~\n~P...F~\n~~~~~~~\nend\n");
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.Gold, 30);
        // Comparing the whole snapshot catches a change to any key, not just to the gold or the
        // highest level.
        var before = store.Snapshot();
        var app = GameApp.Start(new GameOptions(file, 1, islands.Dir), store, new NullAudio());
        app.Tick(Islands.Frame);
        Assert.True(UIManager.Instance!.IsDragHintShown); // it plays as level 1
        Islands.Moves(app, R, R, R, R);
        // Three seconds are enough here, as no piece reveal comes between the win and the end
        // screen.
        Islands.Run(app, 3f);
        var ui = UIManager.Instance!;
        Assert.True(ui.IsEndGameOpen); // no piece: it ends as a replay
        Assert.Equal("YOU WIN", ui.labelWinLose!.Text);
        Assert.False(ui.buttonNextLevel!.ActiveSelf);
        Assert.True(ui.buttonPlayAgain!.ActiveSelf);
        Assert.Equal(before, store.Snapshot());
        app.UI.Click("Endgame/Replay");
        app.Tick(Islands.Frame);
        Assert.NotNull(app.Player);
        Assert.Equal(before, store.Snapshot());
    }

    [Fact]
    public void The_restart_of_level_one_works_before_the_first_touch()
    {
        islands.Add(1, 1, Islands.Corridor);
        var m = Menus.Open(islands);
        m.PlayLevel(1, 1);
        Assert.True(m.Manager.IsDragHintShown);
        // The clock stands still until the first touch, so the restart below has to work without
        // game time passing.
        Assert.Equal(0f, m.World.Clock.TimeScale);
        // Kept to tell a rebuilt level from the old one left in place, which a check for null
        // alone would miss.
        var first = m.Gameplay.currentLevel;
        m.Ui.Key("R");
        m.Run(1.2f);
        Assert.NotNull(m.Gameplay.currentLevel);
        Assert.NotSame(first, m.Gameplay.currentLevel);
        Assert.True(m.Manager.IsDragHintShown); // the new level 1 waits for its first touch again
        Assert.Equal(0f, m.World.Clock.TimeScale);
    }
    [Theory]
    [InlineData(1, "hint_summer", "restart_summer", "clock_summer")]
    [InlineData(2, "hint_winter", "restart_winter", "clock_winter")]
    public void A_level_shows_the_in_level_display_in_its_mode_s_look(int mode, string hint, string restart, string clock)
    {
        islands.Add(mode, 1, Islands.Corridor);
        var m = Menus.Open(islands);
        m.PlayLevel(mode, 1);
        var display = UIGameplay.Instance!;
        // Compared as one tuple, so a failure shows all three sprites together.
        Assert.Equal((hint, restart, clock), (display.hint!.Sprite, display.reset!.Sprite, display.clock!.Sprite));
    }

    [Fact]
    public void A_level_chosen_from_the_list_after_a_file_is_the_island_s_own()
    {
        islands.Add(1, 1, Islands.Corridor);
        var file = Path.Combine(islands.Dir, "own.txt");
        // This map is nine columns wide, so the board width tells the file's level from the
        // island's corridor.
        File.WriteAllText(file, "timber-isle-level 1\nmap\n~~~~~~~~~\n~P.....F~\n~~~~~~~~~\nend\n");
        var app = GameApp.Start(new GameOptions(file, 1, islands.Dir), new MemoryPreferenceStore(), new NullAudio());
        app.Tick(Islands.Frame);
        Assert.Equal(9, app.BoardSize.width);
        Assert.True(app.Gameplay.IsFromFile);
        // The level list is reached here from inside the file's level, by way of its settings, so
        // the choice is made while the file's level is still loaded.
        app.UI.Click("Gameplay/Settings");
        Islands.Run(app, 1f);
        app.UI.Click("Setting/Level");
        Islands.Run(app, 1f);
        app.UI.Click("SelectLevel/Level1");
        Islands.Run(app, 1.2f);
        Assert.False(app.Gameplay.IsFromFile);
        Assert.NotEqual(9, app.BoardSize.width);
    }
}
