/*
 * Starts the whole game with a memory store, scripted ads and recorded analytics, then works the
 * hint offer by clicks and keys. A hint gained is stored under its mode and level, closes the
 * offer and restarts the level with its push arrows. Checks right after a click cover what happens
 * at once, such as coins, events and the clock; the screen changes and the restart are checked
 * after some frames have run. The store has to be filled before the game starts, since the balance
 * and earlier hints are read from it.
 */
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Tests.Services;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;
using TimberIsle.Game.UI.Screens;

namespace TimberIsle.Game.Tests.Meta;

/// <summary>The hint offer over a paused level: bought with coins or a video, kept for good per level and mode.</summary>
public sealed class HintOfferTests : IDisposable
{
    // A tree to push and the flag beyond it: the level has a hint to show.
    private const string Map = "~~~~~~~~\n~P.t..F~\n~......~\n~~~~~~~~";
    /// <summary>
    /// Level 7 exists in both modes so that their hints can be told apart, and level 1 of mode 1 is
    /// there for its drag hint. The hints line names the tree at column 4, row 2.
    /// </summary>
    private readonly Islands islands = new Islands().Add(1, 7, Map, "hints 4,2 Right").Add(2, 7, Map, "hints 4,2 Right").Add(1, 1, Map, "hints 4,2 Right");
    private readonly RecordingAnalytics analytics = new();
    private readonly ScriptedAdNetwork ads = new();
    private readonly MemoryPreferenceStore store = new();

    public void Dispose() => islands.Dispose();

    /// <summary>
    /// The coins go into the store before the game is created. A second call in one test shares the
    /// store: it overwrites the balance but keeps the hints already bought. The short run lets the
    /// level get going before a test acts.
    /// </summary>
    private GameApp Start(int mode, int level, int coins = 0)
    {
        store.SetInt("Gold", coins);
        var services = new GameServices
        {
            Settings = new ServiceSettings { adSdkKey = "key", adUnitIdInter = "inter", adUnitIdReward = "reward", appOpenId = "aoa" },
            Ads = ads,
            Analytics = analytics,
        };
        var app = GameApp.Start(new GameOptions($"Mode {mode}/Level {level}", 1, islands.Dir), store, new NullAudio(), services);
        Islands.Run(app, 0.2f);
        return app;
    }

    /// <summary>
    /// Looked up anew at each use, so it follows the game started last.
    /// </summary>
    private static UIManager Ui => UIManager.Instance!;

    private int Events(string name) => analytics.Count(name);

    [Fact]
    public void A_hint_bought_with_coins_counts_the_balance_down_logs_stores_and_restarts_the_level_with_its_arrows()
    {
        var app = Start(2, 7, coins: 1500);
        app.UI.Click("Gameplay/Hint");
        Assert.True(Ui.IsHintOfferOpen);
        Assert.Equal(0f, app.World.Clock.TimeScale);
        Assert.False(Ui.uiGameplay!.ActiveSelf);
        Islands.Run(app, 0.3f);

        app.UI.Click("Hint/Coin");
        // The hint costs 1000, and the coins are gone before another frame runs. Event names carry
        // the level with four digits, the store key without padding.
        Assert.Equal(500, MoneyManager.Instance!.Gold);
        Assert.Equal(1, Events("show_hint_by_coin0007"));
        Assert.Equal(1, Events("show_hint_mode_2_level_0007"));
        Assert.Equal(1, store.GetInt("Mode_2_LevelHint_7", 0));
        Assert.Equal(1f, app.World.Clock.TimeScale);
        // Time for the offer to close and the level to be built again; the wish for a hint must
        // reach the new level, which then shows its arrows.
        Islands.Run(app, 1.5f);
        Assert.False(Ui.hint!.ActiveSelf);
        Assert.True(Ui.uiGameplay!.ActiveSelf);
        Assert.True(app.Gameplay.isShowHint);
        Assert.True(LevelManager.Instance!.isShowHint);
        Assert.NotEmpty(LevelManager.Instance.arrowsShown);
    }

    [Fact]
    public void With_too_few_coins_the_coin_option_only_flashes_the_display_and_the_offer_stays()
    {
        // One coin short of the price, the nearest balance that must be turned down.
        var app = Start(2, 7, coins: 999);
        app.UI.Click("Gameplay/Hint");
        app.UI.Click("Hint/Coin");
        Islands.Run(app, 0.3f);
        Assert.Equal(999, MoneyManager.Instance!.Gold);
        Assert.Equal(0, store.GetInt("Mode_2_LevelHint_7", 0));
        Assert.Equal(0, Events("show_hint_by_coin0007"));
        Assert.True(Ui.IsHintOfferOpen);
        Assert.Equal(0f, app.World.Clock.TimeScale);
        // the offer itself says why: its coin option is dimmed, and its own line names the balance in red
        var offer = Ui.HintOffer!;
        Assert.Equal(HintScreen.DimStyle, offer.Coin.FaceWidget!.Style);
        Assert.True(offer.Balance.WarningShown);
        Assert.Equal("Not enough coins: you have 999", offer.Balance.label!.Text);
        Assert.Equal(UIBalanceLine.Warning, offer.Balance.label.Color);
        // The game clock stands at 0 under the offer, so the warning has to run out on time that a
        // pause does not stop.
        Islands.Run(app, UIBalanceLine.WarnSeconds + 0.1f);
        Assert.Equal("You have 999 coins", offer.Balance.label.Text);
    }

