namespace TimberIsle.Game;

/// <summary>Why the remote configuration's latest fetch failed.</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
