/*
 * Follows a character that boards a one-cell raft, pushes it off a rock and leaves it on the far
 * shore. Most boards come from a text map plus a line that places the raft, and the raft is looked
 * up by its cell before anything moves. Stepping up boards it; a step into the rock then sends it
 * the opposite way until land or the edge of the board stops it. The glide takes time, so the
 * tests step the game on before they check where it ended.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Item;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests.Rafts;

/// <summary>Riding rafts: boarding, pushing off a rock, the slide to the shore, leaving.</summary>
public class RaftRideTests
{
    // The character stands below a raft; a rock is left of the raft; land ends the water at column 6.
    private const string Crossing = """
        ~~~~~~~~
        #~~~~..~
        .P....F~
        ~~~~~~~~
        """;

    /// <summary>
    /// Single throws unless exactly one raft is in the cell, so a level that placed it wrongly
    /// fails here. Call it before the raft moves; the returned reference stays good during the
    /// slide.
    /// </summary>
    private static RaftController RaftAt(Play play, int column, int row) =>
        play.World.FindObjectsOfType<RaftController>().Single(r => play.CellOf(r.Position) == (column, row));

    [Fact]
    public void Pushing_off_a_rock_slides_the_raft_over_three_water_cells_and_stops_before_land()
    {
        var play = Play.Map(Crossing, "raft 2,2 horizontal");
        var raft = RaftAt(play, 2, 2);
        play.Move(Vec2.up);
        Assert.True(play.Player.stayOnRaft);
        // Character and shadow are both made children of the raft, which is how they travel with
        // it.
        Assert.Equal(raft.SceneObject, play.Player.SceneObject.Parent);
        Assert.Equal(raft.SceneObject, play.Player.shadow!.Parent);

        play.Move(Vec2.left); // into the rock: the raft goes right
        Assert.True(raft.OnMove);
        play.Step(120);

        Assert.False(raft.OnMove);
        Assert.Equal((5, 2), play.CellOf(raft.Position));
        // A cell's centre in world units: x is the column less a half, 5 - 0.5 = 4.5, and y counts
        // up from the bottom of the four rows, 4 - 2 + 0.5 = 2.5.
        Assert.Equal(new Vec3(4.5f, 2.5f, 0), raft.Position);
        // The character and its shadow came along, and its next move starts from the raft's cell.
        Assert.Equal((5, 2), play.PlayerCell);
        Assert.Equal(new Vec2(4.5f, 2.5f), (Vec2)play.Player.moveTarget.Position);
        // The shadow is compared to three decimals only.
        Assert.Equal(4.5f, play.Player.shadow!.Position.x, 3);
    }

    [Fact]
    public void Stepping_off_onto_land_leaves_the_raft_behind()
    {
        var play = Play.Map(Crossing, "raft 2,2 horizontal");
        var raft = RaftAt(play, 2, 2);
        var root = LevelManager.Instance!.SceneObject;
        play.Move(Vec2.up);
        play.Move(Vec2.left);
        play.Step(120);
        play.Move(Vec2.right);

        Assert.Equal((6, 2), play.PlayerCell);
        Assert.False(play.Player.stayOnRaft);
        // Leaving has to hand both character and shadow back to the level's object; left under the
        // raft, they would move with it.
        Assert.Equal(root, play.Player.SceneObject.Parent);
        Assert.Equal(root, play.Player.shadow!.Parent);
        Assert.Equal((5, 2), play.CellOf(raft.Position));
    }

    [Fact]
    public void A_raft_with_land_in_the_next_cell_does_not_move_and_its_glide_ends_at_once()
    {
        var play = Play.Map("""
            ~~~~~
            #~..~
            .P.F~
            ~~~~~
            """, "raft 2,2 vertical");
        var raft = RaftAt(play, 2, 2);
        var before = raft.Position;
        play.Move(Vec2.up);

        // The raft is told to move directly, with land waiting in column 3. No step follows before
        // the asserts, so the glide has to be over within this call.
        raft.Move(Vec2.right);

        Assert.False(raft.OnMove);
        Assert.False(raft.IsGliding);
        Assert.Equal(before, raft.Position);
    }

    [Fact]
    public void A_second_push_during_a_glide_is_ignored()
    {
        var play = Play.Map(Crossing, "raft 2,2 horizontal");
        var raft = RaftAt(play, 2, 2);
        play.Move(Vec2.up);
        play.Move(Vec2.left);
        play.Step(5);
        Assert.True(raft.OnMove);

        // Both calls come while the raft is still under way. Had the left one counted, it would
        // have sent the raft back towards the rock instead of on to column 5.
        raft.Move(Vec2.down);
        raft.Move(Vec2.left);
        play.Step(120);

        Assert.Equal((5, 2), play.CellOf(raft.Position));
    }

    [Fact]
    public void A_line_of_water_without_land_ends_the_slide_at_the_edge_of_the_board()
    {
        // Nothing but water to the right of the raft: the slide stops on the last water cell.
        var play = Play.Map("""
            ~~~~~~
            #~~~~~
            .P.F~~
            ~~~~~~
            """, "raft 2,2 horizontal");
        var raft = RaftAt(play, 2, 2);
        play.Move(Vec2.up);
        play.Move(Vec2.left);
        play.Step(120);

        Assert.False(raft.OnMove);
        // The board is six columns wide, so the raft travels four cells, from column 2 to column
        // 6.
        Assert.Equal((6, 2), play.CellOf(raft.Position));
    }

    [Fact]
    public void The_raft_hint_shows_on_boarding_and_goes_at_the_first_push()
    {
        // The word "hint" on the raft's line switches the tutorial text on for this raft; it stays
        // hidden until the character boards.
        var play = Play.Map(Crossing, "raft 2,2 horizontal hint");
        var raft = RaftAt(play, 2, 2);
        var text = UIManager.Instance!.raftTutorialText!;
        Assert.False(text.ActiveSelf);

        play.Move(Vec2.up);
        Assert.True(text.ActiveSelf);

        play.Move(Vec2.left);
        Assert.False(text.ActiveSelf);
        Assert.False(raft.isShowTutorial);
    }

    [Fact]
    public void A_raft_placed_by_the_level_floats_with_the_art_of_its_axis_and_mode()
    {
        // A raft that comes with the level is already in its floating clip, without the forming
        // clip that a raft made from logs plays first.
        var play = Play.Map(Crossing, "raft 2,2 vertical");
        var raft = RaftAt(play, 2, 2);
        Assert.Equal("raft1_vertical_summer", raft.anim.Asset);
        Assert.Equal("be_noi_tren_nuoc", raft.anim.Current?.Name);
        Assert.Equal(new Vec3(-0.2f, 0, 0), raft.anim.SceneObject.LocalPosition);
    }
}
