/*
 * Plays small levels to their end and checks what the game shows, counts and stores. A test writes
 * its level into the islands fixture before starting it, makes moves, lets game time pass with
 * Islands.Run, and reads the gameplay object and the UIManager singleton. The waits fall just
 * short of a delay and then just past it, so a changed delay in the game breaks them.
 * Ui.endGameShown has three states here: null while no ending has been called, false for a loss
 * and true for a win.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests;

/// <summary>Steps, the countdown, winning and losing, and the progress a win records.</summary>
public sealed class EndOfLevelTests : IDisposable
{
    private static readonly Vec2 R = Vec2.right, L = Vec2.left;
    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    /// <summary>
    /// Looked up at each use, so it is valid only once islands.Start has set up the game for the
    /// test.
    /// </summary>
    private static UIManager Ui => UIManager.Instance!;

    [Fact]
    public void A_level_without_a_budget_hides_the_counter_and_never_ends_by_steps()
    {
        islands.Add(1, 7, Islands.Field, "steps 0");
        var app = islands.Start(1, 7);
        var gameplay = app.Gameplay;
        Assert.False(gameplay.checkStep);
        Assert.False(gameplay.stepText!.SceneObject.ActiveSelf);
        // Twelve moves in all, back and forth, so the character stays clear of the flag while a
        // budget would be running down.
        for (int i = 0; i < 6; i++) Islands.Moves(app, R, L);
        Islands.Run(app, 2f);
        Assert.Null(Ui.endGameShown);
        Assert.False(app.Player!.StopInput);

        // A level with no budget counts no steps: a flame gives none.
        gameplay.AddStep();
        Assert.Equal(0, gameplay.step);
        Assert.False(gameplay.stepText.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With a budget of three, two moves leave 1 and the third leaves 0. Input stops at once, but
    /// the loss itself is called only after the wait.
    /// </summary>
    [Fact]
    public void The_last_step_stops_the_input_and_the_level_is_lost_one_and_a_half_seconds_later()
    {
        islands.Add(1, 7, Islands.Field, "steps 3");
        var app = islands.Start(1, 7);
        var gameplay = app.Gameplay;
        Assert.True(gameplay.stepText!.SceneObject.ActiveSelf);
        Assert.Equal("3", gameplay.stepText.Text);

        Islands.Moves(app, R, L);
        Assert.Equal("1", gameplay.stepText.Text);
        Islands.Move(app, R);
        Assert.Equal("0", gameplay.stepText.Text);
        Assert.True(app.Player!.StopInput);
        var stoodAt = app.Player.Position;

        // Further presses do nothing.
        Islands.Move(app, L);
        Islands.Move(app, Vec2.down);
        // Neither the position nor the step count may change, so the counter cannot go below zero
        // while the loss is pending.
        Assert.Equal(stoodAt, app.Player.Position);
        Assert.Equal(0, gameplay.step);

        Islands.Run(app, 1.3f);
        Assert.Null(Ui.endGameShown);
        Islands.Run(app, 0.2f);
        // Assert.False on a nullable bool also fails on null, so this proves that a loss was
        // called and not merely that no win was. 1.3 s and 0.2 s add up to the one and a half
        // seconds.
        Assert.False(Ui.endGameShown);
        Assert.True(Ui.IsEndGameOpen);
        Assert.Equal("YOU LOSE", Ui.labelWinLose!.Text);
        Assert.True(gameplay.CallEndgame);
    }

    [Fact]
    public void Reaching_the_flag_with_the_last_step_spends_none_and_wins()
    {
        // Four moves to the flag with a budget of four: the fourth would be the last step.
        islands.Add(2, 7, Islands.Corridor, "steps 4");
        var store = new MemoryPreferenceStore();
        var app = islands.Start(2, 7, store);
        var gameplay = app.Gameplay;
        Islands.Moves(app, R, R, R);
        // Three moves out of four leave one step. The fourth reaches the flag and the counter
        // still reads 1, so the path that stops the input for a loss is not taken.
        Assert.Equal(1, gameplay.step);
        Islands.Move(app, R);
        Assert.Equal(1, gameplay.step);
        Assert.Equal("1", gameplay.stepText!.Text);
        Assert.True(gameplay.isEndGame);
        Assert.False(app.Player!.StopInput);

        // The win comes two seconds after the flag: nothing at 1.9 s, shown by 2.1 s.
        Islands.Run(app, 1.9f);
        Assert.Null(Ui.endGameShown);
        Islands.Run(app, 0.2f);
        Assert.True(Ui.endGameShown);
        Assert.Equal("YOU WIN", Ui.labelWinLose!.Text);
        Assert.True(gameplay.finishInTime);
        // Three more seconds is twice the wait of a loss, so a loss left pending by the last move
        // would have shown itself by now.
        Islands.Run(app, 3f);
        Assert.True(Ui.endGameShown); // no loss comes after
    }

    [Fact]
    public void Fireworks_show_on_a_win_for_three_seconds()
    {
        islands.Add(1, 7, Islands.Corridor);
        var app = islands.Start(1, 7);
        var fireworks = app.Gameplay.effectFireWork!;
        Assert.False(fireworks.ActiveSelf);
        Islands.Moves(app, R, R, R, R);
        // The fireworks start on reaching the flag, before the end panel opens, and their three
        // seconds count from there.
        Assert.True(fireworks.ActiveSelf);
        Islands.Run(app, 3.1f);
        Assert.False(fireworks.ActiveSelf);
    }

    [Fact]
    public void The_countdown_shows_minutes_and_seconds_and_running_out_only_marks_the_level_late()
    {
        islands.Add(1, 7, Islands.Corridor);
        var app = islands.Start(1, 7);
        var gameplay = app.Gameplay;
        var time = gameplay.time!;
        // The countdown starts at 90 seconds. The runs below take 1, 29, 1 and 59 seconds off it,
        // which crosses the minute boundary (01 : 00 to 00 : 59) and ends exactly at zero.
        Assert.Equal("01 : 30", time.Text);
        Islands.Run(app, 1f);
        Assert.Equal("01 : 29", time.Text);
        Islands.Run(app, 29f);
        Assert.Equal("01 : 00", time.Text);
        Islands.Run(app, 1f);
        Assert.Equal("00 : 59", time.Text);
        Islands.Run(app, 59f);
        Assert.Equal("00 : 00", time.Text);
        Assert.False(gameplay.finishInTime);
        Assert.True(gameplay.runOutOfTime!.IsPlaying);
        // Time goes on past zero, and both the text and currentTime must stay there and not turn
        // negative.
        Islands.Run(app, 5f);
        Assert.Equal("00 : 00", time.Text);
        Assert.Equal(0, gameplay.currentTime);

        // The level goes on and can still be won, late.
        Islands.Moves(app, R, R, R, R);
        Islands.Run(app, 2.1f);
        Assert.True(Ui.endGameShown);
        Assert.False(gameplay.finishInTime);

        // A new load starts the countdown afresh and takes the run-out tint away (after the first win's piece).
        Islands.Run(app, 3.1f);
        Ui.ButtonNextLevel();
        // Level 8 can be written after the press because the load waits half a second; the 0.6 s
        // run then goes past it.
        islands.Add(1, 8, Islands.Corridor);
        Islands.Run(app, 0.6f);
        // The time text was fetched before the load, so this also shows that the same text object
        // serves the next level.
        Assert.Equal("01 : 30", time.Text);
        Assert.True(gameplay.finishInTime);
        Assert.False(gameplay.runOutOfTime.IsPlaying);
        // The step counter's colour stands for the untinted one, so no colour value needs
        // repeating here.
        Assert.Equal(gameplay.stepText!.Color, time.Color);
    }

    /// <summary>
    /// Two timers overlap here: the end of the countdown must neither cancel the pending loss nor
    /// turn it into something else.
    /// </summary>
    [Fact]
    public void Time_running_out_while_a_loss_waits_still_ends_the_level_as_lost()
    {
        islands.Add(1, 7, Islands.Field, "steps 1");
        var app = islands.Start(1, 7);
        var gameplay = app.Gameplay;
        // The last step lands about 89.4 s in; the countdown ends at 90 s, before the loss is due.
        Islands.Run(app, 89.1f);
        // After 89.1 s the countdown has dropped 89 whole seconds, leaving 1.
        Assert.Equal(1, gameplay.currentTime);
        Islands.Move(app, R);
        Assert.True(app.Player!.StopInput);
        // From about 89.4 s this reaches about 90.1 s: past the end of the countdown, yet before
        // the loss due at about 90.9 s. The next second leads to about 91.1 s, when the loss must
        // have come.
        Islands.Run(app, 0.7f);
        Assert.Equal("00 : 00", gameplay.time!.Text);
        Assert.Null(Ui.endGameShown);
        Islands.Run(app, 1f);
        Assert.False(Ui.endGameShown);
        Assert.False(gameplay.finishInTime);
    }

    [Fact]
    public void A_restart_within_the_wait_after_the_last_step_is_not_lost()
    {
        islands.Add(1, 7, Islands.Field, "steps 1");
        var app = islands.Start(1, 7);
        Islands.Move(app, R);
        // One second is inside the wait of one and a half, so the loss is still pending when the
        // level is reset. The three seconds afterwards go well past the moment it was due.
        Islands.Run(app, 1f);
        app.Gameplay.ResetLevel();
        Islands.Run(app, 3f);
        Assert.Null(Ui.endGameShown);
        // The budget is back to its full single step, which shows that the level was really loaded
        // again and not just left waiting.
        Assert.Equal(1, app.Gameplay.step);
        Assert.False(app.Player!.StopInput);
    }

    [Theory]
    [InlineData(true, 7, "win", 2f)]
    [InlineData(false, 7, "win", 2f)]
    [InlineData(false, 50, "win", 2f)]        // the last winter level ends like every other
    [InlineData(true, 50, "open_treasure", 4f)] // the last summer level opens the treasure first
    public void Reaching_the_flag_plays_the_ending_and_calls_the_win_after_its_delay(bool mode1, int number, string animation, float delay)
    {
        int mode = mode1 ? 1 : 2;
        islands.Add(mode, number, Islands.Corridor);
        var app = islands.Start(mode, number);
        var gameplay = app.Gameplay;
        Islands.Moves(app, R, R, R, R);
        Assert.True(gameplay.isEndGame);
        // The flag switches the whole input component off, whereas running out of steps sets the
        // player's StopInput.
        Assert.False(PlayerInput.Instance!.Enabled);
        Assert.Equal(animation, app.Player!.anim.Current!.Name);
        string countdown = gameplay.time!.Text;

        // Brackets the delay from both sides: 1.9 s and 2.1 s for an ordinary win, 3.9 s and 4.1 s
        // when the treasure is opened.
        Islands.Run(app, delay - 0.1f);
        Assert.Null(Ui.endGameShown);
        Islands.Run(app, 0.2f);
        Assert.True(Ui.endGameShown);
        Assert.True(gameplay.CallEndgame);
        Assert.Equal(countdown, gameplay.time.Text); // the countdown stopped at the flag
    }

    /// <summary>
    /// Winning level 12 with 12 as the highest gives 13, and replaying level 5 leaves 12. At 50 the
    /// value stays, since there is no higher level to unlock.
    /// </summary>
    public static TheoryData<bool, int, int, int> Unlocks => new()
    {
        // mode 1?, highest stored, level won, highest afterwards
        { false, 12, 12, 13 },
        { true, 12, 12, 13 },
        { false, 12, 5, 12 },
        { false, 50, 50, 50 },
        { true, 49, 49, 50 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void A_win_of_the_highest_level_below_fifty_unlocks_the_next_and_other_wins_store_nothing(bool mode1, int highest, int won, int after)
    {
        int mode = mode1 ? 1 : 2;
        islands.Add(mode, won, Islands.Corridor);
        var store = new MemoryPreferenceStore();
        var key = mode1 ? StringHelper.HighestLevelMode1 : StringHelper.HighestLevelMode2;
        var otherKey = mode1 ? StringHelper.HighestLevelMode2 : StringHelper.HighestLevelMode1;
        // Stored before the start, so that the game begins with this progress already made.
        store.SetInt(key, highest);
        var app = islands.Start(mode, won, store);
        // Taken after the start, so anything the start itself stores does not count as a change
        // made by the win.
        var before = store.Snapshot();

        Islands.Moves(app, R, R, R, R);
        Islands.Run(app, 4.5f);

        Assert.True(Ui.endGameShown);
        Assert.Equal(after, store.GetInt(key, 1));
        Assert.Equal(after, app.Gameplay.HighestLevel());
        // The two modes keep separate progress, so a win in one must not even create the key of
        // the other.
        Assert.False(store.HasKey(otherKey));
        // The record of fewest moves is kept apart from the progress (it is stored on every first or better win).
        var changed = store.Snapshot().Where(kv => !before.TryGetValue(kv.Key, out var v) || !v.Equals(kv.Value)).Select(kv => kv.Key)
            .Where(k => !k.StartsWith("BestMovesMode", StringComparison.Ordinal));
        // Every win here is the level's first: its mark and reward are written with the unlock, and nothing else.
        string[] expected = after != highest ? [key] : [];
        // Both sides are sorted because the order of a snapshot's keys does not matter. Winning
        // level 12 at highest 12 expects three keys: the progress, the level's played mark and the
        // gold. Winning level 5 expects only the last two.
        Assert.Equal(expected.Concat([StoredProgress.LevelPlayed(mode1).Of(won), StringHelper.Gold]).Order(StringComparer.Ordinal), changed.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_empty_store_has_level_one_unlocked_in_both_modes()
    {
        islands.Add(1, 7, Islands.Field);
        var app = islands.Start(1, 7);
        Assert.Equal(1, app.Gameplay.HighestLevel());
        // HighestLevel picks its key by this flag at each call, so flipping it is enough to read
        // the other mode's progress.
        app.Gameplay.isMode1 = false;
        Assert.Equal(1, app.Gameplay.HighestLevel());
    }

    [Fact]
    public void The_end_panel_after_a_win_offers_the_next_level_and_it_loads_half_a_second_after_the_press()
    {
        // Level 8 gets its own budget of six so that the step count checked below can only come
        // from that level.
        islands.Add(1, 7, Islands.Corridor).Add(1, 8, Islands.Field, "steps 6");
        var store = new MemoryPreferenceStore();
        var app = islands.Start(1, 7, store);
        Islands.Moves(app, R, R, R, R);
        Islands.Run(app, 2.1f + 3.1f); // the win, then the first win's piece
        Assert.True(Ui.buttonNextLevel!.ActiveSelf);
        Assert.False(Ui.buttonPlayAgain!.ActiveSelf);
        // Called directly, since a hidden button cannot be pressed on screen: the method itself
        // must ignore the call after a win.
        Ui.ButtonPlayAgain(); // not offered: nothing happens
        Assert.True(Ui.IsEndGameOpen);

        Ui.ButtonNextLevel();
        // The panel closes first while the old level is still selected. At 0.6 s in all, the new
        // number is selected, stored and loaded.
        Islands.Run(app, 0.4f);
        Assert.False(Ui.IsEndGameOpen);
        Assert.Equal(7, app.Gameplay.selectedLevel);
        Islands.Run(app, 0.2f);
        Assert.Equal(8, app.Gameplay.selectedLevel);
        Assert.Equal(8, store.GetInt(StringHelper.SelectedLevel));
        // Exactly one child means that the old level was taken out from under the parent and the
        // new one was not stacked on top of it.
        Assert.Single(app.Gameplay.levelParent!.Children);
        Assert.Equal(islands.FileOf(1, 8), LevelManager.Instance!.file!.Source);
        Assert.Equal(6, app.Gameplay.step);
        Assert.True(Ui.uiGameplay!.ActiveSelf);
        Assert.False(app.Gameplay.isEndGame);
    }

    [Fact]
    public void The_end_panel_after_a_loss_offers_the_replay_which_starts_the_level_again_at_once()
    {
        islands.Add(1, 7, Islands.Field, "steps 1");
        var app = islands.Start(1, 7);
        Islands.Move(app, R);
        Islands.Run(app, 1.6f);
        Assert.False(Ui.buttonNextLevel!.ActiveSelf);
        Assert.True(Ui.buttonPlayAgain!.ActiveSelf);
        Ui.ButtonNextLevel(); // not offered: nothing happens
        // A next level would load half a second after the press, so 0.6 s is long enough to show
        // that none was started.
        Islands.Run(app, 0.6f);
        Assert.Equal(7, app.Gameplay.selectedLevel);

        Ui.ButtonPlayAgain();
        // No time passes between the press and these two checks: unlike the next level, the replay
        // has no delay.
        Assert.False(Ui.IsEndGameOpen);
        Assert.Single(app.Gameplay.levelParent!.Children);
        // One frame runs before the budget and the input are read, while the panel and the level
        // count were checked without it.
        app.Tick(Islands.Frame);
        Assert.Equal(1, app.Gameplay.step);
        Assert.False(app.Player!.StopInput);
        // A real move proves that input works again and that the new budget is being spent.
        Islands.Move(app, R);
        Assert.Equal(0, app.Gameplay.step);
    }

    /// <summary>
    /// This restart goes through three states: the old level at 0.4 s, none at 0.6 s and a new one
    /// by 1.1 s. Code that reads currentLevel during a restart must therefore expect null.
    /// </summary>
    [Fact]
    public void The_in_level_restart_control_restarts_after_its_own_half_second()
    {
        islands.Add(1, 7, Islands.Field);
        var app = islands.Start(1, 7);
        var first = app.Gameplay.currentLevel;
        Ui.ButtonResetLevel();
        Islands.Run(app, 0.4f);
        Assert.Same(first, app.Gameplay.currentLevel);
        Islands.Run(app, 0.2f);
        Assert.Null(app.Gameplay.currentLevel);
        Islands.Run(app, 0.5f);
        Assert.NotNull(app.Gameplay.currentLevel);
        Assert.NotSame(first, app.Gameplay.currentLevel);
    }
}
