using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.UI;

/// <summary>
/// The interface's input, one story for every screen: every key, pad button, pointer event and scripted press comes
/// in as an <see cref="InputPress"/> through <see cref="Handle"/>. Keys and commands go to the top screen, which
/// turns them into focus moves or presses (or, through <see cref="UIScreen.OnCommand"/>, into something of its own);
/// pointer events go to the receiver under the pointer (a control, the board's touch surface); tests also press
/// controls by id.
/// </summary>
public sealed class UIRouter
{
    /// <summary>Pointer priority of the lowest screen; the board's touch surface and older receivers stay below it.</summary>
    internal const int PriorityFloor = 100;

    private readonly World world;
    private readonly List<UIScreen> screens = new();
    private readonly List<Control> controls = new();
    private Control? focused;
    private Control? hovered;
    private long openCounter;

    internal UIRouter(World world) => this.world = world;

    public KeyBindings Keys { get; set; } = KeyBindings.Default();

    /// <summary>While set, every key goes here instead of to the screens (a setting waiting for the key to bind);
    /// it answers whether it took the key.</summary>
    public Func<string, bool>? KeyCapture { get; set; }

    /// <summary>While set, typed characters go here (a text box being typed in); it answers whether it took one.</summary>
    public Func<char, bool>? TextCapture { get; set; }

    /// <summary>While set, pasted text goes here whole (a text box being typed in); it answers whether it took any.</summary>
    public Func<string, bool>? PasteCapture { get; set; }

    /// <summary>While set, every command is offered here first (a text box being typed in, which a pad ends with
    /// Confirm or Back); it answers whether it took the command, and a command it lets go goes on as usual.</summary>
    public Func<UICommand, bool>? CommandCapture { get; set; }

    /// <summary>Text the player pasted: to the box being typed in, else to the top screen's <see cref="UIScreen.OnPaste"/>.</summary>
    public bool Paste(string text)
    {
        if (PasteCapture is { } capture) return capture(text);
        return Top?.OnPaste?.Invoke(text) == true;
    }

    /// <summary>A character the player typed (the host's text input, after the key itself came through <see cref="Key"/>).</summary>
    public bool Type(char c) => TextCapture?.Invoke(c) == true;

    /// <summary>Types every character of <paramref name="text"/> (tests and scripts).</summary>
    public void Type(string text)
    {
        foreach (char c in text) Type(c);
    }

    /// <summary>Any control was selected (by the mouse, a key or a test), just before its own handlers run:
    /// what every press shares, such as its click.</summary>
    public event Action<Control>? ControlSelected;

    internal void NotifySelected(Control control) => ControlSelected?.Invoke(control);

    /// <summary>The open screens, lowest first.</summary>
    public IEnumerable<UIScreen> Screens => screens.Where(s => s.IsOpen).OrderBy(s => s.Order).ThenBy(s => s.OpenedAt);

    /// <summary>The screen the keys go to: the highest open one that takes commands.</summary>
    public UIScreen? Top => Screens.LastOrDefault(s => s.TakesCommands);

    /// <summary>The control with the keyboard focus, when it is on the top screen and can be pressed.</summary>
    public Control? Focused => focused is { IsReachable: true } f && f.Screen == Top ? f : null;

    public Control? Hovered => hovered;

    /// <summary>Every live control, in the order they came.</summary>
    public IReadOnlyList<Control> Controls => controls;

    internal void AddScreen(UIScreen screen)
    {
        screen.OpenedAt = ++openCounter;
        screens.Add(screen);
    }

    internal void RemoveScreen(UIScreen screen) => screens.Remove(screen);

    internal void AddControl(Control control) => controls.Add(control);

    internal void RemoveControl(Control control)
    {
        controls.Remove(control);
        if (focused == control) focused = null;
        if (hovered == control) hovered = null;
    }

    /// <summary>Whether an open modal screen lies above <paramref name="screen"/>.</summary>
    public bool IsCovered(UIScreen screen) => screens.Any(s => s != screen && s.Modal && s.IsOpen && s.Order > screen.Order);

    /// <summary>The live control called <paramref name="id"/>, reachable ones first.</summary>
    public Control? Find(string id) =>
        controls.FirstOrDefault(c => c.Id == id && c.IsReachable) ?? controls.FirstOrDefault(c => c.Id == id);

