namespace TimberIsle.Game.Services.Network;

/// <summary>A network state set by hand (tests, headless runs).</summary>
public sealed class FixedNetworkStatus(NetworkReachability reachability = NetworkReachability.NotReachable) : INetworkStatus
{
    public NetworkReachability InternetReachability { get; set; } = reachability;
}
