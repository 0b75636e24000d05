using TimberIsle.Engine.Drawing;
using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Animation;

/// <summary>
/// An animated character or piece: a data set, a skin, and track 0 playing one animation with a queue behind it.
/// The host draws (<see cref="Asset"/>, <see cref="Skin"/>, current animation, its time, flips and scales).
/// Time advances in <c>Update</c> by the game's frame time × <see cref="TimeScale"/> × the entry's own time scale.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private readonly Queue<TrackEntry> queue = new();

    public AnimationData? Data { get; set; }

    /// <summary>The skin applied when the skeleton is (re)built.</summary>
    public string InitialSkin { get; set; } = "default";
    public string Skin { get; private set; } = "default";

    public bool FlipX { get; set; }
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;
    public float TimeScale { get; set; } = 1f;

    /// <summary>The entry playing on track 0, if any.</summary>
    public TrackEntry? Current { get; private set; }

    public string Asset => Data?.Asset ?? "";

    /// <summary>Bumped every time the skeleton is rebuilt.</summary>
    public int Builds { get; private set; }

    /// <summary>Rebuilds the skeleton from <see cref="Data"/> and <see cref="InitialSkin"/>: tracks are emptied,
    /// flips and scales go back to their rest values.</summary>
    public void Initialize(bool overwrite = true)
    {
        Current = null;
        queue.Clear();
        FlipX = false;
        ScaleX = 1f;
        ScaleY = 1f;
        Skin = InitialSkin;
        Builds++;
    }

    /// <summary>Plays <paramref name="name"/> on track 0 at once, dropping what was queued.
    /// An unknown name logs a warning and returns null.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = Lookup(name);
        if (clip == null) return null;
        queue.Clear();
        Current = new TrackEntry(clip, loop, 0);
        return Current;
    }

    /// <summary>Queues <paramref name="name"/> to start <paramref name="delay"/> seconds after the entries before it end
    /// (at once when nothing plays).</summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        var clip = Lookup(name);
        if (clip == null) return null;
        var entry = new TrackEntry(clip, loop, delay);
        if (Current == null && delay <= 0)
        {
            Current = entry;
        }
        else queue.Enqueue(entry);
        return entry;
    }

    protected internal override void Update() => Advance(Time.DeltaTime * TimeScale);

    /// <summary>Moves playback on by <paramref name="seconds"/>; public so tools can pose a skeleton.</summary>
    public void Advance(float seconds)
    {
        var entry = Current;
        if (entry == null) return;
        if (entry.Delay > 0)
        {
            entry.Delay -= seconds;
            if (entry.Delay > 0) return;
            seconds = -entry.Delay;
            entry.Delay = 0;
        }
        // Events at time 0 fire on the first frame, after the caller had a chance to listen.
        float before = entry.TrackTime == 0 ? -1e-6f : entry.TrackTime;
        float after = entry.TrackTime + seconds * entry.TimeScale;
        entry.TrackTime = after;
        float d = entry.Clip.Duration;
        if (d <= 0)
        {
            entry.RaiseComplete();
            if (!entry.Loop) NextFromQueue(entry, 0);
            return;
        }
        if (entry.Loop)
        {
            int cyclesBefore = (int)MathF.Floor(MathF.Max(before, 0) / d), cyclesAfter = (int)MathF.Floor(after / d);
            for (int c = cyclesBefore; c <= cyclesAfter && Current == entry; c++)
            {
                float from = before - c * d, to = MathF.Min(after - c * d, d);
                FireEventsBetween(entry, c == cyclesBefore ? from : -1e-6f, to);
                if (c < cyclesAfter) entry.RaiseComplete();
            }
            if (queue.Count > 0 && Current == entry && cyclesAfter > cyclesBefore) NextFromQueue(entry, after - cyclesAfter * d);
        }
        else
        {
            FireEventsBetween(entry, before, MathF.Min(after, d));
            if (before < d && after >= d && Current == entry)
            {
                entry.RaiseComplete();
                if (Current == entry && queue.Count > 0) NextFromQueue(entry, after - d);
            }
        }
    }

    private void NextFromQueue(TrackEntry finished, float leftover)
    {
        if (queue.Count == 0) return;
        var next = queue.Dequeue();
        Current = next;
        if (leftover > 0) Advance(leftover);
    }

    // Fires the events with from < time <= to.
    private static void FireEventsBetween(TrackEntry entry, float from, float to)
    {
        foreach (var e in entry.Clip.Events)
            if (e.Time > from && e.Time <= to) entry.RaiseEvent(e);
    }

    private AnimationClip? Lookup(string name)
    {
        var clip = Data?.Find(name);
        if (clip == null) World.Log.LogWarning($"Animation '{name}' not found in '{Asset}'.");
        return clip;
    }
}
