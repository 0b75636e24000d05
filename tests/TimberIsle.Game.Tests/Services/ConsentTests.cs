/*
 * Checks the consent step that runs before the ads start: its order, the request it sends, the
 * privacy options form, and how the player's answer is kept. With builds a ServicesWorld around a
 * consent service, either ScriptedConsent, which answers inside the call, or HouseConsent, which
 * waits for Choose. The tests move the world on by hand, so they can tell whether the ads are
 * still off at a given point. The last test needs no world and works on the answer file alone.
 */
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Consent;

namespace TimberIsle.Game.Tests.Services;

public class ConsentTests
{
    /// <summary>A consent service that answers as the test scripts it.</summary>
    private sealed class ScriptedConsent(PrivacyOptionsRequirementStatus status, FormError? updateError, FormError? formError) : IConsentService
    {
        public bool InvokeCallbacksOnMainThread { get; set; }
        public bool PauseAppInBackground { get; set; }
        public PrivacyOptionsRequirementStatus PrivacyOptionsRequirementStatus => status;
        public ConsentRequestParameters? Request { get; private set; }
        public int FormsShown { get; private set; }
        public FormError? PrivacyError { get; set; }

        /// <summary>
        /// The callback runs before Update returns, so a scripted consent step adds no frames of
        /// its own.
        /// </summary>
        public void Update(ConsentRequestParameters request, Action<FormError?> onUpdated)
        {
            Request = request;
            onUpdated(updateError);
        }

        public void LoadAndShowConsentFormIfRequired(Action<FormError?> onDone)
        {
            FormsShown++;
            onDone(formError);
        }

        public void ShowPrivacyOptionsForm(Action<FormError?> onDismissed) => onDismissed(PrivacyError);
    }

    /// <summary>
    /// Ads, Analytics and WallClock are carried over from g, so that s.Ads and the like are still
    /// the objects the game uses. The device ids are filled in even when test is false; that way a
    /// request without debug settings is due to the flag and not to an empty list.
    /// </summary>
    private static ServicesWorld With(IConsentService consent, bool test = false) =>
        new(g => new GameServices
        {
            Settings = g.Settings with { consentTest = test, consentTestDeviceIds = ["AAAA0000AAAA0000AAAA0000AAAA0000", "BBBB", "CCCC"] },
            Ads = g.Ads, Analytics = g.Analytics, WallClock = g.WallClock, Consent = consent,
        });

