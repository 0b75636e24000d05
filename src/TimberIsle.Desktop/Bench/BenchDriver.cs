using System.Diagnostics;
using Raylib_cs;
using TimberIsle.Desktop.Host;
using TimberIsle.Desktop.Rendering;
using TimberIsle.Desktop.Scripting;
using TimberIsle.Engine.Input;
using TimberIsle.Game;

namespace TimberIsle.Desktop.Bench;

/// <summary>
/// One case of the frame-time benchmark in the window: the way to the case's screen, its idle frames, then its
/// frames timed as fast as they come; or the floor, a window that only clears itself. Prints one line of figures.
/// </summary>
public sealed class BenchDriver(HostOptions options, Action<string> log)
{
    /// <summary>Milliseconds from the process's start to the first frame on screen.</summary>
    public double FirstFrameMs { get; set; }

    private void Debug(string line)
    {
        if (options.Verbose) log(line);
    }

    // The level as it opens, idle, then with the character moving its pieces about.
    public void Run(GameHost host, IGameSession session, Task artSaved)
    {
        host.DrawFrame(1f / 60f);
        double ready = GameHost.SinceProcessStart();
        host.AfterFirstFrame();
        string name = options.BenchCase ?? "level";
        // the way to the case's screen, one step a frame, as a player would go
        if (BenchRunner.SetupOf(name) is { } setup)
        {
            var steps = Script.Parse(setup);
            while (!steps.Done && !Raylib.WindowShouldClose())
            {
                if (host.RunScriptStep(steps.Next())) break;
                host.Frame(1f / 60f);
            }
        }
        artSaved.Wait(); // a new bake being written would count as idle work
        // a menu case keeps its screen busy while it is timed: pages turning, coins counting
        var busy = BenchScreens.BusyOf(name, session);
        var idleDrawn = new DrawnAgain();
        double idle = IdleCpu(() =>
        {
            host.Frame(1f / 60f);
            idleDrawn.Add(host.Frames);
        });
        Debug($"idle frames: {idleDrawn}");
        string[] moves = ["Right", "Up", "Left", "Down", "Right", "Right", "Left", "Left"];
        bool moving = name == "level";
        var timedDrawn = new DrawnAgain();
        var threads0 = options.Verbose ? ThreadCpu.Now() : null;
        long timed0 = Stopwatch.GetTimestamp();
        var frames = TimeFrames(i =>
        {
            timedDrawn.Add(host.Frames);
            busy?.Invoke(i);
            if (moving && i % 24 == 0) session.Input(InputPress.Key(moves[i / 24 % moves.Length]));
            host.Frame(1f / 60f);
        });
        Debug($"atlas: {host.Painter.Atlas.PagesLoaded} texture pages, {host.Painter.Atlas.TextureBytes / 1048576.0:0.0} MiB");
        if (threads0 != null)
        {
            log($"timed frames: cpu by thread (s/s): {ThreadCpu.Between(threads0, ThreadCpu.Now(), Stopwatch.GetElapsedTime(timed0).TotalSeconds)}");
            log($"timed frames: {timedDrawn}");
        }
        Report(name, frames, ready, idle);
    }

    // How much of the window the frames drew again, on average.
    private sealed class DrawnAgain
    {
        private long pixels, boxes, scissored, frames;

        public void Add(FrameCache cache)
        {
            pixels += cache.LastPixels;
            boxes += cache.LastBoxes;
            scissored += cache.LastScissored;
            frames++;
        }

        public override string ToString()
        {
            double n = Math.Max(1, frames);
            return FormattableString.Invariant($"drawn again {pixels / n / (Raylib.GetScreenWidth() * Raylib.GetScreenHeight()):P0} of the window in {boxes / n:0.0} rectangles, {scissored / n:0.0} scissored steps a frame");
        }
    }

    /// <summary>The benchmark's floor: a window of the same size that only clears itself each frame.</summary>
    public int RunEmpty()
    {
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Timber Isle");
        Raylib.SetTargetFPS(0);
        static void Empty()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(18, 28, 44, 255));
            Raylib.EndDrawing();
        }
        Empty();
        FirstFrameMs = GameHost.SinceProcessStart();
        double idle = IdleCpu(Empty);
        var frames = TimeFrames(_ => Empty());
        Report("empty", frames, FirstFrameMs, idle);
        Raylib.CloseWindow();
        return 0;
    }

    private void Report(string name, List<double> frames, double ready, double idle)
    {
        Console.WriteLine(new BenchFigures
        {
            Case = name, Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), Frames = frames.Count,
            P50 = BenchFigures.Percentile(frames, 50), P95 = BenchFigures.Percentile(frames, 95), P99 = BenchFigures.Percentile(frames, 99),
            FirstFrameMs = FirstFrameMs, ReadyMs = ready, PeakRssMb = BenchFigures.PeakRss(), IdleCpu = idle,
        }.ToLine());
    }

    /// <summary>Processor time per second over two seconds at 60 frames a second, once the screen has settled: two
    /// seconds at least, then until the runtime's compiler has had nothing to compile for a second (it recompiles
    /// the code that runs every frame in the background for a while), ten seconds at most.</summary>
    private double IdleCpu(Action frame)
    {
        Raylib.SetTargetFPS(60);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        int quiet = 0, settle = 0;
        for (; settle < 600 && (settle < 120 || quiet < 60) && !Raylib.WindowShouldClose(); settle++)
        {
            frame();
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
        }
        Debug($"idle: settled after {settle} frames");
        var cpu0 = CpuTime();
        var threads0 = options.Verbose ? ThreadCpu.Now() : null;
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < 120 && !Raylib.WindowShouldClose(); i++) frame();
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        var cpu = (CpuTime() - cpu0).TotalSeconds;
        if (threads0 != null) log($"idle cpu by thread (s/s): {ThreadCpu.Between(threads0, ThreadCpu.Now(), wall)}");
        Raylib.SetTargetFPS(0);
        return cpu / Math.Max(wall, 1e-3);
    }

    private static TimeSpan CpuTime()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime;
    }

    // Frames as fast as they come (no frame cap), the first ten left out as warm-up.
    private List<double> TimeFrames(Action<int> frame)
    {
        var times = new List<double>();
        for (int i = 0; i < options.Bench + 10 && !Raylib.WindowShouldClose(); i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame(i);
            if (i >= 10) times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        return times;
    }
}
