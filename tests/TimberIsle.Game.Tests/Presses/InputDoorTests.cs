using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.UI;
using TimberIsle.Game.Player;
using TimberIsle.Game.Script;
using TimberIsle.Game.Tests.Support;

namespace TimberIsle.Game.Tests.Presses;

/// <summary>
/// Every way of moving the character goes in at the game's one door (<see cref="GameApp.Input"/>) and reaches the
/// board at one place (<see cref="PlayerInput.Submit"/>): keys, a pad, the on-screen arrows, swipes, a click on a
/// cell, a script pressing a control. A mouse press is a click until it wanders 6 px; presses during a move queue.
/// </summary>
public class InputDoorTests
{
    // An open field: the character at column 3, row 3, with room on every side.
    private const string Field = """
        ~~~~~~~~~~~
        ~.........~
        ~.P.......~
        ~.........~
        ~........F~
        ~~~~~~~~~~~
        """;

    private static (Play play, List<PlayerPress> seen) Open()
    {
        var play = Play.Map(Field).Dismissed();
        var seen = new List<PlayerPress>();
        play.Input.Submitted += seen.Add;
        return (play, seen);
    }

    /// <summary>Where the centre of a cell (map column and row) is on the design screen.</summary>
    private static Vec2 OnScreen(int column, int row)
    {
        var level = LevelManager.Instance!;
        var (x, y) = level.file!.CellOf(column, row);
        return level.View.ToScreen(new Vec2(x + 0.5f, y + 0.5f));
    }

    private static void Pad(Play play, PadState state)
    {
        var commands = new List<UICommand>();
        new PadMapping().Update(state, Play.Frame, commands);
        foreach (var c in commands) play.App.Input(InputPress.Of(c));
    }

    private static void Drag(Play play, Vec2 from, Vec2 by, PointerKind pointer)
    {
        play.App.Input(InputPress.Down(from, pointer));
        play.App.Input(InputPress.Move(from + by, pointer));
        play.Step();
        play.App.Input(InputPress.Up(from + by, pointer));
    }

    public static TheoryData<string> Sources => new()
    {
        "key Right", "key D", "pad d-pad", "pad stick", "on-screen arrow clicked", "mouse swipe", "finger swipe",
        "click on the next cell", "script pressing the arrow control",
    };

