using System.Text;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Tools;
using TimberIsle.Solving;

namespace TimberIsle.LevelLab.Review;

/// <summary>Writes level files: a whole new one, or an existing one with its hints and needs lines replaced.</summary>
public static class LevelText
{
    /// <summary>The hints lines for the pushes of a solution: each piece's pushes in order, at its cell in the file.</summary>
    public static List<string> HintLines(LevelFile file, string moves)
    {
        var game = new ModelGame(file);
        var cellOf = game.PieceOf.ToDictionary(kv => kv.Value, kv => kv.Key);
        var pushes = new Dictionary<int, List<string>>();
        var order = new List<int>();
        var state = game.Start();
        foreach (var move in Replay.ParseMoves(moves))
        {
            state = game.Press(state, (int)move.Direction.x, (int)move.Direction.y, out var info);
            foreach (var (piece, dx, dy) in info.PushedPieces ?? [])
            {
                // Only the pieces of the file carry hints (not the lone half a raft leaves).
                if (!cellOf.ContainsKey(piece)) continue;
                if (!pushes.TryGetValue(piece, out var list)) { pushes[piece] = list = new(); order.Add(piece); }
                list.Add(dy > 0 ? "Up" : dy < 0 ? "Down" : dx < 0 ? "Left" : "Right");
            }
        }
        return order.Select(p => $"hints {cellOf[p].Column},{cellOf[p].Row} {string.Join(' ', pushes[p])}").ToList();
    }

    /// <summary>The file's text with its hints and needs lines replaced (placed after the title or steps line).</summary>
    public static string Rewrite(string text, IEnumerable<string> hintLines, LevelNeeds needs)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n').ToList();
        int mapAt = lines.FindIndex(l => l.Trim() == "map");
        var head = lines.Take(mapAt).Where(l => !IsLine(l, "hints") && !IsLine(l, "mixed-hints") && !IsLine(l, "needs")).ToList();
        var rest = lines.Skip(mapAt).ToList();
        // Settings go after the last setting line of the head (title, steps...), before the blank line ahead of the map.
        int at = head.FindLastIndex(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#')) + 1;
        var added = new List<string>();
        if (needs != LevelNeeds.None) added.Add("needs " + LevelReview.Words(needs));
        added.AddRange(hintLines);
        head.InsertRange(at, added);
        return string.Join("\n", head.Concat(rest));
    }

    private static bool IsLine(string line, string keyword)
    {
        var t = line.TrimStart();
        return t.StartsWith(keyword + " ", StringComparison.Ordinal) || t == keyword;
    }

    /// <summary>A whole level file.</summary>
    public static string Compose(string comment, string title, int steps, LevelNeeds needs, IEnumerable<string> hintLines, IEnumerable<string> map, bool raftHint = false)
    {
        var sb = new StringBuilder();
        sb.Append("# ").Append(comment).Append('\n');
        sb.Append("timber-isle-level 1\n");
        sb.Append($"title \"{title}\"\n");
        if (steps > 0) sb.Append($"steps {steps}\n");
        if (raftHint) sb.Append("raft-hint yes\n");
        if (needs != LevelNeeds.None) sb.Append("needs ").Append(LevelReview.Words(needs)).Append('\n');
        foreach (var h in hintLines) sb.Append(h).Append('\n');
        sb.Append("\nmap\n");
        foreach (var row in map) sb.Append(row).Append('\n');
        sb.Append("end\n");
        return sb.ToString();
    }
}
