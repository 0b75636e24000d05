/*
 * Follows a tall tree from its stump to a log covering two cells, and then that log as it slides,
 * rolls and floats. A single Wood2Controller plays both parts: the first accepted push fells the
 * tree, and later pushes move the log. Push answers 1 when it refuses, and 0 when it starts a move
 * or is ignored during one. Much of the state, such as poses and offsets, changes inside Push and
 * is checked at once, while cells are read after Settle has let the motion end.
 */
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Wood;

/// <summary>Tall trees falling into two-cell logs, and the two-cell log's slides, rolls and floating.</summary>
public class TallTreeTests
{
    // A tall tree at 3,4; the cells in front of it to the right are 4,4 and 5,4; a rock above 5,4 at row 2.
    private static Play Field(char first = '.', char second = '.', string row3 = "~.......~") => Woods.Map($"""
        ~~~~~~~~~
        ~...#...~
        {row3}
        ~.T{first}{second}...~
        ~P.....F~
        ~~~~~~~~~
        """);

    /// <summary>
    /// Gives the log tests their starting point: the tree from 3,4 lying on 4,4 and 5,4. Both cells
    /// must be free in the field passed in, or the first assertion fails. The controller returned
    /// is the tree's own, now acting as the log.
    /// </summary>
    private static Wood2Controller FellRight(Play play)
    {
        var tree = play.Wood2(3, 4);
        Assert.Equal(0, tree.Push(Vec2.right));
        play.Settle();
        return tree;
    }

    /// <summary>
    /// Both cells ahead must be free before anything moves, so an obstacle in the second one
    /// refuses the fall just as one in the first does.
    /// </summary>
    [Theory]
    [InlineData('s', '.', "a stump right in front")]
    [InlineData('#', '.', "a rock right in front")]
    [InlineData('.', '#', "a rock two cells ahead")]
    [InlineData('-', '.', "a log right in front")]
    [InlineData('.', 't', "a tree standing two cells ahead")]
    [InlineData('.', 'T', "a tall tree standing two cells ahead")]
    [InlineData('.', '|', "a log lying two cells ahead")]
    public void A_tall_tree_that_cannot_fall_stays_standing(char first, char second, string what)
    {
        var play = Field(first, second);
        var tree = play.Wood2(3, 4);
        Assert.True(1 == tree.Push(Vec2.right), what);
        Assert.True(tree.isFirstTime, what);
        // A refused push must leave no trace: no move is pending, the tree still stands, and the
        // object for its second cell stays switched off.
        Assert.True(tree.isDoneLastMove);
        Assert.Equal(WoodStatus.straight, tree.woodStatus);
        Assert.False(tree.transform2Pos.ActiveSelf);
    }

    // The character at 3,2 pushes the tall tree at 3,3 down: its log would lie on 3,4 and 3,5.
    [Theory]
    [InlineData("~...~", "~~!~~", false, "the far end over a floating log, the near end on land")]
    [InlineData("~~!~~", "~...~", false, "the near end over a floating log, the far end on land")]
    [InlineData("~...~", "~~~~~", true, "the far end over open water")]
    public void A_tall_tree_never_falls_with_one_end_on_land_and_the_other_onto_a_floating_log(string near, string far, bool falls, string what)
    {
        var play = Woods.Map($"""
            ~~~~~
            ~.P.~
            ~.T.~
            {near}
            {far}
            ~.F.~
            ~~~~~
            """);
        var tree = play.Wood2(3, 3);
        play.Move(Vec2.down);
        play.Settle();
        // The tree has fallen exactly when isFirstTime is false, so the two flags must differ.
        Assert.True(falls != tree.isFirstTime, what);
        Assert.Equal((3, 2), play.PlayerCell);
        if (falls)
        {
            Assert.Equal(((3, 4), (3, 5)), play.Cells(tree));
            return;
        }
        Assert.Equal(WoodStatus.straight, tree.woodStatus);
        // After a refusal the floating log must be untouched as well: still active and still in
        // the water.
        var floating = play.World.FindObjectsOfType<WoodController>().Single();
        Assert.True(floating.SceneObject.ActiveSelf, what);
        Assert.Equal(0, floating.deep);
    }

