using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Item;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Wood;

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

    // Each board is open on the left: column 1 is the last cell with a tile, and the character pushes left.
    [Theory]
    [InlineData("a tree falling off the board", "tP..F")]
    [InlineData("a log tipping up off the board", "-P..F")]
    [InlineData("a tall tree falling half off the board", "~TP..~\n~...F~")]
    [InlineData("a tall tree falling wholly off the board", "TP...\n~..F~")]
    [InlineData("a two-cell log rolling off the board", "_T\n_.\n_.P\n~...F~")]
    public void A_push_that_would_take_a_piece_off_the_board_is_refused(string what, string map)
    {
        var play = Woods.Map(map);
        if (what.Contains("two-cell log"))
        {
            // The tall tree falls down first: its log lies on 2,2 and 2,3, beside the character at 3,3.
            play.Wood2(2, 1).Push(Vec2.down);
            play.Settle();
        }
        var before = Snapshot(play);
        play.Move(Vec2.left);
        play.Settle();
        Assert.True(before == Snapshot(play), what);
        Assert.True(play.World.FindObjectsOfType<WoodController>().All(w => w.canMove), what);
        Assert.True(play.World.FindObjectsOfType<Wood2Controller>().All(w => w.isDoneLastMove && w.canMove), what);
    }

    /// <summary>Where every piece is, how it lies, and where the character stands.</summary>
    private static string Snapshot(Play play) => string.Join(";",
        play.World.FindObjectsOfType<WoodController>().Select(w => $"{play.Cell(w.SceneObject)}{w.woodStatus}{w.woodDirection}")
            .Concat(play.World.FindObjectsOfType<Wood2Controller>().Select(w => $"{play.Cells(w)}{w.woodStatus}{w.woodDirection}"))
            .Append($"{play.PlayerCell}"));
}