    /// <summary>Presses the control called <paramref name="id"/> as a click would; false when there is none that can be pressed now.</summary>
    public bool TryClick(string id) => Find(id) is { } c && c.Press();

    /// <summary>Presses the control called <paramref name="id"/>; a test that presses what the player could not fails here.</summary>
    public void Click(string id)
    {
        var c = Find(id) ?? throw new InvalidOperationException($"No control '{id}'. Live: {string.Join(", ", controls.Select(x => x.Id))}");
        if (!c.Press()) throw new InvalidOperationException($"Control '{id}' cannot be pressed now (interactable {c.Interactable}, screen {c.Screen?.Id} open {c.Screen?.IsOpen}).");
    }

    private Vec2? pointerAt;

    /// <summary>
    /// The one door for input: a key, a command, a pointer event or a control pressed by id. True when something
    /// took it (a key or command that did something, a control that could be pressed, a press that landed on a receiver).
    /// </summary>
    public bool Handle(InputPress press)
    {
        var pointer = world.Pointer;
        switch (press.Kind)
        {
            case InputKind.Key: return Key(press.Name);
            case InputKind.Command: return Send(press.Command);
            case InputKind.Control: return TryClick(press.Name);
            case InputKind.Text:
                bool typed = false;
                foreach (char c in press.Name) typed |= Type(c);
                return typed;
            case InputKind.Paste: return Paste(press.Name);
            case InputKind.PointerDown:
                PointerAt(press.Position);
                pointerAt = press.Position;
                // the second button reaches only what takes it (the editor's board erases with it), never a control
                if (press.Button != 0 && pointer.ReceiverAt(press.Position) is not ISecondButtonHandler) return false;
                pointer.Down(press.Position, press.Button, press.Pointer);
                return pointer.IsPressed;
            case InputKind.PointerMove:
                PointerAt(press.Position);
                // a pointer held still sends no drags
                if (pointer.IsPressed && pointerAt != press.Position) pointer.Drag(press.Position, press.Button, press.Pointer);
                pointerAt = press.Position;
                return true;
            case InputKind.PointerUp:
                bool was = pointer.IsPressed;
                pointerAt = press.Position;
                pointer.Up(press.Position, press.Button, press.Pointer);
                return was;
            case InputKind.PointerGone:
                PointerGone();
                pointerAt = null;
                return true;
        }
        return false;
    }

    /// <summary>A key from the host, by name; true when it gave a command that something took.</summary>
    public bool Key(string key)
    {
        if (KeyCapture is { } capture) return capture(key);
        return Keys.CommandFor(key) is { } command && Send(command);
    }

    /// <summary>Hands <paramref name="command"/> to the top screen; true when it was taken.</summary>
    public bool Send(UICommand command)
    {
        if (CommandCapture?.Invoke(command) == true) return true;
        var top = Top;
        if (top == null) return false;
        if (top.OnCommand?.Invoke(command) == true) return true;
        switch (command)
        {
            case UICommand.Up: return MoveFocus(top, new Vec2(0, -1));
            case UICommand.Down: return MoveFocus(top, new Vec2(0, 1));
            case UICommand.Left: return MoveFocus(top, new Vec2(-1, 0));
            case UICommand.Right: return MoveFocus(top, new Vec2(1, 0));
            case UICommand.Next: return CycleFocus(top, 1);
            case UICommand.Previous: return CycleFocus(top, -1);
            case UICommand.Confirm:
                if (Focused is { } f) return f.Press();
                if (top.DefaultControl is { IsReachable: true } d) return d.Press();
                return top.BoundTo(UICommand.Confirm)?.Press() == true;
        }
        return top.BoundTo(command) is { } bound && bound.Press();
    }

    /// <summary>Puts the keyboard focus on <paramref name="control"/> (null clears it).</summary>
    public void Focus(Control? control)
    {
        focused = control;
        if (control != null) ScrollInto(control);
    }

