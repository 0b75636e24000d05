using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.UI;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.Tests.Screens;

/// <summary>
/// Keys pressed while the character dances on the flag: the win belongs to the level that reached the flag. No
/// restart, hint, undo or move is taken after the flag, and the end screen (or the piece of a first win) follows
/// as it would without them.
/// </summary>
public sealed class WinningMoveTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Level 3 of the summer island: over the stumps, down and back to the flag.</summary>
    private const string ToTheFlag = "Right Right Right Right Right Down Down Left Left Left Left Left";

    private static GameApp Level3(bool wonBefore)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.HighestLevelMode1, wonBefore ? 4 : 3);
        if (wonBefore) store.SetInt(StoredProgress.LevelPlayed(true).Of(3), 1);
        var app = GameApp.Start(new GameOptions("Mode 1/Level 3"), store, new NullAudio());
        app.Tick(Frame);
        return app;
    }

    private static void Frames(GameApp app, int n)
    {
        for (int i = 0; i < n; i++) app.Tick(Frame);
    }

    /// <summary>A key, then frames until the board rests again.</summary>
    private static void Key(GameApp app, string key)
    {
        app.UI.Key(key);
        for (int i = 0; i < 600 && (app.Player?.IsMoving == true || PlayerInput.Instance?.Kept.Count > 0); i++) app.Tick(Frame);
    }

    private static void Walk(GameApp app, string keys)
    {
        foreach (var key in keys.Split(' ')) Key(app, key);
    }

    [Theory]
    // the issue's own run: a restart ten frames after the flag, then a move and another restart
    [InlineData(true, 10, "R", "Down", 15, "R")]
    [InlineData(false, 10, "R", "Down", 15, "R")]
    // a fifth of a second after the flag the win was thrown away
    [InlineData(true, 12, "R", "", 0, "")]
    [InlineData(false, 12, "R", "", 0, "")]
    [InlineData(true, 1, "R", "", 0, "")]
    [InlineData(false, 60, "R", "R", 20, "R")]
    // the hint, undo and the keys of moves are refused the same way
    [InlineData(true, 10, "H", "", 0, "")]
    [InlineData(false, 10, "H", "H", 10, "H")]
    [InlineData(true, 10, "Z", "Y", 5, "Z")]
    [InlineData(false, 5, "Left", "Up", 5, "Right")]
    public void After_the_flag_the_win_runs_to_its_end_screen_whatever_is_pressed(bool wonBefore, int wait, string first, string then, int wait2, string last)
    {
        var app = Level3(wonBefore);
        var gameplay = app.Gameplay;
        Walk(app, ToTheFlag);
        Assert.True(gameplay.isEndGame);
        var reached = gameplay.currentLevel;

        Frames(app, wait);
        app.UI.Key(first);
        if (then != "") app.UI.Key(then);
        Frames(app, wait2);
        if (last != "") app.UI.Key(last);
        Frames(app, 60);
        // still the level that reached the flag, untouched, the countdown stopped
        Assert.Same(reached, gameplay.currentLevel);
        Assert.False(UIManager.Instance!.IsHintOfferOpen);
        Assert.False(GamePause.Of(app.World).IsPaused);
        Assert.Equal(0, MoveHistory.Instance!.Parked);

        Frames(app, (int)(3 / Frame));
        var ui = UIManager.Instance!;
        if (!wonBefore)
        {
            // the piece first, then the first win's reward, with the level unlocked after it
            Frames(app, (int)(3 / Frame));
            Assert.False(EndgamePieceControl.Instance!.IsOpen);
            Assert.Equal(250, app.World.Preferences.GetInt(StringHelper.Gold));
        }
        Assert.True(ui.IsEndGameOpen);
        Assert.Equal("YOU WIN", ui.labelWinLose!.Text);
        Assert.Equal(4, app.World.Preferences.GetInt(StringHelper.HighestLevelMode1));
        Assert.Null(app.Player);
        Assert.Equal("Endgame", app.UI.Top?.Id);

        // and the way on works: the next level plays with its display and its touch surface
        app.UI.Click("Endgame/Next");
        Frames(app, 60);
        Assert.NotNull(app.Player);
        Assert.Equal(4, gameplay.selectedLevel);
        Assert.Equal("Gameplay", app.UI.Top?.Id);
        Assert.True(PlayerInput.Instance!.IsActiveAndEnabled);
        Frames(app, 120);
        Assert.Null(EndgamePieceControl.Instance!.IsOpen ? "the piece panel" : null);
        Assert.False(ui.IsEndGameOpen);
    }

    [Fact]
    public void A_restart_still_waiting_when_the_flag_is_reached_is_dropped()
    {
        var app = Level3(wonBefore: true);
        Walk(app, "Right Right Right Right Right Down Down Left Left Left Left");
        // the restart waits half a second; the last step onto the flag comes within it
        app.UI.Key("R");
        app.UI.Key("Left");
        Frames(app, 45);
        var gameplay = app.Gameplay;
        Assert.True(gameplay.isEndGame);
        Assert.NotNull(gameplay.currentLevel);
        Frames(app, (int)(3 / Frame));
        Assert.True(UIManager.Instance!.IsEndGameOpen);
        Assert.Equal("YOU WIN", UIManager.Instance!.labelWinLose!.Text);
    }
}
