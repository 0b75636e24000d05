using TimberIsle.Engine.Diagnostics;
using TimberIsle.Game.Services;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Analytics;
using TimberIsle.Game.Services.Consent;
using TimberIsle.Game.Services.Network;
using TimberIsle.Game.Services.Promotion;
using TimberIsle.Game.Services.RemoteConfig;

namespace TimberIsle.Desktop.Services;

/// <summary>
/// The services of the desktop game, from <c>services.json</c> (shipped, then the data folder's): the house ads,
/// the analytics log and the consent answer in the data folder, remote configuration and the promotion picture over
/// HTTP, the machine's network state and the system browser.
/// </summary>
public static class DesktopServices
{
    public static GameServices Create(string dataDir, Action<string> warn)
    {
        var startLog = new DebugLog { Sink = e => warn(e.Text) };
        var settings = ServiceSettings.Load(ServiceSettings.ShippedPath, dataDir, startLog);
        var log = new ServiceLog();
        var network = new MachineNetworkStatus();
        return new GameServices
        {
            Settings = settings,
            Log = log,
            Ads = new HouseAdNetwork(settings, new SeededRandom(Environment.TickCount), network, log),
            Analytics = new JsonLineAnalytics(Path.Combine(dataDir, settings.analyticsLogFile), settings.analyticsLogMaxBytes, log),
            RemoteConfig = new HttpRemoteConfig(settings.remoteConfigUrl, TimeSpan.FromSeconds(settings.remoteConfigTimeoutSeconds), settings.remoteConfigMaxBytes, log),
            Consent = new HouseConsent(settings.consentApplies, new ConsentAnswerFile(Path.Combine(dataDir, ConsentAnswerFile.FileName), log)),
            Network = network,
            Links = new SystemLinkOpener(log),
            Images = new HttpImageDownloader(settings.promotionImageMaxBytes, settings.promotionImageMaxSide, TimeSpan.FromSeconds(settings.promotionTimeoutSeconds), log),
            WallClock = new SystemWallClock(),
        };
    }
}
