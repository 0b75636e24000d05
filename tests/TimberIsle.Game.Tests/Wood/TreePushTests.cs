/*
 * Covers what happens when a single-cell tree or log is pushed: refusal, falling, tipping up,
 * sliding into water and floating. Most tests build a small map, call Push on the piece directly
 * and check what changes at once; then they let the game settle and check the cell, end pose and
 * drawing layer. Push answers with a number: 0 takes the push, and 1 or 2 refuse it. An accepted
 * push changes status, direction and animation before the piece has moved, so the checks before
 * and after settling are not interchangeable.
 */
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Wood;

/// <summary>A push of a single-cell tree or log, row by row of what the target cell holds.</summary>
public class TreePushTests
{
    // The pushed piece stands at 3,3 and is pushed right, into the target cell 4,3; the row runs on over land to
    // water at column 8.
    private static Play Row(char piece, char target) => Woods.Map($"""
        ~~~~~~~~
        ~P.....~
        ~.{piece}{target}...~
        ~.....F~
        ~~~~~~~~
        """);

    /// <summary>
    /// The third value is the answer expected from Push: 2 where the target cell blocks the piece,
    /// 1 for a log rolled against a stump.
    /// </summary>
    [Theory]
    [InlineData('t', '#', 2, "a standing tree against a rock")]
    [InlineData('-', '#', 2, "a log along its length against a rock")]
    [InlineData('|', '#', 2, "a log across its length against a rock")]
    [InlineData('t', '-', 2, "a tree against a log lying along the push")]
    [InlineData('t', 't', 2, "a tree against a standing tree")]
    [InlineData('t', '|', 2, "a tree falling onto a log lying across the push")]
    [InlineData('-', '|', 2, "a log tipping up onto a log lying across the push")]
    [InlineData('t', 'T', 2, "a tree against a tall tree still standing")]
    [InlineData('-', 'T', 2, "a log along its length against a tall tree still standing")]
    [InlineData('-', '-', 2, "a log against a log in line with it")]
    [InlineData('|', 's', 1, "a roll against a stump")]
    public void Refused_pushes_leave_the_piece_in_place_and_free_again(char piece, char target, int answers, string what)
    {
        var play = Row(piece, target);
        var wood = play.Wood(3, 3);
        // Kept from before the push, since the rows start with both standing and lying pieces.
        var status = wood.woodStatus;
        Assert.True(answers == wood.Push(Vec2.right), what);
        Assert.True(wood.canMove, what);
        // Sixty steps give a wrongly started glide time to show up in the cell checked next.
        play.Step(60);
        Assert.Equal((3, 3), play.Cell(wood.SceneObject));
        Assert.Equal(status, wood.woodStatus);
        Assert.Equal(Vec2.zero, wood.direction); // only an accepted push is remembered
    }

    /// <summary>
    /// The last value is the local height of the animation: -0.2 on bare ground, 0 on a stump, so
    /// the stump lifts the log by 0.2.
    /// </summary>
    [Theory]
    [InlineData('.', 0, -0.2f)]
    [InlineData('s', 0, 0f)] // lying on a stump, drawn raised
    public void A_standing_tree_falls_into_the_target_cell_lying_along_the_push(char target, int answers, float animY)
    {
        var play = Row('t', target);
        var wood = play.Wood(3, 3);
        var graphic = wood.SceneObject.Parent!.GetChild(0);
        Assert.Equal(answers, wood.Push(Vec2.right));
        // The piece is locked from the moment the push is taken until it arrives; it is free again
        // after settling.
        Assert.False(wood.canMove);
        Assert.False(wood.isFirstTime);
        Assert.Equal((WoodStatus.fallen, WoodDirection.horizontal), (wood.woodStatus, wood.woodDirection));
        Assert.Equal("nam_phai", wood.anim.Pose());
        Assert.Equal(new Vec3(0, animY, 0), wood.anim.SceneObject.LocalPosition);
        // The standing graphic gives way to the log's own animation, so just one of the two is
        // active.
        Assert.False(graphic.ActiveSelf);
        Assert.True(wood.anim.SceneObject.ActiveSelf);
        Assert.Contains("cut_tree", play.Audio.Played);

        play.Settle();
        Assert.Equal((4, 3), play.Cell(wood.SceneObject));
        Assert.Equal("nam_phai_end", wood.anim.Pose());
        Assert.True(wood.canMove);
        // On land deep stays 1 and the log is drawn on the Player layer; in water deep is 0 and
        // the layer is Default.
        Assert.Equal(1, wood.deep);
        Assert.Equal(SortingLayers.Player, wood.anim.SortingLayer);
        Assert.DoesNotContain("wood_in_water", play.Audio.Played);
        // The stump stays behind and can be climbed.
        Assert.Contains(Board.Query(play.World, (Vec2)LevelBuilder.Center(LevelManager.Instance!.file!, 3, 3), Board.Pieces),
            s => s.Tag == Board.TagRoot);
    }

