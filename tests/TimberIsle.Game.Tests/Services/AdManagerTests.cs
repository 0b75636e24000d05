/*
 * Checks how the ad manager reacts to what the ad network reports: loads, retries, shows, rewards,
 * closes, revenue and returns from the background. ServicesWorld supplies a scripted network
 * (Ads), the manager under test, a game clock in its World and a separate wall clock. Started()
 * has to come first, because nothing is loaded before it. A typical test fills a format, shows it
 * with counting callback lists, reports an event and runs the world before it reads the counters.
 * Retries are measured in game time, while time spent away is measured on the wall clock.
 */
using TimberIsle.Game.Help;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Analytics;

namespace TimberIsle.Game.Tests.Services;

public class AdManagerTests
{
    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Failed_loads_retry_after_2_4_8_16_32_then_64_seconds_and_a_fill_starts_over(AdFormat format)
    {
        var s = new ServicesWorld().Started();
        // Every failure waits longer, up to a minute and a bit; a success starts the sequence again.
        float[] expected = [2, 4, 8, 16, 32, 64, 64, 64];
        // The wait doubles with each failure in a row and stops growing at the sixth: 2, 4, 8, 16,
        // 32, 64, then 64 again. The two extra entries prove the ceiling.
        foreach (var delay in expected) Assert.Equal(delay, MeasureRetry(s, format));
        s.Ads.Fill(format);
        // The last wait was 64 seconds, so a 2 here can only come from the fill setting the count
        // back. The 4 after it shows that doubling resumes.
        Assert.Equal(2, MeasureRetry(s, format));
        Assert.Equal(4, MeasureRetry(s, format));
    }

    // Fails the format's load and returns the whole seconds of game time until the manager asks again.
    private static float MeasureRetry(ServicesWorld s, AdFormat format)
    {
        // Both readings are taken before the failure is reported, so a retry made at once would
        // count as zero seconds instead of being missed.
        int before = s.Ads.LoadsOf(format);
        double failedAt = s.World.Clock.Time;
        s.Ads.FailLoad(format);
        Assert.True(s.World.RunUntil(() => s.Ads.LoadsOf(format) > before, 100 * 60, 0.25f), "no retry");
        // One failure must lead to one request. Two would mean that retries pile up.
        Assert.Equal(before + 1, s.Ads.LoadsOf(format));
        // The world moves in steps, so the retry is noticed slightly late; rounding turns a
        // reading such as 2.25 into 2.
        return (float)Math.Round(s.World.Clock.Time - failedAt);
    }

    [Fact]
    public void A_display_failure_asks_for_a_new_ad_at_once_and_runs_no_list()
    {
        var s = new ServicesWorld().Started();
        s.Ads.Fill(AdFormat.Rewarded);
        int completed = 0, failed = 0;
        // True means that the ad was really shown. The first list is for a completed video, the
        // second for one that earned nothing.
        Assert.True(s.Manager.ShowReward(new CallbackList() + (() => completed++), new CallbackList() + (() => failed++)));
        s.Ads.FailLoad(AdFormat.Rewarded); // one failure, then a display failure: the counter stays
        int loads = s.Ads.LoadsOf(AdFormat.Rewarded);
        s.Ads.DisplayFail(AdFormat.Rewarded);
        // The new request comes within the call, with no time run, unlike the delayed retry after
        // a failed load.
        Assert.Equal(loads + 1, s.Ads.LoadsOf(AdFormat.Rewarded));
        // Still 1 from the failed load: a display failure neither raises the count nor clears it.
        Assert.Equal(1, s.Manager.retryAttemptReward);
        s.World.Run(5);
        Assert.Equal((0, 0), (completed, failed));
    }

