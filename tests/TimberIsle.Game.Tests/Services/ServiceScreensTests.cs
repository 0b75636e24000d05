/*
 * Drives the screens that the services put over the game: the house ad, the consent dialog and the
 * no-connection panel. World builds a ServicesWorld with the house ad network and consent in place
 * of the scripted ones and with short ad timings. Tests then advance the game with Seconds, press
 * controls by their path and look at the screen, the coins or the stored answer. Each press is
 * followed by more frames before its effect is checked, because screens open and close as the
 * world steps.
 */
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Consent;
using TimberIsle.Game.Services.Network;

namespace TimberIsle.Game.Tests.Services;

public class ServiceScreensTests
{
    private const string Key = "B1OYjB3ZMLKn3grDW03ZGmzYoZfpMa0uvoquNBAmhtUXicZrWnR8K39xHCLZIB9FptcnaOeh84snOp69J8_rz3";

    private static (ServicesWorld s, HouseAdNetwork ads, HouseConsent consent) World(bool consentApplies = false)
    {
        // Both are assigned inside the callback, which ServicesWorld must run before its
        // constructor returns; the null-forgiving operators at the end rely on that.
        HouseAdNetwork? ads = null;
        HouseConsent? consent = null;
        var s = new ServicesWorld(g =>
        {
            var settings = g.Settings with
            {
                adSdkKey = Key, adUnitIdInter = "d95e16e873c6a853", adUnitIdReward = "568d2547eeda2bc5", appOpenId = "d62f1a18b30cffc0",
                houseAdsLoadSeconds = 0.5, rewardedVideoSeconds = 5, interstitialCloseAfterSeconds = 2,
            };
            var log = new ServiceLog();
            // The network status is the world's own object, so a test can change the connection
            // through s.Network.
            ads = new HouseAdNetwork(settings, new SeededRandom(3), g.Network, log);
            consent = new HouseConsent(consentApplies, new MemoryConsentAnswerStore());
            return new GameServices { Settings = settings, Ads = ads, Consent = consent, Analytics = g.Analytics, WallClock = g.WallClock, Network = g.Network, Log = log };
        });
        return (s, ads!, consent!);
    }

    private static void Seconds(ServicesWorld s, double seconds)
    {
        // Turns seconds into frames of 1/60 s, so 5.1 s gives 306 steps. Rounding first keeps a
        // product that falls just under a whole number from losing a frame in the cast.
        for (int i = 0; i < (int)Math.Round(seconds * 60); i++) s.World.Step(1 / 60f);
    }

    private static SceneObject Root(ServicesWorld s) => s.World.Roots.Single(r => r.Name == ServicesRoot.Name);

    /// <summary>
    /// Inactive objects are searched too, because a closed screen is inactive and the tests still
    /// need to examine it.
    /// </summary>
    private static UIScreen Screen(ServicesWorld s, string id) =>
        s.World.Roots.Single(r => r.Name == ServicesRoot.Name).GetComponentsInChildren<UIScreen>(includeInactive: true).Single(x => x.Id == id);

