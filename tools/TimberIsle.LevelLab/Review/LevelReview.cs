using TimberIsle.Game.Levels;
using TimberIsle.LevelLab.Commands;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Review;

/// <summary>
/// Everything the level tool proves about one level with the search: its shortest solution (played through the
/// game, where it must win), the fewest pushes any win needs (<see cref="Fewest"/>, then the fewest presses with
/// them), whether its stored hints followed push by push win, what it cannot be won without, and the problems
/// found, as lines "file: problem".
/// </summary>
public sealed record LevelReview(LevelSet.Entry Level, SearchResult Best, SearchResult Fewest, SearchResult? Hints, LevelNeeds Needed, List<string> Problems)
{
    /// <summary>Whether the fewest pushes are proven: the search by pushes won, within its budget, every press played.</summary>
    public bool PushesProven => Fewest.Solved && Fewest.GapCount == 0;

    public static LevelReview Of(LevelSet.Entry level, SearchOptions? options = null)
    {
        options ??= new SearchOptions();
        var problems = new List<string>();
        var file = level.File!;
        problems.AddRange(LevelChecks.Check(file));
        problems.AddRange(PlayChecks.Hidden(file, winter: level.Shipped?.mode1 == false));

        var best = Solver.Solve(file, options);
        if (!best.Solved)
        {
            string at = file.Steps > 0 ? LevelPlace.Setting(file, "steps", file.Steps.ToString(System.Globalization.CultureInfo.InvariantCulture)) : LevelPlace.Player(file);
            string expected = file.Steps > 0 ? $"expected a win in at most {file.Steps} steps" : "expected a way to the flag";
            string why = best.GaveUp ? $"the search gave up after {best.States:N0} states ({expected})"
                : best.GapCount > 0 ? $"no win found, but {Unplayed(best)}: not proven unwinnable ({expected})"
                : $"no win{(file.Steps > 0 ? $" within its step budget of {file.Steps}" : "")}: {expected}";
            problems.Add($"{at}: {why}");
            return new LevelReview(level, best, best, null, LevelNeeds.None, problems);
        }
        if (!SolveCommand.ReplayWins(level.Name, best.Moves))
            problems.Add($"{LevelPlace.Map(file)}: the shortest solution the search found does not win in the game (expected it to): {best.Moves}");
        var fewest = Solver.Solve(file, options with { Goal = SearchGoal.Pushes });
        if (fewest.Solved && !SolveCommand.ReplayWins(level.Name, fewest.Moves))
            problems.Add($"{LevelPlace.Map(file)}: the win with the fewest pushes the search found does not win in the game (expected it to): {fewest.Moves}");
        problems.AddRange(PlayChecks.Unreached(file, options));
        problems.AddRange(PlayChecks.Unused(file, options));

        SearchResult? hints = null;
        var plan = new HintPlan(file, new ModelGame(file));
        if (plan.Any)
        {
            hints = Solver.Solve(file, options with { FollowHints = true });
            if (!hints.Solved)
                problems.Add($"{LevelPlace.Setting(file, "hints")}: the hints followed push by push do not win ({(hints.GaveUp ? "the search gave up" : hints.GapCount > 0 ? $"no win found; {Unplayed(hints)}" : "no win")} after {hints.States:N0} states): expected the hinted pushes to lead to the flag");
            else if (!SolveCommand.ReplayWins(level.Name, hints.Moves))
                problems.Add($"{LevelPlace.Setting(file, "hints")}: the hints followed push by push win on the search's board but not in the game (expected them to): {hints.Moves}");
        }

        var needed = LevelNeeds.None;
        foreach (var (need, restricted) in new[]
        {
            (LevelNeeds.Push, options with { NoPush = true }),
            (LevelNeeds.Flame, options with { NoFlame = true }),
            (LevelNeeds.Raft, options with { NoRaft = true }),
        })
        {
            // The shortest solution does without it: no search needed to know the level does too.
            bool used = need switch
            {
                LevelNeeds.Push => best.Pushes > 0,
                LevelNeeds.Flame => best.TakesFlame,
                _ => best.BoardsRaft,
            };
            // The win with the fewest pushes answers for pushes: with none it is a win without; proven with some,
            // there is no win without.
            var without = need == LevelNeeds.Push ? (fewest.Pushes == 0 || !fewest.Solved ? fewest : fewest with { Solved = false })
                : used ? Solver.Solve(file, restricted) : best;
            bool proven = !without.Solved && !without.GaveUp && without.GapCount == 0;
            if (proven) needed |= need;
            if (!file.Needs.HasFlag(need)) continue;
            string place = LevelPlace.Setting(file, "needs", Word(need));
            if (without.Solved)
                problems.Add($"{place}: declares it needs {Word(need)}, but it is won without: {without.Moves} (expected no win without it)");
            else if (without.GaveUp)
                problems.Add($"{place}: declares it needs {Word(need)}; the search gave up before proving it (expected no win without it)");
            else if (!proven)
                problems.Add($"{place}: declares it needs {Word(need)}; not proven: {Unplayed(without)} (expected no win without it)");
        }
        return new LevelReview(level, best, fewest, hints, needed, problems);
    }

    /// <summary>"3 presses could not be played (HeightOffset 3)".</summary>
    public static string Unplayed(SearchResult r) =>
        $"{r.GapCount} presses could not be played ({string.Join(", ", Enum.GetValues<ModelGap>().Where(g => r.Gaps[(int)g] > 0).Select(g => $"{g} {r.Gaps[(int)g]}"))})";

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
