using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.UI;

namespace TimberIsle.Engine.Tests.Input;

/// <summary>A pad held frame after frame gives the commands the keys would, each button once, a held direction
/// at once and then again after a delay.</summary>
public class PadMappingTests
{
    // Frames of 1/64 s: sums of them are exact, so the repeat times fall on known frames.
    private const float Frame = 1f / 64f;

    // Runs each (state, frames) in turn and returns every command with the frame it came in.
    private static List<(int frame, UICommand command)> Run(params (PadState pad, int frames)[] script)
    {
        var mapping = new PadMapping();
        var got = new List<(int, UICommand)>();
        var commands = new List<UICommand>();
        int frame = 0;
        foreach (var (pad, frames) in script)
            for (int i = 0; i < frames; i++, frame++)
            {
                commands.Clear();
                mapping.Update(pad, Frame, commands);
                foreach (var c in commands) got.Add((frame, c));
            }
        return got;
    }

    private static PadState Hold(PadButtons b) => new(b, Vec2.zero);

    private static PadState Stick(float x, float y) => new(PadButtons.None, new Vec2(x, y));

    public static TheoryData<PadButtons, UICommand> Buttons => new()
    {
        { PadButtons.A, UICommand.Confirm },
        { PadButtons.B, UICommand.Back },
        { PadButtons.X, UICommand.Undo },
        { PadButtons.Y, UICommand.Hint },
        { PadButtons.Start, UICommand.Pause },
        { PadButtons.LeftShoulder, UICommand.PagePrevious },
        { PadButtons.RightShoulder, UICommand.PageNext },
        { PadButtons.DpadUp, UICommand.Up },
        { PadButtons.DpadDown, UICommand.Down },
        { PadButtons.DpadLeft, UICommand.Left },
        { PadButtons.DpadRight, UICommand.Right },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_pressed_and_let_go_gives_its_command_once(PadButtons button, UICommand command)
    {
        var got = Run((PadState.Idle, 2), (Hold(button), 10), (PadState.Idle, 5));
        Assert.Equal([(2, command)], got);
    }

    [Fact]
    public void A_face_button_held_down_does_not_repeat_but_a_second_press_counts_again()
    {
        var got = Run((Hold(PadButtons.A), 120), (PadState.Idle, 1), (Hold(PadButtons.A), 1));
        Assert.Equal([(0, UICommand.Confirm), (121, UICommand.Confirm)], got);
    }

    [Fact]
    public void A_held_direction_repeats_after_the_delay_then_steadily()
    {
        // Held one second: at once, then at 0.4 s and every 0.25 s after (0.65 s, 0.9 s).
        var got = Run((Hold(PadButtons.DpadRight), 64), (PadState.Idle, 30));
        Assert.Equal([(0, UICommand.Right), (26, UICommand.Right), (42, UICommand.Right), (58, UICommand.Right)], got);
    }

    [Theory]
    [InlineData(0.45f, 0.3f, null)]            // inside the dead zone
    [InlineData(0.9f, 0.2f, UICommand.Right)]
    [InlineData(-0.6f, 0.55f, UICommand.Left)] // the larger lean wins
    [InlineData(0.3f, 0.8f, UICommand.Down)]   // y grows downwards, as a pad reports it
    [InlineData(0.1f, -0.7f, UICommand.Up)]
    [InlineData(0.6f, -0.6f, UICommand.Up)]    // a tie goes vertical, as a swipe's does
    public void The_left_stick_leans_into_a_direction_past_its_dead_zone(float x, float y, UICommand? expected)
    {
        var got = Run((Stick(x, y), 5));
        Assert.Equal(expected is { } e ? [(0, e)] : [], got);
    }

    [Fact]
    public void Turning_to_another_direction_gives_it_at_once_and_starts_its_delay_again()
    {
        var got = Run((Stick(1, 0), 20), (Stick(0, -1), 20), (Hold(PadButtons.DpadUp), 10));
        // the d-pad's up and the stick's up are one direction held on
        Assert.Equal([(0, UICommand.Right), (20, UICommand.Up), (46, UICommand.Up)], got);
    }

    [Fact]
    public void A_pad_that_goes_away_leaves_nothing_held()
    {
        var mapping = new PadMapping();
        var commands = new List<UICommand>();
        mapping.Update(Hold(PadButtons.DpadLeft | PadButtons.B), Frame, commands);
        mapping.Release();
        commands.Clear();
        // plugged in again with the same buttons down: they count as new presses
        mapping.Update(Hold(PadButtons.DpadLeft | PadButtons.B), Frame, commands);
        Assert.Equal([UICommand.Left, UICommand.Back], commands);
    }
}
