using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Timing;

/// <summary>
/// Runs routines. Each frame it resumes, once, every routine that was waiting when the frame began;
/// routines started during the walk take their first step at once and their next one in a later frame.
/// </summary>
internal sealed class RoutineRunner(Clock clock)
{
    private readonly List<Routine> running = new();
    private readonly Stack<List<Routine>> spare = new(); // the walks' snapshots, kept from frame to frame

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator<object?> body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // Like a switched-off object, it cannot run routines.
            routine.IsFinished = true;
            return routine;
        }
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        routine.IsFinished = true;
        running.Remove(routine);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.IsFinished = true;
        running.RemoveAll(r => r.Owner == owner);
    }

    public void StopAllOn(SceneObject obj)
    {
        foreach (var r in running) if (r.Owner.SceneObject == obj) r.IsFinished = true;
        running.RemoveAll(r => r.Owner.SceneObject == obj);
    }

    public void ResumeAll()
    {
        if (running.Count == 0) return;
        var snapshot = spare.Count > 0 ? spare.Pop() : new List<Routine>();
        snapshot.AddRange(running);
        try
        {
            foreach (var routine in snapshot)
            {
                if (routine.IsFinished) continue;
                if (!Ready(routine)) continue;
                Advance(routine);
            }
        }
        finally
        {
            snapshot.Clear();
            spare.Push(snapshot);
        }
        running.RemoveAll(r => r.IsFinished);
    }

    private bool Ready(Routine r)
    {
        if (r.LastFrame == clock.FrameCount) return false; // every wait lasts at least until the next frame
        if (r.ResumeWhen != null) return r.ResumeWhen();
        var now = r.ResumeOnRealTime ? clock.RealTime : clock.Time;
        return now + 1e-6 >= r.ResumeAt;
    }

    /// <summary>Runs the routine until it yields a wait or ends.</summary>
    private void Advance(Routine r)
    {
        r.ResumeWhen = null;
        r.ResumeAt = 0;
        r.LastFrame = clock.FrameCount;
        while (!r.IsFinished && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                r.IsFinished = true;
                throw;
            }
            if (r.IsFinished) return; // stopped from inside its own step
            if (!more) { r.Frames.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    r.ResumeOnRealTime = false;
                    r.ResumeAt = clock.Time; // any later frame
                    r.ResumeWhen = null;
                    return;
                case Wait.ForSeconds s:
                    r.ResumeOnRealTime = s.Real;
                    r.ResumeAt = (s.Real ? clock.RealTime : clock.Time) + s.Duration;
                    return;
                case Wait.ForCondition c:
                    r.ResumeWhen = c.Condition;
                    return;
                case IEnumerator<object?> nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    r.ResumeAt = clock.Time;
                    return;
            }
        }
        r.IsFinished = true;
    }
}
