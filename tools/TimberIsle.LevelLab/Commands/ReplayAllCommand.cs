using System.Diagnostics;
using System.Globalization;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Tools;

namespace TimberIsle.LevelLab.Commands;

/// <summary>`replay-all`: plays every stored solution (solutions.txt) through the game headless, all in this one
/// process, so the whole list costs one start of the runtime rather than one a level.</summary>
public static class ReplayAllCommand
{
    public static int Execute(string? levelsRoot, TextWriter stdout, TextWriter stderr)
    {
        var watch = Stopwatch.StartNew();
        var root = levelsRoot ?? LevelLibrary.DefaultRoot();
        List<LevelSolutions.Entry> entries;
        try
        {
            entries = LevelSolutions.Load(root);
        }
        catch (IOException e)
        {
            stderr.WriteLine($"cannot read the stored solutions in {root}: {e.Message}");
            return 2;
        }
        int failed = 0;
        foreach (var e in entries)
        {
            var report = Replay.Run(new ReplayOptions(e.Resource, Replay.ParseMoves(e.Moves)) { ContentDir = levelsRoot });
            if (report.Won && report.Error == null) continue;
            failed++;
            stderr.WriteLine($"{e.Resource}: {report.Error ?? (report.Lost ? $"lost after {report.MovesPlayed} moves" : "not won")}");
        }
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{entries.Count - failed} of {entries.Count} stored solutions win, replayed in {watch.Elapsed.TotalSeconds:0.0} s"));
        return failed == 0 && entries.Count > 0 ? 0 : 1;
    }
}
