using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.UI;

/// <summary>
/// Something the player presses: a button, a level in the list, an arrow of the in-level display.
/// It sits on the object of its face widget, is known by an <see cref="Id"/> such as "Home/Play", and fires
/// <see cref="Selected"/> when a press is released over it (or at once with <see cref="SelectOnPress"/>, for
/// the arrows, which move the character while held down). Mouse, keys and tests all come through the same
/// press, so a test pressing "Home/Play" does what a click does.
/// A press that turns into a drag inside a scroll view scrolls it instead of selecting.
/// </summary>
public sealed class Control : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    // How far a press may wander inside a scroll view before it becomes a scroll, design pixels.
    private const float DragSlop = 12f;
    // How long a key press shows the pressed look, real seconds.
    private const float FlashTime = 0.12f;

    private Vec2 downAt;
    private bool dragging;
    private float flashLeft;
    private UIScreen? screen;

    public string Id { get; set; } = "";

    /// <summary>The widget that is pressed and drawn; the one on this object when not set.</summary>
    public Widget? Face { get; set; }

    /// <summary>False greys the control out; it then takes no press of any kind.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Fire on the press itself rather than its release.</summary>
    public bool SelectOnPress { get; set; }

    /// <summary>Held down by the pointer, or just pressed by a key.</summary>
    public bool Pressed { get; private set; }
    public bool Hovered { get; internal set; }
    public bool Focused => World.UI.Focused == this;

    /// <summary>Whether the focus can land here (keys); on by default.</summary>
    public bool Focusable { get; set; } = true;

    public event Action? Selected;

    /// <summary>The screen the control belongs to (nearest above it).</summary>
    public UIScreen? Screen => screen ??= FindScreen();

    /// <summary>The key shown on the control ("Enter", "R", "Esc"), from the bindings that press it; null for none.</summary>
    public string? KeyHint => World.UI.KeyHint(this);

    public Widget? FaceWidget => Face ?? SceneObject.GetComponent<Widget>();

    /// <summary>Whether a press would reach the control now: live, interactable, shown, and its screen open
    /// and not under a modal screen.</summary>
    public bool IsReachable =>
        IsActiveAndEnabled && Interactable && FaceWidget is { Visible: true } face && face.IsActiveAndEnabled
        && (Screen == null || (Screen.IsOpen && !World.UI.IsCovered(Screen)));

    protected internal override void OnEnable()
    {
        screen = FindScreen();
        World.UI.AddControl(this);
        World.Pointer.Add(this, Hit, (screen?.PriorityBase ?? UIRouter.PriorityFloor) + 2);
    }

    protected internal override void OnDisable()
    {
        World.UI.RemoveControl(this);
        World.Pointer.Remove(this);
        Pressed = false;
        Hovered = false;
        dragging = false;
        flashLeft = 0;
    }

    private UIScreen? FindScreen()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<UIScreen>() is { } s) return s;
        return null;
    }

    private ScrollView? ScrollParent()
    {
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { } v) return v;
        return null;
    }

    /// <summary>Whether a pointer at <paramref name="p"/> (design pixels) is on the control.</summary>
    public bool Hit(Vec2 p)
    {
        if (!IsReachable || FaceWidget is not { } face || !face.ScreenRect.Contains(p)) return false;
        return face.Clip is not { } clip || clip.Contains(p);
    }

    /// <summary>Presses the control as a key or a test does: the pressed look for a moment, then <see cref="Selected"/>.
    /// Returns false when the control cannot be pressed now.</summary>
    public bool Press()
    {
        if (!IsReachable) return false;
        flashLeft = FlashTime;
        Pressed = true;
        Select();
        return true;
    }

    /// <summary>Shows the pressed look for a moment, as a key press does, without selecting (the key's own handler acts).</summary>
    public void ShowPressed()
    {
        flashLeft = FlashTime;
        Pressed = true;
    }

    private void Select()
    {
        World.UI.NotifySelected(this);
        Selected?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        downAt = eventData.position;
        dragging = false;
        Pressed = true;
        if (SelectOnPress) Select();
    }

    public void OnDrag(PointerEventData eventData)
    {
        var p = eventData.position;
        if (!dragging && !SelectOnPress && ScrollParent() is { } view && Vec2.Distance(p, downAt) > DragSlop)
        {
            dragging = true;
            Pressed = false;
            view.BeginDrag(downAt);
        }
        if (dragging) ScrollParent()?.DragTo(p);
        else Pressed = Hit(p);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (dragging) ScrollParent()?.EndDrag(eventData.position);
        Pressed = false;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (dragging) { dragging = false; return; }
        if (!SelectOnPress) Select();
    }

    protected internal override void Update()
    {
        if (flashLeft <= 0) return;
        flashLeft -= Time.UnscaledDeltaTime;
        if (flashLeft <= 0) Pressed = false;
    }
}
