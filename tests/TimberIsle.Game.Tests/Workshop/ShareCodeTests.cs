/*
 * Tests ShareCode both ways: a level survives Encode and Decode unchanged, and damaged or
 * unsuitable codes come back as a result with an error and no draft. A code is the prefix and
 * URL-safe Base64 of a version byte, four checksum bytes and the deflated level text. The Code
 * helper builds that layout by hand, so a test can choose a version, a checksum or a text that
 * Encode would not produce.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Game.Tests.Workshop;

/// <summary>A level as a share code and back, and every kind of code that must be refused, each with its reason.</summary>
public sealed class ShareCodeTests
{
    /// <summary>
    /// The raft has its own line because the map shows only the water under it, at column 3 of row
    /// 4.
    /// </summary>
    public const string Ferry = """
        timber-isle-level 1
        title "Ferry"
        look winter
        steps 9
        raft 3,4 horizontal
        map
        ~~~~~~~
        ~.Pt..~
        ~.....~
        ~~~~~~~
        ~..F..~
        ~~~~~~~
        end
        """;

    [Fact]
    public void A_level_comes_back_from_its_code_as_it_went_in_and_the_code_is_url_safe()
    {
        var draft = LevelDraft.FromText(Ferry)!;
        var code = ShareCode.Encode(draft.ToText());
        Assert.StartsWith(ShareCode.Prefix, code);
        Assert.Matches("^[A-Za-z0-9_-]+$", code);
        // The code is passed as the message, so a failure prints it.
        Assert.True(code.Length < 200, code);
        var back = ShareCode.Decode(code);
        Assert.True(back.Ok, back.Error);
        Assert.Equal(draft.ToText(), back.Draft!.ToText());
        Assert.True(back.Draft.Winter);
        Assert.Equal(9, back.Draft.Steps);
        Assert.Equal(LevelDraft.Raft, back.Draft.At(3, 4));
        // a code pasted with line breaks and spaces in it reads the same
        Assert.True(ShareCode.Decode("  " + code[..10] + "\n " + code[10..] + " ").Ok);
    }

    /// <summary>A code made by hand: version byte, checksum (of <paramref name="checked"/> when given) and the deflated text.</summary>
    private static string Code(byte version, byte[] raw, byte[]? checkedBytes = null)
    {
        using var packed = new MemoryStream();
        packed.WriteByte(version);
        // The checksum is the first four bytes of the SHA-256 of the text before packing. Passing
        // other bytes as checkedBytes makes it disagree with the text.
        packed.Write(SHA256.HashData(checkedBytes ?? raw).AsSpan(0, 4));
        // Closing the deflater writes its last block, so this must happen before ToArray;
        // leaveOpen keeps the memory stream usable afterwards.
        using (var d = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) d.Write(raw);
        // The '=' padding is cut and '+' and '/' become '-' and '_', which leaves only characters
        // that need no escaping in a URL.
        return "TI" + Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    public static TheoryData<string, string> Refused() => new()
    {
        { "", "There is no code" },
        { "   \n ", "There is no code" },
        { "hello there", "not a level code" },
        { "XY" + ShareCode.Encode(Ferry)[2..], "not a level code" },
        { "TI", "not a level code" },
        { "TI$$$$", "not a level code" },
        { "TIA", "cut short" },
        { Code(2, Utf8(Ferry)), "newer version of Timber Isle (code version 2" },
        { Code(0, Utf8(Ferry)), "version (0) is not one" },
        { Code(1, Utf8(Ferry), Utf8(Ferry + " ")), "checksum does not match" },
        { Code(1, Utf8("timber-isle-level 1\nmap\n~~~~~\n~.P.~\n~~~~~\nend\n")), "(line 6, column 1): expected the map to place the flag 'F'" },
        { Code(1, Utf8("timber-isle-level 1\nmap\n~~~~\n~PF~\n~~~~\nend\n")), "4×3 cells: the workshop takes boards from 5×5 to 12×12" },
        { Code(1, Utf8("timber-isle-level 1\nmap\n_____\n_.PF.\n_____\n_____\n_____\nend\n")), "cannot be played: row 2 is not closed" },
        { Code(1, [0xff, 0xfe, 0x00, 0x41]), "does not hold a level file" },
        // a small code that would unpack to a megabyte of spaces is stopped at the limit
        { Code(1, Utf8(new string(' ', 1 << 20))), "unpacks to more than 16 KB" },
        { "TI" + new string('A', ShareCode.MaxCodeLength + 10), "longer than 4096 letters" },
        { "TIAQAAAAD_", "cannot be unpacked" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_code_that_cannot_be_taken_is_refused_with_its_reason(string code, string reason)
    {
        // Decode must report a bad code through its result; an exception would fail the test
        // before the reason is compared.
        var result = ShareCode.Decode(code);
        Assert.False(result.Ok);
        Assert.Null(result.Draft);
        Assert.Contains(reason, result.Error);
    }
}