    /// <summary>What the ad network reports after a rewarded ad starts, and which list runs (once).</summary>
    [Theory]
    [InlineData("reward hide", 1, 0)]
    [InlineData("hide", 0, 1)]
    [InlineData("hide reward", 0, 1)]
    [InlineData("reward frame hide", 1, 0)]
    public void The_rewarded_outcome_is_decided_when_the_ad_closes(string script, int completedRuns, int failedRuns)
    {
        // The reward only counts if it arrives before the close. With "reward hide" the completed
        // list runs; with "hide reward" the close has already decided for the failed list, and the
        // reward behind it changes nothing.
        var s = new ServicesWorld().Started();
        s.Ads.Fill(AdFormat.Rewarded);
        int completed = 0, failed = 0;
        Assert.True(s.Manager.ShowReward(new CallbackList() + (() => completed++), new CallbackList() + (() => failed++)));
        foreach (var step in script.Split(' '))
        {
            // Any other word in the script is "frame": one step of the world between two reports,
            // showing that the reward is remembered across frames.
            if (step == "reward") s.Ads.Reward();
            else if (step == "hide") s.Ads.Hide(AdFormat.Rewarded);
            else s.World.Step(1 / 60f);
        }
        s.World.Run(10);
        Assert.Equal((completedRuns, failedRuns), (completed, failed));

        // A late reward must not carry over to the next video, which is closed early.
        s.Ads.Fill(AdFormat.Rewarded);
        int nextCompleted = 0;
        Assert.True(s.Manager.ShowReward(new CallbackList() + (() => nextCompleted++), null));
        s.Ads.Hide(AdFormat.Rewarded);
        // Hidden without a reward, this video must not complete, whichever script ran before it.
        // After "hide reward" that means the stray reward is forgotten.
        s.World.Run(2);
        Assert.Equal(0, nextCompleted);
    }

    [Fact]
    public void An_absent_list_is_skipped_and_a_new_ad_is_asked_for_after_the_close()
    {
        var s = new ServicesWorld().Started();
        s.Ads.Fill(AdFormat.Rewarded);
        int before = s.Ads.LoadsOf(AdFormat.Rewarded);
        Assert.True(s.Manager.ShowReward(null, null));
        s.Ads.Hide(AdFormat.Rewarded);
        s.World.Run(2);
        Assert.True(s.Ads.LoadsOf(AdFormat.Rewarded) > before);
    }

