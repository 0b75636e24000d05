namespace TimberIsle.Game.Services.Consent;

/// <summary>What the player answered in the consent dialog.</summary>
public enum ConsentAnswer
{
    Unknown,
    Granted,
    Denied,
}
