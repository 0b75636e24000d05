namespace TimberIsle.Game.Workshop;

/// <summary>What the search found out about a level.</summary>
public enum ProofKind
{
    /// <summary>Won, with a shortest solution.</summary>
    Solvable,

    /// <summary>Every way was tried: it cannot be won (within its step budget).</summary>
    Unwinnable,

    /// <summary>The search's budget of states or time ran out first.</summary>
    TooBig,

    /// <summary>Called off (the board changed meanwhile).</summary>
    Cancelled,
}
