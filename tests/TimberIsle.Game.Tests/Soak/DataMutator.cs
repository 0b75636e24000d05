using System.Text;

namespace TimberIsle.Game.Tests.Soak;

/// <summary>
/// Damages a file the way disks, editors and careless hands do: bytes that are not UTF-8, escaped lone surrogates,
/// byte-order marks, nesting past a reader's limits, numbers out of every range, values of another kind, entries
/// doubled or cut, the file cut short. One to four damages a file, each drawn from the generator given.
/// </summary>
public static class DataMutator
{
    private static readonly string[] Numbers =
    [
        "1e400", "-1e400", "1e-400", "9223372036854775808", "-9223372036854775809", "2147483648", "-2147483649",
        "-0", "0.5", "1e38", "3.5e38", "NaN", "Infinity", "0x10", "01", "1.", ".5", "+1",
    ];

    private static readonly string[] Values = ["\"\"", "\"x\"", "true", "false", "null", "[]", "{}", "{ \"int\": 1 }", "[1, 2]", "\"\\ud800\""];

    private static readonly byte[][] BadBytes =
    [
        [0xFF], [0xFE], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82], [0x80], [0x00],
    ];

    public static byte[] Make(Random rng, string original)
    {
        var bytes = Encoding.UTF8.GetBytes(original);
        int damages = 1 + rng.Next(4);
        for (int d = 0; d < damages; d++) bytes = Damage(rng, bytes);
        return bytes;
    }

    private static byte[] Damage(Random rng, byte[] b)
    {
        var text = Encoding.UTF8.GetString(b);
        switch (rng.Next(12))
        {
            case 0: return Insert(b, rng.Next(b.Length + 1), BadBytes[rng.Next(BadBytes.Length)]);
            case 1: return InText(rng, text, rng.Next(2) == 0 ? "\\ud800" : rng.Next(2) == 0 ? "\\udfff" : "\\udc00\\ud800");
            case 2: return [.. (rng.Next(3) == 0 ? new byte[] { 0xFF, 0xFE } : [0xEF, 0xBB, 0xBF]), .. b];
            case 3:
            {
                int depth = rng.Next(3) == 0 ? 60 + rng.Next(10) : 65 + rng.Next(3000);
                var nest = rng.Next(2) == 0
                    ? new string('[', depth) + new string(']', depth)
                    : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                return ReplaceValue(rng, text, nest);
            }
            case 4: return ReplaceNumber(rng, text, Numbers[rng.Next(Numbers.Length)]);
            case 5: return ReplaceValue(rng, text, Values[rng.Next(Values.Length)]);
            case 6: return b[..rng.Next(b.Length + 1)];
            case 7:
            {
                if (b.Length == 0) return b;
                int at = rng.Next(b.Length), length = Math.Min(b.Length - at, 1 + rng.Next(40));
                return rng.Next(2) == 0 ? [.. b[..at], .. b[(at + length)..]] : Insert(b, rng.Next(b.Length + 1), b[at..(at + length)]);
            }
            case 8:
            {
                if (b.Length == 0) return b;
                var copy = (byte[])b.Clone();
                copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
                return copy;
            }
            case 9: return InText(rng, text, new string('x', rng.Next(3) == 0 ? 70_000 : 5));
            case 10: return Encoding.UTF8.GetBytes(text.Replace("\"", rng.Next(2) == 0 ? "'" : "\"\""));
            default:
            {
                // a line of the file doubled: a key given twice
                var lines = text.Split('\n').ToList();
                int at = rng.Next(lines.Count);
                lines.Insert(at, lines[at]);
                return Encoding.UTF8.GetBytes(string.Join('\n', lines));
            }
        }
    }

    private static byte[] Insert(byte[] b, int at, byte[] what) => [.. b[..at], .. what, .. b[at..]];

    /// <summary>Puts <paramref name="what"/> just inside a random string of the text (a key or a value).</summary>
    private static byte[] InText(Random rng, string text, string what)
    {
        var quotes = Enumerable.Range(0, text.Length).Where(i => text[i] == '"').ToList();
        int at = quotes.Count == 0 ? rng.Next(text.Length + 1) : quotes[rng.Next(quotes.Count)] + 1;
        return Encoding.UTF8.GetBytes(text.Insert(at, what));
    }

    /// <summary>Puts <paramref name="what"/> in place of the value after a random colon.</summary>
    private static byte[] ReplaceValue(Random rng, string text, string what)
    {
        var colons = Enumerable.Range(0, text.Length).Where(i => text[i] == ':').ToList();
        if (colons.Count == 0) return Encoding.UTF8.GetBytes(what + text);
        int start = colons[rng.Next(colons.Count)] + 1;
        int end = start;
        int depth = 0;
        bool inString = false;
        for (; end < text.Length; end++)
        {
            char c = text[end];
            if (inString) { if (c == '\\') end++; else if (c == '"') inString = false; continue; }
            if (c == '"') inString = true;
            else if (c is '[' or '{') depth++;
            else if (c is ']' or '}') { if (depth == 0) break; depth--; }
            else if (c == ',' && depth == 0) break;
        }
        return Encoding.UTF8.GetBytes(text[..start] + " " + what + text[Math.Min(end, text.Length)..]);
    }

    private static byte[] ReplaceNumber(Random rng, string text, string what)
    {
        var numbers = System.Text.RegularExpressions.Regex.Matches(text, @"-?\d+(\.\d+)?([eE][+-]?\d+)?");
        if (numbers.Count == 0) return ReplaceValue(rng, text, what);
        var m = numbers[rng.Next(numbers.Count)];
        return Encoding.UTF8.GetBytes(text[..m.Index] + what + text[(m.Index + m.Length)..]);
    }
}
