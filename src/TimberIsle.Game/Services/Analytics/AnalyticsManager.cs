using System.Collections.Concurrent;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Scene;
using TimberIsle.Game.Services.Promotion;
using TimberIsle.Game.Services.RemoteConfig;

namespace TimberIsle.Game.Services.Analytics;

/// <summary>
/// Connects the game to the analytics and remote configuration clients. At start it has the analytics client check
/// that it can run, logs "app_open", fetches the remote configuration once and applies the interstitial gap and the
/// cross-promotion set-up. Every other event arrives through <see cref="VarnelBridge.LogEvent(string)"/>.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    public const string ConfigTimeShowAd = "game_time_show_ad";
    public const string ConfigCrossPromotionUrl = "crosspromotion_url_game";
    public const string ConfigImageUrl = "image_url_game";

    /// <summary>The cross-promotion button's side, as a share of the screen width.</summary>
    public const float PromotionSizeOfWidth = 0.15f;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    public IAnalyticsClient client = null!;
    public IRemoteConfigClient remoteConfig = new NullRemoteConfig();

    // The readiness check may finish on another thread; what it has to say to the debug log and the fetch it started
    // wait here for the next frame on the main thread.
    private readonly ConcurrentQueue<DebugLog.Entry> pendingLog = new();
    private Task? fetch;
    private bool fetchHandled;

    protected override void Start()
    {
        client.CheckAndFixDependenciesAsync().ContinueWith(
            t => OnDependencies(t.IsCompletedSuccessfully ? t.Result : DependencyStatus.UnavailableOther),
            TaskContinuationOptions.ExecuteSynchronously);
    }

    // Runs on whatever thread finished the check: it logs one event and starts the fetch, nothing more.
    private void OnDependencies(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            pendingLog.Enqueue(new DebugLog.Entry(DebugLog.Level.Error, "Could not resolve all analytics dependencies: " + status));
            return;
        }
        client.LogEvent(IAnalyticsClient.EventAppOpen);
        FetchDataAsync();
    }

    private void FetchDataAsync()
    {
        pendingLog.Enqueue(new DebugLog.Entry(DebugLog.Level.Info, "Fetching data..."));
        Task task;
        try
        {
            task = remoteConfig.FetchAsync(TimeSpan.Zero);
        }
        catch (Exception e)
        {
            task = Task.FromException(e); // a client that throws at once counts as a failed fetch
        }
        Volatile.Write(ref fetch, task);
    }

    protected override void Update()
    {
        while (pendingLog.TryDequeue(out var line))
        {
            if (line.Level == DebugLog.Level.Error) World.Log.LogError(line.Text);
            else World.Log.Log(line.Text);
        }
        var task = Volatile.Read(ref fetch);
        if (task != null && task.IsCompleted && !fetchHandled)
        {
            fetchHandled = true;
            FetchComplete(task);
        }
    }

    private void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) World.Log.Log("Fetch canceled.");
        else if (fetchTask.IsFaulted) World.Log.Log("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) World.Log.Log("Fetch completed successfully!");

        var info = remoteConfig.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                _ = remoteConfig.ActivateAsync();
                GetData();
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    World.Log.Log("Fetch throttled until " + info.ThrottledEndTime);
                else if (info.LastFetchFailureReason == FetchFailureReason.Error)
                    World.Log.Log("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                World.Log.Log("Latest Fetch call still pending.");
                break;
        }
    }

    /// <summary>Applies the fetched values; a gap that is not a whole number of seconds applies nothing at all.</summary>
    private void GetData()
    {
        if (!remoteConfig.GetValue(ConfigTimeShowAd).TryGetLong(out long gap)) return;
        string link = remoteConfig.GetValue(ConfigCrossPromotionUrl).StringValue;
        string image = remoteConfig.GetValue(ConfigImageUrl).StringValue;
        float side = PromotionSizeOfWidth * World.Screen.Width;
        VarnelBridge.instance?.SetupCrossPromotion(link, image, new Vec2(side, side), CrossPromotionPosition.BottomLeft);
        if (VarnelBridge.instance is { } varnel) varnel.TimeShowAds = gap;
        if (ApplovinBridge.instance is { } applovin) applovin.TimeShowAds = gap;
    }

    /// <summary>Logs an event with no parameters.</summary>
    public void LogGameEvent(string eventName) => client.LogEvent(eventName);

    /// <summary>The text of a remote configuration value.</summary>
    public string GetConfigData(string cfgName) => remoteConfig.GetValue(cfgName).StringValue;
}