    /// <summary>The pointer is at <paramref name="p"/> (design pixels): the control under it shows the hover look.</summary>
    public void PointerAt(Vec2 p)
    {
        var now = world.Pointer.ReceiverAt(p) as Control;
        if (now == hovered) return;
        if (hovered != null) hovered.Hovered = false;
        hovered = now;
        if (now != null) now.Hovered = true;
    }

    /// <summary>The pointer left the window.</summary>
    public void PointerGone()
    {
        if (hovered != null) hovered.Hovered = false;
        hovered = null;
    }

    /// <summary>The key a control shows: a key of a command its screen binds to it, or of Confirm for the screen's default control.</summary>
    public string? KeyHint(Control control)
    {
        var screen = control.Screen;
        if (screen == null) return null;
        // asked for every control shown, every frame: walked without LINQ
        foreach (var (command, bound) in screen.Bindings)
            if (bound == control && Keys.FirstKeyFor(command) is { } key) return KeyBindings.Display(key);
        if (screen.DefaultControl == control && Keys.FirstKeyFor(UICommand.Confirm) is { } confirm) return KeyBindings.Display(confirm);
        return null;
    }

    private List<Control> FocusableOn(UIScreen screen) =>
        controls.Where(c => c.Screen == screen && c.Focusable && c.IsReachable).ToList();

    private static Vec2 Centre(Control c)
    {
        var r = c.FaceWidget!.ScreenRect;
        return new Vec2(r.x + r.width / 2, r.y + r.height / 2);
    }

    private static Vec2 DirectionOf(UICommand command) => command switch
    {
        UICommand.Up => new Vec2(0, -1),
        UICommand.Down => new Vec2(0, 1),
        UICommand.Left => new Vec2(-1, 0),
        UICommand.Right => new Vec2(1, 0),
        _ => Vec2.zero,
    };

    /// <summary>
    /// Moves the focus off the focused control as an arrow would, but measured from <paramref name="at"/> (design
    /// pixels) instead of its centre: a control with a place of its own inside it (the editor's board and its
    /// cursor) hands the focus to what lies beyond that place. False when nothing lies that way.
    /// </summary>
    public bool MoveFocusFrom(Vec2 at, UICommand direction) =>
        Top is { } top && Focused is { } from && DirectionOf(direction) is var dir && dir != Vec2.zero
        && MoveFocus(top, dir, from, at);

    // The nearest control in the direction of the arrow, distance along the arrow counting less than across it;
    // with nothing focused yet, the first arrow only shows where the focus is.
    private bool MoveFocus(UIScreen screen, Vec2 dir)
    {
        var list = FocusableOn(screen);
        if (list.Count == 0) return false;
        var from = Focused;
        if (from == null)
        {
            Focus(screen.FirstFocus is { } first && list.Contains(first) ? first :
                screen.DefaultControl is { } d && list.Contains(d) ? d : list[0]);
            return true;
        }
        return MoveFocus(screen, dir, from, Centre(from));
    }

    private bool MoveFocus(UIScreen screen, Vec2 dir, Control from, Vec2 at)
    {
        var list = FocusableOn(screen);
        Control? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in list)
        {
            if (c == from) continue;
            var delta = Centre(c) - at;
            float along = delta.x * dir.x + delta.y * dir.y;
            if (along <= 1f) continue;
            float across = MathF.Abs(delta.x * dir.y - delta.y * dir.x);
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best == null) return false;
        Focus(best);
        return true;
    }

    // Tab walks the controls in reading order (top to bottom, then left to right), round the end.
    private bool CycleFocus(UIScreen screen, int step)
    {
        var list = FocusableOn(screen).OrderBy(c => MathF.Round(Centre(c).y / 8)).ThenBy(c => Centre(c).x).ToList();
        if (list.Count == 0) return false;
        if (Focused is not { } f)
        {
            // a screen with a first place for the focus starts there; else the reading order's first (or last)
            Focus(screen.FirstFocus is { } first && list.Contains(first) ? first : step > 0 ? list[0] : list[^1]);
            return true;
        }
        int i = list.IndexOf(f);
        Focus(list[((i + step) % list.Count + list.Count) % list.Count]);
        return true;
    }

    private static void ScrollInto(Control control)
    {
        for (var o = control.SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<ScrollView>() is { } view) { view.CenterOnChildOf(control.SceneObject); return; }
    }
}
