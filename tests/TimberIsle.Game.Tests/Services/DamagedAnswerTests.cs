using System.Text;

namespace TimberIsle.Game.Tests.Services;

/// <summary>
/// Remote configuration answers a server should never send, from a real server on the loopback address: whatever
/// comes, the fetch ends, as a success with what could be read or as a failure the log names; it never hangs as
/// pending.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class DamagedAnswerTests : IDisposable
{
    private readonly LoopbackServer server = new();

    public void Dispose() => server.Dispose();

    private ServicesWorld Game(string path) => ServicesWorld.Fetching(server.Url(path));

    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];
    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    public static TheoryData<string, byte[], float> Answers => new()
    {
        // the member that cannot be read is left out; the rest of the answer counts
        { "a lone surrogate in a value", Utf8("""{"game_time_show_ad": 30, "crosspromotion_url_game": "\ud800"}"""), 30f },
        { "a lone surrogate in a name", Utf8("""{"x\udc00": 1, "game_time_show_ad": 30}"""), 30f },
        { "a byte-order mark before the document", [.. Bom, .. Utf8("""{"game_time_show_ad": 30}""")], 30f },
        { "bytes that are not UTF-8 in a value", [.. Utf8("""{"game_time_show_ad": 30, "crosspromotion_url_game": " """), 0xFF, 0xFE, .. Utf8("\"}")], 30f },
        // not a document at all: a failure, and nothing changes
        { "bytes that are not UTF-8 outside a text", [.. Utf8("""{"game_time_show_ad": 30, """), 0xFF, 0xFE, .. Utf8(": 1}")], 45f },
        { "a document nested past its limit", Utf8("""{"game_time_show_ad": 30, "deep": """ + new string('[', 40) + new string(']', 40) + "}"), 45f },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task A_damaged_answer_ends_the_fetch_with_what_could_be_read_or_a_failure_said_once(string name, byte[] body, float gap)
    {
        server.Answer("/config.json", "application/json", body);
        var s = Game("/config.json");
        bool ok = gap != 45f;
        Assert.True(await s.RunUntilReal(() => s.World.Log.Contains(ok ? "Fetch completed successfully!" : "Fetch failed for unknown reason")), name);
        Assert.Equal(gap, s.Applovin.TimeShowAds);
        if (!ok) Assert.Single(s.World.Log.Entries, e => e.Text.StartsWith("Remote configuration not fetched", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://config.example/game.json")]
    [InlineData("http://")]
    public async Task A_redirect_away_from_the_web_fails_the_fetch_and_says_so(string target)
    {
        server.Answer("/moved", "text/plain", [], "302 Found", $"Location: {target}\r\n");
        var s = Game("/moved");
        Assert.True(await s.RunUntilReal(() => s.World.Log.Contains("Fetch failed for unknown reason")), target);
        Assert.Single(s.World.Log.Entries, e => e.Text.StartsWith("Remote configuration not fetched", StringComparison.Ordinal));
        Assert.Equal(45f, s.Applovin.TimeShowAds);
    }
}
