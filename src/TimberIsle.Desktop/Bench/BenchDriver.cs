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
/// frames timed as fast as they come. Prints one line of figures.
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
        // what the runtime compiled on the way (none in a native build), all threads and the window's own
        Debug(FormattableString.Invariant($"before the game's first picture: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms, {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)} in {System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms on the window's thread"));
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
        using var sampler = options.Verbose ? new AllocationSampler() : null;
        var threadsIdle = options.Verbose ? ThreadCpu.Now() : null;
        long idle0 = Stopwatch.GetTimestamp();
        // the idle garbage by the part of the frame that made it (the sampler hears nothing in a native build)
        long stepBytes = 0, drawBytes = 0;
        var idle = BenchLoop.MeasureIdle(() =>
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            session.Tick(1f / 60f);
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            host.DrawFrame(1f / 60f);
            stepBytes += b1 - b0;
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - b1;
            idleDrawn.Add(host.Frames);
        }, Debug, host.SetFrameRate);
        Debug(FormattableString.Invariant($"idle garbage, settling included: game's step {stepBytes} B, drawing {drawBytes} B"));
        if (threadsIdle != null) log($"idle cpu by thread (s/s, settling included): {ThreadCpu.Between(threadsIdle, ThreadCpu.Now(), Stopwatch.GetElapsedTime(idle0).TotalSeconds)}");
        Debug($"idle frames: {idleDrawn}");
        if (sampler != null) log($"garbage sampled, settling and idle frames: {sampler.Top(12)}");
        // the arrows as the keys give them
        string[] moves = ["Right", "Up", "Left", "Down", "Right", "Right", "Left", "Left"];
        bool moving = name == "level";
        var timedDrawn = new DrawnAgain();
        var threads0 = options.Verbose ? ThreadCpu.Now() : null;
        long timed0 = Stopwatch.GetTimestamp();
        var (frames, busyBytes) = BenchLoop.TimeFrames(options.Bench, i =>
        {
            timedDrawn.Add(host.Frames);
            busy?.Invoke(i);
            if (moving && i % 24 == 0) session.Input(InputPress.Key(moves[i / 24 % moves.Length]));
            host.Frame(1f / 60f);
        });
        Debug($"atlas: {host.Painter.Atlas.PagesLoaded} texture pages, {host.Painter.Atlas.TextureBytes / 1048576.0:0.0} MiB");
        var gc = GC.GetGCMemoryInfo();
        Debug($"resident memory by source: {MemoryMap.Largest(10)}");
        Debug(FormattableString.Invariant($"managed heap: {gc.HeapSizeBytes / 1048576.0:0.0} MiB in use, {gc.TotalCommittedBytes / 1048576.0:0.0} MiB committed; {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time"));
        if (threads0 != null)
        {
            log($"timed frames: cpu by thread (s/s): {ThreadCpu.Between(threads0, ThreadCpu.Now(), Stopwatch.GetElapsedTime(timed0).TotalSeconds)}");
            log($"timed frames: {timedDrawn}");
            log($"garbage sampled, all frames: {sampler?.Top(12)}");
        }
        Report(name, frames, ready, idle, busyBytes);
    }

    // How much of the window the frames drew again, on average.
    private sealed class DrawnAgain
    {
        private long pixels, boxes, scissored, frames, held;

        public void Add(FrameCache cache)
        {
            if (cache.LastHeld) held++;
            pixels += cache.LastPixels;
            boxes += cache.LastBoxes;
            scissored += cache.LastScissored;
            frames++;
        }

        public override string ToString()
        {
            double n = Math.Max(1, frames);
            return FormattableString.Invariant($"drawn again {pixels / n / (Raylib.GetScreenWidth() * Raylib.GetScreenHeight()):P0} of the window in {boxes / n:0.0} rectangles, {scissored / n:0.0} scissored steps a frame; {held} of {frames} frames held back");
        }
    }

    private void Report(string name, List<double> frames, double ready, BenchLoop.Idle idle, double busyBytes)
    {
        Console.WriteLine(new BenchFigures
        {
            Case = name, Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), Frames = frames.Count,
            P50 = BenchFigures.Percentile(frames, 50), P95 = BenchFigures.Percentile(frames, 95), P99 = BenchFigures.Percentile(frames, 99),
            FirstFrameMs = FirstFrameMs, ReadyMs = ready, PeakRssMb = BenchFigures.PeakRss(),
            IdleCpu = idle.CpuPerSecond, IdleSeconds = idle.Seconds, IdleBytes = idle.BytesPerFrame, IdleGarbageFrames = idle.FramesWithGarbage, BusyBytes = busyBytes,
        }.ToLine());
    }
}
