namespace TimberIsle.Game.Services.Consent;

/// <summary>Where a test build pretends the player is, so the consent dialog can be tried anywhere.</summary>
public enum DebugGeography
{
    Disabled,
    Eea,
    NotEea,
}
