/*
 * Checks which hint arrows appear, where they stand and which way they point. Each map comes with
 * hint lines that give a tree's column and row and the pushes it needs. The tests mostly call
 * CallShowHint on the LevelManager singleton and then read the arrows off the trees. Single-cell
 * trees carry one arrow that is turned and animated, while tall trees hold four and show one of
 * them.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Hints;

/// <summary>The push hint arrows as a bought hint shows them when the level starts.</summary>
public class HintArrowTests
{
    /// <summary>
    /// Columns and rows count from 1, rows from the top of the map. Single makes a wrong cell fail
    /// here and not later as a missing arrow.
    /// </summary>
    private static WoodController TreeAt(Play play, int column, int row) =>
        play.World.FindObjectsOfType<WoodController>().Single(w => play.CellOf(w.Position) == (column, row));

    private static Wood2Controller TallTreeAt(Play play, int column, int row) =>
        play.World.FindObjectsOfType<Wood2Controller>().Single(w => play.CellOf(w.Position) == (column, row));

    /// <summary>
    /// Checks the whole hierarchy because an arrow that is active itself is still unseen under an
    /// inactive parent.
    /// </summary>
    private static bool Shown(WoodController w) => w.arrow is { } a && a.SceneObject.ActiveInHierarchy;

    private const string TwoTrees = """
        ~~~~~~~
        ~.t.t.~
        ~P...F~
        ~~~~~~~
        """;

    /// <summary>
    /// The arrow stands on the side the character pushes from, opposite to the push: for Right it
    /// is at (-1, 0) from the tree, turned by 0 degrees.
    /// </summary>
    [Theory]
    [InlineData("Right", -1f, 0f, 0f)]
    [InlineData("Up", 0f, -1f, 90f)]
    [InlineData("Down", 0f, 1f, -90f)]
    [InlineData("Left", 1f, 0f, -180f)]
    public void A_single_cell_tree_shows_its_first_push_beside_it_bobbing_towards_it(string push, float x, float y, float angle)
    {
        var play = Play.Map(TwoTrees, $"hints 3,2 {push}").Dismissed();
        var tree = TreeAt(play, 3, 2);
        LevelManager.Instance!.CallShowHint();

        var arrow = tree.arrow!;
        var v = new Vec3(x, y, 0);
        Assert.True(arrow.SceneObject.ActiveSelf);
        // Read before any frame has run, so the arrow is still exactly one cell away and not yet
        // at the start of its bobbing.
        Assert.Equal(v, arrow.SceneObject.LocalPosition);
        Assert.Equal(angle, arrow.SceneObject.EulerAngles.z);
        Assert.Equal(v * 1.2f, arrow.From);
        Assert.Equal(v * 0.9f, arrow.To);
        Assert.Equal(1f, arrow.Duration);
        Assert.Equal(LoopStyle.Loop, arrow.Style);

        // It bobs: half a second on it is a little over a cell away, on the same side, coming closer.
        play.Step(30);
        var d = arrow.SceneObject.LocalPosition;
        // Halfway through the one-second run from 1.2 to 0.9 the distance is 1.05, and the range
        // allows a little either way.
        Assert.InRange(MathF.Sqrt(d.x * d.x + d.y * d.y), 1.03f, 1.07f);
        Assert.True(Vec3.Dot(d, v) > 0);
        Assert.True(arrow.IsPlaying);
    }

    [Fact]
    public void Per_tree_hints_show_every_tree_with_a_list_at_once_and_none_without()
    {
        var play = Play.Map("""
            ~~~~~~~~
            ~.t.t.t~
            ~P.T..F~
            ~......~
            ~~~~~~~~
            """, "hints 3,2 Down\nhints 5,2 Right\nhints 4,3 Down");
        LevelManager.Instance!.CallShowHint();

        Assert.True(Shown(TreeAt(play, 3, 2)));
        Assert.True(Shown(TreeAt(play, 5, 2)));
        Assert.False(Shown(TreeAt(play, 7, 2)));
        Assert.True(TallTreeAt(play, 4, 3).arrowParent!.ActiveSelf);
        // Two single-cell trees and the tall one have lists; the tree in column 7 has none and
        // adds nothing.
        Assert.Equal(3, LevelManager.Instance!.arrowsShown.Count);
    }

    [Fact]
    public void Nothing_shows_while_the_hint_is_off()
    {
        var play = Play.Map(TwoTrees, "hints 3,2 Down");
        var tree = TreeAt(play, 3, 2);
        // Asks the tree directly, although it has a hint of its own, so it is the switched-off
        // hint that keeps the arrow hidden.
        tree.ShowTutorial();
        Assert.False(Shown(tree));
    }

    [Theory]
    [InlineData("Up", 90)]
    [InlineData("Down", -90)]
    [InlineData("Left", 180)]
    [InlineData("Right", 0)]
    public void A_tall_tree_shows_the_one_of_its_four_arrows_pointing_along_the_push(string push, int angle)
    {
        var play = Play.Map("""
            ~~~~~~~
            ~.....~
            ~.PT..~
            ~.....~
            ~....F~
            ~~~~~~~
            """, $"hints 4,3 {push}");
        var tree = TallTreeAt(play, 4, 3);
        LevelManager.Instance!.CallShowHint();

        var holder = tree.arrowParent!;
        Assert.True(holder.ActiveSelf);
        // The four arrows are the holder's first four children. Exactly one may be active,
        // otherwise the player would see conflicting pushes.
        var shown = Enumerable.Range(0, 4).Select(holder.GetChild).Where(c => c.ActiveSelf).ToList();
        var arrow = Assert.Single(shown);
        float z = arrow.EulerAngles.z;
        // Angles may be read as 0 to 360, so Down can come back as 270 and is turned into -90 to
        // match the expected value. Left stays 180.
        if (z >= 270) z -= 360;
        Assert.Equal(angle, (int)MathF.Round(z));
        // It stands on the cell the character pushes from.
        var from = (Vec2)tree.Position - Board.ToVector(Enum.Parse<TutorialDir>(push));
        // For Right the tree in column 4 gives column 3, one cell to its left.
        Assert.Equal(from, (Vec2)arrow.Position);
    }

    [Fact]
    public void A_mixed_level_shows_only_the_first_tree_of_its_sequence_and_moves_the_sequence_on()
    {
        // The sequence names the first tree twice and then the second. Showing the first entry
        // uses it up, so two of the three remain, and the second tree stays without an arrow
        // although it has a list.
        var play = Play.Map(TwoTrees, "hints 3,2 Down Down\nhints 5,2 Right\nmixed-hints 3,2 3,2 5,2");
        var level = LevelManager.Instance!;
        Assert.True(level.isMixTutorial);
        level.CallShowHint();

        Assert.True(Shown(TreeAt(play, 3, 2)));
        Assert.False(Shown(TreeAt(play, 5, 2)));
        Assert.Equal(2, level.tutorial.Count);
    }
}