    [Fact]
    public void The_rewarded_video_counts_down_and_its_close_control_ends_it_early_with_no_reward()
    {
        var (s, ads, _) = World();
        // One second is past the 0.5 s load time, so the rewarded ad is ready when it is asked
        // for.
        Seconds(s, 1);
        int coins = 0;
        Assert.True(s.Manager.ShowReward(new CallbackList() + (() => coins += 50), null));
        Seconds(s, 1);
        var screen = Screen(s, HouseAdScreen.Id);
        Assert.True(screen.IsOpen);
        Assert.Same(screen, s.World.UI.Top);
        var view = Root(s).GetComponentInChildren<HouseAdScreen>()!;
        // One of the video's five seconds has passed, so four remain.
        Assert.Equal("Reward in 4 s", view.countdown.Text);
        Assert.Equal("Closing now earns no reward", view.notice.Text);
        s.World.UI.Click("Ad/Close");
        Seconds(s, 1);
        Assert.Equal(0, coins);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_video_watched_to_the_end_says_so_and_grants_when_closed_with_the_back_key()
    {
        var (s, ads, _) = World();
        Seconds(s, 1);
        int coins = 0;
        Assert.True(s.Manager.ShowReward(new CallbackList() + (() => coins += 50), null));
        Seconds(s, 5.1);
        var view = Root(s).GetComponentInChildren<HouseAdScreen>()!;
        Assert.Equal("Reward earned!", view.countdown.Text);
        // Back must be taken by the ad screen and close it as the button would. The coins are
        // checked after that close, not when the video ends.
        Assert.True(s.World.UI.Send(UICommand.Back));
        Seconds(s, 0.5);
        Assert.Equal(50, coins);
    }

    [Fact]
    public void The_interstitials_close_control_can_be_pressed_only_after_its_wait()
    {
        var (s, ads, _) = World();
        Seconds(s, 1);
        Assert.True(s.Manager.ShowInterstitial(null));
        Seconds(s, 0.5);
        // Only half of the first second has gone and the control waits for 2 s, so the press must
        // find nothing to click.
        Assert.False(s.World.UI.TryClick("Ad/Close"));
        Assert.StartsWith("Ad - close in ", Root(s).GetComponentInChildren<HouseAdScreen>()!.countdown.Text);
        // 0.5 s and 1.6 s make 2.1 s, just past the wait.
        Seconds(s, 1.6);
        Assert.True(s.World.UI.TryClick("Ad/Close"));
        Seconds(s, 0.1);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void The_first_run_consent_dialog_blocks_the_ads_until_answered_and_the_privacy_options_can_be_left_as_they_are()
    {
        var (s, ads, consent) = World(consentApplies: true);
        Seconds(s, 1);
        var screen = Screen(s, ConsentDialog.Id);
        Assert.True(screen.IsOpen);
        Assert.False(s.World.UI.TryClick("Consent/Close")); // the first question must be answered
        // The ads start only after the answer: initialisation is still open here, though a second
        // has passed.
        Assert.False(ads.IsInitialized);
        s.World.UI.Click("Consent/Agree");
        Seconds(s, 1);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.True(ads.IsInitialized);
        Assert.Equal(ConsentAnswer.Granted, consent.Answer);

        s.Varnel.gdpr.ShowPrivacyOptionsForm();
        Seconds(s, 0.5);
        Assert.True(screen.IsOpen);
        Assert.Equal("You agreed.", Root(s).GetComponentInChildren<ConsentDialog>()!.current.Text);
        // Unlike the first question, the reopened form may be closed without a choice, and the
        // earlier answer must stay.
        s.World.UI.Click("Consent/Close");
        Seconds(s, 0.5);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Equal(ConsentAnswer.Granted, consent.Answer);
    }

    [Fact]
    public void The_no_connection_panel_follows_the_network_when_the_window_loses_and_regains_focus()
    {
        var (s, _, _) = World();
        Seconds(s, 0.5);
        var panel = Screen(s, ServiceScreens.NoConnectionId);
        s.Network.InternetReachability = NetworkReachability.NotReachable;
        // The panel is updated on this call, and the test expects a check with true as well as
        // with false.
        ServicesRoot.ApplicationPause(s.World, true);
        Seconds(s, 0.5);
        Assert.True(panel.IsOpen);
        // The panel is not modal, so it may be open without being the top screen and taking input
        // from the game.
        Assert.False(panel.Modal);
        Assert.NotSame(panel, s.World.UI.Top);
        s.World.UI.Click("NoConnection/Ok");
        Seconds(s, 0.5);
        Assert.False(panel.SceneObject.ActiveSelf);
        // Ok dismissed the panel but the network is still out of reach, so the next focus change
        // must bring it back.
        ServicesRoot.ApplicationPause(s.World, false);
        Seconds(s, 0.5);
        Assert.True(panel.IsOpen);
        // A local network counts as a connection, so the next check closes the panel without a
        // press.
        s.Network.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        ServicesRoot.ApplicationPause(s.World, true);
        Seconds(s, 0.5);
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}
