namespace TimberIsle.Game;

/// <summary>What the remote configuration client knows of its latest fetch.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime);
