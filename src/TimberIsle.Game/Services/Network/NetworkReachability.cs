namespace TimberIsle.Game.Services.Network;

/// <summary>How the machine reaches the internet, if at all.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
