/*
 * Runs the house ad network inside a services world and checks when a rewarded video pays out,
 * when an ad may be closed, how failed loads are retried, and what turns the ads off. World wires
 * in the network with a fixed random seed and a fixed connection state, and Seconds moves time on
 * in frames of a sixtieth of a second. A typical test waits for the load, shows the ad through the
 * game's own classes, lets time pass, closes it on the network itself, and steps a few frames
 * before it looks at the callbacks.
 */
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Game.Help;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Network;

namespace TimberIsle.Game.Tests.Services;

public class HouseAdsTests
{
    private const string Key = "B1OYjB3ZMLKn3grDW03ZGmzYoZfpMa0uvoquNBAmhtUXicZrWnR8K39xHCLZIB9FptcnaOeh84snOp69J8_rz3";

    /// <summary>
    /// Returns the network beside the world because the tests need its Showing and Close. The
    /// variable is set inside the factory, so the ads! at the end holds only if ServicesWorld runs
    /// that factory during construction.
    /// </summary>
    private static (ServicesWorld s, HouseAdNetwork ads) World(double fill = 1, string key = Key, bool needNetwork = false, NetworkReachability reach = NetworkReachability.ReachableViaLocalAreaNetwork)
    {
        HouseAdNetwork? ads = null;
        var network = new FixedNetworkStatus(reach);
        var s = new ServicesWorld(g =>
        {
            var settings = g.Settings with
            {
                adSdkKey = key, adUnitIdInter = "d95e16e873c6a853", adUnitIdReward = "568d2547eeda2bc5", appOpenId = "d62f1a18b30cffc0",
                houseAdsFillRate = fill, houseAdsLoadSeconds = 1, houseAdsNeedNetwork = needNetwork,
                rewardedVideoSeconds = 15, interstitialCloseAfterSeconds = 3,
            };
            var log = new ServiceLog();
            ads = new HouseAdNetwork(settings, new SeededRandom(7), network, log);
            return new GameServices { Settings = settings, Ads = ads, Analytics = g.Analytics, WallClock = g.WallClock, Network = network, Log = log };
        });
        return (s, ads!);
    }

    /// <summary>
    /// Rounds to whole frames, so 14.5 s is 870 steps and 0.1 s is 6. A plain cast could lose a
    /// frame where the product falls just under a whole number.
    /// </summary>
    private static void Seconds(ServicesWorld s, double seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++) s.World.Step(1 / 60f);
    }

    [Theory]
    [InlineData(16, 1)] // watched to the end, then closed
    [InlineData(14.5, 0)] // closed before the countdown ended
    [InlineData(0.5, 0)]
    public void A_rewarded_video_grants_only_when_watched_to_the_end(double watch, int grants)
    {
        var (s, ads) = World();
        Seconds(s, 2);
        Assert.True(s.Manager.isAvailableVideo());
        int coins = 0;
        Assert.True(s.Manager.ShowReward(new CallbackList() + (() => coins += 100), null));
        s.World.Clock.TimeScale = 0; // a paused panel does not hold the video
        // The video lasts 15 s by the settings in World: 16 s passes its end, while 14.5 s stops
        // half a second short. Close succeeds in all three cases, so only the coins tell them
        // apart.
        Seconds(s, watch);
        Assert.Equal(AdFormat.Rewarded, ads.Showing!.Format);
        Assert.True(ads.Close());
        Seconds(s, 0.1);
        Assert.Equal(grants * 100, coins);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void An_interstitial_keeps_its_close_control_back_for_a_few_seconds_and_reports_its_revenue()
    {
        var (s, ads) = World();
        // 46 s clears the 45 s that TimeShowAds holds when no remote configuration changes it.
        s.RunTo(46, 1 / 60f);
        int closed = 0;
        Assert.True(s.Applovin.ShowInterAdsApplovin(new CallbackList() + (() => closed++)));
        Assert.False(ads.Close());
        // The close control is held back for 3 s: at 2.9 s it is still refused, and the next 0.2 s
        // brings the total to 3.1 s.
        Seconds(s, 2.9);
        Assert.False(ads.Showing!.CanClose);
        Seconds(s, 0.2);
        Assert.True(ads.Close());
        Seconds(s, 0.1);
        Assert.Equal(1, closed);
        var impression = Assert.Single(s.Analytics.Events, e => e.name == "ad_impression");
        double value = impression.parameters.Single(p => p.Name == "value").Number!.Value;
        Assert.InRange(value, 0.001, 0.05);
        Assert.Equal("HouseAds", impression.parameters.Single(p => p.Name == "ad_source").Text);
        Assert.Equal("INTER", impression.parameters.Single(p => p.Name == "ad_format").Text);
        // A new interstitial is on its way for the next end of level.
        Seconds(s, 1.5);
        Assert.True(s.Manager.isAvailableInter());
    }

    [Fact]
    public void With_no_fill_the_loads_back_off_and_nothing_is_ever_shown()
    {
        var (s, ads) = World(fill: 0);
        // The first one-second load fails at about 1 s and its retry waits 2 s, so only one
        // failure is counted here. The retry then runs from about 3 s to 4 s, which makes two by
        // the check at 5 s.
        Seconds(s, 2);
        Assert.Equal(1, s.Manager.retryAttemptInter);
        Seconds(s, 2 + 1); // the retry after 2 s, then its one-second load
        Assert.Equal(2, s.Manager.retryAttemptInter);
        Assert.False(s.Manager.ShowReward(new CallbackList() + (() => throw new InvalidOperationException("granted")), null));
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void Offline_a_network_that_needs_one_fails_its_loads_and_says_so_once()
    {
        var (s, ads) = World(needNetwork: true, reach: NetworkReachability.NotReachable);
        // Long enough for several loads to fail, as the retry count shows, so the single log entry
        // proves that the message is not repeated for each one.
        Seconds(s, 20);
        Assert.False(s.Manager.isAvailableInter());
        Assert.True(s.Manager.retryAttemptInter >= 2);
        Assert.Single(s.World.Log.Entries, e => e.Text.Contains("no network", StringComparison.Ordinal));
        Assert.Null(ads.Showing);
    }

    /// <summary>
    /// The third key differs from the good one only in its last character, so having the right
    /// length is not enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("B1OYjB3ZMLKn3grDW03ZGmzYoZfpMa0uvoquNBAmhtUXicZrWnR8K39xHCLZIB9FptcnaOeh84snOp69J8_rz!")]
    public void A_missing_or_malformed_key_turns_the_ads_off_with_one_message(string key)
    {
        var (s, ads) = World(key: key);
        Seconds(s, 5);
        Assert.False(ads.IsInitialized);
        Assert.Single(s.World.Log.Entries, e => e.Text.StartsWith("Ads off", StringComparison.Ordinal));
        Assert.False(s.Manager.ShowInterstitial(null));
    }

    [Fact]
    public void The_start_up_app_open_ad_shows_once_loaded_and_closes_after_its_wait()
    {
        var (s, ads) = World();
        // Gives the one-second load time to end, so that an app-open ad is ready when the start-up
        // call asks for it.
        Seconds(s, 2);
        s.Manager.ShowAdsOnStartUp();
        Assert.Equal(AdFormat.AppOpen, ads.Showing!.Format);
        Seconds(s, 2.1);
        Assert.True(ads.Close());
    }
}
