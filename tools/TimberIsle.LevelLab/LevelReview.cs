/*
 * Puts one level through the file checks and then through a series of searches, and collects each
 * fault as a line of text. Of looks for a win with no restrictions first and stops there when it
 * finds none. Otherwise it plays that win in the game, follows the stored hints, and searches
 * again with one ability switched off at a time to learn what the level needs. Word and Words turn
 * needs into text.
 */
using TimberIsle.Game;

namespace TimberIsle.LevelLab;

/// <summary>
/// Everything the level tool proves about one level with the search: its shortest solution (played through the
/// game, where it must win), whether its stored hints followed push by push win, what it cannot be won without,
/// and the problems found, as lines "file: problem".
/// </summary>
public sealed record LevelReview(LevelSet.Entry Level, SearchResult Best, SearchResult? Hints, LevelNeeds Needed, List<string> Problems)
{
    /// <summary>
    /// The entry must hold a File; one that carries only an Error cannot be reviewed. Null options
    /// mean the search's defaults, and the later searches are copies of these options with one
    /// setting changed.
    /// </summary>
    public static LevelReview Of(LevelSet.Entry level, SearchOptions? options = null)
    {
        options ??= new SearchOptions();
        var problems = new List<string>();
        var file = level.File!;
        var source = file.Source;
        problems.AddRange(LevelChecks.Check(file));

        var best = Solver.Solve(file, options);
        // With no win there is nothing to replay, and a failed restricted search would prove no
        // need, so the review ends here.
        if (!best.Solved)
        {
            string why = best.GaveUp ? $"the search gave up after {best.States:N0} states" : $"no win{(file.Steps > 0 ? $" within its step budget of {file.Steps}" : "")}";
            problems.Add($"{source}: {why}");
            return new LevelReview(level, best, null, LevelNeeds.None, problems);
        }
        // The search plays on its own model of the board, so its win counts only once the game
        // agrees.
        if (!SolveCommand.ReplayWins(level.Name, best.Moves))
            problems.Add($"{source}: the shortest solution the search found does not win in the game: {best.Moves}");

        SearchResult? hints = null;
        // Hints stays null when the file has no hint plan, which tells that case apart from hints
        // that were followed and failed.
        var plan = new HintPlan(file, new ModelGame(file));
        if (plan.Any)
        {
            hints = Solver.Solve(file, options with { FollowHints = true });
            if (!hints.Solved)
                problems.Add($"{source}: the hints followed push by push do not win ({(hints.GaveUp ? "the search gave up" : "no win")} after {hints.States:N0} states)");
            else if (!SolveCommand.ReplayWins(level.Name, hints.Moves))
                problems.Add($"{source}: the hints followed push by push win on the search's board but not in the game: {hints.Moves}");
        }

        var needed = LevelNeeds.None;
        foreach (var (need, restricted) in new[]
        {
            (LevelNeeds.Push, options with { NoPush = true }),
            (LevelNeeds.Flame, options with { NoFlame = true }),
            (LevelNeeds.Raft, options with { NoRaft = true }),
        })
        {
            var without = Solver.Solve(file, restricted);
            // A need is proven only by a search that ran to its end without a win; giving up
            // proves nothing. If NoPush ends with no win, Push is added; if NoFlame still wins,
            // Flame is left out.
            if (!without.Solved && !without.GaveUp) needed |= need;
            // A proven need that the file does not declare still goes into Needed, but adds no
            // problem line.
            if (!file.Needs.HasFlag(need)) continue;
            if (without.Solved)
                problems.Add($"{source}: declares it needs {Word(need)}, but it is won without: {without.Moves}");
            else if (without.GaveUp)
                problems.Add($"{source}: declares it needs {Word(need)}; the search gave up before proving it");
        }
        return new LevelReview(level, best, hints, needed, problems);
    }

    /// <summary>
    /// Takes a single need: a value other than exactly Push or Flame reads as "raft", so combined
    /// needs go through Words.
    /// </summary>
    public static string Word(LevelNeeds need) => need switch
    {
        LevelNeeds.Push => "push",
        LevelNeeds.Flame => "flame",
        _ => "raft",
    };

    /// <summary>"push flame" for what a level needs.</summary>
    public static string Words(LevelNeeds needs) =>
        string.Join(' ', new[] { LevelNeeds.Push, LevelNeeds.Flame, LevelNeeds.Raft }.Where(n => needs.HasFlag(n)).Select(Word));
}
