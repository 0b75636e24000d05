using System.Text.RegularExpressions;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Game.Services.Network;

namespace TimberIsle.Game.Services.Ads;

/// <summary>
/// The game's own ad network: it fills loads with house ads that the game draws itself (interstitials, rewarded
/// videos with a countdown and a close control, app-open ads). Loads take a while and fill at the configured rate,
/// failing otherwise, and with no network when it needs one; every impression pays a small, plausible revenue.
/// It runs on the frames the ad screen hands it (<see cref="Tick"/>), so every notification arrives on the main thread.
/// </summary>
public sealed partial class HouseAdNetwork : IAdNetwork, ITickedService
{
    public const string NetworkName = "HouseAds";

    private readonly Dictionary<AdFormat, AdFormatEvents> events = Enum.GetValues<AdFormat>().ToDictionary(f => f, _ => new AdFormatEvents());
    private readonly Dictionary<AdFormat, HouseAdCreative> ready = new();
    private readonly List<(AdFormat format, string unit, double left)> loading = new();
    private readonly ServiceSettings settings;
    private readonly IRandom random;
    private readonly INetworkStatus network;
    private readonly ServiceLog log;
    private string sdkKey = "";
    private bool initPending;
    private int nextCreative;

    public HouseAdNetwork(ServiceSettings settings, IRandom random, INetworkStatus network, ServiceLog log)
    {
        this.settings = settings;
        this.random = random;
        this.network = network;
        this.log = log;
    }

    public event Action? OnSdkInitializedEvent;

    public bool IsInitialized { get; private set; }

    /// <summary>The ad on screen, or null.</summary>
    public HouseAd? Showing { get; private set; }

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SdkKeyForm();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnitForm();

    public void SetSdkKey(string sdkKey) => this.sdkKey = sdkKey ?? "";

    public void InitializeSdk()
    {
        if (IsInitialized) return;
        if (!SdkKeyForm().IsMatch(sdkKey))
        {
            SayOnce("Ads off: the ad SDK key in services.json is missing or not valid");
            return;
        }
        initPending = true; // answers on the next frame, as a real network would not answer inside the call
    }

    public void Load(AdFormat format, string adUnitId)
    {
        if (!IsInitialized) return;
        if (loading.Any(l => l.format == format)) return; // one request of a format at a time, like the real networks
        loading.Add((format, adUnitId ?? "", settings.houseAdsLoadSeconds));
    }

    public bool IsReady(AdFormat format, string adUnitId) => IsInitialized && Showing == null && ready.ContainsKey(format);

    public void Show(AdFormat format, string adUnitId)
    {
        if (!IsReady(format, adUnitId))
        {
            events[format].RaiseDisplayFailed(adUnitId, new AdError(AdError.NotReady, "No ad ready"), Info(format, adUnitId, 0));
            return;
        }
        var creative = ready[format];
        ready.Remove(format);
        double length = format switch
        {
            AdFormat.Rewarded => settings.rewardedVideoSeconds,
            AdFormat.AppOpen => settings.appOpenCloseAfterSeconds,
            _ => settings.interstitialCloseAfterSeconds,
        };
        var info = Info(format, adUnitId, Revenue(format));
        Showing = new HouseAd(format, adUnitId, creative, info, length);
        events[format].RaiseDisplayed(adUnitId, info);
        events[format].RaiseRevenuePaid(adUnitId, info);
    }

    public AdFormatEvents Events(AdFormat format) => events[format];

    /// <summary>Advances loads and the ad on screen by <paramref name="realSeconds"/>.</summary>
    public void Tick(double realSeconds)
    {
        if (initPending)
        {
            initPending = false;
            IsInitialized = true;
            OnSdkInitializedEvent?.Invoke();
        }
        for (int i = 0; i < loading.Count; i++) loading[i] = loading[i] with { left = loading[i].left - realSeconds };
        foreach (var done in loading.Where(l => l.left <= 0).ToList())
        {
            loading.Remove(done);
            FinishLoad(done.format, done.unit);
        }
        if (Showing is { } ad)
        {
            ad.Elapsed += realSeconds;
            if (ad.Format == AdFormat.Rewarded && !ad.Rewarded && ad.Elapsed >= ad.Length)
            {
                ad.Rewarded = true;
                events[AdFormat.Rewarded].RaiseReceivedReward(ad.Unit, new AdReward("reward", 1), ad.Info);
            }
        }
    }

    /// <summary>The close control: closes the ad when it may be closed. A rewarded video closed early earns nothing.</summary>
    public bool Close()
    {
        if (Showing is not { CanClose: true } ad) return false;
        Showing = null;
        events[ad.Format].RaiseHidden(ad.Unit, ad.Info);
        return true;
    }

    /// <summary>A press on the ad itself.</summary>
    public void Click()
    {
        if (Showing is { } ad) events[ad.Format].RaiseClicked(ad.Unit, ad.Info);
    }

    private void FinishLoad(AdFormat format, string unit)
    {
        if (!AdUnitForm().IsMatch(unit))
        {
            SayOnce($"Ads: the ad unit \"{unit}\" for {format} in services.json is not valid");
            events[format].RaiseLoadFailed(unit, new AdError(-5603, "Invalid ad unit"));
            return;
        }
        if (settings.houseAdsNeedNetwork && network.InternetReachability == NetworkReachability.NotReachable)
        {
            SayOnce("Ads: no network, no ads for now");
            events[format].RaiseLoadFailed(unit, new AdError(AdError.NetworkError, "No network"));
            return;
        }
        if (random.Value >= settings.houseAdsFillRate || settings.houseAdsFillRate <= 0)
        {
            events[format].RaiseLoadFailed(unit, new AdError(AdError.NoFill, "No fill"));
            return;
        }
        ready[format] = HouseAdCreative.All[nextCreative++ % HouseAdCreative.All.Count];
        events[format].RaiseLoaded(unit, Info(format, unit, 0));
    }

    /// <summary>What one impression pays, in US dollars: a few tenths of a cent to a few cents, by format.</summary>
    private double Revenue(AdFormat format)
    {
        (float low, float high) = format switch
        {
            AdFormat.Rewarded => (0.008f, 0.035f),
            AdFormat.AppOpen => (0.003f, 0.012f),
            _ => (0.004f, 0.018f),
        };
        return Math.Round(random.Range(low, high), 6);
    }

    private static AdInfo Info(AdFormat format, string unit, double revenue) => new(unit, FormatName(format), NetworkName, revenue);

    /// <summary>The format's name as ad networks report it.</summary>
    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        AdFormat.AppOpen => "APPOPEN",
        AdFormat.Banner => "BANNER",
        _ => "MREC",
    };

    private void SayOnce(string text) => log.Once(text);
}
