using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>One of the four on-screen arrow buttons of the in-level display; a press moves the character.</summary>
public sealed class ArrowButton : Behaviour, IPointerDownHandler
{
    public Vec2 direction = Vec2.up;
    public SpriteWidget? widget;

    protected override void OnEnable() => World.Pointer.Add(this, p => widget != null && widget.ScreenRect.Contains(p), priority: 10);

    protected override void OnDisable() => World.Pointer.Remove(this);

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void Press() => PlayerInput.Instance?.PressArrow(direction);
}
