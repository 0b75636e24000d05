using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.Services.Consent;

/// <summary>
/// The consent service's dialogs, drawn by the game: the first run's question, and the privacy options the home
/// screen opens later, which show the answer kept and let the player change it.
/// </summary>
public sealed class ConsentDialog : Behaviour
{
    public const string Id = "Consent";
    public const int Order = 19;

    public HouseConsent consent = null!;
    public UIScreen screen = null!;
    public Label heading = null!;
    public Label current = null!;
    public Control close = null!;
    private ConsentForm? shown;

    protected override void Update()
    {
        var form = consent.Showing;
        if (form != shown)
        {
            shown = form;
            if (form != null)
            {
                heading.Text = form == ConsentForm.FirstRun ? "Your privacy" : "Privacy options";
                current.Text = consent.Answer switch
                {
                    ConsentAnswer.Granted => "You agreed.",
                    ConsentAnswer.Denied => "You did not agree.",
                    _ => "",
                };
                // The first question must be answered; the options can be left as they are.
                close.SceneObject.SetActive(form == ConsentForm.PrivacyOptions);
                screen.FadeIn();
            }
            else screen.FadeOut();
        }
    }

    public void Agree() => consent.Choose(ConsentAnswer.Granted);

    public void Decline() => consent.Choose(ConsentAnswer.Denied);

    /// <summary>Leaves the privacy options with the answer kept.</summary>
    public void KeepAnswer()
    {
        if (consent.Showing == ConsentForm.PrivacyOptions) consent.Choose(consent.Answer == ConsentAnswer.Unknown ? ConsentAnswer.Denied : consent.Answer);
    }
}
