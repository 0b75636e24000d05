/*
 * Follows the start-up chain from the analytics client's readiness to the remote fetch and on to
 * the values applied in the game. WithRemote builds the services around a scripted configuration,
 * and the tests then run frames, because results are applied as the world steps. When the client
 * is available, app_open is logged and the fetch starts; a successful fetch with a readable gap
 * changes the interstitial pacing and sets up the promotion. Other outcomes must leave the 45
 * second gap and the empty promotion as they were.
 */
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Help;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Analytics;
using TimberIsle.Game.Services.Promotion;
using TimberIsle.Game.Services.RemoteConfig;

namespace TimberIsle.Game.Tests.Services;

/// <summary>
/// The readiness test below waits in real time for a result from another thread, so the class must
/// not run beside the parallel tests.
/// </summary>
[Collection(RealTimeCollection.Name)]
public class RemoteConfigTests
{
    private static ServicesWorld WithRemote(IRemoteConfigClient remote, RecordingAnalytics? analytics = null)
    {
        // A test that passes its own recorder reads its counts from that object. The null
        // downloader keeps the promotion set up by these values from fetching a picture.
        var s = new ServicesWorld(g => new GameServices
        {
            Settings = g.Settings, Ads = g.Ads, Analytics = analytics ?? g.Analytics, WallClock = g.WallClock, Links = g.Links,
            RemoteConfig = remote, Images = new NullImageDownloader(),
        });
        s.World.Screen.Width = 1080;
        s.World.Screen.Height = 1920;
        return s;
    }

    /// <summary>The gap's text on the server, and what the two stored gaps read after the start-up fetch.</summary>
    [Theory]
    [InlineData("30", 30f, true)]
    [InlineData("+20", 20f, true)]
    [InlineData(null, 45f, false)] // absent
    [InlineData("", 45f, false)]
    [InlineData("30.5", 45f, false)]
    [InlineData("thirty", 45f, false)]
    public void The_gap_is_applied_only_when_the_server_sends_a_whole_number(string? gap, float stored, bool promotionSetUp)
    {
        // The promotion's addresses are sent in every row, so an empty CrossPromotionUrl
        // afterwards shows that a missing or unreadable gap holds back the promotion too.
        var values = new Dictionary<string, string>
        {
            ["crosspromotion_url_game"] = "https://other.example/game",
            ["image_url_game"] = "https://other.example/icon.png",
        };
        // A null gap leaves the key out altogether, which is a different case from the row that
        // sends empty text.
        if (gap != null) values["game_time_show_ad"] = gap;
        var s = WithRemote(new ScriptedRemoteConfig(values));
        s.World.Run(3);
        Assert.True(s.World.Log.Contains("Fetch completed successfully!"));
        // The fallback of 45 makes a preference that was never written read the same as one that
        // holds 45, so the refused rows pass in either case.
        Assert.Equal(stored, s.World.Preferences.GetFloat("TimeShowAds", 45f));
        Assert.Equal(stored, s.World.Preferences.GetFloat("Applovin_TimeShowAds", 45f));
        Assert.Equal(stored, s.Applovin.TimeShowAds);
        var promo = s.Varnel.promo;
        Assert.Equal(promotionSetUp ? "https://other.example/game" : "", promo.CrossPromotionUrl);
        if (promotionSetUp)
        {
            Assert.Equal(new Vec2(162, 162), promo.size); // 15 % of a 1080-pixel screen
            Assert.Equal(CrossPromotionPosition.BottomLeft, promo.position);
        }
    }

    [Fact]
    public void A_new_gap_from_the_server_paces_the_next_interstitial()
    {
        var s = WithRemote(new ScriptedRemoteConfig(new() { ["game_time_show_ad"] = "30" })).Started();
        s.Ads.SetReady(AdFormat.Interstitial, true);
        // With 30 in place of 45, an attempt at 29.5 s is refused and one at exactly 30 s passes.
        s.RunTo(29.5);
        Assert.False(s.Applovin.ShowInterAdsApplovin(new CallbackList()));
        s.RunTo(30);
        Assert.True(s.Applovin.ShowInterAdsApplovin(new CallbackList()));
    }

