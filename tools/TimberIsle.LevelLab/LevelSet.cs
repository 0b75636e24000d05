using TimberIsle.Game;

namespace TimberIsle.LevelLab;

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
