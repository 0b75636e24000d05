using System.Diagnostics;
using System.Globalization;
using TimberIsle.Game.Levels;
using TimberIsle.LevelLab.Review;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Commands;

/// <summary>
/// `check`: reads level files and reports every mistake, then proves with the search that each level can be won
/// (within its step budget) and with how few pushes, that its hints followed push by push win, that what it
/// declares it needs is needed, that what matters is in sight and within reach and every tree and log part of some
/// shortest win, and that no two of the levels checked are one board.
/// </summary>
public static class CheckCommand
{
    public static int Execute(string[] names, int jobs, TextWriter stdout, TextWriter stderr)
    {
        var clock = Stopwatch.StartNew();
        var levels = LevelSet.Resolve(names);
        jobs = jobs > 0 ? jobs : Environment.ProcessorCount;
        var reviews = new LevelReview?[levels.Count];
        var workers = LevelSet.Workers(jobs);
        LevelSet.ForEach(levels, jobs, i =>
        {
            if (levels[i].File != null) reviews[i] = LevelReview.Of(levels[i], new SearchOptions { Workers = workers });
        }, workers);

        var problems = new Dictionary<string, List<string>>();
        for (int i = 0; i < levels.Count; i++)
        {
            var list = problems[levels[i].Name] = new List<string>();
            if (levels[i].File == null) list.Add(levels[i].Error!);
            else list.AddRange(reviews[i]!.Problems);
        }
        var loaded = levels.Where(l => l.File != null).Select(l => (l.Name, l.File!)).ToList();
        foreach (var (a, b, cells) in BoardSimilarity.Pairs(loaded))
        {
            var at = LevelPlace.Map(levels.First(l => l.Name == b).File!);
            problems[b].Add(cells == 0
                ? $"{at}: the same board as {a} (or a mirror image or turn of it): expected a board of its own"
                : $"{at}: differs from {a} (or a mirror image or turn of it) in only {cells} cells: expected at least {BoardSimilarity.Handful}");
        }

        foreach (var (first, second, what) in SameWords(loaded))
            problems[second].Add($"{LevelPlace.Setting(levels.First(l => l.Name == second).File!, what == "title" ? "title" : "#")}: the same {what} as {first}: expected each level to name its own idea");

        int bad = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            var list = problems[levels[i].Name];
            foreach (var p in list) stderr.WriteLine(p);
            if (list.Count > 0) bad++;
            else if (reviews[i] is { } r)
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{levels[i].Name}: ok ({r.Best.Presses} presses, {r.Best.Pushes} pushes, {r.Best.Steps} steps{(levels[i].File!.Steps > 0 ? $" of {levels[i].File!.Steps}" : "")}{Needs(r)}{Proof(r)}; {FewestPushes(r)})"));
        }
        if (bad > 0) stderr.WriteLine($"{bad} of {levels.Count} level files have mistakes.");
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{levels.Count - bad} of {levels.Count} levels ok; {clock.Elapsed.TotalSeconds:0.0} s"));
        return bad > 0 ? 1 : 0;
    }

    /// <summary>Whether the shortest solution is proven so: every press of the search played, on the compact
    /// board or in the game.</summary>
    private static string Proof(LevelReview r) => r.Best.GapCount == 0 ? "; proven shortest" : $"; not proven shortest: {LevelReview.Unplayed(r.Best)}";

    /// <summary>Pairs of levels with one title, or one first comment (after its "Level N:"): (first, second, what).</summary>
    private static IEnumerable<(string, string, string)> SameWords(List<(string Name, LevelFile File)> levels)
    {
        var titles = new Dictionary<string, string>();
        var comments = new Dictionary<string, string>();
        foreach (var (name, file) in levels)
        {
            if (file.Title.Length > 0 && !titles.TryAdd(file.Title, name)) yield return (titles[file.Title], name, "title");
            var comment = FirstComment(file);
            if (comment != null && !comments.TryAdd(comment, name)) yield return (comments[comment], name, "comment");
        }
    }

    /// <summary>The file's first comment line without "# " and a leading "Level N:".</summary>
    private static string? FirstComment(LevelFile file)
    {
        if (!File.Exists(file.Source)) return null;
        var line = File.ReadLines(file.Source).FirstOrDefault(l => l.StartsWith("# ", StringComparison.Ordinal));
        if (line == null) return null;
        var text = line[2..].Trim();
        int colon = text.IndexOf(':');
        if (text.StartsWith("Level ", StringComparison.Ordinal) && colon > 0) text = text[(colon + 1)..].Trim();
        return text.Length == 0 ? null : text;
    }

    /// <summary>"fewest pushes 3 (in 14 presses), proven", or why not.</summary>
    public static string FewestPushes(LevelReview r) =>
        r.PushesProven ? $"fewest pushes {r.Fewest.Pushes} (in {r.Fewest.Presses} presses), proven"
        : r.Fewest.Solved ? $"fewest pushes {r.Fewest.Pushes} found, not proven: {LevelReview.Unplayed(r.Fewest)}"
        : $"fewest pushes not proven within budget ({r.Fewest.States:N0} states)";

    private static string Needs(LevelReview r) => r.Needed == LevelNeeds.None ? "" : "; needs " + LevelReview.Words(r.Needed);
}
