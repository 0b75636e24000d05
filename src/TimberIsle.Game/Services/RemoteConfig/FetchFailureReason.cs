namespace TimberIsle.Game.Services.RemoteConfig;

/// <summary>Why the remote configuration's latest fetch failed.</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
