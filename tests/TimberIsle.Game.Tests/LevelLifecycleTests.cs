/*
 * Starts the game on small level files and drives GamePlayManager through setting up, restarting
 * and clearing levels, then reads the results from the scene, the stored preferences and the log.
 * Tests put their level files and stored settings in place before the game starts, because the
 * first level loads during that start. Waits are simulated by running frames, not by sleeping.
 * LevelManager.Instance stands for the level now loaded, so tests read it again after a restart,
 * while the GamePlayManager reference stays good for the whole run.
 */
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests;

/// <summary>Loading, restarting, advancing and clearing levels by mode and number.</summary>
public sealed class LevelLifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share these
    /// level files, and Dispose runs after each one.
    /// </summary>
    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    private static GamePlayManager Gameplay(GameApp app) => app.Gameplay;

    /// <summary>
    /// Goes from world position to ground cell to the column and row of the level's map text. It
    /// needs a loaded level and a living player, so it cannot be called between a restart and the
    /// new level.
    /// </summary>
    private static (int column, int row) PlayerCell(GameApp app)
    {
        var level = LevelManager.Instance!;
        var cell = level.ground.WorldToCell(app.Player!.Position);
        return level.file!.MapOf(cell.x, cell.y);
    }

    [Theory]
    [InlineData(1, 7, "load_level_mode_1_0007")]
    [InlineData(2, 7, "load_level_mode_2_0007")]
    [InlineData(2, 12, "load_level_mode_2_0012")]
    public void A_load_takes_the_modes_file_tints_the_water_stores_the_level_and_logs_the_event(int mode, int level, string eventName)
    {
        // The same number in the other mode is another file: the one loaded must be this mode's.
        islands.Add(1, level, Islands.Corridor).Add(2, level, Islands.Field);
        var store = new MemoryPreferenceStore();
        var app = islands.Start(mode, level, store);
        var gameplay = Gameplay(app);

        Assert.Equal(islands.FileOf(mode, level), LevelManager.Instance!.file!.Source);
        // Single throws unless there is exactly one child, so this also rules out a second level
        // left under the parent.
        Assert.Same(gameplay.currentLevel, gameplay.levelParent!.Children.Single());
        Assert.Equal(mode == 1 ? gameplay.mode1Color : gameplay.mode2Color, gameplay.waterBg!.Color);
        Assert.Equal(level, store.GetInt(StringHelper.SelectedLevel));
        Assert.Contains(app.World.Log.Entries, e => e.Text == "event " + eventName);
        Assert.Equal("Level " + level, gameplay.level!.Text);
        Assert.Null(app.Message);
    }

    [Fact]
    public void A_restart_removes_the_level_at_once_brings_it_back_after_half_a_second_and_stores_nothing()
    {
        islands.Add(1, 7, Islands.Field, "steps 9");
        var store = new MemoryPreferenceStore();
        var app = islands.Start(1, 7, store);
        var gameplay = Gameplay(app);
        Islands.Move(app, Vec2.right);
        Assert.Equal(8, gameplay.step);
        // 99 differs from the level being played, so a restart that stored its number again would
        // turn it into 7 and fail the check below.
        store.SetInt(StringHelper.SelectedLevel, 99); // a restart must leave this alone
        // The first start has already logged this event, so the restart is judged by the count
        // going up by one, not by the event being present.
        int loads = app.World.Log.Entries.Count(e => e.Text == "event load_level_mode_1_0007");

        gameplay.ResetLevel();
        app.Tick(Islands.Frame);
        Assert.Equal(0, gameplay.levelParent!.ChildCount);
        Assert.Null(app.Player);
        // One frame plus 0.45 s stops just short of the half-second wait, and the next 0.1 s
        // passes it. Together the two runs pin the delay from both sides.
        Islands.Run(app, 0.45f);
        Assert.Equal(0, gameplay.levelParent.ChildCount);
        Islands.Run(app, 0.1f);

        Assert.Single(gameplay.levelParent.Children);
        // The limit was 9 and one move brought it to 8, so 9 here shows the count was set anew
        // from the level file rather than carried over.
        Assert.Equal(9, gameplay.step);
        Assert.Equal("01 : 30", gameplay.time!.Text);
        Assert.Equal(99, store.GetInt(StringHelper.SelectedLevel));
        Assert.Equal(loads + 1, app.World.Log.Entries.Count(e => e.Text == "event load_level_mode_1_0007"));
        Assert.Equal((4, 3), PlayerCell(app)); // back at the start
    }

    [Fact]
    public void A_restart_after_a_bought_hint_starts_the_new_level_with_its_hint_on()
    {
        islands.Add(1, 7, Islands.Field).Add(1, 8, Islands.Field);
        var app = islands.Start(1, 7);
        var gameplay = Gameplay(app);
        Assert.False(LevelManager.Instance!.isShowHint);
        // The flag is set on GamePlayManager, which outlives the level. The restart builds a new
        // LevelManager, and that one must pick the flag up, which is why Instance is read again
        // after the wait.
        gameplay.isShowHint = true;
        gameplay.ResetLevel();
        Islands.Run(app, 0.6f);
        Assert.True(LevelManager.Instance!.isShowHint);

        // The bought hint stays for the run: a restart of a later level shows it too.
        gameplay.ClearLevel();
        gameplay.SetupLevel(8);
        gameplay.ResetLevel();
        Islands.Run(app, 0.6f);
        Assert.True(LevelManager.Instance!.isShowHint);
    }

    [Fact]
    public void Next_level_loads_the_following_number_and_past_fifty_loads_nothing()
    {
        islands.Add(2, 7, Islands.Field).Add(2, 8, Islands.Corridor).Add(2, 50, Islands.Field);
        var store = new MemoryPreferenceStore();
        var app = islands.Start(2, 7, store);
        var gameplay = Gameplay(app);

        // SetupNextLevel is called on an emptied parent here, after ClearLevel, and takes its
        // number from selectedLevel: 7 becomes 8.
        gameplay.ClearLevel();
        gameplay.SetupNextLevel();
        Assert.Equal(8, gameplay.selectedLevel);
        Assert.Equal(islands.FileOf(2, 8), LevelManager.Instance!.file!.Source);
        Assert.Equal(8, store.GetInt(StringHelper.SelectedLevel));
        Assert.Contains(app.World.Log.Entries, e => e.Text == "event load_level_mode_2_0008");

        gameplay.ClearLevel();
        gameplay.SetupLevel(50);
        gameplay.ClearLevel();
        // Counted after the clear, so that only what SetupNextLevel itself logs could change the
        // number.
        int entries = app.World.Log.Entries.Count;
        gameplay.SetupNextLevel();
        // The selected number still moves on to 51 although nothing loads, while the stored one
        // stays at 50, the last level that did load.
        Assert.Equal(51, gameplay.selectedLevel);
        Assert.Equal(0, gameplay.levelParent!.ChildCount);
        Assert.Equal(50, store.GetInt(StringHelper.SelectedLevel));
        Assert.Equal(entries, app.World.Log.Entries.Count); // no load, no event, no message
    }

    [Fact]
    public void Clearing_removes_every_child_of_the_level_parent_and_detaches_the_grid()
    {
        islands.Add(1, 7, Islands.Field);
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.ShowGrid, 1);
        var app = islands.Start(1, 7, store);
        var gameplay = Gameplay(app);
        var grid = UIManager.Instance!.grid!;
        Assert.True(grid.ActiveSelf);

        gameplay.ClearLevel();
        app.Tick(Islands.Frame);
        Assert.Equal(0, gameplay.levelParent!.ChildCount);
        // While shown, the grid is a child of the level, and destroying a parent takes its
        // children along. It has to be detached first, because the same object is used again for
        // the next level.
        Assert.False(grid.IsDestroyed);
        Assert.Null(grid.Parent);
        Assert.False(grid.ActiveSelf);
    }

    [Fact]
    public void With_the_grid_stored_on_every_level_start_shows_it_under_the_level_aligned_with_the_cells()
    {
        islands.Add(1, 7, Islands.Field);
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.ShowGrid, 1);
        var app = islands.Start(1, 7, store);
        var grid = UIManager.Instance!.grid!;
        var level = LevelManager.Instance!;
        Assert.Same(level.SceneObject.Children[0], grid.Parent);
        Assert.Equal(Vec3.zero, grid.LocalPosition);
        var lines = grid.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal(new Vec2(7, 6), lines.Size); // the whole board, one cell per unit

        // A restart detaches it before the old level goes, and the new level shows it again.
        app.Gameplay.ResetLevel();
        // Checked before any frame has run, so the detaching must happen inside ResetLevel itself
        // and not in the delayed part that builds the new level.
        Assert.False(grid.IsDestroyed);
        Assert.False(grid.ActiveSelf);
        Islands.Run(app, 0.6f);
        Assert.True(grid.ActiveSelf);
        Assert.Same(LevelManager.Instance!.SceneObject.Children[0], grid.Parent);
    }

    [Fact]
    public void The_grid_stays_off_by_default()
    {
        islands.Add(1, 7, Islands.Field);
        islands.Start(1, 7);
        Assert.False(UIManager.Instance!.grid!.ActiveSelf);
    }

    [Fact]
    public void Level_one_stands_still_behind_the_drag_hint_until_the_first_arrow()
    {
        islands.Add(1, 1, Islands.Field).Add(1, 2, Islands.Field);
        var app = islands.Start(1, 1);
        var ui = UIManager.Instance!;
        Assert.True(ui.dragToMove!.ActiveSelf);
        // A time scale of 0 stops game time while frames still run, which is why the 3 s below
        // leave the countdown at its full 01 : 30.
        Assert.Equal(0f, app.World.Clock.TimeScale);
        Islands.Run(app, 3f);
        Assert.Equal("01 : 30", app.Gameplay.time!.Text); // the countdown waits too

        Islands.Move(app, Vec2.right);
        Assert.False(ui.dragToMove.ActiveSelf);
        Assert.Equal(1f, app.World.Clock.TimeScale);

        // Other levels show no hint, and hiding it there leaves the time scale alone.
        app.Gameplay.ClearLevel();
        app.Gameplay.SetupLevel(2);
        app.Tick(Islands.Frame);
        Assert.False(ui.dragToMove.ActiveSelf);
        // Hiding the hint is what sets time going again on level 1. Here it is already hidden, and
        // the call must do no harm to a clock that runs at 1.
        ui.ActiveDragToMove(false);
        Assert.Equal(1f, app.World.Clock.TimeScale);
    }

    [Fact]
    public void The_level_start_hides_the_raft_hint()
    {
        islands.Add(1, 7, Islands.Field);
        var app = islands.Start(1, 7);
        var ui = UIManager.Instance!;
        // The hint is turned on by hand so that the restart has something to hide; 0.6 s is enough
        // for the new level to start.
        ui.ShowRaftTutorial(true);
        app.Gameplay.ResetLevel();
        Islands.Run(app, 0.6f);
        Assert.False(ui.raftTutorialText!.ActiveSelf);
    }

    /// <summary>
    /// The first two rows have no file to read and the last two have one that cannot be played: the
    /// final map is well formed but has no P, the cell the player starts on. Asking for 51 directly
    /// gives a message, unlike SetupNextLevel going past 50, which stays silent.
    /// </summary>
    public static TheoryData<string, int, string?> Unplayable => new()
    {
        // what, level number, file text (null: no file)
        { "number past the last level", 51, null },
        { "missing file", 9, null },
        { "broken file", 8, "timber-isle-level 1\nmap\n~~~~\n~PQF~\n~~~~\nend\n" },
        { "no character", 6, "timber-isle-level 1\nmap\n~~~~\n~..F~\n~~~~\nend\n" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_level_that_cannot_be_played_shows_why_runs_no_countdown_and_another_level_loads_after(string what, int number, string? text)
    {
        // Level 7 has a step limit so that the failed load has one to clear: checkStep and the
        // step text must be off afterwards, and the limit of 5 must return when level 7 loads
        // again.
        islands.Add(1, 7, Islands.Field, "steps 5");
        if (text != null) islands.AddText(1, number, text);
        var app = islands.Start(1, 7);
        var gameplay = Gameplay(app);

        // Called without ClearLevel, while level 7 is still in play, so the failing load has to
        // remove the old level too.
        gameplay.SetupLevel(number);
        Islands.Run(app, 2f);

        Assert.True(app.Message != null, what);
        Assert.StartsWith($"Level {number} cannot be played.", app.Message);
        var message = UIManager.Instance!.message!;
        Assert.True(message.SceneObject.ActiveInHierarchy);
        Assert.Equal(app.Message, message.Text);
        Assert.Equal(0, gameplay.levelParent!.ChildCount); // the old level went; no half-built one stays
        Assert.Null(app.Player);
        // Two seconds have run since the failed load, so a countdown still going would show less
        // than 01 : 30.
        Assert.Equal("01 : 30", gameplay.time!.Text);
        Assert.False(gameplay.checkStep);
        Assert.False(gameplay.stepText!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(app.World.Log.Entries, e => e.Text == $"event load_level_mode_1_{number:0000}");
        Assert.Contains(app.World.Log.Entries, e => e.Level == DebugLog.Level.Error && e.Text == app.Message);

        // Arrow presses do nothing, and a restart of the missing level fails the same way.
        app.PressArrow(Vec2.right);
        gameplay.ResetLevel();
        Islands.Run(app, 0.6f);
        Assert.NotNull(app.Message);

        gameplay.SetupLevel(7);
        app.Tick(Islands.Frame);
        Assert.Null(app.Message);
        Assert.False(message.SceneObject.ActiveSelf);
        Assert.NotNull(app.Player);
        Assert.Equal(5, gameplay.step);
        // The countdown has to start again after the failure: one second takes 01 : 30 to 01 : 29.
        Islands.Run(app, 1f);
        Assert.Equal("01 : 29", gameplay.time.Text);
    }

    [Fact]
    public void Progress_stored_in_a_file_is_there_when_the_game_starts_again()
    {
        islands.Add(1, 12, Islands.Corridor);
        var dataDir = Path.Combine(islands.Dir, "data");
        var store = FilePreferenceStore.Open(dataDir, null);
        store.SetInt(StringHelper.HighestLevelMode1, 12);
        var app = islands.Start(1, 12, store);
        // Four steps right finish the corridor. Winning level 12, the highest one open so far,
        // opens 13, and the 2.5 s leave time for the end panel to appear.
        Islands.Moves(app, Vec2.right, Vec2.right, Vec2.right, Vec2.right);
        Islands.Run(app, 2.5f);
        Assert.True(UIManager.Instance!.endGameShown);
        app.World.Preferences.Save(); // as the game does when it closes

        // A second store opened on the same folder has only the file to go by. The default of 1
        // would show up in place of 13 if the progress had not been written.
        var again = FilePreferenceStore.Open(dataDir, null);
        Assert.Equal(13, again.GetInt(StringHelper.HighestLevelMode1, 1));
        Assert.Equal(12, again.GetInt(StringHelper.SelectedLevel));
    }

    [Fact]
    public void A_corrupt_progress_file_is_kept_aside_and_the_game_starts_from_the_defaults()
    {
        islands.Add(1, 7, Islands.Field);
        var dataDir = Path.Combine(islands.Dir, "data");
        Directory.CreateDirectory(dataDir);
        // The JSON breaks off in the middle of a string, as a write cut short would leave it, so
        // it cannot be parsed.
        File.WriteAllText(Path.Combine(dataDir, FilePreferenceStore.FileName), "{ \"format\": \"timber-isle-prefer");

        var app = islands.Start(1, 7, FilePreferenceStore.Open(dataDir, null));

        Assert.NotNull(app.Player);
        Assert.Equal(1, app.Gameplay.HighestLevel());
        // Single requires exactly one file set aside; the error in the log must name it too.
        Assert.Single(Directory.GetFiles(dataDir, "prefs.corrupt-*.json"));
        Assert.Contains(app.World.Log.Entries, e => e.Level == DebugLog.Level.Error && e.Text.Contains("prefs.corrupt-", StringComparison.Ordinal));
        app.World.Preferences.Save();
        Assert.Equal(7, FilePreferenceStore.Open(dataDir, null).GetInt(StringHelper.SelectedLevel)); // and it is written afresh
    }
}
