using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.History;

/// <summary>Undo and redo on small boards: what one move changed comes back exactly, the countdown runs on,
/// a restart is undone with the clock it threw away, and nothing is undone once the level has ended.</summary>
public class UndoTests
{
    private static Vec2 Dir(char c) => c switch { 'U' => Vec2.up, 'D' => Vec2.down, 'L' => Vec2.left, _ => Vec2.right };

    private static Play Settled(Play play)
    {
        play.Step(120);
        return play;
    }

    [Theory]
    // A flame walked into: five more steps, the flame gone.
    [InlineData("steps 4", "~~~~~~\n~Pf.F~\n~....~\n~~~~~~", "", 'R')]
    // A tree felled into a log, with its hint arrow moving on.
    [InlineData("hints 3,2 Right", "~~~~~~~\n~Pt...~\n~....F~\n~~~~~~~", "", 'R')]
    // A log rolled into the water, where it floats.
    [InlineData("", "~~~~~~\n~P|~~~\n~...F~\n~~~~~~", "", 'R')]
    // A log pushed onto a floating log: a raft forms and the logs leave play.
    [InlineData("", "~~~~~~\n~P-=~~\n~..F~~\n~~~~~~", "", 'R')]
    // Aboard the raft after it formed, then off it again.
    [InlineData("", "~~~~~~\n~P-=~~\n~..F~~\n~~~~~~", "R", 'R')]
    // A climb onto a stump, and the jump down after it.
    [InlineData("", "~~~~~~\n~Ps..~\n~...F~\n~~~~~~", "R", 'R')]
    public void Undo_puts_back_everything_one_move_changed_and_redo_plays_it_again(string settings, string map, string before, char move)
    {
        var play = Settled(Play.Map(map, settings).Dismissed());
        if (settings.StartsWith("hints", StringComparison.Ordinal)) LevelManager.Instance!.CallShowHint();
        foreach (var c in before) Settled(play).Move(Dir(c));
        Settled(play);
        var was = StateDump.Of(play.App);

        play.Move(Dir(move));
        Settled(play);
        var after = StateDump.Of(play.App);
        Assert.NotEqual(was, after);

        Assert.True(play.App.Undo());
        Assert.Equal(was, StateDump.Of(play.App));
        play.Step(60);
        Assert.Equal(was, StateDump.Of(play.App)); // nothing stirs afterwards (a flame put out again, a raft re-forming)

        Assert.True(play.App.Redo());
        Assert.Equal(after, StateDump.Of(play.App));
        Assert.False(play.App.Redo());
    }

    [Fact]
    public void The_same_move_played_again_after_an_undo_gives_the_same_board()
    {
        var play = Settled(Play.Map("~~~~~~\n~P-=~~\n~..F~~\n~~~~~~").Dismissed());
        play.Move(Vec2.right);
        Settled(play);
        var first = StateDump.Of(play.App);
        play.App.Undo();
        play.Move(Vec2.right);
        Settled(play);
        Assert.Equal(StateDump.Report(first), StateDump.Report(StateDump.Of(play.App)));
    }

    [Fact]
    public void The_countdown_runs_on_through_undo_and_redo()
    {
        var play = Settled(Play.Map("~~~~~~\n~P...~\n~...F~\n~~~~~~").Dismissed());
        play.Move(Vec2.right);
        play.Step(60 * 5);
        int left = play.Gameplay.currentTime;
        Assert.True(play.App.Undo());
        Assert.Equal(left, play.Gameplay.currentTime);
        play.Step(60);
        Assert.Equal(left - 1, play.Gameplay.currentTime);
    }

