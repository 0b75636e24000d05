namespace TimberIsle.Game.Services.Consent;

/// <summary>Whether the consent service wants a privacy-options entry in the game.</summary>
public enum PrivacyOptionsRequirementStatus
{
    Unknown,
    NotRequired,
    Required,
}
