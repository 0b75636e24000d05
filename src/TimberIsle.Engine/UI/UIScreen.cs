using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.UI;

/// <summary>
/// A screen of the interface: the root object of a home screen, a list, a panel or an overlay.
/// Its <see cref="Alpha"/> multiplies every widget beneath it, so one alpha tween on the root (<see cref="Fade"/>,
/// on real time) fades the whole screen. While it fades out it takes no input.
/// Screens stack by <see cref="Order"/>: the open screen with the highest order that takes commands is the top
/// screen, which gets the keys; a <see cref="Modal"/> screen also keeps presses from reaching anything below it.
/// Screens of the same order do not block each other.
/// </summary>
public sealed class UIScreen : Behaviour
{
    private readonly Dictionary<UICommand, Control> bindings = new();

    /// <summary>The first part of the ids of the screen's controls ("Home" for "Home/Play").</summary>
    public string Id { get; set; } = "";

    public int Order
    {
        get => order;
        set
        {
            order = value;
            // The blocker's priority follows the order.
            if (IsAwake && IsActiveAndEnabled) World.Pointer.Add(this, _ => Modal && IsOpen, PriorityBase);
        }
    }

    private int order;

    /// <summary>Presses anywhere on the screen stop here, so the board or a screen below never sees them.</summary>
    public bool Modal { get; set; } = true;

    /// <summary>Whether the screen can be the one the keys go to (a coin display over other screens cannot).</summary>
    public bool TakesCommands { get; set; } = true;

    /// <summary>The fade of the whole screen, 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The screen's fade (forward fades in, reverse fades out).</summary>
    public TweenAlpha? Fade { get; set; }

    /// <summary>Pressed by Confirm when no control has the focus.</summary>
    public Control? DefaultControl { get; set; }

    /// <summary>Where the first arrow (or Tab) puts the focus while nothing has it; the default control when not set.</summary>
    public Control? FirstFocus { get; set; }

    /// <summary>Text pasted while no box is being typed in; returns true when the screen took it (the import takes a
    /// share code pasted anywhere on it).</summary>
    public Func<string, bool>? OnPaste { get; set; }

    /// <summary>
    /// Tried first with every command the screen gets; returns true when it took the command.
    /// The in-level display uses it to turn the arrows into moves, the home screen to ask before quitting on Back.
    /// </summary>
    public Func<UICommand, bool>? OnCommand { get; set; }

    internal long OpenedAt { get; set; }

    public bool IsClosing => Fade is { IsPlaying: true, DirectionSign: < 0 };

    /// <summary>Shown and not on its way out: its controls take input.</summary>
    public bool IsOpen => IsActiveAndEnabled && !IsClosing;

    /// <summary>Makes <paramref name="command"/> press <paramref name="control"/> while this is the top screen.</summary>
    public void Bind(UICommand command, Control control) => bindings[command] = control;

    public void Unbind(UICommand command) => bindings.Remove(command);

    public Control? BoundTo(UICommand command) => bindings.GetValueOrDefault(command);

    /// <summary>Every command bound on the screen, and its control.</summary>
    internal Dictionary<UICommand, Control> Bindings => bindings;

    /// <summary>Pointer priority of the screen's blocker; its scroll views and controls sit just above it.</summary>
    internal int PriorityBase => UIRouter.PriorityFloor + Order * 4;

    protected internal override void OnEnable()
    {
        World.UI.AddScreen(this);
        World.Pointer.Add(this, _ => Modal && IsOpen, PriorityBase);
    }

    protected internal override void OnDisable()
    {
        World.UI.RemoveScreen(this);
        World.Pointer.Remove(this);
    }

    /// <summary>
    /// Switches the screen on and fades it in. <paramref name="close"/>, the close step an earlier fade-out may
    /// still have waiting on the fade, is called off, so the screen stays.
    /// </summary>
    public void FadeIn(Action? close = null)
    {
        if (close != null) Fade?.RemoveOnFinished(close);
        SceneObject.SetActive(true);
        Fade?.PlayForward();
    }

    /// <summary>
    /// Fades the screen out and runs <paramref name="close"/> when the fade ends; the close step switches the
    /// screen off and takes itself off the fade, so a later fade-in is never switched off by it. A screen that is
    /// not shown closes at once: its fade could not run, and the close would wait for the next fade-in instead.
    /// </summary>
    public void FadeOut(Action close)
    {
        if (Fade == null || !SceneObject.ActiveInHierarchy) { close(); return; }
        Fade.RemoveOnFinished(close);
        Fade.AddOnFinished(close);
        Fade.PlayReverse();
    }

    /// <summary>Fades the screen out and runs <paramref name="then"/> once, when this fade ends.</summary>
    public void FadeOutOnce(Action then)
    {
        if (Fade == null) { then(); return; }
        Fade.AddOnFinishedOnce(then);
        Fade.PlayReverse();
    }

    /// <summary>Fades the screen out and switches it off when the fade ends (at once without a fade).</summary>
    public void FadeOut() => FadeOutOnce(SwitchOffIfClosed);

    // A fade-in that started meanwhile keeps the screen: only a finished fade-out switches it off.
    private void SwitchOffIfClosed()
    {
        if (Fade is not { DirectionSign: > 0 }) SceneObject.SetActive(false);
    }
}
