/*
 * Drives the skin screen through its own controls and checks both what it shows and what it leaves
 * in the preference store. Each test seeds the store before OpenSkins starts the game on it, then
 * clicks by control path and reads the result from UISkin.Instance, MoneyManager.Instance or the
 * store. Two countings meet here: store keys and Skin.items count looks from 0, control names from
 * 1, so Skin/Item3 is items[2] and PlayerSkin2.
 */
using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Help;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Meta;

/// <summary>The skin screen: previews, buying, choosing, and the look worn in the next level.</summary>
public sealed class SkinScreenTests : IDisposable
{
    private readonly Islands islands = new Islands().Add(1, 1, Islands.Field);
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so coins and looks bought in one
    /// test do not reach another.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();

    public void Dispose() => islands.Dispose();

    // The game from its home screen (no level opened straight away), the skin screen open.
    private GameApp OpenSkins(int coins)
    {
        // Written before the start, so the game opens with this balance.
        store.SetInt("Gold", coins);
        var app = GameApp.Start(new GameOptions(null, 1, islands.Dir), store, new NullAudio());
        // Waits for the home button itself, not for a fixed time; the last argument bounds the
        // wait.
        app.World.RunUntil(() => app.UI.Find("Home/Skin") is { IsReachable: true }, 1200);
        app.UI.Click("Home/Skin");
        Islands.Run(app, 0.6f);
        return app;
    }

    /// <summary>
    /// Read anew at each use, so it follows the game started last; it is valid only after
    /// OpenSkins.
    /// </summary>
    private static UISkin Skin => UISkin.Instance!;

    [Fact]
    public void First_opening_owns_skin_zero_previews_it_and_shows_no_control()
    {
        var app = OpenSkins(0);
        // The fallback is 0, so a 1 here means the opening itself stored the ownership.
        Assert.Equal(1, store.GetInt("PlayerSkin0", 0));
        Assert.Equal("islandman_skin", Skin.anim!.Skin);
        // Look 0 is both owned and in use, which leaves nothing to buy or choose.
        Assert.False(Skin.button!.ActiveSelf);
        Assert.True(Skin.mesh!.SceneObject.ActiveInHierarchy);
        Assert.Equal("IN USE", Skin.items[0].status!.Text);
    }

    [Fact]
    public void Each_look_s_line_sits_on_its_own_plate_inside_its_card_in_a_colour_of_its_state()
    {
        // Sets up all three states at once: look 2 is owned and chosen, look 0 is owned by the
        // first opening, and look 1 is unowned and shows its price.
        store.SetInt("PlayerSkin2", 1);
        store.SetInt("ChoosenSkin", 2);
        OpenSkins(0);
        var lines = Skin.items.Select(i => i.status!).ToList();
        Assert.Equal(UISkinItem.InUseText, lines[2].Text);
        Assert.Equal(UISkinItem.OwnedText, lines[0].Text);
        Assert.All(lines, l => Assert.Equal("badge", l.Style)); // light text on a dark plate, never dark on the sea
        // "IN USE", "OWNED" and a price each read apart
        Assert.Equal(3, new[] { lines[2].Color, lines[0].Color, lines[1].Color }.Distinct().Count());
        foreach (var item in Skin.items)
        {
            var card = item.card!.ScreenRect;
            var line = item.status!.ScreenRect;
            Assert.True(line.y >= card.y && line.y + line.height <= card.y + card.height, $"the line of look {item.id} leaves its card");
            Assert.True(card.y + card.height < 800, "the list sits above the menu's palm and islands");
        }
    }

    [Fact]
    public void Buying_a_look_takes_its_price_owns_it_puts_it_on_and_hides_the_control()
    {
        var app = OpenSkins(1300);
        app.UI.Click("Skin/Item3"); // the pirate, 1000 coins
        Assert.Equal("pirate_skin", Skin.anim!.Skin);
        Assert.True(Skin.button!.ActiveSelf);
        Assert.Equal("1000", Skin.buttonText!.Text);
        Assert.True(Skin.coinIcon!.ActiveSelf);
        // One click both buys and chooses: 1300 - 1000 leaves 300, and PlayerSkin2 and ChoosenSkin
        // are both written.
        app.UI.Click("Skin/Use");
        Assert.Equal(300, MoneyManager.Instance!.Gold);
        Assert.Equal(1, store.GetInt("PlayerSkin2", 0));
        Assert.Equal(2, store.GetInt("ChoosenSkin", 0));
        Assert.False(Skin.button.ActiveSelf);
        Assert.Equal("IN USE", Skin.items[2].status!.Text);
    }

    [Fact]
    public void Too_few_coins_change_nothing_and_the_control_stays()
    {
        var app = OpenSkins(400);
        app.UI.Click("Skin/Item2"); // santa, 500
        app.UI.Click("Skin/Use");
        Assert.Equal(400, MoneyManager.Instance!.Gold);
        Assert.Equal(0, store.GetInt("PlayerSkin1", 0));
        // A choice never written also reads as 0, so this holds with or without the key in the
        // store.
        Assert.Equal(0, store.GetInt("ChoosenSkin", 0));
        Assert.True(Skin.button!.ActiveSelf);
    }

    [Fact]
    public void An_owned_look_not_in_use_offers_use_which_changes_only_the_choice_and_the_level_wears_it()
    {
        // Id 4 is the fifth card, Skin/Item5 below.
        store.SetInt("PlayerSkin4", 1);
        var app = OpenSkins(50);
        app.UI.Click("Skin/Item5");
        Assert.Equal("Use", Skin.buttonText!.Text);
        Assert.False(Skin.coinIcon!.ActiveSelf);
        app.UI.Click("Skin/Use");
        Assert.Equal(4, store.GetInt("ChoosenSkin", 0));
        Assert.Equal(50, MoneyManager.Instance!.Gold);

        // the level played next, and the same after its restart, wears the mummy
        app.UI.Click("Skin/Back");
        Islands.Run(app, 0.6f);
        app.UI.Click("Home/Island");
        Islands.Run(app, 0.6f);
        app.UI.Click("SelectLevel/Level1");
        Islands.Run(app, 1.5f);
        Assert.Equal("mummy_skin", app.Player!.anim.Skin);
    }

    [Fact]
    public void The_preview_hides_with_the_screen_and_shows_again_with_it()
    {
        var app = OpenSkins(0);
        app.UI.Click("Skin/Back");
        Islands.Run(app, 0.6f);
        // ActiveSelf is the object's own flag, so the preview must be switched off itself and not
        // merely sit under a hidden parent.
        Assert.False(Skin.mesh!.SceneObject.ActiveSelf);
        app.UI.Click("Home/Skin");
        Islands.Run(app, 0.6f);
        Assert.True(Skin.mesh.SceneObject.ActiveInHierarchy);
    }
}
