namespace TimberIsle.Engine.UI;

/// <summary>What a key asks of the interface; the top screen decides what it means there.</summary>
public enum UICommand
{
    Up,
    Down,
    Left,
    Right,
    /// <summary>Focus the next control (Tab).</summary>
    Next,
    /// <summary>Focus the previous control (Shift+Tab).</summary>
    Previous,
    /// <summary>Press the focused control, or the screen's default one.</summary>
    Confirm,
    /// <summary>Go back one screen.</summary>
    Back,
    Restart,
    Hint,
    /// <summary>Take back the last move (in a level).</summary>
    Undo,
    /// <summary>Play again what the last undo took back.</summary>
    Redo,
    /// <summary>Pause the level (the settings open over it).</summary>
    Pause,
    /// <summary>Turn to the previous page of a list (a pad's left shoulder).</summary>
    PagePrevious,
    /// <summary>Turn to the next page of a list (a pad's right shoulder).</summary>
    PageNext,
}
