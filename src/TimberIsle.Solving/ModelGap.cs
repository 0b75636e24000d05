namespace TimberIsle.Solving;

/// <summary>Why the compact board could not follow a press to its end (the game played on where the board's
/// cells no longer describe it). <see cref="None"/>: the press was followed.</summary>
public enum ModelGap : byte
{
    None,

    /// <summary>A raft sliding through another raft.</summary>
    RaftThroughRaft,

    /// <summary>The flag reached by a move the character was then refused.</summary>
    FlagRefused,

    /// <summary>The character on two rafts at once.</summary>
    TwoRafts,

    /// <summary>A push of a piece already handed over to raft forming.</summary>
    HandedOver,

    /// <summary>A press from a state of the game's own (reached by one of the above), when the presses played
    /// in the game have run out.</summary>
    FromGameState,
}
