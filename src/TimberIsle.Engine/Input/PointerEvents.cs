using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Input;

/// <summary>A pointer event: where on the screen (pixels, y down from the top), which pointer, and what kind it is.</summary>
public sealed record PointerEventData(Vec2 position, int pointerId = 0, PointerKind kind = PointerKind.Touch);

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>A receiver that also takes the mouse's second button (as pointer id 1); no other receiver ever sees it.</summary>
public interface ISecondButtonHandler { }

/// <summary>
/// Hands the host's pointer presses, moves and releases to the receiver under the pointer.
/// A receiver is a component with a screen area and a priority; of those under a press, the live one
/// with the highest priority (latest added on ties) gets the press, and the drags and the release that follow.
/// A release over the receiver that got the press is also a click.
/// </summary>
public sealed class PointerRouter
{
    private sealed record Receiver(Behaviour owner, Func<Vec2, bool> hit, int priority, long order);

    private readonly List<Receiver> receivers = new();
    private Receiver? pressed;
    private long nextOrder;

    public bool IsPressed => pressed != null;

    /// <summary>Adds <paramref name="owner"/> as a receiver over the screen area that <paramref name="hit"/> accepts.</summary>
    public void Add(Behaviour owner, Func<Vec2, bool> hit, int priority = 0)
    {
        Remove(owner);
        receivers.Add(new Receiver(owner, hit, priority, nextOrder++));
    }

    public void Remove(Behaviour owner)
    {
        receivers.RemoveAll(r => r.owner == owner);
        if (pressed?.owner == owner) pressed = null;
    }

    /// <summary>The receiver that would get a press at <paramref name="screen"/>, if any.</summary>
    public Behaviour? ReceiverAt(Vec2 screen)
    {
        Receiver? best = null;
        foreach (var r in receivers)
        {
            if (!r.owner.IsActiveAndEnabled || !r.hit(screen)) continue;
            if (best == null || r.priority > best.priority || (r.priority == best.priority && r.order > best.order)) best = r;
        }
        return best?.owner;
    }

    public void Down(Vec2 screen, int pointerId = 0, PointerKind kind = PointerKind.Touch)
    {
        var owner = ReceiverAt(screen);
        pressed = owner == null ? null : receivers.First(r => r.owner == owner);
        if (owner is IPointerDownHandler h) h.OnPointerDown(new PointerEventData(screen, pointerId, kind));
    }

    public void Drag(Vec2 screen, int pointerId = 0, PointerKind kind = PointerKind.Touch)
    {
        if (pressed?.owner is IDragHandler h && pressed.owner.IsActiveAndEnabled) h.OnDrag(new PointerEventData(screen, pointerId, kind));
    }

    public void Up(Vec2 screen, int pointerId = 0, PointerKind kind = PointerKind.Touch)
    {
        var p = pressed;
        pressed = null;
        if (p == null) return;
        var data = new PointerEventData(screen, pointerId, kind);
        if (p.owner is IPointerUpHandler h) h.OnPointerUp(data);
        if (p.owner is IPointerClickHandler c && p.owner.IsActiveAndEnabled && p.hit(screen)) c.OnPointerClick(data);
    }
}
