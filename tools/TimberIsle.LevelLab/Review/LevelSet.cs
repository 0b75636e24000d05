using TimberIsle.Game;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Player;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Review;

/// <summary>The levels a command is asked about: files, resource paths such as "Mode 1/Level 3", or every
/// shipped level when none (or "all") is named.</summary>
public static class LevelSet
{
    public sealed record Entry(string Name, LevelFile? File, string? Error)
    {
        /// <summary>Mode and number of a shipped level, else null.</summary>
        public (bool mode1, int number)? Shipped =>
            GameApp.TryParseResource(Name, out bool m, out int n) ? (m, n) : null;
    }

    /// <summary>
    /// Commands that write level files (store, generate) and the docs work on the source tree: the content/levels
    /// found from the current folder upwards, unless TIMBERISLE_LEVELS names one. Set for the whole process, so the
    /// game's replays read the same files.
    /// </summary>
    public static void UseSourceTree()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("TIMBERISLE_LEVELS"))) return;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "levels");
            if (!Directory.Exists(Path.Combine(candidate, "Mode 1"))) continue;
            Environment.SetEnvironmentVariable("TIMBERISLE_LEVELS", candidate);
            return;
        }
    }

    public static IEnumerable<string> All()
    {
        for (int mode = 1; mode <= 2; mode++)
            for (int n = 1; n <= GamePlayManager.LevelCount; n++)
                yield return LevelLibrary.ResourcePath(mode == 1, n);
    }

    public static List<Entry> Resolve(IEnumerable<string>? names, LevelLibrary? library = null)
    {
        library ??= new LevelLibrary();
        var list = names?.ToList() ?? new List<string>();
        if (list.Count == 0 || (list.Count == 1 && list[0] == "all")) list = All().ToList();
        return list.Select(name =>
        {
            var load = library.Load(name);
            return new Entry(ShippedName(name, library) ?? name, load.Level, load.Error);
        }).ToList();
    }

    /// <summary>
    /// Runs <paramref name="body"/> for every level index on up to <paramref name="jobs"/> threads, the levels likely
    /// to take longest first (most pieces that move, then most cells), each thread taking the next level as it
    /// finishes one: a long level started last would otherwise keep the others waiting.
    /// </summary>
    public static void ForEach(IReadOnlyList<Entry> levels, int jobs, Action<int> body, TaskScheduler? workers = null)
    {
        var order = Enumerable.Range(0, levels.Count).OrderByDescending(i => Weight(levels[i].File)).ToList();
        var parts = System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
        var options = new ParallelOptions { MaxDegreeOfParallelism = jobs > 0 ? jobs : Environment.ProcessorCount };
        if (workers != null) options.TaskScheduler = workers;
        Parallel.ForEach(parts, options, body);
    }

    /// <summary>At most <paramref name="jobs"/> threads, shared by the levels searched at once and the big layers
    /// of their searches (<see cref="SearchOptions.Workers"/>): when the short levels are done, the long ones
    /// spread over the threads left free.</summary>
    public static TaskScheduler Workers(int jobs) =>
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, jobs > 0 ? jobs : Environment.ProcessorCount).ConcurrentScheduler;

    private static long Weight(LevelFile? file) => file == null ? 0
        : file.Pieces.Count(p => p.Kind is PieceKind.Tree or PieceKind.TallTree or PieceKind.Log) * 10_000L + file.Width * file.Height;

    /// <summary>"Mode 1/Level 3" for a path to a shipped level file, so that results read the same either way.</summary>
    private static string? ShippedName(string name, LevelLibrary library)
    {
        if (GameApp.TryParseResource(name, out _, out _)) return name;
        var full = Path.GetFullPath(name);
        foreach (var resource in All())
            if (string.Equals(Path.GetFullPath(library.FileFor(resource)), full, StringComparison.Ordinal)) return resource;
        return null;
    }
}