    /// <summary>
    /// A push to the right is covered above; these rows take the other three sides. The fall sets
    /// the axis: left gives a horizontal log, up and down a vertical one.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "nam_trai", "nam_trai_end", WoodDirection.horizontal)]
    [InlineData(0, 1, "duoi_len_2", "duoi_len_2_end", WoodDirection.vertical)]
    [InlineData(0, -1, "tren_xuong_1", "tren_xuong_1_end", WoodDirection.vertical)]
    public void A_tree_falls_with_the_animation_of_its_side(int dx, int dy, string fall, string end, WoodDirection axis)
    {
        var play = Woods.Map("""
            ~~~~~~~
            ~.....~
            ~..t..~
            ~P...F~
            ~~~~~~~
            """);
        var wood = play.Wood(4, 3);
        wood.Push(new Vec2(dx, dy));
        Assert.Equal((fall, axis), (wood.anim.Pose(), wood.woodDirection));
        play.Settle();
        // World y points up while map rows count down, hence the minus: a push of (0, 1) from 4,3
        // ends at 4,2.
        Assert.Equal((4 + dx, 3 - dy), play.Cell(wood.SceneObject));
        Assert.Equal(end, wood.anim.Pose());
    }

    [Fact]
    public void A_tree_falling_into_water_floats_lower_with_its_reflection()
    {
        var play = Row('t', '~');
        var wood = play.Wood(3, 3);
        Assert.Equal(0, wood.Push(Vec2.right));
        Assert.Equal(0, wood.deep); // lowered when the push is taken
        play.Settle();
        Assert.Equal((4, 3), play.Cell(wood.SceneObject));
        Assert.Equal("roi_xuong_nuoc", wood.anim.Pose());
        Assert.Contains("wood_in_water", play.Audio.Played);
        // Order -3 on the Default layer, against the Player layer of a log on land.
        Assert.Equal((SortingLayers.Default, -3), (wood.anim.SortingLayer, wood.anim.SortingOrder));
        Assert.Equal(new Vec3(0, -0.3f, 0), wood.anim.SceneObject.LocalPosition);
        Assert.True(wood.reflection!.Enabled);
        // The reflection follows the axis the tree fell along, here horizontal after a push to the
        // right.
        Assert.Equal("log1_reflection_horizontal", wood.reflection.Sprite);
        // Forty steps let the falling-in animation run out; the floating one that follows it
        // loops.
        play.Step(40);
        Assert.Equal("noi_tren_nuoc", wood.anim.Pose());
        Assert.True(wood.anim.Current!.Loop);
    }

    /// <summary>
    /// Standing up uses the same heights as falling: -0.2 on bare ground and 0 on a stump.
    /// </summary>
    [Theory]
    [InlineData('.', -0.2f)]
    [InlineData('s', 0f)] // standing on a stump: raised
    public void A_log_pushed_along_its_length_stands_up_in_the_next_cell(char target, float animY)
    {
        var play = Row('-', target);
        var wood = play.Wood(3, 3);
        Assert.Equal(0, wood.Push(Vec2.right));
        // A standing piece has no axis, so the direction goes back to none until it falls again.
        Assert.Equal((WoodStatus.straight, WoodDirection.none), (wood.woodStatus, wood.woodDirection));
        Assert.Equal(("dung_trai", 2), (wood.anim.Pose(), wood.anim.SortingOrder));
        Assert.Equal(new Vec3(0, animY, 0), wood.anim.SceneObject.LocalPosition);
        play.Settle();
        Assert.Equal((4, 3), play.Cell(wood.SceneObject));
        Assert.Equal("dung_trai_end", wood.anim.Pose());

        // Pushed on, the standing log falls again and lies along the push one cell further.
        Assert.Equal(0, wood.Push(Vec2.right));
        Assert.Equal("nam_phai", wood.anim.Pose());
        play.Settle();
        Assert.Equal((5, 3), play.Cell(wood.SceneObject));
        Assert.Equal((WoodStatus.fallen, WoodDirection.horizontal), (wood.woodStatus, wood.woodDirection));
    }

