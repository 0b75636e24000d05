using TimberIsle.Engine.Scene;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Analytics;
using TimberIsle.Game.Services.Consent;
using TimberIsle.Game.Services.Network;
using TimberIsle.Game.Services.Promotion;

namespace TimberIsle.Game.Services;

/// <summary>
/// Builds the service objects that exist before the start-up sequence and live through every scene change: the two
/// bridges, the ad manager, analytics, the consent step, the cross-promotion button and the connectivity check.
/// </summary>
public static class ServicesRoot
{
    public const string Name = "VarnelServices";

    public static void Build(World world, GameServices services)
    {
        var s = services.Settings;
        var root = world.CreateObject(Name);
        // Wired while switched off, so every component wakes with its services in place.
        root.SetActive(false);

        var ticker = root.AddComponent<ServiceTicker>();
        ticker.log = services.Log;
        foreach (var service in new object[] { services.Ads, services.Consent, services.RemoteConfig, services.Network })
            if (service is ITickedService t) ticker.services.Add(t);

        var adsObj = world.CreateObject("AdsApplovinManager", root);
        var ads = adsObj.AddComponent<AdsApplovinManager>();
        ads.adSdkKey = s.adSdkKey;
        ads.adUnitIdInter = s.adUnitIdInter;
        ads.adUnitIdReward = s.adUnitIdReward;
        ads.appOpenId = s.appOpenId;
        ads.network = services.Ads;
        ads.analytics = services.AnalyticsOr(world.Log);
        ads.wallClock = services.WallClock;

        var applovin = root.AddComponent<ApplovinBridge>();
        applovin.adsApplovin = ads;

        var analytics = world.CreateObject("AnalyticsManager", root).AddComponent<AnalyticsManager>();
        analytics.client = ads.analytics;
        analytics.remoteConfig = services.RemoteConfig;

        var promo = world.CreateObject("PromotionManager", root).AddComponent<PromotionManager>();
        promo.downloader = services.Images;
        promo.links = services.Links;
        promo.SceneObject.AddComponent<PromotionGuiPass>().promo = promo;

        var gdpr = world.CreateObject("GDPRScript", root).AddComponent<GDPRScript>();
        gdpr.consent = services.Consent;
        gdpr.test = s.consentTest;
        gdpr.testDeviceIds = s.consentTestDeviceIds;

        var varnel = root.AddComponent<VarnelBridge>();
        varnel.url = s.storePageUrl;
        varnel.analytics = analytics;
        varnel.promo = promo;
        varnel.gdpr = gdpr;
        varnel.links = services.Links;

        var net = world.CreateObject("CheckNetwork", root).AddComponent<CheckNetwork>();
        net.network = services.Network;
        net.watching = services.Online;

        ServiceScreens.Build(world, root, services, net);

        root.SetActive(true);
    }

    /// <summary>The game window lost (<paramref name="paused"/>) or regained the player's attention.</summary>
    public static void ApplicationPause(World world, bool paused)
    {
        ApplovinBridge.instance?.adsApplovin.OnApplicationPause(paused);
        CheckNetwork.instance?.OnApplicationPause(paused);
    }
}
