/*
 * Plays pushes on small maps and checks which hint arrows are up, where they point and when the
 * next one follows. WithHint builds a map with its hint lists and turns the hints on; a test then
 * pushes trees and steps enough frames for the logs to come to rest. What was shown is read from
 * LevelManager.Instance, whose arrowsShown list keeps the arrows in the order they appeared. Cells
 * are column, row, counted from 1 at the top-left corner.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Hints;

/// <summary>The hint arrows moving on push by push, per tree and in the mixed order, and stopping for good.</summary>
public class HintSequenceTests
{
    /// <summary>
    /// Looks by the cell a tree is in now, so a tree about to be pushed has to be fetched first and
    /// the reference kept. Single throws when the cell holds no tree or more than one.
    /// </summary>
    private static WoodController TreeAt(Play play, int column, int row) =>
        play.World.FindObjectsOfType<WoodController>().Single(w => play.CellOf(w.Position) == (column, row));

    /// <summary>
    /// A tree with no arrow counts as not shown, and so does an arrow switched off through one of
    /// its parents.
    /// </summary>
    private static bool Shown(WoodController w) => w.arrow is { } a && a.SceneObject.ActiveInHierarchy;

    private static Play WithHint(string map, string settings)
    {
        var play = Play.Map(map, settings);
        LevelManager.Instance!.CallShowHint();
        return play;
    }

    private const string TwoTrees = """
        ~~~~~~~~
        ~P.....~
        ~.t.t..~
        ~......~
        ~.....F~
        ~~~~~~~~
        """;

    [Fact]
    public void A_tree_listed_Right_then_Up_shows_its_second_arrow_once_the_log_has_come_to_rest()
    {
        var play = WithHint(TwoTrees, "hints 3,3 Right Up\nhints 5,3 Down");
        var tree = TreeAt(play, 3, 3);
        var other = TreeAt(play, 5, 3);
        var arrow = tree.arrow!.SceneObject;
        Assert.Equal(new Vec3(-1, 0, 0), arrow.LocalPosition);
        Assert.Equal(0f, arrow.EulerAngles.z);

        play.Move(Vec2.down); // to 2,3, left of the tree
        play.App.PressArrow(Vec2.right);
        // A single frame after the press, the log is still on its way: the old arrow must already
        // be gone, while the next one needs the longer wait below.
        play.Step();
        Assert.False(arrow.ActiveSelf); // hidden at the push
        Assert.True(Shown(other));      // the other tree's arrow stays
        play.Step(90);

        Assert.Equal((4, 3), play.CellOf(tree.Position));
        Assert.True(arrow.ActiveSelf);
        // Below the log now, bobbing up towards it.
        Assert.Equal(0f, arrow.LocalPosition.x);
        // The arrow bobs between From and To, so its height at this frame is only known to lie in
        // that range.
        Assert.InRange(arrow.LocalPosition.y, -1.2f, -0.9f);
        Assert.Equal(90f, arrow.EulerAngles.z);
        Assert.Equal(new Vec3(0, -1.2f, 0), tree.arrow.From);
        Assert.Equal(new Vec3(0, -0.9f, 0), tree.arrow.To);
        // The list is used up from the front: Right was followed, so Right, Up has become Up.
        Assert.Equal([TutorialDir.Up], tree.tutorialDirection);
    }

    [Fact]
    public void A_push_off_the_shown_direction_leaves_the_arrows_and_no_arrow_shows_again()
    {
        var play = WithHint(TwoTrees, "hints 3,3 Down\nhints 5,3 Down Down");
        var tree = TreeAt(play, 3, 3);
        var other = TreeAt(play, 5, 3);
        var level = LevelManager.Instance!;

        play.Move(Vec2.down);
        // The push still topples the tree, but going against its list turns the level's hint off
        // while both arrows stay up.
        play.Move(Vec2.right); // the tree wanted Down
        play.Step(90);
        Assert.False(level.isShowHint);
        Assert.True(Shown(tree));
        Assert.True(Shown(other));
        int shownBefore = level.arrowsShown.Count;

        // A correct push of the other tree afterwards: its arrow is hidden and nothing new is shown.
        play.Move(Vec2.up);
        play.Move(Vec2.right);
        play.Move(Vec2.right);
        play.Move(Vec2.right);
        play.Move(Vec2.down);
        // The character stayed at 2,3 when it toppled the first tree, so it went 2,2, 3,2, 4,2,
        // 5,2, and the last press toppled the second tree down without a step.
        Assert.Equal((5, 2), play.PlayerCell);
        play.Step(90);
        Assert.Equal((5, 4), play.CellOf(other.Position));
        Assert.Equal(shownBefore, level.arrowsShown.Count);
        Assert.False(level.isShowHint);
    }

    [Fact]
    public void A_tree_with_no_list_never_switches_the_hint_off()
    {
        var play = WithHint(TwoTrees, "hints 5,3 Down");
        play.Move(Vec2.down);
        play.Move(Vec2.right); // the tree at 3,3 has no list
        play.Step(90);
        // Only a push that goes against a list turns the hint off; with no list there is nothing
        // to go against.
        Assert.True(LevelManager.Instance!.isShowHint);
        Assert.True(Shown(TreeAt(play, 5, 3)));
    }

    [Fact]
    public void A_mixed_level_shows_tree_A_then_A_again_then_B_each_after_the_last_move_ended()
    {
        var play = WithHint("""
            ~~~~~~~~
            ~.P....~
            ~.t..t.~
            ~......~
            ~......~
            ~....F.~
            ~~~~~~~~
            """, "hints 3,3 Down Right\nhints 6,3 Right\nmixed-hints 3,3 3,3 6,3");
        var level = LevelManager.Instance!;
        var a = TreeAt(play, 3, 3);
        var b = TreeAt(play, 6, 3);
        Assert.True(Shown(a));
        Assert.False(Shown(b));

        play.Move(Vec2.down); // A falls to 3,4
        play.Step(90);
        Assert.True(Shown(a));
        Assert.False(Shown(b));
        // Down has been taken off the list, which leaves Right at the front.
        Assert.Equal(TutorialDir.Right, a.tutorialDirection[0]);

        // A lies at 3,4 and the character still stands at 3,2, so it walks round by 2,2 and 2,3 to
        // 2,4 to push from the left.
        play.Move(Vec2.left);
        play.Move(Vec2.down);
        play.Move(Vec2.down);
        play.Move(Vec2.right); // A rolls away along row 4
        play.Step(120);
        Assert.True(Shown(b));

        Assert.Equal([TutorialDir.Down, TutorialDir.Right, TutorialDir.Right], level.arrowsShown.Select(s => s.push));
        Assert.Equal([a.SceneObject, a.SceneObject, b.SceneObject], level.arrowsShown.Select(s => s.piece));
        // B has not been pushed yet, so an entry leaves the mixed order by the time its arrow is
        // up, not when the arrow is followed.
        Assert.Empty(level.tutorial);
    }
}
