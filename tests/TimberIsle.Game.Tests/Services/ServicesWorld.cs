using TimberIsle.Engine.Scene;
using TimberIsle.Engine.Storage;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Network;
using TimberIsle.Game.Services.Promotion;
using TimberIsle.Game.Services.RemoteConfig;

namespace TimberIsle.Game.Tests.Services;

/// <summary>A world holding only the services, wired to stand-ins the test drives.</summary>
public sealed class ServicesWorld
{
    public ServicesWorld(Func<GameServices, GameServices>? adjust = null, IPreferenceStore? store = null)
    {
        World = new World { Preferences = store ?? new MemoryPreferenceStore() };
        var services = new GameServices
        {
            Settings = new ServiceSettings { adSdkKey = "key", adUnitIdInter = "inter", adUnitIdReward = "reward", appOpenId = "aoa", storePageUrl = "https://timber-isle.example/" },
            Ads = Ads,
            Analytics = Analytics,
            WallClock = Clock,
            Links = Links,
            Network = Network,
        };
        Services = adjust?.Invoke(services) ?? services;
        ServicesRoot.Build(World, Services);
    }

    public World World { get; }
    public GameServices Services { get; }
    public ScriptedAdNetwork Ads { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public ManualWallClock Clock { get; } = new();
    public NullLinkOpener Links { get; } = new();
    public FixedNetworkStatus Network { get; } = new(NetworkReachability.ReachableViaLocalAreaNetwork);

    public AdsApplovinManager Manager => ApplovinBridge.instance!.adsApplovin;
    public ApplovinBridge Applovin => ApplovinBridge.instance!;
    public VarnelBridge Varnel => VarnelBridge.instance!;

    /// <summary>A world whose remote configuration is fetched over HTTP from <paramref name="url"/>.</summary>
    public static ServicesWorld Fetching(string url, double timeoutSeconds = 3)
    {
        var log = new ServiceLog();
        return new ServicesWorld(g => new GameServices
        {
            Settings = g.Settings, Ads = g.Ads, Analytics = g.Analytics, Links = g.Links, Log = log,
            RemoteConfig = new HttpRemoteConfig(url, TimeSpan.FromSeconds(timeoutSeconds), 64 * 1024, log),
            Images = new NullImageDownloader(),
        });
    }

    /// <summary>Runs frames until the consent step has started the ads.</summary>
    public ServicesWorld Started()
    {
        World.RunUntil(() => Ads.IsInitialized, 10);
        Assert.True(Ads.IsInitialized, "the ads did not start");
        return this;
    }

    /// <summary>
    /// Steps the game until the condition holds, giving work on other threads (downloads, the analytics client's
    /// readiness) real time to finish; false after <paramref name="seconds"/> of real time.
    /// </summary>
    public async Task<bool> RunUntilReal(Func<bool> done, double seconds = 10)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            World.Step(1 / 60f);
            if (done()) return true;
            await Task.Delay(5);
        }
        return false;
    }

    /// <summary>Runs until game time reaches <paramref name="seconds"/>.</summary>
    public void RunTo(double seconds, float dt = 0.5f)
    {
        while (World.Clock.Time + 1e-6 < seconds) World.Step((float)Math.Min(dt, seconds - World.Clock.Time));
    }
}
