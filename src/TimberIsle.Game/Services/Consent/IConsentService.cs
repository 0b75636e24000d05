namespace TimberIsle.Game.Services.Consent;

/// <summary>
/// The privacy-consent service: finds out whether the player must be asked, shows the consent dialog when so,
/// and offers the privacy-options dialog later. Callbacks arrive on the main thread during a frame.
/// </summary>
public interface IConsentService
{
    /// <summary>Deliver callbacks on the main thread (ours always do; the game sets it as it would on a phone).</summary>
    bool InvokeCallbacksOnMainThread { get; set; }

    /// <summary>Pause the game while in the background; has meaning only on some phones.</summary>
    bool PauseAppInBackground { get; set; }

    /// <summary>Asks for the consent state; <paramref name="onUpdated"/> gets an error or null.</summary>
    void Update(ConsentRequestParameters request, Action<FormError?> onUpdated);

    /// <summary>What is known now; the update need not have finished.</summary>
    PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; }

    /// <summary>Shows the consent dialog if the player must answer it; <paramref name="onDone"/> gets an error or null.</summary>
    void LoadAndShowConsentFormIfRequired(Action<FormError?> onDone);

    /// <summary>Shows the privacy-options dialog; <paramref name="onDismissed"/> gets an error or null.</summary>
    void ShowPrivacyOptionsForm(Action<FormError?> onDismissed);
}
