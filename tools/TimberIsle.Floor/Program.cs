using System.Globalization;
using Raylib_cs;
using TimberIsle.Desktop.Bench;

// The floor of the game's benchmark: a window of the given size that only clears itself, measured as a case of the
// game is. Arguments: --size WIDTHxHEIGHT --bench FRAMES [--verbose]; prints one line of figures.
int width = 540, height = 960, count = 600;
bool verbose = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--size" when i + 1 < args.Length:
            var wh = args[++i].Split('x');
            if (wh.Length != 2 || !int.TryParse(wh[0], out width) || !int.TryParse(wh[1], out height)) return Usage();
            break;
        case "--bench" when i + 1 < args.Length:
            if (!int.TryParse(args[++i], CultureInfo.InvariantCulture, out count) || count < 1) return Usage();
            break;
        case "--verbose":
            verbose = true;
            break;
        default:
            return Usage();
    }
}

// the game's window, as its benchmark opens it: resizable, no frame cap while timed
Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Timber Isle");
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetTargetFPS(0);
Empty();
double first = BenchLoop.SinceProcessStart();
var idle = BenchLoop.MeasureIdle(Empty, verbose ? Console.WriteLine : null);
var (times, bytes) = BenchLoop.TimeFrames(count, _ => Empty());
Console.WriteLine(new BenchFigures
{
    Case = "empty", Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), Frames = times.Count,
    P50 = BenchFigures.Percentile(times, 50), P95 = BenchFigures.Percentile(times, 95), P99 = BenchFigures.Percentile(times, 99),
    FirstFrameMs = first, ReadyMs = first, PeakRssMb = BenchFigures.PeakRss(),
    IdleCpu = idle.CpuPerSecond, IdleSeconds = idle.Seconds, IdleBytes = idle.BytesPerFrame, IdleGarbageFrames = idle.FramesWithGarbage, BusyBytes = bytes,
}.ToLine());
Raylib.CloseWindow();
return 0;

static void Empty()
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(18, 28, 44, 255));
    Raylib.EndDrawing();
}

static int Usage()
{
    Console.Error.WriteLine("usage: TimberIsle.Floor --size WIDTHxHEIGHT --bench FRAMES [--verbose]");
    return 2;
}
