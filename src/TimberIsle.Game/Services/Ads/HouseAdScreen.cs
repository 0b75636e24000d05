using System.Globalization;
using TimberIsle.Engine.Scene;
using TimberIsle.Engine.UI;

namespace TimberIsle.Game.Services.Ads;

/// <summary>
/// The house ad on screen, over everything: the ad's picture and words, a countdown and the close control.
/// A rewarded video counts down to its reward and may be closed early (earning nothing); an interstitial or
/// app-open ad holds its close control back for a few seconds. Follows the ad network's <see cref="HouseAdNetwork.Showing"/>
/// every frame, on real time.
/// </summary>
public sealed class HouseAdScreen : Behaviour
{
    public const string Id = "Ad";
    public const int Order = 20;

    public HouseAdNetwork network = null!;
    public UIScreen screen = null!;
    public SpriteWidget picture = null!;
    public Label headline = null!;
    public Label tagline = null!;
    public Label countdown = null!;
    public Label notice = null!;
    public ProgressBar progress = null!;
    public Control close = null!;
    private HouseAd? shown;

    /// <summary>What the countdown says for <paramref name="ad"/>.</summary>
    public static string CountdownText(HouseAd ad)
    {
        int left = (int)Math.Ceiling(ad.SecondsLeft - 1e-6);
        string n = left.ToString(CultureInfo.InvariantCulture);
        return ad.Format == AdFormat.Rewarded
            ? ad.Rewarded ? "Reward earned!" : "Reward in " + n + " s"
            : ad.CanClose ? "Ad" : "Ad - close in " + n;
    }

    protected override void Update()
    {
        var ad = network.Showing;
        if (ad != shown)
        {
            shown = ad;
            if (ad != null)
            {
                picture.Sprite = ad.Creative.Sprite;
                headline.Text = ad.Creative.Headline;
                tagline.Text = ad.Creative.Tagline;
                progress.SceneObject.SetActive(ad.Format == AdFormat.Rewarded);
                screen.FadeIn();
            }
            else screen.FadeOut();
        }
        if (ad == null) return;
        countdown.Text = CountdownText(ad);
        progress.Value = ad.Length <= 0 ? 1 : (float)(ad.Elapsed / ad.Length);
        notice.Text = ad.Format == AdFormat.Rewarded && !ad.Rewarded ? "Closing now earns no reward" : "";
        close.Interactable = ad.CanClose;
    }

    /// <summary>The close control and the Back key.</summary>
    public void Close() => network.Close();
}
