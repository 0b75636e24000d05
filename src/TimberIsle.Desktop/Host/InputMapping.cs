using Raylib_cs;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.UI;
using TimberIsle.Game;

namespace TimberIsle.Desktop.Host;

/// <summary>
/// The keys, the mouse and a game pad as raylib reports them, turned each frame into the game's
/// <see cref="InputPress"/>es and handed to the session: the window decides nothing about what they mean.
/// </summary>
public sealed class InputMapping
{
    // The keys the game knows by name; raylib names them after the US layout, whatever layout is in use.
    // Every letter and digit is reported, so any of them can be bound to an action in the settings.
    private static readonly (KeyboardKey key, string name)[] GameKeys =
    [
        (KeyboardKey.Up, "Up"), (KeyboardKey.Down, "Down"), (KeyboardKey.Left, "Left"), (KeyboardKey.Right, "Right"),
        (KeyboardKey.Enter, "Enter"), (KeyboardKey.KpEnter, "KpEnter"), (KeyboardKey.Space, "Space"),
        (KeyboardKey.Escape, "Escape"), (KeyboardKey.Backspace, "Backspace"),
        .. Enumerable.Range('A', 26).Select(c => ((KeyboardKey)c, ((char)c).ToString())),
        .. Enumerable.Range('0', 10).Select(c => ((KeyboardKey)c, ((char)c).ToString())),
    ];

    private static readonly (GamepadButton button, PadButtons pad)[] PadKeys =
    [
        (GamepadButton.LeftFaceUp, PadButtons.DpadUp), (GamepadButton.LeftFaceDown, PadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButtons.DpadLeft), (GamepadButton.LeftFaceRight, PadButtons.DpadRight),
        (GamepadButton.RightFaceDown, PadButtons.A), (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.RightFaceLeft, PadButtons.X), (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder), (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
    ];

    /// <summary>How many pads raylib tells apart; the first one plugged in plays.</summary>
    private const int Pads = 4;

    private readonly PadMapping pad = new();
    private readonly List<UICommand> padCommands = new();
    private int padInUse = -1;
    private bool mouseDown, secondDown;

    /// <summary>One frame's input for <paramref name="session"/>, the picture shown in <paramref name="box"/>.</summary>
    public void Frame(IGameSession session, Letterbox box, float dt)
    {
        Keys(session);
        Mouse(session, box);
        Pad(session, dt);
    }

    private static void Keys(IGameSession session)
    {
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // full screen is the window's own business
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        // with Ctrl (and Shift) held a key is named so ("Ctrl+Z", "Ctrl+Shift+Z"); unbound, it counts as the key alone
        string held = ctrl ? (shift ? "Ctrl+Shift+" : "Ctrl+") : "";
        // Ctrl+V (or Shift+Insert) pastes: the clipboard's text goes in as one press, for the game to place
        bool paste = (ctrl && Raylib.IsKeyPressed(KeyboardKey.V)) || (shift && Raylib.IsKeyPressed(KeyboardKey.Insert));
        if (paste) session.Input(InputPress.Pasted(Raylib.GetClipboardText_() ?? ""));
        foreach (var (key, name) in GameKeys)
            if (Raylib.IsKeyPressed(key) && !(paste && key == KeyboardKey.V) && (held.Length == 0 || !session.Input(InputPress.Key(held + name)))) session.Input(InputPress.Key(name));
        if (Raylib.IsKeyPressed(KeyboardKey.Tab)) session.Input(InputPress.Key(shift ? "Shift+Tab" : "Tab"));
        OtherKeys(session, paste);
        // the characters typed, for a text box being typed in (a key gave its name above, its character here)
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch < 0x10000) session.Input(InputPress.Typed(((char)ch).ToString()));
    }

