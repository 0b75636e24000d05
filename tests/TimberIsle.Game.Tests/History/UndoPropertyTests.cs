using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Player;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;
using TimberIsle.Game.Undo;

namespace TimberIsle.Game.Tests.History;

/// <summary>
/// Over every shipped level, random presses (seeded per level) are undone one by one, each undo giving back the
/// full state from before its press; a restart is undone and redone; redo after undo gives the same state again.
/// </summary>
public class UndoPropertyTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vec2[] Arrows = [Vec2.up, Vec2.down, Vec2.left, Vec2.right];

    public static TheoryData<int, int> Levels()
    {
        var rows = new TheoryData<int, int>();
        for (int mode = 1; mode <= 2; mode++)
            for (int n = 1; n <= GamePlayManager.LevelCount; n++) rows.Add(mode, n);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_presses_undo_back_to_the_start_and_redo_forward(int mode, int number)
    {
        var random = new Random(mode * 1000 + number);
        var presses = Enumerable.Range(0, 8).Select(_ => Arrows[random.Next(4)]).ToList();
        var app = Open(mode, number);

        // Presses that would end the level are left out: once it has ended there is nothing to undo.
        var played = new List<Vec2>();
        var dumps = new List<string> { StateDump.Of(app) };
        var keys = new List<string> { BoardKey(app) };
        foreach (var press in presses)
        {
            Press(app, press);
            if (app.History!.PlayableLevel() == null)
            {
                app = Open(mode, number);
                foreach (var p in played) Press(app, p);
                continue;
            }
            played.Add(press);
            dumps.Add(StateDump.Of(app));
            keys.Add(BoardKey(app));
        }
        // A press that changed nothing on the board (into a rock) is no step of its own: undo goes back to each
        // position as it was when first reached.
        var positions = Enumerable.Range(0, dumps.Count).Where(i => i == 0 || keys[i] != keys[i - 1]).Select(i => dumps[i]).ToList();
        int seconds = app.Gameplay.currentTime;

        Restart(app);
        var afterRestart = StateDump.Of(app);
        Assert.Equal(dumps[0], afterRestart);
        Assert.True(app.Undo(), "the restart can be undone");
        Assert.Equal(positions[^1], StateDump.Of(app));
        Assert.True(app.Redo(), "the restart can be redone");
        Assert.Equal(afterRestart, StateDump.Of(app));
        Assert.True(app.Undo());

        for (int i = positions.Count - 2; i >= 0; i--)
        {
            Assert.True(app.Undo(), $"undo {positions.Count - 1 - i} of {positions.Count - 1}");
            Assert.Equal(positions[i], StateDump.Of(app));
        }
        Assert.Equal(dumps[0], StateDump.Of(app));
        Assert.False(app.Undo());

        if (positions.Count > 1)
        {
            Assert.True(app.Redo());
            Assert.Equal(positions[1], StateDump.Of(app));
        }
        // The countdown ran on through all of it.
        Assert.True(app.Gameplay.currentTime <= seconds);
    }

    private static string BoardKey(GameApp app)
    {
        var key = LevelSnapshot.Capture(app.Level!).BoardKey;
        // what a capture keeps from the last one reads as the key written from nothing, which reads as it always has
        Assert.Equal(LevelSnapshot.CaptureAfresh(app.Level!).BoardKey, key);
        Assert.Equal(BoardKeys.AsWritten(app.Level!), key);
        return key;
    }


    private static GameApp Open(int mode, int number)
    {
        var app = GameApp.Start(new GameOptions($"Mode {mode}/Level {number}", 7), new MemoryPreferenceStore(), new NullAudio());
        app.Tick(Frame);
        // The drag hint of level 1 holds the game still until the first touch.
        UIManager.Instance?.ActiveDragToMove(false);
        Settle(app);
        return app;
    }

    private static void Press(GameApp app, Vec2 direction)
    {
        app.PressArrow(direction);
        app.Tick(Frame);
        Settle(app);
    }

    private static void Settle(GameApp app)
    {
        for (int f = 0; f < 900 && app.History!.PlayableLevel() == null && !Ended(app); f++) app.Tick(Frame);
        // Two frames more: what lands reports to the flames on the frame after.
        app.Tick(Frame);
        app.Tick(Frame);
    }

    private static bool Ended(GameApp app) => app.Gameplay.isEndGame || app.Gameplay.CallEndgame || app.Player is { StopInput: true };

    private static void Restart(GameApp app)
    {
        var before = app.Gameplay.currentLevel;
        app.Restart();
        for (int f = 0; f < 600 && (app.Gameplay.currentLevel == null || app.Gameplay.currentLevel == before); f++) app.Tick(Frame);
        Settle(app);
    }
}