    [Fact]
    public void A_tall_tree_pushed_right_lies_across_the_two_cells_in_front_of_its_stump()
    {
        var play = Field();
        var tree = play.Wood2(3, 4);
        tree.Push(Vec2.right);
        // These checks come before Settle, so they show what Push sets up at the start of the
        // fall.
        Assert.False(tree.isDoneLastMove);
        Assert.Equal(("dung_yen", new Vec3(0.2f, 0.5f, 0)), (tree.anim.Pose(), tree.anim.SceneObject.LocalPosition));
        Assert.Equal((SortingLayers.Player, 0), (tree.anim.SortingLayer, tree.anim.SortingOrder));
        // The whole object turns by -90 degrees, which makes its local up point right; the drawing
        // is turned back, so its world angle stays 0.
        Assert.Equal(-90f, tree.SceneObject.LocalEulerAngles.z);
        Assert.Equal(0f, tree.anim.SceneObject.EulerAngles.z); // drawn upright
        // Measured before the turn, the box reaches from 0.5 - 0.8 = -0.3 to 0.5 + 0.8 = 1.3 along
        // the log, and 0.3 to either side of it. The length makes it answer in the second cell
        // too, and the small width keeps it out of the cells beside it.
        Assert.Equal((new Vec2(0.6f, 1.6f), new Vec2(0, 0.5f)), (tree.box.Size, tree.box.Offset));
        Assert.True(tree.transform2Pos.ActiveSelf);
        play.Settle();
        Assert.Equal(((4, 4), (5, 4)), play.Cells(tree));
        Assert.Equal((WoodStatus.fallen, WoodDirection.horizontal), (tree.woodStatus, tree.woodDirection));
        Assert.Equal("nam_phai_end", tree.anim.Pose());
        Assert.True(tree.isDoneLastMove && tree.canMove);
        // Both cells answer the piece query, and nothing around them does.
        var level = LevelManager.Instance!;
        Vec2 At(int c, int r) => (Vec2)LevelBuilder.Center(level.file!, c, r);
        Assert.Contains(Board.Query(play.World, At(4, 4), Board.Pieces), s => s.Tag == Board.TagWood2);
        Assert.Contains(Board.Query(play.World, At(5, 4), Board.Pieces), s => s.Tag == Board.TagWood2);
        // These are the cells above, below and beyond the log; 3,4, where the tree stood, is not
        // among them.
        foreach (var (c, r) in new[] { (4, 3), (5, 3), (4, 5), (5, 5), (6, 4) })
            Assert.DoesNotContain(Board.Query(play.World, At(c, r), Board.Pieces), s => s.Tag == Board.TagWood2);
    }