    [Fact]
    public void An_interstitial_runs_its_close_list_exactly_once()
    {
        var s = new ServicesWorld().Started();
        s.Ads.Fill(AdFormat.Interstitial);
        int closed = 0;
        Assert.True(s.Manager.ShowInterstitial(new CallbackList() + (() => closed++)));
        Assert.True(s.World.Log.Contains("Showing"));
        s.World.Run(3);
        // Time alone does not run the list while the ad is up; only the close does.
        Assert.Equal(0, closed);
        s.Ads.Hide(AdFormat.Interstitial);
        s.World.Run(10);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void An_unready_ad_shows_nothing_says_so_and_grants_nothing()
    {
        var s = new ServicesWorld().Started();
        int ran = 0;
        // One list stands in every position, so a run on either outcome would raise the same
        // counter.
        var list = new CallbackList() + (() => ran++);
        Assert.False(s.Manager.ShowReward(list, list));
        Assert.False(s.Manager.ShowInterstitial(list));
        Assert.Equal(2, s.World.Log.Entries.Count(e => e.Text == "Ad not ready"));
        s.World.Run(10);
        Assert.Equal(0, ran);
        Assert.Empty(s.Ads.Shows);
        // A refused request must leave app-open ads on return enabled. Only a full-screen ad that
        // was really shown turns them off, as a later test checks.
        Assert.True(s.Manager.isCanShowAOAWhenBackToGame);
    }

    [Fact]
    public void Start_up_app_open_ads_alternate_between_showing_and_loading()
    {
        var s = new ServicesWorld().Started();
        var shown = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // Readiness is restored on every pass, so the alternation comes from the manager's own
            // turn-taking and not from a missing ad.
            s.Ads.SetReady(AdFormat.AppOpen, true);
            int shows = s.Ads.Shows.Count;
            s.Manager.ShowAdsOnStartUp();
            shown.Add(s.Ads.Shows.Count > shows);
        }
        Assert.Equal([true, false, true, false], shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void With_ads_switched_off_the_start_up_ad_only_loads(int canShowAd)
    {
        var s = new ServicesWorld().Started();
        // Both 0 and 2 count as switched off, so the setting is more than a plain zero test.
        s.World.Preferences.SetInt("CanShowAd", canShowAd);
        s.Ads.SetReady(AdFormat.AppOpen, true);
        int loads = s.Ads.LoadsOf(AdFormat.AppOpen);
        for (int i = 0; i < 3; i++) s.Manager.ShowAdsOnStartUp();
        Assert.Empty(s.Ads.Shows);
        // Each of the three calls asks for a load, even with an ad ready; the alternation seen
        // above does not apply here.
        Assert.Equal(loads + 3, s.Ads.LoadsOf(AdFormat.AppOpen));
    }

    /// <summary>Seconds away on the wall clock, whether an app-open ad is ready, and what the return does.</summary>
    [Theory]
    [InlineData(5, true, "nothing")]
    [InlineData(10, true, "nothing")]
    [InlineData(10.5, true, "show")]
    [InlineData(10.5, false, "load")]
    [InlineData(3600, true, "show")]
    public void Coming_back_after_more_than_ten_seconds_away_shows_an_app_open_ad(double away, bool ready, string expected)
    {
        // The limit is strict: exactly 10 seconds away does nothing, while 10.5 shows a ready ad
        // or, with none ready, loads one for later.
        var s = new ServicesWorld().Started();
        s.Ads.SetReady(AdFormat.AppOpen, ready);
        s.Manager.OnApplicationPause(true);
        s.Clock.Advance(away);
        // Game time is no part of it: the game stands still while it is away.
        int loads = s.Ads.LoadsOf(AdFormat.AppOpen);
        s.Manager.OnApplicationPause(false);
        // Shows are looked at first, so a return that both shows and loads is reported as "show".
        string did = s.Ads.Shows.Count > 0 ? "show" : s.Ads.LoadsOf(AdFormat.AppOpen) > loads ? "load" : "nothing";
        Assert.Equal(expected, did);
        Assert.True(s.Manager.isCanShowAOAWhenBackToGame);
    }

    [Fact]
    public void A_resume_soon_after_start_shows_nothing_and_after_an_interstitial_no_return_shows_one()
    {
        var s = new ServicesWorld().Started();
        s.Ads.SetReady(AdFormat.AppOpen, true);
        s.Clock.Advance(3);
        s.Manager.OnApplicationPause(false); // resumed without a pause: away counts from the start
        Assert.Empty(s.Ads.Shows);

        s.Ads.Fill(AdFormat.Interstitial);
        Assert.True(s.Manager.ShowInterstitial(null));
        s.Ads.Hide(AdFormat.Interstitial);
        // Each trip lasts 60 seconds with an ad ready, which would normally bring one up.
        // Repeating it shows that the block is not used up by the first return.
        for (int i = 0; i < 3; i++)
        {
            s.Manager.OnApplicationPause(true);
            s.Clock.Advance(60);
            s.Manager.OnApplicationPause(false);
        }
        Assert.DoesNotContain(s.Ads.Shows, x => x.format == AdFormat.AppOpen);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.Banner)]
    [InlineData(AdFormat.MRec)]
    public void Every_paid_impression_logs_ad_impression_with_its_six_parameters(AdFormat format)
    {
        var s = new ServicesWorld().Started();
        s.Ads.PayRevenue(format, new AdInfo("d95e16e873c6a853", "INTER", "HouseAds", 0.0123));
        var e = Assert.Single(s.Analytics.Events, x => x.name == "ad_impression");
        // The comparison covers order as well as content. The ad_format value comes from the
        // reported AdInfo, so it reads "INTER" even when the impression is for a banner; platform
        // and currency are not part of that info and are the same for each format.
        Assert.Equal(
            [
                new AnalyticsParameter("ad_platform", "AppLovin"),
                new AnalyticsParameter("ad_source", "HouseAds"),
                new AnalyticsParameter("ad_unit_name", "d95e16e873c6a853"),
                new AnalyticsParameter("ad_format", "INTER"),
                new AnalyticsParameter("value", 0.0123),
                new AnalyticsParameter("currency", "USD"),
            ],
            e.parameters);
    }

    [Fact]
    public void Nothing_loads_before_the_consent_step_has_finished_and_start_up_loads_all_three()
    {
        var s = new ServicesWorld();
        Assert.False(s.Ads.IsInitialized);
        Assert.Empty(s.Ads.Loads);
        s.Started();
        Assert.Equal("key", s.Ads.SdkKey);
        // The order is part of the expectation: app-open first, then interstitial, then rewarded,
        // each with its own unit id.
        Assert.Equal([(AdFormat.AppOpen, "aoa"), (AdFormat.Interstitial, "inter"), (AdFormat.Rewarded, "reward")], s.Ads.Loads);
    }
}
