using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.UI;
using TimberIsle.Game;

namespace TimberIsle.Desktop.Scripting;

/// <summary>
/// Plays a <see cref="Script"/> into a session, one step a frame, through the same door as the keys and the mouse:
/// every step becomes the game's <see cref="InputPress"/> (a scripted swipe is a mouse drag over a few frames).
/// A shot is left for the window to take when it has drawn the frame.
/// </summary>
public sealed class ScriptDriver(IGameSession session, Action<string> log)
{
    // The mouse gesture under way: down at its start, moved to its end on the next frame, up after its hold.
    private int gestureFrame = -1;
    private Vec2 gestureStart, gestureEnd;
    private int gestureHold;
    private readonly PadMapping pad = new();
    private readonly List<UICommand> padCommands = new();

    /// <summary>The name of the shot to save once this frame is drawn, if any; the window clears it.</summary>
    public string? PendingShot { get; set; }

    /// <summary>The size the window is to be made, if any; the window takes it and clears it.</summary>
    public (int Width, int Height)? PendingResize { get; set; }

    /// <summary>A mouse gesture of the script is under way (the mouse is down).</summary>
    public bool Gesturing => gestureFrame >= 0;

    /// <summary>Non-zero when the script could not go on.</summary>
    public int ExitCode { get; private set; }

    /// <returns>true to quit.</returns>
    public bool Run(Script.Step? step)
    {
        switch (step)
        {
            case Script.Arrow a: session.Input(InputPress.Key(ArrowKey(a.Direction))); break;
            case Script.Key k: session.Input(InputPress.Key(k.Name)); break;
            case Script.Press p:
                if (!session.Input(InputPress.PressControl(p.Id)))
                {
                    log($"script: the control '{p.Id}' cannot be pressed now");
                    ExitCode = 3;
                    return true;
                }
                break;
            case Script.Shot s: PendingShot = s.Name; break;
            case Script.RestartLevel: session.Input(InputPress.Of(UICommand.Restart)); break;
            case Script.UndoMove: session.Input(InputPress.Of(UICommand.Undo)); break;
            case Script.RedoMove: session.Input(InputPress.Of(UICommand.Redo)); break;
            case Script.FocusChange f: session.ApplicationFocus(f.Focused); break;
            case Script.Minimise m: session.ApplicationPause(m.Minimised); break;
            case Script.ClickCell c: Click(session.Board.ToScreen(new Vec2(c.X, c.Y))); break;
            case Script.Click c: Click(new Vec2(c.X, c.Y)); break;
            // a drag across the middle of the board, held for a few frames
            case Script.Swipe s: Gesture(new Vec2(270, 420), new Vec2(s.Direction.x, -s.Direction.y) * 80, 3); break;
            case Script.Drag d: Gesture(session.Board.ToScreen(new Vec2(d.X, d.Y)), new Vec2(d.Dx, d.Dy), d.Hold); break;
            case Script.Pad p:
                // down for a frame and let go, as a thumb taps it
                padCommands.Clear();
                pad.Update(new PadState(p.Button, Vec2.zero), 0, padCommands);
                pad.Update(PadState.Idle, 0, padCommands);
                foreach (var command in padCommands) session.Input(InputPress.Of(command));
                break;
            case Script.Paste p: session.Input(InputPress.Pasted(p.Text)); break;
            case Script.Resize r: PendingResize = (r.Width, r.Height); break;
            case Script.Quit: return true;
        }
        if (gestureFrame >= 0) RunGesture();
        return false;
    }

    private void Gesture(Vec2 start, Vec2 by, int hold)
    {
        gestureStart = start;
        gestureEnd = start + by;
        gestureHold = hold;
        gestureFrame = 0;
    }

    private void RunGesture()
    {
        if (gestureFrame == 0) session.Input(InputPress.Down(gestureStart));
        else if (gestureFrame == 1) session.Input(InputPress.Move(gestureEnd));
        if (gestureFrame == gestureHold + 1)
        {
            session.Input(InputPress.Up(gestureEnd));
            gestureFrame = -1;
            return;
        }
        gestureFrame++;
    }

    private static string ArrowKey(Vec2 d) => d.y > 0 ? "Up" : d.y < 0 ? "Down" : d.x < 0 ? "Left" : "Right";

    // A scripted click: a press and release at one point, as the mouse would give.
    private void Click(Vec2 logical)
    {
        session.Input(InputPress.Down(logical));
        session.Input(InputPress.Up(logical));
    }
}
