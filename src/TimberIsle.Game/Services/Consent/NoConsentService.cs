namespace TimberIsle.Game.Services.Consent;

/// <summary>Consent where no rules apply: nothing to ask, no privacy options, every step done at once.</summary>
public sealed class NoConsentService : IConsentService
{
    public bool InvokeCallbacksOnMainThread { get; set; }
    public bool PauseAppInBackground { get; set; }
    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; private set; }

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        PrivacyOptionsRequirementStatus = PrivacyOptionsRequirementStatus.NotRequired;
        onUpdated(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDone) => onDone(null);

    public void ShowPrivacyOptionsForm(Action<FormError?> onDismissed) => onDismissed(null);
}
