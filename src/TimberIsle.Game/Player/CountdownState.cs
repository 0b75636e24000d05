namespace TimberIsle.Game.Player;

/// <summary>A level's countdown at one moment: the seconds shown, whether time is left, and the game time of its
/// next tick.</summary>
public readonly record struct CountdownState(int SecondsLeft, bool InTime, double NextTickAt);