    /// <summary>
    /// The angle turns local up towards the side of the fall: 0 for up, 90 for left and 180 for
    /// down. Left and right share the horizontal axis, so only the angle and the end pose tell them
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 90f, WoodDirection.horizontal, "nam_trai_end")]
    [InlineData(0, 1, 0f, WoodDirection.vertical, "duoi_len_end")]
    [InlineData(0, -1, 180f, WoodDirection.vertical, "tren_xuong_end")]
    public void A_tall_tree_falls_turned_to_its_side(int dx, int dy, float angle, WoodDirection axis, string end)
    {
        var play = Woods.Map("""
            ~~~~~~~~~
            ~.......~
            ~.......~
            ~...T...~
            ~.......~
            ~.......~
            ~P.....F~
            ~~~~~~~~~
            """);
        var tree = play.Wood2(5, 4);
        var d = new Vec2(dx, dy);
        tree.Push(d);
        play.Settle();
        Assert.Equal((angle, axis, end), (tree.SceneObject.LocalEulerAngles.z, tree.woodDirection, tree.anim.Pose()));
        // Rows grow downwards while y grows upwards, so dy is subtracted: a push up from 5,4 gives
        // 5,3 for the first cell and 5,2 for the second.
        Assert.Equal(((5 + dx, 4 - dy), (5 + 2 * dx, 4 - 2 * dy)), play.Cells(tree));
    }

    [Fact]
    public void A_push_while_the_tall_tree_falls_is_ignored_without_an_answer()
    {
        var play = Field();
        var tree = play.Wood2(3, 4);
        tree.Push(Vec2.right);
        play.Step(3);
        // The answer is 0 although nothing new starts, so a 0 alone does not prove that this push
        // moved the log.
        Assert.Equal(0, tree.Push(Vec2.up));
        play.Settle();
        Assert.Equal(((4, 4), (5, 4)), play.Cells(tree));
    }

    /// <summary>
    /// Columns 7 and 8 are still free after the slide, so the log stops because a push along its
    /// length moves it one cell, not because something blocks it.
    /// </summary>
    [Fact]
    public void A_lying_log_slides_one_cell_along_its_length()
    {
        var play = Field();
        var log = FellRight(play);
        Assert.Equal(0, log.Push(Vec2.right));
        Assert.Equal(new Vec3(0.25f, 0.5f, 0), log.anim.SceneObject.LocalPosition);
        play.Settle();
        Assert.Equal(((5, 4), (6, 4)), play.Cells(log));
        Assert.Equal("nam_phai_end", log.anim.Pose());
    }

    [Fact]
    public void A_lying_log_rolls_until_either_cell_meets_an_obstacle_and_a_later_slide_ends_with_the_direction_pose()
    {
        var play = Field();
        var log = FellRight(play);
        Assert.Equal(0, log.Push(Vec2.up));
        Assert.Equal("lan", log.anim.Pose());
        play.Settle();
        // The first cell still had 4,2 free ahead, but the log is rigid: the rock at 5,2 stops
        // both cells in row 3.
        Assert.Equal(((4, 3), (5, 3)), play.Cells(log)); // the rock above the second cell stopped it
        Assert.Equal("dung_yen", log.anim.Pose());
        Assert.Equal(new Vec3(-0.25f, 0.5f, 0), log.anim.SceneObject.LocalPosition);
        Assert.Equal(1, log.deep);

        // The slide goes left although the tree fell right, and the end pose must follow the
        // latest slide, not the fall.
        Assert.Equal(0, log.Push(Vec2.left));
        play.Settle();
        Assert.Equal(((3, 3), (4, 3)), play.Cells(log));
        Assert.Equal("nam_trai_end", log.anim.Pose());
    }

    /// <summary>
    /// The way of the first cell, 4,3, is free in each row; what stands at 5,3 is enough to refuse
    /// the push.
    /// </summary>
    [Theory]
    [InlineData("a stump beyond the second cell", "~...s...~")]
    [InlineData("a log beyond the second cell", "~...-...~")]
    [InlineData("a rock beyond the second cell", "~...#...~")]
    public void A_lying_log_is_refused_by_what_stands_in_front_of_its_second_cell(string what, string row3)
    {
        var play = Field(row3: row3);
        var log = FellRight(play);
        Assert.True(1 == log.Push(Vec2.up), what);
        Assert.True(log.isDoneLastMove);
        play.Settle();
        Assert.Equal(((4, 4), (5, 4)), play.Cells(log));
    }

    [Fact]
    public void A_lying_log_pushed_across_against_a_parallel_log_stays_and_the_neighbour_rolls()
    {
        var play = Field(row3: "~..-....~");
        var log = FellRight(play);
        var neighbour = play.Wood(4, 3);
        // The log answers 1 so that the character stays, even though the push had an effect: it
        // was passed on to the neighbour at 4,3.
        Assert.Equal(1, log.Push(Vec2.up));
        Assert.True(neighbour.IsGliding); // set off at once, before the refusal
        play.Settle();
        Assert.Equal(((4, 4), (5, 4)), play.Cells(log));
        Assert.Equal((4, 1), play.Cell(neighbour.SceneObject)); // into the water above
    }

    [Fact]
    public void A_lying_vertical_log_rolled_left_is_drawn_flipped_and_rolled_right_not()
    {
        var play = Field();
        var tree = play.Wood2(3, 4);
        tree.Push(Vec2.up);
        play.Settle();
        tree.Push(Vec2.left);
        Assert.True(tree.anim.FlipX);
        // The first roll has to end before the next push, because a push during a motion is
        // ignored.
        play.Settle();
        tree.Push(Vec2.right);
        Assert.False(tree.anim.FlipX);
    }

    // A tall tree at 3,5 falls up onto 3,4 and 3,3, then rolls right along a shore: row 4 is water from column 4,
    // row 3 from column 8 (or, in the second case, a rock at 6,3 stops it half over water).
    [Theory]
    [InlineData("~......~~~", 8, 0, true)]
    [InlineData("~....#.~~~", 5, 1, false)]
    public void A_log_rolling_along_a_shore_floats_only_with_both_cells_over_water(string row3, int column, int deep, bool floats)
    {
        // The first cell is over water from column 4 on, but the log keeps rolling while the
        // second still has land. In the first case both are over water at column 8, and it floats.
        // In the second the rock at 6,3 stops it at column 5, with 5,4 water and 5,3 land, so it
        // stays at height 1.
        var play = Woods.Map($"""
            ~~~~~~~~~~
            ~P.......~
            {row3}
            ~..~~~~~~~
            ~.T......~
            ~.......F~
            ~~~~~~~~~~
            """);
        var log = play.Wood2(3, 5);
        log.Push(Vec2.up);
        play.Settle();
        Assert.Equal(((3, 4), (3, 3)), play.Cells(log));
        Assert.Equal(0, log.Push(Vec2.right));
        play.Settle();
        Assert.Equal(((column, 4), (column, 3)), play.Cells(log));
        Assert.Equal(deep, log.deep);
        Assert.Equal(floats ? "roi_xuong_nuoc" : "dung_yen", log.anim.Pose());
        // A floating log is also moved to a lower sorting layer and order; one resting half on
        // land keeps those of a log on the ground.
        Assert.Equal(floats ? (SortingLayers.Default, -3) : (SortingLayers.Player, 0), (log.anim.SortingLayer, log.anim.SortingOrder));
    }

    /// <summary>
    /// Both logs end in the same water row with the same pose, so the sign of the x offset is what
    /// still shows the side of the fall: -0.25 for left, 0.25 for right.
    /// </summary>
    [Theory]
    [InlineData(-1, -0.25f)]
    [InlineData(1, 0.25f)]
    public void A_horizontal_log_floating_after_a_push_down_is_drawn_by_the_side_it_fell_to(int fall, float animX)
    {
        var play = Woods.Map("""
            ~~~~~~~~
            ~P....F~
            ~..T...~
            ~......~
            ~~~~~~~~
            ~~~~~~~~
            """);
        var log = play.Wood2(4, 3);
        log.Push(new Vec2(fall, 0));
        play.Settle();
        log.Push(Vec2.down);
        play.Settle();
        Assert.Equal(0, log.deep);
        Assert.Equal(new Vec3(animX, 0.5f, 0), log.anim.SceneObject.LocalPosition);
        Assert.Equal("roi_xuong_nuoc", log.anim.Pose());
        // Settle returns while the log still shows the pose of its drop into the water; the
        // lasting floating pose takes over only some steps later.
        play.Step(40);
        Assert.Equal("noi_tren_nuoc", log.anim.Pose());
    }
}