    /// <summary>
    /// The last column follows the status alone: Required gives true even when the update fails
    /// with "offline", and NotRequired gives false even when the form fails.
    /// </summary>
    [Theory]
    [InlineData(PrivacyOptionsRequirementStatus.Required, null, null, true)]
    [InlineData(PrivacyOptionsRequirementStatus.NotRequired, null, null, false)]
    [InlineData(PrivacyOptionsRequirementStatus.Unknown, null, null, false)]
    [InlineData(PrivacyOptionsRequirementStatus.Required, "offline", null, true)]
    [InlineData(PrivacyOptionsRequirementStatus.NotRequired, null, "form broke", false)]
    public void The_ads_start_one_frame_after_the_consent_step_whatever_its_outcome(PrivacyOptionsRequirementStatus status, string? updateError, string? formError, bool privacyOptions)
    {
        var consent = new ScriptedConsent(status, updateError == null ? null : new FormError(1, updateError), formError == null ? null : new FormError(2, formError));
        var s = With(consent);
        s.World.Step(1 / 60f); // the bridge starts the consent step
        // Consent has already answered within the first frame, yet the ads are still off; they
        // start on the second step below.
        Assert.False(s.Ads.IsInitialized);
        Assert.Equal(privacyOptions, s.Varnel.isHaveGDPR);
        Assert.True(s.World.Log.Contains(privacyOptions ? "GDPR require" : "Not GDPR require"));
        // A failed update skips the form, so the "offline" case expects none and the others one.
        Assert.Equal(updateError == null ? 1 : 0, consent.FormsShown);
        s.World.Step(1 / 60f);
        Assert.True(s.Ads.IsInitialized);
        Assert.True(s.Varnel.gdpr.ShowGDPRPopupDone);
        // OfType drops the nulls, so a case without errors checks nothing here.
        foreach (var error in new[] { updateError, formError }.OfType<string>())
            Assert.Contains(s.World.Log.Entries, e => e.Level == DebugLog.Level.Error && e.Text == error);
        Assert.True(consent.InvokeCallbacksOnMainThread && consent.PauseAppInBackground);
        Assert.Equal(60, s.World.Clock.TargetFrameRate);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_test_build_sends_the_debug_region_and_test_devices(bool test)
    {
        var consent = new ScriptedConsent(PrivacyOptionsRequirementStatus.NotRequired, null, null);
        var s = With(consent, test);
        s.World.Run(2);
        Assert.False(consent.Request!.TagForUnderAgeOfConsent);
        if (!test) Assert.Null(consent.Request.ConsentDebugSettings);
        else
        {
            Assert.Equal(DebugGeography.Eea, consent.Request.ConsentDebugSettings!.DebugGeography);
            Assert.Equal(["AAAA0000AAAA0000AAAA0000AAAA0000", "BBBB", "CCCC"], consent.Request.ConsentDebugSettings.TestDeviceHashedIds);
        }
    }

    [Fact]
    public void The_privacy_options_control_says_what_it_does_and_reports_a_form_error()
    {
        var consent = new ScriptedConsent(PrivacyOptionsRequirementStatus.Required, null, null);
        var s = With(consent);
        s.World.Run(2);
        s.Varnel.gdpr.ShowPrivacyOptionsForm();
        Assert.True(s.World.Log.Contains("Showing privacy options form."));
        // This has to come before PrivacyError is set: the log is not cleared between the two
        // calls, so later it would hold the expected error.
        Assert.DoesNotContain(s.World.Log.Entries, e => e.Level == DebugLog.Level.Error);
        consent.PrivacyError = new FormError(5, "no form");
        s.Varnel.gdpr.ShowPrivacyOptionsForm();
        Assert.Contains(s.World.Log.Entries, e => e.Level == DebugLog.Level.Error && e.Text == "Error showing privacy options form with error: no form");
    }

    [Fact]
    public void The_first_run_asks_once_keeps_the_answer_and_starts_the_ads_only_after_it()
    {
        // The store outlives the first world and is handed to the second, which is how the test
        // plays two runs of the game on one device.
        var answers = new MemoryConsentAnswerStore();
        var consent = new HouseConsent(applies: true, answers);
        var s = With(consent);
        // Thirty is far more than the two steps after which the ads start with a scripted answer,
        // so ads still off here are waiting for the player and not for a frame count.
        s.World.Run(30);
        Assert.Equal(ConsentForm.FirstRun, consent.Showing);
        Assert.True(s.Varnel.isHaveGDPR);
        Assert.False(s.Ads.IsInitialized); // no ad before the player has answered
        consent.Choose(ConsentAnswer.Denied);
        s.World.Run(3);
        Assert.True(s.Ads.IsInitialized);
        Assert.Equal(ConsentAnswer.Denied, answers.Answer);

        // The next run does not ask again, but still offers the privacy options, which can change the answer.
        var next = new HouseConsent(applies: true, answers);
        var s2 = With(next);
        s2.World.Run(3);
        Assert.Null(next.Showing);
        Assert.True(s2.Ads.IsInitialized);
        Assert.True(s2.Varnel.isHaveGDPR);
        s2.Varnel.gdpr.ShowPrivacyOptionsForm();
        Assert.Equal(ConsentForm.PrivacyOptions, next.Showing);
        // The store holds Denied from the first run, so reading Granted below proves that the form
        // replaced a kept answer.
        next.Choose(ConsentAnswer.Granted);
        s2.World.Run(2);
        Assert.Null(next.Showing);
        Assert.Equal(ConsentAnswer.Granted, answers.Answer);
        Assert.DoesNotContain(s2.World.Log.Entries, e => e.Level == DebugLog.Level.Error);
    }

    [Fact]
    public void Where_no_consent_rules_apply_nothing_is_asked_and_no_privacy_options_are_offered()
    {
        var consent = new HouseConsent(applies: false, new MemoryConsentAnswerStore());
        var s = With(consent);
        s.World.Run(3);
        Assert.Null(consent.Showing);
        Assert.False(s.Varnel.isHaveGDPR);
        Assert.True(s.Ads.IsInitialized);
        // Asking for the form anyway must end in a logged error and leave no form open.
        s.Varnel.gdpr.ShowPrivacyOptionsForm();
        s.World.Run(2);
        Assert.Null(consent.Showing);
        Assert.Contains(s.World.Log.Entries, e => e.Level == DebugLog.Level.Error && e.Text.StartsWith("Error showing privacy options form with error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_answer_file_keeps_the_answer_and_an_unreadable_one_means_ask_again()
    {
        var dir = Path.Combine(Path.GetTempPath(), "timberisle-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new ServiceLog();
            var file = new ConsentAnswerFile(Path.Combine(dir, ConsentAnswerFile.FileName), log);
            // Neither the folder nor the file exists yet, so this shows that a missing file reads
            // as Unknown and does not throw.
            Assert.Equal(ConsentAnswer.Unknown, file.Read());
            file.Write(ConsentAnswer.Granted);
            // A second object does the reading, so the answer must come from the disk and not from
            // the memory of the one that wrote it.
            Assert.Equal(ConsentAnswer.Granted, new ConsentAnswerFile(Path.Combine(dir, ConsentAnswerFile.FileName), log).Read());
            File.WriteAllText(Path.Combine(dir, ConsentAnswerFile.FileName), "maybe");
            // The same object wrote Granted earlier, so Unknown here also shows that Read goes
            // back to the file each time.
            Assert.Equal(ConsentAnswer.Unknown, file.Read());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
