namespace TimberIsle.Game.Workshop;

/// <summary>
/// One search under way on a worker thread, as the screen that started it sees it: the states it has kept so far,
/// its answer once there is one, and a way to call it off. The worker writes, the game's thread reads each frame.
/// </summary>
public sealed class ProofRun
{
    private readonly CancellationTokenSource cancel = new();
    private int states;
    private int statesAtCancel = -1;
    private Proof? result;

    /// <summary>The work itself; done once <see cref="Result"/> is set.</summary>
    public Task Work { get; set; } = Task.CompletedTask;

    public CancellationToken Token => cancel.Token;

    /// <summary>States kept so far (the worker's last word).</summary>
    public int States => Volatile.Read(ref states);

    /// <summary>The states the search had kept when it was called off (-1 while it was not).</summary>
    public int StatesAtCancel => Volatile.Read(ref statesAtCancel);

    public Proof? Result => Volatile.Read(ref result);

    public bool IsCancelled => cancel.IsCancellationRequested;

    /// <summary>The worker's word of progress.</summary>
    public void Report(int kept) => Volatile.Write(ref states, kept);

    /// <summary>The worker's answer.</summary>
    public void Finish(Proof proof)
    {
        Volatile.Write(ref states, Math.Max(States, proof.States));
        Volatile.Write(ref result, proof);
    }

    public void Cancel()
    {
        if (cancel.IsCancellationRequested) return;
        Interlocked.CompareExchange(ref statesAtCancel, States, -1);
        cancel.Cancel();
    }
}
