using TimberIsle.Engine.Scene;

namespace TimberIsle.Engine.Timing;

/// <summary>Delayed and repeating calls on game time, kept per component. Asking for a call makes no garbage: the
/// entries are used again, and a call's method name is looked up only when a call is asked after by name.</summary>
internal sealed class InvokeScheduler(Clock clock)
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public Action Call = null!;
        public double Due;
        public float Rate; // below 0: once
        public bool Cancelled;
        public long Order;
    }

    private readonly List<Entry> entries = new();
    private readonly List<Entry> due = new(); // kept from frame to frame
    private readonly Stack<Entry> spare = new(); // entries done with, to be used again
    // Entries done with while calls run: a list of due calls under way may still hold them (as cancelled), so
    // they are used again only once no call runs.
    private readonly List<Entry> retired = new();
    private int running;
    private long order;

    private static readonly Comparison<Entry> Oldest = (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);

    public void Add(Behaviour owner, Action call, float delay, float rate)
    {
        var e = spare.Count > 0 ? spare.Pop() : new Entry();
        e.Owner = owner;
        e.Call = call;
        e.Due = clock.Time + Math.Max(0f, delay);
        e.Rate = rate;
        e.Cancelled = false;
        e.Order = order++;
        entries.Add(e);
    }

    private void Spare(Entry e)
    {
        e.Owner = null!;
        e.Call = null!;
        spare.Push(e);
    }

    private static bool Named(Entry e, string name) => e.Call.Method.Name == name;

    // Drops the cancelled entries and keeps them for the next calls (one pass, no predicate object).
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Cancelled)
            {
                if (running > 0) retired.Add(e);
                else Spare(e);
            }
            else entries[kept++] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (var e in entries) if (e.Owner == owner) e.Cancelled = true;
        Sweep();
    }

    public void Cancel(Behaviour owner, string name)
    {
        foreach (var e in entries) if (e.Owner == owner && Named(e, name)) e.Cancelled = true;
        Sweep();
    }

    public void CancelAllOn(SceneObject obj)
    {
        foreach (var e in entries) if (e.Owner.SceneObject == obj) e.Cancelled = true;
        Sweep();
    }

    public bool IsInvoking(Behaviour owner, string? name) =>
        entries.Any(e => !e.Cancelled && e.Owner == owner && (name == null || Named(e, name)));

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
        running++;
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
            running--;
        }
        Sweep();
        if (running > 0) return;
        foreach (var e in retired) Spare(e);
        retired.Clear();
    }
}
