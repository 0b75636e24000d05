using System.Globalization;
using System.Text.RegularExpressions;

namespace TimberIsle.Game.Levels;

/// <summary>
/// The stored solution of every shipped level, kept in one file for people and for the tests:
/// content/levels/solutions.txt, written by the level tool. Lines "  Level  7  Title: R R U" under a
/// "Mode 1" or "Mode 2" heading; everything else is a comment.
/// </summary>
public static partial class LevelSolutions
{
    public const string FileName = "solutions.txt";

    public sealed record Entry(bool Mode1, int Number, string Title, string Moves)
    {
        public string Resource => LevelLibrary.ResourcePath(Mode1, Number);
    }

    [GeneratedRegex(@"^\s+Level\s+(\d+)\s+(.*?):\s*([UDLR ]*)$", RegexOptions.CultureInvariant)]
    private static partial Regex LinePattern();

    /// <summary>The entries of the file in the level folder; a missing file is an error, never an empty list.</summary>
    public static List<Entry> Load(string? levelsRoot = null)
    {
        var path = Path.Combine(levelsRoot ?? LevelLibrary.DefaultRoot(), FileName);
        return Parse(File.ReadAllLines(path));
    }

    public static List<Entry> Parse(IEnumerable<string> lines)
    {
        var entries = new List<Entry>();
        bool? mode1 = null;
        foreach (var line in lines)
        {
            if (line.StartsWith("Mode 1", StringComparison.Ordinal)) { mode1 = true; continue; }
            if (line.StartsWith("Mode 2", StringComparison.Ordinal)) { mode1 = false; continue; }
            var m = LinePattern().Match(line);
            if (!m.Success || mode1 == null) continue;
            entries.Add(new Entry(mode1.Value, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), m.Groups[2].Value,
                m.Groups[3].Value.Trim()));
        }
        return entries;
    }

    /// <summary>The file's text for these entries, in the order given (mode 1 first).</summary>
    public static string Format(IEnumerable<Entry> entries)
    {
        var w = new StringWriter { NewLine = "\n" };
        w.WriteLine("# Timber Isle: the shortest solution of every level (fewest arrow presses), found and proven by the level tool");
        w.WriteLine("# (`solve`), as arrow presses (U up, D down, L left, R right). Written by `dotnet run --project tools/TimberIsle.LevelLab -- docs`;");
        w.WriteLine("# every solution is played by tests/TimberIsle.Game.Tests/LevelSolutionsTests.cs.");
        foreach (var group in entries.GroupBy(e => e.Mode1).OrderBy(g => g.Key ? 0 : 1))
        {
            w.WriteLine();
            w.WriteLine(group.Key ? "Mode 1 (summer)" : "Mode 2 (winter)");
            foreach (var e in group.OrderBy(e => e.Number))
                w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  Level {e.Number,2}  {e.Title}: {e.Moves}"));
        }
        return w.ToString();
    }
}