    private static void Give(Play play, string source)
    {
        var app = play.App;
        switch (source)
        {
            case "key Right": app.Input(InputPress.Key("Right")); break;
            case "key D": app.Input(InputPress.Key("D")); break;
            case "pad d-pad": Pad(play, new PadState(PadButtons.DpadRight, Vec2.zero)); break;
            case "pad stick": Pad(play, new PadState(PadButtons.None, new Vec2(0.9f, -0.2f))); break;
            case "on-screen arrow clicked":
                app.Input(InputPress.Down(new Vec2(380, 845)));
                app.Input(InputPress.Up(new Vec2(380, 845)));
                break;
            case "mouse swipe": Drag(play, OnScreen(6, 3), new Vec2(40, 4), PointerKind.Mouse); break;
            case "finger swipe": Drag(play, OnScreen(6, 3), new Vec2(1, 0), PointerKind.Touch); break;
            case "click on the next cell":
                app.Input(InputPress.Down(OnScreen(4, 3)));
                app.Input(InputPress.Up(OnScreen(4, 3)));
                break;
            case "script pressing the arrow control": Assert.True(app.Input(InputPress.PressControl("Gameplay/Right"))); break;
        }
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void Every_source_reaches_the_board_once_and_moves_one_cell(string source)
    {
        var (play, seen) = Open();
        Give(play, source);
        play.Step(60);
        Assert.Equal((4, 3), play.PlayerCell);
        var press = Assert.Single(seen);
        if (source == "click on the next cell") Assert.Equal(PressKind.Click, press.Kind);
        else Assert.Equal(PlayerPress.Arrow(Vec2.right), press);
    }

    public static TheoryData<string> UndoSources => new() { "key Z", "key Ctrl+Z", "pad X", "on-screen undo clicked", "script undo" };

    [Theory]
    [MemberData(nameof(UndoSources))]
    public void Every_undo_reaches_the_board_as_an_undo_and_takes_the_move_back(string source)
    {
        var (play, seen) = Open();
        play.Move(Vec2.up);
        play.Step(5);
        var app = play.App;
        switch (source)
        {
            case "key Z": app.Input(InputPress.Key("Z")); break;
            case "key Ctrl+Z": app.Input(InputPress.Key("Ctrl+Z")); break;
            case "pad X": Pad(play, new PadState(PadButtons.X, Vec2.zero)); break;
            case "on-screen undo clicked":
                app.Input(InputPress.Down(new Vec2(56, 884)));
                app.Input(InputPress.Up(new Vec2(56, 884)));
                break;
            case "script undo": app.Input(InputPress.Of(UICommand.Undo)); break;
        }
        play.Step(5);
        Assert.Equal((3, 3), play.PlayerCell);
        Assert.Equal([PlayerPress.Arrow(Vec2.up), PlayerPress.Undo], seen);
    }

    [Fact]
    public void Six_quick_presses_ninety_milliseconds_apart_make_six_moves_in_order()
    {
        var (play, _) = Open();
        // A move takes a quarter of a second, so most of these come while the one before still glides.
        string[] keys = ["Right", "Right", "Right", "Down", "Right", "Right"];
        double t = 0, next = 0;
        int i = 0;
        while (i < keys.Length)
        {
            if (t >= next - 1e-9)
            {
                play.App.Input(InputPress.Key(keys[i++]));
                next += 0.09;
            }
            play.Step();
            t += Play.Frame;
        }
        play.Step(180);
        Assert.Equal((8, 4), play.PlayerCell);
        Assert.Empty(play.Input.Kept);
    }

    [Fact]
    public void Presses_kept_during_a_move_are_a_few_at_most()
    {
        var (play, _) = Open();
        int moves = 0;
        play.Player.DoneMove.Add(() => moves++);
        for (int i = 0; i < 10; i++) play.App.Input(InputPress.Key("Right"));
        play.Step(60 * 10);
        // the first press plays at once; of the nine that came during its glide, a few are kept
        Assert.Equal(1 + PlayerInput.KeptPresses, moves);
        Assert.Equal((3 + 1 + PlayerInput.KeptPresses, 3), play.PlayerCell);
    }

    // A mouse press on the cell two to the right of the character, moved by (dx, dy) before its release.
    [Theory]
    [InlineData(0, 0, 5, 3)]     // a still click walks to the cell
    [InlineData(3, -2, 5, 3)]    // jitter inside the tolerance is still a click
    [InlineData(5.9f, 0, 5, 3)]
    [InlineData(6, 0, 4, 3)]     // at the tolerance it is a swipe: one step right
    [InlineData(1, -8, 3, 2)]    // a short drag upwards: one step up
    [InlineData(-7, 2, 2, 3)]
    public void A_mouse_press_is_a_click_until_it_wanders_past_the_tolerance_then_a_swipe(float dx, float dy, int column, int row)
    {
        var (play, _) = Open();
        Drag(play, OnScreen(5, 3), new Vec2(dx, dy), PointerKind.Mouse);
        play.Step(120);
        Assert.Equal((column, row), play.PlayerCell);
    }

    [Theory]
    [InlineData(0, 0, 3, 3)]  // a finger down and up in one place does nothing
    [InlineData(1, 0, 4, 3)]  // a finger's one-pixel drag is a swipe
    public void A_finger_swipes_as_soon_as_it_moves_and_never_clicks(float dx, float dy, int column, int row)
    {
        var (play, _) = Open();
        Drag(play, OnScreen(5, 3), new Vec2(dx, dy), PointerKind.Touch);
        play.Step(120);
        Assert.Equal((column, row), play.PlayerCell);
    }

    [Fact]
    public void A_held_mouse_swipe_repeats_and_shows_its_direction_until_released()
    {
        var (play, _) = Open();
        var at = OnScreen(6, 3);
        play.App.Input(InputPress.Down(at));
        play.App.Input(InputPress.Move(at + new Vec2(0, 20)));
        play.Step(2);
        var arrow = UI.UIGameplay.Instance!.swipeArrow!;
        Assert.True(arrow.SceneObject.ActiveSelf);
        Assert.Equal("arrow_down", arrow.Sprite);
        play.Step(28); // a move a quarter second: the second is under way
        play.App.Input(InputPress.Up(at + new Vec2(0, 20)));
        play.Step(60);
        Assert.Equal((3, 5), play.PlayerCell);
        Assert.False(arrow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_on_screen_undo_and_redo_are_greyed_while_there_is_nothing_to_take_back_or_play_again()
    {
        var (play, _) = Open();
        var ui = play.App.UI;
        var undo = ui.Find("Gameplay/Undo")!;
        var redo = ui.Find("Gameplay/Redo")!;
        play.Step();
        Assert.False(undo.Interactable);
        Assert.False(redo.Interactable);
        play.App.Input(InputPress.Key("Left"));
        play.Step();
        Assert.True(undo.Interactable); // the move under way can be taken back once it ends
        play.Step(30);
        Assert.True(undo.Interactable);
        Assert.False(redo.Interactable);

        ui.Click("Gameplay/Undo");
        play.Step(2);
        Assert.Equal((3, 3), play.PlayerCell);
        Assert.False(undo.Interactable);
        Assert.True(redo.Interactable);

        ui.Click("Gameplay/Redo");
        play.Step(2);
        Assert.Equal((2, 3), play.PlayerCell);
        Assert.True(undo.Interactable);
        Assert.False(redo.Interactable);
    }
}
