using TimberIsle.Game.Levels;

namespace TimberIsle.Game.Workshop;

/// <summary>
/// Proves a level on a worker thread: whether it can be won, in how few presses, and what it needs. The game
/// holds no search of its own; the host hands one in (the desktop and the tests give the level tool's solver).
/// </summary>
public interface ILevelProver
{
    /// <summary>Starts proving <paramref name="level"/> and returns at once; the run reports as it goes.</summary>
    ProofRun Prove(LevelFile level);
}
