/*
 * Turns a good level text into one fuzz input, drawing each choice from the caller's generator, so
 * the same seed and text give the same result again. Make sends a few inputs in a hundred to be
 * empty, random bytes or a random board, and passes the rest through Once, each round damaging the
 * result of the one before. Nothing here checks that the outcome is really broken: a map character
 * can be replaced by itself, for example.
 */
using System.Text;

namespace TimberIsle.Game.Tests.Soak;

/// <summary>Makes a broken, odd or random level file from a good one: one to three of the ways files go wrong.</summary>
public static class LevelMutator
{
    private const string MapChars = "_~.#%PFtTs-|=!f";

    public static string Make(Random rng, string good)
    {
        int kind = rng.Next(100);
        if (kind < 2) return "";
        if (kind < 4) return Binary(rng);
        if (kind < 6) return Random(rng);
        var text = good;
        // The upper bound is exclusive, so this gives one to three rounds.
        int times = rng.Next(1, 4);
        for (int t = 0; t < times; t++) text = Once(rng, text);
        return text;
    }

    private static string Once(Random rng, string text)
    {
        // Split gives at least one entry even for empty text, so the index drawn below is valid.
        // Only the line feed is cut away; a carriage return would stay at the end of its line.
        var lines = text.Split('\n').ToList();
        int at = rng.Next(lines.Count);
        switch (rng.Next(11))
        {
            case 0: // a byte flipped
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                if (bytes.Length == 0) return text;
                // Flips one bit: with a shift of 5, 'A' (0x41) becomes 'a' (0x61). If the bytes
                // are no longer valid UTF-8, GetString puts in U+FFFD instead of throwing.
                bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                return Encoding.UTF8.GetString(bytes);
            }
            case 1: // a line dropped
                // Dropping the only line leaves an empty list, which joins to "", and a later
                // round must cope with that.
                lines.RemoveAt(at);
                break;
            case 2: // a line doubled
                lines.Insert(at, lines[at]);
                break;
            case 3: // a random map character
            {
                var line = lines[at].ToCharArray();
                if (line.Length == 0) return text;
                line[rng.Next(line.Length)] = MapChars[rng.Next(MapChars.Length)];
                lines[at] = new string(line);
                break;
            }
            case 4: // a huge or negative number
                // The twenty-digit number is too big even for a 64-bit integer, while
                // long.MaxValue just fits one.
                lines.Insert(at, rng.Next(3) switch
                {
                    0 => "steps 99999999999999999999",
                    1 => "steps -1",
                    _ => $"hints {rng.Next(-5, 100000)},{long.MaxValue} Up",
                });
                break;
            case 5: // cells off the map
                lines.Insert(at, rng.Next(3) switch
                {
                    0 => $"hints {rng.Next(0, 70)},{rng.Next(0, 70)} {Dir(rng)}",
                    1 => $"raft {rng.Next(0, 70)},{rng.Next(0, 70)} {(rng.Next(2) == 0 ? "horizontal" : "vertical")}",
                    _ => $"mixed-hints {rng.Next(0, 70)},{rng.Next(0, 70)} 0,0 ,",
                });
                break;
            case 6: // bad directions and words
                lines.Insert(at, rng.Next(4) switch
                {
                    0 => $"hints 2,2 {Dir(rng)} North",
                    1 => "raft 2,2 sideways hint extra",
                    2 => "needs swimming",
                    _ => "title",
                });
                break;
            case 7: // a very long line
                lines.Insert(at, rng.Next(2) == 0 ? new string('~', rng.Next(60, 5000)) : "title \"" + new string('x', rng.Next(1000, 100000)));
                break;
            case 8: // a map row made longer or shorter
                // The + 1 lets the cut keep the whole line or nothing, and keeps the range valid
                // for an empty line.
                lines[at] = rng.Next(2) == 0 ? lines[at] + new string(MapChars[rng.Next(MapChars.Length)], rng.Next(1, 80)) : lines[at][..rng.Next(lines[at].Length + 1)];
                break;
            case 9: // a whitespace or comment oddity
                lines[at] = rng.Next(3) switch { 0 => "\t" + lines[at], 1 => lines[at] + " # note", _ => "#" + lines[at] };
                break;
            default: // map rows added
                // Each row repeats one character, 1 to 69 wide, so neighbouring rows usually
                // differ in length.
                for (int n = rng.Next(1, 70); n > 0; n--) lines.Insert(at, new string(MapChars[rng.Next(MapChars.Length)], rng.Next(1, 70)));
                break;
        }
        return string.Join('\n', lines);
    }

    private static string Dir(Random rng) => new[] { "Up", "Down", "Left", "Right", "up", "", "Upp" }[rng.Next(7)];

    private static string Binary(Random rng)
    {
        var bytes = new byte[rng.Next(1, 2000)];
        rng.NextBytes(bytes);
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>A file of the right shape with a random board.</summary>
    private static string Random(Random rng)
    {
        // The column count is drawn once, so the board is a rectangle of 1 to 11 cells each way.
        var sb = new StringBuilder("timber-isle-level 1\nmap\n");
        int rows = rng.Next(1, 12), cols = rng.Next(1, 12);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++) sb.Append(MapChars[rng.Next(MapChars.Length)]);
            sb.Append('\n');
        }
        return sb.Append("end\n").ToString();
    }
}
