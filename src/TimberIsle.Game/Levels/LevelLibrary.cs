using System.Collections.Concurrent;

namespace TimberIsle.Game.Levels;

/// <summary>
/// Finds level files by resource path ("Mode 1/Level 7" is content/levels/Mode 1/Level 7.txt) or by file path,
/// and turns them into templates. Results are kept, so a restart does not read the disk again. One library may
/// serve several threads at once (the level tool and its tests load levels in parallel).
/// </summary>
public sealed class LevelLibrary
{
    public const string Extension = ".txt";
    private readonly ConcurrentDictionary<string, LevelLoad> cache = new(StringComparer.Ordinal);

    public LevelLibrary(string? root = null)
    {
        Root = root ?? DefaultRoot();
    }

    /// <summary>The folder holding "Mode 1" and "Mode 2".</summary>
    public string Root { get; }

    /// <summary>The levels shipped with the game: content/levels next to the program, or in the source tree.</summary>
    public static string DefaultRoot()
    {
        var env = Environment.GetEnvironmentVariable("TIMBERISLE_LEVELS");
        if (!string.IsNullOrEmpty(env)) return env;
        var beside = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }

    public static string ResourcePath(bool mode1, int level) => (mode1 ? "Mode 1/Level " : "Mode 2/Level ") + level;

    /// <summary>The file a resource path or file path names.</summary>
    public string FileFor(string pathOrResource)
    {
        if (File.Exists(pathOrResource)) return Path.GetFullPath(pathOrResource);
        var rel = pathOrResource.Replace('\\', '/');
        // Resource paths stay inside the level folder.
        if (rel.Contains("..") || Path.IsPathRooted(rel)) return rel;
        return Path.Combine(Root, rel + Extension);
    }

    /// <summary>Loads and checks a level; never throws for a missing or broken file.</summary>
    public LevelLoad Load(string pathOrResource)
    {
        var file = FileFor(pathOrResource);
        if (cache.TryGetValue(file, out var known)) return known;
        LevelLoad result;
        try
        {
            if (!File.Exists(file)) result = LevelLoad.Failed($"There is no level '{pathOrResource}' (looked for {file}).");
            else
            {
                var level = LevelParser.ParseFile(file);
                result = LevelLoad.Loaded(level);
            }
        }
        catch (LevelFormatException e)
        {
            result = LevelLoad.Failed(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result = LevelLoad.Failed($"The level '{pathOrResource}' could not be read: {e.Message}");
        }
        cache[file] = result;
        return result;
    }

    public void Forget() => cache.Clear();
}

/// <summary>A level file read and checked, or why it could not be.</summary>
public sealed record LevelLoad(LevelFile? Level, string? Error)
{
    public static LevelLoad Loaded(LevelFile level) => new(level, null);
    public static LevelLoad Failed(string error) => new(null, error);
    public bool Ok => Level != null;
}
