using TimberIsle.Engine;

namespace TimberIsle.Game.Tests;

/// <summary>A board that is not closed by water or rocks: rolling logs stop at its edge instead of leaving it.</summary>
public class BoardEdgeTests
{
    [Theory]
    [InlineData(1, 0, 6, 3)]
    [InlineData(0, 1, 3, 2)]
    public void A_single_log_rolling_towards_the_edge_stops_on_the_last_cell_with_a_tile(int x, int y, int col, int row)
    {
        var play = Woods.Map("""
            _______
            ~P....F~
            ~.|...
            ~.....~
            ~~~~~~~
            """);
        var log = play.Wood(3, 3);
        log.Push(x != 0 ? new Vec2(x, 0) : new Vec2(0, y));
        play.Settle();
        Assert.Equal((col, row), play.Cell(log.SceneObject));
        Assert.Equal(1, log.deep);
        Assert.True(log.canMove);
    }

    [Fact]
    public void A_two_cell_log_with_one_cell_over_water_stops_where_the_water_ends_at_the_edge()
    {
        var play = Woods.Map("""
            ~~~~~~~~~
            ~P......~
            ~......
            ~..~~
            ~.T.....~
            ~......F~
            ~~~~~~~~~
            """);
        var log = play.Wood2(3, 5);
        log.Push(Vec2.up);
        play.Settle();
        log.Push(Vec2.right);
        play.Settle();
        Assert.Equal(((5, 4), (5, 3)), play.Cells(log));
        Assert.Equal(1, log.deep);
        Assert.True(log.isDoneLastMove && log.canMove);
    }
}
