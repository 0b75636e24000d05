using System.Diagnostics;
using System.Globalization;
using TimberIsle.Desktop.Host;

namespace TimberIsle.Desktop.Bench;

/// <summary>
/// The benchmark: runs each case in a process of its own (so start-up and peak memory are the case's own),
/// first an empty window of the same size as the floor, then the game's screens, and prints every figure
/// beside the floor's.
/// </summary>
public static class BenchRunner
{
    /// <summary>The cases in the order they run; the first is the floor the others are measured against.
    /// "level" is the level given (the busiest, with the character moving its pieces about), "levels" the list
    /// of levels reached from the title and home screens, "end" the end screen of the first level won.</summary>
    public static readonly string[] Cases = ["empty", "level", "levels", "end"];

    /// <summary>The level a case opens; null starts at the title.</summary>
    public static string? LevelOf(string name, string? given) => name switch
    {
        "level" => given ?? "Mode 1/Level 1",
        "end" => "Mode 1/Level 1",
        _ => null,
    };

    /// <summary>The scripted steps (one a frame) that bring a case to its screen.</summary>
    public static string? SetupOf(string name) => name switch
    {
        "levels" => "wait:560,key:enter,wait:60", // the title's eight seconds, home, Enter: the list
        "end" => "right,wait:30,right,wait:400",   // the first level's two moves, the piece revealed, the end screen
        _ => null,
    };

    public static int Run(HostOptions options, IReadOnlyList<(int width, int height)> sizes, Action<string> print)
    {
        var data = Directory.CreateTempSubdirectory("timber-bench-"); // the player's own progress is left alone
        try
        {
            print(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessorCount} processors, load average {LoadAverage()} at the start"));
            foreach (var (w, h) in sizes)
            {
                // the art is baked for this size first, so that every case starts as a player's second start does
                var watch = Stopwatch.StartNew();
                float scale = Art.AtlasBaker.ScaleFor(w, h);
                using (Art.ArtCache.LoadOrBake(GameHost.ArtPieces(), scale, Art.ArtCache.DefaultFolders(), _ => { }, out var saved)) saved.Wait();
                var kept = new FileInfo(new Art.ArtCache(Art.ArtCache.DefaultFolders()[0]).PathFor(scale));
                print(string.Create(CultureInfo.InvariantCulture,
                    $"art for {w}x{h} ready in {watch.Elapsed.TotalMilliseconds:0} ms (baked if its build is new){(kept.Exists ? $", kept in {kept.Length / 1024} KiB" : "")}"));
                var rows = new List<BenchFigures>();
                foreach (var c in Cases)
                {
                    var figures = RunCase(options, c, w, h, data.FullName, print);
                    if (figures == null) return 1;
                    rows.Add(figures);
                }
                Print(rows, w, h, print);
            }
            print($"load average {LoadAverage()} at the end");
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static BenchFigures? RunCase(HostOptions options, string name, int w, int h, string dataDir, Action<string> print)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var exe = Environment.ProcessPath ?? "dotnet";
        psi.FileName = exe;
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(BenchRunner).Assembly.GetName().Name + ".dll"));
        // progress of its own for every case: one case's win must not change what the next one shows
        var data = Path.Combine(dataDir, $"{name}-{w}x{h}");
        var args = new List<string> { "--bench-case", name, "--bench", options.Bench.ToString(CultureInfo.InvariantCulture),
            "--size", $"{w}x{h}", "--data-dir", data, "--seed", options.Seed.ToString(CultureInfo.InvariantCulture) };
        if (LevelOf(name, options.Level) is { } level) args.AddRange(["--level", level]);
        if (options.Winter && name == "level") args.Add("--winter");
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(entireProcessTree: true);
            print($"the {name} case did not finish within three minutes");
            return null;
        }
        var lines = stdout.Result.Split('\n');
        var figures = lines.Select(l => BenchFigures.Parse(l.Trim())).FirstOrDefault(f => f != null);
        if (figures == null || p.ExitCode != 0)
        {
            print($"the {name} case failed (exit {p.ExitCode}):\n{stdout.Result}{stderr.Result}");
            return null;
        }
        return figures;
    }

    private static void Print(List<BenchFigures> rows, int w, int h, Action<string> print)
    {
        var floor = rows[0];
        string X(double v, double of) => of > 0 ? string.Create(CultureInfo.InvariantCulture, $"{v / of:0.0}x") : "-";
        print("");
        print(string.Create(CultureInfo.InvariantCulture, $"window {w}x{h}, {floor.Frames} frames a case; ratios are to the empty window's"));
        print("case     p50 ms  p95 ms  p99 ms  p50/e  p95/e  p99/e  first ms  ready ms  peak MiB (x e)  idle cpu/s (x e)");
        foreach (var r in rows)
            print(string.Create(CultureInfo.InvariantCulture,
                $"{r.Case,-7} {r.P50,7:0.00} {r.P95,7:0.00} {r.P99,7:0.00}  {X(r.P50, floor.P50),5}  {X(r.P95, floor.P50),5}  {X(r.P99, floor.P50),5}  {r.FirstFrameMs,8:0}  {r.ReadyMs,8:0}  {r.PeakRssMb,6:0} ({X(r.PeakRssMb, floor.PeakRssMb),4})  {r.IdleCpu,7:0.00} ({X(r.IdleCpu, floor.IdleCpu),4})"));
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }
}
