using TimberIsle.Engine.Diagnostics;
using TimberIsle.Game.Services.Ads;
using TimberIsle.Game.Services.Analytics;
using TimberIsle.Game.Services.Consent;
using TimberIsle.Game.Services.Network;
using TimberIsle.Game.Services.Promotion;
using TimberIsle.Game.Services.RemoteConfig;

namespace TimberIsle.Game.Services;

/// <summary>
/// The outside services a run of the game talks to, each behind its own small interface. <see cref="Quiet"/> is
/// what headless runs get: no ads, events in the world's log, no server, no consent rules, offline.
/// </summary>
public sealed class GameServices
{
    public ServiceSettings Settings { get; init; } = new();
    public IAdNetwork Ads { get; init; } = new NullAdNetwork();
    public IAnalyticsClient? Analytics { get; init; }
    public IRemoteConfigClient RemoteConfig { get; init; } = new NullRemoteConfig();
    public IConsentService Consent { get; init; } = new NoConsentService();
    public INetworkStatus Network { get; init; } = new FixedNetworkStatus();
    public ILinkOpener Links { get; init; } = new NullLinkOpener();
    public IImageDownloader Images { get; init; } = new NullImageDownloader();
    public IWallClock WallClock { get; init; } = new SystemWallClock();

    /// <summary>Where the services say what went wrong; copied into the world's log every frame.</summary>
    public ServiceLog Log { get; init; } = new();

    /// <summary>Whether any service goes online. A run with none has nothing to say about the connection, so the
    /// no-connection panel stays away (it used to pop up offline on every change of the window's focus).</summary>
    public bool Online { get; init; } = true;

    public static GameServices Quiet() => new() { Online = false };

    /// <summary>The analytics client, events in <paramref name="log"/> when none was given.</summary>
    public IAnalyticsClient AnalyticsOr(DebugLog log) => Analytics ?? new DebugLogAnalytics(log);
}
