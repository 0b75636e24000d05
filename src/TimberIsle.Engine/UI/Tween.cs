using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.UI;

/// <summary>How a tween carries on after reaching its end.</summary>
public enum LoopStyle
{
    /// <summary>Stops at the end and calls its finish callbacks.</summary>
    Once,
    /// <summary>Jumps back to the start and plays again.</summary>
    Loop,
    /// <summary>Plays back and forth.</summary>
    PingPong,
}

/// <summary>
/// Moves one value of its object from <c>from</c> to <c>to</c> over <see cref="Duration"/> seconds.
/// Plays forward or in reverse, on game time or on real time (<see cref="IgnoreTimeScale"/>), after an optional delay.
/// Finish callbacks run each time a <see cref="LoopStyle.Once"/> tween reaches its end; one-shot callbacks are
/// dropped after they ran.
/// </summary>
public abstract class Tween : Behaviour
{
    private readonly List<(Action action, bool oneShot)> onFinished = new();
    private float delayLeft;

    public float Duration { get; set; } = 1f;
    public float Delay { get; set; }
    public LoopStyle Style { get; set; } = LoopStyle.Once;
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Shapes the progress; linear when absent.</summary>
    public Func<float, float>? Easing { get; set; }

    /// <summary>Progress 0..1 from the start value to the end value.</summary>
    public float Factor { get; private set; }

    /// <summary>+1 playing forward, -1 in reverse.</summary>
    public int DirectionSign { get; private set; } = 1;

    public bool IsPlaying => Enabled;

    protected Tween()
    {
    }

    protected internal override void Awake()
    {
        // A tween placed on an object waits for someone to play it, as widgets expect.
        if (!playRequested) Enabled = false;
    }

    private bool playRequested;

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        DirectionSign = forward ? 1 : -1;
        delayLeft = Delay;
        playRequested = true;
        Enabled = true;
        Apply(Factor);
    }

    /// <summary>Puts the tween back to its start (progress 0) and applies that value.</summary>
    public void ResetToBeginning()
    {
        Factor = 0;
        DirectionSign = 1;
        delayLeft = Delay;
        Apply(0);
    }

    /// <summary>Jumps to progress <paramref name="factor"/> and applies it, without playing.</summary>
    public void Sample(float factor)
    {
        Factor = Math.Clamp(factor, 0, 1);
        Apply(Factor);
    }

    public void AddOnFinished(Action action) => onFinished.Add((action, false));
    public void AddOnFinishedOnce(Action action) => onFinished.Add((action, true));
    public void RemoveOnFinished(Action action) => onFinished.RemoveAll(e => e.action == action);

    protected internal override void Update()
    {
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        float step = Duration <= 0 ? 1 : dt / Duration;
        float f = Factor + DirectionSign * step;
        bool finished = false;
        switch (Style)
        {
            case LoopStyle.Once:
                if (f >= 1) { f = 1; finished = DirectionSign > 0; }
                if (f <= 0) { f = 0; finished = DirectionSign < 0; }
                break;
            case LoopStyle.Loop:
                if (f > 1) f -= MathF.Floor(f);
                if (f < 0) f += MathF.Ceiling(-f);
                break;
            case LoopStyle.PingPong:
                if (f > 1) { f = 2 - f; DirectionSign = -1; }
                if (f < 0) { f = -f; DirectionSign = 1; }
                break;
        }
        Factor = Math.Clamp(f, 0, 1);
        Apply(Factor);
        if (finished)
        {
            Enabled = false;
            var callbacks = onFinished.ToArray();
            onFinished.RemoveAll(e => e.oneShot);
            foreach (var (action, _) in callbacks) action();
        }
    }

    private void Apply(float factor) => OnApply(Easing?.Invoke(factor) ?? factor);

    /// <summary>Sets the tweened value for progress <paramref name="t"/> (already eased).</summary>
    protected abstract void OnApply(float t);
}

/// <summary>Moves the object's local position.</summary>
public sealed class TweenPosition : Tween
{
    public Vec3 From { get; set; }
    public Vec3 To { get; set; }
    protected override void OnApply(float t) => SceneObject.LocalPosition = From + (To - From) * t;
}

/// <summary>Scales the object.</summary>
public sealed class TweenScale : Tween
{
    public Vec3 From { get; set; } = Vec3.one;
    public Vec3 To { get; set; } = Vec3.one;
    protected override void OnApply(float t) => SceneObject.LocalScale = From + (To - From) * t;
}

/// <summary>Fades every renderer and widget on the object (not its children); on a screen's root or a fade group
/// it fades everything beneath instead, through that alpha.</summary>
public sealed class TweenAlpha : Tween
{
    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;

    protected override void OnApply(float t)
    {
        float a = From + (To - From) * t;
        // The screen's alpha already multiplies the widgets on its root; setting both would fade them twice.
        if (SceneObject.GetComponent<UIScreen>() is { } screen) { screen.Alpha = a; return; }
        if (SceneObject.GetComponent<FadeGroup>() is { } group) { group.Alpha = a; return; }
        foreach (var c in SceneObject.GetComponents<Behaviour>())
        {
            if (c is Renderer r) r.Color = r.Color.WithAlpha(a);
            else if (c is Widget w) w.Alpha = a;
        }
    }
}

/// <summary>Tints every renderer and widget on the object.</summary>
public sealed class TweenColor : Tween
{
    public Rgba From { get; set; } = Rgba.white;
    public Rgba To { get; set; } = Rgba.white;

    protected override void OnApply(float t)
    {
        var c = Rgba.Lerp(From, To, t);
        foreach (var comp in SceneObject.GetComponents<Behaviour>())
        {
            if (comp is Renderer r) r.Color = c;
            else if (comp is Widget w) w.Color = c;
        }
    }
}
