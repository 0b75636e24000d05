namespace TimberIsle.Engine.Timing;

/// <summary>
/// What a routine may yield. <c>null</c> waits for the next frame; an <see cref="IEnumerator{T}"/>
/// runs a nested routine to its end first.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new ForSeconds(seconds, real: false);
    public static Wait RealSeconds(float seconds) => new ForSeconds(seconds, real: true);
    public static Wait Until(Func<bool> condition) => new ForCondition(condition);

    internal sealed class ForSeconds(float seconds, bool real) : Wait
    {
        public float Duration { get; } = seconds;
        public bool Real { get; } = real;
    }

    internal sealed class ForCondition(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
