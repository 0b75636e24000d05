/*
 * While enabled, takes pointer presses inside its widget and passes them to UIManager as a level
 * reset.
 */
using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>The restart control of the in-level display.</summary>
public sealed class ResetButton : Behaviour, IPointerDownHandler
{
    public SpriteWidget? widget;

    /// <summary>
    /// The test reads ScreenRect at each call; with no widget it never matches.
    /// </summary>
    protected override void OnEnable() => World.Pointer.Add(this, p => widget != null && widget.ScreenRect.Contains(p), priority: 10);

    protected override void OnDisable() => World.Pointer.Remove(this);

    public void OnPointerDown(PointerEventData eventData) => UIManager.Instance?.ButtonResetLevel();
}
