using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.History;

/// <summary>Presses while something on the board still moves wait for it to come to rest; click-to-walk.</summary>
public class PressBufferTests
{
    [Fact]
    public void A_press_while_a_pushed_log_still_rolls_waits_for_it_to_stop()
    {
        // The log rolls on across the land after the push; the character follows only once it has stopped.
        var play = Play.Map("~~~~~~~~\n~P|....~\n~.....F~\n~~~~~~~~").Dismissed();
        var log = play.World.FindObjectsOfType<WoodController>().Single();
        play.App.PressArrow(Vec2.right);
        play.World.RunUntil(() => !play.Player.IsMoving && log.IsGliding, 300);
        Assert.True(log.IsGliding);
        var at = play.PlayerCell;
        play.App.PressArrow(Vec2.down);
        play.Step();
        Assert.False(play.Player.IsMoving);
        Assert.Equal(at, play.PlayerCell);
        play.World.RunUntil(() => !log.IsGliding, 600);
        play.Step(60);
        Assert.Equal((at.column, at.row + 1), play.PlayerCell);
    }

    [Fact]
    public void An_undo_pressed_during_a_glide_takes_back_that_move_once_it_has_ended()
    {
        var play = Play.Map("~~~~~~\n~P...~\n~...F~\n~~~~~~").Dismissed();
        play.App.PressArrow(Vec2.right);
        play.Step(3);
        Assert.False(play.App.Undo());
        play.Step(60);
        Assert.Equal((2, 2), play.PlayerCell);
    }

    private const string Maze = """
        ~~~~~~~
        ~P.%..~
        ~.%%.t~
        ~..s..~
        ~%...F~
        ~~~~~~~
        """;

    private static Vec2 Centre(Play play, int column, int row)
    {
        var (x, y) = LevelManager.Instance!.file!.CellOf(column, row);
        return new Vec2(x + 0.5f, y + 0.5f);
    }

    [Fact]
    public void A_click_walks_a_shortest_plain_path_one_step_a_cell_around_stumps_and_trees()
    {
        var play = Play.Map(Maze, "steps 20").Dismissed();
        int arrivals = 0;
        play.Player.DoneMove.Add(() => arrivals++);
        Assert.True(play.App.ClickBoard(Centre(play, 5, 2)));
        // Down the left side, around the stump at 4,4 and up column 5: the only plain way, nine cells.
        Assert.Equal(9, play.Input.WalkPath.Count + 1);
        play.World.RunUntil(() => play.Input.WalkPath.Count == 0 && play.Input.BoardAtRest && arrivals > 0, 1200);
        play.Step(30);
        Assert.Equal((5, 2), play.PlayerCell);
        Assert.Equal(9, arrivals);
        Assert.Equal(11, play.Gameplay.step);
    }

    [Theory]
    [InlineData(4, 4)] // the stump: climbing is no plain walk
    [InlineData(6, 3)] // the tree
    [InlineData(5, 1)] // water
    [InlineData(4, 2)] // a bush
    public void A_click_on_a_cell_no_plain_walk_reaches_does_nothing(int column, int row)
    {
        var play = Play.Map(Maze).Dismissed();
        Assert.False(play.App.ClickBoard(Centre(play, column, row)));
        play.Step(60);
        Assert.Equal((2, 2), play.PlayerCell);
    }

    [Fact]
    public void Any_press_stops_a_walk()
    {
        var play = Play.Map(Maze).Dismissed();
        play.App.ClickBoard(Centre(play, 5, 2));
        play.Step(20); // the second step, to 2,4, is under way
        play.App.PressArrow(Vec2.right);
        Assert.Empty(play.Input.WalkPath);
        play.Step(200);
        Assert.Equal((3, 4), play.PlayerCell);
    }

    [Fact]
    public void A_click_on_a_piece_next_to_the_character_pushes_it()
    {
        var play = Play.Map("~~~~~~~\n~Pt...~\n~....F~\n~~~~~~~").Dismissed();
        Assert.True(play.App.ClickBoard(Centre(play, 3, 2)));
        play.Step(200);
        var wood = play.World.FindObjectsOfType<WoodController>().Single();
        Assert.Equal(WoodStatus.fallen, wood.woodStatus);
    }
}
