using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Item;
using TimberIsle.Game.Levels;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Rafts;

/// <summary>The two-cell raft's slide: either cell reaching land ends it.</summary>
public class Raft2SlideTests
{
    private static Raft2Controller Place(Play play, int column, int row, float rotation)
    {
        var level = LevelManager.Instance!;
        var obj = play.World.Instantiate(level.raft2Obj!, level.SceneObject);
        var raft = obj.GetComponent<Raft2Controller>()!;
        raft.SetSprite(rotation is 0 or 180, new Vec3(0, 0, rotation));
        obj.Position = LevelBuilder.Center(level.file!, column, row);
        play.Step();
        return raft;
    }

    [Theory]
    // Upright raft on column 4, rows 4 (first cell) and 3 (second). Land two cells left of the second cell.
    [InlineData("""
        ~~~~~~~~~
        ~~~~~~~~~
        ~.~~~~~~~
        .~~~~~~~~
        P.F~~~~~~
        """, 3)]
    // Land two cells left of the first cell instead.
    [InlineData("""
        ~~~~~~~~~
        ~~~~~~~~~
        .~~~~~~~~
        ~.~~~~~~~
        P.F~~~~~~
        """, 3)]
    // Both cells' rows run to land at column 1: two cells.
    [InlineData("""
        ~~~~~~~~~
        ~~~~~~~~~
        .~~~~~~~~
        .~~~~~~~~
        P.F~~~~~~
        """, 2)]
    public void Pushed_left_it_stops_as_soon_as_either_cell_would_reach_land(string map, int endColumn)
    {
        var play = Play.Map(map).Dismissed();
        var raft = Place(play, 4, 4, 0);
        Assert.Equal((4, 3), play.CellOf(raft.SecondCell));

        raft.Move(Vec2.left);
        play.Step(120);

        Assert.False(raft.OnMove);
        Assert.Equal((endColumn, 4), play.CellOf(raft.Position));
        Assert.Equal((endColumn, 3), play.CellOf(raft.SecondCell));
    }

    [Fact]
    public void A_raft_lying_along_the_row_is_stopped_by_land_ahead_of_its_second_cell()
    {
        var play = Play.Map("""
            ~~~~~~~~~
            ~~~~~~~.~
            P.F~~~~~~
            """).Dismissed();
        // Turned -90 the second cell is the one to the right: columns 3 and 4 of row 2.
        var raft = Place(play, 3, 2, -90);
        Assert.Equal((4, 2), play.CellOf(raft.SecondCell));

        raft.Move(Vec2.right);
        raft.Move(Vec2.up); // ignored: already gliding
        play.Step(120);

        Assert.Equal((7, 2), play.CellOf(raft.SecondCell));
        Assert.Equal((6, 2), play.CellOf(raft.Position));
    }
}
