/*
 * Draws pictures of levels by driving the game's own window through GameWindow.Shoot. With sheet 1
 * or 2 it shoots the levels of one mode in parallel into a temporary directory, then
 * ContactSheet.Write joins those pictures into the output file. With another sheet value it shoots
 * the one named level straight to the output. Shoot reports trouble as a returned string, null
 * meaning success, and that decides the exit code: 0 for a written picture, 1 for a failed
 * drawing, 2 when no level was named.
 */
using TimberIsle.LevelLab.Pictures;

namespace TimberIsle.LevelLab.Commands;

/// <summary>
/// `render`: a picture of a level's start drawn by the game's own window, or with --sheet a contact sheet of every
/// level of a mode.
/// </summary>
public static class RenderCommand
{
    public const int Width = 540, Height = 960;

    public static int Execute(string? level, int sheet, string output, int jobs, TextWriter stdout, TextWriter stderr)
    {
        if (!GameWindow.CanRun)
        {
            stderr.WriteLine("render: no display and no xvfb-run: install Xvfb to render");
            return 1;
        }
        if (sheet is 1 or 2)
        {
            // Each level number stays paired with its resource name: the number names the
            // temporary picture and goes on to the contact sheet, the name goes to the game and
            // into fault messages.
            var names = Enumerable.Range(1, TimberIsle.Game.Player.GamePlayManager.LevelCount)
                .Select(n => (n, name: TimberIsle.Game.Levels.LevelLibrary.ResourcePath(sheet == 1, n))).ToList();
            var work = Directory.CreateTempSubdirectory("levellab-sheet-");
            try
            {
                // The shots run on several threads, so faults are gathered in a concurrent bag and
                // printed after the loop, in no set order. One fault is enough to give up the
                // sheet, but the other levels are still tried, so one run reports them all.
                var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
                Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = jobs > 0 ? jobs : Math.Min(8, Environment.ProcessorCount) }, item =>
                {
                    var fault = GameWindow.Shoot(item.name, sheet == 2, Path.Combine(work.FullName, $"{item.n}.png"), Width, Height);
                    if (fault != null) faults.Add($"{item.name}: {fault}");
                });
                if (!faults.IsEmpty)
                {
                    foreach (var f in faults) stderr.WriteLine(f);
                    return 1;
                }
                ContactSheet.Write(names.Select(n => (n.n, Path.Combine(work.FullName, $"{n.n}.png"))).ToList(), output, columns: 10, scale: 4);
            }
            finally
            {
                // Runs on the early return for faults too, so the single pictures are gone
                // whichever way the sheet ends.
                work.Delete(recursive: true);
            }
            stdout.WriteLine($"wrote {output}");
            return 0;
        }
        if (level == null)
        {
            stderr.WriteLine("render: name a level, or --sheet 1 or --sheet 2");
            return 2;
        }
        var winter = level.StartsWith("Mode 2/", StringComparison.Ordinal);
        var error = GameWindow.Shoot(level, winter && !TimberIsle.Game.GameApp.TryParseResource(level, out _, out _), output, Width, Height);
        if (error != null)
        {
            stderr.WriteLine($"{level}: {error}");
            return 1;
        }
        stdout.WriteLine($"wrote {output}");
        return 0;
    }
}
