/*
 * Checks what floating logs turn into when a pushed log comes down on them. A test builds a small
 * board from a text map, makes one push with the character, lets the motion run out and then asks
 * the world which logs and rafts are still in play. Cells are (column, row), counted from 1 at the
 * top left. A log that joins a raft is switched off and no longer turns up in such a query, so
 * tests that look at it afterwards take their reference before the push.
 */
using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Cells;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Rafts;

/// <summary>Floating logs meeting on the water: one-cell rafts, two-cell rafts and the lone log left over.</summary>
public class RaftFormingTests
{
    private static List<T> Live<T>(Play play) where T : Behaviour => play.World.FindObjectsOfType<T>();

    /// <summary>
    /// A fixed 120 steps, enough for the fall and the merge, so that the asserts see a board at
    /// rest.
    /// </summary>
    private static void Settle(Play play) => play.Step(120);

    /// <summary>
    /// In the first map the pushed log goes from column 3 of row 2 onto the floating one in column
    /// 4; in the second it goes down column 2 from row 3 to row 4. The raft takes the floating
    /// log's cell, and its art follows the axis of the push.
    /// </summary>
    [Theory]
    // A lone log pushed along its length into the water onto a floating one.
    [InlineData("""
        ~~~~~~
        ~P-=~~
        ~..F~~
        ~~~~~~
        """, "R", 4, 2, false)]
    [InlineData("""
        ~~~~~
        ~P..~
        ~|..~
        ~!.F~
        ~~~~~
        """, "D", 2, 4, true)]
    public void A_single_log_landing_on_a_floating_single_log_makes_a_one_cell_raft_there(string map, string push, int column, int row, bool vertical)
    {
        var play = Play.Map(map);
        var logs = Live<WoodController>(play);
        Assert.Equal(2, logs.Count);

        play.Move(push == "R" ? Vec2.right : Vec2.down);
        Settle(play);

        var raft = Assert.Single(Live<RaftController>(play));
        Assert.Equal((column, row), play.CellOf(raft.Position));
        Assert.Equal(vertical ? "raft1_vertical_summer" : "raft1_horizontal_summer", raft.anim.Asset);
        Assert.All(logs, l => Assert.False(l.SceneObject.ActiveSelf));
        // The raft hangs under the level's own object, not under one of the logs that have just
        // been switched off.
        Assert.Same(LevelManager.Instance!.SceneObject, raft.SceneObject.Parent);
    }

    // A tall tree pushed right falls into the water over columns 4 and 5 of row 2.
    private static string TallTreeInto(string waterUnderIt) => $"""
        ~~~~~~~~
        ~PT{waterUnderIt}~~~
        ~....F~~
        ~~~~~~~~
        """;

    [Fact]
    public void A_partner_under_the_first_cell_makes_a_raft_there_and_leaves_a_lone_floating_log_on_the_second()
    {
        // "=~" puts the partner in column 4, under the first cell. The raft takes (4, 2), and the
        // other half of the tall log has to live on as a log of its own in (5, 2).
        var play = Play.Map(TallTreeInto("=~"));
        var partner = Assert.Single(Live<WoodController>(play));
        var tall = Assert.Single(Live<Wood2Controller>(play));
        play.Move(Vec2.right);
        Settle(play);

        var raft = Assert.Single(Live<RaftController>(play));
        Assert.Equal((4, 2), play.CellOf(raft.Position));
        Assert.Equal("raft1_horizontal_summer", raft.anim.Asset);
        var lone = Assert.Single(Live<WoodController>(play));
        Assert.Equal((5, 2), play.CellOf(lone.Position));
        // Nobody pushed this log into place, so its state has to be set when it is made: lying
        // along the row, already fallen, and at depth -1, where a two-cell log that floats whole
        // has 0.
        Assert.Equal(-1, lone.deep);
        Assert.Equal(WoodDirection.horizontal, lone.woodDirection);
        Assert.Equal(WoodStatus.fallen, lone.woodStatus);
        Assert.False(partner.SceneObject.ActiveSelf);
        Assert.False(tall.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_partner_under_the_second_cell_makes_the_raft_on_the_second_cell_and_the_lone_log_on_the_first()
    {
        // The mirrored case: the partner is in column 5, so raft and lone log swap cells.
        var play = Play.Map(TallTreeInto("~="));
        play.Move(Vec2.right);
        Settle(play);

        var raft = Assert.Single(Live<RaftController>(play));
        Assert.Equal((5, 2), play.CellOf(raft.Position));
        var lone = Assert.Single(Live<WoodController>(play));
        Assert.Equal((4, 2), play.CellOf(lone.Position));
        Assert.Empty(Live<Wood2Controller>(play));
    }

    [Fact]
    public void Partners_under_both_cells_make_a_two_cell_raft_turned_as_the_log()
    {
        var play = Play.Map(TallTreeInto("=="));
        var tall = Assert.Single(Live<Wood2Controller>(play));
        play.Move(Vec2.right);
        Settle(play);

        var raft = Assert.Single(Live<Raft2Controller>(play));
        Assert.Equal((4, 2), play.CellOf(raft.Position));
        Assert.Equal((5, 2), play.CellOf(raft.SecondCell));
        // The tall log is switched off by now, but its rotation can still be read through the
        // earlier reference.
        Assert.Equal(tall.SceneObject.EulerAngles.z, raft.SceneObject.EulerAngles.z);
        Assert.Equal("raft2_horizontal_summer", raft.anim.Asset);
        Assert.Equal(0f, raft.anim.SceneObject.EulerAngles.z); // the art stays upright
        // Both floating logs joined it; none is left under the raft.
        Assert.Empty(Live<WoodController>(play));
        Assert.Empty(Live<Wood2Controller>(play));
        Assert.Empty(Live<RaftController>(play));
    }

    [Fact]
    public void With_no_partner_under_either_cell_the_log_floats()
    {
        var play = Play.Map(TallTreeInto("~~"));
        var tall = Assert.Single(Live<Wood2Controller>(play));
        play.Move(Vec2.right);
        Settle(play);

        Assert.Empty(Live<RaftController>(play));
        Assert.Empty(Live<Raft2Controller>(play));
        Assert.True(tall.SceneObject.ActiveSelf);
        Assert.Equal(0, tall.deep);
    }

    [Fact]
    public void A_raft_plays_the_logs_turning_into_it_then_floats()
    {
        var play = Play.Map(TallTreeInto("=~"));
        play.Move(Vec2.right);
        play.Step(1);
        // Steps one at a time and stops as soon as the raft exists, at most 120 steps on. Settling
        // for a fixed time could run past the forming clip, which has to be caught while it plays.
        for (int i = 0; i < 120 && Live<RaftController>(play).Count == 0; i++) play.Step();
        var raft = Assert.Single(Live<RaftController>(play));
        Assert.Equal("bien_thanh_be", raft.anim.Current?.Name);
        play.Step(60);
        Assert.Equal("be_noi_tren_nuoc", raft.anim.Current?.Name);
        Assert.Equal(SortingLayers.Default, raft.anim.SortingLayer);
    }
}
