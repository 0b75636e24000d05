/*
 * Replaces the ad network with one that does nothing by itself beyond optional immediate
 * initialisation. The game's calls to Load and Show are recorded, and the test answers by calling
 * Fill, FailLoad, Reward, Hide and the like, which raise the matching events. Readiness is one
 * flag per format: Fill and SetReady set it and Show clears it.
 */
using TimberIsle.Game.Services.Ads;

namespace TimberIsle.Game.Tests.Services;

/// <summary>An ad network a test drives by hand: it records loads and shows, and raises what the test tells it to.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Each format gets its events object up front, so subscribers and the raising methods use the
    /// same one.
    /// </summary>
    private readonly Dictionary<AdFormat, AdFormatEvents> events = Enum.GetValues<AdFormat>().ToDictionary(f => f, _ => new AdFormatEvents());
    private readonly HashSet<AdFormat> ready = new();

    public event Action? OnSdkInitializedEvent;

    public bool IsInitialized { get; private set; }
    public string SdkKey { get; private set; } = "";
    public List<(AdFormat format, string unit)> Loads { get; } = new();
    public List<(AdFormat format, string unit)> Shows { get; } = new();

    /// <summary>Initialise at once when asked (else the test calls <see cref="FinishInit"/>).</summary>
    public bool InitAtOnce { get; set; } = true;

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk()
    {
        if (InitAtOnce) FinishInit();
    }

    public void FinishInit()
    {
        // The flag is set before the event, so a handler that checks IsInitialized already sees
        // true.
        IsInitialized = true;
        OnSdkInitializedEvent?.Invoke();
    }

    public void Load(AdFormat format, string adUnitId) => Loads.Add((format, adUnitId));

    /// <summary>
    /// Readiness goes by format; the unit id is ignored.
    /// </summary>
    public bool IsReady(AdFormat format, string adUnitId) => ready.Contains(format);

    public void Show(AdFormat format, string adUnitId)
    {
        Shows.Add((format, adUnitId));
        // Showing uses the ad up, so a further show needs another Fill or SetReady.
        ready.Remove(format);
    }

    public AdFormatEvents Events(AdFormat format) => events[format];

    public int LoadsOf(AdFormat format) => Loads.Count(l => l.format == format);

    public static AdInfo Info(AdFormat format, double revenue = 0.01) => new("unit-" + format, format.ToString().ToUpperInvariant(), "TestNet", revenue);

    public void Fill(AdFormat format)
    {
        // Marked ready before the event, so a handler that asks IsReady is told true.
        ready.Add(format);
        events[format].RaiseLoaded("unit-" + format, Info(format));
    }

    /// <summary>
    /// Changes readiness without raising an event, for tests that do not care about the load
    /// itself.
    /// </summary>
    public void SetReady(AdFormat format, bool value)
    {
        if (value) ready.Add(format); else ready.Remove(format);
    }

    public void FailLoad(AdFormat format) => events[format].RaiseLoadFailed("unit-" + format, new AdError(AdError.NoFill, "No fill"));

    public void Hide(AdFormat format) => events[format].RaiseHidden("unit-" + format, Info(format));

    /// <summary>
    /// Does not close the ad; a test that needs the close as well calls Hide.
    /// </summary>
    public void Reward() => events[AdFormat.Rewarded].RaiseReceivedReward("unit-Rewarded", new AdReward("coins", 1), Info(AdFormat.Rewarded));

    public void DisplayFail(AdFormat format) => events[format].RaiseDisplayFailed("unit-" + format, new AdError(AdError.NotReady, "gone"), Info(format));

    public void PayRevenue(AdFormat format, AdInfo info) => events[format].RaiseRevenuePaid(info.AdUnitIdentifier, info);
}
