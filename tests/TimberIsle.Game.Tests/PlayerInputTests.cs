using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Tests.Support;
using TimberIsle.Game.UI;

namespace TimberIsle.Game.Tests;

public class PlayerInputTests
{
    private static Play Open() => Play.Map("""
        ~~~~~~~~~
        ~.......~
        ~.......~
        ~...P...~
        ~.......~
        ~......F~
        ~~~~~~~~~
        """);

    // Screen positions: y grows downwards, so dragging towards the top of the window is a move up the board.
    public static TheoryData<float, float, int, int> Swipes => new()
    {
        { 1, 0, 1, 0 },      // a one-pixel drag moves
        { -30, 5, -1, 0 },
        { 5, -30, 0, 1 },
        { 2, 40, 0, -1 },
        { 20, 20, 0, -1 },   // a tie goes vertical
        { -20, -20, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_picks_the_larger_component_and_ties_go_vertical(float dx, float dy, int mx, int my)
    {
        var play = Open();
        var start = play.Player.Position;
        var router = play.World.Pointer;
        router.Down(new Vec2(200, 400));
        router.Drag(new Vec2(200 + dx, 400 + dy));
        play.Step();
        router.Up(new Vec2(200 + dx, 400 + dy));
        play.Step(60);
        Assert.Equal(start + new Vec3(mx, my, 0), play.Player.Position);
    }

    [Fact]
    public void A_press_without_movement_moves_nothing()
    {
        var play = Open();
        var start = play.Player.Position;
        play.World.Pointer.Down(new Vec2(100, 100));
        play.Step(30);
        Assert.Equal(start, play.Player.Position);
        Assert.True(play.Input.isDoneLastMove);
    }

    [Fact]
    public void Holding_after_a_swipe_repeats_the_move_each_time_the_last_one_ends()
    {
        var play = Open();
        var start = play.Player.Position;
        play.World.Pointer.Down(new Vec2(100, 100));
        play.World.Pointer.Drag(new Vec2(130, 100));
        // Each cell takes 0.25 s at 4 cells a second, so two full moves and a third under way. The first frame
        // still runs at time scale 0: a file opened on its own plays as level 1, whose drag hint stops the game
        // until this first touch.
        play.Step(36);
        Assert.False(play.Input.isDoneLastMove);
        play.World.Pointer.Up(new Vec2(130, 100));
        play.Step(60);
        Assert.Equal(start + new Vec3(3, 0, 0), play.Player.Position); // the move under way finishes
    }

    [Fact]
    public void Arrow_buttons_on_screen_move_the_character()
    {
        var play = Open();
        var start = play.Player.Position;
        // The up button sits at (270, 790) in the design screen.
        play.World.Pointer.Down(new Vec2(270, 790));
        play.World.Pointer.Up(new Vec2(270, 790));
        play.Step(60);
        Assert.Equal(start + Vec3.up, play.Player.Position);
    }

    [Fact]
    public void The_first_level_drag_hint_shows_at_start_and_hides_at_the_first_swipe()
    {
        var store = new MemoryPreferenceStore();
        var play = Play.Map("~~~~\n~P.F\n~~~~", store: store);
        // Level files opened directly count as level 1 of the island.
        var hint = UIManager.Instance!.dragToMove!;
        play.Step();
        Assert.True(hint.ActiveSelf);
        play.World.Pointer.Down(new Vec2(10, 10));
        play.World.Pointer.Drag(new Vec2(30, 10));
        play.Step();
        Assert.False(hint.ActiveSelf);
    }
}