    /// <summary>
    /// Tipping up or down the map draws the log at 0.3, tipping to the side at -0.2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.3f, "duoi_len_1", "duoi_len_1_end")]
    [InlineData(0, -1, 0.3f, "tren_xuong_2", "tren_xuong_2_end")]
    [InlineData(-1, 0, -0.2f, "dung_phai", "dung_phai_end")]
    public void A_log_tips_up_with_the_pose_of_its_side(int dx, int dy, float animY, string tip, string end)
    {
        // The log is laid along the push, '|' for up and down and '-' for the side, because a push
        // across its length would roll it instead. The parentheses are needed: a bare colon inside
        // the braces would be read as the start of a format.
        var play = Woods.Map($"""
            ~~~~~~~
            ~.....~
            ~..{(dx == 0 ? '|' : '-')}..~
            ~P...F~
            ~~~~~~~
            """);
        var wood = play.Wood(4, 3);
        wood.Push(new Vec2(dx, dy));
        Assert.Equal((tip, animY), (wood.anim.Pose(), wood.anim.SceneObject.LocalPosition.y));
        play.Settle();
        Assert.Equal(end, wood.anim.Pose());
    }

    /// <summary>
    /// Water differs from land here: the same push into a land cell would stand the log up, while
    /// into water its status stays fallen and its pose is kept until it arrives.
    /// </summary>
    [Fact]
    public void A_log_pushed_along_its_length_into_water_slides_in_as_it_lies_and_floats()
    {
        var play = Row('-', '~');
        var wood = play.Wood(3, 3);
        var before = wood.anim.Pose();
        Assert.Equal(0, wood.Push(Vec2.right));
        Assert.Equal(before, wood.anim.Pose()); // no new animation for the slide
        Assert.Equal(WoodStatus.fallen, wood.woodStatus);
        play.Settle();
        Assert.Equal((4, 3), play.Cell(wood.SceneObject));
        Assert.Equal(0, wood.deep);
        Assert.Equal("roi_xuong_nuoc", wood.anim.Pose()); // the end pose came first and was replaced in the same frame
        Assert.Equal((SortingLayers.Default, -3), (wood.anim.SortingLayer, wood.anim.SortingOrder));
    }

    /// <summary>
    /// The refusal is the answer 1. Three steps after the first push the piece is still on its way,
    /// and the second push is dropped, not queued: the log ends at 4,3 and not at 5,3.
    /// </summary>
    [Fact]
    public void A_push_while_the_log_glides_is_refused_with_false()
    {
        var play = Row('t', '.');
        var wood = play.Wood(3, 3);
        wood.Push(Vec2.right);
        play.Step(3);
        Assert.Equal(1, wood.Push(Vec2.right));
        play.Settle();
        Assert.Equal((4, 3), play.Cell(wood.SceneObject));
        Assert.Equal(0, wood.Push(Vec2.down)); // free again after the arrival
    }

    /// <summary>
    /// On this map '!' at 4,2 floats vertically and '=' at 5,2 horizontally, so each direction is
    /// allowed on exactly one of them.
    /// </summary>
    [Theory]
    [InlineData(0, -1, true)]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(-1, 0, false)]
    public void Only_a_step_along_a_floating_log_is_allowed(int x, int y, bool alongVertical)
    {
        var play = Woods.Map("""
            ~~~~~~
            ~P.!=~
            ~...F~
            ~~~~~~
            """);
        var dir = new Vec3(x, y, 0);
        Assert.Equal(alongVertical, play.Wood(4, 2).CheckCanMoveOnWater(dir, WoodDirection.none));
        Assert.Equal(!alongVertical, play.Wood(5, 2).CheckCanMoveOnWater(dir, WoodDirection.none));
        // With vertical passed as the second argument, the horizontal log refuses all four
        // directions, even those along its own length.
        Assert.False(play.Wood(5, 2).CheckCanMoveOnWater(dir, WoodDirection.vertical));
    }
}
