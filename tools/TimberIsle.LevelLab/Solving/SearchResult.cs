namespace TimberIsle.LevelLab;

/// <summary>What a search found: the shortest solution under its options, or that there is none.</summary>
public sealed record SearchResult
{
    public bool Solved { get; init; }

    /// <summary>The search ran out of its budget of states before it could prove anything.</summary>
    public bool GaveUp { get; init; }

    /// <summary>The presses, as the letters U D L R.</summary>
    public string Moves { get; init; } = "";
    public int Presses { get; init; }
    public int Pushes { get; init; }
    public int Steps { get; init; }
    public int States { get; init; }
    public TimeSpan Time { get; init; }
}
