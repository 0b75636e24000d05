using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Timing;

/// <summary>Delayed and repeating calls on game time, kept per component.</summary>
internal sealed class InvokeScheduler(Clock clock)
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required Action Call;
        public required string Name;
        public double Due;
        public float Rate; // below 0: once
        public bool Cancelled;
        public long Order;
    }

    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new(); // kept from frame to frame
    private long order;

    private static readonly Comparison<Entry> Oldest = (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);

    public void Add(Behaviour owner, Action call, float delay, float rate)
    {
        entries.Add(new Entry
        {
            Owner = owner, Call = call, Name = call.Method.Name,
            Due = clock.Time + Math.Max(0f, delay), Rate = rate, Order = order++,
        });
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (var e in entries) if (e.Owner == owner) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public void Cancel(Behaviour owner, string name)
    {
        foreach (var e in entries) if (e.Owner == owner && e.Name == name) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public void CancelAllOn(SceneObject obj)
    {
        foreach (var e in entries) if (e.Owner.SceneObject == obj) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsInvoking(Behaviour owner, string? name) =>
        entries.Any(e => !e.Cancelled && e.Owner == owner && (name == null || e.Name == name));

    /// <summary>Runs every call that has come due, oldest first. A repeating call fires at most once a frame.</summary>
    public void RunDue()
    {
        // a call that steps the world again from inside gets a list of its own
        var due = this.due.Count == 0 ? this.due : new List<Entry>();
        double now = clock.Time + 1e-6;
        foreach (var e in entries)
            if (!e.Cancelled && now >= e.Due) due.Add(e);
        if (due.Count == 0) return;
        due.Sort(Oldest); // (due, order) is never the same twice, so the order is the same on every run
        try
        {
            foreach (var e in due)
            {
                if (e.Cancelled) continue; // cancelled by an earlier call this frame
                if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
                if (e.Rate < 0) e.Cancelled = true;
                else e.Due += Math.Max(e.Rate, 1e-4f);
                e.Call();
            }
        }
        finally
        {
            due.Clear();
        }
        entries.RemoveAll(e => e.Cancelled);
    }
}
