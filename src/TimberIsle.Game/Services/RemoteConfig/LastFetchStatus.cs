namespace TimberIsle.Game.Services.RemoteConfig;

/// <summary>How the remote configuration's latest fetch ended.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
