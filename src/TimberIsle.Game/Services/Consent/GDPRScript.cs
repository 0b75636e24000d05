using TimberIsle.Engine.Scene;

namespace TimberIsle.Game.Services.Consent;

/// <summary>
/// The consent step of every run: asks the consent service for the player's state, lets it show its dialog when
/// needed, decides whether the home screen offers privacy options, and only then starts the ads, one frame later,
/// whatever the outcome.
/// </summary>
public sealed class GDPRScript : Behaviour
{
    /// <summary>Set once the step has finished and the ads have been started.</summary>
    public bool ShowGDPRPopupDone;

    /// <summary>A test build: the request pretends the player is in the European Economic Area, on a test device.</summary>
    public bool test;

    /// <summary>The test devices of a test build, from the services settings.</summary>
    public IReadOnlyList<string> testDeviceIds = [];

    public IConsentService consent = new NoConsentService();

    public void CallGDPR()
    {
        consent.InvokeCallbacksOnMainThread = true;
        consent.PauseAppInBackground = true;
        var debug = new ConsentDebugSettings(DebugGeography.Eea, testDeviceIds.ToList());
        var request = new ConsentRequestParameters(false, test ? debug : null);
        consent.Update(request, OnConsentInfoUpdated);

        // Read at once, before the update has answered: what the service knew when asked decides this run.
        bool required = consent.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required;
        if (VarnelBridge.instance is { } bridge) bridge.isHaveGDPR = required;
        World.Log.Log(required ? "GDPR require" : "Not GDPR require");
    }

    private void OnConsentInfoUpdated(FormError? error)
    {
        if (error != null)
        {
            World.Log.LogError(error.ToString());
            Invoke(InitADS, Time.DeltaTime);
            return;
        }
        consent.LoadAndShowConsentFormIfRequired(formError =>
        {
            Invoke(InitADS, Time.DeltaTime);
            if (formError != null) World.Log.LogError(formError.ToString());
        });
    }

    private void InitADS()
    {
        // The service answers once; should it ever answer twice the ads still start only once.
        if (ShowGDPRPopupDone) return;
        ShowGDPRPopupDone = true;
        ApplovinBridge.instance?.InitAds();
    }

    /// <summary>The home screen's privacy-options control.</summary>
    public void ShowPrivacyOptionsForm()
    {
        World.Log.Log("Showing privacy options form.");
        consent.ShowPrivacyOptionsForm(error =>
        {
            if (error != null) World.Log.LogError("Error showing privacy options form with error: " + error.Message);
        });
    }
}
