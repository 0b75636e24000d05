using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using TimberIsle.Game.Levels;

namespace TimberIsle.Game.Workshop;

/// <summary>
/// A level as a short text to pass on: "TI" and, in URL-safe base64 with no padding, one byte of version, four
/// bytes of checksum (the first of the SHA-256 of the level file) and the level file compressed (raw deflate).
/// Reading one back is bounded everywhere: the code's length, what it unpacks to, and the level it holds, which
/// must be one the workshop can edit. Every refusal says why in words for the player.
/// </summary>
public static class ShareCode
{
    public const string Prefix = "TI";
    public const byte Version = 1;

    /// <summary>The longest code read: a workshop level is a few hundred characters of code.</summary>
    public const int MaxCodeLength = 4096;

    /// <summary>The most a code may unpack to: a workshop level's file is well under a kilobyte.</summary>
    public const int MaxLevelBytes = 16 * 1024;

    private const int HeaderBytes = 5;

    public static string Encode(string levelText)
    {
        var raw = Encoding.UTF8.GetBytes(levelText);
        using var packed = new MemoryStream();
        packed.WriteByte(Version);
        packed.Write(Checksum(raw));
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) deflate.Write(raw);
        return Prefix + Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    private static byte[] Checksum(byte[] raw) => SHA256.HashData(raw).AsSpan(0, 4).ToArray();

    /// <summary>The level a code holds, or why it cannot be taken. Never throws.</summary>
    public static ShareDecode Decode(string? code)
    {
        var text = new StringBuilder();
        foreach (char ch in code ?? "")
        {
            if (char.IsWhiteSpace(ch)) continue;
            if (text.Length > MaxCodeLength) return ShareDecode.Refused($"This code is longer than {MaxCodeLength} letters: it is not a level code.");
            text.Append(ch);
        }
        if (text.Length == 0) return ShareDecode.Refused("There is no code: paste or type a level code.");
        var s = text.ToString();
        if (!s.StartsWith(Prefix, StringComparison.Ordinal) || s.Length == Prefix.Length || !s.Skip(Prefix.Length).All(IsCodeChar))
            return ShareDecode.Refused("This is not a level code: a code starts with TI and holds only letters, digits, - and _.");
        var body = s[Prefix.Length..].Replace('-', '+').Replace('_', '/');
        if (body.Length % 4 == 1) return ShareDecode.Refused("This code is cut short or has a letter too many: copy the whole code again.");
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(body + new string('=', (4 - body.Length % 4) % 4));
        }
        catch (FormatException)
        {
            return ShareDecode.Refused("This code is damaged: copy the whole code again.");
        }
        if (bytes.Length == 0) return ShareDecode.Refused("This code is cut short: copy the whole code again.");
        if (bytes[0] > Version)
            return ShareDecode.Refused($"This code was made by a newer version of Timber Isle (code version {bytes[0]}; this game reads version {Version}): update the game to open it.");
        if (bytes[0] != Version) return ShareDecode.Refused($"This code's version ({bytes[0]}) is not one this game knows.");
        if (bytes.Length <= HeaderBytes) return ShareDecode.Refused("This code is cut short: copy the whole code again.");
        var raw = Inflate(bytes.AsMemory(HeaderBytes), out var problem);
        if (raw == null) return ShareDecode.Refused(problem!);
        if (!Checksum(raw).AsSpan().SequenceEqual(bytes.AsSpan(1, 4)))
            return ShareDecode.Refused("This code is damaged: its checksum does not match (a letter may have changed).");
        string levelText;
        try
        {
            levelText = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(raw);
        }
        catch (DecoderFallbackException)
        {
            return ShareDecode.Refused("This code does not hold a level file.");
        }
        return Level(levelText);
    }

    /// <summary>Reads a level file's text as a level the workshop takes.</summary>
    public static ShareDecode Level(string levelText)
    {
        LevelFile file;
        try
        {
            file = LevelParser.Parse(levelText, "shared level");
        }
        catch (LevelFormatException e)
        {
            return ShareDecode.Refused($"The code's level has a mistake (line {e.Line}, column {e.Column}): {e.Problem}.");
        }
        if (file.Width < LevelDraft.MinSize || file.Height < LevelDraft.MinSize || file.Width > LevelDraft.MaxSize || file.Height > LevelDraft.MaxSize)
            return ShareDecode.Refused($"The code's level is {file.Width}×{file.Height} cells: the workshop takes boards from {LevelDraft.MinSize}×{LevelDraft.MinSize} to {LevelDraft.MaxSize}×{LevelDraft.MaxSize}.");
        var draft = LevelDraft.From(file);
        var check = DraftCheck.Of(draft);
        if (!check.Ok) return ShareDecode.Refused("The code's level cannot be played: " + check.Refusals[0].Message + ".");
        return new ShareDecode(draft, check.File, null);
    }

    private static bool IsCodeChar(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '_';

    /// <summary>Unpacks at most <see cref="MaxLevelBytes"/>: a code that would unpack to more is refused
    /// after reading one byte past the limit, however much more it holds.</summary>
    private static byte[]? Inflate(ReadOnlyMemory<byte> packed, out string? problem)
    {
        problem = null;
        var buffer = new byte[MaxLevelBytes + 1];
        int count = 0;
        try
        {
            using var input = new MemoryStream(packed.ToArray(), writable: false);
            using var deflate = new DeflateStream(input, CompressionMode.Decompress);
            int read;
            while (count < buffer.Length && (read = deflate.Read(buffer, count, buffer.Length - count)) > 0) count += read;
        }
        catch (InvalidDataException)
        {
            problem = "This code is damaged: its level cannot be unpacked.";
            return null;
        }
        if (count > MaxLevelBytes)
        {
            problem = $"This code unpacks to more than {MaxLevelBytes / 1024} KB: it is not a level.";
            return null;
        }
        if (count == 0)
        {
            problem = "This code is damaged: it holds no level.";
            return null;
        }
        return buffer.AsSpan(0, count).ToArray();
    }
}
