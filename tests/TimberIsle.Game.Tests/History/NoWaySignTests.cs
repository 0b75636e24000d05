using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.History;

/// <summary>A click on a cell no plain walk reaches leaves a sign there for a moment; a walk that goes leaves none.</summary>
public class NoWaySignTests
{
    // The character (2,2) is walled off from the right half by rocks; (5,2) and the flag lie beyond them.
    // Cells are counted from 1, the map's top-left corner.
    private const string Walled = "~~~~~~~\n~P.#.F~\n~..###~\n~~~~~~~";

    private static Vec2 Centre(int column, int row)
    {
        var (x, y) = LevelManager.Instance!.file!.CellOf(column, row);
        return new Vec2(x + 0.5f, y + 0.5f);
    }

    private static CellPos Cell(int column, int row)
    {
        var (x, y) = LevelManager.Instance!.file!.CellOf(column, row);
        return new CellPos(x, y, 0);
    }

    [Theory]
    [InlineData(5, 2)] // land beyond the rocks
    [InlineData(4, 2)] // a rock
    [InlineData(1, 2)] // the sea beside the character
    public void A_cell_no_walk_reaches_shows_a_sign_for_a_moment(int column, int row)
    {
        var play = Play.Map(Walled).Dismissed();
        play.Step(2);
        var input = PlayerInput.Instance!;
        Assert.Null(input.NoWayShown);
        Assert.False(play.App.ClickBoard(Centre(column, row)));
        Assert.Equal(Cell(column, row), input.NoWayShown?.Cell);
        play.Step((int)(PlayerInput.NoWaySeconds * 60) + 2);
        Assert.Null(input.NoWayShown);
        Assert.Equal((2, 2), play.PlayerCell);
    }

    [Fact]
    public void A_walk_that_goes_and_a_click_on_the_character_show_no_sign()
    {
        var play = Play.Map(Walled).Dismissed();
        play.Step(2);
        var input = PlayerInput.Instance!;
        play.App.ClickBoard(Centre(2, 2)); // its own cell: nothing to walk, nothing to say
        Assert.Null(input.NoWayShown);
        Assert.True(play.App.ClickBoard(Centre(3, 3)));
        Assert.Null(input.NoWayShown);
        play.Step(120);
        Assert.Equal((3, 3), play.PlayerCell);
    }
}
