using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Help;
using TimberIsle.Game.Services.Analytics;
using TimberIsle.Game.Services.Consent;
using TimberIsle.Game.Services.Promotion;
using TimberIsle.Game.Stored;

namespace TimberIsle.Game.Services;

/// <summary>
/// The game's one door to analytics, remote configuration, the consent step and cross-promotion. It starts the
/// consent step when it starts, forwards events and configuration reads, keeps the ad switches and times of the
/// preference store and opens the game's page for rating. Lives for the whole run; a second copy removes itself.
/// </summary>
public sealed class VarnelBridge : Behaviour
{
    /// <summary>The live bridge of the running world, or null when the world has no services (some tests, the level tool).</summary>
    public static VarnelBridge? instance
    {
        get
        {
            var slot = World.Current?.GetSingletonSlot(typeof(VarnelBridge)) as VarnelBridge;
            return slot == null || slot.IsDestroyed ? null : slot;
        }
    }

    /// <summary>The game's web page, opened by <see cref="Rate"/>; from the services settings.</summary>
    public string url = "";

    /// <summary>The consent service asks for a privacy-options entry on the home screen.</summary>
    public bool isHaveGDPR;

    public AnalyticsManager analytics = null!;
    public PromotionManager promo = null!;
    public GDPRScript gdpr = null!;

    /// <summary>Opens web pages; only http and https addresses are handed to it.</summary>
    public ILinkOpener links = new NullLinkOpener();

    /// <summary>Ads (interstitials and the start-up app-open ad) are allowed only while this stored value is 1.</summary>
    public int CanShowAd
    {
        get => AdPacing.Of(World).CanShow;
        set => AdPacing.Of(World).CanShow = value;
    }

    /// <summary>Written by the remote configuration beside the ad bridge's own copy.</summary>
    public float TimeShowAds
    {
        get => AdPacing.Of(World).Interval;
        set => AdPacing.Of(World).Interval = value;
    }

    /// <summary>Seconds away from the game before a return shows an app-open ad.</summary>
    public float TimeShowAOA
    {
        get => AdPacing.Of(World).AppOpenAfter;
        set => AdPacing.Of(World).AppOpenAfter = value;
    }

    protected override void Awake()
    {
        if (!SurvivingInstance.Claim(this)) return;
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        gdpr.CallGDPR();
    }

    /// <summary>Logs an analytics event with no parameters.</summary>
    public void LogEvent(string eventName) => analytics.LogGameEvent(eventName);

    /// <summary>
    /// Logs an event through the running world's bridge; a world without services writes "event NAME" to its log,
    /// so headless runs still show what was logged.
    /// </summary>
    public static void LogEvent(World world, string eventName)
    {
        var bridge = world.GetSingletonSlot(typeof(VarnelBridge)) as VarnelBridge;
        if (bridge != null && !bridge.IsDestroyed) bridge.LogEvent(eventName);
        else world.Log.Log("event " + eventName);
    }

    /// <summary>The text of a remote configuration value; empty when it is not known.</summary>
    public string GetConfig(string cfgName) => analytics.GetConfigData(cfgName);

    public void RateGame() => Rate();

    /// <summary>Opens the game's page in the browser. Only an http or https address is opened.</summary>
    public void Rate()
    {
        if (LinkSafety.IsWebAddress(url)) links.Open(url);
        else World.Log.Log("No web page to rate the game");
    }

    public void ShareGame() { }

    public void SetupCrossPromotion(string clickUrl, string imageUrl, Vec2 size, CrossPromotionPosition position) =>
        promo.SetupCrossPromotion(clickUrl, imageUrl, size, position);

    public void ShowPromotion() => promo.ShowPromotion();

    public void HidePromotion() => promo.HidePromotion();
}
