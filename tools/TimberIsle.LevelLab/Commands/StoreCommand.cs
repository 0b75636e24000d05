/*
 * Refreshes what is stored about the shipped levels from a new review of each. The reviews run in
 * parallel and only fill an array; the files are then written one after another in level order.
 * Each solved level has its own file rewritten and adds an entry to the list, which is saved once
 * at the end. An unsolved level is reported and makes the exit code 1, but does not stop the rest.
 */
using System.Globalization;
using TimberIsle.Game.Levels;
using TimberIsle.LevelLab.Review;

namespace TimberIsle.LevelLab.Commands;

/// <summary>
/// `store`: solves every shipped level, writes each level's hints (the pushes of its shortest solution) and what
/// it needs into its file, and the shortest solutions into content/levels/solutions.txt.
/// </summary>
public static class StoreCommand
{
    public static int Execute(int jobs, TextWriter stdout, TextWriter stderr)
    {
        LevelSet.UseSourceTree();
        var levels = LevelSet.Resolve(LevelSet.All());
        jobs = jobs > 0 ? jobs : Environment.ProcessorCount;
        var reviews = new LevelReview?[levels.Count];
        LevelSet.ForEach(levels, jobs, i =>
        {
            if (levels[i].File != null) reviews[i] = LevelReview.Of(levels[i]);
        });
        var entries = new List<LevelSolutions.Entry>();
        int bad = 0;
        for (int i = 0; i < levels.Count; i++)
        {
            var r = reviews[i];
            var (mode1, number) = levels[i].Shipped!.Value;
            // Covers both a level whose file did not load and one without a solution. Its own file
            // is not touched, but it gets no entry, and the solutions file is written whole from
            // the entries, so it will not be listed there.
            if (r == null || !r.Best.Solved)
            {
                stderr.WriteLine($"{levels[i].Name}: not solved, left as it is");
                bad++;
                continue;
            }
            var file = levels[i].File!;
            var text = File.ReadAllText(file.Source);
            // Rewrite works from the present text, so the file has to be read in full before it is
            // overwritten.
            File.WriteAllText(file.Source, LevelText.Rewrite(text, LevelText.HintLines(file, r.Best.Moves), r.Needed));
            entries.Add(new LevelSolutions.Entry(mode1, number, file.Title, r.Best.Moves));
        }
        var root = new LevelLibrary().Root;
        File.WriteAllText(Path.Combine(root, LevelSolutions.FileName), LevelSolutions.Format(entries));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stored {entries.Count} solutions in {Path.Combine(root, LevelSolutions.FileName)}"));
        return bad > 0 ? 1 : 0;
    }
}
