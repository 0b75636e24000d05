namespace TimberIsle.Desktop.Host;

/// <summary>
/// Work done on a worker thread for the window's thread, which takes the result when it needs it. A failure on the
/// worker is thrown again where the result is taken, as it was thrown there (not lost in the worker, nor wrapped);
/// <c>onTaken</c> runs on the taking thread each time, for what the result needs of the thread that uses it (the
/// game's world is the current one only on the thread that says so).
/// </summary>
public sealed class Handover<T> where T : class?
{
    private readonly Task<T> work;
    private readonly Action<T>? onTaken;

    public Handover(Func<T> make, Action<T>? onTaken = null)
    {
        this.onTaken = onTaken;
        work = Task.Run(make);
    }

    /// <summary>Waits at most <paramref name="milliseconds"/> for the work; true once it is done, failed included.</summary>
    public bool Wait(int milliseconds)
    {
        try { return work.Wait(milliseconds); }
        catch (AggregateException) { return true; } // Take throws it
    }

    /// <summary>The result, once the work is done (waiting for it if need be); what failed on the worker is thrown here.</summary>
    public T Take()
    {
        var result = work.GetAwaiter().GetResult();
        onTaken?.Invoke(result);
        return result;
    }
}
