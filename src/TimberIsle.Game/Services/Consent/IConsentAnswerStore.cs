namespace TimberIsle.Game.Services.Consent;

/// <summary>Where the consent service keeps the player's answer between runs.</summary>
public interface IConsentAnswerStore
{
    ConsentAnswer Read();
    void Write(ConsentAnswer answer);
}
