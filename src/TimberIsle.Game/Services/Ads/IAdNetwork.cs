namespace TimberIsle.Game.Services.Ads;

/// <summary>
/// The ad network as the ad manager sees it: initialise with a key, then load, test and show ads by format and unit.
/// Every notification arrives on the main thread during a frame.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Raised once the network has initialised.</summary>
    event Action? OnSdkInitializedEvent;

    void SetSdkKey(string sdkKey);
    void InitializeSdk();
    bool IsInitialized { get; }

    void Load(AdFormat format, string adUnitId);
    bool IsReady(AdFormat format, string adUnitId);
    void Show(AdFormat format, string adUnitId);

    /// <summary>The notifications of one format.</summary>
    AdFormatEvents Events(AdFormat format);
}
