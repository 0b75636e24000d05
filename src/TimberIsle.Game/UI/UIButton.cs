using TimberIsle.Engine;

namespace TimberIsle.Game;

/// <summary>A control of the interface: a press inside its widget runs <see cref="onClick"/>.</summary>
public sealed class UIButton : Behaviour, IPointerDownHandler
{
    public Widget? widget;
    public Action? onClick;

    protected override void OnEnable() => World.Pointer.Add(this, p => widget != null && widget.IsDrawn && widget.ScreenRect.Contains(p), priority: 20);

    protected override void OnDisable() => World.Pointer.Remove(this);

    public void OnPointerDown(PointerEventData eventData) => onClick?.Invoke();
}
