using System.Diagnostics;
using System.Globalization;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game;
using TimberIsle.Game.Tools;
using TimberIsle.Game.UI;
using TimberIsle.Game.Undo;

namespace TimberIsle.LevelLab.Bench;

/// <summary>
/// Measures how long undo and redo take with a long history: plays a level headless until the history holds
/// <c>moves</c> moves (walking back and forth), then undoes all of them and redoes all of them, timing each
/// call alone. The goal is one frame (16.7 ms at 60 frames a second) at 200 moves.
/// </summary>
public static class UndoBench
{
    public sealed record Result(int Moves, double UndoMedianMs, double UndoMaxMs, double RedoMedianMs, double RedoMaxMs, double NoteMedianMs, double FirstUndoMs, int Objects)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"history of {Moves} moves, {Objects} objects in the level: undo median {UndoMedianMs:0.000} ms, max {UndoMaxMs:0.000} ms; " +
            $"redo median {RedoMedianMs:0.000} ms, max {RedoMaxMs:0.000} ms; noting a board before a move median {NoteMedianMs:0.000} ms; the first undo of the run {FirstUndoMs:0.0} ms");
    }

    public static Result Run(string level, int moves = 200)
    {
        var app = GameApp.Start(new GameOptions(level, 1), new MemoryPreferenceStore(), new NullAudio());
        Settle(app);
        UIManager.Instance?.ActiveDragToMove(false);
        var history = app.History ?? throw new InvalidOperationException("The game has no undo history.");
        // Walk into the first open direction and back again, over and over: every press is a move of its own.
        var pair = FindOpenPair(app) ?? throw new InvalidOperationException($"The character cannot walk back and forth on '{level}'.");
        var notes = new List<double>();
        for (int i = 0; history.Count <= moves; i++)
        {
            var t = Stopwatch.GetTimestamp();
            history.Note();
            notes.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            app.PressArrow(i % 2 == 0 ? pair.there : pair.back);
            Settle(app);
            if (history.PlayableLevel() == null) throw new InvalidOperationException("The level ended while the history was being filled.");
        }
        history.Note();
        // The very first undo of a run also pays for compiling the code it runs; it is told apart.
        var cold = Stopwatch.GetTimestamp();
        history.Undo();
        double first = Stopwatch.GetElapsedTime(cold).TotalMilliseconds;
        history.Redo();
        var undo = TimeAll(moves, history.Undo);
        var redo = TimeAll(moves, history.Redo);
        return new Result(moves, Median(undo), undo.Max(), Median(redo), redo.Max(), Median(notes), first,
            LevelSnapshot.Capture(app.Level!).ObjectCount);
    }

    private static List<double> TimeAll(int count, Func<bool> call)
    {
        var times = new List<double>();
        for (int i = 0; i < count; i++)
        {
            var t = Stopwatch.GetTimestamp();
            if (!call()) throw new InvalidOperationException($"Step {i + 1} of {count} did nothing.");
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        return times;
    }

    private static (Vec2 there, Vec2 back)? FindOpenPair(GameApp app)
    {
        foreach (var d in new[] { Vec2.right, Vec2.left, Vec2.down, Vec2.up })
        {
            var player = app.Player!;
            if (player.CanMove(d) && !player.IsHitWoodOrRoot((Vec2)player.Position + d)) return (d, -d);
        }
        return null;
    }

    private static void Settle(GameApp app)
    {
        app.Tick(Replay.Frame);
        for (int f = 0; f < 900 && app.History?.PlayableLevel() == null; f++) app.Tick(Replay.Frame);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
