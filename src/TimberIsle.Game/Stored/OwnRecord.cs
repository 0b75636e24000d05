namespace TimberIsle.Game.Stored;

/// <summary>The record a level played from a file keeps for itself (a workshop level's): its par, when its
/// shortest solution is known, and where a win's moves are offered (true: a record beaten).</summary>
public sealed record OwnRecord(int? Par, Func<int, bool> Offer);
