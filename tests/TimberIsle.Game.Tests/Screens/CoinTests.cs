/*
 * Tests the player's coins: the stored balance, the number that counts towards it on screen, and
 * the shop opened from that display. A test seeds the balance in an in-memory store and opens the
 * menus on it, then drives them by clicks, keys and elapsed time. The balance is stored at once
 * when a count starts, while the display catches up over the following frames, so the two differ
 * until the count ends.
 */
using System.Globalization;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Help;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Screens;

/// <summary>The coin balance, its counting display and the shop.</summary>
public sealed class CoinTests : IDisposable
{
    private readonly Islands islands = new();

    public void Dispose() => islands.Dispose();

    private Menus Open(int gold)
    {
        // The balance has to be in the store before the menus open on it.
        var store = new MemoryPreferenceStore();
        store.SetInt(StringHelper.Gold, gold);
        return Menus.Open(islands, store);
    }

    /// <summary>Every number the display shows, one a frame, until the count ends.</summary>
    private static List<int> Count(Menus m, int from, int to)
    {
        var seen = new List<int>();
        m.Money.CountGoldOnChange(from, to, false);
        Assert.Equal(to, m.Money.Gold); // stored before any frame of the count
        // The first number is already on the display when the call returns, before any tick, so it
        // is read ahead of the loop.
        seen.Add(int.Parse(m.Money.coinText!.Text, CultureInfo.InvariantCulture));
        while (m.Money.IsCounting)
        {
            m.App.Tick(Menus.Frame);
            int now = int.Parse(m.Money.coinText.Text, CultureInfo.InvariantCulture);
            // Only a changed number is noted, so the length of the list is the number of updates
            // and the starting balance is not in it.
            if (now != seen[^1]) seen.Add(now);
        }
        return seen;
    }

    /// <summary>
    /// The cases fit a step of the difference divided by 40, rounded down, but at least 1. For 250
    /// coins that is 6: 41 steps reach 246 and the 42nd would overshoot, so it lands on 250.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 42, 6)]      // 41 steps of 6, the last clamped to the target
    [InlineData(1000, 0, 40, -25)]   // a hint of 1000 coins: 40 steps of 25
    [InlineData(5, 15, 10, 1)]       // under 40 coins: one a frame
    [InlineData(15, 5, 10, -1)]
    public void A_count_takes_about_forty_steps_and_ends_exactly_on_the_new_balance(int from, int to, int updates, int step)
    {
        var m = Open(from);
        var seen = Count(m, from, to);
        Assert.Equal(updates, seen.Count);
        Assert.Equal(to, seen[^1]);
        Assert.Equal(from + step, seen[0]);
        // Each number must pass the one before it in the direction of the count, with no step back
        // on the way.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(to > from ? p.Second > p.First : p.Second < p.First));
    }

    [Fact]
    public void A_new_count_replacing_a_running_one_loses_no_coins()
    {
        var m = Open(100);
        // This stores 350 at once, though the display has only begun to climb from 100. The second
        // count therefore starts from 350 and stores 850; its step is 500 / 40, rounded down to
        // 12, so the display jumps to 362.
        m.Money.CountGoldOnChange(100, 350, false); // the first-win reward
        m.Run(0.1f);
        Assert.True(m.Money.IsCounting);
        var shown = int.Parse(m.Money.coinText!.Text, CultureInfo.InvariantCulture);
        Assert.InRange(shown, 101, 349);
        m.Money.CountGoldOnChange(m.Money.Gold, m.Money.Gold + 500, false); // a shop reward meanwhile
        Assert.Equal(850, m.Money.Gold);
        // the display goes on from the balance the second count read, not from where the first had got to
        Assert.Equal(350 + 12, int.Parse(m.Money.coinText.Text, CultureInfo.InvariantCulture));
        m.Run(1.5f);
        Assert.Equal("850", m.Money.coinText.Text);
        Assert.Equal(850, m.Store.GetInt(StringHelper.Gold));
    }

    [Fact]
    public void A_price_that_cannot_be_paid_flashes_the_display_even_while_the_game_stands_still()
    {
        var m = Open(10);
        // With the time scale at 0 the flash can only fade back to white if it runs on real time,
        // not on the game's clock.
        m.World.Clock.TimeScale = 0;
        m.Money.NotEnoughGold();
        m.Run(0.1f);
        Assert.NotEqual(Rgba.white, m.Money.bgGold!.Color);
        m.Run(1f);
        Assert.Equal(Rgba.white, m.Money.bgGold.Color);
        Assert.Equal(10, m.Money.Gold);
    }

    [Fact]
    public void The_shop_opens_from_the_coin_display_and_an_item_without_a_video_gives_nothing()
    {
        var m = Open(40);
        m.ClickAndWait("Coins/Shop", 0.5f);
        Assert.True(m.IsShown(m.Money.shop));
        Assert.Equal("200", m.Ui.Find("Shop/Item1")!.FaceWidget is Label l ? l.Text : null);
        m.ClickAndWait("Shop/Item3"); // offline: no video is ever ready
        Assert.Equal(40, m.Money.Gold);
        Assert.True(m.Ui.Find("Shop/Item3")!.IsReachable); // it can be pressed again
        m.Ui.Key("Escape");
        m.Run(0.5f);
        Assert.False(m.IsShown(m.Money.shop));
    }

    /// <summary>
    /// The three frame counts reopen the shop early, midway and late in its fade-out.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(14)]
    public void The_shop_opened_again_while_it_fades_out_stays_open(int frames)
    {
        var m = Open(40);
        m.ClickAndWait("Coins/Shop", 0.5f);
        m.Click("Shop/Close");
        m.Run(frames * Menus.Frame);
        Assert.True(m.IsShown(m.Money.shop)); // still fading out
        m.Click("Coins/Shop");
        // A full second, so that a hide left over from the first closing would have had time to
        // take the shop away again.
        m.Run(1f);
        Assert.True(m.IsShown(m.Money.shop));
        Assert.True(m.Ui.Find("Shop/Item1")!.IsReachable);
        m.Click("Shop/Close");
        m.Run(0.5f);
        Assert.False(m.IsShown(m.Money.shop));
    }

    [Fact]
    public void The_coin_display_is_hidden_in_a_level_and_takes_no_press_there()
    {
        islands.Add(1, 1, Islands.Corridor);
        var m = Open(0);
        m.PlayLevel(1, 1);
        // In a level the display is made fully transparent, and its shop button must refuse a
        // press as well, since being invisible alone would not stop one.
        Assert.Equal(0f, m.Money.bgGold!.Color.a);
        Assert.False(m.Ui.TryClick("Coins/Shop"));
    }
}
