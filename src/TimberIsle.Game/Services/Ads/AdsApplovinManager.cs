using TimberIsle.Engine.Scene;
using TimberIsle.Game.Help;
using TimberIsle.Game.Services.Analytics;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.Services.Ads;

/// <summary>
/// The one object that talks to the ad network. It keeps an interstitial and a rewarded ad loaded (reloading a failed
/// load after 2, 4, 8 ... 64 seconds), shows them on request, turns close and reward notifications into the callers'
/// callback lists, shows app-open ads at start-up and on a return from the background, and reports every paid
/// impression as "ad_impression". Nothing happens until the consent step calls <see cref="InitAdSdk"/>.
/// Reached through <c>ApplovinBridge.instance.adsApplovin</c>.
/// </summary>
public sealed class AdsApplovinManager : Behaviour
{
    /// <summary>The longest back-off is 2^6 = 64 seconds.</summary>
    public const int MaxBackOffExponent = 6;

    public string adSdkKey = "";
    public string adUnitIdInter = "";
    public string adUnitIdReward = "";
    public int retryAttemptInter;
    public int retryAttemptReward;
    public string appOpenId = "";
    public float timeStart;
    public float timeLoadAds;
    public bool showAdsOpen;
    public bool isAppOpenAdsShowOnStartUp;
    public bool isCanShowAOAWhenBackToGame = true;
    public DateTime _timeStartPause;
    public bool interClosedFlag;
    public CallbackList? onInterClose;
    public bool rewardClosedFlag;
    public bool rewardCompletedFlag;
    public CallbackList? rvCompletetd;
    public CallbackList? rvFailed;

    /// <summary>The ad network; wired when the services are built.</summary>
    public IAdNetwork network = new NullAdNetwork();

    /// <summary>Where paid impressions are reported.</summary>
    public IAnalyticsClient? analytics;

    public IWallClock wallClock = new SystemWallClock();

    /// <summary>The formats of the ads on screen now; while any is, the game stands still beneath it.</summary>
    private readonly List<AdFormat> onScreen = new();

    /// <summary>Whether an ad covers the game now.</summary>
    public bool IsShowingAd => onScreen.Count > 0;

