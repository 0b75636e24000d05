using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Hazards;

/// <summary>Logs putting flames out, and the character's sensors drawing standing trees behind or in front.</summary>
public class LogsAndSensorsTests
{
    [Fact]
    public void A_log_rolled_onto_a_flame_puts_it_out_and_the_steps_stay()
    {
        // The log rolls right until the rock, coming to rest on the flame's cell.
        var play = Play.Map("""
            ~~~~~~~
            ~P|f#F~
            ~.....~
            ~~~~~~~
            """, "steps 5");
        var flame = LevelManager.Instance!.SceneObject.SelfAndDescendants().Single(o => o.GetComponent<Flame>() != null);
        var log = play.World.FindObjectsOfType<WoodController>().Single();

        play.Move(Vec2.right);
        play.Step(60);

        Assert.Equal((4, 2), play.CellOf(log.Position));
        Assert.False(flame.ActiveSelf);
        // The character followed the log into its cell and spent that step; the flame gave none.
        Assert.Equal((3, 2), play.PlayerCell);
        Assert.Equal(4, play.Gameplay.step);
        Assert.Equal(0, play.Player.effect!.PlayCount);
        Assert.Contains("fire", play.Audio.Played);
    }

    [Fact]
    public void A_standing_tree_is_drawn_in_front_of_the_character_above_it_and_behind_the_character_below_it()
    {
        var play = Play.Map("""
            ~~~~~~
            ~P...~
            ~.t..~
            ~...F~
            ~~~~~~
            """);
        var tree = play.World.FindObjectsOfType<WoodController>().Single();
        var art = tree.SceneObject.Parent!.GetChild(0).GetComponent<Renderer>()!;
        var body = play.Player.anim;

        play.Move(Vec2.right); // just above the tree
        Assert.Equal(PlayerCheckHit.InFrontOrder, art.SortingOrder);
        Assert.True(art.SortingOrder > body.SortingOrder);

        play.Move(Vec2.right);
        play.Move(Vec2.down);
        play.Move(Vec2.down);
        play.Move(Vec2.left); // just below the tree
        Assert.Equal(PlayerCheckHit.BehindOrder, art.SortingOrder);
        Assert.True(art.SortingOrder < body.SortingOrder);
    }
}
