namespace TimberIsle.Game.Services.Ads;

/// <summary>What the ad network tells about one ad: its unit, its format's name, the network that filled it and what it paid (USD).</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue);
