namespace TimberIsle.Solving;

/// <summary>What a search found: the shortest solution under its options, or that there is none.</summary>
public sealed record SearchResult
{
    public bool Solved { get; init; }

    /// <summary>The search ran out of its budget of states before it could prove anything.</summary>
    public bool GaveUp { get; init; }

    /// <summary>The search was called off by its caller (it also counts as given up).</summary>
    public bool Cancelled { get; init; }

    /// <summary>The presses, as the letters U D L R.</summary>
    public string Moves { get; init; } = "";
    public int Presses { get; init; }
    public int Pushes { get; init; }
    public int Steps { get; init; }
    public int States { get; init; }

    /// <summary>The solution walks into a flame / boards a raft.</summary>
    public bool TakesFlame { get; init; }
    public bool BoardsRaft { get; init; }
    public TimeSpan Time { get; init; }

    /// <summary>How many presses were played nowhere, by <see cref="ModelGap"/> (none: every press was played,
    /// on the compact board or in the game, so what the search found is proven).</summary>
    public int[] Gaps { get; init; } = [];

    /// <summary>For each <see cref="ModelGap"/>, the presses to the first press of that kind (null: none met).</summary>
    public string?[] GapPaths { get; init; } = [];

    public int GapCount => Gaps.Sum();

    /// <summary>The pieces (by index on the compact board) some win of the fewest presses moves, when asked for.</summary>
    public ulong Touched { get; init; }

    /// <summary>The world cells the character stood on in the states explored (the flag's when it was reached),
    /// when the search is for <see cref="SearchGoal.Reach"/>; states of the game itself are not read.</summary>
    public IReadOnlySet<(int x, int y)> Stood { get; init; } = new HashSet<(int x, int y)>();

    /// <summary>How many presses the compact board could not follow were played in the game instead, by kind.</summary>
    public int[] GapsPlayed { get; init; } = [];

    /// <summary>Presses played in the game during the search (the presses above, those that lead on from them,
    /// and those that set their states up in the game).</summary>
    public int GamePresses { get; init; }
}
