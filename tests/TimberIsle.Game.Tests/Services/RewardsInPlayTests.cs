/*
 * Plays a short level in the full game with the house ad network and checks what the end screen
 * does with its ads. Start builds the island, the services and the app, then runs half a second.
 * Moving right four times wins the level, after which a test either clicks the bonus video or
 * waits for an interstitial. Coins are read from the stored preferences and ad views from the
 * recorded events. The islands folder is shared by the helpers and disposed after each test.
 */
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Consent;
using TimberIsle.Game.Services.Network;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Services;

/// <summary>
/// The house ads inside the whole game: the end screen's bonus video grants its coins only when watched to the end,
/// and the end screen shows an interstitial only once the gap since start-up has passed.
/// </summary>
public sealed class RewardsInPlayTests : IDisposable
{
    private const string Key = "B1OYjB3ZMLKn3grDW03ZGmzYoZfpMa0uvoquNBAmhtUXicZrWnR8K39xHCLZIB9FptcnaOeh84snOp69J8_rz3";
    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    private (GameApp app, HouseAdNetwork ads, RecordingAnalytics analytics) Start()
    {
        islands.Add(1, 7, Islands.Corridor);
        var settings = new ServiceSettings
        {
            adSdkKey = Key, adUnitIdInter = "d95e16e873c6a853", adUnitIdReward = "568d2547eeda2bc5", appOpenId = "d62f1a18b30cffc0",
            houseAdsLoadSeconds = 0.2, rewardedVideoSeconds = 2, interstitialCloseAfterSeconds = 1,
        };
        var log = new ServiceLog();
        // The fixed seed makes the network's random choices repeat from run to run. Settings and
        // log are the same objects that the services receive.
        var ads = new HouseAdNetwork(settings, new SeededRandom(5), new FixedNetworkStatus(), log);
        var analytics = new RecordingAnalytics();
        var services = new GameServices { Settings = settings, Ads = ads, Analytics = analytics, Log = log, Consent = new HouseConsent(false, new MemoryConsentAnswerStore()) };
        var app = GameApp.Start(new GameOptions("Mode 1/Level 7", 1, islands.Dir), new MemoryPreferenceStore(), new NullAudio(), services);
        // Half a second is longer than the 0.2 s load time, so the first ads can be ready before a
        // test goes on.
        Islands.Run(app, 0.5f);
        return (app, ads, analytics);
    }

    private static void WinToTheVideoOffer(GameApp app)
    {
        Islands.Moves(app, Vec2.right, Vec2.right, Vec2.right, Vec2.right);
        var world = app.World;
        // The limit of 60 * 30 frames is thirty seconds at 60 frames a second. The button must be
        // reachable, not merely present, before a test may click it.
        Assert.True(world.RunUntil(() => world.UI.Find("Endgame/Video") is { IsReachable: true }, 60 * 30), "no video offer on the end screen");
    }

    [Fact]
    public void The_bonus_video_grants_its_coins_only_when_watched_to_the_end()
    {
        var (app, ads, analytics) = Start();
        var world = app.World;
        WinToTheVideoOffer(app);
        Assert.Null(ads.Showing); // a few seconds into the run: too soon for an interstitial
        Islands.Run(app, 3);
        // The starting sum is read after three more seconds, so coins already paid for the win are
        // not mistaken for the video's bonus.
        int gold = world.Preferences.GetInt(StringHelper.Gold);

        world.UI.Click("Endgame/Video");
        Islands.Run(app, 0.5f);
        Assert.Equal(AdFormat.Rewarded, ads.Showing?.Format);
        world.UI.Click("Ad/Close"); // half a second in: no reward
        Islands.Run(app, 3);
        Assert.Equal(gold, world.Preferences.GetInt(StringHelper.Gold));

        Islands.Run(app, 0.5f); // the next video loads meanwhile
        world.UI.Click("Endgame/Video");
        // The video lasts 2 s here, so 2.2 s takes it past its end and Rewarded must be set before
        // the close.
        Islands.Run(app, 2.2f);
        Assert.True(ads.Showing!.Rewarded);
        world.UI.Click("Ad/Close");
        Islands.Run(app, 3);
        int bonus = world.Preferences.GetInt(StringHelper.Gold) - gold;
        // The bonus is 150 or 250 times a factor of 2, 3 or 4, so it must be 300, 450, 600, 500,
        // 750 or 1000. The test accepts each of them because it does not fix which is drawn.
        Assert.Contains(bonus, new[] { 2, 3, 4 }.SelectMany(k => new[] { 150 * k, 250 * k }));
        // Both viewings count in both events, including the one closed early that paid nothing.
        Assert.Equal(2, analytics.Count("watch_video_x2_coin"));
        Assert.Equal(2, analytics.Count("ad_impression"));
    }

    [Fact]
    public void After_the_gap_the_end_screen_opens_under_an_interstitial()
    {
        var (app, ads, analytics) = Start();
        // With the half second from Start this passes the 45 s gap, so the win that follows may
        // bring up an interstitial.
        Islands.Run(app, 46);
        Islands.Moves(app, Vec2.right, Vec2.right, Vec2.right, Vec2.right);
        Assert.True(app.World.RunUntil(() => ads.Showing != null, 60 * 10), "no interstitial");
        Assert.Equal(AdFormat.Interstitial, ads.Showing!.Format);
        Islands.Run(app, 0.3f);
        // The ad's screen must be the top one, which leaves the end screen beneath it. Single also
        // fails if the services hold two screens with this id.
        Assert.Same(app.World.UI.Top, app.World.Roots.Single(r => r.Name == ServicesRoot.Name)
            .GetComponentsInChildren<UIScreen>(includeInactive: true).Single(s => s.Id == HouseAdScreen.Id));
        // Together with the 0.3 s above this makes 1.1 s, just past the 1 s after which the close
        // control works.
        Islands.Run(app, 0.8f);
        app.World.UI.Click("Ad/Close");
        Islands.Run(app, 0.5f);
        Assert.Null(ads.Showing);
        Assert.Equal(1, analytics.Count("ad_impression"));
    }
}
