using TimberIsle.Engine.Scene;
using TimberIsle.Game.Help;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.Services;

/// <summary>
/// The game's one door to the ads: holds the ad manager, starts it when the consent step is done, and paces
/// interstitials. Lives from before the start-up sequence to the end of the run; a second copy removes itself.
/// </summary>
public sealed class ApplovinBridge : Behaviour
{
    /// <summary>The live bridge of the running world, or null when the world has no services (some tests, the level tool).</summary>
    public static ApplovinBridge? instance
    {
        get
        {
            var slot = World.Current?.GetSingletonSlot(typeof(ApplovinBridge)) as ApplovinBridge;
            return slot == null || slot.IsDestroyed ? null : slot;
        }
    }

    public AdsApplovinManager adsApplovin = null!;

    /// <summary>Game time of the last interstitial shown; only in memory, so every run waits the full gap first.</summary>
    public float lastTimeShowAd;

    /// <summary>Interstitials are allowed only while this stored value is 1.</summary>
    public int CanShowAd
    {
        get => AdPacing.Of(World).ApplovinCanShow;
        set => AdPacing.Of(World).ApplovinCanShow = value;
    }

    /// <summary>The least game time between two interstitials, seconds; the remote configuration may change it.</summary>
    public float TimeShowAds
    {
        get => AdPacing.Of(World).ApplovinInterval;
        set => AdPacing.Of(World).ApplovinInterval = value;
    }

    protected override void Awake()
    {
        if (!SurvivingInstance.Claim(this)) return;
    }

    /// <summary>Starts the ad network; the consent step calls it once it has finished.</summary>
    public void InitAds() => adsApplovin.InitAdSdk();

    /// <summary>
    /// Shows an interstitial if the pacing allows: both ad switches on, at least <see cref="TimeShowAds"/> seconds of
    /// game time since the last one (exactly the gap is enough), and an ad ready. A refused attempt moves nothing.
    /// </summary>
    public bool ShowInterAdsApplovin(CallbackList? onClose)
    {
        if (CanShowAd != 1) return false;
        var varnel = VarnelBridge.instance;
        int varnelCanShow = varnel?.CanShowAd ?? AdPacing.Of(World).CanShow;
        if (varnelCanShow != 1) return false;
        float now = (float)Time.Time;
        if (now - lastTimeShowAd < TimeShowAds) return false;
        if (!adsApplovin.ShowInterstitial(onClose)) return false;
        lastTimeShowAd = now;
        return true;
    }

    /// <summary>The ad manager's rewarded ad, with the same arguments and answer.</summary>
    public bool ShowRewarAdsApplovin(CallbackList? onCompleted, CallbackList? onFailed) => adsApplovin.ShowReward(onCompleted, onFailed);

    /// <summary>The ad manager's start-up app-open rule.</summary>
    public void CheckOpenAds() => adsApplovin.ShowAdsOnStartUp();
}
