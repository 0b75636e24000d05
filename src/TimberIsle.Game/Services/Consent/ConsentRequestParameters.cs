namespace TimberIsle.Game.Services.Consent;

/// <summary>What the game tells the consent service when it asks for the player's consent state.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent, ConsentDebugSettings? ConsentDebugSettings);
