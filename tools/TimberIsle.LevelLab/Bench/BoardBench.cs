using System.Diagnostics;
using System.Globalization;
using System.Text;
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game;
using TimberIsle.Game.Tools;
using TimberIsle.Game.UI;

namespace TimberIsle.LevelLab.Bench;

/// <summary>
/// What the game's logic costs a frame on boards of growing size: a square board of n×n cells, water round the
/// edge and the pieces of a busy level tiled over the inside, played headless. Idle frames stand still; moving
/// frames have the character walking to and fro, a press every 24 frames (the frame of a press also notes the
/// board for undo). The goals: on a 64×64 board at most 1 ms a frame idle and 2 ms moving, and at most ten times
/// what a 10×10 board costs.
/// </summary>
public static class BoardBench
{
    public sealed record Figures(int Size, int Objects, int Shapes, Stats Idle, Stats Moving, Stats Presses, double IdleBytes, double MovingBytes);

    public sealed record Stats(double P50, double P99, double Max);

    // seven columns of pieces that fit together as the showcase level's do, tiled in both directions
    private static readonly string[] Block = ["..%....", ".t..#..", "...s.T.", "...~~~.", ".-.~=~.", ".|.~~~.", "#....t.", "......."];

    /// <summary>The level file's text of a board of <paramref name="n"/>×<paramref name="n"/> cells.</summary>
    public static string Board(int n)
    {
        var text = new StringBuilder("timber-isle-level 1\ntitle \"A board of " + n + " by " + n + "\"\nmap\n");
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                char c = x == 0 || y == 0 || x == n - 1 || y == n - 1 ? '~' : Block[(y - 1) % Block.Length][(x - 1) % 7];
                if (y == 1 && x == 1) c = 'P';
                else if (y == 1 && x == 2) c = '.';
                else if (y == n - 2 && x == n - 2) c = 'F';
                text.Append(c);
            }
            text.Append('\n');
        }
        return text.Append("end\n").ToString();
    }

    public static Figures Run(int n, int frames)
    {
        var path = Path.Combine(Path.GetTempPath(), $"timberisle-board-{n}-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, Board(n));
        try
        {
            var app = GameApp.Start(new GameOptions(path, 1), new MemoryPreferenceStore(), new NullAudio());
            UIManager.Instance?.ActiveDragToMove(false);
            // the first frames compile the code and make what is made once
            for (int i = 0; i < 300; i++) app.Tick(Replay.Frame);
            var (there, back) = OpenPair(app);
            Moving(app, frames / 2, there, back, out _, out _);
            Idle(app, frames / 2, out _);
            var idle = Idle(app, frames, out double idleBytes);
            var moving = Moving(app, frames, there, back, out var presses, out double movingBytes);
            int objects = app.World.Roots.Sum(r => r.SelfAndDescendants().Count());
            return new Figures(n, objects, app.World.Physics.Shapes.Count, idle, moving, presses, idleBytes, movingBytes);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static Stats Idle(GameApp app, int frames, out double bytes)
    {
        var times = new List<double>(frames);
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            app.Tick(Replay.Frame);
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames;
        return Of(times);
    }

    private static Stats Moving(GameApp app, int frames, Vec2 there, Vec2 back, out Stats presses, out double bytes)
    {
        var times = new List<double>(frames);
        var pressed = new List<double>(frames / 24 + 1);
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t = Stopwatch.GetTimestamp();
            if (i % 24 == 0) app.PressArrow(i / 24 % 2 == 0 ? there : back);
            app.Tick(Replay.Frame);
            double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            times.Add(ms);
            if (i % 24 == 0) pressed.Add(ms);
        }
        bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames;
        presses = Of(pressed);
        return Of(times);
    }

    private static (Vec2 there, Vec2 back) OpenPair(GameApp app)
    {
        var player = app.Player ?? throw new InvalidOperationException("The board has no character.");
        foreach (var d in new[] { Vec2.right, Vec2.down, Vec2.left, Vec2.up })
            if (player.CanMove(d) && !player.IsHitWoodOrRoot((Vec2)player.Position + d)) return (d, -d);
        throw new InvalidOperationException("The character cannot walk back and forth.");
    }

    private static Stats Of(List<double> times)
    {
        var sorted = times.Order().ToList();
        double At(double p) => sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Count) - 1, 0, sorted.Count - 1)];
        return new Stats(At(50), At(99), sorted[^1]);
    }

    /// <summary>Every size's figures, then each goal of the largest board against the smallest, met or missed.</summary>
    public static int Print(IReadOnlyList<int> sizes, int frames, TextWriter output)
    {
        var all = sizes.Select(n => Run(n, frames)).ToList();
        string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
        foreach (var f in all)
            output.WriteLine(F($"{f.Size}x{f.Size} board, {f.Objects} objects, {f.Shapes} shapes: game logic a frame idle p50 {f.Idle.P50:0.000} ms, p99 {f.Idle.P99:0.000} ms; moving p50 {f.Moving.P50:0.000} ms, p99 {f.Moving.P99:0.000} ms, the frames of a press p50 {f.Presses.P50:0.000} ms, max {f.Presses.Max:0.000} ms; garbage {f.IdleBytes:0} B a frame idle, {f.MovingBytes:0} B moving"));
        var small = all[0];
        var big = all[^1];
        int missed = 0;
        void Goal(string name, double value, double limit, string unit)
        {
            bool met = value <= limit;
            if (!met) missed++;
            output.WriteLine(F($"{name,-48} {value,8:0.000}{unit,-3} goal <= {limit:0.##}{unit,-3} {(met ? "met" : $"missed by {(value / limit - 1) * 100:0}%")}"));
        }
        Goal($"{big.Size}x{big.Size} idle frame p99", big.Idle.P99, 1, " ms");
        Goal($"{big.Size}x{big.Size} moving frame p99", big.Moving.P99, 2, " ms");
        Goal($"{big.Size}x{big.Size} idle p99 / {small.Size}x{small.Size}", big.Idle.P99 / small.Idle.P99, 10, "x");
        Goal($"{big.Size}x{big.Size} moving p99 / {small.Size}x{small.Size}", big.Moving.P99 / small.Moving.P99, 10, "x");
        output.WriteLine($"{missed} goals missed; load average {Load()}");
        return 0;
    }

    private static string Load()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
