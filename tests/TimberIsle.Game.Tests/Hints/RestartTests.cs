/*
 * Restarts a small level and checks the delay, the freshly built board and the hint arrows that
 * come with it. The restart is only scheduled by the press, so the tests step frames, 60 to the
 * second, and then read the current level and LevelManager.Instance again rather than keep the
 * earlier ones. The last test reaches the same hint through the replay tool, on a level file
 * written for it.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.Tools;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Hints;

/// <summary>The in-level restart, and a bought hint restarting the level with its arrows.</summary>
public class RestartTests
{
    private const string Level = """
        ~~~~~~~
        ~.t.t.~
        ~P...F~
        ~~~~~~~
        """;

    [Fact]
    public void Restart_waits_half_a_second_then_builds_the_level_afresh_from_its_file()
    {
        var play = Play.Map(Level).Dismissed();
        var old = play.Gameplay.currentLevel;
        play.Move(Vec2.right);
        Assert.Equal((3, 3), play.PlayerCell);
        UIManager.Instance!.ShowGrid();

        play.App.Restart();
        // 20 frames are a third of a second, short of the 30 the restart waits; the 70 that follow
        // take it well past.
        play.Step(20); // within the first half second the level is still there
        Assert.Same(old, play.Gameplay.currentLevel);
        Assert.True(UIManager.Instance!.IsInvoking("DelayResetLevel"));

        play.Step(70);
        Assert.NotNull(play.Gameplay.currentLevel);
        Assert.NotSame(old, play.Gameplay.currentLevel);
        // The old level is off the board, kept only so that the restart can be undone.
        Assert.False(old!.ActiveInHierarchy);
        Assert.DoesNotContain(old, play.Gameplay.levelParent!.Children);
        Assert.Equal((2, 3), play.PlayerCell);
        // The grid was switched on before the restart, so this shows that the restart puts it away
        // too.
        Assert.False(UIManager.Instance!.grid!.ActiveSelf);
        play.Move(Vec2.right);
        Assert.Equal((3, 3), play.PlayerCell);
    }

    [Fact]
    public void A_second_press_while_the_first_waits_restarts_once()
    {
        var play = Play.Map(Level).Dismissed();
        int built = 0;
        play.App.Restart();
        play.Step(10);
        play.App.Restart();
        SceneObject? last = null;
        // 150 frames also cover the half second a second restart would wait, counted from its own
        // press at frame 10, so an extra build would be seen here.
        for (int i = 0; i < 150; i++)
        {
            play.Step();
            var now = play.Gameplay.currentLevel;
            // Counts changes of level, not frames: a moment with no level is passed over, and a
            // third distinct level would make built 3.
            if (now != null && now != last) { built++; last = now; }
        }
        // The level before the presses counts once, the rebuilt one once.
        Assert.Equal(2, built);
    }

    [Fact]
    public void A_bought_hint_restarts_the_level_with_its_arrows()
    {
        var play = Play.Map(Level, "hints 3,2 Down\nhints 5,2 Right").Dismissed();
        Assert.False(LevelManager.Instance!.isShowHint);

        // Set before the restart, because the arrows come with the level that is built next; the
        // running level stays without them.
        play.Gameplay.isShowHint = true;
        play.App.Restart();
        play.Step(90);

        var level = LevelManager.Instance!;
        Assert.True(level.isShowHint);
        var shown = level.arrowsShown.Select(a => (play.CellOf(a.at), a.push)).ToList();
        Assert.Equal([((3, 2), TutorialDir.Down), ((5, 2), TutorialDir.Right)], shown);
    }

    [Fact]
    public void The_replay_of_the_level_tool_can_play_as_after_a_bought_hint_and_lists_the_arrows()
    {
        var path = TempFiles.Write($"timber-isle-level 1\nhints 3,2 Down\nhints 5,2 Right\nmap\n{Level.Trim()}\nend\n");

        var plain = Replay.Run(new ReplayOptions(path, []));
        Assert.Null(plain.Hint);

        // The flag goes in through BeforeStart, so the level already starts with its hint and no
        // restart or move is needed.
        var hinted = Replay.Run(new ReplayOptions(path, []) { BeforeStart = app => app.Gameplay.isShowHint = true });
        Assert.NotNull(hinted.Hint);
        Assert.True(hinted.Hint!.On);
        Assert.Equal(["3,2 Down", "5,2 Right"], hinted.Hint.Shown.Select(a => $"{a.Cell} {a.Push}"));
        Assert.Equal(2, hinted.Hint.Visible.Count);
        Assert.Contains("\"shown\"", hinted.ToJson());
    }
}
