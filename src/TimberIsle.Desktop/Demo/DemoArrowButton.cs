using TimberIsle.Engine;

namespace TimberIsle.Desktop.Demo;

/// <summary>An on-screen arrow of the demo board: a press over its picture moves the character.</summary>
public sealed class DemoArrowButton : Behaviour, IPointerDownHandler
{
    public SpriteWidget? Widget { get; set; }
    public Action? Press { get; set; }

    protected override void OnEnable() => World.Pointer.Add(this, p => Widget != null && Widget.ScreenRect.Contains(p), priority: 10);

    protected override void OnDisable() => World.Pointer.Remove(this);

    public void OnPointerDown(PointerEventData eventData) => Press?.Invoke();
}
