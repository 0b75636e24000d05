namespace TimberIsle.Game.Services.RemoteConfig;

/// <summary>What the remote configuration client knows of its latest fetch.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime);
