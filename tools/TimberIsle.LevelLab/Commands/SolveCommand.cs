/*
 * Solves the named levels and checks each answer against the real game. Execute resolves the names
 * and hands them to Run, which searches the levels in parallel and passes each solution found to
 * ReplayWins. Back on one thread, Execute prints a line per level in the order given, then the
 * totals. A level that cannot be loaded, has no solution or does not win on replay makes the exit
 * code 1.
 */
using System.Diagnostics;
using System.Globalization;
using TimberIsle.Game.Tools;
using TimberIsle.LevelLab.Review;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Commands;

/// <summary>
/// `solve`: the shortest solution of every level named, found on the compact board in parallel over the levels,
/// then played through the real game headless, where it must win. Ends with the time it took.
/// </summary>
public static class SolveCommand
{
    /// <summary>
    /// Fault carries either the load error, when Level.File is null, or the failed replay of a
    /// solution. A level the search could not solve has no Fault: Result.Solved tells that case
    /// apart, and Replayed is then false.
    /// </summary>
    public sealed record Solved(LevelSet.Entry Level, SearchResult Result, bool Replayed, string? Fault);

    /// <summary>Solves and replays every level; results in the order given.</summary>
    public static List<Solved> Run(IReadOnlyList<LevelSet.Entry> levels, SearchOptions options, int jobs)
    {
        // Each parallel body writes only the slot of its own index, which keeps the input order
        // without a lock. Both paths through the body fill the slot, which is what the
        // null-forgiving select at the end relies on.
        var results = new Solved?[levels.Count];
        var workers = LevelSet.Workers(jobs);
        options = options with { Workers = workers };
        LevelSet.ForEach(levels, jobs, i =>
        {
            var level = levels[i];
            if (level.File == null)
            {
                results[i] = new Solved(level, new SearchResult(), false, level.Error);
                return;
            }
            var result = Solver.Solve(level.File, options);
            string? fault = null;
            bool won = false;
            if (result.Solved)
            {
                won = ReplayWins(level.Name, result.Moves);
                if (!won) fault = "the solution found does not win in the game";
            }
            results[i] = new Solved(level, result, won, fault);
        }, workers);
        return results.Select(r => r!).ToList();
    }

    /// <summary>Plays the presses through the real game headless.</summary>
    public static bool ReplayWins(string level, string moves)
    {
        var report = Replay.Run(new ReplayOptions(level, Replay.ParseMoves(moves)));
        // Both tests count: a replay that reports an error is no win, even if Won is set.
        return report.Error == null && report.Won;
    }

    public static int Execute(string[] names, SearchGoal goal, int jobs, TextWriter stdout, TextWriter stderr)
    {
        var levels = LevelSet.Resolve(names);
        var options = new SearchOptions { Goal = goal };
        // Zero or less means one job per processor. It is settled here, before Run, so that the
        // closing line prints the number in use.
        jobs = jobs > 0 ? jobs : Environment.ProcessorCount;
        var clock = Stopwatch.StartNew();
        var results = Run(levels, options, jobs);
        clock.Stop();
        int bad = 0;
        foreach (var r in results)
        {
            // Without a file there is no search result worth printing and no map to point at, so
            // this case must come before the ones below, which dereference Level.File.
            if (r.Fault != null && r.Level.File == null)
            {
                stderr.WriteLine($"{r.Level.Name}: {r.Fault}");
                bad++;
                continue;
            }
            var s = r.Result;
            if (!s.Solved)
            {
                var file = r.Level.File!;
                string expected = file.Steps > 0 ? $"expected a win in at most {file.Steps} steps" : "expected a way to the flag";
                // Giving up and finding no solution are kept apart, since only the second says the
                // search ran out of positions; presses it could not play are added because they
                // weaken that answer as well.
                stderr.WriteLine($"{LevelPlace.Player(file)}: {(s.GaveUp ? "gave up" : "no solution")} after {s.States:N0} states{(s.GapCount > 0 ? $", {LevelReview.Unplayed(s)}" : "")}: {expected}");
                bad++;
                continue;
            }
            stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Level.Name}: {s.Presses} presses, {s.Pushes} pushes, {s.Steps} steps, {s.States:N0} states, {Gaps(s)}{s.Time.TotalSeconds:0.00} s: {s.Moves}"));
            // The solution line has already gone to stdout, so a failed replay shows the moves
            // there and again beside the map on stderr.
            if (r.Fault != null)
            {
                stderr.WriteLine($"{LevelPlace.Map(r.Level.File!)}: {r.Fault} (expected it to): {s.Moves}");
                bad++;
            }
        }
        int solved = results.Count(r => r.Result.Solved && r.Replayed);
        // Proven asks for a won replay and no gaps. With three levels, one clean, one won with 2
        // gaps and one that fails its replay, solved is 2, proven is 1 and bad is 1. Gaps alone do
        // not raise bad, so an unproven win still exits with 0.
        int proven = results.Count(r => r.Result.Solved && r.Replayed && r.Result.GapCount == 0);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{solved} of {results.Count} levels solved and won in the game, {proven} proven to the fewest {goal switch { SearchGoal.Steps => "steps", SearchGoal.Pushes => "pushes", _ => "presses" }} (every press played); {results.Sum(r => r.Result.States):N0} states; {clock.Elapsed.TotalSeconds:0.0} s on {jobs} threads ({Environment.ProcessorCount} cores here; goal: all 100 levels proven in 60 s on 8 cores)"));
        return bad > 0 ? 1 : 0;
    }

    /// <summary>What the search could not play, or nothing.</summary>
    private static string Gaps(SearchResult s)
    {
        // Presses played in the game do not spoil the proof, while those counted in GapCount do.
        // The text ends in a comma and a space because the caller puts the time right after it.
        int played = s.GapsPlayed.Sum();
        string inGame = played == 0 ? "" : $"{played} presses the compact board cannot follow played in the game ({s.GamePresses:N0} presses there in all), ";
        if (s.GapCount == 0) return inGame;
        // Gaps and GapPaths are indexed by the numeric value of ModelGap, so the enum and both
        // arrays must stay in step.
        var kinds = Enum.GetValues<ModelGap>().Where(g => s.Gaps[(int)g] > 0).Select(g => $"{g} {s.Gaps[(int)g]}, first after \"{s.GapPaths[(int)g]}\"");
        return $"{inGame}not proven shortest: {s.GapCount} presses the compact board does not follow ({string.Join(", ", kinds)}), ";
    }
}
