namespace TimberIsle.Solving;

/// <summary>What the search counts as the cost of a solution.</summary>
public enum SearchGoal
{
    /// <summary>Fewest arrow presses.</summary>
    Presses,

    /// <summary>Fewest steps (the character's arrivals), then fewest presses.</summary>
    Steps,

    /// <summary>Fewest pushes (presses that moved a tree or log at least one cell), then fewest presses.</summary>
    Pushes,

    /// <summary>No win sought: every state reachable, breadth first, for where the character can stand
    /// (<see cref="SearchResult.Stood"/>).</summary>
    Reach,
}
