using System.Diagnostics;
using System.Globalization;
using TimberIsle.Desktop.Host;

namespace TimberIsle.Desktop.Bench;

/// <summary>
/// The benchmark: runs each case in a process of its own (so start-up and peak memory are the case's own),
/// first the floor (tools/TimberIsle.Floor, an empty window of the same size, a program of its own), then the
/// game's screens, and prints every figure beside the floor's and every goal with its ratio.
/// </summary>
public static class BenchRunner
{
    /// <summary>The cases in the order they run; the first is the floor the others are measured against.
    /// "level" is the level given (the busiest, with the character moving its pieces about), "levels" the list
    /// of levels reached from the title and home screens, "end" the end screen of the first level won.</summary>
    public static readonly string[] Cases = ["empty", "level", "levels", "end"];

    /// <summary>The framework-dependent floor, measured too in a native run (after the native floor): the native
    /// game's memory goal is set against it, and every figure is also shown against it.</summary>
    public const string FrameworkFloor = "empty-fd";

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

    public static int Run(HostOptions options, IReadOnlyList<(int width, int height)> sizes, bool native, Action<string> print)
    {
        var game = BenchPrograms.Game(native);
        var floor = BenchPrograms.Floor(native);
        var frameworkFloor = native ? BenchPrograms.Floor(native: false) : null;
        if (game == null || floor == null)
        {
            print(native
                ? "the native builds of the game and of the floor are not there; make them with\n" + BenchPrograms.NativePublish
                : "the floor (tools/TimberIsle.Floor) is not built: dotnet build -c Release src/TimberIsle.Desktop builds it too");
            return 2;
        }
        if (native && frameworkFloor == null)
        {
            print("the framework-dependent floor (tools/TimberIsle.Floor) is not built: dotnet build -c Release src/TimberIsle.Desktop builds it too");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("timber-bench-"); // the player's own progress is left alone
        try
        {
            print(string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessorCount} processors, load average {LoadAverage()} at the start; {(native ? "native builds" : "framework-dependent builds")}"));
            var missed = new List<BenchGoals.Goal>();
            foreach (var (w, h) in sizes)
            {
                // The art is baked for this size first, so that every case starts as a player's second start does. The
                // game being measured bakes it: its art cache sits beside it and its key is its own build's (a native
                // game reads nothing the framework-dependent one baked).
                if (!Bake(game, w, h, print)) return 1;
                var rows = new List<BenchFigures>();
                foreach (var c in native ? [Cases[0], FrameworkFloor, .. Cases.Skip(1)] : Cases)
                {
                    var program = c == Cases[0] ? floor : c == FrameworkFloor ? frameworkFloor! : game;
                    var figures = RunCase(program, options, c, w, h, data.FullName, print);
                    if (figures == null) return 1;
                    rows.Add(figures with { Case = c });
                }
                Print(rows, w, h, print);
                var goals = BenchGoals.Of(rows, native);
                print("");
                foreach (var g in goals) print(g.ToString());
                missed.AddRange(goals.Where(g => !g.Met));
            }
            print("");
            print($"load average {LoadAverage()} at the end; {missed.Count} goals missed");
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Bakes the art for a window size, in the game being measured (see <see cref="BakeArt"/>).</summary>
    private static bool Bake(BenchPrograms.Program game, int w, int h, Action<string> print)
    {
        if (Start(game, ["--bake-art", "--size", $"{w}x{h}"]) is not { } run)
        {
            print($"the art for {w}x{h} was not baked within three minutes");
            return false;
        }
        print((run.Stdout + run.Stderr).TrimEnd());
        return run.Exit == 0;
    }

    /// <summary>Runs a program to its end: its exit code and what it wrote, or null when it took over three minutes
    /// (it is stopped then).</summary>
    private static (int Exit, string Stdout, string Stderr)? Start(BenchPrograms.Program program, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo { FileName = program.File, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in program.Leading.Concat(args)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(entireProcessTree: true);
            return null;
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// The game's <c>--bake-art</c>: bakes the art for a window of this size into this program's art cache unless a
    /// bake of its build is kept there already, and says how long that took and how big the kept file is.
    /// </summary>
    public static void BakeArt(int w, int h, Action<string> print)
    {
        var watch = Stopwatch.StartNew();
        float scale = Art.AtlasBaker.ScaleFor(w, h);
        using (Art.ArtCache.LoadOrBake(GameHost.ArtPieces(), scale, Art.ArtCache.DefaultFolders(), _ => { }, out var saved)) saved.Wait();
        var kept = new FileInfo(new Art.ArtCache(Art.ArtCache.DefaultFolders()[0]).PathFor(scale));
        print(string.Create(CultureInfo.InvariantCulture,
            $"art for {w}x{h} ready in {watch.Elapsed.TotalMilliseconds:0} ms (baked if its build is new){(kept.Exists ? $", kept in {kept.Length / 1024} KiB" : "")}"));
    }

    private static BenchFigures? RunCase(BenchPrograms.Program program, HostOptions options, string name, int w, int h, string dataDir, Action<string> print)
    {
        var args = new List<string> { "--bench", options.Bench.ToString(CultureInfo.InvariantCulture), "--size", $"{w}x{h}" };
        if (name != Cases[0] && name != FrameworkFloor)
        {
            // progress of its own for every case: one case's win must not change what the next one shows
            args.AddRange(["--bench-case", name, "--data-dir", Path.Combine(dataDir, $"{name}-{w}x{h}"), "--seed", options.Seed.ToString(CultureInfo.InvariantCulture)]);
            if (LevelOf(name, options.Level) is { } level) args.AddRange(["--level", level]);
            if (options.Winter && name == "level") args.Add("--winter");
        }
        if (options.Verbose) args.Add("--verbose");
        if (Start(program, args) is not { } run)
        {
            print($"the {name} case did not finish within three minutes");
            return null;
        }
        var (exit, stdout, stderr) = run;
        var lines = stdout.Split('\n');
        var figures = lines.Select(l => BenchFigures.Parse(l.Trim())).FirstOrDefault(f => f != null);
        if (figures == null || exit != 0)
        {
            print($"the {name} case failed (exit {exit}):\n{stdout}{stderr}");
            return null;
        }
        if (options.Verbose)
            foreach (var l in lines.Where(l => l.Length > 0 && BenchFigures.Parse(l.Trim()) == null)) print($"  {name}: {l}");
        return figures;
    }

    private static void Print(List<BenchFigures> rows, int w, int h, Action<string> print)
    {
        var floor = rows[0];
        string X(double v, double of) => of > 0 ? string.Create(CultureInfo.InvariantCulture, $"{v / of:0.0}x") : "-";
        print("");
        print(string.Create(CultureInfo.InvariantCulture, $"window {w}x{h}, {floor.Frames} frames a case; ratios are to the empty window's (e)"));
        print("case      p50 ms  p95 ms  p99 ms  p99/e p99  p99/e p50  first ms  ready ms (x e first)  peak MiB (x e)  idle cpu/s (x e) over s  B/idle frame (frames with any)  B/busy frame");
        foreach (var r in rows)
            print(string.Create(CultureInfo.InvariantCulture,
                $"{r.Case,-8} {r.P50,7:0.00} {r.P95,7:0.00} {r.P99,7:0.00}  {X(r.P99, floor.P99),9}  {X(r.P99, floor.P50),9}  {r.FirstFrameMs,8:0}  {r.ReadyMs,8:0} ({X(r.ReadyMs, floor.FirstFrameMs),5})  {r.PeakRssMb,8:0} ({X(r.PeakRssMb, floor.PeakRssMb),4})  {r.IdleCpu,7:0.00} ({X(r.IdleCpu, floor.IdleCpu),4}) {r.IdleSeconds,6:0.0}  {r.IdleBytes,12:0.0} ({r.IdleGarbageFrames,4})  {r.BusyBytes,12:0.0}"));
        if (rows.FirstOrDefault(r => r.Case == FrameworkFloor) is not { } fd) return;
        print("");
        print("the same against the framework-dependent empty window (fd):");
        print("case      p99/fd p99  ready/fd first  peak/fd  idle cpu/fd");
        foreach (var r in rows)
            print($"{r.Case,-8} {X(r.P99, fd.P99),11}  {X(r.ReadyMs, fd.FirstFrameMs),14}  {X(r.PeakRssMb, fd.PeakRssMb),7}  {X(r.IdleCpu, fd.IdleCpu),11}");
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }
}
