using System.Text;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Promotion;
using TimberIsle.Game.Services.RemoteConfig;

namespace TimberIsle.Game.Tests.Services;

/// <summary>
/// The remote configuration and the cross-promotion picture fetched from a real HTTP server on this machine's
/// loopback address: a good answer, a slow server, a huge picture, nonsense. Every case ends within a few seconds.
/// </summary>
[Collection(RealTimeCollection.Name)]
public sealed class DownloadEndToEndTests : IDisposable
{
    private readonly LoopbackServer server = new();

    public void Dispose() => server.Dispose();

    /// <summary>
    /// Builds a world whose two downloaders point at the server. The picture uses the
    /// configuration's time-out unless imageTimeout is given, which lets a test cut the picture
    /// short without rushing the configuration.
    /// </summary>
    private ServicesWorld Game(string configPath, double timeout = 3, int maxImageBytes = 64 * 1024, double? imageTimeout = null)
    {
        var log = new ServiceLog();
        var settings = new ServiceSettings();
        // Both downloaders and the game share one log, which is how the reasons they give reach
        // the world's log that the tests read.
        var s = new ServicesWorld(g => new GameServices
        {
            Settings = g.Settings, Ads = g.Ads, Analytics = g.Analytics, Links = g.Links, Log = log,
            RemoteConfig = new HttpRemoteConfig(server.Url(configPath), TimeSpan.FromSeconds(timeout), 64 * 1024, log),
            Images = new HttpImageDownloader(maxImageBytes, 512, TimeSpan.FromSeconds(imageTimeout ?? timeout), log),
        });
        s.World.Screen.Width = 540;
        s.World.Screen.Height = 960;
        return s;
    }

    /// <summary>
    /// In this raw string single braces are literal JSON and doubled ones insert a value. The
    /// picture's address is built at run time because the server's port is known only then.
    /// </summary>
    private void Config(string path, string imagePath) =>
        server.Answer(path, "application/json", Encoding.UTF8.GetBytes(
            $$"""{"game_time_show_ad": 30, "crosspromotion_url_game": "https://other.example/game", "image_url_game": "{{server.Url(imagePath)}}"}"""));

    [Fact]
    public async Task A_good_configuration_sets_the_gap_and_the_promotion_picture_arrives()
    {
        Config("/config.json", "/icon.png");
        server.Answer("/icon.png", "image/png", TinyPng.Solid(8, 8, 200, 40, 40));
        var s = Game("/config.json");
        Assert.True(await s.RunUntilReal(() => s.Varnel.promo.TextureLoaded != null), "the picture never arrived");
        Assert.Equal(30f, s.Applovin.TimeShowAds);
        Assert.Equal(30f, s.Varnel.TimeShowAds);
        var picture = s.Varnel.promo.TextureLoaded!;
        Assert.Equal((8, 8), (picture.Width, picture.Height));
        // The first pixel: the red, green and blue given to Solid, plus an alpha of 255, in that
        // order.
        Assert.Equal([200, 40, 40, 255], picture.Rgba.Take(4));
        Assert.Equal(new Vec2(81, 81), s.Varnel.promo.size);
        Assert.True(s.World.Log.Contains("Fetch completed successfully!"));
    }

    [Fact]
    public async Task A_server_that_does_not_answer_in_time_fails_the_fetch_and_changes_nothing()
    {
        server.Route("/slow", async (stream, ct) =>
        {
            await Task.Delay(TimeSpan.FromSeconds(20), ct);
            await LoopbackServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\n{}", ct);
        });
        var s = Game("/slow", timeout: 0.3);
        // the server answers only after twenty seconds, twice as long as the wait below: a failure seen within it
        // is the time-out's
        Assert.True(await s.RunUntilReal(() => s.World.Log.Contains("Fetch failed for unknown reason")), "the time-out did not cut the wait short");
        Assert.True(s.World.Log.Contains("Fetch encountered an error."));
        Assert.Single(s.World.Log.Entries, e => e.Text.StartsWith("Remote configuration not fetched", StringComparison.Ordinal));
        Assert.Equal(45f, s.Applovin.TimeShowAds);
    }

