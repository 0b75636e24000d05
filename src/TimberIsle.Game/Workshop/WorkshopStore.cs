using System.Globalization;
using System.Text.RegularExpressions;
using TimberIsle.Game.Levels;

namespace TimberIsle.Game.Workshop;

/// <summary>
/// The player's own levels: one level file each in the workshop's folder, named by number ("level-3.txt"). A
/// level's title is only ever written inside its file, never into a path. A level taken in from a share code
/// whose search ran out carries the line <see cref="UnprovenMark"/>.
/// </summary>
public sealed class WorkshopStore(string folder)
{
    public const string UnprovenMark = "# unproven: the search ran out before it could show the level can be won";

    /// <summary>The most levels listed: far more than a player makes, few enough to read at once.</summary>
    public const int MaxLevels = 500;

    private static readonly Regex FileName = new(@"^level-([1-9][0-9]{0,5})\.txt$", RegexOptions.CultureInvariant);

    public string Folder { get; } = folder;

    /// <summary>The scratch file a draft is played from.</summary>
    public string PlayFile => Path.Combine(Folder, "playing.draft");

    /// <summary>The levels, by number.</summary>
    public List<WorkshopEntry> List()
    {
        var list = new List<(int n, WorkshopEntry e)>();
        if (!Directory.Exists(Folder)) return [];
        foreach (var path in Directory.EnumerateFiles(Folder))
        {
            var m = FileName.Match(Path.GetFileName(path));
            if (!m.Success) continue;
            list.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Read(path)));
            if (list.Count >= MaxLevels) break;
        }
        return list.OrderBy(x => x.n).Select(x => x.e).ToList();
    }

    private static WorkshopEntry Read(string path)
    {
        try
        {
            var file = LevelParser.ParseFile(path);
            bool unproven = File.ReadLines(path).Take(4).Any(l => l == UnprovenMark);
            return new WorkshopEntry(path, file.Title.Length > 0 ? file.Title : Path.GetFileNameWithoutExtension(path), file.Winter, unproven, null);
        }
        catch (LevelFormatException e)
        {
            return new WorkshopEntry(path, Path.GetFileNameWithoutExtension(path), false, false, e.Problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new WorkshopEntry(path, Path.GetFileNameWithoutExtension(path), false, false, e.Message);
        }
    }

    /// <summary>The draft of a stored level, or null when it cannot be read as one.</summary>
    public LevelDraft? Load(string path)
    {
        try
        {
            return LevelDraft.From(LevelParser.ParseFile(path));
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the level's file: over <paramref name="path"/> when it is one of the workshop's, else as a
    /// new numbered file. The file is written beside and moved into place, so a crash leaves the old one whole.</summary>
    public string Save(string levelText, string? path = null, bool unproven = false)
    {
        Directory.CreateDirectory(Folder);
        if (path == null || !IsOwn(path)) path = NextPath();
        var text = unproven ? UnprovenMark + "\n" + levelText : levelText;
        var temp = path + ".new";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
        return path;
    }

    /// <summary>Writes the scratch file a draft is played from.</summary>
    public string SavePlayFile(string levelText)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(PlayFile, levelText);
        return PlayFile;
    }

    public void Delete(string path)
    {
        if (IsOwn(path) && File.Exists(path)) File.Delete(path);
    }

    /// <summary>The number of a level file of this folder ("level-3.txt" is 3), or null for any other path.</summary>
    public int? NumberOf(string path)
    {
        if (!IsOwn(path)) return null;
        var m = FileName.Match(Path.GetFileName(path));
        return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>Whether a path is a level file of this folder (nothing else is ever written over or deleted).</summary>
    public bool IsOwn(string path) =>
        FileName.IsMatch(Path.GetFileName(path)) && string.Equals(Path.GetFullPath(Path.GetDirectoryName(path) ?? ""), Path.GetFullPath(Folder), StringComparison.Ordinal);

    private string NextPath()
    {
        for (int n = 1; ; n++)
        {
            var p = Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"level-{n}.txt"));
            if (!File.Exists(p)) return p;
        }
    }
}
