/*
 * Checks how the character answers a request to move: refused, walking, jumping, kept for later,
 * or winning. Each test draws a small map, presses an arrow, steps the game frame by frame and
 * compares the player's state. DoneMove reports the end of a request whether it was carried out or
 * refused. PlayerCell counts map rows downwards while Position has y growing upwards, so a move
 * down from row 3 gives row 4 and a smaller y.
 */
using TimberIsle.Engine.Geometry;
using TimberIsle.Game.Art;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests;

public class PlayerMovementTests
{
    // Column 3, row 3 is the character; the cell to its right (4,3) changes per case.
    private static Play Around(char right) => Play.Map($"""
        ~~~~~~~
        ~.....~
        ~.P{right}..~
        ~....F~
        ~~~~~~~
        """);

    [Theory]
    [InlineData('_', "no ground")]
    [InlineData('~', "water")]
    [InlineData('#', "rock")]
    [InlineData('%', "bush")]
    public void Cells_off_the_land_refuse_the_character_and_still_report_the_move_done(char cell, string what)
    {
        var play = Around(cell);
        int done = 0;
        // Added before the press, because a refusal raises it inside PressArrow.
        play.Player.DoneMove.Add(() => done++);
        play.App.PressArrow(Vec2.right);
        Assert.Equal(1, done); // at once, without a frame
        play.Step(30);
        Assert.True((3, 3) == play.PlayerCell, what);
        Assert.True(play.Player.canMove);
        Assert.False(play.Player.canMoveOnWater);
    }

    [Fact]
    public void Ground_with_water_counts_as_water()
    {
        var play = Around('.');
        var level = LevelManager.Instance!;
        var cell = level.ground.WorldToCell(play.Player.Position + Vec3.right);
        // The cell keeps its ground tile and gains a water tile, so the water has to win.
        level.water.SetTile(cell, "water");
        Assert.False(play.Player.CanMove(Vec2.right));
        Assert.True(play.Player.IsHitWater(Vec2.right));
    }

    [Fact]
    public void A_walk_glides_at_speed_onto_the_cell_centre_with_walk_then_idle()
    {
        var play = Around('.');
        var player = play.Player;
        var start = player.Position;
        play.App.PressArrow(Vec2.right);
        Assert.Equal("walk", player.anim.Current!.Name);
        Assert.Equal(start.x + player.speed * Play.Frame, player.Position.x, 4); // the first glide step is at once
        // The press already made one glide step, so one frame later the character is two steps
        // along.
        play.Step();
        Assert.Equal(start.x + 2 * player.speed * Play.Frame, player.Position.x, 4);
        Assert.Contains("walk", play.Audio.Played);
        play.Step(60);
        // No rounding is given here, unlike in mid-glide: the walk must end on the cell centre.
        Assert.Equal(start + Vec3.right, player.Position);
        Assert.Equal("idle", player.anim.Current!.Name);
    }

    [Fact]
    public void StopInput_refuses_every_request_at_once()
    {
        // The cell ahead is open ground, so only StopInput can cause the refusal.
        var play = Around('.');
        play.Player.StopInput = true;
        int done = 0;
        play.Player.DoneMove.Add(() => done++);
        play.App.PressArrow(Vec2.right);
        play.Step(60);
        Assert.Equal(1, done);
        Assert.Equal((3, 3), play.PlayerCell);
    }

    [Fact]
    public void Climbing_a_stump_raises_the_character_and_jumping_down_lands_on_the_cell_centre()
    {
        var play = Around('s');
        var player = play.Player;
        var start = player.Position;
        play.Move(Vec2.right);
        // deep is 2 on the stump and 1 on the ground.
        Assert.Equal(2, player.deep);
        Assert.Equal(new Vec3(start.x + 1, start.y + 0.25f, 0), player.Position);
        Assert.Equal(1, player.smokeAnim!.Current is { Name: "smoke_jump_1" } ? 1 : 0);
        Assert.Equal(new Vec3(start.x + 1, start.y, 0), player.shadow!.Position); // the shadow stays on the ground

        play.Move(Vec2.right);
        Assert.Equal(1, player.deep);
        Assert.Equal(new Vec3(start.x + 2, start.y, 0), player.Position);
        Assert.Equal(player.Position, player.shadow.Position);
        Assert.Equal("jump_end", player.anim.Current!.Name);
    }