    /// <summary>
    /// The bodies are plain text, valid JSON that is not an object (an array and a string), nothing
    /// at all, and an object cut off after its first value. The last one already contains 30, so a
    /// gap of 45 shows that a broken answer is not applied in part.
    /// </summary>
    [Theory]
    [InlineData("not json at all {")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"30\"")]
    [InlineData("")]
    [InlineData("{\"game_time_show_ad\": 30,")]
    public async Task Nonsense_from_the_server_fails_the_fetch(string body)
    {
        server.Answer("/garbage", "application/json", Encoding.UTF8.GetBytes(body));
        var s = Game("/garbage");
        Assert.True(await s.RunUntilReal(() => s.World.Log.Contains("Fetch failed for unknown reason")));
        Assert.Equal(45f, s.Applovin.TimeShowAds);
    }

    [Fact]
    public async Task A_throttling_server_is_reported_with_the_time_to_wait()
    {
        // Retry-After is given in seconds, and extra headers must carry their own line ending.
        server.Answer("/busy", "text/plain", [], "429 Too Many Requests", "Retry-After: 120\r\n");
        var s = Game("/busy");
        Assert.True(await s.RunUntilReal(() => s.World.Log.Contains("Fetch throttled until ")));
        Assert.Equal(45f, s.Applovin.TimeShowAds);
    }

    [Fact]
    public async Task No_address_counts_as_a_failed_fetch()
    {
        var log = new ServiceLog();
        var s = new ServicesWorld(g => new GameServices { Settings = g.Settings, Ads = g.Ads, Analytics = g.Analytics, Log = log, RemoteConfig = new HttpRemoteConfig("", TimeSpan.FromSeconds(1), 1024, log) });
        Assert.True(await s.RunUntilReal(() => s.World.Log.Contains("Fetch failed for unknown reason")));
        Assert.Contains(s.World.Log.Entries, e => e.Text.Contains("no address", StringComparison.Ordinal));
    }

    /// <summary>Pictures the button must not get: each fails alone, and the game goes on.</summary>
    [Theory]
    [InlineData("huge")] // more bytes than the limit, with an honest length
    [InlineData("endless")] // no length given, and it never stops
    [InlineData("bomb")] // a small file that claims an enormous picture
    [InlineData("trickle")] // a byte now and then, past the time-out
    [InlineData("garbage")]
    [InlineData("missing")]
    public async Task A_bad_picture_is_refused_within_its_limits(string kind)
    {
        Config("/config.json", "/" + kind);
        server.Answer("/huge", "image/png", new byte[200 * 1024]);
        server.Route("/endless", async (stream, ct) =>
        {
            await LoopbackServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nConnection: close\r\n\r\n", ct);
            var chunk = new byte[8192];
            while (!ct.IsCancellationRequested) await stream.WriteAsync(chunk, ct);
        });
        server.Answer("/bomb", "image/png", TinyPng.Claiming(60000, 60000));
        server.Route("/trickle", async (stream, ct) =>
        {
            await LoopbackServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Type: image/png\r\nContent-Length: 1000\r\n\r\n", ct);
            for (int i = 0; i < 1000; i++) { await stream.WriteAsync(new byte[1], ct); await Task.Delay(100, ct); }
        });
        server.Answer("/garbage", "image/png", Encoding.ASCII.GetBytes("<html>not a picture</html>"));
        var s = Game("/config.json", imageTimeout: 1);
        // the endless and the trickling answers would take minutes: a word within the wait below is the time-out's
        Assert.True(await s.RunUntilReal(() => s.World.Log.Contains("Cross promotion picture")), "no word about the picture");
        Assert.Null(s.Varnel.promo.TextureLoaded);
        Assert.Equal(30f, s.Applovin.TimeShowAds); // the configuration itself was good
        Assert.Single(s.World.Log.Entries, e => e.Text.StartsWith("Cross promotion picture not loaded", StringComparison.Ordinal));
    }
}
