namespace TimberIsle.Engine.Animation;

/// <summary>One animation playing or queued on a track.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(AnimationClip clip, bool loop, float delay)
    {
        Clip = clip;
        Loop = loop;
        Delay = delay;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public bool Loop { get; }

    /// <summary>Multiplies the speed of this entry alone.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds before this entry starts (after the entry before it ends, when queued).</summary>
    public float Delay { get; set; }

    /// <summary>Seconds played so far (grows past the duration on loops).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Time within the current cycle, 0..duration.</summary>
    public float AnimationTime => Clip.Duration <= 0 ? 0 : Loop ? TrackTime % Clip.Duration : MathF.Min(TrackTime, Clip.Duration);

    public bool IsComplete => !Loop && TrackTime >= Clip.Duration;

    /// <summary>Fired at the end of each cycle.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>Fired for every timed event the playback passes.</summary>
    public event Action<TrackEntry, AnimationEvent>? Event;

    /// <summary>A copy of every field as it is now (shallow: the clip and the listeners are shared), to put back later.</summary>
    public TrackEntry CopyOfFields() => (TrackEntry)MemberwiseClone();

    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEvent(AnimationEvent e) => Event?.Invoke(this, e);
}
