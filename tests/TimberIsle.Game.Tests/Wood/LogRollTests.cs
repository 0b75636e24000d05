using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Wood;

/// <summary>Single-cell logs rolling: where they stop, what they pass the push on to, water and rafts.</summary>
public class LogRollTests
{
    // A log lying along the column at 3,3 rolls right along row 3; the cell 7,3 holds what stops it; 8,3 is land,
    // then a rock, then water.
    private static Play Lane(string row3) => Woods.Map($"""
        ~~~~~~~~~~~
        ~P........~
        {row3}
        ~........F~
        ~~~~~~~~~~~
        """);

    [Theory]
    [InlineData('#')]
    [InlineData('%')]
    [InlineData('s')]
    [InlineData('t')]
    [InlineData('-')]
    public void A_rolling_log_stops_in_the_last_free_cell_before_an_obstacle(char obstacle)
    {
        var play = Lane($"~.|...{obstacle}.#~~");
        var wood = play.Wood(3, 3);
        Assert.Equal(0, wood.Push(Vec2.right));
        Assert.Equal("lan", wood.anim.Pose());
        Assert.True(wood.anim.Current!.Loop);
        Assert.True(wood.anim.FlipX); // rolling right
        play.Settle();
        Assert.Equal((6, 3), play.Cell(wood.SceneObject));
        Assert.Equal("dung_yen", wood.anim.Pose());
        Assert.Equal((WoodStatus.fallen, WoodDirection.vertical, 1), (wood.woodStatus, wood.woodDirection, wood.deep));
        Assert.True(wood.canMove);
        Assert.Null(wood.wood); // the log it ran into has been told
    }

    [Fact]
    public void A_parallel_log_in_the_way_rolls_on_after_the_roller_arrives()
    {
        var play = Lane("~.|...|.#~~");
        var roller = play.Wood(3, 3);
        var next = play.Wood(7, 3);
        roller.Push(Vec2.right);
        Assert.Same(next, roller.wood);
        Assert.Equal(Vec2.right, roller.cacheDirection);
        Assert.False(next.IsGliding);
        play.Settle();
        Assert.Equal((6, 3), play.Cell(roller.SceneObject));
        Assert.Equal((8, 3), play.Cell(next.SceneObject));
        Assert.Equal(Vec2.zero, roller.cacheDirection);
        Assert.Equal(Vec2.zero, next.direction); // a passed-on roll leaves the remembered push alone
    }

    [Fact]
    public void A_log_pushed_across_against_a_parallel_neighbour_stays_and_the_neighbour_rolls()
    {
        var play = Lane("~.||....#~~");
        var pushed = play.Wood(3, 3);
        var neighbour = play.Wood(4, 3);
        Assert.Equal(1, pushed.Push(Vec2.right)); // the character is told to stay
        // Stopped at the first step: it arrives at once, its roll ends and the neighbour sets off, all in this frame.
        Assert.Equal("dung_yen", pushed.anim.Pose());
        Assert.True(neighbour.IsGliding);
        Assert.True(neighbour.canMove); // a passed-on roll leaves it pushable
        play.Settle();
        Assert.Equal((3, 3), play.Cell(pushed.SceneObject));
        Assert.Equal((8, 3), play.Cell(neighbour.SceneObject));
    }

    [Fact]
    public void A_log_rolls_into_the_first_water_cell_and_floats()
    {
        var play = Lane("~.|..~.~~~");
        var wood = play.Wood(3, 3);
        wood.Push(Vec2.right);
        Assert.Equal(0, wood.deep);
        play.Settle();
        Assert.Equal((6, 3), play.Cell(wood.SceneObject));
        Assert.Equal("roi_xuong_nuoc", wood.anim.Pose());
        Assert.False(wood.anim.FlipX); // flips cleared in the water
        Assert.Equal(Vec3.zero, wood.anim.SceneObject.LocalPosition); // a vertical log floats on the cell centre
        Assert.Equal("log1_reflection_vertical", wood.reflection!.Sprite);
        Assert.Contains("wood_in_water", play.Audio.Played);
    }

    [Fact]
    public void A_roll_along_the_column_is_drawn_flipped_and_raised_going_up()
    {
        var play = Woods.Map("""
            ~~~~~
            ~.#.~
            ~...~
            ~.-.~
            ~P.F~
            ~~~~~
            """);
        var wood = play.Wood(3, 4);
        wood.Push(Vec2.up);
        Assert.Equal((new Vec3(0, 0.2f, 0), -1f), (wood.anim.SceneObject.LocalPosition, wood.anim.ScaleY));
        play.Settle();
        Assert.Equal((3, 3), play.Cell(wood.SceneObject));
    }

    [Fact]
    public void A_gliding_log_cannot_be_found_by_the_piece_query()
    {
        var play = Lane("~.|......~");
        var wood = play.Wood(3, 3);
        wood.Push(Vec2.right);
        play.Step(4);
        Assert.Empty(Board.Query(play.World, (Vec2)wood.Position, Board.Pieces));
        play.Settle();
        Assert.Contains(Board.Query(play.World, (Vec2)wood.Position, Board.Pieces), s => s.Tag == Board.TagWood);
    }

    [Fact]
    public void Two_single_logs_meeting_on_the_water_make_one_raft_where_the_second_came_to_rest()
    {
        var play = Lane("~.|..!.~~~");
        var level = LevelManager.Instance!;
        var wood = play.Wood(3, 3);
        var floating = play.Wood(6, 3);
        Assert.Equal(0, wood.Push(Vec2.right)); // the floating log is found, but over water it does not decide
        play.Settle();
        var raft = Assert.Single(play.World.FindObjectsOfType<RaftController>());
        Assert.Same(level.SceneObject, raft.SceneObject.Parent);
        Assert.Equal((6, 3), play.Cell(raft.SceneObject));
        Assert.False(wood.SceneObject.ActiveSelf);
        Assert.False(floating.SceneObject.ActiveSelf);
        Assert.False(wood.canMove); // gone for good
        Assert.Contains("wood_in_water", play.Audio.Played);
    }

    [Fact]
    public void Two_logs_started_in_one_frame_each_reach_their_own_cell()
    {
        var play = Woods.Map("""
            ~~~~~~~~
            ~P.....~
            ~.-...#~
            ~.|...F~
            ~~~~~~~~
            """);
        var first = play.Wood(3, 3);
        var second = play.Wood(3, 4);
        first.Push(Vec2.right); // stands up on 4,3
        second.Push(Vec2.right); // rolls on along row 4 meanwhile, to the water
        play.Settle();
        Assert.Equal((4, 3), play.Cell(first.SceneObject));
        Assert.Equal(WoodStatus.straight, first.woodStatus);
        Assert.Equal((6, 4), play.Cell(second.SceneObject)); // over the flag, against the shore
    }
}
