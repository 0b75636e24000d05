/*
 * Replaces a level's board with a generated one of the same ingredients. The present level is
 * reviewed first, and its needs and presses shape the goal that LevelGenerator.Make must meet. The
 * level file is written only once a board has been found, so a run without success leaves it as it
 * was and returns 1.
 */
using System.Globalization;
using TimberIsle.Game;

namespace TimberIsle.LevelLab;

/// <summary>
/// `generate`: a new board for a level, made from its ingredients and chosen by the search (see
/// <see cref="LevelGenerator"/>), written over the level's file with its title and first comment kept.
/// </summary>
public static class GenerateCommand
{
    public static int Execute(string level, int tries, int seed, int minPushes, int minPresses, int targetPresses, int minStates,
        TextWriter stdout, TextWriter stderr)
    {
        var set = LevelSet.Resolve(LevelSet.All());
        var entry = LevelSet.Resolve([level]).Single();
        if (entry.File == null)
        {
            stderr.WriteLine(entry.Error);
            return 1;
        }
        var template = entry.File;
        var review = LevelReview.Of(entry);
        int slack = template.Steps > 0 && review.Best.Solved ? Math.Max(2, template.Steps - review.Best.Steps) : -1;
        // The new board must need what the old one needs. Without a target of its own the run aims
        // at the old press count, raised to the minimum if that is higher: 30 presses now and a
        // minimum of 40 give a target of 40.
        var goal = new LevelGenerator.Goal
        {
            Needs = review.Needed,
            MinPushes = Math.Max(minPushes, 0),
            MinPresses = minPresses,
            TargetPresses = targetPresses > 0 ? targetPresses : Math.Max(review.Best.Presses, minPresses),
            MinStates = minStates,
            Slack = slack,
        };
        // The level itself is left out, or the generator would turn down boards for being too like
        // the one they replace.
        var others = set.Where(e => e.Name != entry.Name && e.File != null).Select(e => e.File!);
        var made = new LevelGenerator(template, others).Make(goal, tries, seed);
        if (made == null)
        {
            stderr.WriteLine($"{level}: no board met the goal in {tries} tries");
            return 1;
        }
        var text = File.ReadAllText(template.Source);
        // Takes the first line starting with a hash and a space, drops those two characters and
        // trims the rest, which also removes a carriage return. Without such a line the level's
        // name and a full stop serve instead.
        var comment = text.Split('\n').FirstOrDefault(l => l.StartsWith("# ", StringComparison.Ordinal))?[2..].Trim() ?? $"{level}.";
        var hints = LevelText.HintLines(made.File, made.Best.Moves);
        File.WriteAllText(template.Source, LevelText.Compose(comment, template.Title, made.Budget, made.Needs, hints, made.Map));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level}: {made.Best.Presses} presses, {made.Best.Pushes} pushes, {made.Best.Steps} steps{(made.Budget > 0 ? $" of {made.Budget}" : "")}, {made.Best.States:N0} states; needs {LevelReview.Words(made.Needs)}: {made.Best.Moves}"));
        foreach (var row in made.Map) stdout.WriteLine("  " + row);
        return 0;
    }
}
