/*
 * Runs a real level with scripted ads on top and checks when the game stands still, when it
 * resumes and when an interstitial may appear. Start builds the app around the same ad network and
 * wall clock that the tests hold as fields, so a test can close an ad or advance the time away
 * from outside the game. Game time moves through Islands.Run or Tick, and the manual clock only
 * through Advance. The countdown, the time scale and the number of shows are the main evidence.
 */
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Stored;
using TimberIsle.Game.Script;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Services;

/// <summary>
/// Ads and the game beneath them: an ad on screen holds the game still until it closes, a first win's
/// interstitial waits until the piece and the reward have been seen, and a window in front of the game is no trip
/// to the background.
/// </summary>
public sealed class AdsOverPlayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so islands, ad reports and
    /// clock start fresh and no show is counted twice.
    /// </summary>
    private readonly Islands islands = new();
    private readonly ScriptedAdNetwork ads = new();
    private readonly ManualWallClock clock = new();

    public void Dispose() => islands.Dispose();

    /// <summary>Level 3 of the summer island, first win or replay, with every ad ready and no gap between interstitials.</summary>
    private GameApp Start(bool wonBefore)
    {
        islands.Add(1, 3, Islands.Corridor).Add(1, 4, Islands.Field);
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.HighestLevelMode1, wonBefore ? 4 : 3);
        // A replay needs both marks: level 4 unlocked and level 3 recorded as played. A first win
        // has neither.
        if (wonBefore) store.SetInt(StoredProgress.LevelPlayed(true).Of(3), 1);
        store.SetFloat(AdPacing.ApplovinTimeShowAds.Name, 0);
        var services = new GameServices
        {
            Settings = new ServiceSettings { adSdkKey = "key", adUnitIdInter = "inter", adUnitIdReward = "reward", appOpenId = "aoa" },
            Ads = ads,
            WallClock = clock,
        };
        var app = GameApp.Start(new GameOptions("Mode 1/Level 3", 1, islands.Dir), store, new NullAudio(), services);
        Islands.Run(app, 0.2f);
        // All three formats are made ready here, so whether an ad appears in a test depends on the
        // game's rules and not on loading.
        foreach (var f in new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen }) ads.Fill(f);
        return app;
    }

    private int ShowsOf(AdFormat format) => ads.Shows.Count(s => s.format == format);

    [Theory]
    [InlineData(AdFormat.AppOpen)]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void An_ad_on_screen_holds_the_countdown_and_the_board_until_it_closes(AdFormat format)
    {
        var app = Start(wonBefore: true);
        var manager = ApplovinBridge.instance!.adsApplovin;
        switch (format)
        {
            case AdFormat.AppOpen:
                // back after eleven seconds in the background: the app-open ad greets the player
                app.ApplicationPause(true);
                // Eleven seconds is just over the ten that a return needs before it shows an ad.
                clock.Advance(11);
                app.ApplicationPause(false);
                break;
            case AdFormat.Interstitial: manager.ShowInterstitial(new CallbackList()); break;
            default: manager.ShowReward(new CallbackList(), null); break;
        }
        Assert.Equal(1, ShowsOf(format));
        int left = app.Gameplay.currentTime;
        var at = app.Player!.Position;
        // Pressed while the ad is up. The board must not move yet, but the press is kept and
        // played after the close.
        app.PressArrow(Vec2.right);
        Islands.Run(app, 3f);
        Assert.Equal(left, app.Gameplay.currentTime);
        Assert.Equal(0f, app.World.Clock.TimeScale);

        ads.Hide(format);
        // Checked before any frame runs: the close itself restores the time scale.
        Assert.Equal(1f, app.World.Clock.TimeScale);
        // 1.05 seconds is enough for one tick of the countdown. Even with the 0.2 seconds already
        // run in Start it makes 1.25, short of a second tick.
        Islands.Run(app, 1.05f);
        Assert.Equal(left - 1, app.Gameplay.currentTime);
        Assert.NotEqual(at, app.Player!.Position); // the kept press played once the game ran again
    }

    [Fact]
    public void An_ad_that_fails_to_show_lets_the_game_run_on()
    {
        var app = Start(wonBefore: true);
        ApplovinBridge.instance!.adsApplovin.ShowInterstitial(new CallbackList());
        ads.DisplayFail(AdFormat.Interstitial);
        // The failure releases the game within the call, as a close does; no Hide follows, so
        // nothing else would.
        Assert.Equal(1f, app.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false, 12)]
    [InlineData(true, 12)]
    [InlineData(true, 5)]
    public void Another_window_in_front_holds_the_game_still_but_is_no_trip_to_the_background(bool minimised, double away)
    {
        var app = Start(wonBefore: true);
        int left = app.Gameplay.currentTime;
        // Two ways to lose the player: minimising reports a pause, another window only a loss of
        // focus. Both stop the countdown, but only the first counts as being away.
        if (minimised) app.ApplicationPause(true); else app.ApplicationFocus(false);
        clock.Advance(away);
        Islands.Run(app, 2f);
        Assert.Equal(left, app.Gameplay.currentTime);
        if (minimised) app.ApplicationPause(false); else app.ApplicationFocus(true);
        // only a trip to the background of more than ten seconds brings the app-open ad
        Assert.Equal(minimised && away > 10 ? 1 : 0, ShowsOf(AdFormat.AppOpen));
        // The app-open ad holds the game by itself, so it has to close before the countdown can
        // move again. This matters only in the row with 12 seconds minimised.
        if (ShowsOf(AdFormat.AppOpen) > 0) ads.Hide(AdFormat.AppOpen);
        Islands.Run(app, 1.05f);
        Assert.Equal(left - 1, app.Gameplay.currentTime);
    }

    [Fact]
    public void A_first_win_shows_its_interstitial_only_after_the_piece_and_the_count()
    {
        var app = Start(wonBefore: false);
        var money = MoneyManager.Instance!;
        var piece = EndgamePieceControl.Instance!;
        Islands.Moves(app, Vec2.right, Vec2.right, Vec2.right, Vec2.right);
        bool sawPiece = false, sawCount = false;
        // Runs for at most twelve seconds at 60 frames each and stops at the first interstitial.
        // The flags are sampled before each tick, so what they saw came before the ad.
        for (int f = 0; f < 60 * 12 && ShowsOf(AdFormat.Interstitial) == 0; f++)
        {
            sawPiece |= piece.IsOpen;
            sawCount |= money.IsCounting;
            app.Tick(Islands.Frame);
        }
        Assert.True(sawPiece && sawCount);
        Assert.Equal(1, ShowsOf(AdFormat.Interstitial));
        // Having been seen is not enough: the piece and the count must also be over by the time
        // the ad is up.
        Assert.False(piece.IsOpen);
        Assert.False(money.IsCounting);
        Assert.True(UIManager.Instance!.IsEndGameOpen);
        Assert.Equal(250, money.Gold);
    }

    [Fact]
    public void A_replay_win_asks_for_its_interstitial_as_the_end_screen_opens()
    {
        var app = Start(wonBefore: true);
        Islands.Moves(app, Vec2.right, Vec2.right, Vec2.right, Vec2.right);
        // Stops on the frame that opens the end screen, and no frame runs before the next check,
        // so the interstitial must have been shown by then.
        Assert.True(app.World.RunUntil(() => UIManager.Instance!.IsEndGameOpen, 60 * 4));
        Assert.Equal(1, ShowsOf(AdFormat.Interstitial));
    }
}
