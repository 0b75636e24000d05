namespace TimberIsle.Game.Services.Consent;

/// <summary>Which consent dialog is open: the first run's question, or the privacy options asked for later.</summary>
public enum ConsentForm
{
    FirstRun,
    PrivacyOptions,
}
