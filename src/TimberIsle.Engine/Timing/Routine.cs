using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Timing;

/// <summary>A running routine: an iterator resumed by the world frame after frame.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator<object?>> Frames = new();

    internal Routine(Behaviour owner, IEnumerator<object?> body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsFinished { get; internal set; }

    internal double ResumeAt { get; set; }
    internal bool ResumeOnRealTime { get; set; }
    internal Func<bool>? ResumeWhen { get; set; }
    internal long LastFrame { get; set; }
}
