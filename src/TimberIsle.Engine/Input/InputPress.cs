using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.UI;

namespace TimberIsle.Engine.Input;

/// <summary>
/// One thing the player did, whatever the device: a key, a pad button (as its command), the pointer going down,
/// moving or coming up (positions in design pixels, y down; <see cref="Button"/> 0 the main button, 1 the mouse's
/// second), characters typed, text pasted, or a script pressing a control by id. Every input reaches the game as one of these,
/// through <see cref="UIRouter.Handle"/>.
/// </summary>
public readonly record struct InputPress(InputKind Kind, string Name = "", UICommand Command = default, Vec2 Position = default,
    PointerKind Pointer = PointerKind.Mouse, int Button = 0)
{
    /// <summary>The button id of the mouse's second button.</summary>
    public const int SecondButton = 1;

    public static InputPress Key(string name) => new(InputKind.Key, Name: name);

    public static InputPress Of(UICommand command) => new(InputKind.Command, Command: command);

    public static InputPress Down(Vec2 at, PointerKind pointer = PointerKind.Mouse, int button = 0) => new(InputKind.PointerDown, Position: at, Pointer: pointer, Button: button);

    public static InputPress Move(Vec2 at, PointerKind pointer = PointerKind.Mouse, int button = 0) => new(InputKind.PointerMove, Position: at, Pointer: pointer, Button: button);

    public static InputPress Up(Vec2 at, PointerKind pointer = PointerKind.Mouse, int button = 0) => new(InputKind.PointerUp, Position: at, Pointer: pointer, Button: button);

    public static InputPress Typed(string text) => new(InputKind.Text, Name: text);

    public static InputPress Pasted(string text) => new(InputKind.Paste, Name: text);

    public static InputPress Gone => new(InputKind.PointerGone);

    public static InputPress PressControl(string id) => new(InputKind.Control, Name: id);
}
