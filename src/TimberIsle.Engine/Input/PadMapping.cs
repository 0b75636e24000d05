using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.UI;

namespace TimberIsle.Engine.Input;

/// <summary>
/// Turns the pad held frame after frame into the interface's commands, as the keys would give them: a button gives
/// its command once when it goes down; a direction (the d-pad or the left stick) gives its arrow at once and,
/// held, again after <see cref="RepeatDelay"/> and then every <see cref="RepeatEvery"/> seconds.
/// A confirms, B goes back, X takes back a move, Y asks for a hint, Start pauses, the shoulders turn pages.
/// </summary>
public sealed class PadMapping
{
    /// <summary>How far the stick must lean before it counts as a direction.</summary>
    public const float StickDeadZone = 0.5f;

    /// <summary>Seconds a direction is held before it repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Seconds between repeats after that: about a move's length, so a held direction walks without piling up presses.</summary>
    public const float RepeatEvery = 0.25f;

    private static readonly (PadButtons button, UICommand command)[] Buttons =
    [
        (PadButtons.A, UICommand.Confirm),
        (PadButtons.B, UICommand.Back),
        (PadButtons.X, UICommand.Undo),
        (PadButtons.Y, UICommand.Hint),
        (PadButtons.Start, UICommand.Pause),
        (PadButtons.LeftShoulder, UICommand.PagePrevious),
        (PadButtons.RightShoulder, UICommand.PageNext),
    ];

    private PadButtons held;
    private UICommand? direction;
    private float heldFor;
    private float nextRepeat;

    /// <summary>The commands of one frame of <paramref name="dt"/> seconds with the pad as <paramref name="pad"/>, in order.</summary>
    public void Update(PadState pad, float dt, List<UICommand> commands)
    {
        var now = DirectionOf(pad);
        if (now != direction)
        {
            direction = now;
            heldFor = 0;
            nextRepeat = RepeatDelay;
            if (now is { } first) commands.Add(first);
        }
        else if (now is { } same)
        {
            heldFor += dt;
            while (heldFor >= nextRepeat)
            {
                commands.Add(same);
                nextRepeat += RepeatEvery;
            }
        }
        var pressed = pad.Buttons & ~held;
        held = pad.Buttons;
        foreach (var (button, command) in Buttons)
            if ((pressed & button) != 0) commands.Add(command);
    }

    /// <summary>Forgets what was held (the pad went away): nothing repeats, and a button still down counts again.</summary>
    public void Release()
    {
        held = PadButtons.None;
        direction = null;
    }

    // The d-pad wins over the stick; the stick counts along its larger lean, past the dead zone.
    private static UICommand? DirectionOf(PadState pad)
    {
        var b = pad.Buttons;
        if ((b & PadButtons.DpadUp) != 0) return UICommand.Up;
        if ((b & PadButtons.DpadDown) != 0) return UICommand.Down;
        if ((b & PadButtons.DpadLeft) != 0) return UICommand.Left;
        if ((b & PadButtons.DpadRight) != 0) return UICommand.Right;
        Vec2 s = pad.Stick;
        if (MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y)) < StickDeadZone) return null;
        if (MathF.Abs(s.x) > MathF.Abs(s.y)) return s.x > 0 ? UICommand.Right : UICommand.Left;
        return s.y > 0 ? UICommand.Down : UICommand.Up;
    }
}
