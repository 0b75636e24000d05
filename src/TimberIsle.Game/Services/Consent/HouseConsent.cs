namespace TimberIsle.Game.Services.Consent;

/// <summary>
/// The game's own consent service. Whether consent rules apply is a setting (a test request that pretends the
/// European Economic Area makes them apply too). Where they apply, the first run asks in a dialog the game draws,
/// the answer is kept, and the home screen offers privacy options to change it. Its answers come on the next frame,
/// on the main thread, as <see cref="Tick"/> hands them out.
/// </summary>
public sealed class HouseConsent : IConsentService, ITickedService
{
    private readonly bool applies;
    private readonly IConsentAnswerStore store;
    private readonly Queue<Action> due = new();
    private Action<FormError?>? onAnswered;
    private bool rulesApply;

    public HouseConsent(bool applies, IConsentAnswerStore store)
    {
        this.applies = applies;
        this.store = store;
    }

    public bool InvokeCallbacksOnMainThread { get; set; }
    public bool PauseAppInBackground { get; set; }

    public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus { get; private set; }

    /// <summary>The dialog open now, or null.</summary>
    public ConsentForm? Showing { get; private set; }

    /// <summary>The answer kept, as the dialogs show it.</summary>
    public ConsentAnswer Answer => store.Read();

    /// <summary>The last request the game made (tests read it).</summary>
    public ConsentRequestParameters? LastRequest { get; private set; }

    public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
    {
        LastRequest = request;
        rulesApply = applies || request.ConsentDebugSettings?.DebugGeography == DebugGeography.Eea;
        // Known at once: the rules are a setting of this machine, not something to ask a server about.
        PrivacyOptionsRequirementStatus = rulesApply ? PrivacyOptionsRequirementStatus.Required : PrivacyOptionsRequirementStatus.NotRequired;
        due.Enqueue(() => onUpdated(null));
    }

    public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDone)
    {
        if (!rulesApply || store.Read() != ConsentAnswer.Unknown)
        {
            due.Enqueue(() => onDone(null));
            return;
        }
        Open(ConsentForm.FirstRun, onDone);
    }

    public void ShowPrivacyOptionsForm(Action<FormError?> onDismissed)
    {
        if (PrivacyOptionsRequirementStatus != PrivacyOptionsRequirementStatus.Required)
        {
            due.Enqueue(() => onDismissed(new FormError(2, "Privacy options are not required here.")));
            return;
        }
        if (Showing != null)
        {
            due.Enqueue(() => onDismissed(new FormError(3, "A consent form is already showing.")));
            return;
        }
        Open(ConsentForm.PrivacyOptions, onDismissed);
    }

    private void Open(ConsentForm form, Action<FormError?> done)
    {
        Showing = form;
        onAnswered = done;
    }

    /// <summary>The player's choice in the open dialog: kept, the dialog closes and its caller hears of it.</summary>
    public void Choose(ConsentAnswer answer)
    {
        if (Showing == null || answer == ConsentAnswer.Unknown) return;
        store.Write(answer);
        Showing = null;
        var done = onAnswered;
        onAnswered = null;
        if (done != null) due.Enqueue(() => done(null));
    }

    /// <summary>Hands out the answers that are due; the main thread calls it every frame.</summary>
    public void Tick(double realSeconds)
    {
        int n = due.Count; // answers queued by these callbacks wait for the next frame
        for (int i = 0; i < n; i++) due.Dequeue()();
    }
}