    // Enter on the offer takes the free video, never the coins; the coin option is bright exactly when it can be paid.
    [Theory]
    [InlineData(5000, HintScreen.CoinStyle)]
    [InlineData(1000, HintScreen.CoinStyle)]
    [InlineData(999, HintScreen.DimStyle)]
    public void Enter_on_the_offer_never_spends_coins_and_the_coin_option_shows_whether_it_can_be_paid(int coins, string style)
    {
        var app = Start(2, 7, coins: coins);
        app.UI.Click("Gameplay/Hint");
        Islands.Run(app, 0.3f);
        Assert.Equal(style, Ui.HintOffer!.Coin.FaceWidget!.Style);
        Assert.Equal($"You have {coins} coins", Ui.HintOffer.Balance.label!.Text);
        // Key returns true when the press was taken up. The video event with an unchanged balance
        // shows which option Enter chose.
        Assert.True(app.UI.Key("Enter"));
        Islands.Run(app, 0.3f);
        Assert.Equal(coins, MoneyManager.Instance!.Gold);
        Assert.Equal(0, Events("show_hint_by_coin0007"));
        Assert.Equal(1, Events("show_hint_by_video0007"));
    }

    [Fact]
    public void A_bought_hint_is_applied_at_once_later_without_coins_and_the_other_mode_is_not_affected()
    {
        store.SetInt("Mode_2_LevelHint_7", 1);
        var app = Start(2, 7, coins: 1200);
        app.UI.Click("Gameplay/Hint");
        // With the hint already stored, the click goes straight to the restart: no offer opens and
        // no coins are taken, but the event for a shown hint is still logged.
        Assert.False(Ui.IsHintOfferOpen);
        Assert.Equal(1f, app.World.Clock.TimeScale);
        Assert.Equal(1, Events("show_hint_mode_2_level_0007"));
        Islands.Run(app, 1.5f);
        Assert.True(LevelManager.Instance!.isShowHint);
        Assert.Equal(1200, MoneyManager.Instance!.Gold);
        Assert.False(Ui.hint!.ActiveSelf);

        // level 7 of the summer island has its own hint, not bought
        var summer = Start(1, 7, coins: 1200);
        summer.UI.Click("Gameplay/Hint");
        Assert.True(Ui.IsHintOfferOpen);
    }

    [Fact]
    public void Closing_the_offer_resumes_the_level_where_it_was()
    {
        var app = Start(1, 7, coins: 50);
        // A step away from the start makes the position telling: a restart would put the player
        // back.
        Islands.Move(app, Vec2.right);
        var at = app.Player!.Position;
        double time = app.World.Clock.Time;
        app.UI.Click("Gameplay/Hint");
        Islands.Run(app, 1f);
        Assert.Equal(time, app.World.Clock.Time, 6); // nothing ran on game time meanwhile
        app.UI.Key("Escape");
        Islands.Run(app, 0.5f);
        Assert.False(Ui.hint!.ActiveSelf);
        Assert.Equal(1f, app.World.Clock.TimeScale);
        Assert.Equal(at, app.Player!.Position);
        Assert.False(app.Gameplay.isShowHint);
        Assert.Equal(0, store.GetInt("Mode_1_LevelHint_7", 0));
    }

    [Fact]
    public void A_video_gives_the_hint_when_it_is_watched_to_the_end_and_nothing_when_none_is_ready()
    {
        var app = Start(1, 7);
        Islands.Run(app, 0.5f); // the ads start
        app.UI.Click("Gameplay/Hint");
        ads.SetReady(AdFormat.Rewarded, false);
        // The event counts the press, not a video watched, so it is logged although nothing can be
        // shown. The offer stays open and no hint is stored.
        app.UI.Click("Hint/Video");
        app.Tick(Islands.Frame);
        Assert.Equal(1, Events("show_hint_by_video0007"));
        Assert.True(Ui.IsHintOfferOpen);
        Assert.Equal(0, store.GetInt("Mode_1_LevelHint_7", 0));

        ads.SetReady(AdFormat.Rewarded, true);
        app.UI.Click("Hint/Video");
        // The reward is reported before the video closes, and the game deals with both by the next
        // frame. The press is counted a second time, the hint itself once.
        ads.Reward();
        ads.Hide(AdFormat.Rewarded);
        app.Tick(Islands.Frame);
        Assert.Equal(2, Events("show_hint_by_video0007"));
        Assert.Equal(1, store.GetInt("Mode_1_LevelHint_7", 0));
        Assert.Equal(1, Events("show_hint_mode_1_level_0007"));
        Islands.Run(app, 1.5f);
        Assert.True(LevelManager.Instance!.isShowHint);
    }

    [Fact]
    public void On_level_one_a_touch_under_the_open_offer_does_not_set_the_game_running()
    {
        var app = Start(1, 1, coins: 10);
        // Two reasons hold the game from here on: the drag hint, which a touch ends, and the offer
        // once it is opened.
        Assert.True(Ui.IsDragHintShown);
        Assert.Equal(0f, app.World.Clock.TimeScale);
        app.UI.Click("Gameplay/Hint");
        // a touch held on the board meanwhile: the offer keeps holding the game
        var input = PlayerInput.Instance!;
        input.canInput = true;
        input.dir = new Vec2(30, 0);
        Islands.Run(app, 0.3f);
        Assert.Equal(0f, app.World.Clock.TimeScale);
        // closed, the offer lets go; the drag hint still waits for its first touch, and that touch starts the level
        Ui.HideHint();
        // The direction set above is still held, so it serves as that first touch as soon as the
        // offer is gone.
        Islands.Run(app, 0.3f);
        Assert.False(Ui.hint!.ActiveSelf);
        Assert.False(Ui.IsDragHintShown);
        Assert.Equal(1f, app.World.Clock.TimeScale);
    }
}
