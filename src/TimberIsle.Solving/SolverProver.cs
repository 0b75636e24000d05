using TimberIsle.Game.Levels;
using TimberIsle.Game.Workshop;

namespace TimberIsle.Solving;

/// <summary>
/// The workshop's prover: the level tool's search on a worker thread, within a budget of states and time,
/// reporting the states it has kept and stopping soon after it is called off. When the level is won it also
/// proves what every solution needs (no win without a push, a flame, a raft). Presses the compact board cannot
/// follow are not played in the game here (that would run a second game beside the player's): a level that
/// has any is never called unwinnable. The budget keeps the game's memory in hand: half a million states take a few
/// hundred megabytes while the search runs, all given back when it ends.
/// </summary>
public sealed class SolverProver(int maxStates = 500_000, TimeSpan? maxTime = null) : ILevelProver
{
    public int MaxStates { get; } = maxStates;
    public TimeSpan MaxTime { get; } = maxTime ?? TimeSpan.FromSeconds(20);

    /// <summary>Called with every word of progress, on the search's thread (a test slows the search down with it).</summary>
    public Action? Pace { get; init; }

    private void Report(ProofRun run, int states)
    {
        run.Report(states);
        Pace?.Invoke();
    }

    public ProofRun Prove(LevelFile level)
    {
        var run = new ProofRun();
        run.Work = Task.Factory.StartNew(() => run.Finish(Search(level, run)), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return run;
    }

    private Proof Search(LevelFile level, ProofRun run)
    {
        var options = new SearchOptions
        {
            Cancel = run.Token, MaxTime = MaxTime, MaxStates = MaxStates, MaxGamePresses = 0, Progress = n => Report(run, n),
        };
        var best = Solver.Solve(level, options);
        if (best.Cancelled) return new Proof(ProofKind.Cancelled, best.States);
        if (!best.Solved) return new Proof(best.GaveUp || best.GapCount > 0 ? ProofKind.TooBig : ProofKind.Unwinnable, best.States);
        var needs = LevelNeeds.None;
        int states = best.States;
        foreach (var (need, used, without) in new[]
        {
            (LevelNeeds.Push, best.Pushes > 0, options with { NoPush = true }),
            (LevelNeeds.Flame, best.TakesFlame, options with { NoFlame = true }),
            (LevelNeeds.Raft, best.BoardsRaft, options with { NoRaft = true }),
        })
        {
            if (!used) continue;
            var r = Solver.Solve(level, without with { Progress = n => Report(run, states + n) });
            if (r.Cancelled) return new Proof(ProofKind.Cancelled, states + r.States);
            states += r.States;
            if (!r.Solved && !r.GaveUp && r.GapCount == 0) needs |= need;
        }
        return new Proof(ProofKind.Solvable, states, best.Moves, best.Presses, best.Steps, best.Pushes, needs);
    }
}
