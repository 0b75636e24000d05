using TimberIsle.Game.Help;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;

namespace TimberIsle.Game.Tests.Services;

public class PacingTests
{
    /// <summary>
    /// The pacing tests in order: the ad bridge's switch, the services' switch, the gap in game time, a ready ad.
    /// "asked" says whether the ad manager was reached (it writes "Showing" or "Ad not ready").
    /// </summary>
    [Theory]
    [InlineData(30, 1, 1, true, false, false)] // before the first gap of 45 s
    [InlineData(45, 1, 1, true, true, true)] // exactly the gap passes
    [InlineData(46, 1, 1, true, true, true)]
    [InlineData(46, 1, 1, false, false, true)] // no ad ready: asked, refused
    [InlineData(46, 0, 1, true, false, false)]
    [InlineData(46, 2, 1, true, false, false)]
    [InlineData(46, 1, 0, true, false, false)]
    [InlineData(20, 0, 0, true, false, false)]
    public void An_interstitial_needs_both_switches_the_gap_and_a_ready_ad(double at, int applovinCanShow, int canShow, bool ready, bool shown, bool asked)
    {
        var s = new ServicesWorld().Started();
        s.World.Preferences.SetInt("Applovin_CanShowAd", applovinCanShow);
        s.World.Preferences.SetInt("CanShowAd", canShow);
        s.Ads.SetReady(AdFormat.Interstitial, ready);
        s.RunTo(at);
        s.World.Log.Clear();
        Assert.Equal(shown, s.Applovin.ShowInterAdsApplovin(new CallbackList()));
        Assert.Equal(shown ? (float)at : 0f, s.Applovin.lastTimeShowAd, 3);
        Assert.Equal(asked, s.World.Log.Contains("Showing") || s.World.Log.Contains("Ad not ready"));
    }

    [Fact]
    public void The_gap_counts_from_the_last_interstitial_shown_and_a_refusal_moves_nothing()
    {
        var s = new ServicesWorld().Started();
        s.Ads.SetReady(AdFormat.Interstitial, true);
        s.RunTo(50);
        Assert.True(s.Applovin.ShowInterAdsApplovin(new CallbackList()));
        s.Ads.Hide(AdFormat.Interstitial); // the game stands still while the ad is up
        s.Ads.SetReady(AdFormat.Interstitial, true);
        s.RunTo(94.5);
        Assert.False(s.Applovin.ShowInterAdsApplovin(new CallbackList()));
        Assert.Equal(50f, s.Applovin.lastTimeShowAd, 3);
        s.RunTo(95);
        Assert.True(s.Applovin.ShowInterAdsApplovin(new CallbackList()));
    }

    [Fact]
    public void Time_on_a_paused_panel_adds_nothing_and_a_new_gap_takes_effect_at_the_next_attempt()
    {
        var s = new ServicesWorld().Started();
        s.Ads.SetReady(AdFormat.Interstitial, true);
        s.RunTo(30);
        s.World.Clock.TimeScale = 0;
        // Were the pause counted, 30 + 40 = 70 s would pass the gap.
        s.World.Run(40 * 60); // forty seconds on the settings panel
        s.World.Clock.TimeScale = 1;
        Assert.False(s.Applovin.ShowInterAdsApplovin(new CallbackList()));
        // Game time still stands at 30 s, so a gap of 20 is already over.
        s.Applovin.TimeShowAds = 20;
        Assert.True(s.Applovin.ShowInterAdsApplovin(new CallbackList()));
    }

    [Fact]
    public void A_second_set_of_services_removes_itself_and_the_first_keeps_its_time()
    {
        var s = new ServicesWorld().Started();
        s.Ads.SetReady(AdFormat.Interstitial, true);
        s.RunTo(46);
        Assert.True(s.Applovin.ShowInterAdsApplovin(new CallbackList()));
        var first = s.Applovin;
        ServicesRoot.Build(s.World, new GameServices());
        s.World.Run(2);
        Assert.Same(first, ApplovinBridge.instance);
        Assert.Equal(46f, ApplovinBridge.instance!.lastTimeShowAd, 3);
        // Destroyed roots are filtered out, so only a living second root would fail this.
        Assert.Single(s.World.Roots, r => r.Name == ServicesRoot.Name && !r.IsDestroyed);
    }
}
