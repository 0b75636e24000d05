namespace TimberIsle.Game.Services.Ads;

/// <summary>The kinds of ad the ad network serves; banners and medium rectangles only ever report revenue here.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
    Banner,
    MRec,
}
