namespace TimberIsle.Game.Services.Network;

/// <summary>The machine's network state, read when asked.</summary>
public interface INetworkStatus
{
    NetworkReachability InternetReachability { get; }
}
