using TimberIsle.Game.Levels;

namespace TimberIsle.LevelLab.Review;

/// <summary>
/// Where in a level file a finding of the search belongs, as "file:line:column" like the parser's messages: the
/// line of a setting (at a word of it), or a cell of the map.
/// </summary>
public static class LevelPlace
{
    /// <summary>The first line of the setting <paramref name="keyword"/>, at <paramref name="word"/> in it when
    /// given; the map's top-left cell when the file has no such line.</summary>
    public static string Setting(LevelFile file, string keyword, string? word = null)
    {
        string[] lines = File.Exists(file.Source) ? File.ReadAllLines(file.Source) : [];
        for (int i = 0; i < lines.Length; i++)
        {
            var words = Words(lines[i]);
            if (words.Count == 0 || words[0].text != keyword) continue;
            var at = word == null ? words[0] : words.Skip(1).FirstOrDefault(w => w.text == word, words[0]);
            return $"{file.Source}:{i + 1}:{at.column}";
        }
        return Map(file);
    }

    /// <summary>The map's top-left cell: where a finding about the whole board is reported.</summary>
    public static string Map(LevelFile file) => file.Where(1, 1);

    /// <summary>The character's cell.</summary>
    public static string Player(LevelFile file) => file.Where(file.Player.Column, file.Player.Row);

    private static List<(string text, int column)> Words(string line)
    {
        var list = new List<(string, int)>();
        for (int i = 0; i < line.Length;)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            if (i > start) list.Add((line[start..i], start + 1));
        }
        return list;
    }
}