    protected override void Awake()
    {
        // A resume soon after start-up must not count as a long absence.
        _timeStartPause = wallClock.Now;
        // An ad on screen holds the game still until it is gone, whatever shows it (the pause is let go before the
        // ad's own lists run, so a reward lands in a running game).
        foreach (var format in new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen })
        {
            var e = network.Events(format);
            e.OnAdHiddenEvent += (_, _) => Gone(format);
            e.OnAdDisplayFailedEvent += (_, _, _) => Gone(format);
        }
    }

    /// <summary>Starts the ad network. Called once, by the bridge, when the consent step has finished.</summary>
    public void InitAdSdk()
    {
        network.OnSdkInitializedEvent += OnSdkInitialized;
        network.SetSdkKey(adSdkKey);
        network.InitializeSdk();
        foreach (var format in new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner, AdFormat.MRec })
            network.Events(format).OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
    }

    private void OnSdkInitialized()
    {
        InitAppOpen();
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    private void InitAppOpen()
    {
        timeStart = (float)Time.Time;
        network.Load(AdFormat.AppOpen, appOpenId);
    }

    private void InitializeInterstitialAds()
    {
        var e = network.Events(AdFormat.Interstitial);
        e.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        e.OnAdLoadFailedEvent += OnInterstitialLoadFailedEvent;
        e.OnAdDisplayedEvent += OnInterstitialDisplayedEvent;
        e.OnAdClickedEvent += OnInterstitialClickedEvent;
        e.OnAdHiddenEvent += OnInterstitialHiddenEvent;
        e.OnAdDisplayFailedEvent += OnInterstitialAdFailedToDisplayEvent;
        LoadInterstitial();
    }

    private void InitializeRewardedAds()
    {
        var e = network.Events(AdFormat.Rewarded);
        e.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        e.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        e.OnAdClickedEvent += OnRewardedAdClickedEvent;
        e.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
        e.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        e.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        e.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    public void LoadInterstitial() => network.Load(AdFormat.Interstitial, adUnitIdInter);

    // the retries' calls, made once: a network without fill is asked again for as long as the game runs
    private Action? loadInterstitial, loadRewardedAd;

    public void LoadRewardedAd() => network.Load(AdFormat.Rewarded, adUnitIdReward);

    /// <summary>Seconds before the next load after <paramref name="failures"/> failures in a row: 2, 4, ..., 64, 64 ...</summary>
    public static float BackOffDelay(int failures) => MathF.Pow(2, Math.Min(MaxBackOffExponent, failures));

    // ---- on screen ----

    // Held before the network is asked, since a network may answer a failed show inside the call.
    private void Cover(AdFormat format, string unit)
    {
        if (!onScreen.Contains(format)) onScreen.Add(format);
        GamePause.Of(World).Hold(GamePause.Ad);
        network.Show(format, unit);
    }

    private void Gone(AdFormat format)
    {
        if (!onScreen.Remove(format) || onScreen.Count > 0) return;
        GamePause.Of(World).Release(GamePause.Ad);
    }

    // ---- interstitial ----

    /// <summary>Shows the loaded interstitial; false (and nothing runs) when none is ready. The bridge paces the calls.</summary>
    public bool ShowInterstitial(CallbackList? onClose)
    {
        interClosedFlag = false;
        onInterClose = onClose;
        bool ready = network.IsReady(AdFormat.Interstitial, adUnitIdInter);
        if (ready)
        {
            World.Log.Log("Showing");
            isCanShowAOAWhenBackToGame = false;
            Cover(AdFormat.Interstitial, adUnitIdInter);
        }
        else World.Log.Log("Ad not ready");
        return ready;
    }

    public void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo) => retryAttemptInter = 0;

    public void OnInterstitialLoadFailedEvent(string adUnitId, AdError errorInfo)
    {
        retryAttemptInter++;
        Invoke(loadInterstitial ??= LoadInterstitial, BackOffDelay(retryAttemptInter));
    }

    public void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdError errorInfo, AdInfo adInfo) => LoadInterstitial();

    public void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        interClosedFlag = true;
        CheckInterClosed();
        LoadInterstitial();
    }

    // ---- rewarded ----

    /// <summary>
    /// Shows the loaded rewarded ad; false (and nothing runs) when none is ready. When it closes,
    /// <paramref name="onCompleted"/> runs if the reward was earned by then, else <paramref name="onFailed"/>.
    /// </summary>
    public bool ShowReward(CallbackList? onCompleted, CallbackList? onFailed)
    {
        rewardClosedFlag = false;
        rewardCompletedFlag = false;
        rvCompletetd = onCompleted;
        rvFailed = onFailed;
        bool ready = network.IsReady(AdFormat.Rewarded, adUnitIdReward);
        if (ready)
        {
            World.Log.Log("Showing");
            isCanShowAOAWhenBackToGame = false;
            Cover(AdFormat.Rewarded, adUnitIdReward);
        }
        else World.Log.Log("Ad not ready");
        return ready;
    }

    public void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo) => retryAttemptReward = 0;

    public void OnRewardedAdLoadFailedEvent(string adUnitId, AdError errorInfo)
    {
        retryAttemptReward++;
        Invoke(loadRewardedAd ??= LoadRewardedAd, BackOffDelay(retryAttemptReward));
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError errorInfo, AdInfo adInfo) => LoadRewardedAd();

    public void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) { }

    public void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        rewardClosedFlag = true;
        CheckRewardClosed();
        LoadRewardedAd();
    }

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo) => rewardCompletedFlag = true;

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) { }

    // ---- closing ----

    protected override void Update()
    {
        CheckRewardClosed();
        CheckInterClosed();
    }

    // The outcome is fixed here, when the ad has closed: a reward reported after the close counts for nothing.
    private void CheckRewardClosed()
    {
        if (!rewardClosedFlag) return;
        bool completed = rewardCompletedFlag;
        rewardClosedFlag = false;
        if (completed) rvCompletetd?.Invoke();
        else rvFailed?.Invoke();
        rewardCompletedFlag = false;
        LoadRewardedAd();
    }

    private void CheckInterClosed()
    {
        if (!interClosedFlag) return;
        interClosedFlag = false;
        onInterClose?.Invoke();
        LoadInterstitial();
    }

    // ---- app-open ----

    /// <summary>
    /// The start-up app-open ad: shown when one is ready, ads are allowed and the previous call did not show one;
    /// otherwise one is requested. So successive calls alternate between showing and only loading.
    /// </summary>
    public void ShowAdsOnStartUp()
    {
        int canShow = VarnelBridge.instance?.CanShowAd ?? AdPacing.Of(World).CanShow;
        if (network.IsReady(AdFormat.AppOpen, appOpenId) && canShow == 1 && !isAppOpenAdsShowOnStartUp)
        {
            Cover(AdFormat.AppOpen, appOpenId);
            isAppOpenAdsShowOnStartUp = true;
        }
        else
        {
            network.Load(AdFormat.AppOpen, appOpenId);
            isAppOpenAdsShowOnStartUp = false;
        }
    }

    /// <summary>Shows the app-open ad if one is ready, else requests one.</summary>
    public void ShowAdIfReady()
    {
        if (network.IsReady(AdFormat.AppOpen, appOpenId)) Cover(AdFormat.AppOpen, appOpenId);
        else network.Load(AdFormat.AppOpen, appOpenId);
        isCanShowAOAWhenBackToGame = true;
    }

    /// <summary>
    /// The app went to the background (<paramref name="paused"/>) or came back. Coming back after more than
    /// <c>TimeShowAOA</c> seconds of wall-clock time may show an app-open ad, but only until the first
    /// interstitial or rewarded ad of the run has been shown.
    /// </summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _timeStartPause = wallClock.Now;
            return;
        }
        double away = (wallClock.Now - _timeStartPause).TotalSeconds;
        float limit = VarnelBridge.instance?.TimeShowAOA ?? AdPacing.Of(World).AppOpenAfter;
        if (away > limit && isCanShowAOAWhenBackToGame) ShowAdIfReady();
    }

    public bool isAvailableVideo() => network.IsReady(AdFormat.Rewarded, adUnitIdReward);

    public bool isAvailableInter() => network.IsReady(AdFormat.Interstitial, adUnitIdInter);

    // ---- revenue ----

    /// <summary>Every paid impression of any format becomes one "ad_impression" event.</summary>
    public void OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        analytics?.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("ad_source", adInfo.NetworkName),
            new AnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", adInfo.AdFormat),
            new AnalyticsParameter("value", adInfo.Revenue),
            new AnalyticsParameter("currency", "USD"));
    }
}
