namespace TimberIsle.Game.Services.Ads;

/// <summary>The reward a rewarded ad reports; the game ignores label and amount and grants what the caller offered.</summary>
public sealed record AdReward(string Label, int Amount);
