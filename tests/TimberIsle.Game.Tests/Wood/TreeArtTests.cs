/*
 * Checks that the mode of an island decides the season of its trees, logs and stumps, and that
 * their animation data holds the poses it is asked for by name. The first test replays a small map
 * in one mode and reads the asset names off the live scene objects. The second needs no level and
 * searches the TreeArt tables directly.
 */
using TimberIsle.Engine.Animation;
using TimberIsle.Engine.Drawing;
using TimberIsle.Game.Art;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Wood;

/// <summary>Trees and logs take the art of the island they stand on.</summary>
public class TreeArtTests
{
    [Theory]
    [InlineData(true, "summer", "stump_1")]
    [InlineData(false, "winter", "stump_2")]
    public void Trees_and_logs_wear_the_art_of_the_mode(bool mode1, string season, string stump)
    {
        var play = Woods.Map("""
            ~~~~~~
            ~PtT.~
            ~....~
            ~...F~
            ~~~~~~
            """);
        // The mode is set before PlayAgain and the pieces are looked up after the step, so the
        // looks read below belong to the replayed level.
        play.Gameplay.isMode1 = mode1;
        play.Gameplay.PlayAgain();
        play.Step();
        var tree = play.Wood(3, 2);
        var tall = play.Wood2(4, 2);
        // The standing look is child 0 of the piece's parent, while the stump sprite sits on the
        // parent itself.
        var treeLook = tree.SceneObject.Parent!.GetChild(0).GetComponent<SkeletonAnimation>()!;
        var tallLook = tall.SceneObject.Parent!.GetChild(0).GetComponent<SkeletonAnimation>()!;

        // Only the start is compared, because a single tree's asset name goes on after the season;
        // the tall tree's name ends there.
        Assert.StartsWith($"tree1_{season}_", treeLook.Asset);
        Assert.Equal($"tree2_{season}", tallLook.Asset);
        Assert.Equal(stump, tree.SceneObject.Parent.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(stump, tall.SceneObject.Parent.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(($"log1_vertical_{season}", $"log1_horizontal_{season}"), (tree.verticalFall!.Asset, tree.horizontalFall!.Asset));
        Assert.Equal(($"log2_vertical_{season}", $"log2_horizontal_{season}"), (tall.vertical!.Asset, tall.horizontal!.Asset));
    }

    [Fact]
    public void Every_animation_a_tree_or_log_plays_is_in_its_data()
    {
        string[] single =
        [
            "nam_phai", "nam_trai", "duoi_len_2", "tren_xuong_1", "dung_trai", "dung_phai", "duoi_len_1", "tren_xuong_2", "lan",
            "dung_yen", "nam_phai_end", "nam_trai_end", "duoi_len_2_end", "tren_xuong_1_end", "dung_trai_end", "dung_phai_end",
            "duoi_len_1_end", "tren_xuong_2_end", "roi_xuong_nuoc", "noi_tren_nuoc",
        ];
        string[] two = ["dung_yen", "lan", "nam_phai_end", "nam_trai_end", "duoi_len_end", "tren_xuong_end", "roi_xuong_nuoc", "noi_tren_nuoc"];
        // Both axes are searched for the same names, so a pose missing from just one of them
        // fails.
        foreach (var data in TreeArt.Log1Vertical.Concat(TreeArt.Log1Horizontal))
            Assert.All(single, n => Assert.NotNull(data.Find(n)));
        foreach (var data in TreeArt.Log2Vertical.Concat(TreeArt.Log2Horizontal))
            Assert.All(two, n => Assert.NotNull(data.Find(n)));
        Assert.True(TreeArt.Log1Vertical[0].Find("noi_tren_nuoc")!.Duration > 0);
    }
}
