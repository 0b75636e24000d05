/*
 * Checks which skin the character ends up wearing, by two routes that number the looks
 * differently. The stored ChoosenSkin value is read when a level starts and counts from 0 in the
 * order of SkinTable, while the player's ChoosenSkin method counts from 1 in another order: santa
 * is 1 in the store but 4 in the call. Both routes show in anim.Skin and currentSkinName.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Art;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Meta;

/// <summary>The look the character wears in a level: the stored choice, kept through restarts, and the scene's skin calls.</summary>
public sealed class SkinWearTests : IDisposable
{
    private readonly Islands islands = new Islands().Add(1, 4, Islands.Field);

    public void Dispose() => islands.Dispose();

    [Theory]
    [InlineData(0, "islandman_skin")]
    [InlineData(1, "santa_skin")]
    [InlineData(2, "pirate_skin")]
    [InlineData(3, "viking_skin")]
    [InlineData(4, "mummy_skin")]
    [InlineData(9, "islandman_skin")] // an id the game does not know
    public void The_character_wears_the_stored_choice_in_every_view_and_after_a_restart(int stored, string skin)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("ChoosenSkin", stored);
        var app = islands.Start(1, 4, store);
        Assert.Equal(skin, app.Player!.anim.Skin);
        // Turning changes the animation asset, so the skin has to survive each change of view.
        Islands.Moves(app, Vec2.up, Vec2.right, Vec2.down); // behind, side and front views
        Assert.Equal(skin, app.Player!.anim.Skin);
        app.Restart();
        Islands.Run(app, 2f);
        Assert.Equal(skin, app.Player!.anim.Skin);
        Assert.Equal(skin, app.Player.currentSkinName);
    }

    [Theory]
    [InlineData(1, "islandman_skin")]
    [InlineData(2, "mummy_skin")]
    [InlineData(3, "pirate_skin")]
    [InlineData(4, "santa_skin")]
    [InlineData(5, "viking_skin")]
    public void The_scenes_skin_calls_count_from_one_in_their_own_order(int id, string skin)
    {
        var app = islands.Start(1, 4);
        var player = app.Player!;
        // Set before the call, so the FlipX check below shows that the call keeps the facing.
        player.isFlipX = true;
        player.ChoosenSkin(id);
        Assert.Equal(skin, player.anim.Skin);
        Assert.Equal(skin, player.currentSkinName);
        Assert.Same(player.leftAsset, player.anim.Data);
        Assert.True(player.anim.FlipX);
    }

    [Fact]
    public void An_unknown_id_keeps_the_skin_and_only_turns_the_character_side_on()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("ChoosenSkin", 2);
        var app = islands.Start(1, 4, store);
        var player = app.Player!;
        // The calls know 1 to 5. Here 7 leaves the stored pirate on, whereas an unknown stored id,
        // such as 9 above, falls back to islandman_skin.
        player.ChoosenSkin(7);
        Assert.Equal("pirate_skin", player.anim.Skin);
        Assert.Equal("pirate_skin", player.currentSkinName);
        Assert.Same(player.leftAsset, player.anim.Data);
    }

    [Fact]
    public void The_skin_table_gives_every_look_an_id_a_name_the_art_knows_and_a_price()
    {
        // Each id equals its position in the table, so the order of the rows matters.
        Assert.Equal([0, 1, 2, 3, 4], SkinTable.All.Select(s => s.Id));
        Assert.Equal(0, SkinTable.All[0].Price);
        Assert.All(SkinTable.All.Skip(1), s => Assert.True(s.Price > 0));
        Assert.All(SkinTable.All, s => Assert.True(PlayerArt.Left.HasSkin(s.Name)));
    }
}