    // The keys the game has no use for are named too, so that the settings, while a key is being bound, can say
    // that F5 or "." cannot be bound instead of ignoring it; anywhere else they give no command. The modifiers
    // alone say nothing: they come with a key.
    private static void OtherKeys(IGameSession session, bool pasted)
    {
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            if ((pasted && key == KeyboardKey.Insert) || key == KeyboardKey.Tab || IsModifier(key) || GameKeys.Any(g => g.key == key)) continue;
            session.Input(InputPress.Key(OtherKeyName(key)));
        }
    }

    private static bool IsModifier(KeyboardKey key) => key is KeyboardKey.LeftShift or KeyboardKey.RightShift
        or KeyboardKey.LeftControl or KeyboardKey.RightControl or KeyboardKey.LeftAlt or KeyboardKey.RightAlt
        or KeyboardKey.LeftSuper or KeyboardKey.RightSuper;

    /// <summary>How a key the game does not bind is written to the player: its sign for punctuation, else its name ("F5").</summary>
    public static string OtherKeyName(KeyboardKey key) => key switch
    {
        KeyboardKey.Period => ".",
        KeyboardKey.Comma => ",",
        KeyboardKey.Minus => "-",
        KeyboardKey.Equal => "=",
        KeyboardKey.Slash => "/",
        KeyboardKey.Backslash => "\\",
        KeyboardKey.Semicolon => ";",
        KeyboardKey.Apostrophe => "'",
        KeyboardKey.Grave => "`",
        KeyboardKey.LeftBracket => "[",
        KeyboardKey.RightBracket => "]",
        _ => key.ToString(),
    };

    // The mouse, through the letterbox into the 540×960 design space.
    private void Mouse(IGameSession session, Letterbox box)
    {
        var mouse = Raylib.GetMousePosition();
        var window = new Vec2(mouse.X, mouse.Y);
        var logical = box.WindowToLogical(window);
        bool inside = box.Contains(window);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && inside)
        {
            mouseDown = true;
            session.Input(InputPress.Down(logical));
        }
        else if (inside || mouseDown) session.Input(InputPress.Move(logical));
        else session.Input(InputPress.Gone);
        // the wheel turns a list's pages: down (or right) to the next one
        var wheel = Raylib.GetMouseWheelMoveV();
        float turn = MathF.Abs(wheel.Y) >= MathF.Abs(wheel.X) ? -wheel.Y : wheel.X;
        if (turn != 0 && inside) session.Input(InputPress.Of(turn > 0 ? UICommand.PageNext : UICommand.PagePrevious));
        if (mouseDown && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            mouseDown = false;
            session.Input(InputPress.Up(logical));
        }
        // the second button, while the first is up; the game gives it only to what takes it
        const int second = InputPress.SecondButton;
        if (!mouseDown && !secondDown && Raylib.IsMouseButtonPressed(MouseButton.Right) && inside)
            secondDown = session.Input(InputPress.Down(logical, button: second));
        else if (secondDown && Raylib.IsMouseButtonDown(MouseButton.Right)) session.Input(InputPress.Move(logical, button: second));
        if (secondDown && Raylib.IsMouseButtonReleased(MouseButton.Right))
        {
            secondDown = false;
            session.Input(InputPress.Up(logical, button: second));
        }
    }

    // The first pad plugged in, whenever it is plugged in; another takes over when it goes.
    private void Pad(IGameSession session, float dt)
    {
        if (padInUse < 0 || !Raylib.IsGamepadAvailable(padInUse))
        {
            if (padInUse >= 0) pad.Release();
            padInUse = -1;
            for (int i = 0; i < Pads && padInUse < 0; i++)
                if (Raylib.IsGamepadAvailable(i)) padInUse = i;
            if (padInUse < 0) return;
        }
        var buttons = PadButtons.None;
        foreach (var (button, flag) in PadKeys)
            if (Raylib.IsGamepadButtonDown(padInUse, button)) buttons |= flag;
        var stick = new Vec2(Raylib.GetGamepadAxisMovement(padInUse, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(padInUse, GamepadAxis.LeftY));
        padCommands.Clear();
        pad.Update(new PadState(buttons, stick), dt, padCommands);
        foreach (var command in padCommands) session.Input(InputPress.Of(command));
    }
}
