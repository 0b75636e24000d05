namespace TimberIsle.Solving;

/// <summary>What the search counts as the cost of a solution.</summary>
public enum SearchGoal
{
    /// <summary>Fewest arrow presses.</summary>
    Presses,

    /// <summary>Fewest steps (the character's arrivals), then fewest presses.</summary>
    Steps,
}
