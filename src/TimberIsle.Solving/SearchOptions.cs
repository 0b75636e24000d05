namespace TimberIsle.Solving;

/// <summary>How a search may play: what it minimises, what it must do without, and its budget of states.</summary>
public sealed record SearchOptions
{
    public SearchGoal Goal { get; init; } = SearchGoal.Presses;

    /// <summary>No tree or log may move.</summary>
    public bool NoPush { get; init; }

    /// <summary>The character never walks into a flame.</summary>
    public bool NoFlame { get; init; }

    /// <summary>The character never boards a raft.</summary>
    public bool NoRaft { get; init; }

    /// <summary>Every push must be the pushed piece's next hint (and the next of the mixed sequence); the win
    /// must come with every hint used.</summary>
    public bool FollowHints { get; init; }

    /// <summary>The presses the compact board cannot follow are played in the game, up to this many presses
    /// there; beyond, they are counted as not played and the search's answer is not a proof.</summary>
    public int MaxGamePresses { get; init; } = 20_000;

    /// <summary>Presses from the states this picks are played in the game even where the compact board follows
    /// them (tests: the game and the board must come to the same answers).</summary>
    internal Func<ModelState, bool>? PlayInGame { get; init; }

    /// <summary>Threads a big layer of the breadth-first search may be spread over (null: the search's own
    /// thread only). The levels searched in parallel share it, so that all of them together use no more.</summary>
    public TaskScheduler? Workers { get; init; }

    /// <summary>Calls the search off: it ends soon after (within a thousand states) as given up and cancelled.</summary>
    public CancellationToken Cancel { get; init; }

    /// <summary>The search gives up once it has run this long (null: no limit of time).</summary>
    public TimeSpan? MaxTime { get; init; }

    /// <summary>Told the states kept so far every thousand states or so, on the search's own thread.</summary>
    public Action<int>? Progress { get; init; }

    /// <summary>With <see cref="SearchGoal.Presses"/>: every win of the fewest presses is found, and the pieces any
    /// of them moves (<see cref="SearchResult.Touched"/>); states that differ only in which pieces have moved are
    /// told apart.</summary>
    public bool Touches { get; init; }

    /// <summary>With <see cref="SearchGoal.Reach"/>: the search may stop once the character has stood on every one
    /// of these cells (world cells).</summary>
    public IReadOnlySet<(int x, int y)>? ReachAll { get; init; }

    /// <summary>The search gives up after this many states.</summary>
    public int MaxStates { get; init; } = 3_000_000;
}
