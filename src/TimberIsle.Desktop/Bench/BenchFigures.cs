using System.Globalization;

namespace TimberIsle.Desktop.Bench;

/// <summary>
/// What one case of the benchmark measured, in one process: frame times, time to the first frame, peak
/// resident memory and processor time while idle. A case's process prints them as one line for the
/// benchmark to read back.
/// </summary>
public sealed record BenchFigures
{
    public const string Prefix = "bench-result";

    public required string Case { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    public int Frames { get; init; }
    public double P50 { get; init; }
    public double P95 { get; init; }
    public double P99 { get; init; }
    /// <summary>Milliseconds from the process's start to the first frame on screen.</summary>
    public double FirstFrameMs { get; init; }
    /// <summary>Milliseconds from the process's start until the case's own picture is drawn.</summary>
    public double ReadyMs { get; init; }
    public double PeakRssMb { get; init; }
    /// <summary>Processor seconds used per second at 60 frames a second with nothing moving but the water.</summary>
    public double IdleCpu { get; init; }
    /// <summary>Seconds the idle figure was taken over.</summary>
    public double IdleSeconds { get; init; }
    /// <summary>Bytes made on the game's thread a frame while idle.</summary>
    public double IdleBytes { get; init; }
    /// <summary>How many of the idle frames made any garbage.</summary>
    public int IdleGarbageFrames { get; init; }
    /// <summary>Bytes made on the game's thread a timed frame (pieces moving, pages turning, coins counting).</summary>
    public double BusyBytes { get; init; }

    public string ToLine() => string.Create(CultureInfo.InvariantCulture,
        $"{Prefix} case={Case} size={Width}x{Height} frames={Frames} p50={P50:0.000} p95={P95:0.000} p99={P99:0.000} first={FirstFrameMs:0} ready={ReadyMs:0} rss={PeakRssMb:0.0} idle={IdleCpu:0.000} idles={IdleSeconds:0.0} idleb={IdleBytes:0.0} idlegf={IdleGarbageFrames} busyb={BusyBytes:0.0}");

    /// <summary>The figures of a line written by <see cref="ToLine"/>; null for any other line.</summary>
    public static BenchFigures? Parse(string line)
    {
        if (!line.StartsWith(Prefix + " ", StringComparison.Ordinal)) return null;
        var kv = line[(Prefix.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        double D(string k) => kv.TryGetValue(k, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : double.NaN;
        var size = kv.GetValueOrDefault("size", "0x0").Split('x');
        return new BenchFigures
        {
            Case = kv.GetValueOrDefault("case", "?"),
            Width = int.TryParse(size[0], out int w) ? w : 0,
            Height = size.Length > 1 && int.TryParse(size[1], out int h) ? h : 0,
            Frames = (int)D("frames"),
            P50 = D("p50"), P95 = D("p95"), P99 = D("p99"),
            FirstFrameMs = D("first"), ReadyMs = D("ready"), PeakRssMb = D("rss"), IdleCpu = D("idle"),
            IdleSeconds = D("idles"), IdleBytes = D("idleb"), IdleGarbageFrames = (int)D("idlegf"), BusyBytes = D("busyb"),
        };
    }

    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        int i = (int)Math.Ceiling(p / 100 * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }

    /// <summary>The process's peak resident memory in MiB, where the system tells it (Linux); else the managed view.</summary>
    public static double PeakRss()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        using var p = System.Diagnostics.Process.GetCurrentProcess();
        return p.PeakWorkingSet64 / (1024.0 * 1024);
    }
}
