namespace TimberIsle.Engine.Input;

/// <summary>What an <see cref="InputPress"/> is.</summary>
public enum InputKind
{
    /// <summary>A key, by the name the host gives it ("Right", "Enter", "Ctrl+Z").</summary>
    Key,
    /// <summary>A command straight away, as a pad button or a script gives it.</summary>
    Command,
    /// <summary>The pointer went down at a place.</summary>
    PointerDown,
    /// <summary>The pointer is at a place (hover), dragging when it is down.</summary>
    PointerMove,
    /// <summary>The pointer came up at a place.</summary>
    PointerUp,
    /// <summary>The pointer left the picture.</summary>
    PointerGone,
    /// <summary>A control pressed by its id, as a click on it would (scripts and tests).</summary>
    Control,
    /// <summary>Characters typed (after their keys came as <see cref="Key"/>), for a text box being typed in.</summary>
    Text,
    /// <summary>Text the player pasted (Ctrl+V): the host's clipboard, handed over whole for a box or a screen that takes it.</summary>
    Paste,
}
