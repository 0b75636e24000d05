/*
 * Solves and reviews the level set, then turns the figures into a Markdown report, a curve picture
 * and, on request, two rendered contact sheets. Execute does the slow work and the file writing,
 * while Markdown only builds the report's text from the results it is handed. The two share arrays
 * lined up by index: reviews[i] belongs to levels[i] and is null where that level could not be
 * read. The report is built last, since it looks in the output directory to decide whether to show
 * the sheets. Missed goals become text in the report and do not change the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using TimberIsle.LevelLab.Pictures;
using TimberIsle.LevelLab.Review;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Commands;

/// <summary>
/// `docs`: writes docs/levels.md from the search: the goals of the level set and whether they are met, a table of
/// every level, and the difficulty curve as a picture (docs/levels-curve.svg); with --pictures also the contact
/// sheets of both modes drawn by the game's window.
/// </summary>
public static class DocsCommand
{
    /// <summary>
    /// Returns 0 once the report is written, even if goals are missed or levels are unreadable; a
    /// non-zero result is a failed render's code passed on. A jobs value of zero or less means one
    /// job per processor.
    /// </summary>
    public static int Execute(string docsDir, bool pictures, int jobs, TextWriter stdout, TextWriter stderr)
    {
        jobs = jobs > 0 ? jobs : Environment.ProcessorCount;
        // Chosen before any level is listed or resolved, so that both calls on the next line work
        // from the source tree.
        LevelSet.UseSourceTree();
        var levels = LevelSet.Resolve(LevelSet.All());

        // The benchmark: every level solved to the fewest presses and played through the game, on 8 threads.
        var clock = Stopwatch.StartNew();
        // Timed on its own: the clock starts after the levels are resolved and is read before the
        // reviews begin, so neither counts towards the benchmark figure. The thread count is
        // capped at 8 even when jobs is larger, to suit the goal's wording.
        var solved = SolveCommand.Run(levels, new SearchOptions(), Math.Min(8, jobs));
        var benchmark = clock.Elapsed;

        // Each pass of the parallel loop writes only its own slot, so the array needs no lock. An
        // unreadable level keeps null, which later code has to allow for.
        var reviews = new LevelReview?[levels.Count];
        LevelSet.ForEach(levels, jobs, i =>
        {
            if (levels[i].File != null) reviews[i] = LevelReview.Of(levels[i]);
        });
        var duplicates = BoardSimilarity.Pairs(levels.Where(l => l.File != null).Select(l => (l.Name, l.File!)).ToList());

        Directory.CreateDirectory(docsDir);
        var modes = new List<(string, IReadOnlyList<(int, int)>)>();
        foreach (var mode1 in new[] { true, false })
        {
            // Shipped may be null, and a null compared with either bool is false, so a level
            // outside the shipped set lands in neither mode. A shipped level without a review
            // still takes its place on the curve, as (0, 0).
            var list = Enumerable.Range(0, levels.Count).Where(i => levels[i].Shipped?.mode1 == mode1)
                .Select(i => (reviews[i]?.Best.Presses ?? 0, reviews[i]?.Best.States ?? 0)).ToList();
            modes.Add((mode1 ? "Summer (mode 1)" : "Winter (mode 2)", list));
        }
        File.WriteAllText(Path.Combine(docsDir, "levels-curve.svg"), CurvePicture.Svg(modes));

        if (pictures)
        {
            foreach (var sheet in new[] { 1, 2 })
            {
                // A failed render ends the command here: the curve has been written by then, but
                // levels.md is left as it was.
                int code = RenderCommand.Execute(null, sheet, Path.Combine(docsDir, sheet == 1 ? "levels-summer.png" : "levels-winter.png"), 0, stdout, stderr);
                if (code != 0) return code;
            }
        }

        var md = Markdown(levels, reviews, solved, duplicates, benchmark, docsDir);
        File.WriteAllText(Path.Combine(docsDir, "levels.md"), md);
        stdout.WriteLine($"wrote {Path.Combine(docsDir, "levels.md")}");
        return 0;
    }

    private static string Markdown(List<LevelSet.Entry> levels, LevelReview?[] reviews, List<SolveCommand.Solved> solved,
        List<(string a, string b, int cells)> duplicates, TimeSpan benchmark, string docsDir)
    {
        // The fixed newline keeps the report's line endings the same on Windows and Linux.
        var w = new StringWriter { NewLine = "\n" };
        w.WriteLine("# The levels");
        w.WriteLine();
        w.WriteLine("Written by the level tool (`dotnet run -c Release --project tools/TimberIsle.LevelLab -- docs [--pictures]`) from");
        w.WriteLine("its searches: the fewest arrow presses any win needs, and the fewest pushes any win needs (a push: a press");
        w.WriteLine("that moved a tree or log at least one cell), each win played through the game headless, where it won. Do");
        w.WriteLine("not edit by hand. The shortest solutions themselves are in");
        w.WriteLine("[content/levels/solutions.txt](../content/levels/solutions.txt); the file format in [level-format.md](level-format.md).");
        w.WriteLine();
        w.WriteLine("What is proven: the search plays every press from every state it reaches, breadth first by presses (or layer");
        w.WriteLine("by layer of fewest pushes, then presses), on a compact copy of");
        w.WriteLine("the board (checked against the game by random play, `agree`). Where the compact board cannot follow the game");
        w.WriteLine("(a corner of the rules it does not copy), the press is played in the game");
        w.WriteLine("itself, headless, and the search goes on from the game's own state. A figure is a proof when every press was");
        w.WriteLine("played one way or the other; a level where the search ran out of presses it may play in the game says so below.");
        w.WriteLine();
        w.WriteLine("## Goals");
        w.WriteLine();
        // Counts unreadable levels too. Their null reviews fail the three tests below, so they
        // lower each result instead of dropping out of the total.
        int n = levels.Count;
        int won = reviews.Count(r => r != null && r.Best.Solved);
        // A level without hints passes. This count and the next find failures by searching the
        // problem messages for a phrase, so rewording those messages in the review changes the
        // figures here without any error.
        int hinted = reviews.Count(r => r != null && (r.Hints == null || r.Hints.Solved) && !r.Problems.Any(p => p.Contains("hints")));
        int declared = reviews.Count(r => r != null && !r.Problems.Any(p => p.Contains("declares it needs")));
        w.WriteLine("| Goal | Result |");
        w.WriteLine("|---|---|");
        w.WriteLine($"| Every level can be won within its step budget | {won} of {n} |");
        w.WriteLine($"| Every level's hints, followed push by push, win | {hinted} of {n} |");
        w.WriteLine($"| Every declared need proven (no win without it) | {declared} of {n} |");
        w.WriteLine($"| No two levels are one board (mirrors and turns included, or fewer than {BoardSimilarity.Handful} cells apart) | {(duplicates.Count == 0 ? "none found" : string.Join("; ", duplicates.Select(d => $"{d.b} ~ {d.a}")))} |");
        // These four lists gather the levels that fail a goal. Both modes add to the same lists,
        // summer first, so one verdict covers the two.
        var late = new List<string>();
        var dips = new List<string>();
        var lastTen = new List<string>();
        var swings = new List<string>();
        foreach (var mode1 in new[] { true, false })
        {
            // The filter drops levels with no Shipped value, which is what makes reading its
            // number in the sort valid. From here k is a position within the mode, and idx[k]
            // leads back to the shared arrays.
            var idx = Enumerable.Range(0, n).Where(i => levels[i].Shipped?.mode1 == mode1).OrderBy(i => levels[i].Shipped!.Value.number).ToList();
            for (int k = 0; k < idx.Count; k++)
            {
                var r = reviews[idx[k]];
                int number = k + 1;
                // An unsolved level is judged by none of the four goals below, though its figures
                // still enter its neighbours' means and medians.
                if (r == null || !r.Best.Solved) continue;
                string name = levels[idx[k]].Name;
                if (number >= 16 && (!r.PushesProven || r.Fewest.Pushes < 3)) late.Add($"{Short(name)} ({Pushes(r)})");
                if (number >= 16)
                {
                    // Starting at k - 5 is in range because number >= 16 means k is at least 15.
                    // With predecessors of 20, 22, 24, 26 and 28 presses the mean is 24 and the
                    // bar 16.8, so 16 presses is a dip and 17 is not.
                    double mean = idx.Skip(k - 5).Take(5).Average(i => reviews[i]?.Best.Presses ?? 0);
                    if (r.Best.Presses < 0.7 * mean) dips.Add(Inv($"{Short(name)} ({r.Best.Presses} < 70 % of {mean:0.#})"));
                }
                // In a mode of 50 levels this takes in 41 to 50. Failing any one of the four
                // conditions is enough to be listed.
                if (number > idx.Count - 10 && (r.Best.Presses < 25 || !r.PushesProven || r.Fewest.Pushes < 8 || r.Best.States < 20_000))
                    lastTen.Add(Inv($"{Short(name)} ({r.Best.Presses}/{Pushes(r)}/{r.Best.States:N0})"));
                // A level's states against the median of its four neighbours (two each side where there are).
                var near = Enumerable.Range(k - 2, 5).Where(j => j != k && j >= 0 && j < idx.Count).OrderBy(j => Math.Abs(j - k)).ThenBy(j => j)
                    .Take(4).Select(j => (double)(reviews[idx[j]]?.Best.States ?? 0)).OrderBy(v => v).ToList();
                // Averages the two middle values, which are the same element when the count is
                // odd. Neighbours of 1,000, 2,000, 4,000 and 9,000 states give 3,000, so fewer
                // than 1,000 or more than 9,000 is a swing. The last level has only the two before
                // it to compare with.
                double median = near.Count == 0 ? 0 : (near[(near.Count - 1) / 2] + near[near.Count / 2]) / 2;
                bool last = number == idx.Count;
                if (number >= 16 && near.Count > 0 && (r.Best.States < median / 3 || (!last && r.Best.States > median * 3)))
                    swings.Add(Inv($"{Short(name)} ({r.Best.States:N0} against {median:N0})"));
            }
        }
        w.WriteLine($"| Every level from 16 on needs at least three pushes (the fewest pushes of any win, proven) | {Verdict(late)} |");
        w.WriteLine($"| From level 16 on, each level's shortest solution is at least 70 % of the mean of its five predecessors | {Verdict(dips)} |");
        w.WriteLine($"| The last ten levels of each mode need at least 25 presses and 8 pushes (proven) and their search explores at least 20,000 states (presses/pushes/states) | {Verdict(lastTen)} |");
        w.WriteLine($"| From level 16 on, each level's states lie within a third and three times the median of its four neighbours (the last of a mode may rise further) | {Verdict(swings)} |");
        // Counted from the timed benchmark run, not from the reviews: a level must be solved, won
        // when replayed, and free of gaps.
        w.WriteLine(Inv($"| All 100 levels solved to proven optimality in at most 60 s on 8 cores | {solved.Count(s => s.Result.Solved && s.Replayed && s.Result.GapCount == 0)} of {n} proven shortest (every press of the search played, on the compact board or, where it cannot follow the game, in the game itself) and won in the game, in {benchmark.TotalSeconds:0.0} s on 8 threads ({Environment.ProcessorCount} cores here) |"));
        w.WriteLine();
        w.WriteLine("## The curve");
        w.WriteLine();
        w.WriteLine("![Shortest presses and states explored per level](levels-curve.svg)");
        w.WriteLine();
        // Tests for the file, not the --pictures option, so sheets left by an earlier run stay in
        // the report when it is written again without them.
        if (File.Exists(Path.Combine(docsDir, "levels-summer.png")))
        {
            w.WriteLine("## The boards");
            w.WriteLine();
            w.WriteLine("Each level at its start, drawn by the game (`render --sheet 1`, `render --sheet 2`), row by row from level 1.");
            w.WriteLine();
            w.WriteLine("![The summer levels](levels-summer.png)");
            w.WriteLine();
            w.WriteLine("![The winter levels](levels-winter.png)");
            w.WriteLine();
        }
        w.WriteLine("## Every level");
        w.WriteLine();
        w.WriteLine("Needs: what the search proved the level cannot be won without. Fewest presses: the shortest win, with its");
        w.WriteLine("pushes and steps; fewest pushes: the fewest any win needs (\"not proven within budget\" where the search");
        w.WriteLine("stopped first), with the presses of the shortest such win; the budget is the level's step budget (none: no");
        w.WriteLine("budget); states: the settled states the search by presses explored to prove it shortest.");
        w.WriteLine();
        w.WriteLine("| Level | Title | Needs | Fewest presses | Their pushes | Steps | Fewest pushes | In presses | Budget | States |");
        w.WriteLine("|---|---|---|---:|---:|---:|---:|---:|---:|---:|");
        for (int i = 0; i < n; i++)
        {
            var r = reviews[i];
            var file = levels[i].File;
            if (r == null || file == null)
            {
                // Keeps the row at ten columns, as the header has, with only the name filled in.
                w.WriteLine($"| {levels[i].Name} | | | | | | | | | |");
                continue;
            }
            var needs = LevelReview.Words(r.Needed);
            // The numbers inside nested strings are formatted invariantly by themselves, because
            // Inv receives those parts as finished text and cannot change them.
            w.WriteLine(Inv($"| {levels[i].Name} | {file.Title} | {(needs.Length == 0 ? "-" : needs)} | {r.Best.Presses}{(r.Best.GapCount > 0 ? " (not proven shortest)" : "")} | {r.Best.Pushes} | {r.Best.Steps} | {Pushes(r)} | {(r.Fewest.Solved ? r.Fewest.Presses.ToString(CultureInfo.InvariantCulture) : "-")} | {(file.Steps > 0 ? file.Steps.ToString(CultureInfo.InvariantCulture) : "none")} | {r.Best.States:N0} |"));
        }
        return w.ToString();
    }

    /// <summary>The fewest pushes, or that they are not proven.</summary>
    private static string Pushes(LevelReview r) =>
        r.PushesProven ? r.Fewest.Pushes.ToString(CultureInfo.InvariantCulture)
        : r.Fewest.Solved ? $"{r.Fewest.Pushes} (not proven)" : "not proven within budget";

    /// <summary>
    /// Turns "Mode 1/Level 16" into "summer 16"; a name with neither prefix comes back unchanged.
    /// </summary>
    private static string Short(string name) => name.Replace("Mode 1/Level ", "summer ").Replace("Mode 2/Level ", "winter ");

    private static string Verdict(List<string> failing) => failing.Count == 0 ? "met" : "not yet: " + string.Join(", ", failing);

    /// <summary>
    /// The parameter must stay a FormattableString: with a plain string the numbers would already
    /// be formatted in the machine's culture, and 24.5 could come out as 24,5.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
