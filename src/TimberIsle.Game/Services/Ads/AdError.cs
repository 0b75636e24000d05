namespace TimberIsle.Game.Services.Ads;

/// <summary>Why the ad network could not load or show an ad.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFill = 204;
    public const int NetworkError = -1009;
    public const int Timeout = -1001;
    public const int NotReady = -24;
}
