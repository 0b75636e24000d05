namespace TimberIsle.Engine.Input;

/// <summary>
/// What kind of pointer an event comes from. A finger's swipe counts as soon as it moves at all; a mouse wobbles
/// in the hand, so its press stays a click until it has wandered past a few pixels.
/// </summary>
public enum PointerKind
{
    Touch,
    Mouse,
}
