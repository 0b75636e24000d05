using System.Diagnostics;
using Raylib_cs;

namespace TimberIsle.Desktop.Bench;

/// <summary>
/// How a case of the benchmark measures, the same in the game and in the empty window it is measured against
/// (the floor, a program of its own that builds this file in): processor time and garbage over ten seconds at 60
/// frames a second once the screen has settled, then frames as fast as they come.
/// </summary>
public static class BenchLoop
{
    /// <summary>Frames of the idle figure: ten seconds at 60 frames a second (longer when the machine is slower).</summary>
    public const int IdleFrames = 600;

    /// <summary>Frames before the timed ones, left out as warm-up.</summary>
    public const int WarmUp = 10;

    /// <summary>What the idle frames cost: processor seconds per second, bytes made a frame, over how long, and how
    /// many of the frames made any garbage at all (a piece of art drawn for the first time is made then).</summary>
    public readonly record struct Idle(double CpuPerSecond, double BytesPerFrame, double Seconds, int FramesWithGarbage);

    /// <summary>Milliseconds since the process was started (the runtime's own start-up included).</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Settles (two seconds at least, then until the runtime's compiler has had nothing to compile for a
    /// second, ten seconds at most: it recompiles the code of every frame in the background for a while), then
    /// measures <see cref="IdleFrames"/> frames at 60 frames a second. The frame rate is set through
    /// <paramref name="setFrameRate"/> (raylib's own by default) for a program that paces some frames itself.</summary>
    public static Idle MeasureIdle(Action frame, Action<string>? debug = null, Action<int>? setFrameRate = null)
    {
        setFrameRate ??= Raylib.SetTargetFPS;
        setFrameRate(60);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        int quiet = 0, settle = 0;
        for (; settle < 600 && (settle < 120 || quiet < 60) && !Raylib.WindowShouldClose(); settle++)
        {
            frame();
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
        }
        debug?.Invoke($"idle: settled after {settle} frames");
        var cpu0 = CpuTime();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        int n = 0, dirty = 0;
        for (; n < IdleFrames && !Raylib.WindowShouldClose(); n++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            if (GC.GetAllocatedBytesForCurrentThread() != before) dirty++;
        }
        double wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var cpu = (CpuTime() - cpu0).TotalSeconds;
        setFrameRate(0);
        return new Idle(cpu / Math.Max(wall, 1e-3), bytes / (double)Math.Max(n, 1), wall, dirty);
    }

    /// <summary>Frames as fast as they come (no frame cap), the first <see cref="WarmUp"/> left out: each one's
    /// milliseconds, and the bytes made a timed frame.</summary>
    public static (List<double> Times, double BytesPerFrame) TimeFrames(int count, Action<int> frame)
    {
        var times = new List<double>(count);
        long bytes0 = 0;
        for (int i = 0; i < count + WarmUp && !Raylib.WindowShouldClose(); i++)
        {
            if (i == WarmUp) bytes0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            frame(i);
            if (i >= WarmUp) times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        // the list of times was made before the first timed frame and never grows: what is left is the frames'
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        return (times, times.Count == 0 ? 0 : bytes / (double)times.Count);
    }

    private static TimeSpan CpuTime()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime;
    }
}
