using System.Globalization;
using TimberIsle.Game.Levels;
using TimberIsle.LevelLab.Generation;
using TimberIsle.LevelLab.Review;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Commands;

/// <summary>
/// `generate`: a new board for a level, made from its ingredients and chosen by the search (see
/// <see cref="LevelGenerator"/>), written over the level's file with its title and first comment kept.
/// </summary>
public static class GenerateCommand
{
    public static int Execute(string level, int tries, int seed, int minPushes, int minPresses, int targetPresses, int minStates, string? needs,
        TextWriter stdout, TextWriter stderr)
    {
        if (Prepare(level, stderr) is not var (template, review, others, slack)) return 1;
        var goal = new LevelGenerator.Goal
        {
            Needs = needs == null ? review.Needed : ParseNeeds(needs),
            MinPushes = Math.Max(minPushes, 0),
            MinPresses = minPresses,
            TargetPresses = targetPresses > 0 ? targetPresses : Math.Max(review.Best.Presses, minPresses),
            MinStates = minStates,
            Slack = slack,
        };
        var made = new LevelGenerator(template, others).Make(goal, tries, seed);
        if (made == null)
        {
            stderr.WriteLine($"{level}: no board met the goal in {tries} tries");
            return 1;
        }
        Write(level, template, made, stdout);
        return 0;
    }

    /// <summary>The level to rework, what the search finds of it now, the other levels, and the steps its budget
    /// leaves to spare (null: no budget); null (with the reason written) when it cannot be read.</summary>
    private static (LevelFile template, LevelReview review, List<LevelFile> others, int? slack)? Prepare(string level, TextWriter stderr)
    {
        LevelSet.UseSourceTree();
        var set = LevelSet.Resolve(LevelSet.All());
        var entry = LevelSet.Resolve([level]).Single();
        if (entry.File == null)
        {
            stderr.WriteLine(entry.Error);
            return null;
        }
        var template = entry.File;
        var review = LevelReview.Of(entry);
        int? slack = template.Steps > 0 && review.Best.Solved ? BudgetSlack(template, review) : null;
        var others = set.Where(e => e.Name != entry.Name && e.File != null).Select(e => e.File!).ToList();
        return (template, review, others, slack);
    }

    /// <summary>
    /// The steps a level's budget leaves over the fewest steps of its board without a budget, which is how new
    /// boards get theirs. A flame level's budget lies below that (only the flame's steps make it), so its slack is
    /// kept as it is, negative; other levels keep at least two steps to spare.
    /// </summary>
    private static int BudgetSlack(LevelFile template, LevelReview review)
    {
        if (!review.Needed.HasFlag(LevelNeeds.Flame)) return Math.Max(2, template.Steps - review.Best.Steps);
        int budget = template.Steps;
        template.Steps = 0;
        var free = Solver.Solve(template, new SearchOptions { MaxStates = 400_000 });
        template.Steps = budget;
        return free.Solved ? budget - free.Steps : Math.Max(2, budget - review.Best.Steps);
    }

    /// <summary>Writes the new board over the level's file, keeping its title and first comment.</summary>
    public static void Write(string level, LevelFile template, LevelGenerator.Made made, TextWriter stdout)
    {
        var text = File.ReadAllText(template.Source);
        var comment = text.Split('\n').FirstOrDefault(l => l.StartsWith("# ", StringComparison.Ordinal))?[2..].Trim() ?? $"{level}.";
        var hints = LevelText.HintLines(made.File, made.Best.Moves);
        File.WriteAllText(template.Source, LevelText.Compose(comment, template.Title, made.Budget, made.Needs, hints, made.Map, template.RaftHint));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level}: {made.Best.Presses} presses, {made.Best.Pushes} pushes, {made.Best.Steps} steps{(made.Budget > 0 ? $" of {made.Budget}" : "")}, fewest pushes {made.Fewest.Pushes}, {made.Best.States:N0} states; needs {LevelReview.Words(made.Needs)}: {made.Best.Moves}"));
        foreach (var row in made.Map) stdout.WriteLine("  " + row);
    }

    /// <summary>`improve`: the level made harder a cell at a time towards the goals given.</summary>
    public static int Improve(string level, int rounds, int seed, int minPushes, int minPresses, int minStates, bool keepShore, bool keepEnds, int maxStates, TextWriter stdout, TextWriter stderr)
    {
        if (Prepare(level, stderr) is not var (template, review, others, slack)) return 1;
        var goal = new LevelGenerator.Goal { Needs = review.Needed, MinPushes = minPushes, MinPresses = minPresses, MinStates = minStates, Slack = slack };
        var generator = new LevelGenerator(template, others) { Strict = false, MaxStates = maxStates };
        var map = Enumerable.Range(0, template.Height).Select(r => new string(Enumerable.Range(0, template.Width)
            .Select(c => BoardSimilarity.RawGridOf(template)[c, r]).ToArray())).ToArray();
        if (template.Pieces.Any(p => p.Kind == PieceKind.Raft))
        {
            stderr.WriteLine($"{level}: a level with rafts afloat from the start is left as it is");
            return 1;
        }
        if (review.Problems.Count == 0 && review.Best.Solved && review.Best.Presses >= minPresses && review.PushesProven && review.Fewest.Pushes >= minPushes && review.Best.States >= minStates)
        {
            stdout.WriteLine($"{level}: meets the goals already");
            return 0;
        }
        var made = LevelImprover.Improve(generator, map, goal, rounds, seed, stdout, keepShore, keepEnds);
        if (made == null)
        {
            stderr.WriteLine($"{level}: the level as it stands cannot be improved (is it valid?)");
            return 1;
        }
        Write(level, template, made, stdout);
        return 0;
    }

    private static LevelNeeds ParseNeeds(string words) =>
        words.Split(' ', StringSplitOptions.RemoveEmptyEntries).Aggregate(LevelNeeds.None, (n, w) => n | w switch
        {
            "push" => LevelNeeds.Push,
            "flame" => LevelNeeds.Flame,
            "raft" => LevelNeeds.Raft,
            _ => throw new FormatException($"unknown need '{w}': expected push, flame or raft"),
        });
}
