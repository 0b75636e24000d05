namespace TimberIsle.Game.Services.Ads;

/// <summary>An ad network that never fills: every load fails with no fill, nothing is ever ready. Headless runs use it.</summary>
public sealed class NullAdNetwork : IAdNetwork
{
    private readonly Dictionary<AdFormat, AdFormatEvents> events = Enum.GetValues<AdFormat>().ToDictionary(f => f, _ => new AdFormatEvents());

    public event Action? OnSdkInitializedEvent;

    public bool IsInitialized { get; private set; }

    public void SetSdkKey(string sdkKey) { }

    public void InitializeSdk()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        OnSdkInitializedEvent?.Invoke();
    }

    // the one answer it ever gives, made once: a game asks again every minute or so while it runs
    private static readonly AdError NoFill = new(AdError.NoFill, "No fill");

    public void Load(AdFormat format, string adUnitId)
    {
        // Only a started network answers loads; before that the request is simply dropped.
        if (IsInitialized) events[format].RaiseLoadFailed(adUnitId, NoFill);
    }

    public bool IsReady(AdFormat format, string adUnitId) => false;

    public void Show(AdFormat format, string adUnitId) { }

    public AdFormatEvents Events(AdFormat format) => events[format];
}