    /// <summary>How the fetch ended, and the lines the start-up writes about it; nothing is applied.</summary>
    [Theory]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Error, "faulted", "Fetch encountered an error.", "Fetch failed for unknown reason")]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Throttled, "faulted", "Fetch encountered an error.", "Fetch throttled until ")]
    [InlineData(LastFetchStatus.Pending, FetchFailureReason.Invalid, "done", "Fetch completed successfully!", "Latest Fetch call still pending.")]
    [InlineData(LastFetchStatus.Failure, FetchFailureReason.Error, "cancelled", "Fetch canceled.", "Fetch failed for unknown reason")]
    public void A_fetch_that_did_not_succeed_says_so_and_applies_nothing(LastFetchStatus status, FetchFailureReason reason, string ending, string first, string second)
    {
        // Task.FromCanceled throws unless its token is already cancelled, hence the token made
        // with true.
        var task = ending switch
        {
            "faulted" => Task.FromException(new InvalidOperationException("down")),
            "cancelled" => Task.FromCanceled(new CancellationToken(true)),
            _ => Task.CompletedTask,
        };
        var until = new DateTime(2026, 6, 1, 13, 0, 0);
        // The values hold a readable gap of 30 even though the fetch did not succeed, so finding
        // 45 at the end proves that they were not applied.
        var s = WithRemote(new ScriptedRemoteConfig(new() { ["game_time_show_ad"] = "30" }, new ConfigInfo(status, reason, until), task));
        s.World.Run(3);
        var lines = s.World.Log.Entries.Select(e => e.Text).ToList();
        // Start-up may write other lines earlier, so the two expected lines are found by their
        // place directly after this one.
        int fetching = lines.IndexOf("Fetching data...");
        Assert.True(fetching >= 0);
        Assert.Equal(first, lines[fetching + 1]);
        // The throttled line ends in a date, so the rows give only its beginning; the next check
        // compares the whole line for that case.
        Assert.StartsWith(second, lines[fetching + 2]);
        if (reason == FetchFailureReason.Throttled) Assert.Equal("Fetch throttled until " + until, lines[fetching + 2]);
        Assert.Equal(45f, s.Applovin.TimeShowAds);
        Assert.Equal("", s.Varnel.promo.ImageUrl);
    }

    [Fact]
    public void App_open_is_logged_once_and_the_configuration_fetched_once_when_the_client_is_ready()
    {
        var remote = new ScriptedRemoteConfig(new() { ["game_time_show_ad"] = "30" });
        var s = WithRemote(remote);
        // Thirty frames are ten times what the other tests need for the same chain, so a repeated
        // event or fetch would show in the counts.
        s.World.Run(30);
        Assert.Equal(1, s.Analytics.Count("app_open"));
        Assert.Equal(1, remote.Fetches);
        Assert.Equal(DependencyStatus.Available, s.Varnel.analytics.dependencyStatus);
    }

    [Fact]
    public void A_client_that_is_not_ready_logs_an_error_and_nothing_else_happens_but_events_still_go_through()
    {
        var remote = new ScriptedRemoteConfig(new() { ["game_time_show_ad"] = "30" });
        var analytics = new RecordingAnalytics { Readiness = Task.FromResult(DependencyStatus.UnavailableMissing) };
        var s = WithRemote(remote, analytics);
        s.World.Run(5);
        Assert.Contains(s.World.Log.Entries, e => e.Level == DebugLog.Level.Error && e.Text.EndsWith("UnavailableMissing", StringComparison.Ordinal));
        Assert.Equal(0, analytics.Count("app_open"));
        Assert.Equal(0, remote.Fetches);
        // Readiness gates app_open and the fetch but not LogEvent, which must still reach a client
        // reported as unavailable.
        s.Varnel.LogEvent("watch_video_x2_coin");
        Assert.Equal(1, analytics.Count("watch_video_x2_coin"));
    }

    [Fact]
    public async Task A_readiness_check_finishing_on_another_thread_applies_its_result_on_the_main_thread()
    {
        // Without this option SetResult could run the waiting continuation inline on the thread
        // that calls it, instead of returning first.
        var readiness = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        var analytics = new RecordingAnalytics { Readiness = readiness.Task };
        var s = WithRemote(new ScriptedRemoteConfig(new() { ["game_time_show_ad"] = "25" }), analytics);
        s.World.Run(3);
        // Three frames suffice when the client is ready, so the unchanged gap shows that the
        // pending check holds the fetch back.
        Assert.Equal(45f, s.Applovin.TimeShowAds);
        await Task.Run(() => readiness.SetResult(DependencyStatus.Available));
        // Setting the result does not say when the game picks it up, so the wait goes by real time
        // until the gap of 25 appears.
        Assert.True(await s.RunUntilReal(() => s.Applovin.TimeShowAds == 25f), "the result never reached the game");
        Assert.Equal(1, analytics.Count("app_open"));
    }

    [Theory]
    [InlineData("30", true, 30L)]
    [InlineData(" 30 ", true, 30L)]
    [InlineData("-5", true, -5L)]
    [InlineData("9223372036854775807", true, long.MaxValue)]
    [InlineData("9223372036854775808", false, 0L)]
    [InlineData("30.5", false, 0L)]
    [InlineData("3e1", false, 0L)]
    [InlineData("", false, 0L)]
    public void A_value_reads_as_a_whole_number_only_when_its_text_is_one(string text, bool ok, long expected)
    {
        // Blanks around the number and a sign are accepted, a fraction or an exponent is not.
        // 9223372036854775808 is one above long.MaxValue, so it is refused, and a refused text
        // leaves 0 in value.
        Assert.Equal(ok, new ConfigValue(text).TryGetLong(out long value));
        Assert.Equal(expected, value);
    }
}