    [Fact]
    public void A_jump_does_not_leave_the_ground_before_its_take_off_event()
    {
        var play = Around('s');
        var player = play.Player;
        var start = player.Position;
        play.App.PressArrow(Vec2.right);
        // The time is read from the art, so the test follows a retimed animation; Single throws
        // unless the jump has exactly one such event.
        var takeOff = PlayerArt.Left.Find("jump")!.Events.Single(e => e.Name == "start_move").Time;
        // Rounds down and stays one frame short: a take-off at 10.4 frames gives 9, and the 3
        // further steps below reach 12, past it.
        int framesBefore = (int)(takeOff / Play.Frame) - 1;
        play.Step(framesBefore);
        Assert.Equal(start, player.Position);
        play.Step(3);
        Assert.NotEqual(start, player.Position);
    }

    [Fact]
    public void The_side_view_faces_the_last_horizontal_move_also_on_the_back_and_front_views()
    {
        var play = Around('.');
        var player = play.Player;
        play.Move(Vec2.right);
        // Facing right is the left-hand asset flipped. The moves up and down below keep the flip
        // of the last sideways move.
        Assert.Equal(("player_left", true), (player.anim.Asset, player.anim.FlipX));
        play.Move(Vec2.up);
        Assert.Equal(("player_behind", true), (player.anim.Asset, player.anim.FlipX));
        play.Move(Vec2.left);
        Assert.Equal(("player_left", false), (player.anim.Asset, player.anim.FlipX));
        play.Move(Vec2.down);
        Assert.Equal(("player_front", false), (player.anim.Asset, player.anim.FlipX));
    }

    [Theory]
    // One press during the glide: it is played as soon as the character has arrived.
    [InlineData("D", 4, 4)]
    // Several: all kept, played in the order they came.
    [InlineData("UD", 4, 3)]
    [InlineData("DU", 4, 3)]
    [InlineData("UDD", 4, 4)]
    public void An_arrow_pressed_during_a_glide_is_kept_and_played_when_the_board_is_at_rest(string during, int column, int row)
    {
        var play = Around('.');
        int done = 0;
        play.Player.DoneMove.Add(() => done++);
        play.App.PressArrow(Vec2.right);
        play.Step(3);
        foreach (var c in during) play.App.PressArrow(c == 'D' ? Vec2.down : Vec2.up);
        play.Step(3);
        // The first glide goes on untouched, from cell centre to cell centre.
        Assert.Equal(0, done);
        // Allows 60 frames for the first glide and for each kept press, so "UDD" gets 240.
        play.Step(60 * (during.Length + 1));
        Assert.Equal(1 + during.Length, done);
        // For "UDD" the path is (3,3), right to (4,3), up to row 2, then down twice to row 4.
        Assert.Equal((column, row), play.PlayerCell);
        Assert.Empty(play.Input.Kept);
    }

    [Fact]
    public void Reaching_the_flag_stops_input_and_countdown_and_wins_two_seconds_after_arrival()
    {
        var play = Play.Map("""
            ~~~~~
            ~PF.~
            ~~~~~
            """, "steps 1");
        var gameplay = play.Gameplay;
        play.App.PressArrow(Vec2.right);
        // The game counts as ended at the press, before the character has reached the flag.
        Assert.True(gameplay.isEndGame);
        Assert.False(play.Input.Enabled);
        Assert.False(gameplay.IsInvoking());
        play.Step(40); // arrival
        Assert.Equal(1, gameplay.step); // the flag costs no step
        Assert.Equal("win", play.Player.anim.Current!.Name);
        play.Step(60);
        // Null means no result has been shown yet. A cell takes about 15 frames and the wait 120,
        // so the win is due near frame 135, between this check at 100 and the next at 160.
        Assert.Null(UIManager.Instance!.endGameShown);
        play.Step(60);
        Assert.True(UIManager.Instance!.endGameShown);
    }
}