    [Fact]
    public void Undoing_a_restart_gives_back_the_old_board_with_its_countdown_still_running_down()
    {
        var play = Settled(Play.Map("~~~~~~\n~P...~\n~...F~\n~~~~~~").Dismissed());
        play.Move(Vec2.right);
        play.Step(60 * 10);
        int left = play.Gameplay.currentTime;
        var old = play.Gameplay.currentLevel;

        play.App.Restart();
        play.Step(90);
        play.Dismissed(); // the new level 1 shows its drag hint again
        Assert.NotSame(old, play.Gameplay.currentLevel);
        Assert.Equal((2, 2), play.PlayerCell);
        play.Step(60 * 3);
        Assert.Equal(GamePlayManager.CountdownSeconds - 3, play.Gameplay.currentTime);

        Assert.True(play.App.Undo());
        Assert.Same(old, play.Gameplay.currentLevel);
        Assert.Equal((3, 2), play.PlayerCell);
        // Some 3.5 to 4.5 s of game time went by since the restart (its half-second waits, a drag hint that held
        // the game still, 3 s of the new level).
        Assert.InRange(play.Gameplay.currentTime, left - 5, left - 3);
        play.Move(Vec2.right);
        Assert.Equal((4, 2), play.PlayerCell);

        // The restarted level, no longer reachable once the board is noted after that move, is gone for good.
        Assert.True(play.App.History!.Note());
        Assert.Equal(0, play.App.History.Parked);
        Assert.False(play.App.Redo());
    }

    [Theory]
    // switching between the restarted level and the one before it, every so many frames, for so many seconds
    [InlineData(20, 30)]
    [InlineData(7, 12)]
    [InlineData(61, 40)]
    [InlineData(20, 100)]
    public void Switching_between_two_copies_by_undo_and_redo_never_holds_either_countdown_back(int every, int seconds)
    {
        var play = Settled(Play.Map("~~~~~~\n~P...~\n~...F~\n~~~~~~").Dismissed());
        play.Move(Vec2.right);
        var old = play.Gameplay.currentLevel;
        double oldStart = 0; // the level began with the game
        play.App.Restart();
        while (play.Gameplay.currentLevel == null || play.Gameplay.currentLevel == old) play.Step();
        double newStart = play.World.Clock.Time;
        play.Step(2); // the new level's first frame
        play.Dismissed();
        var restarted = play.Gameplay.currentLevel;
        Assert.NotSame(old, restarted);

        int frames = seconds * 60;
        for (int f = 0; f < frames; f += every)
        {
            Assert.True(play.Gameplay.currentLevel == restarted ? play.App.Undo() : play.App.Redo());
            play.Step(every);
        }
        double now = play.World.Clock.Time;
        double start = play.Gameplay.currentLevel == restarted ? newStart : oldStart;
        // the countdown shown is the one of the copy shown, run down by all the time since that copy began
        int expected = Math.Max(0, GamePlayManager.CountdownSeconds - (int)Math.Floor(now - start));
        Assert.InRange(play.Gameplay.currentTime, expected - 1, expected + 1);
        Assert.Equal(expected > 1, play.Gameplay.finishInTime);
        if (expected == 0) Assert.Equal("00 : 00", play.Gameplay.time!.Text);
    }

    [Theory]
    [InlineData("", "~~~~~\n~PF.~\n~...~\n~~~~~")]
    [InlineData("steps 1", "~~~~~\n~P.F~\n~...~\n~~~~~")]
    public void Nothing_is_undone_once_the_level_has_ended(string settings, string map)
    {
        var play = Settled(Play.Map(map, settings).Dismissed());
        play.Move(Vec2.right);
        Assert.False(play.App.Undo());
        play.Step(60 * 5);
        Assert.False(play.App.Undo());
        Assert.True(play.App.IsEndPanelOpen);
    }

    [Fact]
    public void Leaving_the_level_forgets_its_history()
    {
        var play = Settled(Play.Map("~~~~~~\n~P...~\n~...F~\n~~~~~~").Dismissed());
        play.Move(Vec2.right);
        play.App.Restart();
        play.Step(90);
        play.Move(Vec2.right);
        Assert.Equal(1, play.App.History!.Parked);
        play.Gameplay.ClearLevel();
        play.Step();
        Assert.Equal(0, play.App.History.Parked);
        Assert.Equal(0, play.App.History.Count);
    }
}
